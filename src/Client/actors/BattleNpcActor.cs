using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>An NPC that takes part in fights; its type number is 4. Its set-up gives it the tag <see cref="GlobalConsts.TAG_BATTLENPC"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class BattleNpcActor : NPCActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_BATTLENPC;
        m_bActorType = GlobalConsts.ACTOR_TYPE_NPC;
    }
}
