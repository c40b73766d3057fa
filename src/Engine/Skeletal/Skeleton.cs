using System.Numerics;
using Engine.Core;

namespace Engine.Skeletal;

/// <summary>
/// One posable copy of a <see cref="SkeletonData"/>: its bones and slots as animations leave them,
/// and the bones' world transforms in the skeleton's own space. Made once per shown skeleton; no
/// operation allocates.
/// </summary>
public sealed class Skeleton
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Makes a skeleton in its setup pose.</summary>
    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        Bones = new Bone[data.Bones.Count];
        for (var i = 0; i < Bones.Length; i++)
        {
            Bones[i] = new Bone(data.Bones[i]);
        }
        Slots = new Slot[data.Slots.Count];
        for (var i = 0; i < Slots.Length; i++)
        {
            var slot = data.Slots[i];
            Slots[i] = new Slot(slot, Bones[slot.Bone], data.FindAttachment(slot.Attachment));
        }
        UpdateWorldTransform();
    }

    /// <summary>The authored skeleton.</summary>
    public SkeletonData Data { get; }

    /// <summary>The bones, parents before children.</summary>
    public Bone[] Bones { get; }

    /// <summary>The slots in draw order.</summary>
    public Slot[] Slots { get; }

    /// <summary>Every bone and slot back to the authored pose.</summary>
    public void SetToSetupPose()
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            Bones[i].SetToSetupPose();
        }
        for (var i = 0; i < Slots.Length; i++)
        {
            var slot = Slots[i];
            slot.Attachment = Data.FindAttachment(slot.Data.Attachment);
            slot.Color = slot.Data.Color;
        }
    }

    /// <summary>Computes every bone's world transform from its pose and its parent's, parents first.</summary>
    public void UpdateWorldTransform()
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            var bone = Bones[i];
            var radians = bone.Rotation * DegreesToRadians;
            var cos = MathF.Cos(radians);
            var sin = MathF.Sin(radians);
            float la = cos * bone.ScaleX, lb = -sin * bone.ScaleY, lc = sin * bone.ScaleX, ld = cos * bone.ScaleY;
            var parentIndex = bone.Data.Parent;
            if (parentIndex < 0)
            {
                (bone.A, bone.B, bone.C, bone.D) = (la, lb, lc, ld);
                (bone.WorldX, bone.WorldY) = (bone.X, bone.Y);
                continue;
            }
            var p = Bones[parentIndex];
            bone.A = p.A * la + p.B * lc;
            bone.B = p.A * lb + p.B * ld;
            bone.C = p.C * la + p.D * lc;
            bone.D = p.C * lb + p.D * ld;
            bone.WorldX = p.A * bone.X + p.B * bone.Y + p.WorldX;
            bone.WorldY = p.C * bone.X + p.D * bone.Y + p.WorldY;
        }
    }

    /// <summary>
    /// The corners of the slot's attachment in the skeleton's space (lower left, lower right, upper
    /// right, upper left of the sprite) for a sprite of <paramref name="pixelSize"/> pixels whose
    /// pivot is at <paramref name="pivot"/> (fractions). False when the slot shows nothing.
    /// </summary>
    public bool GetAttachmentCorners(int slotIndex, Vector2 pixelSize, Vector2 pivot, Span<Vector2> corners)
    {
        var slot = Slots[slotIndex];
        var attachment = slot.Attachment;
        if (attachment is null || corners.Length < 4)
        {
            return false;
        }
        var scale = Data.Scale;
        var w = pixelSize.X * scale * attachment.ScaleX;
        var h = pixelSize.Y * scale * attachment.ScaleY;
        var x0 = -pivot.X * w;
        var y0 = -pivot.Y * h;
        var radians = attachment.Rotation * DegreesToRadians;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var bone = slot.Bone;
        corners[0] = ToSkeleton(bone, attachment, cos, sin, x0, y0);
        corners[1] = ToSkeleton(bone, attachment, cos, sin, x0 + w, y0);
        corners[2] = ToSkeleton(bone, attachment, cos, sin, x0 + w, y0 + h);
        corners[3] = ToSkeleton(bone, attachment, cos, sin, x0, y0 + h);
        return true;
    }

    private static Vector2 ToSkeleton(Bone bone, AttachmentData a, float cos, float sin, float x, float y)
    {
        var bx = cos * x - sin * y + a.X;
        var by = sin * x + cos * y + a.Y;
        return new Vector2(bone.A * bx + bone.B * by + bone.WorldX, bone.C * bx + bone.D * by + bone.WorldY);
    }
}
