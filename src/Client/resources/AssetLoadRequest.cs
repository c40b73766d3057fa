using System.Collections;
using Client.Frame;
using Engine.Assets;

namespace Client.Resources;

/// <summary>
/// The bundle loader's record of one wanted asset: which file it comes from (and which files that
/// one depends on), its progress, and how to take the asset out of the downloaded file. One pooled
/// subclass per result kind. Main thread only.
/// </summary>
public abstract class AssetLoadRequest
{
    /// <summary>Set by <see cref="ResourceLoadManager.CancelAssetLoad"/>: skipped and released without its callback.</summary>
    public bool isCancel;

    public AssetLoadState loadState = AssetLoadState.None;

    /// <summary>The manifest's list for this file, filled when queued.</summary>
    public string[]? dependencies;

    /// <summary>The records of every file this request needs, own file first; each holds one need for it.</summary>
    public readonly List<AssetFileLoadRequest> fileNeeds = new();

    /// <summary>Set when the request became ready and one of its files failed.</summary>
    public bool isLoadFailure;

    protected bool mIsActive;

    private bool m_isHttp;
    private WebAssetType m_webAssetType = WebAssetType.Text;

    /// <summary>The normalised file name.</summary>
    public string fileName = "";

    /// <summary>The asset inside the file; may be empty.</summary>
    public string assetName = "";

    /// <summary>The normalised name ends in ".varb".</summary>
    public bool isAssetBundle;

    /// <summary>Keep the request, and so its files, after it finished (scene object templates only).</summary>
    public bool isCache;

    /// <summary>What a bundle extraction found, read by the kind once <see cref="Load{TAsset}"/> ended.</summary>
    protected object? mExtracted;

    /// <summary>Creation number of the object within its kind, kept through pooling.</summary>
    public int index { get; protected set; }

    public virtual bool isHttp
    {
        set => m_isHttp = value;
        get => m_isHttp;
    }

    public virtual WebAssetType webAssetType
    {
        set => m_webAssetType = value;
        get => m_webAssetType;
    }

    public bool isActive => mIsActive;

    public virtual void Set(string fileName, string assetName, WebAssetType webAssetType, bool isCache)
    {
        Clear();
        if (string.IsNullOrEmpty(fileName))
        {
            Util.LogError(">> AssetLoadRequest > fileName = " + fileName);
            fileName = "";
        }
        this.assetName = assetName ?? "";
        this.webAssetType = webAssetType;
        isHttp = IsHttpName(fileName);
        this.isCache = isCache;
        this.fileName = NormaliseFileName(fileName, out isAssetBundle);
    }

    public virtual void Clear()
    {
        isHttp = false;
        loadState = AssetLoadState.None;
        dependencies = null;
        fileNeeds.Clear();
        isCancel = false;
        mExtracted = null;
    }

    public abstract void Release();

    /// <summary>Takes the asset out of the file's web request (which may be missing) and calls the callback.</summary>
    public abstract IEnumerator LoadFromWebRequest(WebRequest? webRequest);

    public int GetFileNeedLength() => fileNeeds.Count;

    /// <summary>At least four characters, the first four "http" in any letter case.</summary>
    internal static bool IsHttpName(string? name) =>
        name is { Length: >= 4 } && string.Compare(name, 0, "http", 0, 4, StringComparison.OrdinalIgnoreCase) == 0;

    /// <summary>
    /// The loader's name of a file: lower case, with ".varb" appended when it has no extension. An
    /// http address keeps its letter case: the path and query of an address are case-sensitive, so
    /// lower-casing them would fetch another file (or none).
    /// </summary>
    internal static string NormaliseFileName(string? name, out bool isAssetBundle)
    {
        name ??= "";
        if (!IsHttpName(name))
        {
            name = name.ToLowerInvariant();
        }
        var extension = Path.GetExtension(name.AsSpan());
        if (extension.IsEmpty)
        {
            isAssetBundle = true;
            return name + AppConst.AssetExtName;
        }
        isAssetBundle = extension.Equals(AppConst.AssetExtName, StringComparison.OrdinalIgnoreCase);
        return name;
    }

    /// <summary>Logs the error of a missing web request or product.</summary>
    protected void LogLoadError(string what) =>
        Util.LogError(">> " + GetType().Name + " > LoadFromWebRequest > " + what + " > " + fileName);

    /// <summary>
    /// Loads the asset named <see cref="assetName"/> of type <typeparamref name="TAsset"/> from the
    /// bundle asynchronously into <see cref="mExtracted"/> (null when there is none).
    /// </summary>
    protected IEnumerator Load<TAsset>(AssetBundle bundle) where TAsset : class
    {
        mExtracted = null;
        if (string.IsNullOrEmpty(assetName))
        {
            Util.LogWarning(">> AssetLoadRequest > Empty AssetName > fileName = " + fileName);
            yield return null;
            yield break;
        }
        var load = bundle.LoadAssetAsync<TAsset>(assetName);
        yield return load;
        mExtracted = load.Asset;
        if (mExtracted is null)
        {
            Util.LogWarning(">> AssetLoadRequest > Empty > fileName = " + fileName + ", assetName = " + assetName);
        }
    }
}
