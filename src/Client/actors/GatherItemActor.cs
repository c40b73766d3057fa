using Client.Frame;

namespace Client.Actors;

/// <summary>An item on the map that can be gathered. Its set-up gives it the tag <see cref="GlobalConsts.TAG_GATHER_ITEM"/> and its actor type.</summary>
public class GatherItemActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_GATHER_ITEM;
        m_bActorType = GlobalConsts.ACTOR_TYPE_GATHER_ITEM;
    }
}
