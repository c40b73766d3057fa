using System.Numerics;
using Client.Scene;

namespace Client.Actors.States;

/// <summary>How a walk takes its next cell off its path; the move and the chase share the rule.</summary>
internal static class PathSteps
{
    /// <summary>
    /// The next cell to step into from <paramref name="curGrid"/>: the path's second cell when the
    /// first two lie straight ahead and free (one two-cell step), else its first. With
    /// <paramref name="bNeedCheckBlock"/> a cell that anyone holds or has reserved is refused and
    /// the path is left as it was. False without a path.
    /// </summary>
    public static bool TakeNext(List<Vector2>? path, Vector2 curGrid, bool bNeedCheckBlock, out Vector2 next)
    {
        next = Vector2.Zero;
        if (path is null || path.Count == 0)
        {
            return false;
        }
        var take = 1;
        var first = path[0];
        if (path.Count >= 2 && PointTools.FindNearPoint(curGrid, first, 2) == path[1])
        {
            first = path[1];
            take = 2;
        }
        if (bNeedCheckBlock && GameSceneManager.Instance is { } scene && scene.CheckIsDynamicBlock(first, null))
        {
            return false;
        }
        path.RemoveRange(0, take);
        next = first;
        return true;
    }
}
