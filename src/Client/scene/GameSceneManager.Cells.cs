using System.Numerics;
using Client.Frame;
using Client.Scene.Path;
using Engine.Lua;

namespace Client.Scene;

// The cell tests and the overlays. A cell given as a vector is cut toward zero into its column
// and row; off the map every test answers the side that keeps walkers out (blocked, false, an
// empty text) and every setter does nothing. Each test is a bounds test, at most two table reads
// and one node read: the path search asks them for every neighbour it looks at.
public sealed partial class GameSceneManager : IDynamicBlocks
{
    // Made with the manager, so that a manager made on first use answers its cell tests before it starts.
    #pragma warning disable IDE1006 // the game's own field names
    private readonly CellTable<bool> m_TransparentPointDic = new();
    private readonly CellTable<string> m_DynamicBlockDic;
    private readonly CellTable<string> m_PreOccupyBlockDic;
    private readonly Dictionary<int, long> m_SceneEffectPointDic = new();
    #pragma warning restore IDE1006

    // Per cell index, how many of the owner and reservation tables hold the cell.
    private readonly byte[] m_heldCells = new byte[CellTable<string>.Capacity];

    public GameSceneManager()
    {
        m_DynamicBlockDic = new CellTable<string>(m_heldCells);
        m_PreOccupyBlockDic = new CellTable<string>(m_heldCells);
    }

    /// <summary>The ground-effect cells: cell index to the millisecond clock at which the cell stops counting.</summary>
    internal Dictionary<int, long> SceneEffectPoints => m_SceneEffectPointDic;

    [Lua]
    public bool CheckIsStaticBlock(Vector2 cell) => CheckIsStaticBlock((int)cell.X, (int)cell.Y);

    [Lua]
    public bool CheckIsStaticBlock(int x, int y)
    {
        if (!IsOnMap(x, y))
        {
            return true;
        }
        var node = m_Grid?.getNode(x, y);
        return node is null || !node.walkable;
    }

    /// <summary>The full test: off the map, held by an owner, reserved by anyone, or not walkable.</summary>
    [Lua]
    public bool CheckIsBlock(int x, int y)
    {
        if (!IsOnMap(x, y) || IsDynamicBlock(x + y * GlobalVariables.SCENE_GRID_CLOUMN, null))
        {
            return true;
        }
        var node = m_Grid?.getNode(x, y);
        return node is null || !node.walkable;
    }

    [Lua]
    public bool CheckIsBlock(Vector2 cell, bool isCheckDynamicBlock) =>
        isCheckDynamicBlock ? CheckIsBlock((int)cell.X, (int)cell.Y) : CheckIsStaticBlock(cell);

    /// <summary>Held by an owner, or reserved by a walker other than <paramref name="objId"/> (no id differs from every walker).</summary>
    [Lua]
    public bool CheckIsDynamicBlock(Vector2 cell, string? objId) => CheckIsDynamicBlock((int)cell.X, (int)cell.Y, objId);

    [Lua]
    public bool CheckIsDynamicBlock(int x, int y, string? objId) =>
        !IsOnMap(x, y) || IsDynamicBlock(x + y * GlobalVariables.SCENE_GRID_CLOUMN, objId);

    /// <summary>Reserved by a walker other than <paramref name="objId"/>.</summary>
    [Lua]
    public bool CheckIsPreOccupyBlock(Vector2 cell, string? objId)
    {
        var x = (int)cell.X;
        var y = (int)cell.Y;
        if (!IsOnMap(x, y))
        {
            return true;
        }
        var walker = m_PreOccupyBlockDic.GetValueOrDefault(x + y * GlobalVariables.SCENE_GRID_CLOUMN);
        return walker is not null && !string.Equals(walker, objId, StringComparison.Ordinal);
    }

    /// <summary>The id of the cell's owner; empty when it has none or lies off the map.</summary>
    [Lua]
    public string GetDynamicBlockInfo(Vector2 cell) => GetDynamicBlockInfo((int)cell.X, (int)cell.Y);

    [Lua]
    public string GetDynamicBlockInfo(int x, int y) =>
        IsOnMap(x, y) ? m_DynamicBlockDic.GetValueOrDefault(x + y * GlobalVariables.SCENE_GRID_CLOUMN) ?? "" : "";

