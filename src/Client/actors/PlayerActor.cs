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

    // ---- The locked target (a minimal stand-in; the hero's own rules set it) ----

    /// <summary>The id of the locked target, or empty.</summary>
    public string? m_LockActorId;

    public string? GetLockActorId() => m_LockActorId;

    /// <summary>The server's answer to an attack request: on failure the hero stands.</summary>
    public void OnServerToAttack(bool success)
    {
        if (!success)
        {
            SetStandState(false, true, false);
        }
    }
}
