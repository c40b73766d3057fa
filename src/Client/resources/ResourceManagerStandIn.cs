// Temporary: the smallest front end the atlases, the preloader and the sound need until the real
// resource front end lands. Deleted at merge.
#pragma warning disable CS1591
using Client.Frame;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Engine.Templating;

namespace Client.Resources;

public enum AssetType
{
    SceneObject = 1,
    PanelTemplate = 2,
    Sprite = 3,
    Texture = 4,
    AudioClip = 5,
    Text = 6,
    AllSprites = 7,
    Config = 8,
}

public sealed class SpriteArray
{
    public Sprite[] sprites;

    public SpriteArray(Sprite[] sprites)
    {
        this.sprites = sprites;
    }
}

public class AssetRequest
{
    public string? fileName;
    public bool isFinished;
    internal Action? run;
}

public sealed class ResourceManager : ManagerSingleton<ResourceManager>
{
    public static string StandInRoot = "";
    private readonly List<AssetRequest> mQueue = [];

    public void CancelAssetLoad(AssetRequest? request)
    {
        if (request != null)
        {
            request.run = null;
        }
    }

    public AssetRequest? LoadByteSpriteWithSubAssets(string fileName, string assetName, Action<SpriteArray?> callback) =>
        Queue(fileName, () => callback(Bundle(fileName) is { } b && b.Contains(assetName) ? new SpriteArray(b.LoadAssetWithSubAssets<Sprite>(assetName)) : null));

    public AssetRequest? LoadByteAllSprites(string fileName, string assetName, Action<SpriteArray?> callback) =>
        LoadByteSpriteWithSubAssets(fileName, assetName, callback);

    public AssetRequest? LoadByteAudioClip(string fileName, string assetName, Action<AudioClip?> callback) =>
        Queue(fileName, () => callback(Bundle(fileName)?.LoadAsset<AudioClip>(assetName)));

    public AssetRequest? LoadByteTemplate(string fileName, string assetName, Action<Template?> callback) =>
        Queue(fileName, () => callback(Bundle(fileName)?.LoadAsset<Template>(assetName)));

    public AssetRequest? LoadPanelTemplate(string fileName, string assetName, Action<Template?> callback) =>
        LoadByteTemplate(fileName, assetName, callback);

    public AssetRequest? LoadByteSprite(string fileName, string assetName, Action<Sprite?> callback) =>
        Queue(fileName, () => callback(Bundle(fileName)?.LoadAsset<Sprite>(assetName)));

    public AssetRequest? LoadByteTexture(string fileName, string assetName, Action<Texture2D?> callback) =>
        Queue(fileName, () => callback(Bundle(fileName)?.LoadAsset<Texture2D>(assetName)));

    public AssetRequest? LoadByteText(string fileName, string assetName, Action<string?> callback) =>
        Queue(fileName, () => callback(Bundle(fileName)?.LoadAsset<TextAsset>(assetName)?.Text));

    public AssetRequest? LoadConfig(string fileName, string assetName, Action<string?> callback) =>
        LoadByteText(fileName, assetName, callback);

    protected override void OnUpdate()
    {
        var now = mQueue.ToArray();
        mQueue.Clear();
        foreach (var r in now)
        {
            r.isFinished = true;
            r.run?.Invoke();
        }
    }

    private AssetRequest? Queue(string fileName, Action run)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            return null;
        }
        var r = new AssetRequest { fileName = fileName, run = run };
        mQueue.Add(r);
        return r;
    }

    private static AssetBundle? Bundle(string fileName)
    {
        var path = Path.Combine(StandInRoot, fileName.ToLowerInvariant() + ".varb");
        return File.Exists(path) ? AssetBundle.LoadFromMemory(ExceptionUtil.Log(File.ReadAllBytes(path))) : null;
    }
}
