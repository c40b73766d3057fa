/*
 * Checks when routines start, resume, fail and stop, measured in frames of 0.1 s. A routine is an
 * IEnumerator handed to StartRoutine: it runs to its first yield at once, and the yielded value
 * decides the frame of its next step. The tests trace under made-up names such as "routine" or
 * "parent" and compare frame numbers, or count the resumptions. Starter launches a routine from
 * inside a frame, whereas calling StartRoutine from the test body starts it in frame 0, which
 * shifts the expected frames.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class RoutineTests : RuntimeTest
{
    /// <summary>Runs the given routine from its first frame call.</summary>
    private sealed class Starter : Component
    {
        /// <summary>
        /// Called with the starter during its first OnUpdate that finds it set, so waits built
        /// inside it begin in that frame.
        /// </summary>
        public Func<Starter, IEnumerator>? Body { get; set; }
        public Routine? Started { get; private set; }

        protected override void OnUpdate()
        {
            if (Body != null)
            {
                // Cleared before the start, so later frames do not launch the routine again.
                var body = Body;
                Body = null;
                Started = StartRoutine(body(this));
            }
            // Traced after StartRoutine, so what the routine does before its first yield comes
            // ahead of this line.
            Trace.Add("frame", "Update");
        }

        protected override void OnLateUpdate() => Trace.Add("frame", "Late");
        protected override void OnAfterRender() => Trace.Add("frame", "AfterRender");
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory names each wait by a string and this
    /// builds it. The number 42 stands for a yielded object that is no wait at all; it behaves like
    /// null.
    /// </summary>
    private static object? MakeWait(string kind) => kind switch
    {
        "null" => null,
        "other" => 42,
        "seconds 0.3" => new WaitForSeconds(0.3f),
        "seconds 0" => new WaitForSeconds(0f),
        "realtime 0.3" => new WaitForSecondsRealtime(0.3f),
        "until frame 5" => new WaitUntil(() => Time.FrameCount >= 5),
        "while before frame 5" => new WaitWhile(() => Time.FrameCount < 5),
        "until already true" => new WaitUntil(() => true),
        "end of frame" => new WaitForEndOfFrame(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Yields once, leaving one line before the wait and one after it, so the frame of the second
    /// is the frame of resumption.
    /// </summary>
    private static IEnumerator WaitOnce(object? wait)
    {
        Trace.Add("routine", "Begin");
        yield return wait;
        Trace.Add("routine", "Resumed");
    }

    /// <summary>
    /// A wait of 0.3 s begun in frame 1 needs three frames of 0.1 s and resumes in frame 4. At
    /// scale 0.5 a frame adds 0.05 s, so six are needed and it resumes in frame 7. Real-time waits
    /// ignore the scale, even 0. Conditions already met still cost one frame, whereas the end of
    /// frame arrives within frame 1.
    /// </summary>
    [Theory]
    // the routine starts in the OnUpdate of frame 1 (0.1 s frames); scale, expected frame of resumption
    [InlineData("null", 1f, 2)]
    [InlineData("other", 1f, 2)]
    [InlineData("seconds 0.3", 1f, 4)]
    [InlineData("seconds 0.3", 0.5f, 7)]
    [InlineData("seconds 0", 1f, 2)]
    [InlineData("realtime 0.3", 1f, 4)]
    [InlineData("realtime 0.3", 0f, 4)]
    [InlineData("until frame 5", 1f, 5)]
    [InlineData("while before frame 5", 1f, 5)]
    [InlineData("until already true", 1f, 2)]
    [InlineData("end of frame", 1f, 1)]
    public void Every_wait_resumes_in_its_exact_frame(string kind, float scale, int frame)
    {
        Time.TimeScale = scale;
        var starter = new SceneObject("s").AddComponent<Starter>();
        starter.Body = _ => WaitOnce(MakeWait(kind));
        // Eight frames go past the latest expected resumption, 7, so a routine resuming twice
        // would show up too.
        Host.Step(8);

        Assert.Equal(["1:routine.Begin", frame + ":routine.Resumed"], Trace.Lines.Where(l => l.Contains("routine")).ToArray());
        Assert.True(starter.Started!.IsDone);
    }

    [Fact]
    public void Routines_run_after_frame_calls_and_end_of_frame_after_rendering()
    {
        var starter = new SceneObject("s").AddComponent<Starter>();
        starter.Body = _ => Loop();
        // One wait object serves every turn of the loop, which also shows that it can be yielded
        // repeatedly.
        var endOfFrame = new WaitForEndOfFrame();
        var late = new SceneObject("t").AddComponent<Plain>();
        late.StartRoutine(EndOfFrames(endOfFrame));
        Runtime.AddBeforeFrame(() => Trace.Add("hook", "BeforeFrame"));
        Runtime.AddRendering(() => Trace.Add("hook", "Rendering"));
        // Frame 2 is the one compared, because in frame 1 Loop only reaches its first yield and
        // traces no Step.
        Host.Step(2);

        Assert.Equal(
            ["hook.BeforeFrame", "frame.Update", "routine.Step", "frame.Late", "hook.Rendering", "frame.AfterRender", "routine.EndOfFrame"],
            Trace.Frame(2));

        static IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                Trace.Add("routine", "Step");
            }
        }

        static IEnumerator EndOfFrames(WaitForEndOfFrame wait)
        {
            while (true)
            {
                yield return wait; // yielded again inside the end-of-frame pass: waits for the next frame's end
                Trace.Add("routine", "EndOfFrame");
            }
        }
    }

    [Fact]
    public void Starting_runs_the_first_step_at_once()
    {
        var plain = new SceneObject("p").AddComponent<Plain>();
        // The body runs up to its yield before StartRoutine returns, hence the line in frame 0 and
        // a handle that is not yet done.
        var routine = plain.StartRoutine(WaitOnce(null));
        Assert.Equal(["0:routine.Begin"], Trace.Lines);
        Assert.False(routine.IsDone);
        Host.Step();
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_nested_routine_resumes_its_parent_in_the_frame_it_ends()
    {
        var starter = new SceneObject("s").AddComponent<Starter>();
        starter.Body = _ => Parent();
        Host.Step(5);

        Assert.Equal(
            ["1:parent.Begin", "1:child.Quick", "1:parent.AfterQuick", "1:child.Begin", "3:child.End", "3:parent.AfterChild",
             "4:parent.AfterHandle"],
            Trace.Lines.Where(l => l.Contains("parent") || l.Contains("child")).ToArray());

        static IEnumerator Parent()
        {
            Trace.Add("parent", "Begin");
            // Quick ends without yielding, so the parent carries on in the same step and all of
            // this stays in frame 1.
            yield return Quick();
            Trace.Add("parent", "AfterQuick");
            // Child begins in frame 1, passes its two yields in frames 2 and 3, and the parent
            // goes on in frame 3 without losing a frame.
            yield return Child();
            Trace.Add("parent", "AfterChild");
            // Started in frame 3 on another object, this routine yields once and ends in frame 4.
            // Waiting on its handle works like waiting on a nested enumerator.
            var other = new SceneObject("o").AddComponent<Plain>().StartRoutine(Frames(1));
            yield return other;
            Trace.Add("parent", "AfterHandle");
        }

        static IEnumerator Quick()
        {
            Trace.Add("child", "Quick");
            yield break;
        }

        static IEnumerator Child()
        {
            Trace.Add("child", "Begin");
            yield return null;
            yield return null;
            Trace.Add("child", "End");
        }

        static IEnumerator Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void An_async_operation_resumes_the_routine_after_it_is_done()
    {
        SceneManager.Register("next", s => s.CreateObject("n"));
        var starter = new SceneObject("s").AddComponent<Starter>();
        // The load replaces the scene, and a routine ends with its object, so the starter has to
        // survive for Load to be resumed.
        SceneObject.KeepAcrossLoads(starter.SceneObject);
        AsyncOperation? operation = null;
        var completedInFrame = 0;
        var progress = new List<float>();
        starter.Body = _ => Load();
        // The first step runs Load up to its yield, which assigns operation; before that it is
        // null.
        Host.Step();
        progress.Add(operation!.Progress);
        Host.Step(3);

        Assert.Equal([0.9f], progress);
        // Completed is raised in frame 2, and the waiting routine resumes one frame later, in
        // frame 3.
        Assert.Equal(2, completedInFrame);
        Assert.Equal(["1:routine.Begin", "3:routine.Resumed"], Trace.Lines.Where(l => l.Contains("routine")).ToArray());
        Assert.Equal("next", SceneManager.ActiveScene.Name);

        IEnumerator Load()
        {
            Trace.Add("routine", "Begin");
            operation = SceneManager.LoadSceneAsync("next");
            operation.Completed += _ => completedInFrame = Time.FrameCount;
            yield return operation;
            Trace.Add("routine", "Resumed");
        }
    }

    [Fact]
    public void Routines_stop_with_their_object_and_when_stopped()
    {
        var a = new SceneObject("a").AddComponent<Plain>();
        var b = new SceneObject("b").AddComponent<Plain>();
        var c = new SceneObject("c").AddComponent<Plain>();
        var d = new SceneObject("d").AddComponent<Plain>();
        // One slot per routine, counting its resumptions; a slot that stops growing shows that the
        // routine has stopped.
        var counts = new int[4];
        a.StartRoutine(Count(counts, 0));
        b.StartRoutine(Count(counts, 1));
        var stopped = c.StartRoutine(Count(counts, 2));
        d.StartRoutine(Count(counts, 3));
        // Started in frame 0, each routine resumes in frames 1 and 2, so all four slots stand at 2
        // here.
        Host.Step(2);

        a.SceneObject.SetActive(false);
        SceneObject.Destroy(b.SceneObject);
        c.StopRoutine(stopped);
        d.Enabled = false; // a disabled component keeps its routines
        Host.Step(2);
        a.SceneObject.SetActive(true); // stopped routines stay stopped
        Host.Step(2);

        // The routines of a, b and c stopped at 2, by deactivation, destruction and StopRoutine.
        // The one on the disabled component ran in all six frames.
        Assert.Equal([2, 2, 2, 6], counts);
        Assert.True(stopped.IsDone);
        var restarted = a.StartRoutine(Count(counts, 0));
        Assert.False(restarted.IsDone);
        a.SceneObject.SetActive(false);
        // On an inactive object the call does not throw: it logs a message and returns a handle
        // that is already done.
        var inactive = a.StartRoutine(Count(counts, 0));
        Assert.True(inactive.IsDone);
        Assert.Contains(Logged, l => l.Contains("StartRoutine"));

        static IEnumerator Count(int[] counts, int index)
        {
            while (true)
            {
                yield return null;
                counts[index]++;
            }
        }
    }

    [Fact]
    public void A_failing_step_ends_only_its_routine_and_its_waiting_parent_goes_on()
    {
        var plain = new SceneObject("p").AddComponent<Plain>();
        var healthy = 0;
        // Shares its component with the failing routine and must still resume in each of the three
        // frames.
        plain.StartRoutine(Healthy());
        var parent = plain.StartRoutine(Parent());
        Host.Step(3);

        Assert.Equal(3, healthy);
        Assert.True(parent.IsDone);
        // Failing throws in frame 1, and the parent resumes in that same frame as if the child had
        // ended normally.
        Assert.Equal(["1:parent.AfterFailure"], Trace.Lines);
        var line = Assert.Single(Logged, l => l.Contains("routine step"));
        Assert.Contains("InvalidOperationException: step failed", line);
        Assert.Contains(nameof(Failing), line); // the stack names the failing routine

        IEnumerator Healthy()
        {
            while (true)
            {
                yield return null;
                healthy++;
            }
        }

        static IEnumerator Parent()
        {
            yield return Failing();
            Trace.Add("parent", "AfterFailure");
        }

        static IEnumerator Failing()
        {
            yield return null;
            // Thrown after a yield, so the exception arises while the frame runs the routine and
            // not inside StartRoutine.
            throw new InvalidOperationException("step failed");
        }
    }
}
