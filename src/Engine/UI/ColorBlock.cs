using Engine.Core;

namespace Engine.UI;

/// <summary>The tints a control's target graphic takes in each of its states.</summary>
public readonly record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor,
    Color DisabledColor, float ColorMultiplier = 1f)
{
    /// <summary>White, light grey when hovered or selected, darker when pressed, half transparent grey when disabled.</summary>
    public static ColorBlock Default => new(Color.White, new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f), new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f));
}
