using Engine.Core;

namespace Engine.Lua;

/// <summary>
/// The per-frame script driver: raises "UpdateBeat" every frame (which also steps the scripts'
/// resumable routines), "LateUpdateBeat" late in every frame and "FixedUpdateBeat" at every
/// fixed step, into the state it is given. Destroying it stops the events.
/// </summary>
public sealed class LuaLooper : Component
{
    private LuaState? m_state;

    /// <summary>The state the events go to; giving one starts its script side when not yet started.</summary>
    public LuaState? State
    {
        get => m_state;
        set
        {
            m_state = value;
            if (value is { IsClosed: false, IsStarted: false })
            {
                value.Start();
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => m_state?.RaiseUpdateBeat(Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <inheritdoc />
    protected internal override void OnLateUpdate() => m_state?.RaiseLateUpdateBeat(Time.DeltaTime);

    /// <inheritdoc />
    protected internal override void OnFixedUpdate() => m_state?.RaiseFixedUpdateBeat(Time.FixedDeltaTime);

    /// <inheritdoc />
    protected internal override void OnDestroyed() => m_state = null;
}
