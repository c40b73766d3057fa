using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene;
using Engine.Lua;

namespace Client.Combat;

/// <summary>
/// Plays the hero's fight on its own once the scripts switch it on. In a fixed order of
/// preference it counter-attacks other players who hurt the hero, picks up drops near the hero,
/// attacks the locked or the nearest enemy, and otherwise roams to a random free cell further
/// away. It sends no combat request itself: it walks the hero with the hero's automatic move,
/// hands each chosen skill to the hero as a queued automatic skill and asks the scene to pick
/// drops up. Its work runs late in every frame while it is enabled, which is exactly while
/// automatic combat runs. Every step reads the time stored at the start of the late pass. Main
/// thread only.
/// </summary>
[LuaClass]
public sealed partial class AutoFightManager : ManagerSingleton<AutoFightManager>
{
    // An action that makes no progress for this long is ended by the watchdog.
    private const float ACTION_TIMEOUT = 20f;
    // A target chosen by a move search is remembered for this long.
    private const float MOVE_SEARCH_MEMORY = 6f;
    // A pick scan that found nothing waits this long unless new drops are announced.
    private const float EMPTY_PICK_SCAN_WAIT = 2f;
    // The counter scan never takes a fighter this far away or farther.
    private const int COUNTER_MAX_DISTANCE = 100;
    private const string COUNTER_ENTER = "GameProxyMgr.CounterEnter";
    private const string COUNTER_EXIT = "GameProxyMgr.CounterExit";

    /// <summary>True between <see cref="Run"/> and <see cref="Stop"/>.</summary>
    public static bool IsRunning;

    /// <summary>Roam: random cells tried per decision.</summary>
    public static int SearchTotal = 10;

    /// <summary>Roam: least offset per axis, in cells.</summary>
    public static int SearchMinGrid = 4;

    /// <summary>Roam: offset bound per axis, in cells.</summary>
    public static int SearchMaxGrid = 100;

    /// <summary>Pause after an accepted move request, and of the decisions after the hero was found boxed in.</summary>
    public static float CheckLargeInterval = 1f;

    /// <summary>Pause of the decisions after a choice; re-decision period while roaming; retry of a refused move.</summary>
    public static float CheckLongInterval = 0.5f;

    /// <summary>Pause of the decisions after nothing was found; retry of a refused attack move.</summary>
    public static float CheckShortInterval = 0.2f;

    public static float AttackInterval = 0.1f;
    public static float PickInterval = 0.1f;

    /// <summary>Picking is not considered for this long after a walk to a drop failed or the hero was boxed in.</summary>
    public static float PickIgnoreInterval = 3f;

    public static float MoveInterval = 0.1f;

    /// <summary>A running walk toward a drop or a target is requested anew at this period.</summary>
    public static float MoveTargetCheckInterval = 2f;

    /// <summary>Pause of the decisions after the last actor a skill was aimed at is lost.</summary>
    public static float AttackTargetLoseInterval = 0.6f;

    /// <summary>Monsters around the target that a <see cref="AutoFightConditionType.RemoteGroup"/> rule needs.</summary>
    public static int RemoteGroupSkillTargetNum = 3;

    /// <summary>Attack range when no skill rule is chosen.</summary>
    public static int NormalAttackDistance = 1;

