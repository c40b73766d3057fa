using System.Globalization;
using Engine.Platform;

namespace Client.Frame;

public static partial class Util
{
    /// <summary>True unless the platform reports the network unreachable.</summary>
    public static bool NetAvailable => Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>True when the network is reached through a local area network.</summary>
    public static bool IsWifi => Application.InternetReachability == NetworkReachability.ViaLocalArea;

    /// <summary>A 32-bit integer from a boxed number (rounded to the nearest, halves to even) or a decimal text; an error when out of range or not convertible.</summary>
    public static int Int(object? o) => Convert.ToInt32(o, CultureInfo.InvariantCulture);

    /// <summary>A 64-bit integer from a boxed number (rounded to the nearest, halves to even) or a decimal text; an error when out of range or not convertible.</summary>
    public static long Long(object? o) => Convert.ToInt64(o, CultureInfo.InvariantCulture);

    /// <summary>A float rounded to two decimals, halves to even (0.125 gives 0.12).</summary>
    public static float Float(object? o) =>
        (float)Math.Round(Convert.ToDouble(o, CultureInfo.InvariantCulture), 2, MidpointRounding.ToEven);

    /// <summary>A random integer with <paramref name="min"/> ≤ r &lt; <paramref name="max"/>.</summary>
    public static int Random(int min, int max) => System.Random.Shared.Next(min, max);

    /// <summary>A random float with <paramref name="min"/> ≤ r ≤ <paramref name="max"/>.</summary>
    public static float Random(float min, float max)
    {
        // Steps of 2^-24 over [0, 1], both ends included.
        const long steps = 1L << 24;
        var t = System.Random.Shared.NextInt64(0, steps + 1) / (double)steps;
        return (float)(min + (max - (double)min) * t);
    }

    /// <summary>The text after the last "_" of <paramref name="uid"/>; the whole text when it has none.</summary>
    public static string? Uid(string? uid)
    {
        if (uid is null)
        {
            return null;
        }
        var cut = uid.LastIndexOf('_');
        return cut < 0 ? uid : uid[(cut + 1)..];
    }
}
