using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Audio;
using Engine.Device;
using Engine.Input;
using Engine.Lua;
using Engine.Platform;
using Engine.Rendering;
using Engine.Templating;
using Engine.Tweening;
using Engine.UI;
using Engine.Web;

namespace Engine.Core;

/// <summary>
/// Everything the engine keeps while it runs: the runtime's object lists and hooks, time, the
/// scenes, the routines and delayed calls, the render and canvas registries, input, sound, the
/// platform and device backends, the templates and component names, the script delegate
/// factories, the log's receivers, and slots for the layers above (<see cref="WorldLocal{T}"/>).
/// The static faces (<see cref="Runtime"/>, <see cref="Time"/>, <see cref="SceneManager"/> and the
/// rest) answer from the <see cref="Current"/> world. A host makes a fresh world with
/// <see cref="Create"/> and drops it whole with <see cref="Dispose"/>; nothing of one world
/// leaks into the next.
/// </summary>
/// <remarks>
/// Which world is current: in a process that runs one host at a time (the program, a benchmark)
/// the world made last is current for every thread, read from one field. Once
/// <see cref="RunSideBySide"/> is called (test runs whose classes run in parallel), the current
/// world follows the flow of execution instead: a world is current in the flow that made it and
/// in everything that flow starts afterwards (awaited continuations, tasks, threads, socket and
/// web callbacks), so worlds on several threads do not see each other. Code that runs where no
/// world is current gets a fresh one of its own on first use, as a host would make it but with
/// nothing installed.
/// </remarks>
public sealed class EngineWorld : IDisposable
{
    private static readonly Lock m_gate = new();
    private static readonly AsyncLocal<EngineWorld?> m_flow = new(OnFlowChanged);

    // The flow's world, mirrored per thread whenever the flow changes, so reading it costs a
    // thread-local load rather than a look-up in the execution context.
    [ThreadStatic]
    private static EngineWorld? m_threadWorld;

    // The current world while worlds do not run side by side.
    private static EngineWorld? m_sole;
    private static bool m_sideBySide;
    private static int m_slotCount;

    private readonly Lock m_slotGate = new();
    private EngineWorld? m_previous;
    private object?[] m_slots;
    private RenderRegistry? m_rendering;
    private UIRegistry? m_ui;
    private InputHub? m_input;
    private AudioMixer? m_audio;
    private PlatformState? m_platform;
    private TemplateRegistry? m_templates;
    private LuaDelegateTable? m_luaDelegates;
    private WebQueue? m_web;
    private AssetLoadQueue? m_assetLoads;
    private TweenRunner? m_tweens;

    private EngineWorld()
    {
        m_slots = new object?[Volatile.Read(ref m_slotCount)];
        Logging = new LogSinks();
        Timing = new TimeKeeper();
        Routines = new RoutineScheduler(this);
        Delayed = new DelayedCalls(this);
        Scenes = new SceneRegistry(this);
        Loop = new FrameLoop(this);
    }

