using Engine.Lua;

namespace Client.Frame;

/// <summary>Helpers for the system and the scripts.</summary>
[LuaModule]
public static partial class Util
{
    /// <summary>
    /// 0 without a version, else major × 1000000 + minor × 1000 + build (a missing build counts
    /// as -1). A version the number cannot hold (a minor or build of 1000 or more, or a number past
    /// 32 bits) would read as another version or as a negative one: it is refused, logged, with 0.
    /// Versions are compared with <see cref="CompareVersions"/>, which has no such limits.
    /// </summary>
    public static int GetVersionNumber(Version? version)
    {
        if (version is null)
        {
            return 0;
        }
        long number = version.Major * 1000000L + version.Minor * 1000L + version.Build;
        if (version.Minor > 999 || version.Build > 999 || number > int.MaxValue)
        {
            Engine.Core.Log.Error(">> Util > GetVersionNumber > " + version + " does not fit major × 1000000 + minor × 1000 + build.");
            return 0;
        }
        return (int)number;
    }

    /// <summary>
    /// Orders two versions by major, minor and build, field by field (a missing build counts as
    /// -1, below 0; the revision is not compared, as the version number leaves it out); a missing
    /// version comes first. Negative, 0 or positive.
    /// </summary>
    internal static int CompareVersions(Version? a, Version? b)
    {
        if (a is null || b is null)
        {
            return a is null ? (b is null ? 0 : -1) : 1;
        }
        if (a.Major != b.Major)
        {
            return a.Major.CompareTo(b.Major);
        }
        return a.Minor != b.Minor ? a.Minor.CompareTo(b.Minor) : a.Build.CompareTo(b.Build);
    }
}
