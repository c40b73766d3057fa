using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/> relative to its parent, and its place in
/// the object tree. World matrices are computed on demand and cached until this transform or an ancestor
/// changes. Matrices follow System.Numerics (row vectors: a point is transformed as p * M).
/// </summary>
public class Transform
{
    private readonly List<Transform> m_children = [];
    private Transform? m_parent;
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    private Vector3 m_eulerAngles;
    private bool m_eulerKnown = true;
    private Matrix4x4 m_localToWorld = Matrix4x4.Identity;
    private Matrix4x4 m_worldToLocal = Matrix4x4.Identity;
    private bool m_worldDirty;
    private bool m_inverseDirty;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>
    /// Changes whenever the world matrix of this transform may have changed:
    /// when it or any ancestor moves, turns, scales or is re-parented. Caches compare it cheaply.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set
        {
            m_localPosition = value;
            Changed();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set
        {
            m_localRotation = value;
            m_eulerKnown = false;
            Changed();
        }
    }

    /// <summary>
    /// Rotation relative to the parent as angles in degrees about X, Y and Z, applied Z first, then X,
    /// then Y. Reads back the angles last written; otherwise angles in [0, 360) are derived.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get
        {
            if (!m_eulerKnown)
            {
                m_eulerAngles = ToEulerAngles(m_localRotation);
                m_eulerKnown = true;
            }
            return m_eulerAngles;
        }
        set
        {
            const float toRadians = MathF.PI / 180f;
            m_localRotation = Quaternion.CreateFromYawPitchRoll(value.Y * toRadians, value.X * toRadians, value.Z * toRadians);
            m_eulerAngles = value;
            m_eulerKnown = true;
            Changed();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => m_localScale;
        set
        {
            m_localScale = value;
            Changed();
        }
    }

    /// <summary>The matrix from this transform's space to its parent's.</summary>
    public Matrix4x4 LocalMatrix =>
        m_localRotation.IsIdentity
            // Most objects never turn: scale and move without the two matrix products.
            ? new Matrix4x4(
                m_localScale.X, 0, 0, 0,
                0, m_localScale.Y, 0, 0,
                0, 0, m_localScale.Z, 0,
                m_localPosition.X, m_localPosition.Y, m_localPosition.Z, 1)
            : Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(m_localPosition);

