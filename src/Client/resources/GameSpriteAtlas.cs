using Client.Frame;
using Engine.Core;
using Engine.Lua;
using Engine.Rendering;

namespace Client.Resources;

/// <summary>
/// One sprite sheet of a figure: the frames of all eight directions of one resource id and
/// animation label. The sheet is loaded once; its sprites are split into one array per direction
/// (the digit after the first "_" of each sprite's name) and every request for a direction is
/// answered, also those that came while the sheet was loading. Main thread only.
/// </summary>
[LuaClass]
public sealed class GameSpriteAtlas
{
    private readonly Dictionary<int, Sprite[]> m_spriteDic = [];
    private readonly Dictionary<int, List<Action<string?, Sprite[]?>>> m_waitLoadEndDic = [];
    private readonly Action<SpriteArray?> m_onLoadCompleted;
    // Scratch of the split, one list per digit; one set per thread serves every sheet.
    [ThreadStatic]
    private static List<Sprite>[]? m_groupLists;

    public GameSpriteAtlas()
    {
        m_onLoadCompleted = OnLoadCompleted;
    }

    /// <summary>The asset name of the latest request; passed back to every callback.</summary>
    // The loading state is the atlas's own; the scripts ask IsLoaded.
    [LuaHide]
    public string? m_AssetName { get; private set; }

    /// <summary>A load has been started (set once, never cleared).</summary>
    [LuaHide]
    public bool m_bLoading { get; private set; }

    /// <summary>The load has ended, with or without sprites.</summary>
    [LuaHide]
    public bool m_bLoaded { get; private set; }

    /// <summary>The pending load, or none.</summary>
    [LuaHide]
    public AssetRequest? m_Request { get; private set; }

    /// <summary>Last time the sheet was asked for through the manager (milliseconds of <see cref="Util.GetLongTime"/>).</summary>
    [Lua(ReadOnly = true)]
    public long preUseTime { get; set; }

    /// <summary>Raised once when the load ends without sprites, so the cache can drop the sheet and a later request loads again.</summary>
    internal Action<GameSpriteAtlas>? onLoadFailed;

    /// <summary>The cache's use order, which tells apart sheets asked for within one millisecond.</summary>
    internal long useOrder;

    /// <summary>Whether the load has ended.</summary>
    public bool IsLoaded() => m_bLoaded;

    /// <summary>
    /// Asks for the frames of direction <paramref name="dir"/>: <paramref name="OnLoaded"/> gets
    /// (asset name, frames or none) at once when the sheet has loaded, otherwise when its load ends.
    /// The first request starts the one load of the sheet from the bundle <paramref name="abName"/>.
    /// </summary>
    public void ReqAtlas(string abName, string assetName, int dir, Action<string?, Sprite[]?> OnLoaded)
    {
        m_AssetName = assetName;
        if (m_bLoaded)
        {
            OnLoaded?.Invoke(assetName, GetSprites(dir));
            return;
        }
        if (OnLoaded != null)
        {
            if (!m_waitLoadEndDic.TryGetValue(dir, out var list))
            {
                m_waitLoadEndDic[dir] = list = [];
            }
            list.Add(OnLoaded);
        }
        if (m_bLoading)
        {
            return;
        }
        var resources = ResourceManager.Instance;
        if (m_Request != null)
        {
            resources?.CancelAssetLoad(m_Request);
            m_Request = null;
        }
        m_bLoading = true;
        m_Request = resources?.LoadByteSpriteWithSubAssets(abName, assetName, m_onLoadCompleted);
        if (m_Request == null)
        {
            // Nothing was queued (no bundle name, or no front end any more): the callbacks would wait for ever.
            OnLoadCompleted(null);
        }
    }

    /// <summary>The frames of a direction; those of direction 1 when it has none; none when neither exists.</summary>
    public Sprite[]? GetSprites(int dir)
    {
        if (m_spriteDic.TryGetValue(dir, out var sprites))
        {
            return sprites;
        }
        return m_spriteDic.TryGetValue(1, out var first) ? first : null;
    }

    /// <summary>Cancels a pending load, empties the direction table and forgets the asset name; the flags and waiting callbacks stay.</summary>
    public void Clear()
    {
        if (m_Request != null)
        {
            ResourceManager.Instance?.CancelAssetLoad(m_Request);
            m_Request = null;
        }
        m_spriteDic.Clear();
        m_AssetName = null;
    }

    /// <summary>Ends the load with <paramref name="array"/> as the loader would (the sheet's sprites, or none).</summary>
    internal void Deliver(SpriteArray? array) => OnLoadCompleted(array);

    private void OnLoadCompleted(SpriteArray? array)
    {
        m_Request = null;
        m_bLoaded = true;
        var sprites = array?.sprites;
        if (sprites != null)
        {
            Split(sprites);
        }
        if (m_waitLoadEndDic.Count > 0)
        {
            // Callbacks may ask this sheet again; answer from a copy of the table as it stood.
            var waiting = m_waitLoadEndDic.ToArray();
            m_waitLoadEndDic.Clear();
            foreach (var (dir, callbacks) in waiting)
            {
                var frames = sprites != null ? GetSprites(dir) : null;
                foreach (var callback in callbacks)
                {
                    callback(m_AssetName, frames);
                }
            }
        }
        if (sprites == null)
        {
            onLoadFailed?.Invoke(this);
        }
    }

    private void Split(Sprite[] sprites)
    {
        var groups = m_groupLists ??= new List<Sprite>[10];
        foreach (var sprite in sprites)
        {
            if (sprite == null)
            {
                continue;
            }
            var name = sprite.Name ?? "";
            var underscore = name.IndexOf('_');
            var at = underscore < 0 ? 0 : underscore + 1;
            if (at >= name.Length || !char.IsAsciiDigit(name[at]))
            {
                // A name off the direction rule cannot be placed: leave it out, keep the other frames.
                Log.Warning(">> GameSpriteAtlas > sprite \"" + name + "\" of \"" + m_AssetName + "\" has no direction digit; skipped.");
                continue;
            }
            var dir = name[at] - '0';
            (groups[dir] ??= []).Add(sprite);
        }
        for (var dir = 0; dir < groups.Length; dir++)
        {
            if (groups[dir] is { Count: > 0 } group)
            {
                m_spriteDic[dir] = [.. group];
                group.Clear();
            }
        }
    }
}
