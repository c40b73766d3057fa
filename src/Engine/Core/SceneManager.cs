namespace Engine.Core;

/// <summary>
/// Scenes by name. A scene is registered with a builder that fills a fresh <see cref="Scene"/>;
/// loading replaces the active scene: its objects are destroyed (those kept across loads stay in
/// the scene of kept objects), then the builder runs. A load asked for during a frame happens at the
/// end of that frame; outside a frame, at once. An asynchronous load reaches 0.9 at the end of the
/// frame it was asked in and replaces the scene at the end of a later frame (once activation is allowed).
/// The scenes belong to the current <see cref="EngineWorld"/>.
/// </summary>
public static class SceneManager
{
    /// <summary>The scene new objects go into.</summary>
    public static Scene ActiveScene => EngineWorld.Current.Scenes.ActiveScene;

    /// <summary>Registers (or replaces) the builder of the scene with that name.</summary>
    public static void Register(string name, Action<Scene> build) => EngineWorld.Current.Scenes.Register(name, build);

    /// <summary>Whether a scene of that name has been registered.</summary>
    public static bool IsRegistered(string name) => EngineWorld.Current.Scenes.IsRegistered(name);

    /// <summary>Loads the scene, replacing the active one (at the end of the frame when called during one).</summary>
    public static void LoadScene(string name) => EngineWorld.Current.Scenes.LoadScene(name);

    /// <summary>
    /// Starts loading the scene in the background. An unknown name is logged and gives an operation
    /// that is already done.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name) => EngineWorld.Current.Scenes.LoadSceneAsync(name);
}