    /// <summary>The matrix from this transform's space to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (m_worldDirty)
            {
                m_localToWorld = m_parent == null ? LocalMatrix : LocalMatrix * m_parent.LocalToWorld;
                m_worldDirty = false;
                m_inverseDirty = true;
            }
            return m_localToWorld;
        }
    }

    /// <summary>The matrix from world space to this transform's space (identity when not invertible).</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var forward = LocalToWorld;
            if (m_inverseDirty)
            {
                m_worldToLocal = Matrix4x4.Invert(forward, out var inverse) ? inverse : Matrix4x4.Identity;
                m_inverseDirty = false;
            }
            return m_worldToLocal;
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = m_parent == null ? value : Vector3.Transform(value, m_parent.WorldToLocal);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => m_parent == null ? m_localRotation : Quaternion.Concatenate(m_localRotation, m_parent.Rotation);
        set => LocalRotation = m_parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(m_parent.Rotation));
    }

    /// <summary>Scale in world space, as the product of the scales up the tree (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => m_parent == null ? m_localScale : m_parent.LossyScale * m_localScale;

    /// <summary>The parent, or null for a root object of its scene.</summary>
    public Transform? Parent
    {
        get => m_parent;
        set => SetParent(value);
    }

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_parent != null)
            {
                t = t.m_parent;
            }
            return t;
        }
    }

    /// <summary>The number of direct children.</summary>
    public int ChildCount => m_children.Count;

    /// <summary>The direct child at that sibling index.</summary>
    public Transform GetChild(int index) => m_children[index];

    /// <summary>
    /// The place among its siblings: the parent's children, or its scene's root objects. Setting it
    /// moves the object there (clamped to the valid range).
    /// </summary>
    public int SiblingIndex
    {
        get => m_parent != null ? m_parent.m_children.IndexOf(this) : SceneObject.m_scene?.m_roots.IndexOf(SceneObject) ?? -1;
        set
        {
            if (m_parent != null)
            {
                MoveWithin(m_parent.m_children, this, value);
            }
            else if (SceneObject.m_scene != null)
            {
                MoveWithin(SceneObject.m_scene.m_roots, SceneObject, value);
            }
        }
    }

    /// <summary>Moves the object before all its siblings.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves the object after all its siblings.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Whether this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.m_parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Moves the object under a new parent (null: a root of its scene), as its last child.
    /// With <paramref name="keepWorld"/> the world position, rotation and scale stay as they were;
    /// otherwise the local values stay. A parent inside the object's own subtree is refused.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == m_parent)
        {
            return;
        }
        if (parent != null && parent.IsChildOf(this))
        {
            Log.Error(">> Transform > SetParent > \"" + SceneObject.Name + "\" cannot be placed under its own descendant \"" + parent.SceneObject.Name + "\".");
            return;
        }
        if (SceneObject.m_destroyed || (parent != null && parent.SceneObject.m_destroyed))
        {
            return;
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var scene = SceneObject.Scene;

        if (m_parent != null)
        {
            m_parent.m_children.Remove(this);
        }
        else
        {
            scene?.m_roots.Remove(SceneObject);
        }
        m_parent = parent;
        if (parent != null)
        {
            parent.m_children.Add(this);
            SceneObject.m_scene = null;
        }
        else
        {
            SceneObject.m_scene = scene ?? SceneObject.m_world.Scenes.ActiveScene;
            SceneObject.m_scene.m_roots.Add(SceneObject);
        }

        if (keepWorld)
        {
            if (parent == null)
            {
                m_localPosition = position;
                m_localRotation = rotation;
                m_localScale = scale;
            }
            else
            {
                m_localPosition = Vector3.Transform(position, parent.WorldToLocal);
                m_localRotation = Quaternion.Concatenate(rotation, Quaternion.Inverse(parent.Rotation));
                var parentScale = parent.LossyScale;
                m_localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            }
            m_eulerKnown = false;
        }
        Changed();
        SceneObject.RefreshActive();
    }

    /// <summary>
    /// The descendant at a path of child names separated by "/" ("a/b/c"), inactive ones included,
    /// or null. The empty path is this transform.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }
            if (end > start)
            {
                var name = path.AsSpan(start, end - start);
                Transform? next = null;
                foreach (var child in current.m_children)
                {
                    if (name.SequenceEqual(child.SceneObject.Name))
                    {
                        next = child;
                        break;
                    }
                }
                if (next == null)
                {
                    return null;
                }
                current = next;
            }
            start = end + 1;
        }
        return current;
    }

    internal List<Transform> Children => m_children;

    internal void DetachForDestroy()
    {
        if (m_parent != null)
        {
            m_parent.m_children.Remove(this);
            m_parent = null;
        }
    }

    private static void MoveWithin<T>(List<T> siblings, T item, int index) where T : class
    {
        var current = siblings.IndexOf(item);
        var target = Math.Clamp(index, 0, siblings.Count - 1);
        if (current < 0 || current == target)
        {
            return;
        }
        siblings.RemoveAt(current);
        siblings.Insert(target, item);
    }

    private void Changed()
    {
        Version++;
        m_worldDirty = true;
        foreach (var child in m_children)
        {
            child.Changed();
        }
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;

    private static Vector3 ToEulerAngles(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        float pitch, yaw, roll;
        var sinPitch = Math.Clamp(-m.M32, -1f, 1f);
        pitch = MathF.Asin(sinPitch);
        if (MathF.Abs(sinPitch) < 0.9999f)
        {
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            yaw = 0;
            roll = MathF.Atan2(-m.M21, m.M11);
        }
        const float toDegrees = 180f / MathF.PI;
        return new Vector3(Wrap(pitch * toDegrees), Wrap(yaw * toDegrees), Wrap(roll * toDegrees));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0)
        {
            d += 360f;
        }
        if (d >= 359.9999f || MathF.Abs(d) < 1e-4f)
        {
            d = 0;
        }
        return d;
    }
}
