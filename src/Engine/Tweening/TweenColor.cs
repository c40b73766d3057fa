using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens the colour of the graphic on the object from <see cref="From"/> to <see cref="To"/>.</summary>
public class TweenColor : UITweener
{
    /// <summary>The value at factor 0.</summary>
    public Color From { get; set; } = Color.White;

    /// <summary>The value at factor 1.</summary>
    public Color To { get; set; } = Color.White;

    /// <summary>The current colour.</summary>
    public Color Value
    {
        get => SceneObject.GetComponent<Graphic>()?.Color ?? Color.White;
        set
        {
            if (SceneObject.GetComponent<Graphic>() is { } g)
            {
                g.Color = value;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate(float factor, bool isFinished) =>
        Value = new Color(From.R + (To.R - From.R) * factor, From.G + (To.G - From.G) * factor,
            From.B + (To.B - From.B) * factor, From.A + (To.A - From.A) * factor);

    /// <inheritdoc />
    public override void SetStartToCurrentValue() => From = Value;

    /// <inheritdoc />
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>Shows the start value.</summary>
    public void SetCurrentValueToStart() => Value = From;

    /// <summary>Shows the end value.</summary>
    public void SetCurrentValueToEnd() => Value = To;
}
