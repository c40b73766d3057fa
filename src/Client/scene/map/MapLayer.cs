using System.Numerics;
using System.Text;
using Client.Actors.Effects;
using Client.Frame;
using Engine.Core;

namespace Client.Scene.Map;

/// <summary>
/// The map picture around the camera: decides which tiles lie in the view (with a margin), takes
/// tile objects from its own pool, starts their picture loads and hands tiles that left the view
/// back; shows the map's decorations that lie in the view through the effect pool. It does the work
/// only when forced or after the camera moved a cell's width. Pictures that arrive are shown within
/// a budget of bytes per frame, so that sending them to the GPU never piles into one frame.
/// Decoding happens on a worker of the resource front end. Main thread only.
/// </summary>
public sealed class MapLayer : Component
{
    /// <summary>The picture bytes shown (and so sent to the GPU) per frame; at least one picture per frame is shown.</summary>
    public static int TileUploadBytesPerFrame = 2 * 512 * 512 * 4;

    // After the tunable above, so it reads its start value.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(MapLayer));

    #pragma warning disable IDE1006 // the game's own field names
    private string m_MapResId = "";
    private int m_iMaxCols;
    private int m_iMaxRows;
    private List<int>? m_WaitHideTileList;
    private Dictionary<int, MapTile>? m_UsedTileDic;
    private List<MapTile>? m_FreeTileList;
    private bool m_bInit;
    private Vector2 m_PreCameraPos;
    private readonly int m_ViewOffset = 50;
    private readonly List<MapEffectData> m_EffectDataList = [];
    private Dictionary<Vector2, MapEffect>? m_CurMapEffectDic;
    private StringBuilder? m_Builder;
    private Vector2 m_CurTempGrid;
    #pragma warning restore IDE1006

    private readonly Queue<MapTile> m_presentQueue = new();
    // The names of every tile of the map shown so far, built once: a tile that comes into view
    // again allocates nothing.
    private readonly Dictionary<int, MapTileNames> m_names = [];
    private string? m_namesOf;

    /// <summary>Whether a map is initialised (refreshes stream tiles).</summary>
    public bool IsInit => m_bInit;

    /// <summary>The map's resource id.</summary>
    public string MapResId => m_MapResId;

    /// <summary>The number of tile columns.</summary>
    public int MaxCols => m_iMaxCols;

    /// <summary>The number of tile rows.</summary>
    public int MaxRows => m_iMaxRows;

    /// <summary>The camera centre at the last refresh.</summary>
    public Vector2 PreCameraPos => m_PreCameraPos;

    /// <summary>
    /// The map's decorations: those of the map's area record, then those pushed by the server. The
    /// layer keeps its own list, so decorations pushed while a map loads wait here for its start.
    /// </summary>
    public IReadOnlyList<MapEffectData> EffectDataList => m_EffectDataList;

    /// <summary>The tiles in use, by their key row * 65536 + column.</summary>
    internal IReadOnlyDictionary<int, MapTile> UsedTiles => m_UsedTileDic ?? (IReadOnlyDictionary<int, MapTile>)new Dictionary<int, MapTile>();

    /// <summary>The free tiles.</summary>
    internal int FreeTileCount => m_FreeTileList?.Count ?? 0;

    /// <summary>The decorations shown, by cell.</summary>
    internal IReadOnlyDictionary<Vector2, MapEffect> ShownEffects => m_CurMapEffectDic ?? (IReadOnlyDictionary<Vector2, MapEffect>)new Dictionary<Vector2, MapEffect>();

    /// <summary>Pictures that arrived and wait for the upload budget.</summary>
    internal int WaitingTileCount => m_presentQueue.Count;

    /// <summary>The key of tile (row, col) in the table of tiles in use.</summary>
    internal static int TileKey(int row, int col) => (row << 16) | (col & 0xFFFF);

    /// <summary>
    /// Starts a map: its resource id and decorations, its tile columns and rows from the map and
    /// tile sizes, the last refresh position (0, 0). Tiles in use are left alone (the scene clears
    /// the layer before a new map). Decorations pushed since the last <see cref="Clear"/> are kept
    /// after the map's own.
    /// </summary>
    public void InitMap(string? resId, List<MapEffectData>? mapEffect)
    {
        m_MapResId = resId ?? "";
        m_iMaxCols = (int)MathF.Ceiling((float)GlobalVariables.MAP_WIDTH / GlobalVariables.TILE_WIDTH);
        m_iMaxRows = (int)MathF.Ceiling((float)GlobalVariables.MAP_HEIGHT / GlobalVariables.TILE_HEIGHT);
        m_PreCameraPos = Vector2.Zero;
        m_WaitHideTileList ??= [];
        m_UsedTileDic ??= [];
        m_FreeTileList ??= [];
        m_CurMapEffectDic ??= [];
        m_Builder ??= new StringBuilder(64);
        if (m_namesOf != m_MapResId)
        {
            m_names.Clear();
            m_namesOf = m_MapResId;
        }
        if (mapEffect is not null)
        {
            m_EffectDataList.InsertRange(0, mapEffect);
        }
        m_bInit = true;
    }

