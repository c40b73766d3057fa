using Engine.Core;

namespace Client.Frame;

/// <summary>
/// Turns a file name that came from outside (the update server's list, the packaged list) into a
/// path inside a local folder. A name is a relative path with "/" between its parts; a rooted
/// name, a ".." part, a "\\", a ":" or a name that would land outside the folder is refused
/// with a log line, so no list can make the client write or read elsewhere.
/// </summary>
public static class ResourcePath
{
    /// <summary>True when the name may be used below a folder; a refused name is logged.</summary>
    public static bool IsSafeName(string? name)
    {
        var reason = Refusal(name);
        return reason is null || Refused(name, reason);
    }

    /// <summary>
    /// The full path of the name inside the folder, or nothing, with a log line, when the name is
    /// refused or would land outside the folder.
    /// </summary>
    public static string? Combine(string folder, string? name)
    {
        var reason = Refusal(name);
        if (reason is not null)
        {
            Refused(name, reason);
            return null;
        }
        try
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
            var full = Path.GetFullPath(Path.Combine(root, name!));
            if (!full.StartsWith(root, StringComparison.Ordinal) || full.Length == root.Length)
            {
                Refused(name, "outside the folder");
                return null;
            }
            return full;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Refused(name, e.Message);
            return null;
        }
    }

    private static string? Refusal(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "empty";
        }
        if (name.IndexOfAny(['\\', ':', '\0']) >= 0)
        {
            return "forbidden character";
        }
        if (name[0] == '/' || Path.IsPathRooted(name))
        {
            return "rooted";
        }
        if (name[^1] == '/')
        {
            return "a folder";
        }
        foreach (var part in name.Split('/'))
        {
            if (part == "..")
            {
                return "parent folder";
            }
        }
        return null;
    }

    private static bool Refused(string? name, string reason)
    {
        Log.Error($">> ResourcePath > refused ({reason}) > {name}");
        return false;
    }
}
