using Engine.Core;

namespace Engine.UI;

/// <summary>Reads the layout sizes of a rectangle from the layout elements on its object.</summary>
public static class LayoutUtility
{
    // Scratch space of one call at a time; per thread, since worlds may run side by side.
    [ThreadStatic]
    private static List<ILayoutElement>? m_elements;

    /// <summary>The smallest size along an axis (0 horizontal, 1 vertical).</summary>
    public static float GetMinSize(RectTransform rect, int axis) =>
        axis == 0 ? Get(rect, static e => e.MinWidth, 0f) : Get(rect, static e => e.MinHeight, 0f);

    /// <summary>The wanted size along an axis, at least the smallest size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        axis == 0
            ? Math.Max(Get(rect, static e => e.MinWidth, 0f), Get(rect, static e => e.PreferredWidth, 0f))
            : Math.Max(Get(rect, static e => e.MinHeight, 0f), Get(rect, static e => e.PreferredHeight, 0f));

    /// <summary>The share of spare space along an axis.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? Get(rect, static e => e.FlexibleWidth, 0f) : Get(rect, static e => e.FlexibleHeight, 0f);

    /// <summary>The wanted width.</summary>
    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    /// <summary>The wanted height.</summary>
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    private static float Get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var elements = m_elements ??= new List<ILayoutElement>();
        elements.Clear();
        rect.SceneObject.GetComponents(elements);
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var e in elements)
        {
            if (e is Component c && !c.IsActiveAndEnabled)
            {
                continue;
            }
            var v = read(e);
            if (v < 0f)
            {
                continue;
            }
            if (e.LayoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.LayoutPriority;
            }
            else if (e.LayoutPriority == bestPriority && v > best)
            {
                best = v;
            }
        }
        elements.Clear();
        return best;
    }
}
