using Engine.Core;
using Engine.Input;
using Engine.Lua;

namespace Client.UI.Listeners;

/// <summary>Calls the scripts in every frame in which the key <see cref="keyCode"/> went down.</summary>
[LuaClass]
public sealed class UIKeyDownListener : Component
{
    /// <summary>Called without arguments in the frame of a press of the key.</summary>
    public Action? onKeyDown;

    /// <summary>The key watched, in the engine's key numbering.</summary>
    public KeyCode keyCode;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIKeyDownListener Get(SceneObject obj) => ListenerUtil.Get<UIKeyDownListener>(obj);

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (onKeyDown is not null && Input.GetKeyDown(keyCode))
        {
            onKeyDown();
        }
    }
}
