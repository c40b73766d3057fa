using Engine.Core;
using Engine.Platform;

namespace Engine.Device;

/// <summary>
/// The native side on a desktop: answers what a desktop can answer (the application's name, a
/// full battery, the signal from the network's reachability, the system time, a picture folder
/// under the persistent folder), keeps copied text in its own clipboard store and the
/// user-agreement flag in memory, and says no installed package exists. The publisher channel
/// and the network shield have no desktop counterpart: their calls do nothing. Never throws.
/// </summary>
public sealed class DesktopNativeBridge : INativeBridge
{
    /// <summary>The folder, below the persistent folder, that stands in for the picture gallery.</summary>
    public const string PictureFolderName = "Pictures";

    private readonly Queue<NativeAnswer> m_answers = new();
    private readonly TimeProvider m_clock;

    /// <summary>Makes a bridge that reads the time from <paramref name="clock"/> (the system's by default).</summary>
    public DesktopNativeBridge(TimeProvider? clock = null) => m_clock = clock ?? TimeProvider.System;

    /// <summary>The last text copied, none before the first copy.</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>The last user-agreement code passed, none before.</summary>
    public object? UserAgreed { get; private set; }

    /// <inheritdoc />
    public void Call(string method, params object?[] args) => Invoke(method, args);

    /// <inheritdoc />
    public T? Call<T>(string method, params object?[] args) => BridgeValue.As<T>(Invoke(method, args));

    /// <inheritdoc />
    public void CallStatic(string? className, string method, params object?[] args) => InvokeStatic(className, method);

    /// <inheritdoc />
    public T? CallStatic<T>(string? className, string method, params object?[] args) => BridgeValue.As<T>(InvokeStatic(className, method));

    /// <inheritdoc />
    public bool TryTakeAnswer(out NativeAnswer answer) => m_answers.TryDequeue(out answer);

    private object? Invoke(string method, object?[]? args)
    {
        switch (method)
        {
            case "getAppName":
                m_answers.Enqueue(new NativeAnswer("GameNameBack", Application.ProductName));
                return null;
            case "StartSignOrBattery":
                m_answers.Enqueue(new NativeAnswer("ShowSigna", "100^" + SignalText()));
                return null;
            case "CheckAppPackage":
                m_answers.Enqueue(new NativeAnswer("CheckAppPackageBack", "false"));
                return null;
            case "getSystemTime":
                return m_clock.GetUtcNow().ToUnixTimeMilliseconds();
            case "copyText":
                ClipboardText = Arg(args, 0)?.ToString() ?? "";
                return null;
            case "GetOnUserAgreed":
                UserAgreed = Arg(args, 0);
                return null;
            case "SetCardNumber":
            case "GetQsuSecurityPort":
            case "SDKSendCommon":
                // No shield and no publisher channel here; their arguments may be secrets, so
                // nothing of them is logged.
                return null;
            default:
                Log.Warning(">> DesktopNativeBridge > no such method on the desktop: " + method);
                return null;
        }
    }

    private static object? InvokeStatic(string? className, string method)
    {
        if (className is null && method == "getDCIM")
        {
            return Path.Combine(Application.PersistentDataPath, PictureFolderName) + Path.DirectorySeparatorChar;
        }
        if (method == "scanFile")
        {
            // A desktop has no media index to tell about a new picture.
            return null;
        }
        Log.Warning(">> DesktopNativeBridge > no such static method on the desktop: " + (className ?? "activity") + "." + method);
        return null;
    }

    // Signal level (0 to 4) and the kind of network: 0 none, 1 local network, 2 carrier.
    private static string SignalText() => Application.InternetReachability switch
    {
        NetworkReachability.ViaLocalArea => "4^1",
        NetworkReachability.ViaCarrier => "4^2",
        _ => "0^0",
    };

    private static object? Arg(object?[]? args, int index) => args is not null && index < args.Length ? args[index] : null;
}
