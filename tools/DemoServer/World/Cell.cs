using System.Numerics;
using Client.Frame;

namespace DemoServer.World;

/// <summary>A cell of a map's walk grid: x to the right, y upward from the bottom-left cell (0, 0), as the game counts.</summary>
public readonly record struct Cell(int X, int Y)
{
    /// <summary>Steps between two cells when one step may go diagonally: the larger of the two distances.</summary>
    public int Distance(Cell other) => Math.Max(Math.Abs(other.X - X), Math.Abs(other.Y - Y));

    /// <summary>The next cell on the way to <paramref name="target"/>: diagonally until one axis lines up, then straight.</summary>
    public Cell StepToward(Cell target) => new(X + Math.Sign(target.X - X), Y + Math.Sign(target.Y - Y));

    /// <summary>The game's direction number (1 up, clockwise to 8) of a step from here to <paramref name="to"/>.</summary>
    public int DirectionTo(Cell to) => GlobalFunction.GetDirectionByCoordinate(new Vector2(X, Y), new Vector2(to.X, to.Y));

    public override string ToString() => "(" + X + ", " + Y + ")";
}
