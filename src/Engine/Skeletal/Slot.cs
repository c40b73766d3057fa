using Engine.Core;

namespace Engine.Skeletal;

/// <summary>A slot of one skeleton: the attachment it shows now (or none) and its colour now.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone, AttachmentData? attachment)
    {
        Data = data;
        Bone = bone;
        Attachment = attachment;
        Color = data.Color;
    }

    /// <summary>The authored slot.</summary>
    public SlotData Data { get; }

    /// <summary>The bone the slot hangs on.</summary>
    public Bone Bone { get; }

    /// <summary>The attachment shown, or null for none.</summary>
    public AttachmentData? Attachment { get; set; }

    /// <summary>The colour multiplied into the attachment.</summary>
    public Color Color { get; set; }
}
