using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene;
using Client.Scene.Map;

namespace Client.Tests.Scene;

/// <summary>
/// One shared log of the scene's steps and the scripts' calls, so the order of a whole map change
/// shows.
/// </summary>
internal sealed class SceneRecorder
{
    public List<string> Log { get; } = new();

    /// <summary>Only calls whose text starts with one of these are logged (all when empty).</summary>
    public HashSet<string> Only { get; } = new(StringComparer.Ordinal);

    /// <summary>Calls whose text starts with one of these are not logged.</summary>
    public HashSet<string> Skip { get; } = new(StringComparer.Ordinal);

    public void Add(string entry)
    {
        if ((Only.Count == 0 || Only.Any(o => entry.StartsWith(o, StringComparison.Ordinal)))
            && !Skip.Any(o => entry.StartsWith(o, StringComparison.Ordinal)))
        {
            Log.Add(entry);
        }
    }

    public static string Cell(Vector2 c) => string.Create(CultureInfo.InvariantCulture, $"({c.X},{c.Y})");
}
