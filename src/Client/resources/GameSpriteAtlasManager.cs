using Client.Frame;
using Engine.Lua;

namespace Client.Resources;

/// <summary>
/// The process-wide cache of sprite sheets by asset name, holding at most
/// <see cref="GlobalVariables.MAX_GAMESPRITE_CACHE_COUNT"/> sheets: each ask stamps the sheet, and
/// the least recently asked-for ones are evicted once the cache is over its limit. Main thread only.
/// </summary>
[LuaClass]
public sealed class GameSpriteAtlasManager : TSingleton<GameSpriteAtlasManager>
{
    #pragma warning disable IDE1006 // the game's own field names
    private readonly Dictionary<string, GameSpriteAtlas> m_AtlasDic = new(StringComparer.Ordinal);
    private readonly List<string> m_WaitDeleteList = [];
    #pragma warning restore IDE1006
    private readonly Action<GameSpriteAtlas> m_onLoadFailed;
    private long m_useCounter;

    private GameSpriteAtlasManager()
    {
        m_onLoadFailed = OnLoadFailed;
    }

    /// <summary>The number of cached sheets.</summary>
    [LuaHide]
    public int Count => m_AtlasDic.Count;

    /// <summary>Whether a sheet of that name is cached.</summary>
    [LuaHide]
    public bool Contains(string resName) => resName != null && m_AtlasDic.ContainsKey(resName);

    /// <summary>
    /// The sheet of that name, made empty and cached when there is none, stamped as just used; then
    /// the least recently used others are evicted while the cache is over its limit. Starts no load.
    /// </summary>
    public GameSpriteAtlas GetSpriteAtlas(string resName)
    {
        resName ??= "";
        if (!m_AtlasDic.TryGetValue(resName, out var atlas))
        {
            atlas = new GameSpriteAtlas { onLoadFailed = m_onLoadFailed };
            m_AtlasDic[resName] = atlas;
        }
        atlas.preUseTime = Util.GetLongTime();
        atlas.useOrder = ++m_useCounter;
        Evict(atlas);
        return atlas;
    }

    /// <summary>Removes and clears the sheet of that name when it has loaded; a sheet still loading stays.</summary>
    public void RemoveSpriteAtlas(string resName)
    {
        if (resName != null && m_AtlasDic.TryGetValue(resName, out var atlas) && atlas.IsLoaded())
        {
            m_AtlasDic.Remove(resName);
            atlas.Clear();
        }
    }

    /// <summary>Clears every sheet and empties the cache.</summary>
    public void Clear()
    {
        foreach (var atlas in m_AtlasDic.Values)
        {
            atlas.Clear();
        }
        m_AtlasDic.Clear();
    }

    private void Evict(GameSpriteAtlas current)
    {
        var over = m_AtlasDic.Count - GlobalVariables.MAX_GAMESPRITE_CACHE_COUNT;
        if (over <= 0)
        {
            return;
        }
        for (var i = 0; i < over; i++)
        {
            string? oldest = null;
            GameSpriteAtlas? oldestAtlas = null;
            foreach (var (name, atlas) in m_AtlasDic)
            {
                // The sheet just asked for is never chosen, even when the clock gave others the same millisecond.
                if (ReferenceEquals(atlas, current) || m_WaitDeleteList.Contains(name))
                {
                    continue;
                }
                if (oldestAtlas == null || atlas.preUseTime < oldestAtlas.preUseTime
                    || (atlas.preUseTime == oldestAtlas.preUseTime && atlas.useOrder < oldestAtlas.useOrder))
                {
                    oldest = name;
                    oldestAtlas = atlas;
                }
            }
            if (oldest == null)
            {
                break;
            }
            m_WaitDeleteList.Add(oldest);
        }
        foreach (var name in m_WaitDeleteList)
        {
            if (m_AtlasDic.Remove(name, out var atlas))
            {
                atlas.Clear();
            }
        }
        m_WaitDeleteList.Clear();
    }

    private void OnLoadFailed(GameSpriteAtlas atlas)
    {
        // Drop the failed sheet (only if it is still the cached one) so the next ask makes a new one that loads again.
        foreach (var (name, cached) in m_AtlasDic)
        {
            if (ReferenceEquals(cached, atlas))
            {
                m_AtlasDic.Remove(name);
                return;
            }
        }
    }
}
