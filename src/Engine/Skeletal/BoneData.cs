namespace Engine.Skeletal;

/// <summary>
/// One bone of a skeleton as authored: its parent and its setup pose relative to the parent
/// (position in skeleton units, rotation in degrees counter-clockwise, scale).
/// </summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, int parent, float x, float y, float rotation, float scaleX, float scaleY)
    {
        Index = index;
        Name = name;
        Parent = parent;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
    }

    /// <summary>The bone's place in the skeleton's list; parents come before their children.</summary>
    public int Index { get; }

    /// <summary>The bone's name, unique in its skeleton.</summary>
    public string Name { get; }

    /// <summary>The parent's index, or -1 for a root bone.</summary>
    public int Parent { get; }

    /// <summary>Setup x relative to the parent, in skeleton units.</summary>
    public float X { get; }

    /// <summary>Setup y relative to the parent, in skeleton units.</summary>
    public float Y { get; }

    /// <summary>Setup rotation relative to the parent, in degrees (counter-clockwise).</summary>
    public float Rotation { get; }

    /// <summary>Setup scale along the bone's x.</summary>
    public float ScaleX { get; }

    /// <summary>Setup scale along the bone's y.</summary>
    public float ScaleY { get; }
}
