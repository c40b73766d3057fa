using System.Collections;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the virtual methods a type
/// overrides, on the main thread, in this order: <see cref="OnCreated"/> when added to an active object
/// (or when its object first becomes active), <see cref="OnEnabled"/> whenever it becomes enabled on an
/// active object, <see cref="OnStarted"/> once at the start of the first frame after that and before its
/// first fixed step or frame call, then every frame <see cref="OnFixedUpdate"/> (per fixed step),
/// <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/> and <see cref="OnAfterRender"/> in creation order,
/// <see cref="OnDisabled"/> when disabled or deactivated, and <see cref="OnDestroyed"/> last.
/// An exception thrown by one call is logged with its stack; it stops only that call.
/// </summary>
public abstract class Component
{
    internal SceneObject? m_owner;
    internal readonly ComponentTypeInfo m_type;
    internal bool m_created;
    internal bool m_live;
    internal bool m_started;
    internal bool m_startQueued;
    internal bool m_destroying;
    internal bool m_destroyed;
    internal int m_routineCount;
    internal int m_invokeCount;
    private bool m_enabled = true;

    /// <summary>Creates the component; attach it with <see cref="SceneObject.AddComponent{T}"/>.</summary>
    protected Component()
    {
        m_type = ComponentTypeInfo.Of(GetType());
    }

    /// <summary>The world of the object it is attached to (the current one while unattached).</summary>
    internal EngineWorld World => m_owner?.m_world ?? EngineWorld.Current;

    /// <summary>The object this component is attached to.</summary>
    /// <exception cref="InvalidOperationException">When the component was never attached.</exception>
    public SceneObject SceneObject => m_owner ?? throw new InvalidOperationException(GetType().Name + " is not attached to a scene object.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>
    /// Whether the component takes part in the frame. Changing it on an active object calls
    /// <see cref="OnEnabled"/> or <see cref="OnDisabled"/>. Routines and delayed calls go on while disabled.
    /// </summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value || m_destroyed)
            {
                m_enabled = value;
                return;
            }
            m_enabled = value;
            m_owner?.m_world.Loop.EnabledChanged(this);
        }
    }

    /// <summary>True while enabled on an active object (between its <see cref="OnEnabled"/> and <see cref="OnDisabled"/>).</summary>
    public bool IsActiveAndEnabled => m_live;

    /// <summary>True once the component, or its object, has been destroyed.</summary>
    public bool IsDestroyed => m_destroyed;

    /// <summary>The first component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Called once when the component is added to an active object, or when its object first becomes active.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Called whenever the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Called once, at the start of the first frame in which the component is enabled, before its first frame call.</summary>
    protected internal virtual void OnStarted()
    {
    }

    /// <summary>Called every frame, in creation order, for every enabled and started component.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Called every frame after the routines have run.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Called once per fixed step, before the frame calls; a frame may run none or several.</summary>
    protected internal virtual void OnFixedUpdate()
    {
    }

    /// <summary>Called every frame after the rendering hooks have drawn it.</summary>
    protected internal virtual void OnAfterRender()
    {
    }

    /// <summary>Called when the component stops being enabled on an active object, and before <see cref="OnDestroyed"/>.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Called once when the component or its object is destroyed, if it was ever created.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// Called on a copy made by <see cref="SceneObject.Instantiate"/> after its public members were
    /// copied and before it is created, for state the member copy cannot carry.
    /// </summary>
    protected internal virtual void OnCopied(Component original)
    {
    }

    /// <summary>Called on enabled components when the application gains (true) or loses (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Called on enabled components when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called once on enabled components when the application is asked to quit.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Starts a resumable routine owned by this component and runs its first step at once, up to its
    /// first wait. The routine stops when the component is destroyed or its object becomes inactive.
    /// On an inactive object nothing runs and the returned routine is already done.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops a routine started by this component; routines waiting for it resume.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            World.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine started by this component.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>
    /// Calls this component's parameterless method of that name (any visibility) once, after
    /// <paramref name="delay"/> seconds of scaled time, in the delayed-call pass of the frame.
    /// </summary>
    public void Invoke(string method, float delay) => World.Delayed.Schedule(this, method, delay, -1);

    /// <summary>Like <see cref="Invoke"/>, then again every <paramref name="repeatRate"/> seconds (at most once per frame).</summary>
    public void InvokeRepeating(string method, float delay, float repeatRate)
    {
        if (!(repeatRate > 0))
        {
            Log.Warning(">> " + GetType().Name + " > InvokeRepeating > repeat rate " + repeatRate + " is not positive; calling once.");
            repeatRate = -1;
        }
        World.Delayed.Schedule(this, method, delay, repeatRate);
    }

    /// <summary>Cancels the pending delayed calls of that method, or all of this component's when null.</summary>
    public void CancelInvoke(string? method = null) => World.Delayed.Cancel(this, method);

    /// <summary>Whether a delayed call of that method is pending.</summary>
    public bool IsInvoking(string method) => World.Delayed.IsPending(this, method);
}
