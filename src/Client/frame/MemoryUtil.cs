using System.Collections;
using Engine.Core;

namespace Client.Frame;

/// <summary>
/// Guarded memory clean-up. The full clean-up and the unloading share one flag, so neither starts
/// while the other runs; there is no timer, the flag is the whole guard. Main thread only.
/// </summary>
public static class MemoryUtil
{
    private static bool s_cleaning;

    /// <summary>
    /// The script host's full collection, set by the host while it exists; the clean-ups call it
    /// so that objects only the scripts still held can go in the same pass.
    /// </summary>
    public static Action? ScriptCollector { get; set; }

    public static void CheckClearMemory()
    {
        if (s_cleaning)
        {
            Log.Warning(">> MemoryUtil > Cleaning.");
            return;
        }
        Start(">> MemoryUtil > Start Clean.", ClearRoutine());
    }

    public static void CheckUnloadUnusedAssets()
    {
        if (s_cleaning)
        {
            Log.Warning(">> MemoryUtil > UnloadUnusedAssets.");
            return;
        }
        Start(">> MemoryUtil > Start UnloadUnusedAssets.", UnloadRoutine());
    }

    /// <summary>At once and unguarded: the script collection, the unloading started (not awaited), a managed collection.</summary>
    public static void ClearMemory()
    {
        LuaGC();
        UnloadUnusedAssets();
        Collect();
    }

    public static void Collect() => GC.Collect();

    /// <summary>
    /// Starts unloading the assets nothing refers to any more. Assets here are managed objects, so
    /// the unloading is a full collection with its finalisers, run in the next frame.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var operation = new UnloadOperation();
        var host = RoutineHost.Instance;
        if (host is null)
        {
            operation.Run();
        }
        else
        {
            host.StartRoutine(operation.RunNextFrame());
        }
        return operation;
    }

    public static void LuaGC() => ScriptCollector?.Invoke();

    private static void Start(string message, IEnumerator routine)
    {
        var host = RoutineHost.Instance;
        if (host is null)
        {
            // No routine host while the application shuts down: nothing is left to clean for.
            return;
        }
        Log.Info(message);
        s_cleaning = true;
        host.StartRoutine(routine);
    }

    private static IEnumerator ClearRoutine()
    {
        try
        {
            LuaGC();
            Collect();
            yield return UnloadUnusedAssets();
        }
        finally
        {
            s_cleaning = false;
        }
    }

    private static IEnumerator UnloadRoutine()
    {
        try
        {
            yield return UnloadUnusedAssets();
        }
        finally
        {
            s_cleaning = false;
        }
    }

    private sealed class UnloadOperation : AsyncOperation
    {
        public IEnumerator RunNextFrame()
        {
            yield return null;
            Run();
        }

        public void Run()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            SetProgress(1f);
            Finish();
        }
    }
}
