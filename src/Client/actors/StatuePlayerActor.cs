using Client.Actors.States;
using Client.Frame;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// A player statue at a fixed cell, frozen in its stand pose, which the hero selects with a tap
/// from within its response range. Its type number is 11.
/// </summary>
[LuaClass(OptIn = true)]
public class StatuePlayerActor : BasePlayerActor
{
    /// <summary>The yellow of a statue's name.</summary>
    public static readonly Color STATUE_NAME_COLOR = new(1f, 0.92f, 0.016f, 1f);

    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>How near, in cells, the hero must stand to select the statue.</summary>
    public int m_ResponseRange;
    #pragma warning restore IDE1006

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_STATUE_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_STATUE_PLAYER;
    }

    /// <summary>The set-up with the response range; the name is yellow whatever the colour rules gave.</summary>
    public void OnCreate(FightObject fightObject, int resRange)
    {
        OnCreate(fightObject);
        m_ResponseRange = resRange;
        m_NameColor = STATUE_NAME_COLOR;
    }

    public override int GetActionFPS() => 1;

    public override void OnActorMouseDown()
    {
        if (!GlobalVariables.IS_MOUSE_OVER_UI)
        {
            PrepareSelectStatuePlayer();
        }
    }

    public override void OnClick() => PrepareSelectStatuePlayer();

    /// <summary>The statue is selected when the hero stands within its response range.</summary>
    public bool PrepareSelectStatuePlayer()
    {
        if (GlobalVariables.CUR_PLAYER is not Actor hero || !GlobalFunction.CheckGirdForRange(hero.GridPosition, m_GridPosition, m_ResponseRange))
        {
            return false;
        }
        DelegateManager.Instance.Dispatch(DelegateCommand.OnSelectStatuePlayer, this);
        return true;
    }

    /// <summary>The player name plate of a statue: thirteen values, none hidden by the display switches.</summary>
    public override void UpdateNameHud()
    {
        if (string.IsNullOrEmpty(m_Name))
        {
            return;
        }
        var record = m_Object;
        Util.CallMethod("GameProxyMgr", "UpdatePlayerNameHud", m_ID, m_Name, false, record?.guildName, record?.title, m_NameColor,
            CurUIPosition, 0, m_CurrentState is StallState, m_CampMilitaryName, m_Name, record?.nameHigh ?? 0, record?.camp ?? 0);
    }
}
