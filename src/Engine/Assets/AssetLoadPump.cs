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
    private static readonly Action s_hook = Run;
    private static readonly Queue<Action> s_queue = new();

    public static void Enqueue(Action work)
    {
        s_queue.Enqueue(work);
        // The runtime drops its hooks when it is reset, so the hook is put back on every request;
        // removing first keeps it there once.
        Runtime.RemoveBeforeFrame(s_hook);
        Runtime.AddBeforeFrame(s_hook);
    }

    private static void Run()
    {
        var count = s_queue.Count;
        for (var i = 0; i < count && s_queue.Count > 0; i++)
        {
            var work = s_queue.Dequeue();
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> AssetBundle > asynchronous load failed");
            }
        }
        if (s_queue.Count == 0)
        {
            Runtime.RemoveBeforeFrame(s_hook);
        }
    }
}
