using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Runs the work of asynchronous bundle and asset loads of one world on its main thread, at the
/// start of the frame after they were asked for, and completes their operations there. Work queued
/// while the queue is being run waits for the next frame, so a load never completes inside the
/// call that started it.
/// </summary>
internal sealed class AssetLoadQueue
{
    private readonly EngineWorld m_world;
    private readonly Action m_hook;
    private readonly Queue<Action> m_queue = new();

    public AssetLoadQueue(EngineWorld world)
    {
        m_world = world;
        m_hook = Run;
    }

    /// <summary>Queues work in the current world.</summary>
    public static void Enqueue(Action work) => EngineWorld.Current.AssetLoads.Add(work);

    public void Add(Action work)
    {
        m_queue.Enqueue(work);
        // The runtime drops its hooks when it is reset, so the hook is put back on every request;
        // removing first keeps it there once.
        m_world.Loop.RemoveBeforeFrame(m_hook);
        m_world.Loop.AddBeforeFrame(m_hook);
    }

    public void Drop() => m_queue.Clear();

    private void Run()
    {
        var count = m_queue.Count;
        for (var i = 0; i < count && m_queue.Count > 0; i++)
        {
            var work = m_queue.Dequeue();
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> AssetBundle > asynchronous load failed");
            }
        }
        if (m_queue.Count == 0)
        {
            m_world.Loop.RemoveBeforeFrame(m_hook);
        }
    }
}
