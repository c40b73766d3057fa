using System.Collections;
using Engine.Core;
using Engine.Device;
using Engine.Lua;
using Engine.Platform;
using Engine.Rendering;
using StbImageWriteSharp;

namespace Client.Frame;

/// <summary>
/// The scripts' way to the device's native side: the publisher channel, the network shield,
/// battery and signal, the application name, copying text, the user-agreement flag, the package
/// check, the system time and the account screenshot, plus the voice chat. Every answer of the
/// device goes to a function of the script table named by <see cref="LuaReturnScriptName"/>.
/// Calls of the device never fail toward the caller: without a device they do nothing and value
/// calls give 0. Main thread only.
/// </summary>
[LuaClass]
[LuaInherit(nameof(GetInstance))]
public sealed partial class SDKManager : ManagerSingleton<SDKManager>
{
    /// <summary>The file name of the account screenshot in the picture folder.</summary>
    [LuaHide]
    public const string AccountPictureName = "账号密码.png";

    private const char SplitChar = '^';
    private const string MediaScannerClass = "android.media.MediaScannerConnection";

    private INativeBridge? m_activity;

    /// <summary>The script table that receives every answer.</summary>
    public string LuaReturnScriptName = "SDKMgr";

    protected override void OnStarted()
    {
        RegisterVoiceCallbacks();
        GetGameName();
    }

    protected override void OnUpdate()
    {
        DeliverAnswers();
        PollVoice();
    }

    /// <summary>Nothing to set up.</summary>
    public void Initialize()
    {
    }

    /// <summary>Calls the device's method <paramref name="func"/>; without a device nothing happens, and a failing call is logged.</summary>
    // The device bridge is the C# side's; the scripts reach the operations below.
    [LuaHide]
    public void CallAndroidApi(string func, params object?[] args)
    {
        var activity = GetActivity();
        if (activity is null)
        {
            return;
        }
        try
        {
            activity.Call(func, args);
        }
        catch (Exception e)
        {
            // The arguments may be secrets (a card number, a copied password): only the name is logged.
            Log.Exception(e, ">> SDKManager > CallAndroidApi > " + func + " failed.");
        }
    }

    /// <summary>Calls a device method that returns a value; 0 or none without a device or when the call fails.</summary>
    public T? CallAndroidApi<T>(string func, params object?[] args)
    {
        var activity = GetActivity();
        if (activity is null)
        {
            return default;
        }
        try
        {
            return activity.Call<T>(func, args);
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> SDKManager > CallAndroidApi > " + func + " failed.");
            return default;
        }
    }

    /// <summary>Hands the shield's card number to the device.</summary>
    public void QsuInit(string qsuCard, int shieldType) => CallAndroidApi("SetCardNumber", qsuCard);

    /// <summary>Asks the device's shield for a local port for the host and port and tells the scripts (<c>GetShieldAddress</c>).</summary>
    public void GetQsuSecurityPort(string host, int port, int shieldType)
    {
        var localPort = CallAndroidApi<int>("GetQsuSecurityPort", host, port);
        Util.CallMethod(LuaReturnScriptName, "GetShieldAddress", "127.0.0.1", localPort);
    }

    /// <summary>Asks for the application's name; the device answers through <see cref="GameNameBack"/>.</summary>
    public void GetGameName() => CallAndroidApi("getAppName");

    /// <summary>Asks for battery and signal; the device answers through <see cref="ShowSigna"/>.</summary>
    public void StartSignOrBattery() => CallAndroidApi("StartSignOrBattery", "000");

    /// <summary>Tells the device the user agreed to the terms.</summary>
    public void SetOnUserAgreed(int codeType) => CallAndroidApi("GetOnUserAgreed", codeType);

    /// <summary>Copies the text to the device's clipboard.</summary>
    public void CopyUserName(string scret) => CallAndroidApi("copyText", scret);

    /// <summary>Asks whether a package is installed; the device answers through <see cref="CheckAppPackageBack"/>.</summary>
    public void CheckAppPackage(string appPackgName) => CallAndroidApi("CheckAppPackage", appPackgName);

    /// <summary>The device's system time (0 without a device).</summary>
    public double GetSystemTime() => CallAndroidApi<long>("getSystemTime");

    /// <summary>The publisher channel's command; the device answers through <see cref="ReturnSDKCommon"/>.</summary>
    public void SDKSendCommon(string dataJson) => CallAndroidApi("SDKSendCommon", dataJson);

