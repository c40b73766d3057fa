using Engine.Core;

namespace Engine.Assets;

/// <summary>An asynchronous bundle load; <see cref="Bundle"/> is null when the bytes were no readable bundle.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    internal AssetBundleCreateRequest()
    {
    }

    /// <summary>The bundle once done, or null when it could not be read.</summary>
    public AssetBundle? Bundle { get; private set; }

    internal void Complete(AssetBundle? bundle)
    {
        Bundle = bundle;
        Finish();
    }
}
