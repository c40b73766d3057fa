/*
 * Pins down which engine calls a component receives, in what order and in which frame. The tests
 * build scene objects carrying recording components, advance the headless host with Host.Step, and
 * compare the shared trace with exact lists. Trace lines are stamped with Time.FrameCount at the
 * moment of the call, so work done before the first step shows as frame 0 and work done between
 * steps carries the number of the frame just finished. Because the lists are exact, an extra
 * traced call in Recorder would break many of them.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : RuntimeTest
{
    [Fact]
    public void Calls_come_in_lifecycle_order_with_exact_frames()
    {
        Time.FixedDeltaTime = 0.05f; // two fixed steps per 0.1 s frame
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>().TraceFixed = true;
        Host.Step(2);
        // Focus, pause and activity changes are delivered at once, outside a frame, so their lines
        // carry frame 2. The pause does not hold back the next Host.Step: frame 3 still runs all
        // its calls.
        Runtime.SetFocus(false);
        Runtime.SetPause(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Host.Step();
        Runtime.Quit();
        // The repeated Quit must add nothing, since the expected list holds one Quit line.
        Runtime.Quit();
        // No step follows, so the Destroyed line has to be written before Destroy returns.
        SceneObject.Destroy(obj);

        string[] expected =
        [
            "0:a.Created", "0:a.Enabled",
            "1:a.Started", "1:a.Fixed", "1:a.Fixed", "1:a.Update", "1:a.Late", "1:a.AfterRender",
            "2:a.Fixed", "2:a.Fixed", "2:a.Update", "2:a.Late", "2:a.AfterRender",
            "2:a.Focus(False)", "2:a.Pause(True)", "2:a.Disabled", "2:a.Enabled",
            "3:a.Fixed", "3:a.Fixed", "3:a.Update", "3:a.Late", "3:a.AfterRender",
            "3:a.Quit", "3:a.Disabled", "3:a.Destroyed",
        ];
        Assert.Equal(expected, Trace.Lines);
        Assert.True(Runtime.QuitRequested);
        Assert.False(Runtime.HasFocus);
        Assert.True(Runtime.IsPaused);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_in_the_next_frame()
    {
        var spawner = new SceneObject("spawner").AddComponent<Recorder>();
        Host.Step();
        // Runs inside the spawner's OnUpdate in frame 2. Recorder clears the action before
        // invoking it, so just one late object is made.
        spawner.OnNextUpdate = _ => new SceneObject("late").AddComponent<Recorder>();
        Host.Step(2);

        // Created and Enabled come from within AddComponent, between the spawner's Update and
        // Late. The new component gets no Late or AfterRender in frame 2 because it has not
        // started yet.
        Assert.Equal(["spawner.Update", "late.Created", "late.Enabled", "spawner.Late", "spawner.AfterRender"], Trace.Frame(2));
        // Starting precedes the updates of the frame, so late.Started comes first even though the
        // spawner is older.
        Assert.Equal(
            ["late.Started", "spawner.Update", "late.Update", "spawner.Late", "late.Late", "spawner.AfterRender", "late.AfterRender"],
            Trace.Frame(3));
    }

    [Fact]
    public void Frame_calls_follow_creation_order_of_components_not_of_objects()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        first.AddComponent<UpdateOnly>();
        second.AddComponent<UpdateOnly>();
        // Parenting must not reorder the calls. The last component added to first is the youngest,
        // so it runs after third; grouping by object would put both first.Update lines together.
        second.Transform.SetParent(first.Transform);
        var third = new SceneObject("third");
        third.AddComponent<UpdateOnly>();
        first.AddComponent<UpdateOnly>();
        Host.Step();

        Assert.Equal(["first.Update", "second.Update", "third.Update", "first.Update"], Trace.Frame(1));
    }

    [Fact]
    public void An_inactive_object_creates_its_components_when_first_activated()
    {
        var parent = new SceneObject("parent");
        // Deactivated before the child is attached, so the Recorder is added while its object is
        // inactive in the hierarchy and even OnCreated has to wait.
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        Host.Step();
        Assert.Empty(Trace.Lines);
        // ActiveSelf is the object's own flag and stays true; ActiveInHierarchy also depends on
        // the ancestors.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        // Activation delivers Created and Enabled immediately, still under frame 1, while Started
        // waits for frame 2.
        parent.SetActive(true);
        Host.Step();
        Assert.Equal(["1:child.Created", "1:child.Enabled", "2:child.Started", "2:child.Update", "2:child.Late", "2:child.AfterRender"], Trace.Lines);
        Assert.True(recorder.IsActiveAndEnabled);
    }

    /// <summary>
    /// Each row turns off one of the two switches. The other assignment writes the value already
    /// held and must leave no line.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Disabled")] // the component switched off
    [InlineData(true, false, "Disabled")] // its parent deactivated
    public void Switching_off_calls_disabled_and_stops_frame_calls(bool componentEnabled, bool parentActive, string expected)
    {
        var parent = new SceneObject("parent");
        var obj = new SceneObject("x");
        obj.Transform.SetParent(parent.Transform);
        var recorder = obj.AddComponent<Recorder>();
        Host.Step();
        // Drops the creation and first-frame lines, so what remains was caused by switching off.
        Trace.Clear();

        recorder.Enabled = componentEnabled;
        parent.SetActive(parentActive);
        // Two full frames without a line show that the frame calls have stopped.
        Host.Step(2);

        Assert.Equal(["1:x." + expected], Trace.Lines);
        Assert.False(recorder.IsActiveAndEnabled);
        Assert.Equal(parentActive, obj.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_enabled_only_later_starts_once_then()
    {
        var obj = new SceneObject("x");
        var recorder = obj.AddComponent<Recorder>();
        // AddComponent has already called Created and Enabled, so this adds Disabled in frame 0,
        // before a frame could start the component.
        recorder.Enabled = false;
        Host.Step();
        recorder.Enabled = true;
        Host.Step();
        // Off and on between two frames repeats Disabled and Enabled but not Started, which
        // happens once per component.
        recorder.Enabled = false;
        recorder.Enabled = true;
        Host.Step();

        Assert.Single(Trace.Lines, "2:x.Started");
        Assert.Equal(
            ["0:x.Created", "0:x.Enabled", "0:x.Disabled", "1:x.Enabled", "2:x.Started", "2:x.Update", "2:x.Late", "2:x.AfterRender",
             "2:x.Disabled", "2:x.Enabled", "3:x.Update", "3:x.Late", "3:x.AfterRender"],
            Trace.Lines);
    }

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        var root = new SceneObject("root");
        var rootRecorder = root.AddComponent<Recorder>();
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var plain = child.AddComponent<Plain>();
        var second = child.AddComponent<Plain>();

        // With two matches on the child, the one added first is returned.
        Assert.Same(plain, root.GetComponentInChildren<Plain>());
        Assert.Same(rootRecorder, child.GetComponentInParent<Recorder>());
        Assert.Equal(new[] { plain, second }, child.GetComponents<Plain>());
        // GetComponent looks at the object alone; the Plain on its child does not count.
        Assert.Null(root.GetComponent<Plain>());
        Assert.Same(plain, plain.GetComponent<Component>());
        // By name, as the scripts ask: the type's own name or a base type's; none for an unknown, empty or missing name.
        Assert.Same(plain, child.GetComponent("Plain"));
        Assert.Same(plain, child.GetComponent("Component"));
        Assert.Same(rootRecorder, root.GetComponent("Recorder"));
        Assert.Null(root.GetComponent("Plain"));
        Assert.Null(root.GetComponent(""));
        // The cast gives null the type string, so the lookup by name is the one called.
        Assert.Null(root.GetComponent((string?)null));

        // An inactive child is skipped by the search unless includeInactive is passed.
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Plain>());
        Assert.Same(plain, root.GetComponentInChildren<Plain>(includeInactive: true));
    }

    [Fact]
    public void Adding_by_type_checks_the_type()
    {
        var obj = new SceneObject("x");
        Assert.IsType<Plain>(obj.AddComponent(typeof(Plain)));
        // The base class itself is refused just like a type that does not derive from it.
        Assert.Throws<ArgumentException>(() => obj.AddComponent(typeof(Component)));
        Assert.Throws<ArgumentException>(() => obj.AddComponent(typeof(string)));
    }

    [Fact]
    public void Shutdown_quits_then_destroys_the_scene_before_the_kept_objects()
    {
        var manager = new SceneObject("manager");
        manager.AddComponent<Recorder>();
        // The manager is the older object, so it is told to quit first; being kept, it is
        // nevertheless destroyed last.
        SceneObject.KeepAcrossLoads(manager);
        new SceneObject("thing").AddComponent<Recorder>();
        Host.Step();
        Trace.Clear();

        Runtime.Shutdown();

        // Quit reaches both objects before either is destroyed, so a component can still use the
        // others while quitting. Each object is then disabled before it is destroyed.
        Assert.Equal(
            ["1:manager.Quit", "1:thing.Quit", "1:thing.Disabled", "1:thing.Destroyed", "1:manager.Disabled", "1:manager.Destroyed"],
            Trace.Lines);
        Assert.False(SceneObject.IsAlive(manager));
    }
}
