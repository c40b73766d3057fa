using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Audio;
using Engine.Device;
using Engine.Input;
using Engine.Lua;
using Engine.Physics;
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
/// the world made last is current for every thread, read from one field, and before any host
/// made one a world with nothing installed serves. A process that runs hosts side by side (test
/// runs whose classes run in parallel) says so before the engine's first use, with the
/// application switch <see cref="SideBySideSwitch"/> or <see cref="RunSideBySide"/>; the current
/// world then follows the flow of execution instead: a world is current in the flow that made it
/// and in everything that flow starts afterwards (awaited continuations, tasks, threads, socket
/// and web callbacks), so worlds on several threads do not see each other, and code that runs
/// where no world is current gets a fresh one of its own on first use.
/// </remarks>
public sealed class EngineWorld : IDisposable
{
    /// <summary>The application switch (in the run-time configuration) that runs worlds side by side.</summary>
    public const string SideBySideSwitch = "Engine.Core.EngineWorld.SideBySide";

    private static readonly Lock m_gate = new();
    private static readonly AsyncLocal<EngineWorld?> m_flow = new(OnFlowChanged);

    // Every world-local slot, so that each can take the values of a world that becomes current.
    private static readonly List<IWorldLocal> m_locals = [];

    // The flow's world, mirrored per thread whenever the flow changes, so reading it costs a
    // thread-local load rather than a look-up in the execution context.
    [ThreadStatic]
    private static EngineWorld? m_threadWorld;

    // The time of the current world while worlds do not run side by side, kept in one static
    // place so that the time faces read it as they would a static field; each world parks its own
    // time in its field while another is current (see Timing).
    private static TimeKeeper m_soleTiming;

    // The current world while worlds do not run side by side; never none then.
    private static EngineWorld? m_sole = WorldMode.SideBySide ? null : MakeSole(new EngineWorld());
    private static int m_slotCount;

    private TimeKeeper m_timing;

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
    private ColliderRegistry? m_physics;
    private WorldLimits? m_limits;

    private EngineWorld(EngineWorld? maker = null)
    {
        m_slots = new object?[Volatile.Read(ref m_slotCount)];
        Logging = maker is null ? new LogSinks() : new LogSinks(maker.Logging);
        Clock = new SystemClock();
        m_timing = new TimeKeeper(Clock);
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
        // The mode is a constant once the code is optimised: while one host runs this is one load,
        // with no test and no call, so the faces cost next to nothing on frame paths; the flow's
        // world is read out of line.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => WorldMode.SideBySide ? FlowWorld() : m_sole!;
    }

    /// <summary>Whether the current world follows the flow of execution rather than being one for the process.</summary>
    public static bool SideBySide => WorldMode.SideBySide;

    /// <summary>True once the world has been dropped.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The device's native bridge installed by the host, or none.</summary>
    internal INativeBridge? Bridge { get; set; }

    /// <summary>The voice chat installed by the host, or none.</summary>
    internal IVoiceChat? VoiceChat { get; set; }

    internal LogSinks Logging { get; }

    /// <summary>The clock every time value of the world is read from.</summary>
    internal IClock Clock { get; private set; }

