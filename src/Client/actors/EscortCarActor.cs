using Client.Frame;

namespace Client.Actors;

/// <summary>An escort car. Its set-up gives it the tag <see cref="GlobalConsts.TAG_ESCORTCAR"/> and its actor type.</summary>
public class EscortCarActor : PetActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_ESCORTCAR;
        m_bActorType = GlobalConsts.ACTOR_TYPE_ESCORTCAR;
    }
}
