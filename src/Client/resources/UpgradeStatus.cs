using Client.Frame;
using Engine.Lua;

namespace Client.Resources;

/// <summary>
/// The loading tips shown while the start-up runs; the scripts may read and change them.
/// </summary>
[LuaModule]
public static class UpgradeStatus
{
    public const string TIPS_TXT_BEGIN = "游戏加载中...";
    public const string TIPS_TXT_CHECK = "游戏加载中...";
    public const string TIPS_TXT_COPY = "游戏解压中...";
    public const string TIPS_TXT_DOWNLOAD = "游戏更新中...";
    public const string TIPS_TXT_INIT = "游戏初始化...";

    /// <summary>The tip of the loading bar opened at start-up.</summary>
    public static string BeginTipsTxt = TIPS_TXT_INIT;

    /// <summary>The tip while the managers start and the update runs.</summary>
    public static string CheckTipsTxt = TIPS_TXT_CHECK;

    /// <summary>The tip of the first-run copy.</summary>
    public static string CopyTipsTxt = TIPS_TXT_COPY;

    /// <summary>Left to the scripts.</summary>
    public static string DownloadTipsTxt = TIPS_TXT_DOWNLOAD;

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(UpgradeStatus));

    /// <summary>The begin tip becomes "游戏加载中..."; the other three go back to their start values.</summary>
    public static void Reset()
    {
        BeginTipsTxt = TIPS_TXT_BEGIN;
        CheckTipsTxt = TIPS_TXT_CHECK;
        CopyTipsTxt = TIPS_TXT_COPY;
        DownloadTipsTxt = TIPS_TXT_DOWNLOAD;
    }

    /// <summary>Sets all four tips; a missing text becomes "".</summary>
    public static void SetTips(string? begin, string? check, string? copy, string? download)
    {
        BeginTipsTxt = begin ?? "";
        CheckTipsTxt = check ?? "";
        CopyTipsTxt = copy ?? "";
        DownloadTipsTxt = download ?? "";
    }
}
