/*
 * Drives the headless host frame by frame and checks what a component sees of input, focus and
 * quitting. A Watcher logs one line per update, built from the frame counter and the input facade,
 * plus one line per focus change, so the order of its list is the order of the calls. The host,
 * backend and scripted source belong to one test and are joined in the constructor before any
 * frame runs.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using InputFacade = Engine.Input.Input;

namespace Engine.Tests.Input;

public sealed class FrameHookTests : IDisposable
{
    private sealed class Watcher : Component
    {
        public readonly List<string> Seen = [];

        protected override void OnUpdate()
        {
            var touch = InputFacade.TouchCount > 0 ? InputFacade.GetTouch(0).Phase.ToString() : "-";
            Seen.Add($"{Time.FrameCount}:{InputFacade.GetKeyDown(KeyCode.Escape)}:{touch}");
        }

        protected override void OnApplicationFocus(bool hasFocus) => Seen.Add("focus " + hasFocus);
    }

    private readonly HeadlessHost m_host = new();
    private readonly HeadlessPlatformBackend m_backend = new();
    private readonly ScriptedInputSource m_source = new();

    public FrameHookTests()
    {
        PlatformHost.Install(m_backend);
        // Installing twice must still take one snapshot per frame.
        InputFacade.Install(m_source);
        InputFacade.Install(m_source);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void EveryFrameReadsItsOwnSnapshotAndFocusReachesComponents()
    {
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        // The click queues behind the key press: Escape goes down in frame 1, and the click's
        // touch begins in frame 3 and ends in frame 4.
        m_source.KeyPress(KeyCode.Escape).Click(5, 5);

        m_host.Step();
        m_backend.IsFocused = false;
        m_host.Step(3);

        Assert.Equal(
            ["1:True:-", "focus False", "2:False:-", "3:False:Began", "4:False:Ended"],
            watcher.Seen);
    }

    [Fact]
    public void ApplicationQuitStopsTheHostLoop()
    {
        var quitter = new SceneObject("quitter").AddComponent<Watcher>();
        var frames = 0;
        Runtime.AddBeforeFrame(() =>
        {
            frames++;
            if (frames == 4)
            {
                Application.Quit();
            }
        });
        // 100 is only the upper limit; the fourth callback quits, and that frame is counted too.
        Assert.Equal(4, m_host.Run(100));
        Assert.False(Application.IsPlaying);
        Assert.Equal(1, m_backend.QuitRequests);
        // The frame that asked to quit still runs to its end.
        Assert.Equal(4, quitter.Seen.Count);
    }
}
