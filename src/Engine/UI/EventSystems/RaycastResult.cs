using System.Numerics;
using Engine.Core;

namespace Engine.UI.EventSystems;

/// <summary>One UI object hit by a ray cast.</summary>
public struct RaycastResult
{
    /// <summary>The object hit.</summary>
    public SceneObject? SceneObject;
    /// <summary>The graphic hit.</summary>
    public Graphic? Graphic;
    /// <summary>The ray caster that found it.</summary>
    public GraphicRaycaster? Module;
    /// <summary>The canvas's position in drawing order (higher is drawn later, on top).</summary>
    public int RenderOrder;
    /// <summary>The canvas's sorting order.</summary>
    public int SortingOrder;
    /// <summary>The graphic's draw order within its canvas (higher on top).</summary>
    public int Depth;
    /// <summary>Position in the sorted hit list (0 is the top-most).</summary>
    public int Index;
    /// <summary>The screen point cast at.</summary>
    public Vector2 ScreenPosition;

    /// <summary>Whether something was hit.</summary>
    public readonly bool IsValid => SceneObject is not null && SceneObject.IsAlive(SceneObject);

    /// <summary>Forgets the hit.</summary>
    public void Clear() => this = default;
}
