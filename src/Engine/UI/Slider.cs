using System.Numerics;
using Engine.Core;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum shown by a fill rectangle (stretched from the start to
/// the value) and a handle rectangle (placed at the value), set by the scripts or by pressing and
/// dragging along it.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float m_value;
    private float m_minValue;
    private float m_maxValue = 1f;
    private bool m_wholeNumbers;
    private RectTransform? m_fillRect;
    private RectTransform? m_handleRect;
    private SliderDirection m_direction;

    /// <summary>Raised with the new value whenever it changes (unless set without notification).</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>The rectangle stretched from the start to the value.</summary>
    public RectTransform? FillRect { get => m_fillRect; set { m_fillRect = value; UpdateVisuals(); } }

    /// <summary>The rectangle placed at the value.</summary>
    public RectTransform? HandleRect { get => m_handleRect; set { m_handleRect = value; UpdateVisuals(); } }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get => m_direction; set { m_direction = value; UpdateVisuals(); } }

    /// <summary>The smallest value.</summary>
    public float MinValue { get => m_minValue; set { m_minValue = value; Set(m_value, true); } }

    /// <summary>The largest value.</summary>
    public float MaxValue { get => m_maxValue; set { m_maxValue = value; Set(m_value, true); } }

    /// <summary>Whether values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get => m_wholeNumbers; set { m_wholeNumbers = value; Set(m_value, true); } }

    /// <summary>The value, kept between the minimum and the maximum.</summary>
    public float Value { get => m_wholeNumbers ? MathF.Round(m_value) : m_value; set => Set(value, true); }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        get => m_maxValue == m_minValue ? 0f : Math.Clamp((Value - m_minValue) / (m_maxValue - m_minValue), 0f, 1f);
        set => Value = m_minValue + (m_maxValue - m_minValue) * value;
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == InputButton.Left && IsInteractable())
        {
            UpdateDrag(eventData.Position);
        }
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left && IsInteractable())
        {
            UpdateDrag(eventData.Position);
        }
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    private int Axis => m_direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => m_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateDrag(Vector2 screenPoint)
    {
        var area = (m_handleRect ?? m_fillRect)?.ParentRect;
        if (area is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, out var local))
        {
            return;
        }
        var r = area.Rect;
        var size = Axis == 0 ? r.Width : r.Height;
        if (size <= 0f)
        {
            return;
        }
        var t = Math.Clamp(((Axis == 0 ? local.X - r.X : local.Y - r.Y)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float input, bool sendCallback)
    {
        var v = Math.Clamp(input, Math.Min(m_minValue, m_maxValue), Math.Max(m_minValue, m_maxValue));
        if (m_wholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (m_value == v)
        {
            UpdateVisuals();
            return;
        }
        m_value = v;
        UpdateVisuals();
        if (sendCallback)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (m_fillRect is not null && !m_fillRect.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (m_fillRect.SceneObject.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                filled.FillAmount = n;
            }
            else if (Reversed)
            {
                Set(ref min, axis, 1f - n);
            }
            else
            {
                Set(ref max, axis, n);
            }
            m_fillRect.AnchorMin = min;
            m_fillRect.AnchorMax = max;
        }
        if (m_handleRect is not null && !m_handleRect.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            m_handleRect.AnchorMin = min;
            m_handleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
