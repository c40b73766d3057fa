/*
 * Checks the static input facade without a host, so the test itself calls BeginFrame to take each
 * snapshot. Installed sources stay with the facade until Dispose resets it.
 */
using Engine.Input;
using InputFacade = Engine.Input.Input;

namespace Engine.Tests.Input;

// No host: the facade answers from the world of the test's own flow, which nothing else sees.
public sealed class InputFacadeTests : IDisposable
{
    public void Dispose() => InputFacade.Reset();

    [Fact]
    public void TheFacadeAnswersFromTheSnapshotOfTheFrame()
    {
        var source = new ScriptedInputSource();
        InputFacade.Install(source);
        source.KeyDown(KeyCode.F5).MouseDown(3, 4);

        // Queued actions are invisible until BeginFrame captures them.
        Assert.False(InputFacade.GetKey(KeyCode.F5));
        InputFacade.BeginFrame();
        Assert.True(InputFacade.GetKeyDown(KeyCode.F5));
        Assert.True(InputFacade.AnyKeyDown);
        Assert.Equal(1, InputFacade.TouchCount);
        Assert.Equal(TouchPhase.Began, InputFacade.GetTouch(0).Phase);

        InputFacade.BeginFrame();
        Assert.False(InputFacade.GetKeyDown(KeyCode.F5));
        Assert.True(InputFacade.GetKey(KeyCode.F5));

        // With no source, the next frame drops F5 and the mouse touch although no release was
        // queued.
        InputFacade.Install(null);
        InputFacade.BeginFrame();
        Assert.False(InputFacade.AnyKey);
        Assert.Equal(0, InputFacade.TouchCount);
    }
}
