using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens the alpha of the canvas group on the object, else of its graphic from <see cref="From"/> to <see cref="To"/>.</summary>
public class TweenAlpha : UITweener
{
    /// <summary>The value at factor 0.</summary>
    public float From { get; set; } = 1f;

    /// <summary>The value at factor 1.</summary>
    public float To { get; set; } = 1f;

    private CanvasGroup? m_group;
    private Graphic? m_graphic;

    /// <summary>The current alpha.</summary>
    public float Value
    {
        get
        {
            Find();
            return m_group?.Alpha ?? m_graphic?.Color.A ?? 1f;
        }
        set
        {
            Find();
            if (m_group is not null)
            {
                m_group.Alpha = value;
            }
            else if (m_graphic is not null)
            {
                m_graphic.Color = m_graphic.Color.WithAlpha(value);
            }
        }
    }

    private void Find()
    {
        if (m_group is null && m_graphic is null)
        {
            m_group = SceneObject.GetComponent<CanvasGroup>();
            m_graphic = m_group is null ? SceneObject.GetComponent<Graphic>() : null;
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
