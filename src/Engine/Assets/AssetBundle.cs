using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Templating;

namespace Engine.Assets;

/// <summary>
/// A bundle of assets: a zip archive (".varb") holding a "manifest.json" and the asset files. Asset
/// names are lower case; lookups lower-case the name asked for and also accept an entry's file path
/// inside the archive (for example "ui/main.lua"). Each asset is made once per bundle: a second
/// load gives the same instance. A bundle that cannot be read gives null and one log line, never
/// an exception. Main thread only.
/// </summary>
public sealed class AssetBundle : IAssetSource, ITemplateSource
{
    /// <summary>The default of <see cref="MaxInflatedBytes"/>: 256 MiB.</summary>
    public const long DefaultMaxInflatedBytes = 256L * 1024 * 1024;

    /// <summary>How many times its own size a bundle's files may take once inflated.</summary>
    public const int MaxInflationRatio = 100;

    /// <summary>What the files of any bundle may take once inflated, whatever its size: 4 MiB.</summary>
    public const long InflationAllowance = 4L * 1024 * 1024;

    private readonly List<Entry> m_entries;
    private readonly Dictionary<string, List<Entry>> m_byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> m_byFile = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Entry Entry, int Index)> m_bySpriteName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> m_textures = new(StringComparer.Ordinal);
    private readonly List<object> m_taken = [];
    private Dictionary<string, byte[]> m_files;

    private AssetBundle(string name, List<Entry> entries, Dictionary<string, byte[]> files)
    {
        Name = name;
        m_entries = entries;
        m_files = files;
        foreach (var entry in entries)
        {
            if (!m_byName.TryGetValue(entry.Name, out var list))
            {
                m_byName[entry.Name] = list = [];
            }
            list.Add(entry);
            m_byFile.TryAdd(entry.File, entry);
            for (var i = 0; i < entry.Sprites.Length; i++)
            {
                m_bySpriteName.TryAdd(entry.Sprites[i].Name, (entry, i));
            }
        }
    }

    /// <summary>
    /// The most bytes the files of one bundle may take once inflated. A bundle whose files
    /// inflate to more, or to more than <see cref="MaxInflationRatio"/> times the
    /// bundle's own size (with <see cref="InflationAllowance"/> allowed to every bundle), is refused
    /// as unreadable before it can fill memory. Values below 1 are ignored. Each
    /// <see cref="EngineWorld"/> has its own.
    /// </summary>
    public static long MaxInflatedBytes
    {
        get => EngineWorld.Current.Limits.MaxInflatedBytes.Value;
        set => EngineWorld.Current.Limits.MaxInflatedBytes.Value = value;
    }

    /// <summary>The most bytes the files of a bundle of <paramref name="bundleSize"/> bytes may inflate to.</summary>
    public static long InflationLimit(long bundleSize) =>
        Math.Min(MaxInflatedBytes, Math.Max(InflationAllowance, MaxInflationRatio * Math.Max(bundleSize, 0)));

    /// <summary>The bundle's name (its file name, or the name given when loaded from memory).</summary>
    public string Name { get; }

    /// <summary>True once <see cref="Unload"/> was called; an unloaded bundle loads nothing.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Reads a bundle from its bytes; null (logged) when they are no readable bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[]? bytes, string name = "")
    {
        if (bytes is null || bytes.Length == 0)
        {
            Log.Error(">> AssetBundle > LoadFromMemory > no bytes for bundle \"" + name + "\".");
            return null;
        }
        return Read(bytes, name);
    }

    /// <summary>Reads the bundle file at <paramref name="path"/>; null (logged) when it is missing or unreadable.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        var bytes = ReadFile(path);
        return bytes is null ? null : Read(bytes, Path.GetFileName(path));
    }

    /// <summary>Reads a bundle from its bytes in the next frame.</summary>
    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[]? bytes, string name = "")
    {
        var request = new AssetBundleCreateRequest();
        AssetLoadQueue.Enqueue(() => request.Complete(LoadFromMemory(bytes, name)));
        return request;
    }

    /// <summary>Reads a bundle file in the next frame.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path)
    {
        var request = new AssetBundleCreateRequest();
        AssetLoadQueue.Enqueue(() => request.Complete(LoadFromFile(path)));
        return request;
    }

    /// <summary>Whether the bundle has an asset of that name (or archive path).</summary>
    public bool Contains(string name) => !IsUnloaded && name != null && (m_byName.ContainsKey(Key(name)) || m_byFile.ContainsKey(Key(name)));

    /// <summary>The names of the bundle's assets, in manifest order (empty once unloaded).</summary>
    public string[] GetAllAssetNames() => IsUnloaded ? [] : m_entries.Select(e => e.Name).Distinct().ToArray();

    /// <summary>
    /// The asset of that name and type, or null. For <see cref="Sprite"/> the name may be an image
    /// entry's (its first sprite) or one sprite's own name; for <see cref="Texture2D"/> an image or
    /// sprite entry gives its texture.
    /// </summary>
    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>The asset of that name that is a <paramref name="type"/>, or null.</summary>
    public object? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!CheckLoaded("LoadAsset", name))
        {
            return null;
        }
        var key = Key(name);
        var entry = FindEntry(key, type);
        if (entry != null)
        {
            return Produce(entry, type);
        }
        if (type.IsAssignableFrom(typeof(Sprite)) && m_bySpriteName.TryGetValue(key, out var sprite))
        {
            return GetSprites(sprite.Entry)?[sprite.Index];
        }
        return null;
    }

    /// <summary>
    /// The asset of that name with its sub-assets, as <typeparamref name="T"/>: for sprites, every
    /// sprite of the image in manifest order; otherwise the asset alone. Empty when there is none.
    /// </summary>
    public T[] LoadAssetWithSubAssets<T>(string name) where T : class
    {
        if (!CheckLoaded("LoadAssetWithSubAssets", name))
        {
            return [];
        }
        var entry = FindEntry(Key(name), typeof(T));
        return entry == null ? [] : ProduceAll<T>(entry);
    }

    /// <summary>Every asset of the bundle that is a <typeparamref name="T"/>, in manifest order (sprites of a sheet in theirs).</summary>
    public T[] LoadAllAssets<T>() where T : class
    {
        if (!CheckLoaded("LoadAllAssets", ""))
        {
            return [];
        }
        var result = new List<T>();
        foreach (var entry in m_entries)
        {
            if (Accepts(entry.Kind, typeof(T)))
            {
                foreach (var asset in ProduceAll<T>(entry))
                {
                    if (!result.Contains(asset))
                    {
                        result.Add(asset);
                    }
                }
            }
        }
        return [.. result];
    }

    /// <summary><see cref="LoadAsset{T}"/>, completed in the next frame.</summary>
    public AssetBundleRequest<T> LoadAssetAsync<T>(string name) where T : class =>
        Later<T>(() => LoadAsset<T>(name) is { } asset ? [asset] : []);

    /// <summary><see cref="LoadAssetWithSubAssets{T}"/>, completed in the next frame.</summary>
    public AssetBundleRequest<T> LoadAssetWithSubAssetsAsync<T>(string name) where T : class =>
        Later(() => LoadAssetWithSubAssets<T>(name));

    /// <summary><see cref="LoadAllAssets{T}"/>, completed in the next frame.</summary>
    public AssetBundleRequest<T> LoadAllAssetsAsync<T>() where T : class => Later(LoadAllAssets<T>);

    /// <summary>
    /// Drops the bundle's files. With <paramref name="unloadAllLoadedObjects"/> false the assets
    /// already taken from it stay usable; with true they are destroyed too (textures released,
    /// clips and texts emptied). Later loads from the bundle give nothing.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded)
        {
            return;
        }
        IsUnloaded = true;
        m_files = [];
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in m_taken)
            {
                switch (asset)
                {
                    case Texture2D texture:
                        texture.Destroy();
                        break;
                    case AudioClip clip:
                        clip.Destroy();
                        break;
                    case Asset own:
                        own.Destroy();
                        break;
                }
            }
        }
        m_taken.Clear();
        m_textures.Clear();
        foreach (var entry in m_entries)
        {
            entry.Main = null;
            entry.SpriteObjects = null;
            entry.Failed = false;
        }
    }

    object? IAssetSource.FindAsset(string name, Type type) => LoadAsset(name, type);

    Template? ITemplateSource.FindTemplate(string path) => IsUnloaded || !Contains(path) ? null : LoadAsset<Template>(path);

    /// <inheritdoc />
    public override string ToString() => Name;

    private static string Key(string? name) => (name ?? "").Replace('\\', '/').ToLowerInvariant();

    private static bool Accepts(AssetKind kind, Type type) => kind switch
    {
        AssetKind.Texture => type.IsAssignableFrom(typeof(Texture2D)),
        AssetKind.Sprite => type.IsAssignableFrom(typeof(Sprite)) || type.IsAssignableFrom(typeof(Texture2D)),
        AssetKind.Text => type.IsAssignableFrom(typeof(TextAsset)),
        AssetKind.Audio => type.IsAssignableFrom(typeof(AudioClip)),
        AssetKind.Font => type.IsAssignableFrom(typeof(FontAsset)),
        AssetKind.Template => type.IsAssignableFrom(typeof(Template)),
        _ => false,
    };

    private bool CheckLoaded(string operation, string? name)
    {
        if (!IsUnloaded)
        {
            return true;
        }
        Log.Warning(">> AssetBundle > " + operation + " > bundle \"" + Name + "\" is unloaded > assetName = " + name);
        return false;
    }

    private Entry? FindEntry(string key, Type type)
    {
        if (m_byName.TryGetValue(key, out var list))
        {
            foreach (var entry in list)
            {
                if (Accepts(entry.Kind, type))
                {
                    return entry;
                }
            }
        }
        return m_byFile.TryGetValue(key, out var byFile) && Accepts(byFile.Kind, type) ? byFile : null;
    }

    private object? Produce(Entry entry, Type type)
    {
        if (entry.Kind == AssetKind.Sprite && type.IsAssignableFrom(typeof(Sprite)) && type != typeof(object))
        {
            var sprites = GetSprites(entry);
            return sprites is { Length: > 0 } ? sprites[0] : null;
        }
        return entry.Kind is AssetKind.Texture or AssetKind.Sprite ? GetTexture(entry) : GetMain(entry);
    }

    private T[] ProduceAll<T>(Entry entry) where T : class
    {
        if (entry.Kind == AssetKind.Sprite && typeof(T).IsAssignableFrom(typeof(Sprite)) && typeof(T) != typeof(object))
        {
            var sprites = GetSprites(entry);
            if (sprites == null)
            {
                return [];
            }
            var result = new T[sprites.Length];
            for (var i = 0; i < sprites.Length; i++)
            {
                result[i] = (T)(object)sprites[i];
            }
            return result;
        }
        return Produce(entry, typeof(T)) is T asset ? [asset] : [];
    }

    private Texture2D? GetTexture(Entry entry)
    {
        if (m_textures.TryGetValue(entry.File, out var cached))
        {
            return cached;
        }
        var reason = "it is missing";
        var texture = m_files.TryGetValue(entry.File, out var bytes) ? Texture2D.TryFromImage(bytes, entry.Name, out reason) : null;
        if (texture == null)
        {
            Log.Error(">> AssetBundle > \"" + Name + "\" > the image \"" + entry.File + "\" of \"" + entry.Name + "\" cannot be read: " + reason + ".");
        }
        else
        {
            m_taken.Add(texture);
        }
        m_textures[entry.File] = texture;
        return texture;
    }

    private Sprite[]? GetSprites(Entry entry)
    {
        if (entry.SpriteObjects != null)
        {
            return entry.SpriteObjects;
        }
        var texture = GetTexture(entry);
        if (texture == null)
        {
            return null;
        }
        var sprites = new Sprite[entry.Sprites.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            var d = entry.Sprites[i];
            sprites[i] = Sprite.Create(texture, d.Rect, d.Pivot, d.PixelsPerUnit, d.Border);
            sprites[i].Name = d.Name;
        }
        entry.SpriteObjects = sprites;
        return sprites;
    }

    private object? GetMain(Entry entry)
    {
        if (entry.Main != null || entry.Failed)
        {
            return entry.Main;
        }
        if (!m_files.TryGetValue(entry.File, out var bytes))
        {
            return null;
        }
        object? asset = entry.Kind switch
        {
            AssetKind.Text => new TextAsset(entry.Name, bytes),
            AssetKind.Audio => new AudioClip(entry.Name, bytes),
            AssetKind.Font => new FontAsset(entry.Name, bytes),
            AssetKind.Template => ReadTemplate(entry, bytes),
            _ => null,
        };
        entry.Main = asset;
        entry.Failed = asset == null;
        if (asset != null)
        {
            m_taken.Add(asset);
        }
        return asset;
    }

    // A template keeps the assets it names, taken now, so that copies made after the bundle is
    // unloaded (keeping its assets) still get them.
    private Template? ReadTemplate(Entry entry, byte[] bytes)
    {
        var template = Template.Parse(new TextAsset(entry.Name, bytes).Text, entry.Name);
        if (template == null)
        {
            return null;
        }
        entry.Reading = true;
        try
        {
            var held = new Dictionary<string, List<object>>(StringComparer.Ordinal);
            foreach (var name in template.AssetNames())
            {
                held[name] = Candidates(name);
            }
            template.Assets = new HeldAssets(held);
        }
        finally
        {
            entry.Reading = false;
        }
        return template;
    }

    // Every asset a name may stand for: each entry's texture, first sprite or asset, and a sprite of that name.
    private List<object> Candidates(string name)
    {
        var key = Key(name);
        var result = new List<object>();
        var entries = m_byName.TryGetValue(key, out var list) ? list : m_byFile.TryGetValue(key, out var one) ? [one] : [];
        foreach (var entry in entries)
        {
            if (entry.Reading)
            {
                continue;
            }
            if (entry.Kind == AssetKind.Sprite && GetSprites(entry) is { Length: > 0 } sprites)
            {
                result.Add(sprites[0]);
            }
            var asset = entry.Kind is AssetKind.Texture or AssetKind.Sprite ? GetTexture(entry) : GetMain(entry);
            if (asset != null)
            {
                result.Add(asset);
            }
        }
        if (m_bySpriteName.TryGetValue(key, out var sprite) && GetSprites(sprite.Entry) is { } sheet)
        {
            result.Add(sheet[sprite.Index]);
        }
        return result;
    }

    private AssetBundleRequest<T> Later<T>(Func<T[]> work) where T : class
    {
        var request = new AssetBundleRequest<T>();
        AssetLoadQueue.Enqueue(() => request.Complete(work()));
        return request;
    }

    private static byte[]? ReadFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error(">> AssetBundle > LoadFromFile > cannot read \"" + path + "\": " + e.Message);
            return null;
        }
    }

    private static AssetBundle? Read(byte[] bytes, string name)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            var limit = InflationLimit(bytes.Length);
            // The sizes the archive states are only claims: memory follows what really inflates.
            long inflated = 0;
            foreach (var zipEntry in archive.Entries)
            {
                if (zipEntry.FullName.EndsWith('/'))
                {
                    continue;
                }
                using var stream = zipEntry.Open();
                var content = new PieceBuffer(zipEntry.Length);
                if (!content.ReadToEnd(stream, limit - inflated))
                {
                    return Fail(name, "its file \"" + zipEntry.FullName + "\" inflates past " + LimitText(limit, bytes.Length));
                }
                inflated += content.Count;
                files[zipEntry.FullName] = content.ToArray();
            }
            if (!files.Remove(BundleManifest.FileName, out var manifestBytes))
            {
                return Fail(name, "it has no " + BundleManifest.FileName);
            }
            var manifest = JsonSerializer.Deserialize<BundleManifest>(manifestBytes);
            if (manifest?.Assets == null)
            {
                return Fail(name, "its manifest is empty");
            }
            var entries = new List<Entry>(manifest.Assets.Count);
            foreach (var item in manifest.Assets)
            {
                var problem = "an empty entry";
                var entry = item == null ? null : Entry.From(item, out problem);
                if (entry == null)
                {
                    return Fail(name, "its manifest has a bad entry (" + problem + ")");
                }
                if (!files.ContainsKey(entry.File))
                {
                    return Fail(name, "the file \"" + entry.File + "\" of \"" + entry.Name + "\" is missing");
                }
                entries.Add(entry);
            }
            return new AssetBundle(name, entries, files);
        }
        catch (Exception e)
        {
            // Whatever damaged bytes make the archive or JSON readers throw ends here as one log line.
            return Fail(name, e.Message);
        }
    }

    private static string LimitText(long limit, long size) =>
        "the " + limit + " bytes a bundle of " + size + " bytes may take (" + MaxInflationRatio + " times its size, "
        + InflationAllowance + " at least, " + MaxInflatedBytes + " at most)";

    private static AssetBundle? Fail(string name, string reason)
    {
        Log.Error(">> AssetBundle > \"" + name + "\" is not a readable bundle: " + reason + ".");
        return null;
    }

    private sealed class Entry
    {
        private Entry(string name, AssetKind kind, string file, SpriteDefinition[] sprites)
        {
            Name = name;
            Kind = kind;
            File = file;
            Sprites = sprites;
        }

        public string Name { get; }
        public AssetKind Kind { get; }
        public string File { get; }
        public SpriteDefinition[] Sprites { get; }
        public object? Main { get; set; }
        public bool Failed { get; set; }
        public bool Reading { get; set; }
        public Sprite[]? SpriteObjects { get; set; }

        public static Entry? From(ManifestEntry item, out string problem)
        {
            if (string.IsNullOrEmpty(item.Name) || string.IsNullOrEmpty(item.File))
            {
                problem = "an entry without name or file";
                return null;
            }
            if (!Enum.TryParse<AssetKind>(item.Type, ignoreCase: true, out var kind) || !Enum.IsDefined(kind))
            {
                problem = "unknown type \"" + item.Type + "\" of \"" + item.Name + "\"";
                return null;
            }
            var sprites = new SpriteDefinition[item.Sprites?.Count ?? 0];
            for (var i = 0; i < sprites.Length; i++)
            {
                var s = item.Sprites![i];
                if (s.Rect is not { Length: 4 } r || string.IsNullOrEmpty(s.Name))
                {
                    problem = "sprite " + i + " of \"" + item.Name + "\" needs a name and a rectangle of four numbers";
                    return null;
                }
                var pivot = s.Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
                var border = s.Border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : default;
                sprites[i] = new SpriteDefinition(Key(s.Name), new Rect(r[0], r[1], r[2], r[3]), pivot, s.Ppu, border);
            }
            problem = "";
            return new Entry(Key(item.Name), kind, item.File, sprites);
        }
    }
}
