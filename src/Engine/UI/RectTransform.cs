using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out in its parent's rectangle: anchors (fractions of the
/// parent rectangle), a pivot (fraction of its own rectangle), the anchored position (the pivot's
/// offset from the anchors' reference point) and the size delta (the size beyond the anchors'
/// span). It drives the x and y of the transform's local position; a position written to the
/// transform directly is taken over as the new anchored position. The rectangle is recomputed only
/// when one of its values or the parent's rectangle changed.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 m_anchorMin = new(0.5f, 0.5f);
    private Vector2 m_anchorMax = new(0.5f, 0.5f);
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private Vector2 m_anchoredPosition;
    private Vector2 m_sizeDelta = new(100f, 100f);
    private Rect m_rect;
    private Vector2 m_anchorReference;
    private Vector2 m_writtenLocal;
    private bool m_hasWritten;
    private bool m_dirty = true;
    private int m_version;
    private Transform? m_parentTransform;
    private RectTransform? m_parentRect;
    private int m_parentVersion = -1;

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => m_anchorMin; set => Set(ref m_anchorMin, value); }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => m_anchorMax; set => Set(ref m_anchorMax, value); }

    /// <summary>The point the rectangle is placed and turned by, as a fraction of its size.</summary>
    public Vector2 Pivot { get => m_pivot; set => Set(ref m_pivot, value); }

    /// <summary>The size beyond the span between the anchors.</summary>
    public Vector2 SizeDelta { get => m_sizeDelta; set => Set(ref m_sizeDelta, value); }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureUpdated();
            return m_anchoredPosition;
        }
        set
        {
            EnsureUpdated();
            if (m_anchoredPosition != value)
            {
                m_anchoredPosition = value;
                m_dirty = true;
                EnsureUpdated();
            }
        }
    }

    /// <summary>The anchored position with the transform's local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var p = AnchoredPosition;
            return new Vector3(p.X, p.Y, Transform.LocalPosition.Z);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            var lp = Transform.LocalPosition;
            if (lp.Z != value.Z)
            {
                Transform.LocalPosition = new Vector3(lp.X, lp.Y, value.Z);
            }
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            EnsureUpdated();
            return m_rect;
        }
    }

    /// <summary>Changes whenever <see cref="Rect"/> may have changed.</summary>
    public int RectVersion
    {
        get
        {
            EnsureUpdated();
            return m_version;
        }
    }

    /// <summary>The rectangle transform of the parent object, if it has one.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            RefreshParent();
            return m_parentRect;
        }
    }

    /// <summary>The rectangle transform of an object, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the change).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var d = SizeDelta;
        if (axis == 0)
        {
            d.X = size - parentSize.X * (m_anchorMax.X - m_anchorMin.X);
        }
        else
        {
            d.Y = size - parentSize.Y * (m_anchorMax.Y - m_anchorMin.Y);
        }
        SizeDelta = d;
    }

    /// <summary>Stretches the rectangle over its parent: anchors (0, 0) to (1, 1), zero offsets.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Writes the corners in local space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0f);
        corners[1] = new Vector3(r.X, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.Y, 0f);
    }

    /// <summary>Writes the corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = Transform.LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>
    /// Lays a rectangle out in its parent's rectangle: returns its own local rectangle (pivot at
    /// the origin) and the pivot's position in the parent's space.
    /// </summary>
    public static Rect Layout(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, out Vector2 localPosition, out Vector2 anchorReference)
    {
        var min = parent.Min + parent.Size * anchorMin;
        var max = parent.Min + parent.Size * anchorMax;
        var size = max - min + sizeDelta;
        anchorReference = min + (max - min) * pivot;
        localPosition = anchorReference + anchoredPosition;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <inheritdoc />
    protected internal override void OnCreated()
    {
        var lp = Transform.LocalPosition;
        m_anchoredPosition = new Vector2(lp.X, lp.Y);
        m_dirty = true;
    }

    /// <summary>Brings the rectangle and the transform's position up to date.</summary>
    internal void EnsureUpdated()
    {
        if (m_owner is null)
        {
            return;
        }
        RefreshParent();
        var parentRect = default(Rect);
        var parentVersion = 0;
        if (m_parentRect is not null)
        {
            m_parentRect.EnsureUpdated();
            parentRect = m_parentRect.m_rect;
            parentVersion = m_parentRect.m_version;
        }
        var lp = Transform.LocalPosition;
        // Someone moved the transform itself: that place becomes the new anchored position.
        var moved = m_hasWritten && (lp.X != m_writtenLocal.X || lp.Y != m_writtenLocal.Y);
        if (!moved && !m_dirty && parentVersion == m_parentVersion)
        {
            return;
        }
        m_dirty = false;
        m_parentVersion = parentVersion;
        var rect = Layout(parentRect, m_anchorMin, m_anchorMax, m_pivot, m_anchoredPosition, m_sizeDelta, out var local, out m_anchorReference);
        if (moved)
        {
            local = new Vector2(lp.X, lp.Y);
            m_anchoredPosition = local - m_anchorReference;
        }
        if (rect != m_rect)
        {
            m_rect = rect;
            m_version++;
        }
        m_writtenLocal = local;
        m_hasWritten = true;
        if (lp.X != local.X || lp.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(local.X, local.Y, lp.Z);
        }
    }

    private void RefreshParent()
    {
        var parent = Transform.Parent;
        if (parent != m_parentTransform || (m_parentRect is null && parent is not null) || (m_parentRect is not null && m_parentRect.m_destroyed))
        {
            m_parentTransform = parent;
            var found = parent?.SceneObject.GetComponent<RectTransform>();
            if (found != m_parentRect)
            {
                m_parentRect = found;
                m_parentVersion = -1;
            }
        }
    }

    private Vector2 ParentSize()
    {
        var p = ParentRect;
        return p is null ? Vector2.Zero : p.Rect.Size;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        EnsureUpdated();
        field = value;
        m_dirty = true;
    }
}
