/*
 * Checks that each EngineWorld keeps its own objects, time, scenes, log sinks and WorldLocal
 * values, and that the current world follows the execution context. Creating a HeadlessHost makes
 * its world current for the code that follows, including tasks and threads started from there;
 * disposing it brings back the world before. These tests create and dispose their hosts
 * themselves, since the lifetime of a world is what they examine.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

// Test processes run worlds side by side: each host's world follows the flow that made it.
public sealed class EngineWorldTests
{
    [Fact]
    public void Hosts_on_two_threads_keep_their_own_objects_time_scenes_and_log()
    {
        // The first meeting makes sure that both worlds are filled before either steps, and the
        // second that both have stepped before either is read. Without it the threads could run
        // one after the other and hide shared state.
        using var both = new Barrier(2);
        var seen = new string[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var host = new HeadlessHost(0.1);
            var lines = new List<string>();
            Log.AddSink((_, line) => lines.Add(line));
            SceneManager.Register("mine", scene => scene.CreateObject("root " + i));
            SceneManager.LoadScene("mine");
            new SceneObject("object " + i).AddComponent<Recorder>();
            both.SignalAndWait();
            // Different step counts make a shared clock visible: the threads must end at 3 and 4
            // frames.
            host.Step(3 + i);
            Log.Info("line " + i);
            both.SignalAndWait();
            // Collected as text and asserted after Join, because a failed assertion on a raw
            // thread would be an unhandled exception and end the test process. The 2 root objects
            // are the scene's root and the one made directly.
            seen[i] = string.Join(",",
                Time.FrameCount,
                SceneManager.ActiveScene.RootObjects.Count,
                SceneObject.Find("object " + (1 - i)) is null ? "other unseen" : "other seen",
                SceneObject.Find("root " + i) is null ? "own root missing" : "own root",
                Trace.Lines.Count(l => l.EndsWith(".Update", StringComparison.Ordinal)),
                string.Join("|", lines));
        })).ToArray();

        foreach (var thread in threads)
        {
            thread.Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Equal("3,2,other unseen,own root,3,line 0", seen[0]);
        Assert.Equal("4,2,other unseen,own root,4,line 1", seen[1]);
    }

    [Fact]
    public async Task Work_a_world_starts_logs_into_that_world_across_awaits_tasks_threads_and_the_pool()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        Log.AddSink((_, line) =>
        {
            // Log lines arrive from several threads, and List is not safe for concurrent adds.
            lock (lines)
            {
                lines.Add(line);
            }
        });
        var world = host.World;

        await Task.Yield();
        Log.Info("after an await");
        await Task.Run(() => Log.Info("from a task"));
        var thread = new Thread(() => Log.Info("from a thread"));
        thread.Start();
        thread.Join();
        using (var done = new ManualResetEventSlim())
        {
            ThreadPool.QueueUserWorkItem(_ =>
            {
                Log.Info("from the pool");
                done.Set();
            });
            done.Wait();
        }
        // Work started with the flow suppressed belongs to no world: it gets one of its own.
        Task<EngineWorld> strayWork;
        // The suppression ends before the await, since it must be undone on the thread that began
        // it and an await may resume on another.
        using (ExecutionContext.SuppressFlow())
        {
            strayWork = Task.Run(() => EngineWorld.Current);
        }
        var stray = await strayWork;

        Assert.Same(world, EngineWorld.Current);
        Assert.NotSame(world, stray);
        Assert.Equal(["after an await", "from a task", "from a thread", "from the pool"], lines);
    }

    [Fact]
    public void Dropping_a_world_makes_the_one_before_current_again_and_its_objects_test_as_destroyed()
    {
        var outer = new HeadlessHost();
        var kept = new SceneObject("outer object");

        using (var inner = new HeadlessHost())
        {
            Assert.Same(inner.World, EngineWorld.Current);
            Assert.Null(SceneObject.Find("outer object"));
            var gone = new SceneObject("inner object");
            inner.Step();
            // Disposed here so that the outer world can be checked inside the block; the using
            // then disposes it a second time, which must do no harm.
            inner.Dispose();

            Assert.True(inner.World.IsDisposed);
            Assert.True(gone.IsDestroyed);
            Assert.Same(outer.World, EngineWorld.Current);
            Assert.Same(kept, SceneObject.Find("outer object"));
            // The outer world was never stepped, so the inner world's one frame must not show
            // here.
            Assert.Equal(0, Time.FrameCount);
        }

        outer.Dispose();
        Assert.True(kept.IsDestroyed);
        Assert.NotSame(outer.World, EngineWorld.Current);
    }

    /// <summary>
    /// A WorldLocal with a factory makes its value on the first read in a world and then returns
    /// the same one; without a factory it stays null until set. Of reads the value of a named world
    /// instead of the current one.
    /// </summary>
    [Fact]
    public void Each_world_has_its_own_kept_values_and_drops_them_with_itself()
    {
        var slot = new WorldLocal<Closable>(static () => new Closable());
        var empty = new WorldLocal<Closable>();
        Closable first;
        using (var host = new HeadlessHost())
        {
            first = slot.Value!;
            Assert.Same(first, slot.Value);
            Assert.Null(empty.Value);
            empty.Value = first;
            Assert.Same(first, empty.Of(host.World));

            // Becomes current until the block ends, so the same two slots now give a different
            // value and null. Being declared later, it is disposed before the host.
            using var other = EngineWorld.Create();
            Assert.NotSame(first, slot.Value);
            Assert.Null(empty.Value);
        }

        // Disposing the world also disposes the values it held.
        Assert.True(first.Closed);
    }

    private sealed class Closable : IDisposable
    {
        public bool Closed { get; private set; }

        public void Dispose() => Closed = true;
    }
}
