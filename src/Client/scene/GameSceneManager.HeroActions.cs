using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene.Map;
using Engine.Lua;
using EngineLog = Engine.Core.Log;

namespace Client.Scene;

// What the scene does for the local hero: the automatic move on one map and across maps with
// what happens on arrival, the mount toggle, the hero's hit and magic points, the gather search,
// the fighting pets' call state, the face-to-face query and the corpses waiting to be dug.
public sealed partial class GameSceneManager
{
    /// <summary>On arrival nothing is done.</summary>
    public const int TRACK_NONE = 0;

    /// <summary>On arrival the NPC of the track id (its config id) is talked to when in reach.</summary>
    public const int TRACK_NPC = 1;

    /// <summary>On arrival the stall of the track id (a player's id) is looked at when open.</summary>
    public const int TRACK_STALL = 2;

    /// <summary>On arrival the scripts start the kill-monster task.</summary>
    public const int TRACK_KILL_MONSTER = 4;

    /// <summary>On arrival the scripts start the gather task.</summary>
    public const int TRACK_GATHER = 5;

    /// <summary>How long a start on a map not yet confirmed waits for the server's confirmation, in real seconds.</summary>
    public const float MAP_CONFIRM_WAIT = 1.0f;

    private const string NO_ROUTE = "地图不可直接到达";
    private const int NO_MOUNT_LANGUAGE_ID = 1200001;
    private const int NOT_STANDING_LANGUAGE_ID = 1200002;

    #pragma warning disable IDE1006 // the game's own field names
    private readonly List<int> m_AutoMoveMapPath = [];
    private Vector2 m_AutoMovePos;
    private int m_TrackType;
    private string m_TrackActorId = "";
    private string m_LastTrackActorId = "";
    private int m_TrackMapId;
    private int m_TrackAutoFightType;
    private bool m_bForceAutoMove;
    private readonly Dictionary<int, string> m_WaitDigMeatDic = [];
    #pragma warning restore IDE1006

    private Action<bool>? m_onAutoMoveEnd;
    private readonly List<Actor> m_gatherScratch = [];

    /// <summary>The maps still to pass on the way to the target map, next first.</summary>
    internal IReadOnlyList<int> AutoMoveMapPath => m_AutoMoveMapPath;

    /// <summary>The target cell on the target map; (0, 0) without an automatic move.</summary>
    internal Vector2 AutoMovePos => m_AutoMovePos;

    /// <summary>The target map of the automatic move; 0 when there is none.</summary>
    internal int TrackMapId => m_TrackMapId;

    private static PlayerActor? CurPlayerActor => GlobalVariables.CUR_PLAYER as PlayerActor;

    private Action<bool> OnAutoMoveEndCallback => m_onAutoMoveEnd ??= OnAutoMoveEnd;

    // ---- The automatic move ----

    /// <summary>A plain move to a cell of the current map (a tap on the ground).</summary>
    public void StartAutoMove(Vector2 cell)
    {
        m_bForceAutoMove = false;
        StartAutoMove(m_MapId, (int)cell.X, (int)cell.Y, TRACK_NONE, "", 0, false);
    }

    // manager:StartAutoMove(mapId, x, y, trackType, trackId, autoFightType, bForceAutoMove): more arguments than a typed call takes.
    [Lua(nameof(StartAutoMove))]
    internal int StartAutoMoveFromScript(LuaCall call)
    {
        StartAutoMove(call.Get<int>(2), call.Get<int>(3), call.Get<int>(4), call.Get(5, 0), call.Get<string?>(6, ""), call.Get(7, 0), call.Get(8, false));
        return 0;
    }

    /// <summary>
    /// Walks the hero to a cell of any map, through the transfer points of the route between the
    /// maps, and acts on arrival by the track type.
    /// </summary>
    public void StartAutoMove(int mapId, int x, int y, int trackType, string? trackId, int autoFightType, bool bForceAutoMove)
    {
        m_AutoMoveMapPath.Clear();
        m_AutoMovePos = new Vector2(x, y);
        m_TrackType = trackType;
        m_TrackActorId = trackId ?? "";
        m_TrackMapId = mapId;
        m_TrackAutoFightType = autoFightType;
        m_bForceAutoMove = bForceAutoMove;
        if (mapId != m_MapId)
        {
            m_AutoMoveMapPath.AddRange(MapProxy.Instance.GetMapTransPath(m_MapId, mapId));
            if (m_AutoMoveMapPath.Count == 0)
            {
                EngineLog.Warning(NO_ROUTE);
                m_AutoMovePos = Vector2.Zero;
                return;
            }
        }
        if (!m_bMapChanged && Util.realtimeSinceStartup - m_MapChangeBeginTime <= MAP_CONFIRM_WAIT)
        {
            // The map is not confirmed yet: its scene-objects answer goes on with the move.
            return;
        }
        CheckNeedAutoMove();
    }

