using Client.Frame;
using Client.Resources;
using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>
/// The gather-item table by config id, loaded through the batch preloader when the scripts ask.
/// A load that delivers nothing keeps the rows there were; a delivered text replaces them.
/// Main thread only.
/// </summary>
[LuaClass]
public sealed class GatherProxy : TSingleton<GatherProxy>, IConfigProxy
{
    public const string GATHER_CONFIG = "gather";

    /// <summary>The bundle of the table.</summary>
    public const string GATHER_FILE = "config/" + GATHER_CONFIG;

    private static readonly ConfigTexts m_texts = new("采集物配置加载失败", "采集物配置加载完成", "采集物配置表发现重复ID", false, "不存在的GatherConfig配置:");

    #pragma warning disable IDE1006 // the game's own field names
    private Dictionary<int, GatherData>? m_GatherDataDic;
    #pragma warning restore IDE1006

    private GatherProxy()
    {
    }

    /// <summary>Queues the table on the batch preloader; it loads when the scripts run the batch.</summary>
    public void InitLoad() =>
        QueueLoader.Instance.PushLoader(QueueLoadData.Create(AssetType.Config, GATHER_FILE, GATHER_CONFIG, OnGatherDataLoadComplete));

    /// <summary>The row of <paramref name="id"/>; none (logged) when the table has none.</summary>
    public GatherData? GetGatherConfigById(int id) => ConfigTable.Find(m_GatherDataDic, id, m_texts);

    private void OnGatherDataLoadComplete(object? obj) =>
        ConfigTable.Replace(obj, ref m_GatherDataDic, ConfigTable.Plain, r => r.id, m_texts);

    /// <summary>Forgets the table (a fresh run).</summary>
    internal void Reset() => m_GatherDataDic = null;
}
