using Client.Frame;
using Engine.Core;
using Engine.Lua;

namespace Client.UI;

/// <summary>
/// Ties a panel to its script table: the panel's start, enabling, disabling and destruction call
/// the table's "Start", "OnEnable", "OnDisable" and "OnDestroy" with the panel itself.
/// </summary>
[LuaClass]
[LuaInherit(nameof(SceneObject), "gameObject")]
[LuaInherit(nameof(Transform), "transform")]
public class ViewPanel : Component
{
    /// <summary>The name of the panel's script table; read at every call, so a change redirects later calls.</summary>
    public string? luaScriptName;

    // One argument array per panel, so the calls allocate nothing of their own.
    private object?[]? m_args;

    protected override void OnStarted() => CallScript("Start");

    protected override void OnEnabled() => CallScript("OnEnable");

    protected override void OnDisabled() => CallScript("OnDisable");

    protected override void OnDestroyed() => CallScript("OnDestroy");

    private void CallScript(string func)
    {
        if (luaScriptName is null)
        {
            return;
        }
        m_args ??= [this];
        Util.CallMethod(luaScriptName, func, m_args);
    }
}
