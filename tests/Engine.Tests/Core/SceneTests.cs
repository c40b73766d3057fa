/*
 * Covers scene loading, immediate and asynchronous, and the lookup of objects by name, path and
 * tag. Scenes are registered as builder callbacks under a name, and loading one runs its builder
 * after the previous scene's objects are destroyed, apart from those kept across loads. When a
 * load takes effect depends on where it is asked for: at once between frames, at the end of the
 * frame when called during one. The tests read this from the trace, the active scene's name and
 * the objects still alive.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class SceneTests : RuntimeTest
{
    /// <summary>
    /// Registering creates nothing by itself; a builder runs when its scene is loaded. A makes its
    /// first object through the scene argument, B through the constructor alone.
    /// </summary>
    private void RegisterScenes()
    {
        SceneManager.Register("A", scene =>
        {
            var thing = scene.CreateObject("a-thing");
            thing.AddComponent<Recorder>();
            var child = new SceneObject("part");
            child.Transform.SetParent(thing.Transform);
        });
        SceneManager.Register("B", scene => new SceneObject("b-thing").AddComponent<Recorder>());
    }

    [Fact]
    public void Loading_during_a_frame_replaces_the_scene_at_its_end_and_keeps_kept_objects()
    {
        RegisterScenes();
        SceneManager.LoadScene("A");
        var manager = new SceneObject("manager");
        var managerRecorder = manager.AddComponent<Recorder>();
        SceneObject.KeepAcrossLoads(manager);
        // No step has run yet, which shows that a load outside a frame is complete when LoadScene
        // returns.
        var aThing = SceneObject.Find("a-thing")!;
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Host.Step();
        Trace.Clear();

        managerRecorder.OnNextUpdate = _ => SceneManager.LoadScene("B");
        Host.Step();

        // Scene A finishes frame 2, including Late and AfterRender, and is torn down before B is
        // built. The manager receives neither Disabled nor Destroyed.
        Assert.Equal(
            ["a-thing.Update", "manager.Update", "a-thing.Late", "manager.Late", "a-thing.AfterRender", "manager.AfterRender",
             "a-thing.Disabled", "a-thing.Destroyed", "b-thing.Created", "b-thing.Enabled"],
            Trace.Frame(2));
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.False(SceneObject.IsAlive(aThing));
        Assert.Null(SceneObject.Find("a-thing/part"));
        Assert.True(SceneObject.IsAlive(manager));
        Assert.Same(manager, SceneObject.Find("manager"));
        // A kept object belongs to a scene other than the active one, yet Find still reaches it.
        Assert.NotSame(SceneManager.ActiveScene, manager.Scene);
        Assert.NotNull(SceneObject.Find("b-thing"));

        Host.Step();
        // The new object starts before the manager updates, but its own Update comes after that of
        // the older manager.
        Assert.Equal(["b-thing.Started", "manager.Update", "b-thing.Update"], Trace.Frame(3).Take(3).ToArray());
    }

    [Fact]
    public void An_async_load_waits_for_activation_and_reports_completion_once()
    {
        RegisterScenes();
        SceneManager.LoadScene("A");
        var op = SceneManager.LoadSceneAsync("B");
        // Set before the first step, so the load is held back: progress stays at 0.9 and A stays
        // active however many frames pass.
        op.AllowSceneActivation = false;
        var completions = 0;
        op.Completed += _ => completions++;
        Host.Step(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("A", SceneManager.ActiveScene.Name);

        op.AllowSceneActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        // A handler added after completion is called at once. The count of 2 is one call from the
        // load and one from this line.
        op.Completed += _ => completions++;
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_change_nothing()
    {
        RegisterScenes();
        SceneManager.LoadScene("A");
        SceneManager.LoadScene("missing");
        var op = SceneManager.LoadSceneAsync("missing");
        Host.Step();

        // The operation for an unknown scene still finishes, so code waiting on it is not left
        // hanging.
        Assert.True(op.IsDone);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        // One line from each of the two failed calls.
        Assert.Equal(2, Logged.Count(l => l.Contains("no scene named \"missing\"")));
    }

    [Fact]
    public void Objects_are_found_by_name_path_and_tag_when_active()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new SceneObject("leaf") { Tag = "Player", Layer = 5 };
        leaf.Transform.SetParent(mid.Transform);
        // A second object of the same name, created later and at the root, so that lookups have to
        // choose.
        var other = new SceneObject("leaf");

        Assert.Same(leaf, SceneObject.Find("leaf"));
        Assert.Same(leaf, SceneObject.Find("mid/leaf"));
        Assert.Same(leaf, SceneObject.Find("/root/mid/leaf"));
        Assert.Same(root, SceneObject.Find("/root"));
        // A leading slash anchors the path at a root object, and mid is not one. Without the
        // slash, "mid/leaf" may begin at any depth.
        Assert.Null(SceneObject.Find("/mid/leaf"));
        Assert.Same(leaf, SceneObject.FindWithTag("Player"));
        Assert.Null(SceneObject.FindWithTag("Enemy"));
        Assert.Same(mid.Transform, root.Transform.Find("mid"));
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Null(root.Transform.Find("mid/nothing"));

        mid.SetActive(false);
        // Deactivating mid hides the leaf below it, so the search by name moves on to the other
        // one.
        Assert.Same(other, SceneObject.Find("leaf"));
        Assert.Null(SceneObject.Find("mid/leaf"));
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf")); // the tree lookup sees inactive children
    }
}
