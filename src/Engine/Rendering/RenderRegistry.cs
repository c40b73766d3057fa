using Engine.Core;

namespace Engine.Rendering;

/// <summary>The drawing side of one world (see <see cref="Graphics"/>).</summary>
internal sealed class RenderRegistry
{
    private Material? m_defaultMaterial;

    private readonly List<SpriteRenderer> m_renderers = [];
    private readonly List<Camera> m_cameras = [];
    private readonly List<ImageEffect> m_effects = [];
    private readonly List<IQuadSource> m_quadSources = [];
    private long m_sequence;

    /// <summary>The shaders found by name.</summary>
    public ShaderTable Shaders { get; } = new();

    /// <summary>The host's drawing backend, or null on a headless host.</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>The list of the frame being (or last) drawn.</summary>
    public RenderList CurrentList { get; } = new();

    /// <summary>The material of renderers that have none: the default sprite shader, white.</summary>
    public Material DefaultMaterial => m_defaultMaterial ??= new(Shader.Default) { Name = "Sprites-Default" };

    /// <summary>The sprite renderers enabled now, in no particular order.</summary>
    public IReadOnlyList<SpriteRenderer> Renderers => m_renderers;

    /// <summary>The cameras enabled now, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => m_cameras;

    /// <summary>
    /// Builds this frame's list from the main camera and hands it to the backend. The host calls
    /// it in the rendering step of every frame.
    /// </summary>
    public void RenderFrame()
    {
        CurrentList.Build(MainCamera());
        Backend?.DrawFrame(CurrentList);
    }

    /// <summary>The first enabled camera tagged as the main one, or none.</summary>
    public Camera? MainCamera()
    {
        var cameras = m_cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsDestroyed && c.SceneObject.Tag == Camera.MainCameraTag)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Forgets the registrations and the backend when the world is dropped.</summary>
    public void Drop() => Reset();

    /// <summary>Forgets every registration and the backend (for tests and host shut-down).</summary>
    public void Reset()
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

    internal IReadOnlyList<ImageEffect> ImageEffects => m_effects;

    internal IReadOnlyList<IQuadSource> QuadSources => m_quadSources;

    /// <summary>
    /// Takes <paramref name="count"/> consecutive draw sequence numbers (a drawer of several quads
    /// that must keep their order among equal keys) and returns the first.
    /// </summary>
    internal long ReserveSequence(int count)
    {
        var first = m_sequence + 1;
        m_sequence += Math.Max(1, count);
        return first;
    }

    internal void Register(IQuadSource source)
    {
        if (!m_quadSources.Contains(source))
        {
            m_quadSources.Add(source);
        }
    }

    internal void Unregister(IQuadSource source) => m_quadSources.Remove(source);

    internal void Register(SpriteRenderer renderer)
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

    internal void Unregister(SpriteRenderer renderer)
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

    internal void Register(Camera camera)
    {
        if (!m_cameras.Contains(camera))
        {
            m_cameras.Add(camera);
        }
    }

    internal void Unregister(Camera camera) => m_cameras.Remove(camera);

    internal void Register(ImageEffect effect)
    {
        if (!m_effects.Contains(effect))
        {
            m_effects.Add(effect);
        }
    }

    internal void PruneDestroyedEffects()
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
