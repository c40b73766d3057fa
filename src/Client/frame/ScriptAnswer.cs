using System.Globalization;
using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// Reads the values a script function answered through the call-by-name bridge, as they come: a
/// value that is missing or of another kind reads as the fallback, never as an error. Numbers
/// arrive as doubles; a whole-number text counts as its number.
/// </summary>
internal static class ScriptAnswer
{
    /// <summary>The value at <paramref name="index"/> as a whole number (truncated); the fallback when it is missing or no number.</summary>
    public static int Int(object?[]? answer, int index, int fallback = 0) =>
        answer is not null && index < answer.Length ? ToInt(answer[index], fallback) : fallback;

    /// <summary>The value at <paramref name="index"/> as a text; none when it is missing or not a text.</summary>
    public static string? Text(object?[]? answer, int index) =>
        answer is not null && index < answer.Length ? answer[index] as string : null;

    /// <summary>The value at <paramref name="index"/> as a table; none when it is missing or not a table.</summary>
    public static LuaTable? Table(object?[]? answer, int index) =>
        answer is not null && index < answer.Length ? answer[index] as LuaTable : null;

    /// <summary>A value as a whole number (truncated); the fallback when it is none, no number or out of range.</summary>
    public static int ToInt(object? value, int fallback = 0)
    {
        switch (value)
        {
            case int i:
                return i;
            case long l when l is >= int.MinValue and <= int.MaxValue:
                return (int)l;
            case double d when d >= int.MinValue && d <= int.MaxValue:
                return (int)d;
            case float f when f >= int.MinValue && f <= int.MaxValue:
                return (int)f;
            case string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n):
                return n;
            default:
                return fallback;
        }
    }

    /// <summary>Releases every table of the answer now, rather than when the collector finds them.</summary>
    public static void Release(object?[]? answer)
    {
        if (answer is null)
        {
            return;
        }
        foreach (var value in answer)
        {
            (value as LuaReference)?.Dispose();
        }
    }
}