    /// <summary>
    /// Saves a picture of the screen as "账号密码.png" in the device's picture folder and has the
    /// device index it; <see cref="ShowSavePngBack"/> follows when that worked.
    /// </summary>
    public void SavePngByFastUser()
    {
        var activity = GetActivity();
        if (activity is null)
        {
            return;
        }
        string? folder;
        try
        {
            folder = activity.CallStatic<string>(null, "getDCIM");
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> SDKManager > SavePngByFastUser > no picture folder.");
            return;
        }
        if (string.IsNullOrEmpty(folder))
        {
            Log.Error(">> SDKManager > SavePngByFastUser > the device named no picture folder.");
            return;
        }
        // The device's folder comes with its own final separator.
        var path = folder + AccountPictureName;
        Log.Info("SavePngByFastUser   调用保存账号密码方法   " + path);
        StartRoutine(SaveScreen(activity, path));
    }

    /// <summary>Passes the application's name on to the scripts (<c>GameNameBack</c>).</summary>
    public void GameNameBack(string appName) => Util.CallMethod(LuaReturnScriptName, "GameNameBack", appName);

    /// <summary>Passes battery, signal and network kind ("80^3^1") on to the scripts as three texts (<c>ShowSigna</c>); missing ones are empty.</summary>
    public void ShowSigna(string signa)
    {
        Log.Info("SDKManager   电量信号获取回传   " + signa);
        var fields = (signa ?? "").Split(SplitChar);
        Util.CallMethod(LuaReturnScriptName, "ShowSigna", Field(fields, 0), Field(fields, 1), Field(fields, 2));
    }

    /// <summary>Passes the package check's answer on to the scripts (<c>CheckAppPackageBack</c>).</summary>
    public void CheckAppPackageBack(string backType) => Util.CallMethod(LuaReturnScriptName, "CheckAppPackageBack", backType);

    /// <summary>Passes the publisher channel's answer on to the scripts (<c>ReturnSDKCommon</c>).</summary>
    public void ReturnSDKCommon(string dataJson) => Util.CallMethod(LuaReturnScriptName, "ReturnSDKCommon", dataJson);

    /// <summary>Tells the scripts the account screenshot was saved (<c>ShowSavePngBack</c>).</summary>
    public void ShowSavePngBack() => Util.CallMethod(LuaReturnScriptName, "ShowSavePngBack");

    // The device is looked up once and kept for the whole run.
    private INativeBridge? GetActivity() => m_activity ??= DeviceHost.Bridge;

    private void DeliverAnswers()
    {
        var activity = GetActivity();
        if (activity is null)
        {
            return;
        }
        while (activity.TryTakeAnswer(out var answer))
        {
            switch (answer.Method)
            {
                case nameof(GameNameBack): GameNameBack(answer.Text); break;
                case nameof(ShowSigna): ShowSigna(answer.Text); break;
                case nameof(CheckAppPackageBack): CheckAppPackageBack(answer.Text); break;
                case nameof(ReturnSDKCommon): ReturnSDKCommon(answer.Text); break;
                case nameof(ShowSavePngBack): ShowSavePngBack(); break;
                default: Log.Warning(">> SDKManager > the device answered an unknown method: " + answer.Method); break;
            }
        }
    }

    private IEnumerator SaveScreen(INativeBridge activity, string path)
    {
        yield return new WaitForEndOfFrame();
        if (Graphics.Backend is not { } backend
            || !backend.TryCaptureFrame(out var rgba, out var width, out var height)
            || width <= 0 || height <= 0)
        {
            Log.Error(">> SDKManager > SavePngByFastUser > no picture of the screen to save.");
            yield break;
        }
        var rgb = ToRgb(rgba, width, height);
        yield return null;
        try
        {
            AtomicFile.Write(path, stream => new ImageWriter().WritePng(rgb, width, height, ColorComponents.RedGreenBlue, stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Exception(e, ">> SDKManager > SavePngByFastUser > cannot write " + path);
            yield break;
        }
        Log.Info("SavePngByFastUser   调用保存账号密码方法[]   " + path);
        try
        {
            activity.CallStatic(MediaScannerClass, "scanFile", new[] { path }, null, null);
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> SDKManager > SavePngByFastUser > the picture was not indexed.");
            yield break;
        }
        ShowSavePngBack();
    }

    // The saved picture has no alpha, like the screen it shows.
    private static byte[] ToRgb(byte[] rgba, int width, int height)
    {
        var count = width * height;
        var rgb = new byte[count * 3];
        for (int i = 0, j = 0; i < count; i++, j += 3)
        {
            rgb[j] = rgba[i * 4];
            rgb[j + 1] = rgba[i * 4 + 1];
            rgb[j + 2] = rgba[i * 4 + 2];
        }
        return rgb;
    }

    private static string Field(string[] fields, int index) => index < fields.Length ? fields[index] : "";
}
