using Client.Frame;

namespace Client.Actors;

/// <summary>A tombstone. Its set-up gives it the tag <see cref="GlobalConsts.TAG_TOMBSTONE"/> and its actor type.</summary>
public class TombstoneActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_TOMBSTONE;
        m_bActorType = GlobalConsts.ACTOR_TYPE_TOMBSTONE;
    }
}
