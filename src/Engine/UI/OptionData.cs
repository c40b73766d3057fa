using Engine.Rendering;

namespace Engine.UI;

/// <summary>One option of a drop-down: a text and/or a picture.</summary>
public sealed class OptionData
{
    /// <summary>Makes an option.</summary>
    public OptionData(string? text = null, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    /// <summary>The option's text.</summary>
    public string? Text { get; set; }

    /// <summary>The option's picture.</summary>
    public Sprite? Image { get; set; }
}
