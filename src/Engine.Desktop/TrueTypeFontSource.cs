using Engine.Core;
using Engine.UI;

namespace Engine.Desktop;

/// <summary>
/// Glyphs from TrueType font files, rasterised on the CPU as they are first asked for (no window
/// needed). The files form a fallback chain: each code point comes from the first font that maps
/// it, so a Latin font can be paired with a CJK one glyph by glyph. A code point that no font maps
/// is reported as missing (logged once and kept in <see cref="MissingCodePoints"/>).
/// </summary>
public sealed class TrueTypeFontSource : IFontSource
{
    /// <summary>The Latin font looked for first.</summary>
    public static readonly IReadOnlyList<string> LatinFontFiles = ["DejaVuSans.ttf"];

    /// <summary>The CJK fonts looked for, best first.</summary>
    public static readonly IReadOnlyList<string> CjkFontFiles = ["DroidSansFallbackFull.ttf", "DroidSansFallback.ttf"];

    /// <summary>Where the system keeps those fonts (Debian's packages), searched after the given folders.</summary>
    public static readonly IReadOnlyList<string> SystemFontFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/truetype/droid",
        "/usr/share/fonts-droid-fallback/truetype",
    ];

    private readonly TrueTypeFace[] m_faces;
    private readonly Dictionary<long, Entry> m_glyphs = new();
    private readonly Dictionary<int, FontLineMetrics> m_lineMetrics = new();
    private readonly HashSet<int> m_missing = new();

    private TrueTypeFontSource(string name, TrueTypeFace[] faces)
    {
        Name = name;
        m_faces = faces;
    }

    /// <inheritdoc />
    public string Name { get; }

    /// <summary>The font files of the chain, in the order they are asked.</summary>
    public IReadOnlyList<string> FaceNames => Array.ConvertAll(m_faces, f => f.Name);

    /// <summary>The code points asked for that no font of the chain has.</summary>
    public IReadOnlySet<int> MissingCodePoints => m_missing;

    /// <summary>
    /// Makes a source from font files in fallback order; files that cannot be read or are no fonts
    /// are logged and left out. Null when none is usable.
    /// </summary>
    public static TrueTypeFontSource? FromFiles(string name, IEnumerable<string> paths)
    {
        var faces = new List<TrueTypeFace>();
        foreach (var path in paths)
        {
            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"Font '{path}' cannot be read: {e.Message}");
                continue;
            }
            var face = TrueTypeFace.TryLoad(Path.GetFileName(path), data, out var error);
            if (face is null)
            {
                Log.Warning($"Font '{path}' is not used: {error}");
                continue;
            }
            faces.Add(face);
        }
        return faces.Count == 0 ? null : new TrueTypeFontSource(name, [.. faces]);
    }

    /// <summary>
    /// The default chain: the Latin font, then a CJK font, each the first found in
    /// <paramref name="folders"/> (the package's font folder and configured ones, in order) and then
    /// in <see cref="SystemFontFolders"/>. Null, logged, when neither is found.
    /// </summary>
    public static TrueTypeFontSource? FindDefault(IEnumerable<string> folders)
    {
        var search = folders.Where(f => !string.IsNullOrWhiteSpace(f)).Concat(SystemFontFolders).ToList();
        var files = new List<string>();
        foreach (var group in new[] { LatinFontFiles, CjkFontFiles })
        {
            var found = Find(search, group);
            if (found is null)
            {
                Log.Warning($"No font file {string.Join(" or ", group)} in {string.Join(", ", search)}");
            }
            else
            {
                files.Add(found);
            }
        }
        return files.Count == 0 ? null : FromFiles("Default", files);
    }

    /// <inheritdoc />
    public FontLineMetrics GetLineMetrics(int pixelSize)
    {
        if (m_lineMetrics.TryGetValue(pixelSize, out var m))
        {
            return m;
        }
        // The tallest font of the chain decides, so glyphs from any of them fit the line.
        m = m_faces[0].GetLineMetrics(pixelSize);
        for (var i = 1; i < m_faces.Length; i++)
        {
            var f = m_faces[i].GetLineMetrics(pixelSize);
            m = new FontLineMetrics(Math.Max(m.LineHeight, f.LineHeight), Math.Max(m.Ascent, f.Ascent), Math.Max(m.Descent, f.Descent));
        }
        m_lineMetrics[pixelSize] = m;
        return m;
    }

    /// <inheritdoc />
    public bool TryGetGlyph(int codePoint, int pixelSize, out GlyphMetrics metrics)
    {
        if (TryGetEntry(codePoint, pixelSize, out var entry))
        {
            metrics = entry.Metrics;
            return true;
        }
        metrics = default;
        return false;
    }

    /// <inheritdoc />
    public bool TryRenderGlyph(int codePoint, int pixelSize, out GlyphBitmap bitmap)
    {
        if (TryGetEntry(codePoint, pixelSize, out var entry) && entry.Metrics.HasBitmap)
        {
            bitmap = new GlyphBitmap(entry.Metrics.Width, entry.Metrics.Height, entry.Coverage);
            return true;
        }
        bitmap = default;
        return false;
    }

    /// <summary>Whether some font of the chain has a glyph for the code point.</summary>
    public bool HasGlyph(int codePoint)
    {
        foreach (var face in m_faces)
        {
            if (face.HasGlyph(codePoint))
            {
                return true;
            }
        }
        return false;
    }

    private bool TryGetEntry(int codePoint, int pixelSize, out Entry entry)
    {
        var key = ((long)pixelSize << 32) | (uint)codePoint;
        if (m_glyphs.TryGetValue(key, out entry))
        {
            return entry.Found;
        }
        entry = Load(codePoint, Math.Max(1, pixelSize));
        m_glyphs[key] = entry;
        return entry.Found;
    }

    private Entry Load(int codePoint, int pixelSize)
    {
        if (codePoint < 0x20 || codePoint == 0x7F)
        {
            // Control characters take no room and show nothing.
            return new Entry(true, default, []);
        }
        foreach (var face in m_faces)
        {
            if (face.HasGlyph(codePoint) && face.TryRasterise(codePoint, pixelSize, out var metrics, out var coverage))
            {
                return new Entry(true, metrics, coverage);
            }
        }
        if (m_missing.Add(codePoint))
        {
            Log.Warning($"Font '{Name}': no font has a glyph for U+{codePoint:X4}");
        }
        return new Entry(false, default, []);
    }

    private static string? Find(IReadOnlyList<string> folders, IReadOnlyList<string> names)
    {
        // Folder by folder, so a font shipped with the package wins over the system's.
        foreach (var folder in folders)
        {
            foreach (var name in names)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path))
                {
                    return path;
                }
            }
        }
        return null;
    }

    private readonly record struct Entry(bool Found, GlyphMetrics Metrics, byte[] Coverage);
}