    /// <summary>The id of the walker that reserved the cell; empty when none or off the map.</summary>
    [Lua]
    public string GetPreOccupyBlockInfo(Vector2 cell) => GetPreOccupyBlockInfo((int)cell.X, (int)cell.Y);

    [Lua]
    public string GetPreOccupyBlockInfo(int x, int y) =>
        IsOnMap(x, y) ? m_PreOccupyBlockDic.GetValueOrDefault(x + y * GlobalVariables.SCENE_GRID_CLOUMN) ?? "" : "";

    /// <summary>Makes <paramref name="uid"/> the cell's owner; a safe-zone cell keeps no owner.</summary>
    [Lua]
    public void SetDynamicBlock(Vector2 cell, string? uid)
    {
        var x = (int)cell.X;
        var y = (int)cell.Y;
        if (GlobalVariables.IS_CLOSE_DYNAMIC_BLOCK || !IsOnMap(x, y))
        {
            return;
        }
        var index = x + y * GlobalVariables.SCENE_GRID_CLOUMN;
        var stored = m_SafeZoneDic.ContainsKey(index) ? null : uid;
        Store(m_DynamicBlockDic, index, stored);
        m_SceneLayer?.ShowDynamicBlock(new Vector2(x, y), !string.IsNullOrEmpty(stored));
    }

    /// <summary>Frees the cell unless another owner holds it; an empty id frees it whatever its owner.</summary>
    [Lua]
    public void ClearDynamicBlock(Vector2 cell, string? uid)
    {
        var x = (int)cell.X;
        var y = (int)cell.Y;
        if (!IsOnMap(x, y))
        {
            return;
        }
        var index = x + y * GlobalVariables.SCENE_GRID_CLOUMN;
        var u = m_SafeZoneDic.ContainsKey(index) ? null : uid;
        if (string.IsNullOrEmpty(u) || !m_DynamicBlockDic.TryGetValue(index, out var owner)
            || string.Equals(owner, u, StringComparison.Ordinal))
        {
            m_DynamicBlockDic.Remove(index);
            m_SceneLayer?.ShowDynamicBlock(new Vector2(x, y), false);
        }
    }

    /// <summary>
    /// Reserves the cell for <paramref name="uid"/>; false while the overlays are switched off, off
    /// the map, on the no-cell vector (0, 0), or when a walker (even the same one) holds the
    /// reservation. A safe-zone cell keeps no reservation, but the call still answers true.
    /// </summary>
    [Lua]
    public bool SetPreOccupyBlock(Vector2 cell, string? uid)
    {
        var x = (int)cell.X;
        var y = (int)cell.Y;
        // (0, 0) stands for no cell, and a reservation there could never be released.
        if (GlobalVariables.IS_CLOSE_DYNAMIC_BLOCK || !IsOnMap(x, y) || (x == 0 && y == 0))
        {
            return false;
        }
        var index = x + y * GlobalVariables.SCENE_GRID_CLOUMN;
        var u = m_SafeZoneDic.ContainsKey(index) ? null : uid;
        if (!string.IsNullOrEmpty(u) && !string.IsNullOrEmpty(m_PreOccupyBlockDic.GetValueOrDefault(index)))
        {
            return false;
        }
        Store(m_PreOccupyBlockDic, index, u);
        if (!m_DynamicBlockDic.Contains(index))
        {
            m_SceneLayer?.ShowDynamicBlock(new Vector2(x, y), !string.IsNullOrEmpty(u));
        }
        return true;
    }

    /// <summary>Releases the reservation unless another walker holds it; an empty id always releases.</summary>
    [Lua]
    public void ClearPreOccupyBlock(Vector2 cell, string? uid)
    {
        var x = (int)cell.X;
        var y = (int)cell.Y;
        if ((x == 0 && y == 0) || !IsOnMap(x, y))
        {
            return;
        }
        var index = x + y * GlobalVariables.SCENE_GRID_CLOUMN;
        var u = m_SafeZoneDic.ContainsKey(index) ? null : uid;
        if (!string.IsNullOrEmpty(u) && m_PreOccupyBlockDic.TryGetValue(index, out var walker)
            && !string.Equals(walker, u, StringComparison.Ordinal))
        {
            return;
        }
        m_PreOccupyBlockDic.Remove(index);
        if (!m_DynamicBlockDic.Contains(index))
        {
            m_SceneLayer?.ShowDynamicBlock(new Vector2(x, y), false);
        }
    }