    /// <summary>One step of the automatic move: to the next transfer point, or to the target on the target map.</summary>
    [Lua]
    public void CheckNeedAutoMove()
    {
        var hero = CurPlayerActor;
        if (hero is null)
        {
            return;
        }
        if (m_TrackAutoFightType == 2)
        {
            LuaUtil.Call("TaskMgr.StartTaskAutoFight");
            ClearAutoMove();
            return;
        }
        if (m_AutoMovePos == Vector2.Zero)
        {
            if (hero.m_IsAutoMove)
            {
                hero.StopAutoMove(false);
            }
            return;
        }
        if (m_AutoMoveMapPath.Count > 0)
        {
            var door = MapProxy.Instance.GetMapTransPos(m_MapId, m_AutoMoveMapPath[0]);
            if (hero.StartAutoMove(door, true, null, m_bForceAutoMove))
            {
                m_AutoMoveMapPath.RemoveAt(0);
            }
            m_LastTrackActorId = m_TrackActorId;
            return;
        }
        var moving = true;
        if (m_TrackActorId.Length > 0 && m_TrackType is TRACK_STALL or TRACK_NPC)
        {
            var inReach = m_TrackType == TRACK_STALL ? CheckCanLookStall() : CheckNPCCanInteractive();
            if (inReach)
            {
                if (m_TrackActorId == m_LastTrackActorId)
                {
                    hero.CheckStopAutoMove();
                }
                moving = false;
            }
            else
            {
                var near = PointTools.FindTargetPoint(hero.m_GridPosition, m_AutoMovePos, true);
                if (near != Vector2.Zero)
                {
                    m_AutoMovePos = near;
                }
            }
        }
        if (moving)
        {
            hero.StartAutoMove(m_AutoMovePos, true, OnAutoMoveEndCallback, m_bForceAutoMove);
        }
        m_LastTrackActorId = m_TrackActorId;
    }

    /// <summary>The hero's end of the final step: on success the arrival's action; the move is cleared either way.</summary>
    public void OnAutoMoveEnd(bool bSuccess)
    {
        if (bSuccess)
        {
            if (m_TrackAutoFightType == 1)
            {
                LuaUtil.Call("TaskMgr.StartTaskKillMonster");
            }
            else
            {
                switch (m_TrackType)
                {
                    case TRACK_NPC: CheckNPCCanInteractive(); break;
                    case TRACK_STALL: CheckCanLookStall(); break;
                    case TRACK_KILL_MONSTER: LuaUtil.Call("TaskMgr.StartTaskKillMonster"); break;
                    case TRACK_GATHER: LuaUtil.Call("TaskMgr.StartTaskGather"); break;
                }
            }
        }
        ClearAutoMove();
    }

    /// <summary>Forgets the automatic move; the last track id and the retry flag stay.</summary>
    [Lua]
    public void ClearAutoMove()
    {
        m_TrackMapId = 0;
        m_TrackAutoFightType = 0;
        m_AutoMovePos = Vector2.Zero;
        m_TrackType = TRACK_NONE;
        m_TrackActorId = "";
        m_AutoMoveMapPath.Clear();
    }

    /// <summary>Whether the tracked NPC (by config id) is in the scene and in the hero's reach (then it is selected).</summary>
    public bool CheckNPCCanInteractive()
    {
        if (m_TrackActorId.Length == 0 || !int.TryParse(m_TrackActorId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var configId))
        {
            return false;
        }
        return GetNPCByConfigId(configId) is { } npc && npc.SceneObject.Tag == GlobalConsts.TAG_NPC && PrepareSelectNPC(npc);
    }

    /// <summary>Whether the tracked player stalls in view; then the hero turns to the stall and the scripts open it.</summary>
    public bool CheckCanLookStall()
    {
        if (m_TrackActorId.Length == 0 || GetFightActor(m_TrackActorId) is not { } owner
            || owner.SceneObject.Tag != GlobalConsts.TAG_OTHER_PLAYER || !owner.IsInState(GlobalConsts.STATE_STALL))
        {
            return false;
        }
        CurPlayerActor?.TurnToPosition(owner.m_GridPosition);
        LuaUtil.Call("GameProxyMgr.SelectPlayerHawk", m_TrackActorId, owner.m_Name);
        return true;
    }

    // ---- The hero's numbers, mount, pets and queries ----

    /// <summary>The hero is in combat; false without a hero.</summary>
    [Lua]
    public bool GetPlayerActorBattleState() => CurPlayerActor?.m_bIsFightState ?? false;

