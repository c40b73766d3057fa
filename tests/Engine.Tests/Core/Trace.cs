using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>What the test components did, as "frame:who.what" lines; one trace per engine world, so test classes running side by side keep theirs apart.</summary>
internal static class Trace
{
    private static readonly WorldLocal<List<string>> m_lines = new(static () => []);

    public static List<string> Lines => m_lines.Value!;

    public static void Clear() => Lines.Clear();

    public static void Add(string who, string what) => Lines.Add(Time.FrameCount + ":" + who + "." + what);

    /// <summary>The lines of one frame, without the frame number.</summary>
    public static string[] Frame(int frame) =>
        Lines.Where(l => l.StartsWith(frame + ":", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(':') + 1)..]).ToArray();
}