    /// <summary>
    /// The tiles and decorations follow the camera: nothing before a map is initialised, and unless
    /// forced nothing while the camera is less than a cell's width from the last refresh.
    /// </summary>
    public void RefreshMapLayer(bool bForce)
    {
        if (!m_bInit)
        {
            return;
        }
        var camera = GlobalVariables.CAMERA_POS;
        if (!bForce && Vector2.Distance(camera, m_PreCameraPos) < GlobalVariables.GRID_WIDTH)
        {
            return;
        }
        var hw = GlobalVariables.CAMERA_WIDTH >> 1;
        var hh = GlobalVariables.CAMERA_HEIGHT >> 1;
        var m = m_ViewOffset;
        float left = camera.X - hw - m, right = camera.X + hw + m, bottom = camera.Y - hh - m, top = camera.Y + hh + m;
        var (firstCol, lastCol) = Range(left, right, GlobalVariables.TILE_WIDTH, m_iMaxCols);
        var (firstRow, lastRow) = Range(bottom, top, GlobalVariables.TILE_HEIGHT, m_iMaxRows);

        var used = m_UsedTileDic!;
        var leaving = m_WaitHideTileList!;
        leaving.Clear();
        foreach (var (key, tile) in used)
        {
            if (tile.Row < firstRow || tile.Row > lastRow || tile.Col < firstCol || tile.Col > lastCol)
            {
                leaving.Add(key);
            }
        }
        for (var i = 0; i < leaving.Count; i++)
        {
            if (used.Remove(leaving[i], out var tile))
            {
                tile.Hide();
                m_FreeTileList!.Add(tile);
            }
        }
        leaving.Clear();

        for (var row = firstRow; row <= lastRow; row++)
        {
            for (var col = firstCol; col <= lastCol; col++)
            {
                var key = TileKey(row, col);
                var names = Names(key, row, col);
                if (!used.TryGetValue(key, out var tile))
                {
                    tile = TakeTile(row, col, names.Key);
                    used[key] = tile;
                }
                tile.Show(m_MapResId, row, col, names);
            }
        }
        m_PreCameraPos = camera;
        RefreshEffects(left, right, bottom, top);
    }

