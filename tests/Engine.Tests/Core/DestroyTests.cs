/*
 * Pins down when destruction takes effect and which callbacks it triggers. Recorder components
 * write their lifecycle calls to the shared trace, and the tests compare its lines by frame after
 * stepping the host. Inside a frame Destroy is put off to the frame's end; outside one it acts at
 * once. Tests that look at a later frame first step and clear the trace, so creation lines do not
 * get in the way.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class DestroyTests : RuntimeTest
{
    [Fact]
    public void Destroy_during_a_frame_happens_at_its_end_children_included()
    {
        var killer = new SceneObject("killer").AddComponent<Recorder>();
        var victim = new SceneObject("victim");
        victim.AddComponent<Recorder>();
        var child = new SceneObject("child");
        child.Transform.SetParent(victim.Transform);
        var childRecorder = child.AddComponent<Recorder>();
        Host.Step();
        Trace.Clear();

        var aliveDuringFrame = false;
        // The request is made during Update, and the victim must still test as alive right after
        // it.
        killer.OnNextUpdate = _ =>
        {
            SceneObject.Destroy(victim);
            aliveDuringFrame = SceneObject.IsAlive(victim) && !victim.IsDestroyed;
        };
        Host.Step();

        Assert.True(aliveDuringFrame);
        // The victim and its child finish all phases of the frame first. Then the whole tree is
        // disabled, parent before child, before any of it gets its Destroyed call.
        Assert.Equal(
            ["killer.Update", "victim.Update", "child.Update", "killer.Late", "victim.Late", "child.Late",
             "killer.AfterRender", "victim.AfterRender", "child.AfterRender",
             "victim.Disabled", "child.Disabled", "victim.Destroyed", "child.Destroyed"],
            Trace.Frame(2));
        Assert.False(SceneObject.IsAlive(victim));
        Assert.False(SceneObject.IsAlive(child));
        Assert.True(victim.IsDestroyed && child.IsDestroyed && childRecorder.IsDestroyed);
        Assert.False(SceneObject.IsAlive(childRecorder));
        Assert.DoesNotContain(victim, SceneManager.ActiveScene.RootObjects);
        Assert.Null(SceneObject.Find("victim"));

        Trace.Clear();
        Host.Step();
        Assert.Equal(["killer.Update", "killer.Late", "killer.AfterRender"], Trace.Frame(3));
    }

    /// <summary>
    /// No frame has run yet, hence the 0 in the lines. The second Destroy and the null one add
    /// nothing, and the count of four after a step shows that the dead component is no longer
    /// updated.
    /// </summary>
    [Fact]
    public void Destroy_outside_a_frame_is_immediate_and_null_or_repeats_are_harmless()
    {
        var obj = new SceneObject("x");
        obj.AddComponent<Recorder>();
        SceneObject.Destroy(obj);
        SceneObject.Destroy(obj);
        SceneObject.Destroy((SceneObject?)null);

        Assert.Equal(["0:x.Created", "0:x.Enabled", "0:x.Disabled", "0:x.Destroyed"], Trace.Lines);
        Assert.False(SceneObject.IsAlive(obj));
        Assert.False(SceneObject.IsAlive((SceneObject?)null));
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent<Plain>());
        Host.Step();
        Assert.Equal(4, Trace.Lines.Count);
    }

    /// <summary>
    /// Destroying a component from its own Update still lets it finish frame 2, and frame 3 adds no
    /// line. The object and its other component stay usable, and lookups by type and by name both
    /// stop finding the removed one.
    /// </summary>
    [Fact]
    public void A_destroyed_component_leaves_its_object_working()
    {
        var obj = new SceneObject("x");
        var recorder = obj.AddComponent<Recorder>();
        var plain = obj.AddComponent<Plain>();
        Host.Step();
        Trace.Clear();
        recorder.OnNextUpdate = self => SceneObject.Destroy(self);
        Host.Step(2);

        Assert.Equal(["2:x.Update", "2:x.Late", "2:x.AfterRender", "2:x.Disabled", "2:x.Destroyed"], Trace.Lines);
        Assert.True(SceneObject.IsAlive(obj));
        Assert.False(SceneObject.IsAlive(recorder));
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Null(obj.GetComponent("Recorder"));
        Assert.Same(plain, obj.GetComponent<Plain>());
    }

    /// <summary>
    /// At half speed a frame adds 0.05 s of scaled time: six frames make 0.30 s, short of the 0.35
    /// s delay, and the seventh reaches it.
    /// </summary>
    [Fact]
    public void Destroy_with_a_delay_waits_for_scaled_time()
    {
        var obj = new SceneObject("x");
        obj.AddComponent<Recorder>();
        SceneObject.Destroy(obj, 0.35f);
        Time.TimeScale = 0.5f;
        Host.Step(6);
        Assert.True(SceneObject.IsAlive(obj));
        Host.Step();
        Assert.False(SceneObject.IsAlive(obj));
        Assert.Equal("7:x.Destroyed", Trace.Lines[^1]);
    }

    /// <summary>
    /// On an inactive object the component never gets its Created call, so it gets no Destroyed
    /// call either, although the object itself is destroyed.
    /// </summary>
    [Fact]
    public void A_component_never_created_gets_no_destroyed_call()
    {
        var obj = new SceneObject("x");
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        SceneObject.Destroy(obj);
        Assert.Empty(Trace.Lines);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Components_added_and_destroyed_during_a_walk_keep_the_walk_whole()
    {
        var recorders = new List<Recorder>();
        for (var i = 0; i < 4; i++)
        {
            recorders.Add(new SceneObject("r" + i).AddComponent<Recorder>());
        }
        Host.Step();
        Trace.Clear();
        // Removes the current and an earlier entry and adds a new one in the middle of the update
        // walk. In frame 2 every old recorder must still be visited exactly once, and the new
        // object gets its first Update in frame 3.
        recorders[1].OnNextUpdate = _ =>
        {
            SceneObject.Destroy(recorders[1].SceneObject);
            SceneObject.Destroy(recorders[0].SceneObject);
            new SceneObject("new").AddComponent<UpdateOnly>();
        };
        Host.Step(2);

        Assert.Equal(["r0.Update", "r1.Update", "r2.Update", "r3.Update"], Trace.Frame(2).Where(l => l.EndsWith("Update")).ToArray());
        Assert.Equal(["r2.Update", "r3.Update", "new.Update"], Trace.Frame(3).Where(l => l.EndsWith("Update")).ToArray());
    }
}
