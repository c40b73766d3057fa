using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>A standing character the hero talks to; its type number is 5. Its set-up gives it the tag <see cref="GlobalConsts.TAG_NPC"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class NPCActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_NPC;
        m_bActorType = GlobalConsts.ACTOR_TYPE_BATTLENPC;
    }

    /// <summary>How near, in cells, the hero must stand to talk to the NPC.</summary>
    public int m_ResponseRange;

    /// <summary>Frames per second of every animation of the NPC.</summary>
    public int m_StandFPS;

    /// <summary>The colour of the title under the name.</summary>
    public Engine.Core.Color m_TitleColor = Engine.Core.Color.White;

    /// <summary>The NPC plays its idle stand.</summary>
    public bool m_bNpcIdle;

    /// <summary>Stores range, frames per second, title colour and idle flag, runs the fighter's set-up and shows the name yellow.</summary>
    public void OnCreate(FightObject fightObject, int responseRange, int standFps, Engine.Core.Color titleColor, bool bIdle)
    {
        m_ResponseRange = responseRange;
        m_StandFPS = standFps;
        m_TitleColor = titleColor;
        m_bNpcIdle = bIdle;
        m_bIdle = bIdle;
        OnCreate(fightObject);
        m_NameColor = YELLOW_NAME;
    }

    /// <inheritdoc />
    public override int GetActionFPS() => m_StandFPS > 0 ? m_StandFPS : base.GetActionFPS();

    /// <inheritdoc />
    public override int GetHitOrder() => 20;

    /// <summary>The NPC's figure from the NPC sheets.</summary>
    public override void ShowActorModel()
    {
        if (!string.IsNullOrEmpty(m_Object?.clothesRes))
        {
            AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_NPC_BASE_PATH, m_Object.clothesRes);
        }
    }
}
