using System.Numerics;
using Client.Frame;

namespace Client.Combat;

/// <summary>The count of living fighters on a cell pattern that automatic combat and automatic skills both make.</summary>
internal static class AroundFighters
{
    /// <summary>
    /// Whether <paramref name="num"/> living fighters of the tag (any kind but NPCs when none is
    /// given) stand on the cells of the pattern around <paramref name="centre"/>, in its order;
    /// an empty pattern or no such fighter answers false even for 0.
    /// </summary>
    public static bool Reach(Vector2 centre, Vector2[] pattern, int num, string? tag)
    {
        var world = IAutoPlayWorld.Current;
        var count = 0;
        foreach (var offset in pattern)
        {
            var fighter = world.GetFighterByGrid(centre + offset);
            if (fighter is null || fighter.IsDead())
            {
                continue;
            }
            var fighterTag = fighter.SceneObject.Tag;
            if (tag is null ? fighterTag == GlobalConsts.TAG_NPC : fighterTag != tag)
            {
                continue;
            }
            if (++count >= num)
            {
                return true;
            }
        }
        return false;
    }
}
