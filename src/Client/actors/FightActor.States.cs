using System.Numerics;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Engine.Lua;
using EngineLog = Engine.Core.Log;

namespace Client.Actors;

// The state machine: one current state, replaced through guarded setters, advanced once per
// frame, ending through the completion hooks the kinds override.
public partial class FightActor
{
    private const string ROTATE_CHANGED = "切换旋转状态";
    private const string DEAD_HP = "0";

    /// <summary>The current state; none before the first setter and after release.</summary>
    [Lua(ReadOnly = true)]
    public State? m_CurrentState;

    private StandState? m_standState;

    // ---- Queries ----

    [Lua]
    public bool IsInState(int stateId) => m_CurrentState != null && m_CurrentState.ID == stateId;

    [Lua]
    public State? GetCurState() => m_CurrentState;

    [Lua]
    public State? GetState() => m_CurrentState;

    /// <summary>Walking, chasing or knocked back.</summary>
    [Lua]
    public bool IsMoving() => m_CurrentState != null && IsMovingState(m_CurrentState.ID);

    [Lua]
    public bool IsDead() => m_CurrentState is DeadState;

    /// <summary>An attack that has run to its end may be broken off.</summary>
    [Lua]
    public bool CheckCanBreakAttack() => m_CurrentState is AttackState { m_Progress: AttackProgress.COMPLETE };

    [Lua]
    public bool IsRotate() => m_bRotate;

    // ---- Setters ----

    /// <summary>
    /// Stands the fighter. Refused while standing unless <paramref name="bForcePlay"/>, and while dead
    /// or stalling with hit points "0". Standing lifts the skill ban, whatever state is left: a
    /// fighter that stands again, stood by the server after mining or revived after it died
    /// collecting or knocked back, can cast. The pixel position is rounded up to whole pixels and
    /// the reservation released.
    /// </summary>
    [Lua]
    public bool SetStandState(bool bForcePlay, bool bLoop, bool bForcePlayEnd)
    {
        if (!CanStand(bForcePlay))
        {
            return false;
        }
        m_bDisSkill = false;
        CheckNeedToSwiming(m_GridPosition);
        // Fighters stand after every step the server pushes: the stand is the fighter's own, used again.
        var state = m_standState ??= new StandState(bLoop);
        state.Reuse(bLoop);
        Enter(state, bForcePlayEnd);
        var pixel = PixelPosition;
        PixelPosition = new Vector2(MathF.Ceiling(pixel.X), MathF.Ceiling(pixel.Y));
        ClearOccupyPos();
        return true;
    }

    /// <summary>Starts an attack with the skill.</summary>
    public bool SetAttackState(SkillData? skill)
    {
        if (!CanAttack())
        {
            return false;
        }
        Enter(new AttackState(skill), false);
        return true;
    }

    /// <summary>Plays the hit. Only from standing (not while spinning) or from no state; a hurt fighter hears the hit again.</summary>
    [Lua]
    public bool SetInjuredState()
    {
        var id = CurrentId;
        if (id == GlobalConsts.STATE_INJURED)
        {
            PlayHitSound();
            return false;
        }
        if (!(id == NO_STATE || (id == GlobalConsts.STATE_STAND && !m_bRotate)))
        {
            return false;
        }
        Enter(new InjuredState(), false);
        PlayHitSound();
        return true;
    }

    /// <summary>Dies: not twice, and from a hit flight only with <paramref name="ignoreHitFly"/>.</summary>
    [Lua]
    public bool SetDeadState(bool ignoreHitFly, bool bForcePlayEnd)
    {
        var id = CurrentId;
        if (id == GlobalConsts.STATE_DEAD || (id == GlobalConsts.STATE_HITFLY && !ignoreHitFly))
        {
            return false;
        }
        Enter(new DeadState(), bForcePlayEnd);
        OnDeadStart();
        PlayDeadSound();
        return true;
    }

    /// <summary>Opens a stall, facing down-left; only from no state, standing, walking, attacking, chasing or being hurt.</summary>
    [Lua]
    public bool SetStallState()
    {
        if (CurrentId > GlobalConsts.STATE_INJURED)
        {
            return false;
        }
        var state = new StallState();
        state.Apply();
        AdjustDirection(GlobalConsts.DIR_LEFT_BOTTOM);
        ApplyState(state);
        return true;
    }

