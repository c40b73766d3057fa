using System.Numerics;
using Client.Frame;
using Client.Scene.Path;
using Engine.Lua;

namespace Client.Scene;

/// <summary>
/// Cell searches every walker uses: a free cell next to a target on the side the walker comes
/// from, a walk toward a cell until the way is blocked, neighbours by direction and two small
/// tests. Cells are whole numbers in vectors; (0, 0) means that no cell was found. A probe asks the
/// scene manager's block test; nothing is allocated per probe. Main thread only.
/// </summary>
[LuaModule]
public static class PointTools
{
    // Unit steps of the directions 1 to 8 (index 0 unused), +y upward.
    private static readonly Vector2[] m_steps =
    [
        Vector2.Zero,
        new(0, 1), new(1, 1), new(1, 0), new(1, -1),
        new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1),
    ];

    /// <summary>A free cell next to <paramref name="target"/> on the side of <paramref name="start"/> (by angle), or (0, 0).</summary>
    public static Vector2 FindTargetPoint(Vector2 start, Vector2 target, bool isCheckDynamicBlock) =>
        RingSearch(GlobalFunction.GetDirection(start, target), target, MaxFind(start, target), isCheckDynamicBlock);

    /// <summary>The same search with the direction taken from the signs of the offset.</summary>
    public static Vector2 FindTargetPointByCoordinate(Vector2 start, Vector2 target, bool isCheckDynamicBlock) =>
        RingSearch(GlobalFunction.GetDirectionByCoordinate(start, target), target, MaxFind(start, target), isCheckDynamicBlock);

    /// <summary>Walking from <paramref name="start"/> toward <paramref name="target"/>: the farthest free cell of the next <paramref name="maxFind"/>, or (0, 0).</summary>
    public static Vector2 FindNearPoint(Vector2 start, Vector2 target, int maxFind) =>
        GetTargetPosByDir(start, GlobalFunction.GetDirection(start, target), maxFind);

    /// <summary>
    /// Walks from <paramref name="start"/> along the direction (any number outside 1 to 8 walks
    /// left) up to <paramref name="maxFind"/> cells while they are free; the last free cell passed,
    /// or (0, 0) when the first one is blocked.
    /// </summary>
    public static Vector2 GetTargetPosByDir(Vector2 start, int dir, int maxFind)
    {
        var step = StepOrLeft(dir);
        var found = Vector2.Zero;
        for (var i = 1; i <= maxFind; i++)
        {
            var cell = start + step * i;
            if (IsBlocked(cell, true))
            {
                break;
            }
            found = cell;
        }
        return found;
    }

    /// <summary>The neighbour in the direction; the cell itself for a number outside 1 to 8.</summary>
    public static Vector2 GetNextGridByDirection(Vector2 cell, int dir) => cell + Step(dir);

    /// <summary>The neighbour against the direction; the cell itself for a number outside 1 to 8.</summary>
    public static Vector2 GetPrevGridByDirection(Vector2 cell, int dir) => cell - Step(dir);

    /// <summary>Whether the neighbour in the direction is off the map, held or reserved.</summary>
    public static bool CheckNextIsDynamicBlock(Vector2 cell, int dir)
    {
        var next = GetNextGridByDirection(cell, dir);
        if (!GlobalFunction.CheckGridIsValid(next))
        {
            return true;
        }
        var scene = GameSceneManager.Instance;
        return scene is null || scene.CheckIsDynamicBlock(next, null);
    }

    /// <summary>Whether all eight neighbours are blocked (owners and reservations counted).</summary>
    public static bool CheckPoint8DirIsBlock(Vector2 cell)
    {
        for (var dir = 1; dir <= 8; dir++)
        {
            if (!IsBlocked(cell + m_steps[dir], true))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the two cells share a column, a row or a 45-degree diagonal.</summary>
    public static bool CheckIs8DirPoint(Vector2 a, Vector2 b)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        return dx == 0 || dy == 0 || MathF.Abs(dx) == MathF.Abs(dy);
    }

    // The walker's whole-cell distance minus one.
    private static int MaxFind(Vector2 start, Vector2 target) => (int)MathF.Floor(Vector2.Distance(start, target)) - 1;

    /// <summary>
    /// The ring search around the target on the side the walker comes from (7 and any number
    /// outside 1 to 8 search from the right): ring d = 1 always, further rings while d stays below
    /// <paramref name="maxFind"/>; the first free cell tried, or (0, 0).
    /// </summary>
    internal static Vector2 RingSearch(int dir, Vector2 target, int maxFind, bool check)
    {
        var x = (int)target.X;
        var y = (int)target.Y;
        for (var d = 1; d == 1 || d < maxFind; d++)
        {
            var found = dir switch
            {
                1 => SearchUp(x, y, d, check),
                5 => SearchDown(x, y, d, check),
                3 => SearchRight(x, y, d, check),
                2 => Diagonal(check, x - d, y - d, x - d, y, x, y - d, x - d, y + d, x + d, y - d, x, y + d, x + d, y, x + d, y + d),
                4 => Diagonal(check, x - d, y + d, x - d, y, x, y + d, x - d, y - d, x + d, y + d, x, y - d, x + d, y, x + d, y - d),
                8 => Diagonal(check, x + d, y - d, x, y - d, x + d, y, x - d, y - d, x + d, y + d, x - d, y, x, y + d, x - d, y + d),
                6 => Diagonal(check, x + d, y + d, x, y + d, x + d, y, x - d, y + d, x + d, y - d, x - d, y, x, y - d, x - d, y - d),
                _ => SearchLeft(x, y, d, check),
            };
            if (found is { } cell)
            {
                return cell;
            }
        }
        return Vector2.Zero;
    }

    // The straight searches: the straight cell, then the square around the target line by line.
    // On every line but the last a cell is passed over when its offset along the line equals the
    // target's own coordinate on that axis; the game's walkers have always searched so.
    private static Vector2? SearchUp(int x, int y, int d, bool check)
    {
        if (Free(x, y - d, check))
        {
            return new Vector2(x, y - d);
        }
        for (var r = y - d; r <= y + d; r++)
        {
            for (var c = x + d; c >= x - d; c--)
            {
                if ((r == y + d || c - x != x) && Free(c, r, check))
                {
                    return new Vector2(c, r);
                }
            }
        }
        return null;
    }

    private static Vector2? SearchDown(int x, int y, int d, bool check)
    {
        if (Free(x, y + d, check))
        {
            return new Vector2(x, y + d);
        }
        for (var r = y - d; r <= y + d; r++)
        {
            for (var c = x - d; c <= x + d; c++)
            {
                if ((r == y + d || c - x != x) && Free(c, r, check))
                {
                    return new Vector2(c, r);
                }
            }
        }
        return null;
    }

    private static Vector2? SearchRight(int x, int y, int d, bool check)
    {
        if (Free(x - d, y, check))
        {
            return new Vector2(x - d, y);
        }
        for (var c = x - d; c <= x + d; c++)
        {
            for (var r = y - d; r <= y + d; r++)
            {
                if ((c == x + d || r - y != y) && Free(c, r, check))
                {
                    return new Vector2(c, r);
                }
            }
        }
        return null;
    }

    private static Vector2? SearchLeft(int x, int y, int d, bool check)
    {
        if (Free(x + d, y, check))
        {
            return new Vector2(x + d, y);
        }
        for (var c = x + d; c >= x - d; c--)
        {
            for (var r = y + d; r >= y - d; r--)
            {
                if ((c == x - d || r - y != y) && Free(c, r, check))
                {
                    return new Vector2(c, r);
                }
            }
        }
        return null;
    }

    // The corner on the walker's side, its two axis neighbours, the two side corners, the two far
    // axis cells and the far corner.
    private static Vector2? Diagonal(bool check, int x1, int y1, int x2, int y2, int x3, int y3, int x4, int y4,
        int x5, int y5, int x6, int y6, int x7, int y7, int x8, int y8)
    {
        if (Free(x1, y1, check)) return new Vector2(x1, y1);
        if (Free(x2, y2, check)) return new Vector2(x2, y2);
        if (Free(x3, y3, check)) return new Vector2(x3, y3);
        if (Free(x4, y4, check)) return new Vector2(x4, y4);
        if (Free(x5, y5, check)) return new Vector2(x5, y5);
        if (Free(x6, y6, check)) return new Vector2(x6, y6);
        if (Free(x7, y7, check)) return new Vector2(x7, y7);
        if (Free(x8, y8, check)) return new Vector2(x8, y8);
        return null;
    }

    private static bool Free(int x, int y, bool check) => !IsBlocked(new Vector2(x, y), check);

    private static bool IsBlocked(Vector2 cell, bool check)
    {
        var scene = GameSceneManager.Instance;
        return scene is null || scene.CheckIsBlock(cell, check);
    }

    private static Vector2 Step(int dir) => dir is >= 1 and <= 8 ? m_steps[dir] : Vector2.Zero;

    private static Vector2 StepOrLeft(int dir) => dir is >= 1 and <= 8 ? m_steps[dir] : m_steps[7];
}
