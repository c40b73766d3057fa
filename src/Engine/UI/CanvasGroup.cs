using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Group settings for a UI subtree: an opacity multiplied into every graphic below, whether the
/// controls below can be used, and whether the graphics below take ray casts. With
/// <see cref="IgnoreParentGroups"/> the groups above it do not apply to its subtree.
/// </summary>
public sealed class CanvasGroup : Component, ICanvasRaycastFilter
{
    private float m_alpha = 1f;

    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha { get => m_alpha; set => m_alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether controls below can be used.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below take ray casts.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether groups above do not apply below this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <inheritdoc />
    public bool IsRaycastLocationValid(Vector2 screenPoint) => BlocksRaycasts;

    /// <summary>Whether the groups on and above <paramref name="obj"/> let its controls be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && g.IsActiveAndEnabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }
}
