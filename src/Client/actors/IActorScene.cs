using System.Numerics;

namespace Client.Actors;

/// <summary>
/// The cell tests and the dynamic-block overlay of the scene that the actors and their effects
/// stand in, as the scene manager answers them. The scene side builds on the actors (it creates
/// them), so the actors reach it through this and the scene manager installs itself as
/// <see cref="ActorScene.Current"/> while it runs.
/// </summary>
public interface IActorScene
{
    /// <summary>Actors on the cell are drawn see-through.</summary>
    bool CheckIsTransparent(Vector2 cell);

    /// <summary>A timed ground effect pushed by the server lies on the cell.</summary>
    bool CheckIsSceneEffectPoint(Vector2 cell);

    /// <summary>The cell is blocked: statically, or with the flag also by a dynamic block or a reservation.</summary>
    bool CheckIsBlock(Vector2 cell, bool isCheckDynamicBlock);

    /// <summary>Makes <paramref name="uid"/> the cell's dynamic-block owner.</summary>
    void SetDynamicBlock(Vector2 cell, string uid);

    /// <summary>Removes the cell's dynamic-block owner when it is <paramref name="uid"/>.</summary>
    void ClearDynamicBlock(Vector2 cell, string uid);
}
