namespace Client.Actors;

/// <summary>What a pet is doing for its owner.</summary>
public enum PetState
{
    REST = 0,
    PATROL = 1,
    FIGHT = 2,
    PICK = 3,
    CHANGE = 4,
}
