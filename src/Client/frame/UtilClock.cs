using System.Globalization;
using Engine.Core;
using Engine.Lua;

namespace Client.Frame;

public static partial class Util
{
    private static readonly WorldLocal<TimeProvider> m_clock = new();

    /// <summary>Where the wall-clock time and the local time zone come from in the current engine world (a fixed one in tests).</summary>
    // The clock is set by tests; the scripts read the time through the functions below.
    [LuaHide]
    public static TimeProvider Clock
    {
        get => m_clock.Value ?? TimeProvider.System;
        set => m_clock.Value = value;
    }

    /// <summary>The engine's real time since start-up, in seconds.</summary>
    public static float realtimeSinceStartup => Time.RealtimeSinceStartup;

    /// <summary>Whole milliseconds since 1970-01-01 00:00 UTC, the fraction cut off: the common clock of cool-downs and timers.</summary>
    public static long GetLongTime() => Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC with the fraction kept.</summary>
    public static double GetTime() => (Clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalMilliseconds;

    /// <summary>
    /// The moment <paramref name="timestamp"/> milliseconds after 1970-01-01 00:00 UTC in local
    /// time, written with the date pattern <paramref name="format"/>. The local offset is the one
    /// in force at that moment, so summer time and later changes of the zone are honoured.
    /// </summary>
    public static string GetTimeData(long timestamp, string format)
    {
        var utc = DateTimeOffset.FromUnixTimeMilliseconds(timestamp);
        return TimeZoneInfo.ConvertTime(utc, Clock.LocalTimeZone).ToString(format, CultureInfo.InvariantCulture);
    }
}
