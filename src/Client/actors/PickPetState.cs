namespace Client.Actors;

/// <summary>Where a pick pet is in its pick cycle.</summary>
public enum PickPetState
{
    None = 0,
    Pick = 1,
    Follow = 2,
}
