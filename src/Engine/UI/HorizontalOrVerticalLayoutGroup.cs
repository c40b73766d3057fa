/*
 * Computes and applies a linear layout for either direction, with axis 0 as width and 1 as height.
 * CalcAlongAxis sums child sizes on the axis the row runs along and takes the largest on the
 * other, then reports them as the group's own sizes. SetChildrenAlongAxis reads those totals back
 * to divide the real size, so the calculation for an axis must come before its placement. Both get
 * child sizes from GetChildSizes with the same flags, which keeps totals and placement in
 * agreement.
 */
namespace Engine.UI;

/// <summary>Places the children in one row or one column, with spacing, optionally sizing and stretching them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Space between neighbouring children.</summary>
    public float Spacing { get; set; }

    /// <summary>Whether children widths are set by the group.</summary>
    public bool ChildControlWidth { get; set; } = true;

    /// <summary>Whether children heights are set by the group.</summary>
    public bool ChildControlHeight { get; set; } = true;

    /// <summary>Whether children share spare width.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>Whether children share spare height.</summary>
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Sizes along an axis; <paramref name="isVertical"/> says which axis the row runs along.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        // True when the axis being handled is the one the children follow: axis 0 for a horizontal
        // group, axis 1 for a vertical one.
        var along = (axis == 1) == isVertical;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (along)
            {
                // Gaps lie only between children. Preferred sizes 50 and 70 with spacing 10 and
                // padding 20 total 150 along the row, but 90 across it.
                var space = i > 0 ? Spacing : 0f;
                totalMin += min + space;
                totalPreferred += preferred + space;
                totalFlexible += flexible;
            }
            else
            {
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
        }
        // A child may report a preferred size below its minimum, so the total is raised to keep
        // preferred at or above min.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places and sizes the children along an axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var along = (axis == 1) == isVertical;
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var children = RectChildren;
        if (!along)
        {
            var inner = size - padding;
            foreach (var child in children)
            {
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // Across the row each child is sized alone. With size 200 and padding 20, a child
                // preferring 100 gets 100, or the full inner 180 if it is flexible.
                var requiredSpace = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, requiredSpace);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, requiredSpace);
                }
                else
                {
                    var own = axis == 0 ? child.Rect.Width : child.Rect.Height;
                    SetChildAlongAxis(child, axis, start + (requiredSpace - own) * alignment);
                }
            }
            return;
        }
        var pos = axis == 0 ? (float)Padding.Left : Padding.Top;
        // These totals already include padding and spacing, so they are compared with the full
        // size, not the inner one.
        var totalMin = axis == 0 ? MinWidth : MinHeight;
        var totalPreferred = axis == 0 ? PreferredWidth : PreferredHeight;
        var totalFlexible = axis == 0 ? FlexibleWidth : FlexibleHeight;
        var itemFlexibleMultiplier = 0f;
        var minMaxLerp = 0f;
        if (totalFlexible == 0f && totalPreferred < size)
        {
            // With no flexible child to absorb spare room, the whole block is shifted by the
            // alignment instead.
            pos = GetStartOffset(axis, totalPreferred - padding);
        }
        if (totalMin != totalPreferred)
        {
            // Says how far children grow from minimum to preferred: min 100, preferred 200 and
            // size 150 give 0.5. The check above avoids dividing by zero when the two are equal.
            minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        }
        if (size > totalPreferred && totalFlexible > 0f)
        {
            // Spare room per flexible unit: size 300, preferred 200 and total flexible 2 give 50
            // each.
            itemFlexibleMultiplier = (size - totalPreferred) / totalFlexible;
        }
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = axis == 0 ? child.Rect.Width : child.Rect.Height;
                // The child keeps its own size and is aligned inside its slot: slot 100, own size
                // 60 and alignment 0.5 shift it by 20.
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot, not the child's own size, so uncontrolled children still keep
            // to the computed shares.
            pos += childSize + Spacing;
        }
    }

    /// <summary>
    /// Yields the three sizes used for both totals and placement. An uncontrolled child has its
    /// SizeDelta as both minimum and preferred, so its slot cannot shrink, though expand can still
    /// widen it.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand,
        out float min, out float preferred, out float flexible)
    {
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        if (expand)
        {
            // Expanding guarantees a share of at least 1, while a child that asks for 3 keeps its
            // 3.
            flexible = Math.Max(flexible, 1f);
        }
    }
}
