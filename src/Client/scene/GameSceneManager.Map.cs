using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Network;
using Client.Resources;
using Client.Scene.Map;
using Client.Scene.Path;
using Engine.Lua;
using Message;

namespace Client.Scene;

// Entering a map: the map change, clearing the scene, the loading chain of the area file and the
// block file, and what a loaded map sets up (the cells, safe zones and transfer cells).
public sealed partial class GameSceneManager
{
    public const string MAP_AREA_FOLDER = "config/Map/";
    public const string MAP_BLOCK_FOLDER = "config/MapBlock/";

    /// <summary>The safe-zone cells: cell index to the value of the first row covering it.</summary>
    internal IReadOnlyDictionary<int, int> SafeZones => m_SafeZoneDic;

    /// <summary>The transfer cells: cell index to door index.</summary>
    internal IReadOnlyDictionary<int, int> TeleportPoints => m_TeleportPointDic;

    /// <summary>Whether the area file or the block file of the current map is still on its way.</summary>
    internal bool IsAreaLoadPending => m_MapRequest is not null;

    internal bool IsBlockLoadPending => m_MapBlockRequest is not null;

    /// <summary>Enters the map: clears the scene and loads the map's files; nothing for the current map.</summary>
    [Lua]
    public void ChangeScene(int mapId)
    {
        if (mapId == m_MapId)
        {
            return;
        }
        m_bMapChanged = false;
        Util.CallMethod("GameProxyMgr", "NoticeBeginSwitchMap");
        m_MapChangeBeginTime = Util.realtimeSinceStartup;
        ClearScene(false);
        m_bLoadedMap = false;
        m_MapId = mapId;
        GlobalVariables.IS_MAP_LOADED = false;
        ClearSwitchTarget();
        DelegateManager.Instance.Dispatch(DelegateCommand.BeginSwitchMap);
        Hero?.StopAutoMove(false);
        LoadMapFiles();
    }

    /// <summary>Clears everything of the current map (the hero too when asked) and leaves no map current.</summary>
    [Lua]
    public void ClearScene(bool bClearPlayer)
    {
        GlobalVariables.LEFT_MOUSE_LONG_DOWN = false;
        GlobalVariables.RIGHT_MOUSE_LONG_DOWN = false;
        GlobalVariables.IS_BATTLE = false;
        ClearAllActor(bClearPlayer);
        m_SceneLayer?.Clear();
        ClearSceneRoutines();
        if (m_bInit)
        {
            ClearCellTables();
            m_TeleportPointDic.Clear();
            m_SafeZoneDic.Clear();
        }
        if (bClearPlayer)
        {
            GlobalVariables.CUR_PLAYER = null;
            ClearAutoMove();
        }
        else if (m_MapId == m_TrackMapId)
        {
            ClearAutoMove();
        }
        m_MapId = 0;
        GlobalVariables.OWNER_FIGHT_PET_NUM = 0;
        GlobalVariables.CUR_ENEMY_ID = null;
        GlobalVariables.CUR_VIEW_TARGET_ID = null;
        GlobalVariables.CUR_ATTACK_ID = null;
        GlobalVariables.PET_CALL_STATE = 0;
        Util.CallMethod("GameProxyMgr", "ChangePetCallState");
        GlobalFunction.ClearPetLockTarget();
        ClearPendingCreates();
        GlobalVariables.IS_OWEN_PICK_PET = false;
        GlobalVariables.IS_PLAYER_PICK = true;
        Util.CallMethod("GameProxyMgr", "NoticePickPetStatus", GlobalVariables.IS_OWEN_PICK_PET);
        AbsorbGoodsCacheManager.Instance.Clear();
    }

    /// <summary>Asks the server for the objects of the current scene.</summary>
    [Lua]
    public void SendReqSceneObjsToServer() => Send((int)ReqSceneObjs.MsgID.eMsgID, new ReqSceneObjs());

    /// <summary>On a transfer cell, asks the server to use its door and answers true; otherwise false.</summary>
    [Lua]
    public bool CheckIsTeleportPoint(Vector2 cell)
    {
        if (!TryIndex(cell, out var index) || !m_TeleportPointDic.TryGetValue(index, out var door))
        {
            return false;
        }
        Send((int)ReqDoorToMap.MsgID.eMsgID, new ReqDoorToMap { doorId = door });
        Util.Log("下个格子是传送点");
        return true;
    }

