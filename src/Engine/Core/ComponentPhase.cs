namespace Engine.Core;

/// <summary>The engine calls of a component, named for log lines and for the per-call lists.</summary>
internal enum ComponentPhase
{
    OnCreated,
    OnEnabled,
    OnStarted,
    OnFixedUpdate,
    OnUpdate,
    OnLateUpdate,
    OnAfterRender,
    OnDisabled,
    OnDestroyed,
    OnApplicationFocus,
    OnApplicationPause,
    OnApplicationQuit,
}
