using System.Globalization;
using System.Text;
using EngineLog = Engine.Core.Log;

namespace Client.Frame;

public static partial class Util
{
    /// <summary>Switches the engine's log on or off.</summary>
    public static void SetLogEnabled(bool flag) => EngineLog.Enabled = flag;

    /// <summary>Writes <paramref name="str"/> after the local time at the information level.</summary>
    public static void Log(string? str)
    {
        if (EngineLog.Enabled)
        {
            EngineLog.Info(Stamp(str));
        }
    }

    /// <summary>Writes <paramref name="str"/> after the local time as a warning.</summary>
    public static void LogWarning(string? str)
    {
        if (EngineLog.Enabled)
        {
            EngineLog.Warning(Stamp(str));
        }
    }

    /// <summary>Writes <paramref name="str"/> after the local time as an error.</summary>
    public static void LogError(string? str)
    {
        if (EngineLog.Enabled)
        {
            EngineLog.Error(Stamp(str));
        }
    }

    /// <summary>Writes "," and the decimal value of each byte, as an error (1, 2, 255 give ",1,2,255").</summary>
    public static void LogBytes(byte[]? bytes)
    {
        if (!EngineLog.Enabled || bytes is null)
        {
            return;
        }
        var text = new StringBuilder(bytes.Length * 4);
        foreach (var b in bytes)
        {
            text.Append(',').Append(b.ToString(CultureInfo.InvariantCulture));
        }
        EngineLog.Error(text.ToString());
    }

    /// <summary>Writes the byte's decimal value as an error.</summary>
    public static void LogByte(byte b)
    {
        if (EngineLog.Enabled)
        {
            EngineLog.Error(b.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static string Stamp(string? str) =>
        Clock.GetLocalNow().ToString("[MM-dd HH:mm:ss.fff] ", CultureInfo.InvariantCulture) + str;
}
