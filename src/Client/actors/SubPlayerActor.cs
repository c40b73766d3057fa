using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>A player's double. Its set-up gives it the tag <see cref="GlobalConsts.TAG_SUB_PLAYER"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class SubPlayerActor : BasePlayerActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_SUB_PLAYER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_SUB_PLAYER;
    }

    /// <summary>The player the double belongs to; empty until it is set.</summary>
    public string m_OwnerId = "";

    /// <summary>The double belongs to the local hero.</summary>
    public bool m_bIsPlayerPet;

    /// <summary>Stores the owner and whether it is the local hero; the scene sets it before the double's set-up.</summary>
    public virtual void SetOwnerId(string? ownerId, bool isPlayerPet)
    {
        m_OwnerId = ownerId ?? "";
        m_bIsPlayerPet = isPlayerPet;
    }
}
