// Temporary: stands in for the resource front end until it is merged.
using Client.Frame;

namespace Client.Resources;

/// <summary>
/// Fetches dependency data and panel templates by web request, attaching the listener before
/// connecting, and reports the outcome through the caller's callback.
/// </summary>
public sealed class ResourceManager : ManagerSingleton<ResourceManager>
{
    public void Initialize()
    {
    }

    public void InitDependencies(Action<bool>? callback)
    {
        var url = (AppConst.IsUseRemoteResources ? AppConst.LocalResUrl : AppConst.RemoteResPath) + AppConst.DependenciesName;
        var request = new WebRequest(url, WebAssetType.ByteText);
        // Any code but Success reaches the callback as false.
        request.AddListener(r => callback?.Invoke(r.code == WebRequestCode.Success));
        request.Connect();
    }

    public void LoadPanelTemplate(string fileName, string assetName, Action<Engine.Templating.Template?>? callback)
    {
        // Lowercases only the file name: "BagPanel" becomes "bagpanel.varb", while assetName keeps
        // its case.
        var url = (AppConst.IsUseRemoteResources ? AppConst.LocalResUrl : AppConst.RemoteResPath) + fileName.ToLowerInvariant() + ".varb";
        var request = new WebRequest(url, WebAssetType.ByteAssetBundle);
        // Without a bundle the callback gets null.
        request.AddListener(r => callback?.Invoke(r.assetBundle?.LoadAsset<Engine.Templating.Template>(assetName)));
        request.Connect();
    }
}
