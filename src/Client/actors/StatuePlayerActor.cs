using Client.Frame;

namespace Client.Actors;

/// <summary>A player statue. Its set-up gives it the tag <see cref="GlobalConsts.TAG_STATUE_PLAYER"/> and its actor type.</summary>
public class StatuePlayerActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_STATUE_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_STATUE_PLAYER;
    }
}