    /// <summary>A move request that keeps being refused for this long gives up.</summary>
    public static float MoveCheckInterval = 3f;

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(AutoFightManager));

    #pragma warning disable IDE1006 // the game's own field names
    private float mNextCheckTime;
    private AutoFightAction mAction = AutoFightAction.None;
    private AutoFightAction mLastAction = AutoFightAction.Move;
    private float mLastActionTime;
    private Vector2 mCurrPlayerPosition;
    private bool mIsNeedStopMove;
    private string? mPickPropId;
    private PickHelper mPickHelper = null!;
    private readonly Dictionary<string, int> mPickDict = new(StringComparer.Ordinal);
    private float mNextEnterPickTime;
    private float mNextCheckPickTime;
    private float mPickWaitTime;
    private float mAttackWaitTime;
    private string? mAttackTargetId;
    private string? mLastAttackTargetId;
    private float mMoveWaitTime;
    private AutoFightMoveType mMoveType;
    private Vector2 mMoveTargetPosition;
    private Vector2 mMoveTargetLastPosition;
    private Vector2 mAttackTargetLastPosition;
    private float mMoveBeginTime;
    private float mAttackMoveIdleCheckTime;
    private float mAttackMoveRunCheckTime;
    private float mMoveFindingCheckTime;
    private float mPickMoveTargetCheckTime;
    private float mAttackMoveTargetCheckTime;
    private readonly Dictionary<string, float> mMoveSearchTargetDict = new(StringComparer.Ordinal);
    private float mTempTime;
    private Vector2 mTempPlayerPosition;
    private FightActor? mTempAttackActor;
    private string? mTempLockId;
    private readonly Dictionary<string, string> mCounterDict = new(StringComparer.Ordinal);
    private readonly List<string> mTempCounterList = [];
    #pragma warning restore IDE1006

    // The counter list's order of adding, beside its lookup.
    private readonly List<string> m_counterOrder = [];
    private Random m_random = new();
    private Action<object?>? m_onTransfer;
    private Action<object?>? m_onCastingFirewall;
    private Action<object?>? m_onBeginSwitchMap;

    /// <summary>The current action.</summary>
    public AutoFightAction Action => mAction;

    /// <summary>What the current walk is for.</summary>
    public AutoFightMoveType MoveType => mMoveType;

    /// <summary>The cell the walk goes to.</summary>
    public Vector2 MoveTargetPosition => mMoveTargetPosition;

    /// <summary>The id of the actor being attacked.</summary>
    public string? AttackTargetId => mAttackTargetId;

    /// <summary>The id of the last actor other than the hero a skill was aimed at.</summary>
    public string? LastAttackTargetId => mLastAttackTargetId;

    /// <summary>The id of the drop being picked.</summary>
    public string? PickPropId => mPickPropId;

    /// <summary>The decisions do nothing before this time.</summary>
    public float NextCheckTime => mNextCheckTime;

    /// <summary>The watchdog's deadline.</summary>
    public float LastActionTime => mLastActionTime;

    /// <summary>The ids of the counter list, in the order added.</summary>
    public IReadOnlyList<string> CounterList => m_counterOrder;

    /// <summary>The pick tries stored for the drop; -1 when none is stored.</summary>
    public int GetPickTries(string id) => mPickDict.TryGetValue(id, out var tries) ? tries : -1;

    /// <summary>Whether the actor is remembered by the move search.</summary>
    public bool IsMoveSearchTarget(string id) => mMoveSearchTargetDict.ContainsKey(id);

    /// <summary>The roam choice draws from a new generator with this seed, so a run can be played again.</summary>
    public void SetRandomSeed(int seed) => m_random = new Random(seed);

    /// <summary>Starts automatic combat: nothing without a hero.</summary>
    public void Run()
    {
        var world = IAutoPlayWorld.Current;
        if (world.Hero is null)
        {
            return;
        }
        Util.LogWarning(">> Auto Fight > Start");
        Enabled = true;
        IsRunning = true;
        world.StartAutoFight();
        world.CheckStopAutoMove();
        world.SetContinueSkillId(0);
        m_onTransfer ??= OnTransfer;
        DelegateManager.Instance.RemoveListener(DelegateCommand.Transfer, m_onTransfer);
        DelegateManager.Instance.AddListener(DelegateCommand.Transfer, m_onTransfer);
    }

    /// <summary>Stops automatic combat; the counter list and the skill rules stay.</summary>
    public void Stop()
    {
        Util.LogWarning(">> Auto Fight > Stop");
        Enabled = false;
        IsRunning = false;
        var world = IAutoPlayWorld.Current;
        if (world.Hero is not null)
        {
            world.StopAutoFight();
            world.CheckStopAutoMove();
        }
        Clear();
        if (m_onTransfer is not null)
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.Transfer, m_onTransfer);
        }
    }

    /// <summary>Forgets the action, the targets, the pick tries and the move-search memory.</summary>
    public void Clear()
    {
        mPickDict.Clear();
        mAttackTargetId = null;
        mLastAttackTargetId = null;
        mAssistSkillTargetActor = null;
        mPoisoningTargetId = null;
        mAction = AutoFightAction.None;
        mLastAction = AutoFightAction.Move;
        mLastActionTime = 0f;
        mMoveSearchTargetDict.Clear();
    }

    /// <summary>Forgets the attack target (the player cancelled the selection).</summary>
    public void ClearTarget()
    {
        mAttackTargetId = null;
        mLastAttackTargetId = null;
        mPoisoningTargetId = null;
    }

    /// <summary>Empties the counter list.</summary>
    public void ClearCounter()
    {
        mCounterDict.Clear();
        m_counterOrder.Clear();
    }

    /// <summary>Empties the move-search memory.</summary>
    public void ClearMoveSearch() => mMoveSearchTargetDict.Clear();

    /// <summary>
    /// The decision step: after its pause, the counter, pick and attack choices in that order,
    /// else a roam; the next decision waits longer after a choice than after none.
    /// </summary>
    public void CheckNextAction()
    {
        if (mNextCheckTime > mTempTime)
        {
            return;
        }
        var chosen = CheckDecisions() || CheckPathFinding();
        mNextCheckTime = mTempTime + (chosen ? CheckLongInterval : CheckShortInterval);
    }

    /// <summary>
    /// An attacker of the hero (or of its fighting pet) joins the counter list while automatic
    /// combat runs: only other players, each once. A running counter fight goes on; any other
    /// target is dropped so the next decision takes a counter target.
    /// </summary>
    public void CheckAddCounter(FightActor? fightActor)
    {
        if (!IsRunning || fightActor is not OtherPlayerActor || mCounterDict.ContainsKey(fightActor.m_ID))
        {
            return;
        }
        mCounterDict[fightActor.m_ID] = fightActor.m_ID;
        m_counterOrder.Add(fightActor.m_ID);
        LuaUtil.Call(COUNTER_ENTER);
        var world = IAutoPlayWorld.Current;
        mTempLockId = world.GetLockActorId();
        var hasLock = !string.IsNullOrEmpty(mTempLockId);
        if (hasLock)
        {
            mAttackTargetId = mTempLockId;
        }
        if (world.GetFightActor(mAttackTargetId) is OtherPlayerActor current && mCounterDict.ContainsKey(current.m_ID))
        {
            return;
        }
        mAttackTargetId = null;
        CheckAttackTargetLose();
        mAction = AutoFightAction.None;
        if (!hasLock)
        {
            ClearLock();
        }
    }

    protected override void OnCreated()
    {
        m_onCastingFirewall = OnCastingFirewall;
        m_onBeginSwitchMap = OnBeginSwitchMap;
        DelegateManager.Instance.AddListener(DelegateCommand.CastingFirewall, m_onCastingFirewall);
        DelegateManager.Instance.AddListener(DelegateCommand.BeginSwitchMap, m_onBeginSwitchMap);
        mPickHelper = PickHelper.Instance;
        Enabled = false;
        IsRunning = false;
    }

    // The game never takes them off; a world that is dropped whole (a test's) must not leave them
    // on the process-wide bus.
    protected override void OnDestroyed()
    {
        DelegateManager.Instance.RemoveListener(DelegateCommand.CastingFirewall, m_onCastingFirewall);
        DelegateManager.Instance.RemoveListener(DelegateCommand.BeginSwitchMap, m_onBeginSwitchMap);
        if (m_onTransfer is not null)
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.Transfer, m_onTransfer);
        }
        IsRunning = false;
    }

    protected override void OnLateUpdate()
    {
        var hero = IAutoPlayWorld.Current.Hero;
        if (hero is null || hero.IsDead())
        {
            Stop();
            return;
        }
        if (mIsUpdateSkill)
        {
            UpdateSkillConfig();
        }
        mTempTime = Util.realtimeSinceStartup;
        switch (mAction)
        {
            case AutoFightAction.None:
                CheckNextAction();
                return;
            case AutoFightAction.Move:
                HandleMoveAction();
                break;
            case AutoFightAction.Pick:
                HandlePickAction();
                break;
            case AutoFightAction.Attack:
                HandleAttackAction();
                break;
        }
        if (mTempTime > mLastActionTime)
        {
            Util.LogError(">> AutoFight > Enter Handle Clear. > " + (mTempTime - mLastActionTime).ToString("0.###", CultureInfo.InvariantCulture));
            Clear();
            ClearLock();
        }
    }

    private void OnTransfer(object? data)
    {
        mNextCheckTime = Util.realtimeSinceStartup + CheckLongInterval;
        Clear();
    }

    // ---- Decisions ----

    // The hero's cell, then the counter, pick and attack choices: whether one chose.
    private bool CheckDecisions()
    {
        if (IAutoPlayWorld.Current.Hero is not { } hero)
        {
            return false;
        }
        mTempPlayerPosition = hero.m_GridPosition;
        mCurrPlayerPosition = new Vector2(MathF.Truncate(mTempPlayerPosition.X), MathF.Truncate(mTempPlayerPosition.Y));
        if (GlobalVariables.IS_AUTO_COUNTER_ATTACK && CheckCounter())
        {
            return true;
        }
        if (Setting.IsPlayerPickProp && GlobalVariables.IS_PLAYER_PICK && CheckPick())
        {
            return true;
        }
        return CheckAttack();
    }

    private bool CheckCounter()
    {
        if (m_counterOrder.Count == 0)
        {
            return false;
        }
        if (CheckAssistSkill())
        {
            return true;
        }
        var world = IAutoPlayWorld.Current;
        mTempLockId = world.GetLockActorId();
        if (!string.IsNullOrEmpty(mTempLockId))
        {
            if (mCounterDict.ContainsKey(mTempLockId) && world.GetFightActor(mTempLockId) is { } locked && !locked.IsDead())
            {
                mAction = AutoFightAction.Attack;
                mAttackTargetId = mTempLockId;
                UpdateLastActionTime();
                return true;
            }
            ClearLock();
        }
        FightActor? taken = null;
        var best = COUNTER_MAX_DISTANCE;
        mTempCounterList.Clear();
        foreach (var id in m_counterOrder)
        {
            var fighter = world.GetFightActor(id);
            if (fighter is null || fighter.IsDead())
            {
                mTempCounterList.Add(id);
                continue;
            }
            var d = GlobalFunction.CountDistance(mTempPlayerPosition, fighter.m_GridPosition);
            if (d < 2)
            {
                taken = fighter;
                break;
            }
            if (d < best)
            {
                best = d;
                taken = fighter;
            }
        }
        if (mTempCounterList.Count > 0)
        {
            foreach (var id in mTempCounterList)
            {
                mCounterDict.Remove(id);
                m_counterOrder.Remove(id);
            }
            mTempCounterList.Clear();
            if (m_counterOrder.Count == 0)
            {
                LuaUtil.Call(COUNTER_EXIT);
            }
        }
        if (taken is null)
        {
            return false;
        }
        // The memory only keeps a target from being locked a second time; the target is always
        // set, or a target chosen again after its id was cleared would never be attacked.
        if (!IsRemembered(taken.m_ID))
        {
            Remember(taken.m_ID);
            world.SetLockActorId(taken.m_ID, false, false);
        }
        mAction = AutoFightAction.Attack;
        mAttackTargetId = taken.m_ID;
        UpdateLastActionTime();
        return true;
    }

    private bool CheckPick()
    {
        if (Setting.IsBagFull || mTempTime < mNextEnterPickTime || (!mPickHelper.isNewPlayerPick && mTempTime <= mNextCheckPickTime))
        {
            return false;
        }
        if (PointTools.CheckPoint8DirIsBlock(mCurrPlayerPosition))
        {
            return false;
        }
        var grids = mPickHelper.grids;
        for (var i = 0; i < grids.Count; i++)
        {
            var cell = mCurrPlayerPosition + grids[i];
            var drop = GetCellDrop(cell);
            if (drop is null || !(!mPickDict.TryGetValue(drop.m_ID, out var tries) || tries <= 0))
            {
                continue;
            }
            if (cell == mCurrPlayerPosition)
            {
                mAction = AutoFightAction.Pick;
                mPickWaitTime = mTempTime + PickHelper.PickBeginStayTime;
            }
            else
            {
                SetMoveAction(AutoFightMoveType.Pick);
            }
            UpdateLastActionTime();
            mMoveTargetPosition = cell;
            mMoveTargetLastPosition = Vector2.Zero;
            mPickPropId = drop.m_ID;
            mIsNeedStopMove = true;
            return true;
        }
        mNextCheckPickTime = mTempTime + EMPTY_PICK_SCAN_WAIT;
        mPickHelper.isNewPlayerPick = false;
        mPickDict.Clear();
        return false;
    }

    // The drop the hero may pick on the cell, tries not counted: the newest whose item the filters
    // let through and whose rights allow it. A blocked cell other than the hero's own has none.
    private DropItemActor? GetCellDrop(Vector2 cell)
    {
        var x = (int)cell.X;
        var y = (int)cell.Y;
        if (cell != mCurrPlayerPosition && (GameSceneManager.Instance?.CheckIsBlock(x, y) ?? true))
        {
            return null;
        }
        var world = IAutoPlayWorld.Current;
        if (world.GetDropList(x, y) is not { Count: > 0 } list)
        {
            return null;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (world.GetDropItemActor(list[i].id) is not { } drop)
            {
                continue;
            }
            var configId = drop.GetConfigId();
            if ((Setting.IsCurrencyProp(configId) || Setting.IsPickProp(configId)) && drop.IsAllowPick())
            {
                return drop;
            }
        }
        return null;
    }

    private bool CheckAttack()
    {
        if (CheckAssistSkill())
        {
            return true;
        }
        var world = IAutoPlayWorld.Current;
        mTempLockId = world.GetLockActorId();
        if (!string.IsNullOrEmpty(mTempLockId))
        {
            if (world.GetFightActor(mTempLockId) is { } locked && world.CheckAttackTargetByPlayerPkModel(locked))
            {
                mAction = AutoFightAction.Attack;
                mAttackTargetId = mTempLockId;
                UpdateLastActionTime();
                return true;
            }
            ClearLock();
        }
        var target = GlobalVariables.IS_AUTO_ATTACK_PLAYER
            ? world.GetNearestTargetByPkModel(mTempPlayerPosition, true)
            : world.GetNearestMonster(mTempPlayerPosition, true);
        if (target is null)
        {
            return false;
        }
        // As in the counter choice: remembered or not, the target is the one to attack.
        if (!IsRemembered(target.m_ID))
        {
            Remember(target.m_ID);
        }
        mAction = AutoFightAction.Attack;
        mAttackTargetId = target.m_ID;
        UpdateLastActionTime();
        return true;
    }

    private bool CheckPathFinding()
    {
        var rangeX = AxisRange(GlobalVariables.SCENE_GRID_CLOUMN);
        var rangeY = AxisRange(GlobalVariables.SCENE_GRID_ROW);
        var scene = GameSceneManager.Instance;
        var origin = mCurrPlayerPosition;
        if (IAutoPlayWorld.Current.Hero is { } hero)
        {
            origin = new Vector2(MathF.Truncate(hero.m_GridPosition.X), MathF.Truncate(hero.m_GridPosition.Y));
        }
        for (var i = 0; i < SearchTotal; i++)
        {
            var sx = m_random.Next(-10000, 10000) > 0 ? 1 : -1;
            var dx = rangeX > SearchMinGrid ? m_random.Next(SearchMinGrid, rangeX) : SearchMinGrid;
            var sy = m_random.Next(-10000, 10000) > 0 ? 1 : -1;
            var dy = rangeY > SearchMinGrid ? m_random.Next(SearchMinGrid, rangeY) : SearchMinGrid;
            var cell = origin + new Vector2(sx * dx, sy * dy);
            if (scene is not null && !scene.CheckIsStaticBlock((int)cell.X, (int)cell.Y))
            {
                mMoveTargetPosition = cell;
                SetMoveAction(AutoFightMoveType.PathFinding);
                mMoveTargetLastPosition = Vector2.Zero;
                return true;
            }
        }
        mMoveTargetPosition = Vector2.Zero;
        return false;
    }

    private static int AxisRange(int count) => count > SearchMaxGrid || count < SearchMinGrid ? SearchMaxGrid : count;

    // ---- Small steps ----

    private void UpdateLastActionTime() => mLastActionTime = mTempTime + ACTION_TIMEOUT;

    private void SetMoveAction(AutoFightMoveType moveType)
    {
        mMoveType = moveType;
        mAction = AutoFightAction.Move;
        mMoveBeginTime = 0f;
        UpdateLastActionTime();
    }

    private bool IsRemembered(string id) => mMoveSearchTargetDict.TryGetValue(id, out var until) && until > mTempTime;

    private void Remember(string id) => mMoveSearchTargetDict[id] = mTempTime + MOVE_SEARCH_MEMORY;

    private static void ClearLock() => IAutoPlayWorld.Current.SetLockActorId(null, false, false);

    private static bool HasLock() => !string.IsNullOrEmpty(IAutoPlayWorld.Current.GetLockActorId());

    private void StopHero()
    {
        var world = IAutoPlayWorld.Current;
        world.CheckStopAutoMove();
        if (world.Hero is { } hero)
        {
            hero.m_bNeedStopMove = true;
        }
    }

    // Stand, injured, or an attack whose animation has completed.
    private static bool IsIdleState(FightActor hero) =>
        hero.IsInState(GlobalConsts.STATE_STAND) || hero.IsInState(GlobalConsts.STATE_INJURED) || hero.CheckCanBreakAttack();
}