    /// <summary>Whether the hero stands in one of the map's stall areas; false without a hero.</summary>
    [Lua]
    public bool CheckInStallArea()
    {
        var hero = Hero;
        if (hero is null || m_StallZone is null)
        {
            return false;
        }
        var cell = hero.GridPosition;
        foreach (var row in m_StallZone)
        {
            if (row is { Count: >= 4 } && row[0] <= cell.X && cell.X <= row[2] && row[1] <= cell.Y && cell.Y <= row[3])
            {
                return true;
            }
        }
        return false;
    }

    private static void Send<T>(int cmd, T message) =>
        NetworkManager.Instance?.Send(cmd, ProtobufferUtil.Serialize(message));

    // ---- the loading chain ----

    private void LoadMapFiles()
    {
        var answer = Util.CallMethod("GameProxyMgr", "GetMapResNameAndCamp", m_MapId);
        if (answer is not { Length: > 0 } || answer[0] is not string { Length: > 0 } resName)
        {
            return;
        }
        m_MapResName = resName;
        m_MapCamp = answer.Length > 1 ? ToInt(answer[1]) : 0;
        // A late file of the map being left must not be applied under the new map's id.
        CancelMapLoads();
        var resources = ResourceManager.Instance;
        if (resources is null)
        {
            return;
        }
        var mapId = m_MapId;
        m_MapRequest = resources.LoadConfig(MAP_AREA_FOLDER + resName, resName, text => OnMapAreaLoaded(mapId, text));
    }

    private void CancelMapLoads()
    {
        var resources = ResourceManager.Instance;
        if (m_MapRequest is not null)
        {
            resources?.CancelAssetLoad(m_MapRequest);
            m_MapRequest = null;
        }
        if (m_MapBlockRequest is not null)
        {
            resources?.CancelAssetLoad(m_MapBlockRequest);
            m_MapBlockRequest = null;
        }
    }

    private void OnMapAreaLoaded(int mapId, string? text)
    {
        m_MapRequest = null;
        if (mapId != m_MapId)
        {
            return;
        }
        if (string.IsNullOrEmpty(text))
        {
            Util.LogError("地图区域文件加载失败");
            return;
        }
        var area = MapAreaData.FromJson(text, out var error);
        if (area is null)
        {
            Util.LogError("地图区域文件解析失败: " + m_MapResName + (string.IsNullOrEmpty(error) ? "" : ": " + error));
            return;
        }
        m_MapArea = area;
        m_StallZone = area.stallArea;
        if (m_MapBlockRequest is not null)
        {
            ResourceManager.Instance?.CancelAssetLoad(m_MapBlockRequest);
            m_MapBlockRequest = null;
        }
        var blockId = area.blockId ?? "";
        m_MapBlockRequest = ResourceManager.Instance?.LoadBinary(MAP_BLOCK_FOLDER + blockId, blockId, data => OnMapBlockLoaded(mapId, data));
    }

    private void OnMapBlockLoaded(int mapId, BinaryData? data)
    {
        m_MapBlockRequest = null;
        if (mapId != m_MapId)
        {
            return;
        }
        if (data?.bytes is null)
        {
            Util.LogError("地图阻挡文件加载失败: " + m_MapArea?.blockId);
            return;
        }
        var block = MapBlockReader.Read(data.bytes, out var error);
        if (block is null)
        {
            Util.LogError("地图阻挡文件错误: " + m_MapArea?.blockId + ": " + error);
            return;
        }
        ApplyMapBlock(block);
    }

    /// <summary>Takes the area file and applies a read block file, as when both arrive for the current map.</summary>
    internal void ApplyMapBlock(MapBlockData block, MapAreaData area)
    {
        m_MapArea = area;
        m_StallZone = area.stallArea;
        ApplyMapBlock(block);
    }

    /// <summary>Applies a read block file to the current map and finishes entering it.</summary>
    internal void ApplyMapBlock(MapBlockData block)
    {
        GlobalVariables.MAP_WIDTH = block.width;
        GlobalVariables.MAP_HEIGHT = block.height;
        GlobalVariables.SCENE_GRID_ROW = block.gridRow;
        GlobalVariables.SCENE_GRID_CLOUMN = block.gridCol;
        GlobalVariables.GRID_WIDTH = block.gridWidth;
        GlobalVariables.GRID_HEIGHT = block.gridHeight;
        GlobalVariables.TILE_WIDTH = block.tileWidth;
        GlobalVariables.TILE_HEIGHT = block.tileHeight;
        ApplyCells(block);
        BuildSafeZones(m_MapArea?.safeArea);
        BuildTeleportPoints();
        var hero = Hero;
        if (hero is not null)
        {
            var born = m_BornPoint;
            hero.SceneObject.SetActive(true);
            hero.AdjustPosition(born, false);
            hero.SetStandState(true, true, false);
            Util.CallMethod("GameProxyMgr", "NoticePosition", born.X, born.Y);
            m_SceneLayer?.InitMapLayer(m_MapArea?.resId, m_MapArea?.mapEffect ?? []);
        }
        SendReqSceneObjsToServer();
        GlobalVariables.ENTER_SCENE_TIME = Util.GetLongTime();
        m_bLoadedMap = true;
        GlobalVariables.IS_MAP_LOADED = true;
        Util.CallMethod("GameProxyMgr", "NoticeSwitchMap", m_MapId, block, m_MapArea);
    }

