namespace Client.Actors;

/// <summary>
/// The base of the fighters that belong to another actor: fighting pets, pick pets and escort
/// cars. Only the owner and whether it is the local hero are here yet.
/// </summary>
public class PetActor : FightActor
{
    /// <summary>The owner's actor id; empty until the owner is set.</summary>
    public string m_OwnerId = "";

    /// <summary>The owner is the local hero.</summary>
    public bool m_bIsPlayerPet;

    /// <summary>Whether the owner is the local hero.</summary>
    public bool IsPlayerPet() => m_bIsPlayerPet;
}
