using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// An escort car. Its set-up gives it the tag <see cref="GlobalConsts.TAG_ESCORTCAR"/> and its
/// actor type; once it has an owner it carries the tag <see cref="GlobalConsts.TAG_FIGHT_PET"/>,
/// so the searches by tag meet it among the fighting pets.
/// </summary>
[LuaClass(OptIn = true)]
public class EscortCarActor : PetActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        // The scene sets the owner before the car's set-up, which must not take the tag back.
        SceneObject.Tag = m_OwnerId.Length > 0 ? GlobalConsts.TAG_FIGHT_PET : GlobalConsts.TAG_ESCORTCAR;
        m_bActorType = GlobalConsts.ACTOR_TYPE_ESCORTCAR;
    }

    /// <summary>The car's route: map id and cell of each point, in order.</summary>
    public readonly List<(int MapId, int X, int Y)> m_PathPoints = [];

    /// <summary>The car follows its owner, and carries the fighting pets' tag from then on.</summary>
    public override void SetOwnerId(string? ownerId, bool isPlayerPet)
    {
        base.SetOwnerId(ownerId, isPlayerPet);
        SceneObject.Tag = GlobalConsts.TAG_FIGHT_PET;
    }

    /// <summary>The condition under which the car moves: its own rules, not made yet.</summary>
    public void SetCanMoveCondition()
    {
    }

    /// <summary>How near a route point counts as reached: its own rules, not made yet.</summary>
    public void SetReachPointRange()
    {
    }

    /// <summary>Empties the route.</summary>
    public void ClearPathPoint() => m_PathPoints.Clear();

    /// <summary>Appends one route point.</summary>
    public void AddPathPoint(int mapId, int x, int y) => m_PathPoints.Add((mapId, x, y));

    /// <summary>The car leaves its owner and its route.</summary>
    public override void OnRelease()
    {
        base.OnRelease();
        m_OwnerId = "";
        m_bIsPlayerPet = false;
        m_PathPoints.Clear();
    }
}
