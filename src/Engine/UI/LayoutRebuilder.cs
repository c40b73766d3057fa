using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Runs layout passes: sizes are gathered bottom-up and set top-down, first horizontally, then
/// vertically (so heights may depend on widths, as wrapped text does). Changes mark the nearest
/// layout root, and pending roots are rebuilt when the canvases update, or at once on request.
/// </summary>
public static class LayoutRebuilder
{
    // Scratch space of one call at a time; per thread, since worlds may run side by side.
    [ThreadStatic]
    private static List<Component>? m_components;
    [ThreadStatic]
    private static Stack<List<Component>>? m_lists;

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
        var pending = rect.World.UI.PendingLayouts;
        if (!pending.Contains(root))
        {
            pending.Add(root);
        }
    }

    /// <summary>Rebuilds every pending layout now.</summary>
    public static void RebuildPending() => RebuildPending(EngineWorld.Current.UI);

    internal static void RebuildPending(UIRegistry ui)
    {
        var pending = ui.PendingLayouts;
        if (pending.Count == 0)
        {
            return;
        }
        var working = ui.WorkingLayouts;
        working.Clear();
        working.AddRange(pending);
        pending.Clear();
        foreach (var rect in working)
        {
            if (!rect.IsDestroyed)
            {
                ForceRebuildLayoutImmediate(rect);
            }
        }
        working.Clear();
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
        var components = m_components ??= new List<Component>();
        components.Clear();
        rect.SceneObject.GetComponents(components);
        var found = false;
        foreach (var c in components)
        {
            if (c is ILayoutController)
            {
                found = true;
            }
        }
        components.Clear();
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

    private static List<Component> Rent()
    {
        var lists = m_lists ??= new Stack<List<Component>>();
        return lists.Count > 0 ? lists.Pop() : new List<Component>();
    }

    private static void Return(List<Component> list)
    {
        list.Clear();
        (m_lists ??= new Stack<List<Component>>()).Push(list);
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
