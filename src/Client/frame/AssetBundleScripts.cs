using Engine.Assets;
using Engine.Lua;

namespace Client.Frame;

/// <summary>The script files of an asset bundle, read by file name for the script loader.</summary>
public sealed class AssetBundleScripts : IScriptBundle
{
    public AssetBundleScripts(AssetBundle bundle)
    {
        Bundle = bundle ?? throw new ArgumentNullException(nameof(bundle));
    }

    /// <summary>The bundle the scripts are read from.</summary>
    public AssetBundle Bundle { get; }

    public bool TryRead(string fileName, out byte[] bytes)
    {
        // The loader tries several folders per file: a miss is normal and must stay quiet.
        if (!Bundle.IsUnloaded && Bundle.Contains(fileName) && Bundle.LoadAsset<TextAsset>(fileName) is { } text)
        {
            bytes = text.Bytes;
            return true;
        }
        bytes = [];
        return false;
    }
}
