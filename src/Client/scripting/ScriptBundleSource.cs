using Client.Frame;
using Client.Resources;
using Engine.Lua;

namespace Client.Scripting;

/// <summary>
/// Where the script host gets its script bundle from: the address, and the fetch that turns it
/// into a bundle the script loader can read. The fetch is a web request of the scrambled bundle
/// kind; its completion comes back on the main thread with the request's result code (0 on
/// success) and the bundle, or none when the bytes were no bundle.
/// </summary>
public static class ScriptBundleSource
{
    /// <summary>
    /// The local cache (kept current by the update) when remote resources are used, else the
    /// packaged resource folder.
    /// </summary>
    public static string Url() => AppConst.IsUseRemoteResources
        ? AppConst.LocalResUrl + AppConst.ScriptsName
        : AppConst.RemoteResPath + AppConst.ScriptsName;

    /// <summary>Fetches the bundle at <paramref name="url"/>; <paramref name="completed"/> gets the result code and the bundle.</summary>
    public static void Fetch(string url, Action<int, IScriptBundle?> completed)
    {
        var request = new WebRequest(url, WebAssetType.ByteAssetBundle);
        request.AddListener(r =>
        {
            var bundle = r.assetBundle;
            completed(r.code, bundle is null ? null : new AssetBundleScripts(bundle));
        });
        request.Connect();
    }
}
