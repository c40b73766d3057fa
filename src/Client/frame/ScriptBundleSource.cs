using Engine.Core;
using Engine.Lua;
using Engine.Platform;

namespace Client.Frame;

/// <summary>
/// Where the script host gets its script bundle from: the address, and the fetch that turns it
/// into a bundle the script loader can read. The fetch is a web request of the bundle kind; its
/// completion comes back on the main thread with the request's result code (0 on success).
/// </summary>
public static class ScriptBundleSource
{
    /// <summary>The address of the script bundle: the packaged resource folder.</summary>
    public static string Url() => Path.Combine(Application.PackagePath, "res") + "/" + LuaManager.SCRIPT_BUNDLE_NAME;

    /// <summary>Fetches the bundle at <paramref name="url"/>; <paramref name="completed"/> gets the result code and the bundle.</summary>
    public static void Fetch(string url, Action<int, IScriptBundle?> completed)
    {
        Log.Error(">> ScriptBundleSource > no bundle fetch is available for " + url);
        completed(-1, null);
    }
}