    /// <summary>
    /// The world the static faces answer from (see the class remarks); made on first use where
    /// none is current.
    /// </summary>
    public static EngineWorld Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => m_sole ?? m_threadWorld ?? Adopt();
    }

    /// <summary>Whether the current world follows the flow of execution rather than being one for the process.</summary>
    public static bool SideBySide => m_sideBySide;

    /// <summary>True once the world has been dropped.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The device's native bridge installed by the host, or none.</summary>
    internal INativeBridge? Bridge { get; set; }

    /// <summary>The voice chat installed by the host, or none.</summary>
    internal IVoiceChat? VoiceChat { get; set; }

    internal LogSinks Logging { get; }

    internal TimeKeeper Timing { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCalls Delayed { get; }

    internal SceneRegistry Scenes { get; }

    internal FrameLoop Loop { get; }

    internal RenderRegistry Rendering => m_rendering ?? Make(ref m_rendering, static _ => new RenderRegistry());

    internal UIRegistry UI => m_ui ?? Make(ref m_ui, static _ => new UIRegistry());

    internal InputHub Input => m_input ?? Make(ref m_input, static w => new InputHub(w));

    internal AudioMixer Audio => m_audio ?? Make(ref m_audio, static w => new AudioMixer(w));

    internal PlatformState Platform => m_platform ?? Make(ref m_platform, static w => new PlatformState(w));

    internal TemplateRegistry Templates => m_templates ?? Make(ref m_templates, static _ => new TemplateRegistry());

    internal LuaDelegateTable LuaDelegates => m_luaDelegates ?? Make(ref m_luaDelegates, static _ => new LuaDelegateTable());

    internal WebQueue Web => m_web ?? Make(ref m_web, static w => new WebQueue(w));

    internal AssetLoadQueue AssetLoads => m_assetLoads ?? Make(ref m_assetLoads, static w => new AssetLoadQueue(w));

    internal TweenRunner Tweens => m_tweens ?? Make(ref m_tweens, static w => new TweenRunner(w));

    /// <summary>
    /// Makes a fresh world and makes it current: for the process, or, when worlds run side by
    /// side, for the calling flow and what it starts from now on. Disposing it makes the world
    /// that was current before current again (if that one is still there).
    /// </summary>
    public static EngineWorld Create()
    {
        var world = new EngineWorld();
        world.MakeCurrent();
        return world;
    }

    /// <summary>
    /// From now on the current world follows the flow of execution (see the class remarks), so
    /// several hosts can run at once on different threads. The world current at the call stays
    /// current for the calling flow. Meant to be called once, at start-up, by a process that runs
    /// hosts side by side; there is no way back.
    /// </summary>
    public static void RunSideBySide()
    {
        EngineWorld? sole;
        lock (m_gate)
        {
            if (m_sideBySide)
            {
                return;
            }
            m_sideBySide = true;
            sole = m_sole;
            m_sole = null;
        }
        if (sole is not null)
        {
            m_flow.Value = sole;
        }
    }

    /// <summary>
    /// Drops the world whole, calling no component: its objects test as destroyed, sounds stop,
    /// registries and hooks are emptied, values kept for the layers above are let go (disposed
    /// when they are disposable), and the world that was current before it becomes current again.
    /// Dropping it twice does nothing.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        Loop.Drop();
        m_audio?.Drop();
        m_rendering?.Drop();
        m_input?.Drop();
        m_web?.Drop();
        m_assetLoads?.Drop();
        m_tweens?.KillAll();
        Bridge = null;
        VoiceChat = null;
        object?[] slots;
        lock (m_slotGate)
        {
            slots = m_slots;
            m_slots = [];
        }
        foreach (var value in slots)
        {
            if (value is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception e)
                {
                    Engine.Core.Log.Exception(e, ">> EngineWorld > Dispose > a kept value failed to close");
                }
            }
        }
        StopBeingCurrent();
    }

    /// <summary>A new slot number for a <see cref="WorldLocal{T}"/>.</summary>
    internal static int AllocateSlot() => Interlocked.Increment(ref m_slotCount) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? GetSlot(int slot)
    {
        var slots = m_slots;
        return (uint)slot < (uint)slots.Length ? slots[slot] : null;
    }

    internal void SetSlot(int slot, object? value)
    {
        lock (m_slotGate)
        {
            SetSlotLocked(slot, value);
        }
    }

    /// <summary>The slot's value, made by <paramref name="create"/> (once, whatever the thread) when there is none.</summary>
    internal T GetOrCreateSlot<T>(int slot, Func<T> create) where T : class
    {
        if (GetSlot(slot) is T found)
        {
            return found;
        }
        lock (m_slotGate)
        {
            if (GetSlot(slot) is T raced)
            {
                return raced;
            }
            var made = create();
            if (!IsDisposed)
            {
                SetSlotLocked(slot, made);
            }
            return made;
        }
    }

    private void SetSlotLocked(int slot, object? value)
    {
        if (IsDisposed)
        {
            return;
        }
        var slots = m_slots;
        if ((uint)slot >= (uint)slots.Length)
        {
            var grown = new object?[Math.Max(slot + 1, Volatile.Read(ref m_slotCount))];
            Array.Copy(slots, grown, slots.Length);
            slots = grown;
        }
        slots[slot] = value;
        // Published whole, so a reader on another thread sees the old array or the new one.
        Volatile.Write(ref m_slots, slots);
    }

    private T Make<T>(ref T? field, Func<EngineWorld, T> create) where T : class
    {
        lock (m_slotGate)
        {
            return field ??= create(this);
        }
    }

    private void MakeCurrent()
    {
        lock (m_gate)
        {
            if (!m_sideBySide)
            {
                m_previous = m_sole is { IsDisposed: false } sole ? sole : null;
                m_sole = this;
                return;
            }
        }
        m_previous = m_threadWorld is { IsDisposed: false } flow ? flow : null;
        m_flow.Value = this;
    }

    private void StopBeingCurrent()
    {
        var previous = m_previous;
        while (previous is { IsDisposed: true })
        {
            previous = previous.m_previous;
        }
        m_previous = null;
        lock (m_gate)
        {
            if (m_sole == this)
            {
                m_sole = previous;
            }
        }
        if (m_sideBySide && m_threadWorld == this)
        {
            m_flow.Value = previous;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static EngineWorld Adopt()
    {
        lock (m_gate)
        {
            if (m_sole is { } sole)
            {
                return sole;
            }
            if (!m_sideBySide)
            {
                return m_sole = new EngineWorld();
            }
        }
        var world = new EngineWorld();
        m_flow.Value = world;
        return world;
    }

    private static void OnFlowChanged(AsyncLocalValueChangedArgs<EngineWorld?> change) => m_threadWorld = change.CurrentValue;
}
