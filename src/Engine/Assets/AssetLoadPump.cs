using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Runs the work of asynchronous bundle and asset loads on the main thread, at the start of the
/// frame after they were asked for, and completes their operations there. Work queued while the
/// queue is being run waits for the next frame, so a load never completes inside the call that
/// started it.
/// </summary>
internal static class AssetLoadPump
{
    private static readonly Action m_hook = Run;
    private static readonly Queue<Action> m_queue = new();

    // The scene of kept objects is made anew only when the runtime is reset: work queued before a
    // reset belongs to a run that is gone and is dropped.
    private static Scene? m_run;

    public static void Enqueue(Action work)
    {
        DropStale();
        m_queue.Enqueue(work);
        // The runtime drops its hooks when it is reset, so the hook is put back on every request;
        // removing first keeps it there once.
        Runtime.RemoveBeforeFrame(m_hook);
        Runtime.AddBeforeFrame(m_hook);
    }

    private static void DropStale()
    {
        if (m_run != SceneManager.KeptScene)
        {
            m_queue.Clear();
            m_run = SceneManager.KeptScene;
        }
    }

    private static void Run()
    {
        DropStale();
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
            Runtime.RemoveBeforeFrame(m_hook);
        }
    }
}
