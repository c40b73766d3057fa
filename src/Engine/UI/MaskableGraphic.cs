namespace Engine.UI;

/// <summary>A graphic that rectangle masks above it clip (see <see cref="RectMask2D"/>).</summary>
public abstract class MaskableGraphic : Graphic
{
    /// <summary>Whether masks clip this graphic.</summary>
    public bool Maskable { get; set; } = true;

    /// <inheritdoc />
    public override bool IsMaskable => Maskable;
}
