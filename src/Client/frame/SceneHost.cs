using Engine.Core;

namespace Client.Frame;

/// <summary>
/// Where the floor finds the map scene's ground-effect layer from below it. The scene installs its
/// lookup when the assembly loads; until a scene layer exists the answer is none.
/// </summary>
public static class SceneHost
{
    private static Func<Component?>? m_effectLayer;

    /// <summary>The scene's ground-effect layer, or none.</summary>
    public static Component? EffectLayer => m_effectLayer?.Invoke();

    public static void Install(Func<Component?> effectLayer) => m_effectLayer = effectLayer ?? throw new ArgumentNullException(nameof(effectLayer));
}
