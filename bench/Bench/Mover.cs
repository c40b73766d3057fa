namespace Bench;

/// <summary>An object the scripts move: a method of two numbers, as the actors' are.</summary>
public sealed class Mover
{
    public int X { get; private set; }

    public int Y { get; private set; }

    public void Move(int x, int y)
    {
        X += x;
        Y += y;
    }
}
