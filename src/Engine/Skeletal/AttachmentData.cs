namespace Engine.Skeletal;

/// <summary>
/// A picture a slot can show: the sprite it draws (found by name among the sprites given to the
/// skeleton's renderer) and where the sprite's pivot sits in its bone's space, turned and scaled.
/// The sprite's pixels are drawn at the skeleton's scale (one pixel is <see cref="SkeletonData.Scale"/> units).
/// </summary>
public sealed class AttachmentData
{
    internal AttachmentData(string name, string sprite, float x, float y, float rotation, float scaleX, float scaleY)
    {
        Name = name;
        Sprite = sprite;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
    }

    /// <summary>The attachment's name, unique in its skeleton.</summary>
    public string Name { get; }

    /// <summary>The name of the sprite drawn.</summary>
    public string Sprite { get; }

    /// <summary>The pivot's x in the bone's space, in skeleton units.</summary>
    public float X { get; }

    /// <summary>The pivot's y in the bone's space, in skeleton units.</summary>
    public float Y { get; }

    /// <summary>The sprite's rotation in the bone's space, in degrees.</summary>
    public float Rotation { get; }

    /// <summary>The sprite's scale along x.</summary>
    public float ScaleX { get; }

    /// <summary>The sprite's scale along y.</summary>
    public float ScaleY { get; }
}
