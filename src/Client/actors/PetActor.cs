using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// The base of the fighters that belong to another actor: fighting pets, pick pets and escort
/// cars. Only the owner and whether it is the local hero are here yet.
/// </summary>
[LuaClass(OptIn = true)]
public class PetActor : FightActor
{
    /// <summary>The owner's actor id; empty until the owner is set.</summary>
    [Lua(ReadOnly = true)]
    public string m_OwnerId = "";

    /// <summary>The owner is the local hero.</summary>
    [Lua(ReadOnly = true)]
    public bool m_bIsPlayerPet;

    /// <summary>Whether the pet is shown; a hidden pet shoots nothing and shows no attached effects.</summary>
    public bool m_IsDisplay = true;

    /// <summary>Whether the owner is the local hero.</summary>
    [Lua]
    public bool IsPlayerPet() => m_bIsPlayerPet;

    /// <inheritdoc />
    public override bool IsDisplay() => m_IsDisplay;

    /// <summary>Stores the owner and whether it is the local hero; the scene sets it before the pet's set-up.</summary>
    public virtual void SetOwnerId(string? ownerId, bool isPlayerPet)
    {
        m_OwnerId = ownerId ?? "";
        m_bIsPlayerPet = isPlayerPet;
    }
}
