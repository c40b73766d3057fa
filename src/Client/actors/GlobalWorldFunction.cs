using System.Numerics;
using Client.Frame;
using Client.Scene;

namespace Client.Actors;

/// <summary>
/// The shared geometry operations that need the map and its actors (the rest are in
/// <see cref="GlobalFunction"/>, below them); the scripts find both in the one table
/// "GlobalFunction". Main thread only.
/// </summary>
public static class GlobalWorldFunction
{
    /// <summary>
    /// The next cell to walk to from <paramref name="start"/> toward <paramref name="end"/>, up to
    /// <paramref name="moveStep"/> cells along one direction before the first blocked cell: the
    /// straight direction first, then its two neighbours (only those when
    /// <paramref name="checkDynamicBlock"/> finds the straight neighbour held), and with
    /// <paramref name="bFullDir"/> the wider turns and last the opposite direction; (0, 0) when none.
    /// </summary>
    public static Vector2 GetNextMovePoint(Vector2 start, Vector2 end, int moveStep, bool checkDynamicBlock, bool bFullDir)
    {
        var dir = GlobalFunction.GetDirection(start, end);
        if (checkDynamicBlock && PointTools.CheckNextIsDynamicBlock(start, dir))
        {
            var left = Try(start, dir, -1, moveStep);
            return left != Vector2.Zero ? left : Try(start, dir, 1, moveStep);
        }
        var found = Try(start, dir, 0, moveStep);
        if (found != Vector2.Zero)
        {
            return found;
        }
        var turns = bFullDir ? 3 : 1;
        for (var turn = 1; turn <= turns; turn++)
        {
            found = Try(start, dir, -turn, moveStep);
            if (found != Vector2.Zero)
            {
                return found;
            }
            found = Try(start, dir, turn, moveStep);
            if (found != Vector2.Zero)
            {
                return found;
            }
        }
        return bFullDir ? Try(start, dir, 4, moveStep) : Vector2.Zero;
    }

    /// <summary>Whether the actor is one of the local hero's fighting pets.</summary>
    public static bool CheckIsOwnerPet(Actor? actor) =>
        actor is PetActor pet && actor.SceneObject.Tag == GlobalConsts.TAG_FIGHT_PET && pet.IsPlayerPet();

    /// <summary>Whether the hero walks, chases or is knocked back; false without a hero.</summary>
    public static bool CheckPlayerIsMoving() => GlobalVariables.CUR_PLAYER is FightActor hero && hero.IsMoving();

    private static Vector2 Try(Vector2 start, int dir, int turn, int moveStep) =>
        PointTools.GetTargetPosByDir(start, GlobalFunction.GetOffsetDirection(dir, turn), moveStep);
}