    [Lua]
    public bool CheckIsMineral(Vector2 cell) => NodeType(cell) == GlobalConsts.GRID_TYPE_MINERAL;

    [Lua]
    public bool CheckIsWater(Vector2 cell) => NodeType(cell) == GlobalConsts.GRID_TYPE_WATER;

    /// <summary>A cell of code 2: figures on it are drawn see-through.</summary>
    [Lua]
    public bool CheckIsTransparent(Vector2 cell) => TryIndex(cell, out var index) && m_TransparentPointDic.Contains(index);

    /// <summary>A timed ground effect lies on the cell.</summary>
    [Lua]
    public bool CheckIsSceneEffectPoint(Vector2 cell) => TryIndex(cell, out var index) && m_SceneEffectPointDic.ContainsKey(index);

    [Lua]
    public bool CheckInSafeZone(Vector2 cell) => TryIndex(cell, out var index) && m_SafeZoneDic.ContainsKey(index);

    [Lua]
    public bool CheckInSafeZone(int index) =>
        index >= 0 && index < GlobalVariables.SCENE_GRID_CLOUMN * GlobalVariables.SCENE_GRID_ROW && m_SafeZoneDic.ContainsKey(index);

    bool IDynamicBlocks.IsEmpty => m_DynamicBlockDic.Count == 0 && m_PreOccupyBlockDic.Count == 0;

    // Every stored reservation has a walker, so any entry blocks a search that names no walker:
    // the owners and the reservations count themselves into one table of held cells.
    byte[] IDynamicBlocks.HeldCells => m_heldCells;

    int IDynamicBlocks.HeldColumns => GlobalVariables.SCENE_GRID_CLOUMN;

    // ---- the static layer, written by the map load ----

    private void SetWalkAble(int x, int y, bool flag)
    {
        m_Grid!.setWalkable(x, y, GlobalVariables.IS_CLOSE_STATIC_BLOCK || flag);
        m_SceneLayer?.ShowBlock(new Vector2(x, y), flag);
    }

    private void SetTransparentPoint(int index)
    {
        m_TransparentPointDic.Set(index, true);
        m_SceneLayer?.ShowTransparentPoint(index);
    }

    private void SetNodeType(int x, int y, byte code) => m_Grid!.setNodeType(x, y, code);

    private void ClearCellTables()
    {
        m_TransparentPointDic.Clear();
        m_DynamicBlockDic.Clear();
        m_PreOccupyBlockDic.Clear();
        m_SceneEffectPointDic.Clear();
    }

    // An owner or a reservation stored as an empty text counts as present; none removes the entry.
    private static void Store(CellTable<string> table, int index, string? id)
    {
        if (id is null)
        {
            table.Remove(index);
        }
        else
        {
            table.Set(index, id);
        }
    }

    private bool IsDynamicBlock(int index, string? objId)
    {
        if (m_DynamicBlockDic.Contains(index))
        {
            return true;
        }
        return m_PreOccupyBlockDic.TryGetValue(index, out var walker) && !string.Equals(walker, objId, StringComparison.Ordinal);
    }

    private int NodeType(Vector2 cell)
    {
        var x = (int)cell.X;
        var y = (int)cell.Y;
        if (!IsOnMap(x, y))
        {
            return -1;
        }
        var node = m_Grid?.getNode(x, y);
        return node is null ? -1 : node.type;
    }

    private static bool TryIndex(Vector2 cell, out int index)
    {
        var x = (int)cell.X;
        var y = (int)cell.Y;
        index = x + y * GlobalVariables.SCENE_GRID_CLOUMN;
        return IsOnMap(x, y);
    }

    private static bool IsOnMap(int x, int y) =>
        x >= 0 && y >= 0 && x < GlobalVariables.SCENE_GRID_CLOUMN && y < GlobalVariables.SCENE_GRID_ROW;
}
