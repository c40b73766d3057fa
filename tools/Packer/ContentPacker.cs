using Client.Resources;
using Engine.Assets;
using Engine.Rendering;
using Packer.Drawing;

namespace Packer;

/// <summary>
/// Turns a content folder into bundles and files under a package folder, as the content's
/// "pack.json" rules say. Every output path and asset name is lower case.
/// </summary>
/// <remarks>
/// Inside a bundle, assets are made from the files they come from:
/// <list type="bullet">
/// <item>"x.png" / "x.jpg": the image "x" with one sprite "x" over all of it, or with the frames
/// of "x.sheet.json" beside it (in the sheet's order);</item>
/// <item>a folder "x.frames": its images packed into one texture, the sheet "x" with one sprite per
/// image named after the file, in name order with numbers compared by value ("sheet.json" inside
/// may give "pivot" and "ppu");</item>
/// <item>"x.sheets.json": sheets the packer draws itself (<see cref="DrawnSheetSet"/>), one asset per
/// sheet and label, placed as frames folders beside the description;</item>
/// <item>"x.template.json": the template "x"; ".wav", ".ogg", ".mp3": a sound; ".ttf", ".otf": a font;</item>
/// <item>"x.skeleton.json": a skeleton the packer paints (<see cref="SkeletonParts"/>): the template "x",
/// its skeleton text and its painted parts;</item>
/// <item>anything else (texts, JSON tables, Lua files, binary data): a text asset "x".</item>
/// </list>
/// Each asset is also found by its file path inside the bundle (its path below the rule's folder).
/// </remarks>
public sealed class ContentPacker
{
    private const string FramesSuffix = ".frames";
    private const string TemplateSuffix = ".template.json";
    private const string FramesSettings = "sheet.json";

    private readonly string m_content;
    private readonly string m_out;
    private readonly PackConfig m_config;
    private readonly Dictionary<string, PackedOutput> m_outputs = new(StringComparer.Ordinal);

    /// <summary>Prepares to pack <paramref name="contentFolder"/> into <paramref name="packageFolder"/>.</summary>
    public ContentPacker(string contentFolder, string packageFolder)
    {
        m_content = Path.GetFullPath(contentFolder);
        m_out = Path.GetFullPath(packageFolder);
        if (!Directory.Exists(m_content))
        {
            throw new PackException("the content folder \"" + contentFolder + "\" does not exist.");
        }
        m_config = PackConfig.Read(m_content);
    }

    /// <summary>Packs everything and returns the outputs, by package-relative path.</summary>
    public static IReadOnlyList<PackedOutput> Pack(string contentFolder, string packageFolder) =>
        new ContentPacker(contentFolder, packageFolder).Run();

