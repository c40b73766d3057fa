using Client.Frame;

namespace Client.Actors;

/// <summary>A standing character the hero talks to; its type number is 5. Its set-up gives it the tag <see cref="GlobalConsts.TAG_NPC"/> and its actor type.</summary>
public class NPCActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_NPC;
        m_bActorType = GlobalConsts.ACTOR_TYPE_BATTLENPC;
    }
}
