namespace Engine.Lua;

/// <summary>A value given by a script does not fit the parameter of the C# member it called.</summary>
public sealed class LuaArgumentException : Exception
{
    /// <summary>Creates the exception for the argument at stack index <paramref name="index"/>.</summary>
    public LuaArgumentException(int index, string message)
        : base(message)
    {
        Index = index;
    }

    internal LuaArgumentException(int index, string message, bool placed)
        : base(message)
    {
        Index = index;
        Placed = placed;
    }

    /// <summary>The argument's position (1 is the first).</summary>
    public int Index { get; }

    // Whether the message already names the function it was given to.
    internal bool Placed { get; }
}
