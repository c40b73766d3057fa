using Engine.Core;
using Engine.Lua;

namespace Client.UI.Listeners;

/// <summary>Calls the scripts every frame and late in every frame.</summary>
[LuaClass]
public sealed class UIUpdateHelper : Component
{
    /// <summary>Called every frame.</summary>
    public Action? onUpdate;

    /// <summary>Called late in every frame.</summary>
    public Action? onLateUpdate;

    /// <summary>The helper already on the object, or a new one added to it.</summary>
    public static UIUpdateHelper Get(SceneObject obj) => ListenerUtil.Get<UIUpdateHelper>(obj);

    /// <inheritdoc />
    protected override void OnUpdate() => onUpdate?.Invoke();

    /// <inheritdoc />
    protected override void OnLateUpdate() => onLateUpdate?.Invoke();
}
