using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>A monster. Its set-up gives it the tag <see cref="GlobalConsts.TAG_MONSTER"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class MonsterActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_MONSTER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_MONSTER;
    }
}
