namespace Engine.Skeletal;

/// <summary>
/// A bone of one skeleton: its pose relative to its parent, which animations set, and the world
/// transform computed from it by <see cref="Skeleton.UpdateWorldTransform"/> (in the skeleton's
/// space: a point (x, y) of the bone lies at (A x + B y + WorldX, C x + D y + WorldY)).
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data)
    {
        Data = data;
        SetToSetupPose();
    }

    /// <summary>The authored bone.</summary>
    public BoneData Data { get; }

    /// <summary>X relative to the parent, in skeleton units.</summary>
    public float X { get; set; }

    /// <summary>Y relative to the parent, in skeleton units.</summary>
    public float Y { get; set; }

    /// <summary>Rotation relative to the parent, in degrees.</summary>
    public float Rotation { get; set; }

    /// <summary>Scale along the bone's x.</summary>
    public float ScaleX { get; set; }

    /// <summary>Scale along the bone's y.</summary>
    public float ScaleY { get; set; }

    /// <summary>World matrix element (x of the bone's x axis).</summary>
    public float A { get; internal set; }

    /// <summary>World matrix element (x of the bone's y axis).</summary>
    public float B { get; internal set; }

    /// <summary>World matrix element (y of the bone's x axis).</summary>
    public float C { get; internal set; }

    /// <summary>World matrix element (y of the bone's y axis).</summary>
    public float D { get; internal set; }

    /// <summary>The bone's origin in the skeleton's space.</summary>
    public float WorldX { get; internal set; }

    /// <summary>The bone's origin in the skeleton's space.</summary>
    public float WorldY { get; internal set; }

    /// <summary>Back to the authored pose.</summary>
    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }
}
