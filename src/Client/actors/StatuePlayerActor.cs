using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>A player statue. Its set-up gives it the tag <see cref="GlobalConsts.TAG_STATUE_PLAYER"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class StatuePlayerActor : BasePlayerActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_STATUE_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_STATUE_PLAYER;
    }

    /// <summary>How near, in cells, the hero must stand for a tap to select the statue.</summary>
    public int m_ResponseRange;

    /// <summary>The fighter's set-up with the response range; the name shows yellow.</summary>
    public void OnCreate(FightObject fightObject, int responseRange)
    {
        m_ResponseRange = responseRange;
        OnCreate(fightObject);
        m_NameColor = YELLOW_NAME;
    }
}
