using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>A player's double. Its set-up gives it the tag <see cref="GlobalConsts.TAG_SUB_PLAYER"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class SubPlayerActor : BasePlayerActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_SUB_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_SUB_PLAYER;
    }
}
