using System.Numerics;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Scene;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// The base of the fighters that belong to another actor: fighting pets, pick pets and escort
/// cars. It keeps the owner and the pet state, draws the two-part monster body (body and shadow)
/// while the pet is displayed (another player's pets may be hidden by the display switches), and
/// reports the pet's own name plate and position to the scripts. Death removes the pet from the
/// scene after 3 s. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public class PetActor : FightActor
{
    /// <summary>Milliseconds from a pet's death to its removal.</summary>
    public const int DEAD_REMOVE_DELAY = 3000;

    private const string SHADOW_PREFIX = "shadow_";
    private const string NO_CONFIG = "宠物在怪物表中未找到配置";
    private const string REMOVE_HUD = "GameProxyMgr.RemoveHudByFighterId";
    private const string UPDATE_PET_NAME_HUD = "GameProxyMgr.UpdatePetNameHud";
    private const string UPDATE_PET_POSITION = "GameProxyMgr.UpdatePetPosition";

    /// <summary>The blue of a pet's name.</summary>
    public static readonly Color PET_NAME_COLOR = new(0f, 0.556f, 1f, 1f);

    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>The owner's actor id; empty until the owner is set.</summary>
    [Lua(ReadOnly = true)]
    public string m_OwnerId = "";

    public PetState m_PetState = PetState.REST;

    /// <summary>The owner is the local hero.</summary>
    [Lua(ReadOnly = true)]
    public bool m_bIsPlayerPet;

    /// <summary>The kind number sent with the name plate.</summary>
    public int m_PetType = 1;

    public int m_NameColorType = 1;

    /// <summary>The pet is drawn.</summary>
    public bool m_IsDisplay = true;

    /// <summary>The display state last applied.</summary>
    public bool m_LastIsDisplay = true;
    #pragma warning restore IDE1006

    // ---- Set-up ----

    /// <summary>The fighter's set-up with the pet's own bars shown from the start; the name is blue.</summary>
    public override void OnCreate(FightObject fightObject)
    {
        m_bIsInitShowHp = true;
        m_bIsSelfHp = true;
        base.OnCreate(fightObject);
        m_NameColor = PET_NAME_COLOR;
    }

    /// <summary>Stores the owner and whether it is the local hero; the scene sets it before the pet's set-up.</summary>
    public virtual void SetOwnerId(string? owner, bool isPlayerPet)
    {
        m_OwnerId = owner ?? "";
        m_bIsPlayerPet = isPlayerPet;
    }

    public string GetOwnerId() => m_OwnerId;

    /// <summary>Whether the owner is the local hero.</summary>
    [Lua]
    public bool IsPlayerPet() => m_bIsPlayerPet;

    public override bool IsDisplay() => m_IsDisplay;

    public virtual void SetRestState() => m_PetState = PetState.REST;

    /// <summary>The pet's own thinking; nothing in the base.</summary>
    public virtual void ProcessAI()
    {
    }

    public virtual void ProcessRest()
    {
    }

    /// <summary>Decides <see cref="m_IsDisplay"/>; nothing in the base.</summary>
    public virtual void CheckDisplay()
    {
    }

    /// <summary>
    /// Applies a change of the display decision: shown, the bars and name are sent again and the
    /// body comes back; hidden, the scripts drop its HUD, the body goes and every effect on it.
    /// </summary>
    public virtual void UpdateDisplay()
    {
        CheckDisplay();
        if (m_IsDisplay == m_LastIsDisplay)
        {
            return;
        }
        m_LastIsDisplay = m_IsDisplay;
        if (m_IsDisplay)
        {
            m_bNeedUpdateBloodHud = true;
            m_bNeedUpdateNameHud = true;
            AddBodyParts();
        }
        else
        {
            LuaUtil.Call(REMOVE_HUD, m_ID);
            RemoveBodyParts();
            HideAllEffect();
        }
    }

    /// <summary>The picking box answers only while the pet is displayed.</summary>
    public virtual void UpdateCollider()
    {
        if (m_BoxCollider != null)
        {
            m_BoxCollider.Enabled = m_IsDisplay;
        }
    }

    /// <summary>The box sized from the body, then enabled by the display.</summary>
    public override void CreateCollider()
    {
        base.CreateCollider();
        UpdateCollider();
    }

    /// <summary>Pets report no positions on entering a cell.</summary>
    public override void OnMoveToNewGrid(Vector2 targetPos)
    {
    }

    /// <summary>The fighter's death start; the scene removes the pet 3 s later.</summary>
    public override void OnDeadStart()
    {
        base.OnDeadStart();
        GameSceneManager.Instance?.DestoryActor(m_ID, DEAD_REMOVE_DELAY);
    }

    /// <summary>
    /// A press on the pet (not over the UI, not on a dead pet) locks it; with Ctrl held it is also
    /// viewed and gets the selection ring.
    /// </summary>
    public override void OnActorMouseDown()
    {
        if (GlobalVariables.IS_MOUSE_OVER_UI || IsDead())
        {
            return;
        }
        DelegateManager.Instance.Dispatch(DelegateCommand.OnLockFightActor, m_ID);
        if (InputKeyManager.Instance?.IsCtrlDown() == true)
        {
            DelegateManager.Instance.Dispatch(DelegateCommand.OnViewFightActor, m_ID);
            GameSceneManager.Instance?.ShowSelectEffect(this);
        }
    }

    /// <summary>The pet's name plate, while it has a name, lives and is displayed.</summary>
    public override void UpdateNameHud()
    {
        if (string.IsNullOrEmpty(m_Name) || IsDead() || !m_IsDisplay)
        {
            return;
        }
        LuaUtil.Call(UPDATE_PET_NAME_HUD, m_ID, m_PetType, m_Name, GetConfigId(), m_NameColorType, CurUIPosition, m_Level, m_OwnerId);
    }

    /// <summary>The fighter's blood bar, while displayed.</summary>
    public override void UpdateBloodHud()
    {
        if (m_IsDisplay)
        {
            base.UpdateBloodHud();
        }
    }

    /// <summary>The pet's position for its HUD, raised by its offset, while displayed.</summary>
    public override void UpdateHudPosition()
    {
        if (!m_IsDisplay)
        {
            return;
        }
        var position = CurUIPosition;
        position.Y += GetUIPositionYOffset();
        LuaUtil.Call(UPDATE_PET_POSITION, m_ID, position);
    }

    /// <summary>The fighter's release; the owner forgotten and both display flags back on.</summary>
    public override void OnRelease()
    {
        base.OnRelease();
        m_bIsPlayerPet = false;
        m_OwnerId = "";
        m_IsDisplay = true;
        m_LastIsDisplay = true;
    }

    /// <summary>
    /// Walks toward a cell: refused under a move ban or to the own cell; a blocked cell gives way
    /// to the free cell beside it on the pet's side.
    /// </summary>
    public bool StartAutoMove(Vector2 cell)
    {
        if (m_bDisMove || cell == m_GridPosition)
        {
            return false;
        }
        if (GameSceneManager.Instance?.CheckIsBlock(cell, true) != false)
        {
            cell = PointTools.FindTargetPoint(m_GridPosition, cell, true);
        }
        // (0, 0) is no cell: a blocked cell with no free one beside it is no goal.
        return cell != Vector2.Zero && SetMoveState(cell, false, false, false);
    }

    // ---- Kinds' shared steps ----

    /// <summary>
    /// A stop request ends a walk or chase at the step about to be taken: the request is cleared,
    /// the move aborted, and true tells the kind to refuse the step.
    /// </summary>
    protected bool StopAtStep()
    {
        if (!m_bNeedStopMove)
        {
            return false;
        }
        m_bNeedStopMove = false;
        if (m_CurrentState is MoveState or TrackState)
        {
            AbortMove();
        }
        return true;
    }

    /// <summary>The rates of a monster row by state; the default, with a warning, without a row.</summary>
    protected int MonsterRowFps(MonsterData? row)
    {
        if (row == null)
        {
            Util.LogWarning(NO_CONFIG);
            return base.GetActionFPS();
        }
        return m_CurrentState switch
        {
            StandState => row.stand,
            MoveState or TrackState => row.run,
            AttackState attack => GetAttackActionFps(attack),
            InjuredState => row.hit,
            DeadState => row.death,
            _ => base.GetActionFPS(),
        };
    }

    // ---- Body ----

    /// <summary>The body and its shadow, while the pet is displayed.</summary>
    protected void AddBodyParts()
    {
        if (!m_IsDisplay)
        {
            return;
        }
        var res = m_Object?.clothesRes ?? "";
        AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_MONSTER_BASE_PATH, res);
        AddPart(GlobalConsts.PART_SHADOW, GlobalConsts.RES_SHADOW_BASE_PATH, SHADOW_PREFIX + res);
    }

    protected void RemoveBodyParts()
    {
        RemovePart(GlobalConsts.PART_BODY);
        RemovePart(GlobalConsts.PART_SHADOW);
    }
}
