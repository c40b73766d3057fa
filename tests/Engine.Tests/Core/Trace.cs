using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>What the test components did, as "frame:who.what" lines.</summary>
internal static class Trace
{
    public static List<string> Lines { get; } = [];

    public static void Clear() => Lines.Clear();

    public static void Add(string who, string what) => Lines.Add(Time.FrameCount + ":" + who + "." + what);

    /// <summary>The lines of one frame, without the frame number.</summary>
    public static string[] Frame(int frame) =>
        Lines.Where(l => l.StartsWith(frame + ":", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(':') + 1)..]).ToArray();
}
