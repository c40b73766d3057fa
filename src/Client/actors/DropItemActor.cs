using Client.Frame;

namespace Client.Actors;

/// <summary>A drop lying on the ground. Its set-up gives it the tag <see cref="GlobalConsts.TAG_DROPITEM"/> and its actor type.</summary>
public class DropItemActor : Actor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_DROPITEM;
        m_bActorType = GlobalConsts.ACTOR_TYPE_DROPITEM;
    }
}
