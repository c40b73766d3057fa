using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// The network shield on a desktop: the shield library lives on the device, so here its
/// operations do nothing and no local port is offered.
/// </summary>
[LuaClass]
public sealed class QsuShieldApi : TSingleton<QsuShieldApi>
{
    /// <summary>The script table that hears about the shield.</summary>
    public static string LuaScriptName = "LoginPanel";

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(QsuShieldApi));

    private QsuShieldApi()
    {
    }

    /// <summary>Does nothing here.</summary>
    public void QsuInit(string qsuCard)
    {
    }

    /// <summary>No local port here: 0.</summary>
    public int getQsuSecurityPort(string host, int port) => 0;
}
