using Engine.Core;

namespace Engine.Skeletal;

/// <summary>
/// One slot of a skeleton as authored: the bone it hangs on, the attachment it shows in the setup
/// pose (or none) and its setup colour. Slots draw in the order of the skeleton's list.
/// </summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, int bone, string? attachment, Color color)
    {
        Index = index;
        Name = name;
        Bone = bone;
        Attachment = attachment;
        Color = color;
    }

    /// <summary>The slot's place in the draw order (0 is drawn first).</summary>
    public int Index { get; }

    /// <summary>The slot's name, unique in its skeleton.</summary>
    public string Name { get; }

    /// <summary>The index of the bone the slot hangs on.</summary>
    public int Bone { get; }

    /// <summary>The attachment shown in the setup pose, or null for none.</summary>
    public string? Attachment { get; }

    /// <summary>The setup colour, multiplied into the attachment.</summary>
    public Color Color { get; }
}
