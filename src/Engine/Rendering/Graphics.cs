namespace Engine.Rendering;

/// <summary>
/// The drawing side of the frame: the backend the host installed, the renderers, cameras and
/// image effects that are enabled (they register themselves, so nothing scans the scene), and the
/// list each frame is built into. A headless host installs no backend: frames are still built, so
/// what would be drawn can be inspected, but nothing is drawn.
/// </summary>
public static class Graphics
{
    private static readonly List<SpriteRenderer> m_renderers = [];
    private static readonly List<Camera> m_cameras = [];
    private static readonly List<ImageEffect> m_effects = [];
    private static readonly List<IQuadSource> m_quadSources = [];
    private static long m_sequence;

    /// <summary>The host's drawing backend, or null on a headless host.</summary>
    public static IRenderBackend? Backend { get; set; }

    /// <summary>The list of the frame being (or last) drawn.</summary>
    public static RenderList CurrentList { get; } = new();

    /// <summary>The material of renderers that have none: the default sprite shader, white.</summary>
    public static Material DefaultMaterial { get; } = new(Shader.Default) { Name = "Sprites-Default" };

    /// <summary>The sprite renderers enabled now, in no particular order.</summary>
    public static IReadOnlyList<SpriteRenderer> Renderers => m_renderers;

    /// <summary>The cameras enabled now, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> Cameras => m_cameras;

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
        foreach (var r in m_renderers)
        {
            r.RegistryIndex = -1;
        }
        m_renderers.Clear();
        m_cameras.Clear();
        m_effects.Clear();
        m_quadSources.Clear();
        Backend = null;
        CurrentList.Begin(default, Engine.Core.Color.Black, hasCamera: false);
    }

    internal static IReadOnlyList<ImageEffect> ImageEffects => m_effects;

    internal static IReadOnlyList<IQuadSource> QuadSources => m_quadSources;

    /// <summary>
    /// Takes <paramref name="count"/> consecutive draw sequence numbers (a drawer of several quads
    /// that must keep their order among equal keys) and returns the first.
    /// </summary>
    internal static long ReserveSequence(int count)
    {
        var first = m_sequence + 1;
        m_sequence += Math.Max(1, count);
        return first;
    }

    internal static void Register(IQuadSource source)
    {
        if (!m_quadSources.Contains(source))
        {
            m_quadSources.Add(source);
        }
    }

    internal static void Unregister(IQuadSource source) => m_quadSources.Remove(source);

    internal static void Register(SpriteRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }
        if (renderer.Sequence == 0)
        {
            renderer.Sequence = ++m_sequence;
        }
        renderer.RegistryIndex = m_renderers.Count;
        m_renderers.Add(renderer);
    }

    internal static void Unregister(SpriteRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0 || index >= m_renderers.Count || !ReferenceEquals(m_renderers[index], renderer))
        {
            return;
        }
        // Swap with the last one: the draw order comes from the sort, not from this list.
        var last = m_renderers[^1];
        m_renderers[index] = last;
        last.RegistryIndex = index;
        m_renderers.RemoveAt(m_renderers.Count - 1);
        renderer.RegistryIndex = -1;
    }

    internal static void Register(Camera camera)
    {
        if (!m_cameras.Contains(camera))
        {
            m_cameras.Add(camera);
        }
    }

    internal static void Unregister(Camera camera) => m_cameras.Remove(camera);

    internal static void Register(ImageEffect effect)
    {
        if (!m_effects.Contains(effect))
        {
            m_effects.Add(effect);
        }
    }

    internal static void PruneDestroyedEffects()
    {
        for (var i = m_effects.Count - 1; i >= 0; i--)
        {
            if (m_effects[i].IsDestroyed)
            {
                m_effects.RemoveAt(i);
            }
        }
    }
}
