namespace Client.Scene.Path;

/// <summary>
/// One cell of the walk grid: its static walkability and cell code from the map block file, and
/// the costs and predecessor that the last path search left in it.
/// </summary>
public sealed class Node
{
    public int x;
    public int y;
    public double f;
    public double g;
    public double h;
    public bool walkable = true;
    public byte type;
    public Node? parent;
    public float costMultiplier = 1.0f;

    // The search that last opened and closed the node: kept in the node so that a membership test
    // reads the memory the node's costs are read from anyway.
    internal int openStamp;
    internal int closeStamp;

    public Node(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
