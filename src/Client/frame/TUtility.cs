using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Engine.Core;

namespace Client.Frame;

/// <summary>
/// Typed lookups in hash tables of objects with defaults. A lookup error (a value that does not
/// parse, a value that is no list, a missing table) goes to <see cref="ULogSys"/> and the default is returned.
/// </summary>
public static class TUtility
{
    public static string? TryGetValueStr(Hashtable? ht, string keyName, string? defValue) =>
        Lookup(ht, keyName, defValue, v => v!.ToString());

    public static int TryGetValuei(Hashtable? ht, string keyName, int defValue) =>
        Lookup(ht, keyName, defValue, v => int.Parse(v!.ToString()!, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static long TryGetValueLong(Hashtable? ht, string keyName, long defValue) =>
        Lookup(ht, keyName, defValue, v => long.Parse(v!.ToString()!, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static float TryGetValuef(Hashtable? ht, string keyName, float defValue) =>
        Lookup(ht, keyName, defValue, v => float.Parse(v!.ToString()!, NumberStyles.Float, CultureInfo.InvariantCulture));

    /// <summary>The value as a list when present and a list; nothing otherwise.</summary>
    public static IList? TryGetValueArr(Hashtable? ht, string keyName) =>
        Lookup<IList?>(ht, keyName, null, AsList);

    /// <summary>The value as a list when present (nothing when the stored value is missing); <paramref name="defValue"/> when absent.</summary>
    public static IList? TryGetValueArr(Hashtable? ht, string keyName, IList? defValue) =>
        Lookup(ht, keyName, defValue, AsList);

    /// <summary>Writes to the log only under a development host: a debugger attached on Windows.</summary>
    public static void ULogSys(string str)
    {
        if (OperatingSystem.IsWindows() && Debugger.IsAttached)
        {
            Log.Info(str);
        }
    }

    private static IList? AsList(object? value) => value is null ? null : (IList)value;

    private static T Lookup<T>(Hashtable? ht, string keyName, T defValue, Func<object?, T> convert)
    {
        try
        {
            return ht!.ContainsKey(keyName) ? convert(ht[keyName]) : defValue;
        }
        catch (Exception e)
        {
            ULogSys(e.Message + "====" + keyName);
            return defValue;
        }
    }
}
