using System.Numerics;
using Client.Frame;

namespace Packer.Drawing;

/// <summary>
/// A direction number as the figure sees it: 1 up (away from the viewer), clockwise to 8; its unit
/// step on the screen, and the figure's right-hand side.
/// </summary>
internal readonly struct Facing
{
    public Facing(int dir)
    {
        Dir = dir;
        // The game's own direction steps; anything else faces the viewer.
        var v = GlobalFunction.GetNearPointByRangeAndDir(Vector2.Zero, dir, 1);
        if (v == Vector2.Zero)
        {
            v = new Vector2(0, -1);
        }
        Forward = Vector2.Normalize(v);
        Right = new Vector2(Forward.Y, -Forward.X);
    }

    public int Dir { get; }

    /// <summary>The unit step the figure faces, y up.</summary>
    public Vector2 Forward { get; }

    /// <summary>The figure's right hand side.</summary>
    public Vector2 Right { get; }

    /// <summary>Whether the figure shows its face (it does not look away from the viewer).</summary>
    public bool ShowsFace => Forward.Y < 0.5f;

    /// <summary>Whether it looks mostly sideways.</summary>
    public bool Sideways => MathF.Abs(Forward.X) > 0.9f;
}