    /// <summary>
    /// Slides the fighter to <paramref name="targetPos"/> at <paramref name="speed"/> pixels per
    /// second with the label: an attack is ended first (without standing), the fighter may face the
    /// cell, and skills and walking are banned while the slide lasts.
    /// </summary>
    public bool SetBeatBackState(Vector2 targetPos, int speed, bool bTurnDir, string? stateLabel, bool bForcePlayEnd)
    {
        var id = CurrentId;
        if (id is GlobalConsts.STATE_DEAD or GlobalConsts.STATE_HITFLY or GlobalConsts.STATE_STALL)
        {
            return false;
        }
        if (id == GlobalConsts.STATE_ATTACK)
        {
            OnAttackEnd(false);
        }
        if (bTurnDir)
        {
            TurnToPosition(targetPos);
        }
        var state = new BeatBackState(targetPos, stateLabel);
        state.SetForcePlayEnd(bForcePlayEnd);
        state.Apply();
        m_ChargeSpeed = speed;
        ApplyState(state);
        // An empty label may have ended the slide already; the bans belong to a slide under way.
        if (m_CurrentState == state)
        {
            m_bDisSkill = true;
            m_beatBackDisMove = true;
            m_bDisMove = true;
        }
        return true;
    }

    // fighter:SetBeatBackState(cell, speed, turn, label, forcePlayEnd): more arguments than a typed call takes.
    [Lua(nameof(SetBeatBackState))]
    internal int SetBeatBackStateFromScript(LuaCall call)
    {
        call.Push(SetBeatBackState(call.Get<Vector2>(2), call.Get<int>(3), call.Get<bool>(4), call.Get<string?>(5), call.Get(6, false)));
        return 1;
    }

    /// <summary>Starts collecting and bans skills; from no state, standing, walking or being hurt.</summary>
    [Lua]
    public bool SetCollectState() => EnterBusy(new CollectState(), false);

    /// <summary>Starts mining and bans skills; from no state, standing, walking or being hurt.</summary>
    [Lua]
    public bool SetMiningState() => EnterBusy(new MiningState(), false);

    /// <summary>Starts digging and bans skills; as collecting, and also from an attack.</summary>
    [Lua]
    public bool SetDigMeatState() => EnterBusy(new DigMeatState(), true);

    // ---- Machinery ----

    /// <summary>
    /// Installs a new state: a walk stops its sound, the state left is disposed (a knock-back's own
    /// move ban ends with it), and the new state's animation starts.
    /// </summary>
    public void ApplyState(State? state)
    {
        if (state == null)
        {
            return;
        }
        var current = m_CurrentState;
        if (current != null)
        {
            if (current.ID == GlobalConsts.STATE_MOVE)
            {
                StopMoveSound();
            }
            current.Dispose();
            if (current.ID == GlobalConsts.STATE_BEATBACK)
            {
                EndBeatBackMoveBan();
            }
        }
        m_CurrentState = state;
        ApplyStateAnimation();
    }

    /// <summary>
    /// (Re)starts the current state's animation with the fighter's variants, the spin animation
    /// replacing stand, walk and chase while spinning; an empty label completes the state at once.
    /// </summary>
    [Lua]
    public void ApplyStateAnimation()
    {
        var state = m_CurrentState;
        if (state == null)
        {
            return;
        }
        switch (state)
        {
            case StandState stand:
                stand.SetRiding(m_bIsRiding);
                stand.SetSwiming(m_bSwimming);
                stand.SetIdle(m_bIdle);
                break;
            case MoveState move:
                move.SetRiding(m_bIsRiding);
                move.SetNeedRun(m_bRunning);
                move.SetSwiming(m_bSwimming);
                break;
            case TrackState track:
                track.SetNeedRun(m_bRunning);
                break;
        }
        var fps = GetActionFPS();
        var label = state.GetLabel();
        if (m_bRotate && (state is StandState or MoveState or TrackState) && !string.IsNullOrEmpty(GlobalVariables.ROTATE_LABEL))
        {
            label = GlobalVariables.ROTATE_LABEL;
            fps = GlobalVariables.ROTATE_FPS;
        }
        if (string.IsNullOrEmpty(label))
        {
            OnStateComplete();
            return;
        }
        PlayAction(label, state.IsLoop(), fps, state.IsForcePlayEnd());
    }

