/*
 * Checks InputState directly: each Capture call is one frame, in which the state asks a source to
 * fill in keys, pointer and touches, and the queries then answer from that result. Small private
 * sources cover held keys and a source that fails midway, while ScriptedInputSource supplies
 * movement over several frames. The last test covers only the facade's conversion of y
 * coordinates.
 */
using System.Numerics;
using Engine.Input;
using InputFacade = Engine.Input.Input;

namespace Engine.Tests.Input;

public class InputStateTests
{
    private sealed class HeldKeys(params KeyCode[] keys) : IInputSource
    {
        public void Fill(InputState state)
        {
            foreach (var k in keys)
            {
                state.SetKey(k, true);
            }
        }
    }

    private sealed class Throwing : IInputSource
    {
        public void Fill(InputState state)
        {
            // The key is set before the throw, so the test can tell a kept partial report from a
            // discarded one.
            state.SetKey(KeyCode.Q, true);
            throw new InvalidOperationException("device gone");
        }
    }

    /// <summary>
    /// Opposite keys cancel out (LeftArrow -1 plus D +1 gives 0), two keys for the same direction
    /// still give 1 and not 2, and an unknown axis name gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", 0f)]
    [InlineData("Horizontal", 1f, KeyCode.RightArrow)]
    [InlineData("Horizontal", 1f, KeyCode.D)]
    [InlineData("Horizontal", -1f, KeyCode.A)]
    [InlineData("Horizontal", 0f, KeyCode.LeftArrow, KeyCode.D)]
    [InlineData("Horizontal", 1f, KeyCode.RightArrow, KeyCode.D)]
    [InlineData("Vertical", 1f, KeyCode.W)]
    [InlineData("Vertical", -1f, KeyCode.DownArrow)]
    [InlineData("Vertical", 0f, KeyCode.A)]
    [InlineData("No Such Axis", 0f, KeyCode.W)]
    public void KeyAxes(string axis, float expected, params KeyCode[] held)
    {
        var state = new InputState();
        state.Capture(new HeldKeys(held));
        Assert.Equal(expected, state.GetAxis(axis));
    }

    [Fact]
    public void PointerAxesFollowTheMouseOrTheSingleTouch()
    {
        var state = new InputState();
        var source = new ScriptedInputSource();
        source.MouseMove(100, 100).NextFrame().MouseMove(130, 90).NextFrame()
            .TouchBegan(4, 0, 0).NextFrame().TouchMoved(4, -20, 0);
        // The axes are movement since the previous frame, so two captures are needed: x goes 100
        // to 130 (+30) and y goes 100 to 90 (-10).
        state.Capture(source);
        state.Capture(source);
        Assert.Equal(30 * InputState.PointerAxisScale, state.GetAxis("Mouse X"), 5);
        Assert.Equal(-10 * InputState.PointerAxisScale, state.GetAxis("Mouse Y"), 5);
        state.Capture(source);
        // The mouse rests here, so the -20 comes from finger 4 moving from 0 to -20.
        state.Capture(source);
        Assert.Equal(-20 * InputState.PointerAxisScale, state.GetAxis("Mouse X"), 5);
    }

    [Fact]
    public void MouseAsTouchOffGivesNoTouch()
    {
        var state = new InputState { MouseAsTouch = false };
        var source = new ScriptedInputSource().MouseDown(1, 1);
        state.Capture(source);
        Assert.True(state.GetMouseButtonDown(0));
        Assert.True(state.GetKeyDown(KeyCode.Mouse0));
        Assert.Equal(0, state.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GetTouch(0));
    }

    [Fact]
    public void ReleaseAllLetsGoOfEveryKey()
    {
        var state = new InputState();
        state.Capture(new HeldKeys(KeyCode.LeftShift, KeyCode.Mouse1));
        Assert.True(state.AnyKey);
        state.Capture(null);
        state.ReleaseAll();
        Assert.False(state.AnyKey);
        // The release counts as a key-up of the current frame, without another Capture.
        Assert.True(state.GetKeyUp(KeyCode.LeftShift));
        Assert.True(state.GetMouseButtonUp(1));
    }

    [Fact]
    public void AFailingSourceIsSurvivedWithWhatItReported()
    {
        var state = new InputState();
        // Capture must not let the exception out, or this line would fail the test.
        state.Capture(new Throwing());
        Assert.True(state.GetKeyDown(KeyCode.Q));
    }

    /// <summary>
    /// The result is height minus yDown, with x unchanged: 720 - 300 = 420.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 800f, 10f, 800f)]
    [InlineData(10f, 800f, 800f, 10f, 0f)]
    [InlineData(0f, 300f, 720f, 0f, 420f)]
    public void FromTopLeftFlipsY(float x, float yDown, float height, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), InputFacade.FromTopLeft(x, yDown, height));
}
