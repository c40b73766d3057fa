using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object from the screen size: a constant pixel
/// size, or scaled from a reference resolution (1280 x 800 by default) by width, height, a blend
/// of both, expanding or shrinking.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The scale mode.</summary>
    public CanvasScaleMode UiScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>The resolution the UI was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 800f);

    /// <summary>How a screen of another aspect is fitted.</summary>
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale factor in constant pixel size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Pixels of a sprite that make one canvas unit at scale 1.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 1f;

    /// <summary>The scale factor for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize) =>
        ComputeScaleFactor(UiScaleMode, screenSize, ReferenceResolution, ScreenMatchMode, MatchWidthOrHeight, ScaleFactor);

    /// <summary>The scale factor of a mode for a screen size.</summary>
    public static float ComputeScaleFactor(CanvasScaleMode mode, Vector2 screenSize, Vector2 reference,
        ScreenMatchMode match, float matchWidthOrHeight, float constantScale)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize)
        {
            return constantScale > 0f ? constantScale : 1f;
        }
        if (reference.X <= 0f || reference.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }
        var sx = screenSize.X / reference.X;
        var sy = screenSize.Y / reference.Y;
        switch (match)
        {
            case ScreenMatchMode.Expand:
                return Math.Min(sx, sy);
            case ScreenMatchMode.Shrink:
                return Math.Max(sx, sy);
            default:
                var w = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                var log = MathF.Log2(sx) * (1f - w) + MathF.Log2(sy) * w;
                return MathF.Pow(2f, log);
        }
    }
}
