namespace Client.UI.Effects;

/// <summary>
/// One line of a text as a range of its triangle list: six list vertices per character, the
/// character that ends the line included.
/// </summary>
public readonly struct Line
{
    #pragma warning disable IDE1006 // the game's own field names
    private readonly int _startVertexIndex;
    private readonly int _endVertexIndex;
    private readonly int _vertexCount;
    #pragma warning restore IDE1006

    /// <summary>A line starting at list vertex <paramref name="startVertexIndex"/> with <paramref name="length"/> characters.</summary>
    public Line(int startVertexIndex, int length)
    {
        _startVertexIndex = startVertexIndex;
        _endVertexIndex = startVertexIndex + length * 6 - 1;
        _vertexCount = length * 6;
    }

    /// <summary>The line's first list vertex.</summary>
    public int StartVertexIndex => _startVertexIndex;

    /// <summary>The line's last list vertex.</summary>
    public int EndVertexIndex => _endVertexIndex;

    /// <summary>The number of list vertices of the line.</summary>
    public int VertexCount => _vertexCount;
}
