using System.Numerics;
using Client.Combat;
using Client.Frame;
using Client.Scene;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// An item on the map that can be gathered (a plant, an ore, a chest). A tap walks the hero next
/// to it and selects it for gathering; while somebody gathers it, its progress bar is driven from
/// here. Its set-up gives it the tag <see cref="GlobalConsts.TAG_GATHER_ITEM"/> and its actor
/// type. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public class GatherItemActor : FightActor
{
    private const string PROXY = "GameProxyMgr";
    private const string HIDE_GATHER_PROGRESS = "HideGatherProgress";
    private const string UPDATE_GATHER_PROGRESS = "UpdateGatherProgress";
    private const string ADD_NOTICE_BY_LANGUAGE = "AddSysNoticeByLanguageId";
    private const string UPDATE_OTHER_NAME_HUD = "GameProxyMgr.UpdateOtherNameHud";
    private const string UPDATE_OTHER_POSITION = "GameProxyMgr.UpdateOtherPosition";
    private const int NOTICE_BEING_GATHERED = 1100121;
    private const int NOTICE_NO_FREE_CELL = 1100111;
    private const int HIT_ORDER = 20;

    /// <summary>The name colour of gather items.</summary>
    public static readonly Color GATHER_NAME_COLOR = new(1f, 0.92157f, 0.01569f, 1f);

    /// <summary>How near, in cells, the hero must stand to gather.</summary>
    public int m_ResponseRange = 1;

    /// <summary>The animation speed of every state.</summary>
    public int m_StandFPS = 5;

    /// <summary>Who gathers the item now; empty when nobody.</summary>
    public string m_GathererId = "";

    public string m_GathererName = "";

    /// <summary>The gathering time, seconds.</summary>
    public int m_TotalTime;

    /// <summary>How long the current gathering has run, seconds.</summary>
    public float m_AfterTime;

    /// <summary>The item shows a progress bar.</summary>
    public bool m_IsProgress;

    private Action<bool>? m_onWalkEnd;

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_GATHER_ITEM;
        m_bActorType = GlobalConsts.ACTOR_TYPE_GATHER_ITEM;
    }

    /// <summary>The fighter's set-up, then the gathering time, range and progress flag; the name shows yellow.</summary>
    public void OnCreate(FightObject fightObject, int dis, int totalTime, bool isProgress)
    {
        OnCreate(fightObject);
        m_TotalTime = totalTime;
        m_ResponseRange = dis;
        m_IsProgress = isProgress;
        m_NameColor = GATHER_NAME_COLOR;
        CheckProgress();
    }

    /// <summary>Stores who gathers the item and for how long already.</summary>
    public void SetGatherer(string? gathererId, string? gathererName, float afterTime)
    {
        m_GathererId = gathererId ?? "";
        m_GathererName = gathererName ?? "";
        m_AfterTime = afterTime;
    }

    /// <summary>Unless the item has a progress bar and a gatherer, the scripts hide its bar.</summary>
    public void CheckProgress()
    {
        if (!m_IsProgress || string.IsNullOrEmpty(m_GathererId))
        {
            Util.CallMethod(PROXY, HIDE_GATHER_PROGRESS, m_ID);
        }
    }

    /// <summary>The item's figure from the monster sheets.</summary>
    public override void ShowActorModel()
    {
        if (!string.IsNullOrEmpty(m_Object?.clothesRes))
        {
            AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_MONSTER_BASE_PATH, m_Object.clothesRes);
        }
    }

    /// <inheritdoc />
    public override int GetActionFPS() => m_StandFPS;

    /// <inheritdoc />
    public override int GetHitOrder() => HIT_ORDER;

    /// <summary>The name plate of a living item with a name.</summary>
    public override void UpdateNameHud()
    {
        if (string.IsNullOrEmpty(m_Name) || IsDead())
        {
            return;
        }
        LuaUtil.Call(UPDATE_OTHER_NAME_HUD, m_ID, GlobalConsts.TAG_GATHER_ITEM, m_Name, m_NameColor, CurUIPosition, GetConfigId());
    }

    /// <summary>The HUD position, raised by the HUD offset.</summary>
    public override void UpdateHudPosition()
    {
        var position = CurUIPosition;
        position.Y += GetUIPositionYOffset();
        LuaUtil.Call(UPDATE_OTHER_POSITION, m_ID, position);
    }

    /// <summary>A tap not over the UI prepares the gathering.</summary>
    public override void OnActorMouseDown()
    {
        if (InputKeyManager.Instance?.IsClickUI() != true)
        {
            PrepareGather();
        }
    }

    /// <inheritdoc />
    public override void OnClick() => PrepareGather();

    /// <summary>
    /// Selects the item for gathering when the standing hero is within its range; otherwise walks
    /// the hero to the free cell beside it on the hero's side and tries again on arrival. An item
    /// that somebody else gathers, or no free cell beside it, is told with a notice. Whether the
    /// item was selected.
    /// </summary>
    public bool PrepareGather()
    {
        if (m_IsProgress && !string.IsNullOrEmpty(m_GathererId))
        {
            Util.CallMethod(PROXY, ADD_NOTICE_BY_LANGUAGE, NOTICE_BEING_GATHERED, m_GathererName);
            return false;
        }
        var world = IAutoPlayWorld.Current;
        if (world.Hero is not { } hero || !hero.IsInState(GlobalConsts.STATE_STAND))
        {
            return false;
        }
        if (GlobalFunction.CheckGirdForRange(hero.m_GridPosition, m_GridPosition, m_ResponseRange))
        {
            DelegateManager.Instance.Dispatch(DelegateCommand.OnSelectGatherItem, this);
            return true;
        }
        var cell = PointTools.FindTargetPoint(hero.m_GridPosition, m_GridPosition, true);
        if (cell != Vector2.Zero)
        {
            m_onWalkEnd ??= OnWalkEnd;
            world.StartAutoMove(cell, false, m_onWalkEnd);
            return false;
        }
        Util.CallMethod(PROXY, ADD_NOTICE_BY_LANGUAGE, NOTICE_NO_FREE_CELL);
        return false;
    }

    /// <summary>The fighter's correction; a forced one stands the item.</summary>
    public override void AdjustPosition(Vector2 gridPos, bool bForceStand)
    {
        base.AdjustPosition(gridPos, bForceStand);
        if (bForceStand)
        {
            SetStandState(false, true, false);
        }
    }

    /// <summary>The fighter's frame, then the progress bar of a running gathering.</summary>
    public override void OnFrame()
    {
        base.OnFrame();
        if (string.IsNullOrEmpty(m_Name) || IsDead() || !m_IsProgress || string.IsNullOrEmpty(m_GathererId))
        {
            return;
        }
        Util.CallMethod(PROXY, UPDATE_GATHER_PROGRESS, m_ID, m_GathererName, m_AfterTime, m_TotalTime, CurUIPosition);
        m_AfterTime += Time.UnscaledDeltaTime;
        if (m_AfterTime > m_TotalTime)
        {
            m_GathererId = "";
            m_GathererName = "";
            m_AfterTime = 0f;
            CheckProgress();
        }
    }

    /// <inheritdoc />
    public override void OnRelease()
    {
        base.OnRelease();
        m_GathererId = "";
        m_GathererName = "";
        m_AfterTime = 0f;
        m_TotalTime = 0;
        m_IsProgress = false;
        m_ResponseRange = 1;
    }

    // A walk that reached the item stands the hero and tries again; a failed one does nothing.
    private void OnWalkEnd(bool bSuccess)
    {
        if (!bSuccess || !m_bInit)
        {
            return;
        }
        IAutoPlayWorld.Current.Hero?.SetStandState(false, true, false);
        PrepareGather();
    }
}
