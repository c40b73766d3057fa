using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of components that rewrite the mesh of the graphic on their object after it is built.
/// Enabling, disabling or destroying the effect marks the graphic for a rebuild.
/// </summary>
public abstract class BaseMeshEffect : Component, IMeshModifier
{
    private Graphic? m_graphic;

    /// <summary>The graphic on the same object, or none.</summary>
    public Graphic? Graphic
    {
        get
        {
            if (m_graphic is null || m_graphic.IsDestroyed)
            {
                m_graphic = m_owner is null ? null : SceneObject.GetComponent<Graphic>();
            }
            return m_graphic;
        }
    }

    /// <summary>Whether the effect is enabled on an active object.</summary>
    public bool IsActive() => IsActiveAndEnabled;

    /// <inheritdoc />
    public abstract void ModifyMesh(VertexHelper vh);

    /// <inheritdoc />
    protected internal override void OnEnabled() => Graphic?.SetVerticesDirty();

    /// <inheritdoc />
    protected internal override void OnDisabled() => Graphic?.SetVerticesDirty();

    /// <inheritdoc />
    protected internal override void OnDestroyed() => Graphic?.SetVerticesDirty();
}
