using System.Text;
using Client.Frame;
using Client.Resources;
using Client.Tests.Resources;
using Engine.Core;
using Packer;

namespace Client.Tests.Actors.Config;

/// <summary>
/// Config tables written as content, packed by the packer as the game's files are laid out (each
/// table the scrambled bundle "config/NAME" with the text asset NAME; a plain "config/NAME.txt"
/// beside it for the text-config mode), served by a fresh resource front end and loaded through
/// the batch preloader. The four tables start empty.
/// </summary>
internal sealed class ConfigRig : IDisposable
{
    public const string Rules = """
    { "rules": [
        { "path": "config", "mode": "bundles", "out": "res/config", "scramble": true },
        { "path": "txt", "mode": "files", "out": "res/config" }
    ] }
    """;

    private readonly string m_root = Path.Combine(Path.GetTempPath(), "config-rig-" + Guid.NewGuid().ToString("N"));
    private ResourceRig? m_resources;

    public ConfigRig()
    {
        PackedContent.Put(Content, "pack.json", Encoding.UTF8.GetBytes(Rules));
        ConfigTableCase.ResetAll();
    }

    private string Content => Path.Combine(m_root, "content");

    public ResourceRig Resources => m_resources ?? throw new InvalidOperationException("the rig is not started");

    /// <summary>Puts the table's bundle text.</summary>
    public ConfigRig Bundle(string table, string json)
    {
        PackedContent.Put(Content, "config/" + table + ".json", Encoding.UTF8.GetBytes(json));
        return this;
    }

    /// <summary>Puts the table's plain text file, read in the text-config mode.</summary>
    public ConfigRig Text(string table, string json)
    {
        PackedContent.Put(Content, "txt/" + table + ".txt", Encoding.UTF8.GetBytes(json));
        return this;
    }

    /// <summary>Packs the content and starts the resource front end on it.</summary>
    public ConfigRig Start()
    {
        var package = Path.Combine(m_root, "package");
        ContentPacker.Pack(Content, package);
        m_resources = new ResourceRig(package);
        return this;
    }

    /// <summary>Queues the tables as the scripts do, runs one batch to its end and returns whether every item delivered its text.</summary>
    public bool LoadBatch(params ConfigTableCase[] tables)
    {
        foreach (var table in tables)
        {
            table.InitLoad();
        }
        bool? allLoaded = null;
        QueueLoader.Instance.RegLoadComplete(ok => allLoaded = ok);
        QueueLoader.Instance.Load(2);
        Resources.StepUntil(() => allLoaded is not null);
        return allLoaded!.Value;
    }

    /// <summary>The log lines of one level written so far, without their time prefix.</summary>
    public List<string> Lines(LogLevel level) =>
        [.. Resources.Log.Lines.Where(l => l.Level == level).Select(l => Unstamped(l.Text))];

    // Util's lines begin with the local time in brackets.
    private static string Unstamped(string text) =>
        text.StartsWith('[') && text.IndexOf("] ", StringComparison.Ordinal) is var end and > 0 ? text[(end + 2)..] : text;

    public void Dispose()
    {
        m_resources?.Dispose();
        AppConst.IsTxtConfig = false;
        ConfigTableCase.ResetAll();
        try
        {
            Directory.Delete(m_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
