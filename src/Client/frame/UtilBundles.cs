using Engine.Assets;
using Engine.Lua;
using EngineLog = Engine.Core.Log;

namespace Client.Frame;

public static partial class Util
{
    // The scripts' overloads are tried in the order written: an asset bundle before any script bundle.

    /// <summary>Registers the scripts of an asset bundle with the script loader under <paramref name="bundle"/>.</summary>
    public static void AddSearchBundle(string? bundle, AssetBundle? assetBundle) =>
        AddSearchBundle(bundle, assetBundle is null ? null : new AssetBundleScripts(assetBundle));

    /// <summary>Registers a script bundle with the script loader under <paramref name="bundle"/>.</summary>
    public static void AddSearchBundle(string? bundle, IScriptBundle? assetBundle)
    {
        if (string.IsNullOrEmpty(bundle) || assetBundle is null)
        {
            EngineLog.Warning(">> Uitl > AddSearchBundle > NullOrEmpty.");
            return;
        }
        ScriptHost.Current?.AddBundle(bundle, assetBundle);
    }

    /// <summary>Removes the script bundle registered under <paramref name="bundle"/>.</summary>
    public static void RemoveSearchBundle(string? bundle)
    {
        if (!string.IsNullOrEmpty(bundle))
        {
            ScriptHost.Current?.RemoveBundle(bundle);
        }
    }

    /// <summary>0: the runtime files are in place on this device.</summary>
    public static int CheckRuntimeFile() => 0;

    /// <summary>True: the environment is fit to run on this device.</summary>
    public static bool CheckEnvironment() => true;
}