    /// <summary>
    /// The world's time, to be used in place (never copied): the static place while this world is
    /// the one current for the process, its own field otherwise. Not to be held across code that
    /// may make or drop a world.
    /// </summary>
    internal ref TimeKeeper Timing
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (!WorldMode.SideBySide && ReferenceEquals(this, m_sole))
            {
                return ref m_soleTiming;
            }
            return ref m_timing;
        }
    }

    /// <summary>The current world's time, for the time faces: while one host runs, one static place.</summary>
    internal static ref TimeKeeper CurrentTiming
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (WorldMode.SideBySide)
            {
                return ref FlowWorld().m_timing;
            }
            return ref m_soleTiming;
        }
    }

    /// <summary>Seconds of real time since the world's time started, read from its clock now.</summary>
    internal double RealNow => Timing.RealNow(Clock);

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

    internal ColliderRegistry Physics => m_physics ?? Make(ref m_physics, static _ => new ColliderRegistry());

    internal WorldLimits Limits => m_limits ?? Make(ref m_limits, static _ => new WorldLimits());

    /// <summary>
    /// Makes a fresh world and makes it current: for the process, or, when worlds run side by
    /// side, for the calling flow and what it starts from now on. It starts with the log's
    /// receivers and switches of the world current so far (so a receiver set up before a host is
    /// made hears the host too), and with nothing else of it. Disposing it makes the world that was
    /// current before current again (if that one is still there).
    /// </summary>
    public static EngineWorld Create()
    {
        // The log's receivers of the code that makes the world receive the new world's lines too.
        var maker = WorldMode.SideBySide ? m_threadWorld : m_sole;
        var world = new EngineWorld(maker is { IsDisposed: false } ? maker : null);
        world.MakeCurrent();
        return world;
    }

    /// <summary>
    /// Runs worlds side by side in this process (see the class remarks), as the application switch
    /// <see cref="SideBySideSwitch"/> does: so several hosts can run at once on different threads.
    /// The mode is fixed at the engine's first use, so this must come before it; afterwards it
    /// throws <see cref="InvalidOperationException"/> unless the mode already is side by side.
    /// </summary>
    public static void RunSideBySide()
    {
        AppContext.SetSwitch(SideBySideSwitch, true);
        if (!WorldMode.SideBySide)
        {
            throw new InvalidOperationException("The engine was used before worlds were set to run side by side.");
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
        m_physics?.Reset();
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

    /// <summary>Reads every time value from <paramref name="clock"/> from now on and starts time at 0.</summary>
    internal void SetClock(IClock clock)
    {
        Clock = clock;
        Timing.Initialize(clock);
    }

    /// <summary>A new slot number for a <see cref="WorldLocal{T}"/>.</summary>
    internal static int AllocateSlot() => Interlocked.Increment(ref m_slotCount) - 1;

    /// <summary>Follows a new world-local slot: from now on it takes the values of each world that becomes current.</summary>
    internal static void Track(IWorldLocal local)
    {
        lock (m_gate)
        {
            m_locals.Add(local);
            if (!WorldMode.SideBySide && m_sole is { } sole)
            {
                local.Refresh(sole);
            }
        }
    }

    /// <summary>After a slot of <paramref name="world"/> changed: the local takes the value when that world is the current one for the process.</summary>
    internal static void RefreshIfSole(IWorldLocal local, EngineWorld world)
    {
        if (WorldMode.SideBySide)
        {
            return;
        }
        lock (m_gate)
        {
            if (ReferenceEquals(world, m_sole))
            {
                local.Refresh(world);
            }
        }
    }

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
        if (!WorldMode.SideBySide)
        {
            lock (m_gate)
            {
                m_previous = m_sole is { IsDisposed: false } sole ? sole : null;
                BecomeSole(this);
            }
            return;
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
        if (!WorldMode.SideBySide)
        {
            lock (m_gate)
            {
                if (m_sole == this)
                {
                    // While one host runs there is always a current world: a fresh one when none is left.
                    BecomeSole(previous ?? new EngineWorld());
                }
            }
            return;
        }
        if (m_threadWorld == this)
        {
            m_flow.Value = previous;
        }
    }

    private static EngineWorld MakeSole(EngineWorld world)
    {
        m_soleTiming = world.m_timing;
        return world;
    }

    // Under the gate: the world current so far parks its time in its own field, the new one brings its own in.
    private static void BecomeSole(EngineWorld world)
    {
        if (m_sole is { } old)
        {
            old.m_timing = m_soleTiming;
        }
        m_soleTiming = world.m_timing;
        m_sole = world;
        foreach (var local in m_locals)
        {
            local.Refresh(world);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static EngineWorld FlowWorld() => m_threadWorld ?? Adopt();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static EngineWorld Adopt()
    {
        var world = new EngineWorld();
        m_flow.Value = world;
        return world;
    }

    private static void OnFlowChanged(AsyncLocalValueChangedArgs<EngineWorld?> change) => m_threadWorld = change.CurrentValue;
}