    [Lua]
    public void UpdateHP(string? hp, string? maxHp)
    {
        if (CurPlayerActor is { } hero)
        {
            hero.ChangeHP(hp);
            hero.ChangeMaxHP(maxHp);
        }
    }

    [Lua]
    public void UpdateMP(string? mp, string? maxMp)
    {
        if (CurPlayerActor is { } hero)
        {
            hero.ChangeMP(mp);
            hero.ChangeMaxMP(maxMp);
        }
    }

    /// <summary>The mount toggle: a rider dismounts; a standing hero mounts when it has a mount, else the scripts tell why not.</summary>
    [Lua]
    public void SendChangeMountStateToServer()
    {
        if (CurPlayerActor is not { m_Object: { } record } hero)
        {
            return;
        }
        if (record.isRiding)
        {
            record.isRiding = false;
            hero.EndRiding();
            return;
        }
        if (!hero.IsInState(GlobalConsts.STATE_STAND))
        {
            LuaUtil.Call("GameProxyMgr.AddSysNoticeByLanguageId", NOT_STANDING_LANGUAGE_ID);
            return;
        }
        if (string.IsNullOrEmpty(record.mountRes))
        {
            LuaUtil.Call("GameProxyMgr.AddSysNoticeByLanguageId", NO_MOUNT_LANGUAGE_ID);
            return;
        }
        record.isRiding = true;
        hero.StartRiding();
    }

    /// <summary>A gather item of the scene, picked at random, is gathered (or walked to).</summary>
    [Lua]
    public void StartSearchGather()
    {
        m_gatherScratch.Clear();
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor.SceneObject.Tag == GlobalConsts.TAG_GATHER_ITEM)
            {
                m_gatherScratch.Add(actor);
            }
        }
        if (m_gatherScratch.Count > 0)
        {
            var item = m_gatherScratch[Random.Shared.Next(m_gatherScratch.Count)];
            m_gatherScratch.Clear();
            PrepareGather(item);
        }
    }

    /// <summary>Every fighting pet of the hero gets the call state.</summary>
    [Lua]
    public void ChangeBattlePetState(int state)
    {
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor.SceneObject.Tag == GlobalConsts.TAG_FIGHT_PET && actor is PetActor { m_bIsPlayerPet: true } pet)
            {
                pet.ChangeCallState(state);
            }
        }
    }

    [Lua]
    public void UpdateBattlePetNum(int num) => GlobalVariables.OWNER_FIGHT_PET_NUM = num;

    /// <summary>The name of the living player who stands one step in front of the hero and faces it; "" for none.</summary>
    [Lua]
    public string GetFaceToFacePlayerName()
    {
        if (CurPlayerActor is not { } hero || hero.IsDead())
        {
            return "";
        }
        var front = GlobalFunction.GetNearPointByRangeAndDir(hero.m_GridPosition, hero.m_Dir, 1);
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor.SceneObject.Tag != GlobalConsts.TAG_OTHER_PLAYER || actor is not FightActor player || player.IsDead()
                || player.m_GridPosition != front)
            {
                continue;
            }
            var high = Math.Max(player.m_Dir, hero.m_Dir);
            var low = Math.Min(player.m_Dir, hero.m_Dir);
            if (high == low + 4)
            {
                return player.m_Name;
            }
        }
        return "";
    }

    // ---- Corpses to dig ----

    /// <summary>The monster's corpse waits on the cell; a cell keeps the first corpse entered.</summary>
    public void AddToWaitDigMeatDic(string? monsterId, Vector2 cell)
    {
        if (string.IsNullOrEmpty(monsterId) || !GlobalFunction.CheckGridIsValid(cell))
        {
            return;
        }
        m_WaitDigMeatDic.TryAdd(GlobalFunction.ConvertGridToIndex((int)cell.X, (int)cell.Y), monsterId);
    }

    public void DeleteFromWaitDigMeatDic(Vector2 cell)
    {
        if (GlobalFunction.CheckGridIsValid(cell))
        {
            m_WaitDigMeatDic.Remove(GlobalFunction.ConvertGridToIndex((int)cell.X, (int)cell.Y));
        }
    }

    /// <summary>The corpse one step in front of the hero; none without a hero or a corpse there.</summary>
    public string? GetNearDigMeatId()
    {
        if (CurPlayerActor is not { } hero)
        {
            return null;
        }
        var front = GlobalFunction.GetNearGridByDir(hero.m_GridPosition, hero.m_Dir, 1);
        if (front == Vector2.Zero)
        {
            return null;
        }
        return m_WaitDigMeatDic.GetValueOrDefault(GlobalFunction.ConvertGridToIndex((int)front.X, (int)front.Y));
    }
}
