using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Client.Frame;
using Client.Resources;
using Engine.Lua;

namespace Client.Scene.Map;

/// <summary>
/// The map transfer table: which transfer points lie on a map, the route between two maps as the
/// maps to pass, and the transfer point of a map that leads to a neighbour. Loaded once through
/// the batch preloader when the scripts ask. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class MapProxy : TSingleton<MapProxy>, IConfigProxy
{
    [Lua]
    public const string MAP_TRANS_CONFIG = "mapTrans";

    /// <summary>The bundle of the table.</summary>
    public const string MAP_TRANS_FILE = "config/" + MAP_TRANS_CONFIG;

    private const int RowLength = 10;

    private static readonly JsonSerializerOptions m_jsonOptions = new() { IncludeFields = true };

    #pragma warning disable IDE1006 // the game's own field names
    private Dictionary<int, List<MapTrans>>? m_MapTransConfigDic;
    private List<DijkstraMath.Map>? m_MapList;
    #pragma warning restore IDE1006

    private MapProxy()
    {
    }

    /// <summary>One object of the table file: its transfer rows.</summary>
    public sealed class TransData
    {
        public List<List<int>?>? deliverpoint;
    }

    /// <summary>Queues the table on the batch preloader.</summary>
    [Lua]
    public void InitLoad() =>
        QueueLoader.Instance.PushLoader(QueueLoadData.Create(AssetType.Config, MAP_TRANS_FILE, MAP_TRANS_CONFIG, OnMapTransLoadComplete));

    /// <summary>The map's transfer records in table order; none when it has none.</summary>
    [Lua]
    public List<MapTrans>? GetMapTransListById(int mapId) => m_MapTransConfigDic?.GetValueOrDefault(mapId);

    /// <summary>
    /// The maps to pass from <paramref name="srcMapId"/> to <paramref name="tarMapId"/>, without the
    /// source and ending with the target; empty without a route, for the same map, or for a map
    /// in no row.
    /// </summary>
    [Lua]
    public List<int> GetMapTransPath(int srcMapId, int tarMapId)
    {
        var result = new List<int>();
        var search = new DijkstraMath.Dijkstra(m_MapList ?? [],
            srcMapId.ToString(CultureInfo.InvariantCulture), tarMapId.ToString(CultureInfo.InvariantCulture));
        if (!search.Find())
        {
            return result;
        }
        foreach (var piece in (search.EndNode!.Path ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            result.Add(int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        return result;
    }

    /// <summary>The source cell of the source map's first record leading to the target map; (0, 0) when none.</summary>
    [Lua]
    public Vector2 GetMapTransPos(int srcMapId, int tarMapId)
    {
        var list = GetMapTransListById(srcMapId);
        if (list is not null)
        {
            foreach (var trans in list)
            {
                if (trans.tarMapId == tarMapId)
                {
                    return trans.srcPos;
                }
            }
        }
        return Vector2.Zero;
    }

    /// <summary>Takes the table's JSON text (an array of objects with transfer rows); none keeps the table as it is.</summary>
    internal void OnMapTransLoadComplete(object? obj)
    {
        if (obj is not string { Length: > 0 } text)
        {
            Util.LogError("地图传送配置加载失败");
            return;
        }
        List<TransData?>? objects;
        try
        {
            objects = JsonSerializer.Deserialize<List<TransData?>>(text, m_jsonOptions);
        }
        catch (JsonException e)
        {
            Util.LogError("地图传送配置加载失败: " + e.Message);
            return;
        }
        var dic = new Dictionary<int, List<MapTrans>>();
        var edges = new List<DijkstraMath.Map>();
        foreach (var data in objects ?? [])
        {
            foreach (var row in data?.deliverpoint ?? [])
            {
                if (row is null || row.Count < RowLength)
                {
                    continue;
                }
                var trans = new MapTrans
                {
                    index = row[0],
                    srcMapId = row[1],
                    srcPos = new Vector2(row[2], row[3]),
                    tarMapId = row[4],
                    tarPos = new Vector2(row[5], row[6]),
                    bShowEffect = row[7] != 0,
                    bShowSelf = row[9] != 0,
                };
                edges.Add(new DijkstraMath.Map(trans.srcMapId.ToString(CultureInfo.InvariantCulture),
                    trans.tarMapId.ToString(CultureInfo.InvariantCulture), 1));
                if (!dic.TryGetValue(trans.srcMapId, out var list))
                {
                    dic[trans.srcMapId] = list = [];
                }
                list.Add(trans);
            }
        }
        m_MapTransConfigDic = dic;
        m_MapList = edges;
        Util.Log("地图传送配置加载完成");
    }

    /// <summary>Forgets the table (a fresh run).</summary>
    internal void Reset()
    {
        m_MapTransConfigDic = null;
        m_MapList = null;
    }
}
