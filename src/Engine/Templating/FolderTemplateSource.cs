using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Templating;

/// <summary>
/// Templates stored as JSON files in a folder: the path "UI/AlertPanel" is the file
/// "UI/AlertPanel.json" under it. Assets the templates name are files of the same folder, by their
/// path from it ("UI/alert_bg.png"; an image may leave out ".png"). Paths that would leave the
/// folder are refused. Each template and asset is read once.
/// </summary>
public sealed class FolderTemplateSource : ITemplateSource, IAssetSource
{
    private readonly string m_root;
    private readonly Dictionary<string, Template?> m_templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), object?> m_assets = [];

    /// <summary>Reads templates from <paramref name="folder"/>.</summary>
    public FolderTemplateSource(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        m_root = Path.GetFullPath(folder);
    }

    /// <summary>The folder read from.</summary>
    public string Folder => m_root;

    /// <inheritdoc />
    public Template? FindTemplate(string path)
    {
        if (m_templates.TryGetValue(path, out var cached))
        {
            return cached;
        }
        var file = Resolve(path + ".json");
        Template? template = null;
        if (file != null && File.Exists(file))
        {
            var text = ReadText(file);
            template = text == null ? null : Template.Parse(text, path, this);
        }
        m_templates[path] = template;
        return template;
    }

    /// <inheritdoc />
    public object? FindAsset(string name, Type type)
    {
        if (m_assets.TryGetValue((name, type), out var cached))
        {
            return cached;
        }
        var file = Resolve(name);
        if (file != null && !File.Exists(file) && !Path.HasExtension(file) && File.Exists(file + ".png"))
        {
            file += ".png";
        }
        object? asset = null;
        if (file != null && File.Exists(file))
        {
            var bytes = File.ReadAllBytes(file);
            var assetName = Path.GetFileNameWithoutExtension(file).ToLowerInvariant();
            if (type.IsAssignableFrom(typeof(Texture2D)))
            {
                asset = Texture2D.FromImage(bytes, assetName);
            }
            else if (type.IsAssignableFrom(typeof(Sprite)))
            {
                asset = Texture2D.FromImage(bytes, assetName) is { } texture ? Sprite.Create(texture) : null;
                if (asset is Sprite sprite)
                {
                    sprite.Name = assetName;
                }
            }
            else if (type.IsAssignableFrom(typeof(TextAsset)))
            {
                asset = new TextAsset(assetName, bytes);
            }
            else if (type.IsAssignableFrom(typeof(AudioClip)))
            {
                asset = new AudioClip(assetName, bytes);
            }
            else if (type.IsAssignableFrom(typeof(FontAsset)))
            {
                asset = new FontAsset(assetName, bytes);
            }
        }
        m_assets[(name, type)] = asset;
        return asset;
    }

    // The full path of a file under the folder, or null (logged) for one outside it.
    private string? Resolve(string relative)
    {
        var normalized = relative.Replace('\\', '/');
        if (normalized.Length == 0 || Path.IsPathRooted(normalized) || normalized.Split('/').Any(part => part == ".."))
        {
            Log.Warning(">> FolderTemplateSource > refused the path \"" + relative + "\": it leaves the folder.");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(m_root, normalized));
        return full.StartsWith(m_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private static string? ReadText(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(">> FolderTemplateSource > cannot read \"" + file + "\": " + e.Message);
            return null;
        }
    }
}
