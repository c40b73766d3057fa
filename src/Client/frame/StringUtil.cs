using System.Text;
using Engine.Core;
using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// Text operations for the scripts that accept empty and missing texts: the text-returning
/// operations give an empty or missing value back unchanged. Comparisons are ordinal and case
/// changes culture-invariant, so results do not depend on the device's language.
/// </summary>
[LuaModule]
public static class StringUtil
{
    public static string? GetUTF8String(byte[]? bytes)
    {
        try
        {
            return Encoding.UTF8.GetString(bytes!);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }

    public static int Length(string? value) => string.IsNullOrEmpty(value) ? 0 : value.Length;

    public static string? ToLower(string? value) => string.IsNullOrEmpty(value) ? value : value.ToLowerInvariant();

    public static string? ToUpper(string? value) => string.IsNullOrEmpty(value) ? value : value.ToUpperInvariant();

    public static bool StartsWith(string? value, string target) =>
        !string.IsNullOrEmpty(value) && value.StartsWith(target, StringComparison.Ordinal);

    public static bool EndsWith(string? value, string target) =>
        !string.IsNullOrEmpty(value) && value.EndsWith(target, StringComparison.Ordinal);

    public static string? Substring(string? value, int startIndex) =>
        string.IsNullOrEmpty(value) ? value : value.Substring(startIndex);

    public static string? Substring(string? value, int startIndex, int length) =>
        string.IsNullOrEmpty(value) ? value : value.Substring(startIndex, length);

    public static int IndexOf(string? value, string target, int startIndex) =>
        string.IsNullOrEmpty(value) ? -1 : value.IndexOf(target, startIndex, StringComparison.Ordinal);

    /// <summary>Every occurrence of the text <paramref name="oldChar"/> replaced by <paramref name="newChar"/>.</summary>
    public static string? Replace(string? value, string oldChar, string? newChar) =>
        string.IsNullOrEmpty(value) ? value : value.Replace(oldChar, newChar, StringComparison.Ordinal);

    public static string? Remove(string? value, int startIndex, int count) =>
        string.IsNullOrEmpty(value) ? value : value.Remove(startIndex, count);

    public static string? Trim(string? value) => string.IsNullOrEmpty(value) ? value : value.Trim();

    public static string? TrimEnd(string? value) => string.IsNullOrEmpty(value) ? value : value.TrimEnd();

    public static string? TrimStart(string? value) => string.IsNullOrEmpty(value) ? value : value.TrimStart();

    /// <summary>
    /// The value split at every occurrence of the first character of <paramref name="charValue"/>,
    /// empty parts kept; the value alone when it or the separator is empty; nothing for a missing value.
    /// </summary>
    public static string[]? Split(string? value, string? charValue)
    {
        if (value is null)
        {
            return null;
        }
        if (value.Length == 0 || string.IsNullOrEmpty(charValue))
        {
            return [value];
        }
        return value.Split(charValue[0]);
    }
}
