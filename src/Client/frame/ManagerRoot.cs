using Engine.Core;
using Engine.Platform;

namespace Client.Frame;

/// <summary>
/// The persistent root "CustomManager" that carries every manager component, one per engine world.
/// Found in the loaded scenes or created (and then kept across scene loads) at first use; never
/// re-created once lost. Main thread only.
/// </summary>
public static class ManagerRoot
{
    public const string DEFAULT_NAME = "CustomManager";

    private static readonly WorldLocal<State> m_state = new(static () => new State());

    /// <summary>The persistent root; none once it has been destroyed.</summary>
    public static SceneObject? Root
    {
        get
        {
            var state = m_state.Value!;
            if (!state.SetUp)
            {
                SetUp(state);
            }
            return SceneObject.IsAlive(state.Root) ? state.Root : null;
        }
    }

    /// <summary>
    /// True from the moment the application starts quitting or the root's teardown begins: managers
    /// are then being torn down, and asking for one must not bring a new one to life.
    /// </summary>
    public static bool IsShuttingDown
    {
        get
        {
            if (Runtime.QuitRequested || Application.QuitRequested)
            {
                return true;
            }
            var state = m_state.Value!;
            return state.SetUp && (!SceneObject.IsAlive(state.Root) || state.Root!.IsBeingDestroyed);
        }
    }

    /// <summary>The <typeparamref name="T"/> component on the root, added when it has none; none when the root is missing.</summary>
    public static T? GetManagerInstance<T>() where T : Component, new()
    {
        var root = Root;
        if (root is null)
        {
            return null;
        }
        return root.GetComponent<T>() ?? root.AddComponent<T>();
    }

    private static void SetUp(State state)
    {
        state.SetUp = true;
        var found = SceneObject.Find(DEFAULT_NAME);
        if (SceneObject.IsAlive(found))
        {
            // The start-up chain marks a root placed in a scene persistent itself.
            state.Root = found;
            return;
        }
        state.Root = new SceneObject(DEFAULT_NAME);
        SceneObject.KeepAcrossLoads(state.Root);
    }

    private sealed class State
    {
        public SceneObject? Root { get; set; }

        public bool SetUp { get; set; }
    }
}
