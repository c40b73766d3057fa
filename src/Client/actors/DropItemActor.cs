using Client.Frame;
using Message;

namespace Client.Actors;

/// <summary>A drop lying on the ground. Its set-up gives it the tag <see cref="GlobalConsts.TAG_DROPITEM"/> and its actor type.</summary>
public class DropItemActor : Actor
{
    /// <summary>The server's record of the drop.</summary>
    public FlopGoodsInfo? m_GoodsInfo;

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_DROPITEM;
        m_bActorType = GlobalConsts.ACTOR_TYPE_DROPITEM;
    }

    public int GetConfigId() => m_GoodsInfo?.configId ?? 0;

    /// <summary>A pick pet never takes gifts or drops of the dead.</summary>
    public bool IsAllowPetPick() => m_GoodsInfo?.dropType is not (DropType.GIVE_GOODS or DropType.DEAD_DROP);
}