    /// <summary>Packs everything and returns the outputs, by package-relative path.</summary>
    public IReadOnlyList<PackedOutput> Run()
    {
        var byRule = new Dictionary<PackRule, List<string>>();
        foreach (var file in Directory.EnumerateFiles(m_content, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(m_content, file).Replace('\\', '/');
            if (relative == PackConfig.FileName)
            {
                continue;
            }
            var rule = m_config.RuleFor(relative);
            if (!byRule.TryGetValue(rule, out var list))
            {
                byRule[rule] = list = [];
            }
            list.Add(relative);
        }
        foreach (var (rule, files) in byRule)
        {
            switch (rule.ParsedMode)
            {
                case PackMode.Files:
                    foreach (var file in files)
                    {
                        var target = ContentPaths.Combine(rule.OutFolder, ContentPaths.Below(rule.Folder, file));
                        Write(target, File.ReadAllBytes(Path.Combine(m_content, file)), rule.Scramble, 0);
                    }
                    break;
                case PackMode.Bundle:
                    var writer = new AssetBundleWriter();
                    foreach (var item in Items(rule, files))
                    {
                        item.AddTo(writer);
                    }
                    var name = rule.Name != null ? ContentPaths.Normalize(rule.Name) : rule.OutFolder.Length > 0 ? rule.OutFolder : "content";
                    Write(WithExtension(name), writer.ToArray(), rule.Scramble, writer.Count);
                    break;
                case PackMode.Bundles:
                    foreach (var item in Items(rule, files))
                    {
                        var one = new AssetBundleWriter();
                        item.AddTo(one);
                        var folder = ContentPaths.Directory(ContentPaths.Below(rule.Folder, item.Source));
                        Write(ContentPaths.Combine(rule.OutFolder, ContentPaths.Combine(folder, item.Name)) + ".varb", one.ToArray(), rule.Scramble, one.Count);
                    }
                    break;
                case PackMode.Maps:
                    WriteMaps(rule, files);
                    break;
                case PackMode.Skip:
                    break;
            }
        }
        return [.. m_outputs.Values.OrderBy(o => o.Path, StringComparer.Ordinal)];
    }

    // The area files as config bundles "map/NAME", the block files "mapblock/ID.bytes" and the
    // transfer table of all the folder's doors as the config bundle "maptrans".
    private void WriteMaps(PackRule rule, List<string> files)
    {
        var maps = MapBuilder.Build(m_content, files);
        foreach (var map in maps)
        {
            var area = new AssetBundleWriter().AddText(map.Name, map.AreaText, "map/" + map.Name + ".json");
            Write(ContentPaths.Combine(rule.OutFolder, "map/" + map.Name + ".varb"), area.ToArray(), rule.Scramble, area.Count);
            Write(ContentPaths.Combine(rule.OutFolder, "mapblock/" + map.Block.id + ".bytes"), map.BlockFile, rule.Scramble, 0);
            if (rule.Tiles is not null)
            {
                WriteTiles(ContentPaths.Normalize(rule.Tiles), map, rule.Scramble);
            }
        }
        var table = new AssetBundleWriter().AddText("maptrans", MapBuilder.TransferTable(maps), "maptrans.json");
        Write(ContentPaths.Combine(rule.OutFolder, "maptrans.varb"), table.ToArray(), rule.Scramble, table.Count);
    }

    // The map's picture, painted from its cells, cut into its tiles as the map layer loads them.
    private void WriteTiles(string folder, MapBuilder.Built map, bool scramble)
    {
        var resId = map.Area.resId!.ToLowerInvariant();
        var picture = MapPainter.Paint(map.Block, map.Source.Paths);
        foreach (var (row, col, image) in MapPainter.Tiles(picture, map.Block))
        {
            var name = "m-" + resId + "-" + row + "-" + col;
            Write(ContentPaths.Combine(folder, resId + "/" + name + Client.Scene.Map.MapTile.TILE_EXTENSION), image.EncodeToPng(), scramble, 0);
        }
    }

    private static string WithExtension(string name) => Path.HasExtension(name) ? name : name + ".varb";

    private void Write(string relative, byte[] bytes, bool scramble, int assets)
    {
        var path = relative.ToLowerInvariant();
        if (m_outputs.ContainsKey(path))
        {
            throw new PackException("two outputs would be written to \"" + path + "\".");
        }
        var full = Path.Combine(m_out, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, scramble ? ResourceScrambler.Scramble(bytes) : bytes);
        m_outputs[path] = new PackedOutput(path, scramble, assets);
    }

    // The assets of a bundle rule's files, in path order: frames folders and sheets are one asset each.
    private List<Item> Items(PackRule rule, List<string> files)
    {
        var items = new List<Item>();
        var frames = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var sheets = new HashSet<string>(files.Where(f => f.EndsWith(SheetDescription.Suffix, StringComparison.OrdinalIgnoreCase)), StringComparer.Ordinal);
        var usedSheets = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var below = ContentPaths.Below(rule.Folder, file);
            var framesFolder = FramesFolderOf(below);
            if (framesFolder != null)
            {
                var key = ContentPaths.Combine(rule.Folder, framesFolder);
                if (!frames.TryGetValue(key, out var list))
                {
                    frames[key] = list = [];
                    items.Add(new Item(this, key, ItemKind.Frames, below: framesFolder, frames: list));
                }
                list.Add(file);
                continue;
            }
            if (sheets.Contains(file))
            {
                continue;
            }
            if (file.EndsWith(DrawnSheetSet.Suffix, StringComparison.OrdinalIgnoreCase))
            {
                // Sheets the packer draws: each sheet and label is a frames folder beside the description.
                var near = ContentPaths.Directory(below);
                foreach (var drawn in DrawnSheetSet.Read(Path.Combine(m_content, file)).Expand(file))
                {
                    var virtualBelow = ContentPaths.Combine(near, drawn.Sheet.Folder + "/" + drawn.Sheet.Res + "/" + drawn.Sheet.Res + "_" + drawn.Label + FramesSuffix);
                    items.Add(new Item(this, ContentPaths.Combine(rule.Folder, virtualBelow), ItemKind.Drawn, virtualBelow, drawn: drawn));
                }
                continue;
            }
            var ext = Path.GetExtension(file).ToLowerInvariant();
            if (ext is ".png" or ".jpg" or ".jpeg")
            {
                var sheet = file[..^ext.Length] + SheetDescription.Suffix;
                var sheetFile = sheets.FirstOrDefault(s => string.Equals(s, sheet, StringComparison.OrdinalIgnoreCase));
                if (sheetFile != null)
                {
                    usedSheets.Add(sheetFile);
                }
                items.Add(new Item(this, file, ItemKind.Image, below, sheet: sheetFile));
            }
            else if (file.EndsWith(TemplateSuffix, StringComparison.OrdinalIgnoreCase))
            {
                items.Add(new Item(this, file, ItemKind.Template, below));
            }
            else if (file.EndsWith(SkeletonParts.Suffix, StringComparison.OrdinalIgnoreCase))
            {
                items.Add(new Item(this, file, ItemKind.Skeleton, below));
            }
            else
            {
                var kind = ext switch
                {
                    ".wav" or ".ogg" or ".mp3" => ItemKind.Audio,
                    ".ttf" or ".otf" => ItemKind.Font,
                    _ => ItemKind.Text,
                };
                items.Add(new Item(this, file, kind, below));
            }
        }
        var lonely = sheets.Except(usedSheets).FirstOrDefault();
        if (lonely != null)
        {
            throw new PackException("the sheet description \"" + lonely + "\" has no image beside it.");
        }
        return items;
    }

