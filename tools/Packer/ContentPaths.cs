/*
 * Reduces written paths to one slash-separated relative form and joins or splits them as plain
 * strings, with "" standing for the root folder.
 */
namespace Packer;

/// <summary>Content and package paths: '/'-separated, relative, never leaving their folder.</summary>
internal static class ContentPaths
{
    public static string Normalize(string path)
    {
        var p = path.Replace('\\', '/').Trim('/');
        if (p == ".")
        {
            return "";
        }
        // Whole parts are compared, so "a/../b" throws while "a..b" passes. Outer slashes are
        // already trimmed, so "/a" arrives here as "a".
        if (System.IO.Path.IsPathRooted(p) || p.Split('/').Any(part => part == ".."))
        {
            throw new PackException("the path \"" + path + "\" leaves its folder.");
        }
        return p;
    }

    public static string Combine(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : a + "/" + b;

    /// <summary>The part of <paramref name="path"/> below <paramref name="folder"/>.</summary>
    public static string Below(string folder, string path) => folder.Length == 0 ? path : path[(folder.Length + 1)..];

    public static string Directory(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..slash];
    }
}
