using Engine.Core;
using Engine.Lua;
using Engine.Physics;

namespace Client.UI;

/// <summary>
/// Hands the trigger and collision contacts of its object to the callbacks the scripts set, with
/// the other object of the contact. An empty field leaves that contact unreported; contacts that
/// stay are never reported. The engine reports the 2D trigger contacts of the object's box
/// colliders; it has no 3D colliders and no colliding bodies, so the other six fields are only
/// called through their methods.
/// </summary>
[LuaClass]
public class TriggerHelper : Component, ITriggerReceiver2D
{
    public Action<SceneObject>? onTriggerEnter;
    public Action<SceneObject>? onTriggerExit;
    public Action<SceneObject>? onCollisionEnter;
    public Action<SceneObject>? onCollisionExit;
    public Action<SceneObject>? onTriggerEnter2d;
    public Action<SceneObject>? onTriggerExit2d;
    public Action<SceneObject>? onCollisionEnter2d;
    public Action<SceneObject>? onCollisionExit2d;

    /// <summary>Returns the helper on the object, adding one when there is none.</summary>
    public static TriggerHelper Get(SceneObject obj) => obj.GetComponent<TriggerHelper>() ?? obj.AddComponent<TriggerHelper>();

    // The contacts call the eight handlers; the scripts set the callbacks.
    [LuaHide]
    public void OnTriggerEnter(SceneObject other) => onTriggerEnter?.Invoke(other);

    [LuaHide]
    public void OnTriggerExit(SceneObject other) => onTriggerExit?.Invoke(other);

    [LuaHide]
    public void OnCollisionEnter(SceneObject other) => onCollisionEnter?.Invoke(other);

    [LuaHide]
    public void OnCollisionExit(SceneObject other) => onCollisionExit?.Invoke(other);

    [LuaHide]
    public void OnTriggerEnter2D(BoxCollider2D other) => onTriggerEnter2d?.Invoke(other.SceneObject);

    [LuaHide]
    public void OnTriggerExit2D(BoxCollider2D other) => onTriggerExit2d?.Invoke(other.SceneObject);

    [LuaHide]
    public void OnCollisionEnter2D(SceneObject other) => onCollisionEnter2d?.Invoke(other);

    [LuaHide]
    public void OnCollisionExit2D(SceneObject other) => onCollisionExit2d?.Invoke(other);
}
