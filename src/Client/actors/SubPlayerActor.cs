using Client.Frame;

namespace Client.Actors;

/// <summary>A player's double. Its set-up gives it the tag <see cref="GlobalConsts.TAG_SUB_PLAYER"/> and its actor type.</summary>
public class SubPlayerActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_SUB_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_SUB_PLAYER;
    }
}
