namespace Engine.Core;

/// <summary>
/// Scenes by name. A scene is registered with a builder that fills a fresh <see cref="Scene"/>;
/// loading replaces the active scene: its objects are destroyed (those kept across loads stay in
/// the scene of kept objects), then the builder runs. A load asked for during a frame happens at the
/// end of that frame; outside a frame, at once. An asynchronous load reaches 0.9 at the end of the
/// frame it was asked in and replaces the scene at the end of a later frame (once activation is allowed).
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> m_builders = new(StringComparer.Ordinal);
    private static readonly List<PendingLoad> m_pending = [];
    private static Scene m_active = new("");
    private static Scene m_kept = new("KeptAcrossLoads");
    private static readonly Scene[] m_loaded = new Scene[2];

    /// <summary>The scene new objects go into.</summary>
    public static Scene ActiveScene => m_active;

    internal static Scene KeptScene => m_kept;

    internal static Scene[] LoadedScenes
    {
        get
        {
            m_loaded[0] = m_active;
            m_loaded[1] = m_kept;
            return m_loaded;
        }
    }

    /// <summary>Registers (or replaces) the builder of the scene with that name.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        m_builders[name] = build;
    }

    /// <summary>Whether a scene of that name has been registered.</summary>
    public static bool IsRegistered(string name) => m_builders.ContainsKey(name);

    /// <summary>Loads the scene, replacing the active one (at the end of the frame when called during one).</summary>
    public static void LoadScene(string name)
    {
        if (!m_builders.TryGetValue(name, out var build))
        {
            Log.Error(">> SceneManager > LoadScene > no scene named \"" + name + "\".");
            return;
        }
        if (Runtime.InFrame)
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
    public static AsyncOperation LoadSceneAsync(string name)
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
    internal static void EndOfFrame()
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

    internal static void Reset()
    {
        m_builders.Clear();
        m_pending.Clear();
        m_active = new Scene("");
        m_kept = new Scene("KeptAcrossLoads");
    }

    private static void Replace(string name, Action<Scene> build)
    {
        var old = m_active;
        foreach (var root in old.m_roots.ToArray())
        {
            Runtime.DestroyNow(root);
        }
        old.m_roots.Clear();
        var scene = new Scene(name);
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
