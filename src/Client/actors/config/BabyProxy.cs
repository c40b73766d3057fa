using Client.Frame;
using Client.Resources;
using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>
/// The pick-pet table by config id, loaded through the batch preloader when the scripts ask.
/// A load that delivers nothing keeps the rows there were; a delivered text replaces them.
/// Main thread only.
/// </summary>
[LuaClass]
public sealed class BabyProxy : TSingleton<BabyProxy>, IConfigProxy
{
    public const string BABY_CONFIG = "baby";

    /// <summary>The bundle of the table.</summary>
    public const string BABY_FILE = "config/" + BABY_CONFIG;

    private static readonly ConfigTexts m_texts = new("捡物宝宝配置加载失败", "捡物宝宝配置加载完成", "捡物宝宝配置表发现重复ID", false, "不存在的捡物宝宝配置ID:");

    #pragma warning disable IDE1006 // the game's own field names
    private Dictionary<int, BabyData>? m_DataDict;
    #pragma warning restore IDE1006

    private BabyProxy()
    {
    }

    /// <summary>Queues the table on the batch preloader; it loads when the scripts run the batch.</summary>
    public void InitLoad() =>
        QueueLoader.Instance.PushLoader(QueueLoadData.Create(AssetType.Config, BABY_FILE, BABY_CONFIG, OnConfigDataLoadComplete));

    /// <summary>The row of <paramref name="id"/>; none (logged) when the table has none.</summary>
    public BabyData? GetConfigById(int id) => ConfigTable.Find(m_DataDict, id, m_texts);

    private void OnConfigDataLoadComplete(object? obj) =>
        ConfigTable.Replace(obj, ref m_DataDict, ConfigTable.Plain, r => r.id, m_texts);

    /// <summary>Forgets the table (a fresh run).</summary>
    internal void Reset() => m_DataDict = null;
}
