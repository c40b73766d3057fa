using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Lua;
using Engine.Platform;

namespace Client.Frame;

/// <summary>
/// The process-wide configuration: build constants, the launcher's values, what the package's
/// "config.json" says, the resource paths derived from it, and the app version. The start-up
/// chain fills it; afterwards the system only reads it (the scripts may write it). Main thread only.
/// </summary>
[LuaModule]
public static class AppConst
{
    public const int GameFrameRate = 60;
    public const string AppName = "Tarvel";
    public const string LuaTempDir = "Lua/";
    public const string AssetExtName = ".varb";
    public const string PackageDataDir = "PackageData";
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 800;
    public const string ResPathName = "res";
    public const string ResourcePathName = "resource";
    public const string ScriptsName = "video.varb";
    public const string DependenciesName = "dependencies.json";

    /// <summary>1 turns launcher mode on; how a build sets it is the build's choice.</summary>
    public static int LoggerModeType = 0;

    public static string? OperatorId = null;
    public static string? GameId = null;
    public static string? ServerId = null;
    public static int Width = 0;
    public static int Height = 0;
    public static bool IsFullScreen = false;
    public static string? ServerVersion = "0";
    public static string? ServerIp = "";
    public static string? ServerPort = "";
    public static string? ServerName = "";
    public static string? ServerStatus = "";
    public static string? PromoCode = "";

    /// <summary>The raw text of "config.json".</summary>
    public static string? ConfigTxt = null;

    public static bool IsUseRemoteResources = false;
    public static bool IsTxtConfig = false;
    public static bool OtherPlatForm = false;
    public static string? RemoteResRootUrl = "";
    public static string? PlatformUrl = null;
    public static string? UpdateAppDownUrl = "";
    public static int SDKType = 0;
    public static string? SDKAccountUrl = "";
    public static string? SDKLoginUrl = "";
    public static string? SDKCreateOrderUrl = "";

    public static string RemoteRootPath = "";
    public static string RemoteResPath = "";
    public static string LocalPath = "";
    public static string LocalUrl = "";
    public static string LocalResPath = "";
    public static string LocalResUrl = "";

    public static int RemoteResVersion = 0;
    // The scripts read the version; SetAppVersion sets it, with its text and number.
    [Lua(ReadOnly = true)]
    public static Version AppVersion = new(1, 0, 1);
    public static string SocketAddress = "";
    public static int SocketPort = 0;
    public static bool IsLaunchAnimFinished = true;
    public static bool IsLuaStarted = false;
    public static Vector2 ReferenceResolution = new(1280, 800);
    public static string AppPackgeName = "";
    public static bool IsEmulator = false;

    #pragma warning disable IDE1006 // the game's own field names
    private static string? mAppVerStr;
    private static int mAppVerNum;
    private static int mInternalVersion = 3;
    #pragma warning restore IDE1006

    private static readonly StaticFieldDefaults m_defaults = StaticFieldDefaults.Capture(typeof(AppConst));

    /// <summary>The version as text: the text given to <see cref="SetAppVersion"/>, else made from <see cref="AppVersion"/>.</summary>
    public static string AppVerStr
    {
        get
        {
            if (string.IsNullOrEmpty(mAppVerStr))
            {
                mAppVerStr = AppVersion.ToString();
            }
            return mAppVerStr;
        }
    }

    /// <summary>The version as a number (major × 1000000 + minor × 1000 + build).</summary>
    public static int AppVerNum
    {
        get
        {
            if (mAppVerNum == 0)
            {
                mAppVerNum = Util.GetVersionNumber(AppVersion);
            }
            return mAppVerNum;
        }
    }

    public static int InternalVersion => mInternalVersion;

    public static bool IsLoggerMode => LoggerModeType == 1;

    public static bool IsCheckRemoteResources => IsUseRemoteResources;

    public static string PlatformName => "android";

    public static PlatformId GetPlatform() => Application.Platform;

    /// <summary>
    /// Parses the dotted version text (major.minor, optionally .build and .revision) into
    /// <see cref="AppVersion"/> and keeps its text and number. Text that is no version is logged
    /// and changes nothing.
    /// </summary>
    public static void SetAppVersion(string? versionStr)
    {
        if (!Version.TryParse(versionStr, out var version))
        {
            Log.Error(">> SetAppVersion > not a version > " + versionStr);
            return;
        }
        AppVersion = version;
        mAppVerStr = versionStr;
        mAppVerNum = Util.GetVersionNumber(version);
    }

