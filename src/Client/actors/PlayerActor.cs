using Client.Frame;

namespace Client.Actors;

/// <summary>The local hero. Its set-up gives it the tag <see cref="GlobalConsts.TAG_PLAYER"/> and its actor type.</summary>
public class PlayerActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_PLAYER;
    }
}
