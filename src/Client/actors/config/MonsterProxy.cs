using Client.Frame;
using Client.Resources;
using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>
/// The monster table by config id, loaded through the batch preloader when the scripts ask.
/// A load that delivers nothing keeps the rows there were; a delivered text replaces them.
/// Main thread only.
/// </summary>
[LuaClass]
public sealed class MonsterProxy : TSingleton<MonsterProxy>, IConfigProxy
{
    public const string MONSTER_CONFIG = "monster";

    /// <summary>The bundle of the table.</summary>
    public const string MONSTER_FILE = "config/" + MONSTER_CONFIG;

    private static readonly ConfigTexts m_texts = new("怪物配置加载失败", "怪物配置加载完成", "怪物配置表发现重复ID:", true, "不存在的MonsterConfig配置:");

    #pragma warning disable IDE1006 // the game's own field names
    private Dictionary<int, MonsterData>? m_MonsterConfigDic;
    #pragma warning restore IDE1006

    private MonsterProxy()
    {
    }

    /// <summary>Queues the table on the batch preloader; it loads when the scripts run the batch.</summary>
    public void InitLoad() =>
        QueueLoader.Instance.PushLoader(QueueLoadData.Create(AssetType.Config, MONSTER_FILE, MONSTER_CONFIG, OnMonsterDataLoadComplete));

    /// <summary>The row of <paramref name="id"/>; none (logged) when the table has none.</summary>
    public MonsterData? GetMonsterConfigById(int id) => ConfigTable.Find(m_MonsterConfigDic, id, m_texts);

    // Lists in this table may be written as texts holding the array; only list values are read so.
    private void OnMonsterDataLoadComplete(object? obj) =>
        ConfigTable.Replace(obj, ref m_MonsterConfigDic, ConfigTable.ListsInText, r => r.id, m_texts);

    /// <summary>Forgets the table (a fresh run).</summary>
    internal void Reset() => m_MonsterConfigDic = null;
}
