using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of the components that place their children's rectangles: padding, child alignment, and
/// the sizes they report to the layout above them.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> m_children = new();
    private Vector2 m_totalMin;
    private Vector2 m_totalPreferred;
    private Vector2 m_totalFlexible;

    /// <summary>Space kept free inside the edges.</summary>
    public RectOffset Padding { get; set; } = new();

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The children laid out (active, with a rectangle, not ignoring layout), from the last pass.</summary>
    protected List<RectTransform> RectChildren => m_children;

    /// <summary>The group's own rectangle.</summary>
    protected RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <inheritdoc />
    public float MinWidth => m_totalMin.X;
    /// <inheritdoc />
    public float PreferredWidth => m_totalPreferred.X;
    /// <inheritdoc />
    public float FlexibleWidth => m_totalFlexible.X;
    /// <inheritdoc />
    public float MinHeight => m_totalMin.Y;
    /// <inheritdoc />
    public float PreferredHeight => m_totalPreferred.Y;
    /// <inheritdoc />
    public float FlexibleHeight => m_totalFlexible.Y;
    /// <inheritdoc />
    public int LayoutPriority => 0;

    /// <inheritdoc />
    public virtual void CalculateLayoutInputHorizontal()
    {
        m_children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            var rt = child.GetComponent<RectTransform>();
            if (rt is null)
            {
                continue;
            }
            var ignorer = child.GetComponent<ILayoutIgnorer>();
            if (ignorer is Component { IsActiveAndEnabled: true } && ignorer.IgnoreLayout)
            {
                continue;
            }
            m_children.Add(rt);
        }
    }

    /// <inheritdoc />
    public abstract void CalculateLayoutInputVertical();
    /// <inheritdoc />
    public abstract void SetLayoutHorizontal();
    /// <inheritdoc />
    public abstract void SetLayoutVertical();

    /// <summary>Records the sizes reported along an axis.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            m_totalMin.X = min;
            m_totalPreferred.X = preferred;
            m_totalFlexible.X = flexible;
        }
        else
        {
            m_totalMin.Y = min;
            m_totalPreferred.Y = preferred;
            m_totalFlexible.Y = flexible;
        }
    }

    /// <summary>The fraction along an axis that the alignment puts spare space before the children.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        var a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>The offset of a block of <paramref name="requiredSpace"/> along an axis under the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        var size = RectTransform.Rect.Size;
        var available = (axis == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        var surplus = available - requiredSpace;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>
    /// Places a child along an axis at <paramref name="pos"/> from the top-left edge with a size
    /// (anchoring it to the top-left corner).
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        var d = child.SizeDelta;
        var p = child.AnchoredPosition;
        if (axis == 0)
        {
            d.X = size;
            p.X = pos + size * child.Pivot.X;
        }
        else
        {
            d.Y = size;
            p.Y = -pos - size * (1f - child.Pivot.Y);
        }
        child.SizeDelta = d;
        child.AnchoredPosition = p;
    }

    /// <summary>Places a child along an axis keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, axis == 0 ? child.Rect.Width : child.Rect.Height);

    /// <inheritdoc />
    protected internal override void OnEnabled() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    /// <inheritdoc />
    protected internal override void OnDisabled() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
}