    private static string? FramesFolderOf(string below)
    {
        var parts = below.Split('/');
        for (var i = 0; i < parts.Length - 1; i++)
        {
            if (parts[i].EndsWith(FramesSuffix, StringComparison.OrdinalIgnoreCase))
            {
                return string.Join('/', parts, 0, i + 1);
            }
        }
        return null;
    }

    private Texture2D Decode(string file)
    {
        var texture = Texture2D.FromImage(File.ReadAllBytes(Path.Combine(m_content, file)), file);
        return texture ?? throw new PackException("the image \"" + file + "\" cannot be read.");
    }

    private enum ItemKind
    {
        Image,
        Frames,
        Drawn,
        Template,
        Skeleton,
        Audio,
        Font,
        Text,
    }

    private sealed class Item
    {
        private readonly ContentPacker m_packer;
        private readonly ItemKind m_kind;
        private readonly string m_below;
        private readonly string? m_sheet;
        private readonly List<string>? m_frames;
        private readonly (DrawnSheet Sheet, string Label, int Frames) m_drawn;

        public Item(ContentPacker packer, string source, ItemKind kind, string below, string? sheet = null, List<string>? frames = null,
            (DrawnSheet, string, int) drawn = default)
        {
            m_drawn = drawn;
            m_packer = packer;
            Source = source;
            m_kind = kind;
            m_below = below.ToLowerInvariant();
            m_sheet = sheet;
            m_frames = frames;
            var fileName = Path.GetFileName(m_below);
            Name = kind switch
            {
                ItemKind.Frames or ItemKind.Drawn => fileName[..^FramesSuffix.Length],
                ItemKind.Template => fileName[..^TemplateSuffix.Length],
                ItemKind.Skeleton => fileName[..^SkeletonParts.Suffix.Length],
                _ => Path.GetFileNameWithoutExtension(fileName),
            };
        }

        /// <summary>The content path of the file or frames folder.</summary>
        public string Source { get; }

        /// <summary>The asset's lower-case name.</summary>
        public string Name { get; }

        public void AddTo(AssetBundleWriter writer)
        {
            var full = Path.Combine(m_packer.m_content, Source);
            switch (m_kind)
            {
                case ItemKind.Image:
                {
                    var bytes = File.ReadAllBytes(full);
                    var image = m_packer.Decode(Source);
                    var sprites = m_sheet != null
                        ? SheetDescription.Read(Path.Combine(m_packer.m_content, m_sheet)).ToSprites(image.Width, image.Height, m_sheet)
                        : [SpriteDefinition.Whole(Name, image.Width, image.Height)];
                    writer.AddSprites(Name, bytes, sprites, m_below);
                    break;
                }
                case ItemKind.Frames:
                {
                    var settingsFile = m_frames!.FirstOrDefault(f => Path.GetFileName(f).Equals(FramesSettings, StringComparison.OrdinalIgnoreCase));
                    var settings = settingsFile != null ? SheetDescription.Read(Path.Combine(m_packer.m_content, settingsFile)) : new SheetDescription();
                    var images = m_frames!
                        .Where(f => f != settingsFile)
                        .Select(f => (Name: Path.GetFileNameWithoutExtension(f).ToLowerInvariant(), File: f))
                        .OrderBy(f => f.Name, FrameNameOrder.Instance)
                        .Select(f => (f.Name, m_packer.Decode(f.File)))
                        .ToList();
                    var (png, sprites) = ShelfPacker.Pack(images, settings.DefaultPivot, settings.Ppu);
                    writer.AddSprites(Name, png, sprites, m_below + ".png");
                    break;
                }
                case ItemKind.Drawn:
                {
                    var (png, sprites) = ShelfPacker.Pack(SheetPainter.Draw(m_drawn.Sheet, m_drawn.Label, m_drawn.Frames), 1f);
                    writer.AddSprites(Name, png, sprites, m_below + ".png");
                    break;
                }
                case ItemKind.Template:
                    writer.AddTemplate(Name, File.ReadAllText(full), m_below);
                    break;
                case ItemKind.Skeleton:
                    SkeletonParts.AddTo(writer, Name, full, m_below);
                    break;
                case ItemKind.Audio:
                    writer.AddAudio(Name, File.ReadAllBytes(full), m_below);
                    break;
                case ItemKind.Font:
                    writer.AddFont(Name, File.ReadAllBytes(full), m_below);
                    break;
                default:
                    writer.AddText(Name, File.ReadAllBytes(full), m_below);
                    break;
            }
        }
    }
}