    private void ApplyCells(MapBlockData block)
    {
        var columns = block.gridCol;
        m_Astar = new AStar(this);
        m_Grid!.SetCurRowAndCol(columns, block.gridRow);
        var grids = block.grids;
        for (var i = 0; i < grids.Length; i++)
        {
            var x = i % columns;
            var y = i / columns;
            var code = grids[i];
            SetWalkAble(x, y, code != GlobalConsts.GRID_TYPE_BLOCK && code != GlobalConsts.GRID_TYPE_MINERAL);
            if (code == GlobalConsts.GRID_TYPE_TRANS)
            {
                SetTransparentPoint(x + y * columns);
            }
            else if (code > GlobalConsts.GRID_TYPE_WATER)
            {
                Util.LogWarning("unknow grid type: " + code.ToString(CultureInfo.InvariantCulture));
            }
            SetNodeType(x, y, code);
        }
    }

    // Each row [value, x1, y1, x2, y2] covers its rectangle, cells inclusive; the first row that
    // covers a cell gives its value. Cells off the map are left out: their index would name a
    // cell of the map.
    private void BuildSafeZones(List<List<int>>? rows)
    {
        if (rows is null)
        {
            return;
        }
        List<Vector2>? border = null;
        foreach (var row in rows)
        {
            if (row is null || row.Count < 5)
            {
                continue;
            }
            int value = row[0], x1 = row[1], y1 = row[2], x2 = row[3], y2 = row[4];
            if (x1 > x2 || y1 > y2)
            {
                Util.LogWarning("安全区配置错误");
                continue;
            }
            // The rows come from the area file: only the part of a rectangle that lies on the map
            // is walked, so a row of any size costs at most the map (and one reaching int.MaxValue
            // cannot run for ever).
            int fromX = Math.Max(x1, 0), toX = Math.Min(x2, GlobalVariables.SCENE_GRID_CLOUMN - 1);
            int fromY = Math.Max(y1, 0), toY = Math.Min(y2, GlobalVariables.SCENE_GRID_ROW - 1);
            for (var y = fromY; y <= toY; y++)
            {
                for (var x = fromX; x <= toX; x++)
                {
                    m_SafeZoneDic.TryAdd(x + y * GlobalVariables.SCENE_GRID_CLOUMN, value);
                }
            }
            if (!GlobalVariables.IS_SHOW_SAFE_ZONE)
            {
                continue;
            }
            // The border cells that lie on the map, row by row.
            border ??= [];
            border.Clear();
            for (var y = fromY; y <= toY; y++)
            {
                if (y == y1 || y == y2)
                {
                    for (var x = fromX; x <= toX; x++)
                    {
                        border.Add(new Vector2(x, y));
                    }
                }
                else
                {
                    if (IsOnMap(x1, y))
                    {
                        border.Add(new Vector2(x1, y));
                    }
                    if (x2 != x1 && IsOnMap(x2, y))
                    {
                        border.Add(new Vector2(x2, y));
                    }
                }
            }
            m_SceneLayer?.ShowSafeZone([.. border]);
        }
    }

    private void BuildTeleportPoints()
    {
        var effects = new List<Vector2>();
        var records = MapProxy.Instance.GetMapTransListById(m_MapId);
        if (records is not null)
        {
            foreach (var trans in records)
            {
                if (!TryIndex(trans.srcPos, out var index))
                {
                    continue;
                }
                if (trans.bShowEffect)
                {
                    effects.Add(trans.srcPos);
                }
                m_TeleportPointDic[index] = trans.index;
            }
        }
        m_SceneLayer?.ShowTeleportPoint(effects);
    }

    private static int ToInt(object? value)
    {
        try
        {
            return value switch
            {
                null => 0,
                string s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0,
                _ => Convert.ToInt32(value, CultureInfo.InvariantCulture),
            };
        }
        catch (Exception e) when (e is InvalidCastException or OverflowException or FormatException)
        {
            return 0;
        }
    }
}
