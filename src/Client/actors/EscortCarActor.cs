using System.Globalization;
using System.Numerics;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Scene;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// The cart a player escorts along the server's route. The hero's own car drives itself, one
/// cell at a time toward its next route point, while its owner keeps close: it reports every step
/// to the server, tells the scripts where it is, and waits with a notice when the owner falls
/// behind. Other players' cars only replay the server's moves. Its type number is 12.
/// </summary>
[LuaClass(OptIn = true)]
public class EscortCarActor : PetActor
{
    private const int DEFAULT_SCRIPT_LIMIT = 5;
    private const int NEAR_OWNER_WHILE_RESTING = 2;
    private const string BOXED_IN = "*********全是阻挡返回false";
    private const string PATH_SEARCH = "*********镖车触发找路径";
    private const string OWNER_BEHIND_NOTICE = "1700003";

    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>The real time of the last rest step, seconds.</summary>
    public float mTempTime;

    /// <summary>Before this time the rest step makes no move attempt.</summary>
    public float mCheckMoveTime;

    /// <summary>The least time between two move attempts while resting, seconds.</summary>
    public float CheckInterval = 1f;

    /// <summary>The owner-distance limit the scripts gave at creation.</summary>
    public int mCanMoveCondition = DEFAULT_SCRIPT_LIMIT;

    /// <summary>The remaining route points as [map id, x, y], the next one first.</summary>
    public readonly List<List<int>> mEndPointList = [];

    /// <summary>How near a route point counts as reached, in cells.</summary>
    public int mReachPoineRange = 2;

