using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens the size delta of the UI rectangle from <see cref="From"/> to <see cref="To"/>.</summary>
public class TweenSize : UITweener
{
    /// <summary>The value at factor 0.</summary>
    public Vector2 From { get; set; } = new Vector2(100f, 100f);

    /// <summary>The value at factor 1.</summary>
    public Vector2 To { get; set; } = new Vector2(100f, 100f);

    /// <summary>The current size delta.</summary>
    public Vector2 Value
    {
        get => RectTransform.Of(SceneObject).SizeDelta;
        set => RectTransform.Of(SceneObject).SizeDelta = value;
    }

    /// <inheritdoc />
    protected override void OnUpdate(float factor, bool isFinished) => Value = From + (To - From) * factor;

    /// <inheritdoc />
    public override void SetStartToCurrentValue() => From = Value;

    /// <inheritdoc />
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>Shows the start value.</summary>
    public void SetCurrentValueToStart() => Value = From;

    /// <summary>Shows the end value.</summary>
    public void SetCurrentValueToEnd() => Value = To;
}
