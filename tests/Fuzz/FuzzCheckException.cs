namespace Fuzz;

/// <summary>A target's own check of what the parser did failed (a frame twice, a round trip that changed the bytes).</summary>
public sealed class FuzzCheckException : Exception
{
    public FuzzCheckException(string message)
        : base(message)
    {
    }
}