    /// <summary>Runs the completion hook of the current state.</summary>
    public void OnStateComplete()
    {
        switch (CurrentId)
        {
            case GlobalConsts.STATE_MOVE:
                OnMoveEnd();
                break;
            case GlobalConsts.STATE_ATTACK:
                OnAttackEnd(true);
                break;
            case GlobalConsts.STATE_INJURED:
                OnInjuredEnd();
                break;
            case GlobalConsts.STATE_BEATBACK:
                OnBeatBackStateEnd();
                break;
        }
    }

    /// <summary>Ends a walk, chase or knock-back through its hook; nothing in other states.</summary>
    [Lua]
    public void AbortMove()
    {
        switch (m_CurrentState)
        {
            case MoveState move:
                move.Dispose();
                OnMoveEnd();
                break;
            case TrackState:
                OnTrackEnd(null, false);
                break;
            case BeatBackState:
                OnBeatBackStateEnd();
                break;
        }
    }

    /// <summary>Starts or stops spinning and plays the current state's animation again.</summary>
    [Lua]
    public void ChangeRotate(bool bRotate)
    {
        m_bRotate = bRotate;
        if (m_CurrentState == null)
        {
            return;
        }
        ApplyStateAnimation();
        EngineLog.Info(ROTATE_CHANGED + (bRotate ? "true" : "false"));
    }

    // ---- Per frame ----

    /// <summary>Expires the buffs, reports the mark and advances the current state by one frame.</summary>
    public override void OnFrame()
    {
        base.OnFrame();
        UpdateBuff();
        if (m_IsMarked)
        {
            UpdateMarked();
        }
        switch (m_CurrentState)
        {
            case StandState:
                CheckStandState();
                break;
            case MoveState:
                CheckMoveState();
                break;
            case TrackState:
                CheckTrackState();
                break;
            case BeatBackState:
                CheckBeatBackState();
                break;
            case AttackState attack:
                CheckAttackState(attack);
                break;
            case InjuredState:
                if (m_bIsActionEnd)
                {
                    OnStateComplete();
                }
                break;
            case DeadState:
                if (m_bIsActionEnd)
                {
                    OnDeadEnd();
                    OnStateComplete();
                }
                break;
            case DigMeatState:
                CheckDigMeatState();
                break;
        }
    }

    // At most one step of the attack's progress per frame: the stiffness must be over before the
    // attack may end, and the animation must have ended after that.
    private void CheckAttackState(AttackState attack)
    {
        if (attack.m_Progress == AttackProgress.STIFFOVER && m_bIsActionEnd)
        {
            attack.m_Progress = AttackProgress.COMPLETE;
            OnStateComplete();
        }
        else if (attack.m_Progress == AttackProgress.ATTACKING && !m_bStiff)
        {
            attack.m_Progress = AttackProgress.STIFFOVER;
        }
    }

    // ---- Hooks ----

    /// <summary>Every frame while standing; nothing in the base.</summary>
    public virtual void CheckStandState()
    {
    }

    /// <summary>Every frame while digging; nothing in the base.</summary>
    public virtual void CheckDigMeatState()
    {
    }

    /// <summary>A walk completed or was aborted: the base stands.</summary>
    public virtual void OnMoveEnd() => SetStandState(false, true, false);

    /// <summary>An attack completed (<paramref name="bStand"/>) or was ended by a knock-back: the base stands in the first case.</summary>
    public virtual void OnAttackEnd(bool bStand)
    {
        if (bStand)
        {
            SetStandState(false, true, false);
        }
    }

    /// <summary>A chase ended (reached, or given up with no id on an abort): the base stands.</summary>
    public virtual void OnTrackEnd(string? trackTargetId, bool bSuccess) => SetStandState(false, true, false);

    /// <summary>The hit played: the base stands.</summary>
    public virtual void OnInjuredEnd() => SetStandState(false, true, false);

    /// <summary>Every frame once the death animation has ended: every attached effect goes.</summary>
    public virtual void OnDeadEnd() => HideAllEffect();

