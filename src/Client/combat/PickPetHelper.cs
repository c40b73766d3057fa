using Client.Frame;

namespace Client.Combat;

/// <summary>The pick pet's side of the pick-up scan: a plain singleton; its scan belongs to the pick pet and is not made yet.</summary>
public sealed class PickPetHelper : TSingleton<PickPetHelper>
{
    private PickPetHelper()
    {
    }
}