    /// <summary>The cached path toward the next route point.</summary>
    public readonly List<Vector2> mPath = [];
    #pragma warning restore IDE1006

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        m_bActorType = GlobalConsts.ACTOR_TYPE_ESCORTCAR;
        SceneObject.Tag = GlobalConsts.TAG_ESCORTCAR;
    }

    /// <summary>The car respects other actors' cells; then the pet's set-up.</summary>
    public override void OnCreate(FightObject fightObject)
    {
        m_bNeedCheckDynamicBlock = true;
        base.OnCreate(fightObject);
    }

    /// <summary>The owner-distance limit from the scripts; 5 without an answer.</summary>
    public void SetCanMoveCondition() => mCanMoveCondition = ScriptInt("GetMaxFartoPlayer");

    /// <summary>The reach range from the scripts; 5 without an answer.</summary>
    public void SetReachPointRange() => mReachPoineRange = ScriptInt("GetReachPointRange");

    public void ClearPathPoint()
    {
        mEndPointList.Clear();
        mPath.Clear();
    }

    public void AddPathPoint(int mapId, int x, int y) => mEndPointList.Add([mapId, x, y]);

    public void RemoveFirstPathPoint()
    {
        if (mEndPointList.Count > 0)
        {
            mEndPointList.RemoveAt(0);
        }
        mPath.Clear();
    }

    /// <summary>Call states 0 and 1 both rest the car; others leave its state.</summary>
    public override void ChangeCallState(int state)
    {
        base.ChangeCallState(state);
        if (state is 0 or 1)
        {
            m_PetState = PetState.REST;
        }
    }

    public override void ShowActorModel() => AddBodyParts();

    /// <summary>The monster row's rates by state; the default, with a warning, without a row.</summary>
    public override int GetActionFPS()
    {
        return MonsterRowFps(MonsterProxy.Instance.GetMonsterConfigById(GetConfigId()));
    }

    /// <summary>A stop request ends the walk here; otherwise the hero's car reports the step.</summary>
    public override bool OnMoveNextTargetPoint(Vector2 targetPos)
    {
        if (StopAtStep())
        {
            return false;
        }
        if (m_bIsPlayerPet)
        {
            GameSceneManager.Instance?.SendFightPetMoveToServer(m_ID, m_GridPosition, targetPos);
        }
        return true;
    }

    /// <summary>The owner is in view and within <see cref="GlobalVariables.ESCORT_CAN_MOVE_RANGE"/> cells.</summary>
    public bool CheckIsCanMove() => IsOwnerWithin(GlobalVariables.ESCORT_CAN_MOVE_RANGE);

    /// <summary>
    /// One cell toward the next route point along the cached path (searched when empty); a path
    /// whose first cell is held by another or is no longer beside the car is dropped.
    /// </summary>
    public bool TryMoveOneGrid()
    {
        if (mEndPointList.Count == 0)
        {
            return false;
        }
        var point = new Vector2(mEndPointList[0][1], mEndPointList[0][2]);
        if (PointTools.CheckPoint8DirIsBlock(m_GridPosition))
        {
            Util.LogError(BOXED_IN);
            return false;
        }
        if (mPath.Count == 0)
        {
            var path = FindPath(point, false, true, false);
            Util.LogError(PATH_SEARCH);
            if (path == null)
            {
                return false;
            }
            mPath.AddRange(path);
        }
        if (mPath.Count == 0)
        {
            return false;
        }
        var first = mPath[0];
        if (GameSceneManager.Instance?.CheckIsDynamicBlock(first, m_ID) == true || GlobalFunction.CountDistance(m_GridPosition, first) > 1)
        {
            mPath.Clear();
            SetStandState(false, true, false);
            return false;
        }
        return SetMoveState(first, false, false, false);
    }

    /// <summary>
    /// After each step the car stands; the hero's car tells the scripts its cell, consumes the
    /// path cell and a reached route point, and goes on while its owner is near or waits with a
    /// notice to the hero.
    /// </summary>
    public override void OnMoveEnd()
    {
        SetStandState(false, true, false);
        if (!m_bIsPlayerPet)
        {
            return;
        }
        LuaUtil.Call("GameProxyMgr.NoticeEscortPosition", m_GridPosition.X, m_GridPosition.Y);
        if (mPath.Count > 0)
        {
            mPath.RemoveAt(0);
        }
        if (mEndPointList.Count > 0 && IsPointReached())
        {
            RemoveFirstPathPoint();
        }
        if (CheckIsCanMove())
        {
            if (!TryMoveOneGrid())
            {
                mCheckMoveTime = mTempTime + CheckInterval;
            }
        }
        else if (GlobalVariables.CUR_PLAYER is Actor hero && hero.m_ID == m_OwnerId)
        {
            LuaUtil.Call("GameProxyMgr.AddSysNoticeByLanguageId", OWNER_BEHIND_NOTICE);
        }
    }

    // Within the reach range of the first point while the next one lies on this map; exactly on it otherwise.
    private bool IsPointReached()
    {
        var point = mEndPointList[0];
        var cell = new Vector2(point[1], point[2]);
        var mapId = GameSceneManager.Instance?.GetMapId() ?? 0;
        if (mEndPointList.Count > 1 && mEndPointList[1][0] == mapId)
        {
            return GlobalFunction.CheckGirdForRange(m_GridPosition, cell, mReachPoineRange);
        }
        return m_GridPosition == cell;
    }

    /// <summary>The hero's car rests between moves; in patrol it does nothing.</summary>
    public override void ProcessAI()
    {
        if (m_PetState == PetState.REST)
        {
            ProcessRest();
        }
    }

    /// <summary>At most every second while not walking: a move when the owner is within 2 cells and the route goes on.</summary>
    public override void ProcessRest()
    {
        if (m_CurrentState is MoveState)
        {
            return;
        }
        mTempTime = Time.RealtimeSinceStartup;
        if (mTempTime < mCheckMoveTime)
        {
            return;
        }
        mCheckMoveTime = mTempTime + CheckInterval;
        if (IsOwnerWithin(NEAR_OWNER_WHILE_RESTING) && mEndPointList.Count > 0)
        {
            TryMoveOneGrid();
        }
    }

    /// <summary>The pet's death start; the hero's car tells the scripts.</summary>
    public override void OnDeadStart()
    {
        base.OnDeadStart();
        if (m_bIsPlayerPet)
        {
            LuaUtil.Call("GameProxyMgr.NoticeDeleteEscortPosition");
        }
    }

    /// <summary>Another player's car is locked by a press; any car is viewed with Ctrl held.</summary>
    public override void OnActorMouseDown()
    {
        if (GlobalVariables.IS_MOUSE_OVER_UI || IsDead())
        {
            return;
        }
        if (!m_bIsPlayerPet)
        {
            DelegateManager.Instance.Dispatch(DelegateCommand.OnLockFightActor, m_ID);
        }
        if (InputKeyManager.Instance?.IsCtrlDown() == true)
        {
            DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, m_ID);
            GameSceneManager.Instance?.ShowSelectEffect(this);
        }
    }

    /// <summary>The hero's car forgets its route and tells the scripts; then the pet's release.</summary>
    public override void OnRelease()
    {
        if (m_bIsPlayerPet)
        {
            mTempTime = 0f;
            mCheckMoveTime = 0f;
            ClearPathPoint();
            LuaUtil.Call("GameProxyMgr.NoticeDeleteEscortPosition");
        }
        base.OnRelease();
    }

    /// <summary>The fighter's frame; the hero's car also thinks.</summary>
    public override void OnFrame()
    {
        base.OnFrame();
        if (m_bIsPlayerPet)
        {
            ProcessAI();
        }
    }

    private bool IsOwnerWithin(int range) =>
        GameSceneManager.Instance?.GetActor(m_OwnerId) is { } owner && GlobalFunction.CheckGirdForRange(owner.GridPosition, m_GridPosition, range);

    private static int ScriptInt(string func)
    {
        var answer = Util.CallMethod("GameProxyMgr", func);
        if (answer is { Length: > 0 } && double.TryParse(Convert.ToString(answer[0], CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return (int)value;
        }
        return DEFAULT_SCRIPT_LIMIT;
    }
}
