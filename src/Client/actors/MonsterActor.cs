using Client.Frame;

namespace Client.Actors;

/// <summary>A monster. Its set-up gives it the tag <see cref="GlobalConsts.TAG_MONSTER"/> and its actor type.</summary>
public class MonsterActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_MONSTER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_MONSTER;
    }
}
