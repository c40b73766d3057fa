using System.Numerics;
using Engine.Core;

namespace Engine.UI.EventSystems;

/// <summary>
/// Ray casts against the graphics of the canvas on its object: a graphic is hit when it takes ray
/// casts, the point lies in its rectangle and inside its masks, and the ray-cast filters on it and
/// above it (canvas groups included) let it. Hits come top-most first.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    private Canvas? m_canvas;

    /// <summary>The enabled ray casters.</summary>
    public static IReadOnlyList<GraphicRaycaster> All => EngineWorld.Current.UI.Raycasters;

    /// <summary>The canvas cast against.</summary>
    public Canvas? Canvas => m_canvas is { IsDestroyed: false } ? m_canvas : m_canvas = SceneObject.GetComponent<Canvas>();

    /// <summary>
    /// Adds the graphics of the canvas under <paramref name="screenPoint"/> to <paramref name="results"/>,
    /// top-most first.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled || !canvas.IsRoot)
        {
            return;
        }
        var graphics = canvas.Graphics;
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!g.RaycastTarget || g.Depth < 0 || g.IsDestroyed || !g.IsActiveAndEnabled)
            {
                continue;
            }
            if (g.HasClip && !g.ClipRect.Contains(screenPoint))
            {
                continue;
            }
            if (!RectangleContains(g.RectTransform, screenPoint) || !g.Raycast(screenPoint))
            {
                continue;
            }
            results.Add(new RaycastResult
            {
                SceneObject = g.SceneObject,
                Graphic = g,
                Module = this,
                RenderOrder = canvas.RenderOrder,
                SortingOrder = canvas.SortingOrder,
                Depth = g.Depth,
                ScreenPosition = screenPoint,
            });
        }
    }

    /// <summary>Whether the screen point lies in the rectangle (edges included).</summary>
    public static bool RectangleContains(RectTransform rect, Vector2 screenPoint) =>
        RectTransformUtility.RectangleContainsScreenPoint(rect, screenPoint);

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        var all = World.UI.Raycasters;
        if (!all.Contains(this))
        {
            all.Add(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => World.UI.Raycasters.Remove(this);

    internal static void Prune(List<GraphicRaycaster> all) => all.RemoveAll(static r => r.IsDestroyed || !r.IsActiveAndEnabled);
}
