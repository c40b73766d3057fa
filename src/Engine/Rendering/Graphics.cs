namespace Engine.Rendering;

/// <summary>
/// The drawing side of the frame: the backend the host installed, the renderers, cameras and
/// image effects that are enabled (they register themselves, so nothing scans the scene), and the
/// list each frame is built into. A headless host installs no backend: frames are still built, so
/// what would be drawn can be inspected, but nothing is drawn.
/// </summary>
public static class Graphics
{
    private static readonly List<SpriteRenderer> s_renderers = [];
    private static readonly List<Camera> s_cameras = [];
    private static readonly List<ImageEffect> s_effects = [];
    private static long s_sequence;

    /// <summary>The host's drawing backend, or null on a headless host.</summary>
    public static IRenderBackend? Backend { get; set; }

    /// <summary>The list of the frame being (or last) drawn.</summary>
    public static RenderList CurrentList { get; } = new();

    /// <summary>The material of renderers that have none: the default sprite shader, white.</summary>
    public static Material DefaultMaterial { get; } = new(Shader.Default) { Name = "Sprites-Default" };

    /// <summary>The sprite renderers enabled now, in no particular order.</summary>
    public static IReadOnlyList<SpriteRenderer> Renderers => s_renderers;

    /// <summary>The cameras enabled now, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> Cameras => s_cameras;

    /// <summary>
    /// Builds this frame's list from the main camera and hands it to the backend. The host calls
    /// it in the rendering step of every frame.
    /// </summary>
    public static void RenderFrame()
    {
        CurrentList.Build(Camera.Main);
        Backend?.DrawFrame(CurrentList);
    }

    /// <summary>Forgets every registration and the backend (for tests and host shut-down).</summary>
    public static void Reset()
    {
        foreach (var r in s_renderers)
        {
            r.RegistryIndex = -1;
        }
        s_renderers.Clear();
        s_cameras.Clear();
        s_effects.Clear();
        Backend = null;
        CurrentList.Begin(default, Engine.Core.Color.Black, hasCamera: false);
    }

    internal static IReadOnlyList<ImageEffect> ImageEffects => s_effects;

    internal static void Register(SpriteRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }
        if (renderer.Sequence == 0)
        {
            renderer.Sequence = ++s_sequence;
        }
        renderer.RegistryIndex = s_renderers.Count;
        s_renderers.Add(renderer);
    }

    internal static void Unregister(SpriteRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0 || index >= s_renderers.Count || !ReferenceEquals(s_renderers[index], renderer))
        {
            return;
        }
        // Swap with the last one: the draw order comes from the sort, not from this list.
        var last = s_renderers[^1];
        s_renderers[index] = last;
        last.RegistryIndex = index;
        s_renderers.RemoveAt(s_renderers.Count - 1);
        renderer.RegistryIndex = -1;
    }

    internal static void Register(Camera camera)
    {
        if (!s_cameras.Contains(camera))
        {
            s_cameras.Add(camera);
        }
    }

    internal static void Unregister(Camera camera) => s_cameras.Remove(camera);

    internal static void Register(ImageEffect effect)
    {
        if (!s_effects.Contains(effect))
        {
            s_effects.Add(effect);
        }
    }

    internal static void PruneDestroyedEffects()
    {
        for (var i = s_effects.Count - 1; i >= 0; i--)
        {
            if (s_effects[i].IsDestroyed)
            {
                s_effects.RemoveAt(i);
            }
        }
    }
}
