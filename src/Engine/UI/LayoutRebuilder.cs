using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Runs layout passes: sizes are gathered bottom-up and set top-down, first horizontally, then
/// vertically (so heights may depend on widths, as wrapped text does). Changes mark the nearest
/// layout root, and pending roots are rebuilt when the canvases update, or at once on request.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> m_pending = new();
    private static readonly List<RectTransform> m_working = new();
    private static readonly List<Component> m_components = new();

    /// <summary>Marks the layout that the rectangle belongs to for a rebuild at the next canvas update.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        var root = rect;
        for (var t = rect.Transform.Parent; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<LayoutGroup>();
            if (group is null || !group.IsActiveAndEnabled)
            {
                break;
            }
            root = RectTransform.Of(t.SceneObject);
        }
        if (!HasController(root))
        {
            return;
        }
        if (!m_pending.Contains(root))
        {
            m_pending.Add(root);
        }
    }

    /// <summary>Rebuilds every pending layout now.</summary>
    public static void RebuildPending()
    {
        if (m_pending.Count == 0)
        {
            return;
        }
        m_working.Clear();
        m_working.AddRange(m_pending);
        m_pending.Clear();
        foreach (var rect in m_working)
        {
            if (!rect.IsDestroyed)
            {
                ForceRebuildLayoutImmediate(rect);
            }
        }
        m_working.Clear();
    }

    /// <summary>Lays out the rectangle and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        CalculateInputs(rect.Transform, horizontal: true);
        SetLayout(rect.Transform, horizontal: true);
        CalculateInputs(rect.Transform, horizontal: false);
        SetLayout(rect.Transform, horizontal: false);
    }

    private static bool HasController(RectTransform rect)
    {
        m_components.Clear();
        rect.SceneObject.GetComponents(m_components);
        var found = false;
        foreach (var c in m_components)
        {
            if (c is ILayoutController)
            {
                found = true;
            }
        }
        m_components.Clear();
        return found;
    }

    private static void CalculateInputs(Transform t, bool horizontal)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            CalculateInputs(t.GetChild(i), horizontal);
        }
        var list = Rent();
        t.SceneObject.GetComponents(list);
        foreach (var c in list)
        {
            if (c is ILayoutElement e && c.IsActiveAndEnabled)
            {
                if (horizontal)
                {
                    e.CalculateLayoutInputHorizontal();
                }
                else
                {
                    e.CalculateLayoutInputVertical();
                }
            }
        }
        Return(list);
    }

    private static readonly Stack<List<Component>> m_lists = new();

    private static List<Component> Rent() => m_lists.Count > 0 ? m_lists.Pop() : new List<Component>();

    private static void Return(List<Component> list)
    {
        list.Clear();
        m_lists.Push(list);
    }

    private static void SetLayout(Transform t, bool horizontal)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var list = Rent();
        t.SceneObject.GetComponents(list);
        // Self controllers (size fitters) first, then the groups that place the children.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var component in list)
            {
                if (component is not ILayoutController c || !component.IsActiveAndEnabled || (c is LayoutGroup) != (pass == 1))
                {
                    continue;
                }
                if (horizontal)
                {
                    c.SetLayoutHorizontal();
                }
                else
                {
                    c.SetLayoutVertical();
                }
            }
        }
        Return(list);
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayout(t.GetChild(i), horizontal);
        }
    }
}
