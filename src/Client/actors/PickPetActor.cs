using System.Numerics;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Combat;
using Client.Frame;
using Client.Scene;
using Engine.Core;
using Message;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// The small companion that collects drops for its owner. The hero's own pick pet scans the cells
/// around it for drops it may take, walks onto the nearest such cell, waits a moment, asks the
/// server for the pick (or the absorb of everything around it), stays for its interval and scans
/// again; with nothing to pick it keeps near its owner. Every step it takes is reported with the
/// kind of move. While the hero owns one, the hero's own automatic picking is off. Type number 8.
/// </summary>
[LuaClass(OptIn = true)]
public class PickPetActor : PetActor
{
    /// <summary>The effect played once when the pet is newly called.</summary>
    public const string CREATE_EFFECT = "e_sence_jianwubaobao";

    private const float FOLLOW_CHECK_INTERVAL = 0.03f;
    private const float HANDLE_PICK_INTERVAL = 0.1f;
    private const float SCAN_INTERVAL = 2f;
    private const int MAX_PICK_TRIES = 2;
    private const int OTHER_STATE_FPS = 10;
    private const string NOTICE_PICK_PET_STATUS = "GameProxyMgr.NoticePickPetStatus";

    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>The shared pick-up scan; the hero's pet only.</summary>
    public PickHelper? pickHelper;

    public BabyData? mConfigData;

    /// <summary>How long the pet stays on a cell for one pick, seconds.</summary>
    public float mStayInterval;

    /// <summary>How far from the hero a drop may lie, cells.</summary>
    public float mFollowMaxRange = 5f;

    public float mTempTime;
    public float mWaitPickTime;
    public float mWaitCheckTime;
    public float mNextFollowTime;
    public MoveType mMoveType = MoveType.FOLLOW_MOVE;
    public PickPetState mPickPetState = PickPetState.None;

    /// <summary>Pick tries per drop: the first stores 0, each further one adds 1.</summary>
    public readonly Dictionary<string, int> mPickDict = new(StringComparer.Ordinal);

