using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Lua;
using Engine.Rendering;

namespace Client.Frame;

/// <summary>
/// Guarded memory clean-up. The full clean-up and the unloading share one flag, so neither starts
/// while the other runs; there is no timer, the flag is the whole guard. The flag and the hooks
/// belong to the current engine world. Main thread only.
/// </summary>
[LuaModule]
public static class MemoryUtil
{
    private static readonly WorldLocal<State> m_state = new(static () => new State());

    /// <summary>
    /// The script host's full collection, set by the host while it exists; the clean-ups call it
    /// so that objects only the scripts still held can go in the same pass.
    /// </summary>
    [LuaHide]
    public static Action? ScriptCollector
    {
        get => m_state.Value!.ScriptCollector;
        set => m_state.Value!.ScriptCollector = value;
    }

    /// <summary>The managed heap in bytes as the collector counts it; tests may put in a figure of their own.</summary>
    internal static Func<long> ManagedHeapProbe
    {
        get => m_state.Value!.ManagedHeapProbe;
        set => m_state.Value!.ManagedHeapProbe = value;
    }

    private static bool Cleaning
    {
        get => m_state.Value!.Cleaning;
        set => m_state.Value!.Cleaning = value;
    }

    /// <summary>The bytes of the managed heap.</summary>
    [LuaHide]
    public static long GetManagedMemory() => ManagedHeapProbe();

    /// <summary>
    /// The bytes an asset holds beyond its managed object: a texture's uploaded copy in the display
    /// device (four bytes a pixel), a sound clip's copy in the audio device (its encoded bytes). A
    /// sprite counts its texture; a holder of sprites each distinct texture once. Others count 0.
    /// </summary>
    [LuaHide]
    public static long GetDeviceBytes(object? asset)
    {
        switch (asset)
        {
            case Texture2D texture:
                return texture.IsDestroyed ? 0 : 4L * texture.Width * texture.Height;
            case AudioClip clip:
                return clip.IsDestroyed ? 0 : clip.Data.LongLength;
            case Sprite sprite:
                return GetDeviceBytes(sprite.Texture);
            case ISpriteHolder holder:
                long total = 0;
                Texture2D? last = null;
                var sprites = holder.Sprites;
                for (var i = 0; i < sprites.Count; i++)
                {
                    var sprite = sprites[i];
                    // Sheets keep their sprites together, so comparing with the last one finds each texture once.
                    if (sprite is not null && !ReferenceEquals(sprite.Texture, last))
                    {
                        last = sprite.Texture;
                        total += GetDeviceBytes(last);
                    }
                }
                return total;
            default:
                return 0;
        }
    }

    private static long DefaultManagedHeap() => GC.GetTotalMemory(forceFullCollection: false);

    public static void CheckClearMemory()
    {
        if (Cleaning)
        {
            Log.Warning(">> MemoryUtil > Cleaning.");
            return;
        }
        Start(">> MemoryUtil > Start Clean.", ClearRoutine());
    }

    public static void CheckUnloadUnusedAssets()
    {
        if (Cleaning)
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
        Cleaning = true;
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
            Cleaning = false;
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
            Cleaning = false;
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

    private sealed class State
    {
        public bool Cleaning { get; set; }

        public Action? ScriptCollector { get; set; }

        public Func<long> ManagedHeapProbe { get; set; } = DefaultManagedHeap;
    }
}
