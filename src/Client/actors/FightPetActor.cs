using Client.Frame;

namespace Client.Actors;

/// <summary>A fighting pet. Its set-up gives it the tag <see cref="GlobalConsts.TAG_FIGHT_PET"/> and its actor type.</summary>
public class FightPetActor : PetActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_FIGHT_PET;
        m_bActorType = GlobalConsts.ACTOR_TYPE_FIGHT_PET;
    }
}