    public bool mIsWaitPick;
    public Vector2 mPickGrid;
    public string mTempPickId = "";
    public float mNextHandlePickTime;
    public float mNextCheckPickTime;
    public int mAbsorbRange = 1;
    public readonly List<string> mAbsorbList = [];
    #pragma warning restore IDE1006

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_PICK_PET;
        m_bActorType = GlobalConsts.ACTOR_TYPE_PICK_PET;
    }

    /// <summary>The pet's set-up without a picking box; its own name colour, no bar at first.</summary>
    public override void OnCreate(FightObject fightObject)
    {
        m_bNeedCollider = false;
        m_PetType = 2;
        base.OnCreate(fightObject);
        m_NameColor = PickHelper.PickPetNameColor;
        m_bIsInitShowHp = false;
        m_bNeedUpdateNameHud = true;
        m_bNeedUpdateHudPos = true;
    }

    /// <summary>The config row: the stay interval (at least both pick waits), the drop range and the absorb range.</summary>
    public void SetConfigData(BabyData? data)
    {
        mConfigData = data;
        if (data == null)
        {
            return;
        }
        mStayInterval = MathF.Max(data.stayTime / 1000f, PickHelper.PetPickBeginStayTime + PickHelper.PetPickEndStayTime);
        mFollowMaxRange = data.distance;
        mAbsorbRange = data.suction;
    }

    /// <summary>A new look: the body parts again.</summary>
    public void SetModel(string? model)
    {
        if (m_Object != null)
        {
            m_Object.clothesRes = model;
        }
        AddBodyParts();
    }

    /// <summary>Another player's pet moves as its server moves say; the hero's by its own rules.</summary>
    public void SetMoveType(MoveType moveType)
    {
        if (!m_bIsPlayerPet)
        {
            mMoveType = moveType;
        }
    }

    /// <summary>
    /// The owner; the hero's pet switches the hero's own picking off and tells the scripts. Pick
    /// pets walk through other actors.
    /// </summary>
    public override void SetOwnerId(string? owner, bool isPlayerPet)
    {
        base.SetOwnerId(owner, isPlayerPet);
        if (isPlayerPet)
        {
            GlobalVariables.IS_OWEN_PICK_PET = true;
            GlobalVariables.IS_PLAYER_PICK = false;
            LuaUtil.Call(NOTICE_PICK_PET_STATUS, true);
        }
        CheckDisplay();
        m_bNeedCheckDynamicBlock = false;
    }

    public override void CheckDisplay() => m_IsDisplay = m_bIsPlayerPet || Setting.IsPickPetDisplay;

    /// <summary>Call state 1 rests the pet, 0 sets it picking.</summary>
    public override void ChangeCallState(int state)
    {
        base.ChangeCallState(state);
        if (state == 1)
        {
            m_PetState = PetState.REST;
        }
        else if (state == 0)
        {
            m_PetState = PetState.PICK;
        }
    }

    public override void ShowActorModel() => AddBodyParts();

    public override int GetActionFPS() => m_CurrentState switch
    {
        MoveState or TrackState => mConfigData?.run ?? OTHER_STATE_FPS,
        StandState => mConfigData?.stand ?? OTHER_STATE_FPS,
        _ => OTHER_STATE_FPS,
    };

    /// <summary>The row's follow speed while following; the server's speed otherwise.</summary>
    public override float GetMoveSpeed() =>
        mMoveType == MoveType.FOLLOW_MOVE && mConfigData != null ? mConfigData.followSpeed : base.GetMoveSpeed();

    /// <summary>The follow step: while the hero's pet follows, one more cell toward the cell behind its owner.</summary>
    public override Vector2 CheckCanContinueMove()
    {
        if (!m_bIsPlayerPet || mMoveType != MoveType.FOLLOW_MOVE || !TryFollowGoal(true, out var goal))
        {
            return Vector2.Zero;
        }
        return goal == m_GridPosition ? Vector2.Zero : GlobalWorldFunction.GetNextMovePoint(m_GridPosition, goal, 1, false, true);
    }

    /// <summary>The hero's pet reports each step with its move kind; every step is taken.</summary>
    public override bool OnMoveNextTargetPoint(Vector2 targetPos)
    {
        if (m_bIsPlayerPet)
        {
            GameSceneManager.Instance?.SendPickPetMoveToServer((int)mMoveType, m_ID, m_GridPosition, targetPos);
        }
        return true;
    }

    public override void OnClick()
    {
    }

    /// <summary>The summoning effect, once, behind the body.</summary>
    public void PlayCreateEffect() => AddEffect(CREATE_EFFECT, Vector2.Zero, 1, true, false, false, 10, 0);

    /// <summary>The hero's own picking comes back with the hero's pet's release; every wait and try is forgotten.</summary>
    public override void OnRelease()
    {
        if (m_bIsPlayerPet)
        {
            GlobalVariables.IS_OWEN_PICK_PET = false;
            GlobalVariables.IS_PLAYER_PICK = true;
            LuaUtil.Call(NOTICE_PICK_PET_STATUS, false);
        }
        base.OnRelease();
        mTempTime = mWaitPickTime = mWaitCheckTime = mNextFollowTime = mNextHandlePickTime = mNextCheckPickTime = 0f;
        mPickDict.Clear();
        mAbsorbList.Clear();
        mIsWaitPick = false;
        mPickPetState = PickPetState.None;
        pickHelper = null;
        mMoveType = MoveType.FOLLOW_MOVE;
    }

    /// <summary>The fighter's frame, then the AI pass.</summary>
    public override void OnFrame()
    {
        base.OnFrame();
        ProcessAI();
    }

    /// <summary>The hero's pet picks in pet state PICK; resting, it does nothing.</summary>
    public override void ProcessAI()
    {
        if (!m_bIsPlayerPet || m_PetState != PetState.PICK || !GlobalVariables.IS_MAP_LOADED)
        {
            return;
        }
        mTempTime = Time.RealtimeSinceStartup;
        if (mPickPetState == PickPetState.Pick)
        {
            CheckHandlePick();
        }
        else if (mTempTime > mWaitCheckTime && !CheckPick())
        {
            CheckFollow();
        }
    }

    // ---- Scan and pick ----

    /// <summary>
    /// The scan: the nearest cell around the pet (within the drop range of the hero on both axes)
    /// with a drop the pet may take and has tried fewer than three times becomes the pick cell.
    /// </summary>
    public bool CheckPick()
    {
        if (Setting.IsBagFull || pickHelper == null)
        {
            return false;
        }
        if (!pickHelper.isNewPetPick && mTempTime <= mNextCheckPickTime)
        {
            return false;
        }
        if (GlobalVariables.CUR_PLAYER is Actor hero)
        {
            var heroCell = hero.GridPosition;
            var grids = pickHelper.grids;
            for (var i = 0; i < grids.Count; i++)
            {
                var cell = m_GridPosition + grids[i];
                if (MathF.Abs(cell.X - heroCell.X) > mFollowMaxRange || MathF.Abs(cell.Y - heroCell.Y) > mFollowMaxRange)
                {
                    continue;
                }
                if (ChooseDrop(cell) is not { } drop || (mPickDict.TryGetValue(drop.m_ID, out var tries) && tries >= MAX_PICK_TRIES))
                {
                    continue;
                }
                if (m_CurrentState is MoveState)
                {
                    m_bNeedStopMove = true;
                }
                mMoveType = MoveType.PICK_MOVE;
                mPickPetState = PickPetState.Pick;
                mPickGrid = cell;
                mTempPickId = drop.m_ID;
                mIsWaitPick = false;
                CheckHandlePick();
                return true;
            }
        }
        pickHelper.isNewPetPick = false;
        mNextCheckPickTime = mTempTime + SCAN_INTERVAL;
        mPickDict.Clear();
        return false;
    }

    /// <summary>The newest drop on the cell that is a currency or not set aside for the pet, and that the pet may take.</summary>
    public static DropItemActor? ChooseDrop(Vector2 cell)
    {
        var scene = GameSceneManager.Instance;
        if (scene?.GetDropList((int)cell.X, (int)cell.Y) is not { } list)
        {
            return null;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (IsPetDrop(scene.GetDropItemActor(list[i].id)) is { } drop)
            {
                return drop;
            }
        }
        return null;
    }

    private static DropItemActor? IsPetDrop(DropItemActor? drop)
    {
        if (drop == null)
        {
            return null;
        }
        var configId = drop.GetConfigId();
        return (Setting.IsCurrencyProp(configId) || Setting.IsPetPick(configId)) && drop.IsAllowPetPick() ? drop : null;
    }

    // On the pick cell the pet waits, then picks; elsewhere it walks there when it stands.
    private void CheckHandlePick()
    {
        if (m_GridPosition == mPickGrid)
        {
            if (!mIsWaitPick)
            {
                mIsWaitPick = true;
                mWaitPickTime = mTempTime + PickHelper.PetPickBeginStayTime;
            }
            else if (mTempTime > mWaitPickTime)
            {
                mIsWaitPick = false;
                Pick();
                mPickPetState = PickPetState.None;
            }
            return;
        }
        if (mTempTime > mNextHandlePickTime && m_CurrentState is StandState && SetMoveState(mPickGrid, false, false, true))
        {
            mNextHandlePickTime = mTempTime + HANDLE_PICK_INTERVAL;
        }
    }

    private void Pick()
    {
        if (GlobalVariables.IS_PICK_PET_ABSORB && mAbsorbRange > 1)
        {
            AbsorbPick();
        }
        else
        {
            SinglePick();
        }
    }

    private void SinglePick()
    {
        if (ChooseDrop(mPickGrid) is { } drop)
        {
            CountTry(drop.m_ID);
            GameSceneManager.Instance?.OnPetPick(drop.m_ID);
            mWaitCheckTime = mTempTime + (mStayInterval - PickHelper.PetPickBeginStayTime);
        }
        else
        {
            mWaitCheckTime = mTempTime + PickHelper.PickEndShortStayTime;
        }
    }

    /// <summary>
    /// Every drop the pet may take in the square of the absorb range, sent in one request. The
    /// square runs from r - 1 cells left and down of the pet to r - 2 right and up.
    /// </summary>
    private void AbsorbPick()
    {
        var r = mAbsorbRange;
        var x = (int)m_GridPosition.X;
        var y = (int)m_GridPosition.Y;
        var scene = GameSceneManager.Instance;
        for (var cx = x - (r - 1); cx <= x + r - 2; cx++)
        {
            for (var cy = y - (r - 1); cy <= y + r - 2; cy++)
            {
                if (scene?.GetDropList(cx, cy) is not { } list)
                {
                    continue;
                }
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    if (IsPetDrop(scene.GetDropItemActor(list[i].id)) is { } drop)
                    {
                        CountTry(drop.m_ID);
                        mAbsorbList.Add(drop.m_ID);
                    }
                }
            }
        }
        if (mAbsorbList.Count > 0)
        {
            scene?.SendAbsorbGoodsToServer(mAbsorbList);
            mAbsorbList.Clear();
            mWaitCheckTime = mTempTime + (mStayInterval - PickHelper.PetPickBeginStayTime);
        }
        else
        {
            mWaitCheckTime = mTempTime + PickHelper.PickEndShortStayTime;
        }
    }

    private void CountTry(string id) => mPickDict[id] = mPickDict.TryGetValue(id, out var tries) ? tries + 1 : 0;

    // ---- Following ----

    /// <summary>At most every 0.03 s while standing: a pet on its owner's cell or 3 and more cells away walks behind its owner.</summary>
    private void CheckFollow()
    {
        if (mTempTime <= mNextFollowTime)
        {
            return;
        }
        mNextFollowTime = mTempTime + FOLLOW_CHECK_INTERVAL;
        if (m_CurrentState is not StandState || !TryFollowGoal(false, out var goal) || goal == Vector2.Zero)
        {
            return;
        }
        if (SetMoveState(goal, false, false, true))
        {
            mMoveType = MoveType.FOLLOW_MOVE;
        }
    }

    // The cell behind the owner when the pet should follow (on the owner's cell, or 3 and more
    // cells away); a statically blocked one gives way to the owner's cell while walking, and to the
    // free cell beside the owner on the pet's side when a walk starts.
    private bool TryFollowGoal(bool walking, out Vector2 goal)
    {
        goal = Vector2.Zero;
        if (GameSceneManager.Instance is not { } scene || scene.GetActor(m_OwnerId) is not { } owner)
        {
            return false;
        }
        var d = GlobalFunction.CountDistance(m_GridPosition, owner.GridPosition);
        if (d is 1 or 2)
        {
            return false;
        }
        var behind = GlobalFunction.GetOffsetDirection(owner.m_Dir, 4);
        goal = GlobalFunction.GetNearPointByRangeAndDir(owner.GridPosition, behind, 1);
        if (scene.CheckIsBlock(goal, false))
        {
            goal = walking ? owner.GridPosition : PointTools.FindTargetPoint(m_GridPosition, owner.GridPosition, false);
        }
        return true;
    }
}
