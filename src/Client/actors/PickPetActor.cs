using Client.Frame;

namespace Client.Actors;

/// <summary>A pet that picks up drops. Its set-up gives it the tag <see cref="GlobalConsts.TAG_PICK_PET"/> and its actor type.</summary>
public class PickPetActor : PetActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_PICK_PET;
        m_bActorType = GlobalConsts.ACTOR_TYPE_PICK_PET;
    }
}
