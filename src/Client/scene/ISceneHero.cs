using System.Numerics;
using Engine.Core;

namespace Client.Scene;

/// <summary>
/// The local hero as the scene manager uses it while it enters a map and tests the stall areas:
/// its scene object, its cell, putting it on a cell, standing it and ending its automatic move.
/// </summary>
internal interface ISceneHero
{
    SceneObject SceneObject { get; }

    Vector2 GridPosition { get; }

    void AdjustPosition(Vector2 cell, bool bForceStand);

    bool SetStandState(bool bForcePlay, bool bLoop, bool bForcePlayEnd);

    void StopAutoMove(bool bSuccess);
}
