using Engine.Lua;

namespace Client.Frame;

/// <summary>Helpers for the system and the scripts.</summary>
[LuaModule]
public static partial class Util
{
    /// <summary>0 without a version, else major × 1000000 + minor × 1000 + build (a missing build counts as -1).</summary>
    public static int GetVersionNumber(Version? version)
    {
        if (version is null)
        {
            return 0;
        }
        return version.Major * 1000000 + version.Minor * 1000 + version.Build;
    }
}
