using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The drawing side of the frame: the backend the host installed, the renderers, cameras and
/// image effects that are enabled (they register themselves, so nothing scans the scene), and the
/// list each frame is built into. A headless host installs no backend: frames are still built, so
/// what would be drawn can be inspected, but nothing is drawn. All of it belongs to the current
/// <see cref="EngineWorld"/>.
/// </summary>
public static class Graphics
{
    /// <summary>The host's drawing backend, or null on a headless host.</summary>
    public static IRenderBackend? Backend
    {
        get => EngineWorld.Current.Rendering.Backend;
        set => EngineWorld.Current.Rendering.Backend = value;
    }

    /// <summary>The list of the frame being (or last) drawn.</summary>
    public static RenderList CurrentList => EngineWorld.Current.Rendering.CurrentList;

    /// <summary>The material of renderers that have none: the default sprite shader, white.</summary>
    public static Material DefaultMaterial => EngineWorld.Current.Rendering.DefaultMaterial;

    /// <summary>The sprite renderers enabled now, in no particular order.</summary>
    public static IReadOnlyList<SpriteRenderer> Renderers => EngineWorld.Current.Rendering.Renderers;

    /// <summary>The cameras enabled now, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> Cameras => EngineWorld.Current.Rendering.Cameras;

    /// <summary>
    /// Builds this frame's list from the main camera and hands it to the backend. The host calls
    /// it in the rendering step of every frame.
    /// </summary>
    public static void RenderFrame() => EngineWorld.Current.Rendering.RenderFrame();
}
