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
}
