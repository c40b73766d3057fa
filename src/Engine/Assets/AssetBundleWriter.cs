using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// Builds a bundle from entries held in memory: each asset gets a lower-case name, a kind and the
/// archive file holding it; an image may carry sprites, kept in the order given. The output is the
/// same bytes for the same entries (fixed time stamps), so packaged files compare by content.
/// </summary>
public sealed class AssetBundleWriter
{
    // Any fixed time keeps the output reproducible.
    private static readonly DateTimeOffset m_stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly BundleManifest m_manifest = new();
    private readonly Dictionary<string, byte[]> m_files = new(StringComparer.Ordinal);
    private readonly List<string> m_fileOrder = [];

    /// <summary>The number of assets added.</summary>
    public int Count => m_manifest.Assets.Count;

    /// <summary>Adds an image loaded as a texture.</summary>
    public AssetBundleWriter AddTexture(string name, byte[] imageBytes, string? file = null) =>
        Add(name, AssetKind.Texture, imageBytes, file ?? name + ".png", null);

    /// <summary>Adds an image with its sprites (a single sprite or a sheet), in the order given.</summary>
    public AssetBundleWriter AddSprites(string name, byte[] imageBytes, IEnumerable<SpriteDefinition> sprites, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var list = new List<ManifestSprite>();
        foreach (var s in sprites)
        {
            ArgumentException.ThrowIfNullOrEmpty(s.Name);
            list.Add(new ManifestSprite
            {
                Name = s.Name.ToLowerInvariant(),
                Rect = [s.Rect.X, s.Rect.Y, s.Rect.Width, s.Rect.Height],
                Pivot = [s.Pivot.X, s.Pivot.Y],
                Ppu = s.PixelsPerUnit,
                Border = s.Border == default ? null : [s.Border.X, s.Border.Y, s.Border.Z, s.Border.W],
            });
        }
        if (list.Count == 0)
        {
            throw new ArgumentException("An image entry needs at least one sprite.", nameof(sprites));
        }
        return Add(name, AssetKind.Sprite, imageBytes, file ?? name + ".png", list);
    }

    /// <summary>Adds a file kept as bytes (text, table, script, binary data).</summary>
    public AssetBundleWriter AddText(string name, byte[] bytes, string? file = null) =>
        Add(name, AssetKind.Text, bytes, file ?? name + ".bytes", null);

    /// <summary>Adds a text, stored as UTF-8.</summary>
    public AssetBundleWriter AddText(string name, string text, string? file = null) =>
        AddText(name, Encoding.UTF8.GetBytes(text), file ?? name + ".txt");

    /// <summary>Adds an encoded sound.</summary>
    public AssetBundleWriter AddAudio(string name, byte[] bytes, string? file = null) =>
        Add(name, AssetKind.Audio, bytes, file ?? name + ".audio", null);

    /// <summary>Adds a font file.</summary>
    public AssetBundleWriter AddFont(string name, byte[] bytes, string? file = null) =>
        Add(name, AssetKind.Font, bytes, file ?? name + ".ttf", null);

    /// <summary>Adds a template (its JSON text).</summary>
    public AssetBundleWriter AddTemplate(string name, string json, string? file = null) =>
        Add(name, AssetKind.Template, Encoding.UTF8.GetBytes(json), file ?? name + ".json", null);

    /// <summary>The bundle's bytes.</summary>
    public byte[] ToArray()
    {
        using var stream = new MemoryStream();
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(archive, BundleManifest.FileName, JsonSerializer.SerializeToUtf8Bytes(m_manifest, new JsonSerializerOptions { WriteIndented = true }), CompressionLevel.Optimal);
            foreach (var file in m_fileOrder)
            {
                var bytes = m_files[file];
                // Images and sounds are compressed already.
                var level = IsCompressed(file) ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
                Write(archive, file, bytes, level);
            }
        }
        return stream.ToArray();
    }

    /// <summary>Writes the bundle to a file (its folder is created when missing).</summary>
    public void Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllBytes(path, ToArray());
    }

    private AssetBundleWriter Add(string name, AssetKind kind, byte[] bytes, string file, List<ManifestSprite>? sprites)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bytes);
        file = file.Replace('\\', '/').ToLowerInvariant();
        if (file == BundleManifest.FileName || file.EndsWith('/'))
        {
            throw new ArgumentException("\"" + file + "\" cannot be an asset file name.", nameof(file));
        }
        if (m_files.TryGetValue(file, out var existing))
        {
            // Two entries may share a file (an image as texture and as sprites), never with different bytes.
            if (!existing.AsSpan().SequenceEqual(bytes))
            {
                throw new ArgumentException("The file \"" + file + "\" was added before with other bytes.", nameof(file));
            }
        }
        else
        {
            m_files[file] = bytes;
            m_fileOrder.Add(file);
        }
        m_manifest.Assets.Add(new ManifestEntry
        {
            Name = name.ToLowerInvariant(),
            Type = kind.ToString().ToLowerInvariant(),
            File = file,
            Sprites = sprites,
        });
        return this;
    }

    private static bool IsCompressed(string file) =>
        Path.GetExtension(file) is ".png" or ".jpg" or ".jpeg" or ".ogg" or ".mp3";

    private static void Write(ZipArchive archive, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = archive.CreateEntry(name, level);
        entry.LastWriteTime = m_stamp;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