    /// <summary>A knock-back completed or was aborted: the base stands and removes the knock-back effect.</summary>
    public virtual void OnBeatBackStateEnd()
    {
        SetStandState(false, true, false);
        if (!string.IsNullOrEmpty(m_BeatBackEffect))
        {
            DeleteEffect(m_BeatBackEffect);
        }
        m_BeatBackEffect = null;
    }

    // ---- Guards ----

    // The id of no current state in the guards.
    private const int NO_STATE = -1;

    private int CurrentId => m_CurrentState?.ID ?? NO_STATE;

    private bool IsDeadHp => m_Object?.hp == DEAD_HP;

    private bool AttackDone => m_CurrentState is AttackState { m_Progress: AttackProgress.COMPLETE };

    private static bool IsMovingState(int id) =>
        id is GlobalConsts.STATE_MOVE or GlobalConsts.STATE_TRACK or GlobalConsts.STATE_BEATBACK;

    private bool CanStand(bool bForcePlay) => CurrentId switch
    {
        GlobalConsts.STATE_STAND => bForcePlay,
        GlobalConsts.STATE_DEAD or GlobalConsts.STATE_STALL => !IsDeadHp,
        _ => true,
    };

    private bool CanAttack() => CurrentId switch
    {
        GlobalConsts.STATE_ATTACK => AttackDone,
        GlobalConsts.STATE_DEAD or GlobalConsts.STATE_HITFLY or GlobalConsts.STATE_STALL
            or GlobalConsts.STATE_BEATBACK or GlobalConsts.STATE_COLLECT or GlobalConsts.STATE_DIGMEAT => false,
        _ => true,
    };

    // The walk to a cell; within 5 pixels of its cell's centre a chase may turn into it.
    private bool CanMoveToCell(bool bForceMove) => CurrentId switch
    {
        GlobalConsts.STATE_MOVE or GlobalConsts.STATE_BEATBACK => bForceMove,
        GlobalConsts.STATE_ATTACK => bForceMove || AttackDone,
        GlobalConsts.STATE_TRACK => IsNearCellCentre(5f),
        GlobalConsts.STATE_DEAD or GlobalConsts.STATE_HITFLY or GlobalConsts.STATE_STALL => false,
        _ => true,
    };

    // The walk of a given path (a walk already under way and not forced is re-planned before this).
    private bool CanMoveAlongPath(bool bForceMove) => CurrentId switch
    {
        GlobalConsts.STATE_MOVE or GlobalConsts.STATE_BEATBACK => bForceMove,
        GlobalConsts.STATE_ATTACK => bForceMove || AttackDone,
        GlobalConsts.STATE_TRACK => bForceMove || IsNearCellCentre(10f),
        GlobalConsts.STATE_DEAD or GlobalConsts.STATE_HITFLY or GlobalConsts.STATE_STALL => false,
        _ => true,
    };

    private bool CanTrack() => CurrentId switch
    {
        GlobalConsts.STATE_ATTACK => AttackDone,
        GlobalConsts.STATE_DEAD or GlobalConsts.STATE_HITFLY or GlobalConsts.STATE_BEATBACK or GlobalConsts.STATE_COLLECT => false,
        _ => true,
    };

    private bool IsNearCellCentre(float pixels) =>
        Vector2.Distance(PixelPosition, GlobalFunction.GridToPixel(m_GridPosition)) <= pixels;

    // Collecting, mining and digging: from no state, standing, walking or being hurt (digging also
    // from an attack at any progress); each bans skills while it lasts.
    private bool EnterBusy(State state, bool fromAttack)
    {
        var id = CurrentId;
        var allowed = id is NO_STATE or GlobalConsts.STATE_STAND or GlobalConsts.STATE_MOVE or GlobalConsts.STATE_INJURED
            || (fromAttack && id == GlobalConsts.STATE_ATTACK);
        if (!allowed)
        {
            return false;
        }
        Enter(state, false);
        m_bDisSkill = true;
        return true;
    }

    private void Enter(State state, bool bForcePlayEnd)
    {
        state.SetForcePlayEnd(bForcePlayEnd);
        state.Apply();
        ApplyState(state);
    }

    private void EndBeatBackMoveBan()
    {
        m_beatBackDisMove = false;
        m_bDisMove = m_serverDisMove;
    }
}
