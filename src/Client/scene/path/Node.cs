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

    public Node(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
