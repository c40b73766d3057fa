using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>Another player. Its set-up gives it the tag <see cref="GlobalConsts.TAG_OTHER_PLAYER"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class OtherPlayerActor : BasePlayerActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_OTHER_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_OTHER_PLAYER;
    }
}
