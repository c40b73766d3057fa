using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Everything the text generator needs besides the string.</summary>
public struct TextGenerationSettings : IEquatable<TextGenerationSettings>
{
    /// <summary>The font.</summary>
    public Font? Font;
    /// <summary>Font size in canvas units.</summary>
    public int FontSize;
    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing;
    /// <summary>Whether colour tags are read as markup.</summary>
    public bool RichText;
    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor TextAnchor;
    /// <summary>Wrapping at the right edge.</summary>
    public HorizontalWrapMode HorizontalOverflow;
    /// <summary>Truncation at the bottom edge.</summary>
    public VerticalWrapMode VerticalOverflow;
    /// <summary>The rectangle's size in generated units (canvas units times <see cref="ScaleFactor"/>).</summary>
    public Vector2 GenerationExtents;
    /// <summary>The rectangle's pivot: output positions are relative to it.</summary>
    public Vector2 Pivot;
    /// <summary>Colour of characters outside colour tags.</summary>
    public Color Color;
    /// <summary>Generated units per canvas unit (the canvas scale), so glyphs are drawn at screen resolution.</summary>
    public float ScaleFactor;

    /// <summary>Settings with the usual defaults: size 14, spacing 1, rich text, upper left, white.</summary>
    public static TextGenerationSettings Default => new()
    {
        FontSize = 14,
        LineSpacing = 1f,
        RichText = true,
        Pivot = new Vector2(0.5f, 0.5f),
        Color = Color.White,
        ScaleFactor = 1f,
    };

    /// <inheritdoc />
    public readonly bool Equals(TextGenerationSettings o) =>
        ReferenceEquals(Font, o.Font) && FontSize == o.FontSize && LineSpacing == o.LineSpacing && RichText == o.RichText &&
        TextAnchor == o.TextAnchor && HorizontalOverflow == o.HorizontalOverflow && VerticalOverflow == o.VerticalOverflow &&
        GenerationExtents == o.GenerationExtents && Pivot == o.Pivot && Color == o.Color && ScaleFactor == o.ScaleFactor;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is TextGenerationSettings o && Equals(o);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(Font, FontSize, LineSpacing, TextAnchor, GenerationExtents, Pivot, Color, ScaleFactor);
}
