using Engine.Core;
using Engine.Lua;

namespace Client.UI.Listeners;

/// <summary>Calls the scripts at its start, enabling, disabling and destruction.</summary>
[LuaClass]
public sealed class UILifecycleHelper : Component
{
    /// <summary>Called before the component's first frame.</summary>
    public Action? onStart;

    /// <summary>Called when the component is destroyed.</summary>
    public Action? onDestroy;

    /// <summary>Called whenever the component becomes enabled on an active object.</summary>
    public Action? onEnable;

    /// <summary>Called whenever the component is disabled or its object deactivated.</summary>
    public Action? onDisable;

    /// <summary>The helper already on the object, or a new one added to it.</summary>
    public static UILifecycleHelper Get(SceneObject obj) => ListenerUtil.Get<UILifecycleHelper>(obj);

    /// <inheritdoc />
    protected override void OnStarted() => onStart?.Invoke();

    /// <inheritdoc />
    protected override void OnEnabled() => onEnable?.Invoke();

    /// <inheritdoc />
    protected override void OnDisabled() => onDisable?.Invoke();

    /// <inheritdoc />
    protected override void OnDestroyed() => onDestroy?.Invoke();
}
