using Client.Frame;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// A grave marker with a countdown that the scripts display. Its set-up gives it the tag
/// <see cref="GlobalConsts.TAG_TOMBSTONE"/> and its actor type. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public class TombstoneActor : FightActor
{
    private const string UPDATE_TOMBSTONE_NAME_HUD = "GameProxyMgr.UpdateTombstoneNameHud";
    private const string UPDATE_TOMBSTONE_POSITION = "GameProxyMgr.UpdateTombstonePosition";
    private const int ACTION_FPS = 12;

    /// <summary>The countdown value of the server's record, handed on to the scripts unchanged.</summary>
    public int m_DownTime;

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_TOMBSTONE;
        m_bActorType = GlobalConsts.ACTOR_TYPE_TOMBSTONE;
    }

    /// <summary>The fighter's set-up with the countdown; the name shows white.</summary>
    public void OnCreate(FightObject fightObject, int time)
    {
        OnCreate(fightObject);
        m_DownTime = time;
        m_NameColor = Color.White;
    }

    /// <summary>The marker's figure from the monster sheets; without one it carries no name.</summary>
    public override void ShowActorModel()
    {
        if (string.IsNullOrEmpty(m_Object?.clothesRes))
        {
            m_Name = "";
            return;
        }
        AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_MONSTER_BASE_PATH, m_Object.clothesRes);
    }

    /// <inheritdoc />
    public override int GetActionFPS() => ACTION_FPS;

    /// <summary>A tap does nothing.</summary>
    public override void OnClick()
    {
    }

    /// <summary>The name plate with the countdown, for a marker with a name.</summary>
    public override void UpdateNameHud()
    {
        if (string.IsNullOrEmpty(m_Name))
        {
            return;
        }
        LuaUtil.Call(UPDATE_TOMBSTONE_NAME_HUD, m_ID, m_Name, m_DownTime, CurUIPosition);
    }

    /// <summary>The HUD position, raised by the HUD offset.</summary>
    public override void UpdateHudPosition()
    {
        var position = CurUIPosition;
        position.Y += GetUIPositionYOffset();
        LuaUtil.Call(UPDATE_TOMBSTONE_POSITION, m_ID, position);
    }

    /// <inheritdoc />
    public override void OnRelease()
    {
        base.OnRelease();
        m_DownTime = 0;
    }
}
