using System.Text;
using Client.Scene.Map;
using Client.Tests.Resources;
using Packer;

namespace Client.Tests.Scene;

/// <summary>
/// A package of map files written as the game's files are laid out: area files as scrambled
/// config bundles "config/map/NAME", block files as scrambled plain files
/// "config/mapblock/ID.bytes" and the transfer table as the config bundle "config/maptrans".
/// </summary>
internal sealed class MapPackage : IDisposable
{
    public const string Rules = """
    { "rules": [
        { "path": "config", "mode": "bundles", "out": "res/config", "scramble": true },
        { "path": "config/mapblock", "mode": "files", "out": "res/config/mapblock", "scramble": true }
    ] }
    """;

    private readonly string m_root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "map-package-" + Guid.NewGuid().ToString("N"));

    public MapPackage()
    {
        Put("pack.json", Encoding.UTF8.GetBytes(Rules));
    }

    private string Content => System.IO.Path.Combine(m_root, "content");

    public MapPackage Area(string resName, string json)
    {
        Put("config/map/" + resName + ".json", Encoding.UTF8.GetBytes(json));
        return this;
    }

    public MapPackage Block(string blockId, byte[] bytes)
    {
        Put("config/mapblock/" + blockId + ".bytes", bytes);
        return this;
    }

    public MapPackage Block(string blockId, MapBlockData data) => Block(blockId, MapBlockReader.Write(data));

    public MapPackage Transfers(string json)
    {
        Put("config/mapTrans.json", Encoding.UTF8.GetBytes(json));
        return this;
    }

    /// <summary>Packs the content and returns the package folder.</summary>
    public string Build()
    {
        var package = System.IO.Path.Combine(m_root, "package");
        ContentPacker.Pack(Content, package);
        return package;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Put(string relative, byte[] bytes) => PackedContent.Put(Content, relative, bytes);
}
