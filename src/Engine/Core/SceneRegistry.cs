namespace Engine.Core;

/// <summary>The scenes of one world: builders by name, the active scene, the kept one and the pending loads (see <see cref="SceneManager"/>).</summary>
internal sealed class SceneRegistry
{
    private const string KeptName = "KeptAcrossLoads";

    private readonly EngineWorld m_world;

    private readonly Dictionary<string, Action<Scene>> m_builders = new(StringComparer.Ordinal);
    private readonly List<PendingLoad> m_pending = [];
    private Scene m_active;
    private Scene m_kept;
    private readonly Scene[] m_loaded = new Scene[2];

    public SceneRegistry(EngineWorld world)
    {
        m_world = world;
        m_active = new Scene(world, "");
        m_kept = new Scene(world, KeptName);
    }

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene => m_active;

    public Scene KeptScene => m_kept;

    public Scene[] LoadedScenes
    {
        get
        {
            m_loaded[0] = m_active;
            m_loaded[1] = m_kept;
            return m_loaded;
        }
    }

    /// <summary>Registers (or replaces) the builder of the scene with that name.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        m_builders[name] = build;
    }

    /// <summary>Whether a scene of that name has been registered.</summary>
    public bool IsRegistered(string name) => m_builders.ContainsKey(name);

    /// <summary>Loads the scene, replacing the active one (at the end of the frame when called during one).</summary>
    public void LoadScene(string name)
    {
        if (!m_builders.TryGetValue(name, out var build))
        {
            Log.Error(">> SceneManager > LoadScene > no scene named \"" + name + "\".");
            return;
        }
        if (m_world.Loop.InFrame)
        {
            m_pending.Add(new PendingLoad(name, build, null));
            return;
        }
        Replace(name, build);
    }

    /// <summary>
    /// Starts loading the scene in the background. An unknown name is logged and gives an operation
    /// that is already done.
    /// </summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        var operation = new AsyncOperation();
        if (!m_builders.TryGetValue(name, out var build))
        {
            Log.Error(">> SceneManager > LoadSceneAsync > no scene named \"" + name + "\".");
            operation.Finish();
            return operation;
        }
        m_pending.Add(new PendingLoad(name, build, operation));
        return operation;
    }

    /// <summary>The end-of-frame step: applies the loads that are due.</summary>
    public void EndOfFrame()
    {
        for (var i = 0; i < m_pending.Count; i++)
        {
            var load = m_pending[i];
            var op = load.Operation;
            if (op != null && !load.Ready)
            {
                load.Ready = true;
                op.SetProgress(0.9f);
                continue;
            }
            if (op != null && !op.AllowSceneActivation)
            {
                continue;
            }
            m_pending.RemoveAt(i--);
            Replace(load.Name, load.Build);
            op?.Finish();
        }
    }

    private void Replace(string name, Action<Scene> build)
    {
        var old = m_active;
        foreach (var root in old.m_roots.ToArray())
        {
            m_world.Loop.DestroyNow(root);
        }
        old.m_roots.Clear();
        var scene = new Scene(m_world, name);
        m_active = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> SceneManager > LoadScene > the builder of \"" + name + "\" failed");
        }
    }

    private sealed class PendingLoad(string name, Action<Scene> build, AsyncOperation? operation)
    {
        public string Name { get; } = name;
        public Action<Scene> Build { get; } = build;
        public AsyncOperation? Operation { get; } = operation;
        public bool Ready { get; set; }
    }
}
