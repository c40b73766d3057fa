/*
 * Drag and wheel handlers turn pointer input into new anchored positions for the content;
 * OnLateUpdate then applies spring-back, inertia and clamping and raises the change event.
 * Positions are judged by two cached boxes, the view's and the content's, both in the view's local
 * space. UpdateBounds refills them and must run after a move, before CalculateOffset or a
 * normalized position is worked out. A drag also feeds m_velocity, which OnLateUpdate uses up once
 * the drag has ended.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and by the wheel, horizontally
/// and/or vertically, with elastic or clamped ends and inertia after a drag. The normalized
/// position runs from 0 (left, bottom) to 1 (right, top).
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? m_viewport;
    /// <summary>
    /// Pointer position in the view's local space, taken with the content's anchored position when
    /// a drag begins; OnDrag measures from this pair.
    /// </summary>
    private Vector2 m_pointerStartLocal;
    private Vector2 m_contentStartPosition;
    private bool m_dragging;
    private Vector2 m_velocity;
    /// <summary>
    /// Content position as of the last change event. OnLateUpdate also measures the drag speed
    /// against it, so it must be renewed only after that step.
    /// </summary>
    private Vector2 m_prevPosition;
    private Rect m_viewBounds;
    private Rect m_contentBounds;
    private Rect m_prevContentBounds;
    private Rect m_prevViewBounds;

    /// <summary>The scrolled content.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when none.</summary>
    public RectTransform? Viewport { get => m_viewport; set => m_viewport = value; }

    /// <summary>Whether it scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether it scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the ends.</summary>
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds an elastic end takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of inertia.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity { get => m_velocity; set => m_velocity = value; }

    /// <summary>Raised with the normalized position when the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Without an explicit viewport this may add a RectTransform to the scroll view's own object,
    /// so even reading a position can create one.
    /// </summary>
    private RectTransform ViewRect => m_viewport ?? RectTransform.Of(SceneObject);

    /// <summary>The scroll position, 0 to 1 on each axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>The horizontal scroll position: 0 left, 1 right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>The vertical scroll position: 0 bottom, 1 top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops the inertia.</summary>
    public void StopMovement() => m_velocity = Vector2.Zero;

    /// <inheritdoc />
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Halts a glide before any drag has begun, so the content stays put under the pointer.
        if (eventData.Button == InputButton.Left)
        {
            m_velocity = Vector2.Zero;
        }
    }

    /// <inheritdoc />
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out m_pointerStartLocal);
        m_contentStartPosition = Content.AnchoredPosition;
        m_dragging = true;
    }

    /// <inheritdoc />
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!m_dragging || eventData.Button != InputButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local))
        {
            return;
        }
        UpdateBounds();
        // Measured from the start of the drag, not from the last event, so the elastic resistance
        // below is not applied again to an already damped position.
        var position = m_contentStartPosition + (local - m_pointerStartLocal);
        // The cached bounds belong to the current position, so the offset is asked for the move
        // still to be made. Adding it puts the content exactly at its end.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // Gives back part of the overshoot that was just removed. The offset points back towards
        // the view, so subtracting the damped value moves the content past its end again, by less
        // than the pointer travelled.
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, m_viewBounds.Width);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, m_viewBounds.Height);
            }
        }
        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc />
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // Clears the flag even when the component is inactive or has no content; otherwise
        // OnLateUpdate would go on treating the view as dragged.
        if (eventData.Button == InputButton.Left)
        {
            m_dragging = false;
        }
    }

    /// <inheritdoc />
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Anchored y grows upwards, so a positive wheel delta must move the content down to reveal
        // what lies above.
        delta.Y *= -1f;
        if (Vertical && !Horizontal)
        {
            // With one scrolling axis, the stronger wheel direction drives it, so a sideways wheel
            // still scrolls a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0f;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only clamped ends are enforced here; an elastic view may overshoot, and OnLateUpdate
        // springs it back.
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        var content = Content;
        if (content is null)
        {
            return;
        }
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        // A zero delta asks how far the content is out of place now, which also catches a resized
        // view or content.
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_dragging && (offset != Vector2.Zero || m_velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var p = axis == 0 ? position.X : position.Y;
                var v = axis == 0 ? m_velocity.X : m_velocity.Y;
                // An overstretched axis springs to its end even when inertia is off. SmoothDamp
                // updates v, so the speed carries over between frames.
                if (MovementType == ScrollMovementType.Elastic && o != 0f)
                {
                    p = SmoothDamping.SmoothDamp(p, p + o, ref v, Elasticity, float.PositiveInfinity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // The power of dt makes the decay independent of the frame rate: at the
                    // default 0.135, a speed of 1000 falls to about 135 after one second. Below 1
                    // unit per second it is cut to zero so that the glide ends.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0)
                {
                    position.X = p;
                    m_velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    m_velocity.Y = v;
                }
            }
            // The bounds still describe the position before this step, hence the difference as
            // delta.
            if (MovementType == ScrollMovementType.Clamped)
            {
                position += CalculateOffset(position - content.AnchoredPosition);
            }
            SetContentAnchoredPosition(position);
        }
        if (m_dragging && Inertia && dt > 0f)
        {
            // Samples the drag speed for the glide after release. The blend weight is about 0.17
            // at 60 frames per second and reaches 1 from 0.1 seconds up, so single jumps are
            // smoothed and holding still lets the speed fade.
            var newVelocity = (content.AnchoredPosition - m_prevPosition) / dt;
            m_velocity = Vector2.Lerp(m_velocity, newVelocity, Math.Min(1f, dt * 10f));
        }
        UpdateBounds();
        // A resize raises the event too, as it can change the normalized position. The saved
        // values are taken after the call, so a position that a listener sets through
        // NormalizedPosition does not raise it again next frame.
        if (m_viewBounds != m_prevViewBounds || m_contentBounds != m_prevContentBounds || content.AnchoredPosition != m_prevPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
            m_prevPosition = content.AnchoredPosition;
            m_prevViewBounds = m_viewBounds;
            m_prevContentBounds = m_contentBounds;
        }
    }

    /// <summary>Moves the content, keeping the axes that do not scroll.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        // Callers must have checked that there is content.
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>
    /// Damps an overshoot, keeping its sign: the result nears the view size but never passes it. An
    /// overshoot of 100 in a view of 200 gives (1 - 1 / 1.275) * 200, about 43. An empty view gives
    /// 0 and avoids the division by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Takes the content's corners through world space into the view's local space, so a scaled or
    /// turned content is measured by its axis-aligned box there.
    /// </summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        m_viewBounds = view.Rect;
        var content = Content;
        if (content is null)
        {
            m_contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = view.Transform.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view behaves as if it were as big, around its pivot.
        var size = max - min;
        var pivot = content.Pivot;
        // Content 60 wide in a view of 100 with pivot x 0.25 has an excess of 40: the left edge
        // moves out by 10 and the right by 30. The box is thus never smaller than the view, apart
        // from rounding, and cannot leave a gap at both ends.
        var excess = m_viewBounds.Size - size;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }
        m_contentBounds = Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Returns the correction that closes a gap between the content's edge and the view's once the
    /// content has moved by delta. With a view from 0 to 100, content from 20 to 300 gives -20 and
    /// content from -250 to 80 gives 20. Axes that do not scroll, and unrestricted movement, give
    /// 0.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }
        var min = m_contentBounds.Min + delta;
        var max = m_contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > m_viewBounds.X)
            {
                offset.X = m_viewBounds.X - min.X;
            }
            else if (max.X < m_viewBounds.XMax)
            {
                offset.X = m_viewBounds.XMax - max.X;
            }
        }
        if (Vertical)
        {
            if (max.Y < m_viewBounds.YMax)
            {
                offset.Y = m_viewBounds.YMax - max.Y;
            }
            else if (min.Y > m_viewBounds.Y)
            {
                offset.Y = m_viewBounds.Y - min.Y;
            }
        }
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = axis == 0 ? m_contentBounds.Width : m_contentBounds.Height;
        var viewSize = axis == 0 ? m_viewBounds.Width : m_viewBounds.Height;
        var contentMin = axis == 0 ? m_contentBounds.X : m_contentBounds.Y;
        var viewMin = axis == 0 ? m_viewBounds.X : m_viewBounds.Y;
        // Nothing is hidden, so there is no range to divide by; the answer is just one end or the
        // other.
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        // A view starting at -50 with size 100 and content starting at -110 with size 300 give 60
        // / 200 = 0.3. Overstretched content gives values below 0 or above 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Moves the content directly, not through SetContentAnchoredPosition, so it also works on an
    /// axis whose scrolling is switched off. The value is not clamped, and the change event follows
    /// in OnLateUpdate.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        var content = Content;
        if (content is null)
        {
            return;
        }
        UpdateBounds();
        var contentSize = axis == 0 ? m_contentBounds.Width : m_contentBounds.Height;
        var viewSize = axis == 0 ? m_viewBounds.Width : m_viewBounds.Height;
        var contentMin = axis == 0 ? m_contentBounds.X : m_contentBounds.Y;
        var viewMin = axis == 0 ? m_viewBounds.X : m_viewBounds.Y;
        var hidden = contentSize - viewSize;
        // Inverse of GetNormalizedPosition: 0.3 with 200 hidden and the view starting at -50 puts
        // the content's start at -110.
        var newMin = viewMin - value * hidden;
        var shift = newMin - contentMin;
        // Shifts under a hundredth of a unit are ignored, and the velocity is then kept as well.
        if (MathF.Abs(shift) < 0.01f)
        {
            return;
        }
        var p = content.AnchoredPosition;
        if (axis == 0)
        {
            p.X += shift;
        }
        else
        {
            p.Y += shift;
        }
        content.AnchoredPosition = p;
        // Stops this axis only, so leftover inertia does not carry the content away from the
        // position just set.
        m_velocity = axis == 0 ? m_velocity with { X = 0f } : m_velocity with { Y = 0f };
        UpdateBounds();
    }
}