    /// <summary>Appends pushed decorations to the map's list (kept for the next map while none is initialised).</summary>
    public void AddDynamicMapEffect(List<MapEffectData>? list)
    {
        if (list is null)
        {
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } entry)
            {
                m_EffectDataList.Add(entry);
            }
        }
    }

    /// <summary>Removes the first decoration of each cell from the list, hiding it at once when it is shown.</summary>
    public void RemoveDynamicMapEffect(List<Vector2>? cells)
    {
        if (cells is null)
        {
            return;
        }
        for (var i = 0; i < cells.Count; i++)
        {
            RemoveDynamicMapEffect(cells[i]);
        }
    }

    /// <summary>Removes the first decoration on the cell from the list, hiding it at once when it is shown.</summary>
    public void RemoveDynamicMapEffect(Vector2 cell)
    {
        var index = -1;
        for (var i = 0; i < m_EffectDataList.Count; i++)
        {
            var e = m_EffectDataList[i];
            if (e.gx == cell.X && e.gy == cell.Y)
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            return;
        }
        m_EffectDataList.RemoveAt(index);
        if (m_CurMapEffectDic is not null && m_CurMapEffectDic.Remove(cell, out var effect))
        {
            EffectManager.Instance?.HideMapEffect(effect);
        }
    }

    /// <summary>With the decorations switched off every shown one goes back to the pool; otherwise a forced refresh.</summary>
    public void ShowOrHideMapEffect()
    {
        if (GlobalVariables.IS_UNSHOW_SCENE_EFFECT)
        {
            HideAllEffects();
        }
        else
        {
            RefreshMapLayer(true);
        }
    }

    /// <summary>
    /// Ends the map: refreshes stop, every tile goes back to the pool, every decoration back to the
    /// effect pool, and the map's decoration list is emptied (decorations pushed from now on wait
    /// for the next map).
    /// </summary>
    public void Clear()
    {
        m_bInit = false;
        if (m_UsedTileDic is not null)
        {
            foreach (var tile in m_UsedTileDic.Values)
            {
                tile.Hide();
                m_FreeTileList!.Add(tile);
            }
            m_UsedTileDic.Clear();
        }
        m_presentQueue.Clear();
        HideAllEffects();
        m_EffectDataList.Clear();
    }

    /// <summary>A picture of <paramref name="tile"/> arrived: it is shown within the frame budget.</summary>
    internal void QueuePresent(MapTile tile) => m_presentQueue.Enqueue(tile);

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var budget = TileUploadBytesPerFrame;
        var shown = 0;
        while (m_presentQueue.Count > 0)
        {
            var tile = m_presentQueue.Peek();
            var bytes = tile.WaitingBytes;
            if (shown > 0 && bytes > budget)
            {
                break;
            }
            m_presentQueue.Dequeue();
            if (SceneObject.IsAlive(tile) && tile.Present())
            {
                budget -= bytes;
                shown++;
            }
        }
    }

    // The first and last index of the tiles covering [min, max] on one axis: the first raised to
    // 0, the last kept at the first or above and at most count - 1 (an empty range past the map).
    private static (int First, int Last) Range(float min, float max, int size, int count)
    {
        var first = Math.Max(0, (int)MathF.Floor(min / size));
        var last = (int)MathF.Floor(max / size);
        if (last < first)
        {
            last = first;
        }
        else if (last > count - 1)
        {
            last = count - 1;
        }
        return (first, last);
    }

    // The key, path, name and file of tile (row, col), built in the builder on its first use.
    private MapTileNames Names(int key, int row, int col)
    {
        if (m_names.TryGetValue(key, out var names))
        {
            return names;
        }
        var b = m_Builder!;
        var objectName = b.Clear().Append(row).Append('_').Append(col).ToString();
        var path = b.Clear().Append(m_MapResId).Append('/').ToString();
        var name = b.Clear().Append("m-").Append(m_MapResId).Append('-').Append(row).Append('-').Append(col).ToString();
        var file = b.Clear().Append(MapTile.TILE_FOLDER).Append(path).Append(name).Append(MapTile.TILE_EXTENSION).ToString();
        names = new MapTileNames(objectName, path, name, file);
        m_names[key] = names;
        return names;
    }

    private MapTile TakeTile(int row, int col, string objectName)
    {
        MapTile tile;
        var free = m_FreeTileList!;
        if (free.Count > 0)
        {
            tile = free[^1];
            free.RemoveAt(free.Count - 1);
            tile.SceneObject.Name = objectName;
        }
        else
        {
            var obj = new SceneObject(objectName);
            obj.Transform.SetParent(Transform, keepWorld: false);
            tile = obj.AddComponent<MapTile>();
            tile.Layer = this;
        }
        tile.Row = row;
        tile.Col = col;
        tile.Transform.LocalPosition = new Vector3((col + 0.5f) * GlobalVariables.TILE_WIDTH, (row + 0.5f) * GlobalVariables.TILE_HEIGHT, 0f);
        return tile;
    }

    private void RefreshEffects(float left, float right, float bottom, float top)
    {
        if (m_EffectDataList.Count == 0 || GlobalVariables.IS_UNSHOW_SCENE_EFFECT)
        {
            return;
        }
        var shown = m_CurMapEffectDic!;
        for (var i = 0; i < m_EffectDataList.Count; i++)
        {
            var entry = m_EffectDataList[i];
            if (entry.effectName == MapEffectData.SKIPPED_NAME)
            {
                continue;
            }
            m_CurTempGrid = new Vector2(entry.gx, entry.gy);
            var point = GlobalFunction.GridToPixel(m_CurTempGrid);
            var inside = point.X >= left && point.X <= right && point.Y >= bottom && point.Y <= top;
            if (inside)
            {
                if (shown.ContainsKey(m_CurTempGrid) || EffectManager.Instance is not { } pool)
                {
                    continue;
                }
                var effect = pool.ShowMapEffect(entry.effectName ?? "", GlobalConsts.LAYER_BACK, 1, true, 1f, null);
                effect.Transform.SetParent(Transform, keepWorld: false);
                effect.Transform.LocalPosition = new Vector3(point.X + entry.offsetx, point.Y + entry.offsety, 0f);
                effect.Transform.LocalScale = new Vector3(entry.scalex, entry.scaley, 1f);
                shown[m_CurTempGrid] = effect;
            }
            else if (shown.Remove(m_CurTempGrid, out var effect))
            {
                EffectManager.Instance?.HideMapEffect(effect);
            }
        }
    }

    private void HideAllEffects()
    {
        if (m_CurMapEffectDic is null)
        {
            return;
        }
        var pool = EffectManager.Instance;
        foreach (var effect in m_CurMapEffectDic.Values)
        {
            pool?.HideMapEffect(effect);
        }
        m_CurMapEffectDic.Clear();
    }
}