    /// <summary>
    /// Reads the text of "config.json" and derives the resource paths. Never fails toward the
    /// caller: an empty text, text that is not a JSON object or a bad value is logged, the walk
    /// stops there, and the paths are derived from what was read until then.
    /// </summary>
    public static void InitConfig(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error(">> InitConfig > Fail.");
        }
        else
        {
            ConfigTxt = text;
            ReadConfig(text);
        }
        Log.Info(">> IsUseRemoteResources = " + IsUseRemoteResources);
        Log.Info(">> IsCheckRemoteResources = " + IsCheckRemoteResources);

        RemoteRootPath = IsUseRemoteResources
            ? string.Format("{0}{1}/{2}/", RemoteResRootUrl, GameId, PlatformName)
            : AssetsUtil.PackageDataUrlPath;
        RemoteResPath = string.Format("{0}{1}/", RemoteRootPath, ResPathName);
        LocalPath = AssetsUtil.FilePath + ResourcePathName + "/";
        LocalUrl = AssetsUtil.UrlPath + ResourcePathName + "/";
        LocalResPath = LocalPath + ResPathName + "/";
        LocalResUrl = LocalUrl + ResPathName + "/";

        Log.Info(">> RemoteRootPath = " + RemoteRootPath);
        Log.Info(">> RemoteResPath = " + RemoteResPath);
        Log.Info(">> LocalResUrl = " + LocalResUrl);
        Log.Info(">> LocalResPath = " + LocalResPath);
    }

    /// <summary>Puts every field back to its start value (for tests).</summary>
    internal static void ResetToDefaults()
    {
        m_defaults.Restore();
        mAppVerStr = null;
        mAppVerNum = 0;
        mInternalVersion = 3;
    }

    private static void ReadConfig(string text)
    {
        string key = "";
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the text is a JSON " + document.RootElement.ValueKind + ", not an object");
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                key = property.Name;
                Apply(property.Name, property.Value);
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.Error(">> InitConfig > Error > " + (key.Length > 0 ? "\"" + key + "\" > " : "") + e.Message);
        }
    }

    private static void Apply(string key, JsonElement value)
    {
        switch (key)
        {
            case "IsUseRemote":
                IsUseRemoteResources = AsBool(value);
                break;
            case "IsTxtConfig":
                IsTxtConfig = AsBool(value);
                break;
            case "OtherPlatForm":
                OtherPlatForm = AsBool(value);
                break;
            case "ResRootUrl":
                var root = AsText(value) ?? throw new FormatException("null is no address");
                RemoteResRootUrl = root.EndsWith('/') ? root : root + "/";
                break;
            case "OperatorId":
                if (!IsLoggerMode)
                {
                    OperatorId = AsText(value);
                }
                break;
            case "VersionId":
                if (!IsLoggerMode)
                {
                    ServerVersion = AsText(value);
                }
                break;
            case "GameId":
                if (!IsLoggerMode)
                {
                    GameId = AsText(value);
                }
                break;
            case "PlatformUrl":
                PlatformUrl = AsText(value);
                break;
            case "PromoCode":
                if (string.IsNullOrEmpty(PromoCode))
                {
                    PromoCode = AsText(value);
                }
                break;
            case "UpdateAppDownUrl":
                if (string.IsNullOrEmpty(UpdateAppDownUrl))
                {
                    UpdateAppDownUrl = AsText(value);
                }
                break;
            case "SDKType":
                SDKType = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var type)
                    ? type
                    : throw new FormatException(value.GetRawText() + " is no 32-bit integer");
                break;
            case "SDKAccountUrl":
                SDKAccountUrl = AsText(value);
                break;
            case "SDKLoginUrl":
                SDKLoginUrl = AsText(value);
                break;
            case "SDKCreateOrderUrl":
                SDKCreateOrderUrl = AsText(value);
                break;
        }
    }

    private static bool AsBool(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException(value.GetRawText() + " is no boolean"),
    };

    // A string gives its text, any other value its JSON text, null none.
    private static string? AsText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null => null,
        _ => value.GetRawText(),
    };
}
