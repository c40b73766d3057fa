using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens the local rotation, as Euler angles in degrees from <see cref="From"/> to <see cref="To"/>.</summary>
public class TweenRotation : UITweener
{
    /// <summary>The value at factor 0.</summary>
    public Vector3 From { get; set; } = Vector3.Zero;

    /// <summary>The value at factor 1.</summary>
    public Vector3 To { get; set; } = Vector3.Zero;

    /// <summary>The current rotation.</summary>
    public Vector3 Value
    {
        get => Transform.LocalEulerAngles;
        set => Transform.LocalEulerAngles = value;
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
