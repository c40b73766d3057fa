using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens the local position (the world position with <see cref="WorldSpace"/>) from <see cref="From"/> to <see cref="To"/>.</summary>
public class TweenPosition : UITweener
{
    /// <summary>The value at factor 0.</summary>
    public Vector3 From { get; set; } = Vector3.Zero;

    /// <summary>The value at factor 1.</summary>
    public Vector3 To { get; set; } = Vector3.Zero;

    /// <summary>Whether the world position is tweened instead of the local one.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>The current position.</summary>
    public Vector3 Value
    {
        get => WorldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (WorldSpace)
            {
                Transform.Position = value;
            }
            else
            {
                Transform.LocalPosition = value;
            }
        }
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
