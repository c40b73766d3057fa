using Engine.Core;
using Engine.Platform;

namespace Client.Frame;

/// <summary>
/// The persistent root "CustomManager" that carries every manager component. Found in the loaded
/// scenes or created (and then kept across scene loads) at first use; never re-created once lost.
/// Main thread only.
/// </summary>
public static class ManagerRoot
{
    public const string DEFAULT_NAME = "CustomManager";

    private static SceneObject? m_root;
    private static bool m_setUp;

    /// <summary>The persistent root; none once it has been destroyed.</summary>
    public static SceneObject? Root
    {
        get
        {
            if (!m_setUp)
            {
                SetUp();
            }
            return SceneObject.IsAlive(m_root) ? m_root : null;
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
            return Runtime.QuitRequested || Application.QuitRequested ||
                (m_setUp && (!SceneObject.IsAlive(m_root) || m_root!.IsBeingDestroyed));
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

    /// <summary>Forgets the root so the next use looks for it again (the engine was reset).</summary>
    internal static void Reset()
    {
        m_root = null;
        m_setUp = false;
    }

    private static void SetUp()
    {
        m_setUp = true;
        var found = SceneObject.Find(DEFAULT_NAME);
        if (SceneObject.IsAlive(found))
        {
            // The start-up chain marks a root placed in a scene persistent itself.
            m_root = found;
            return;
        }
        m_root = new SceneObject(DEFAULT_NAME);
        SceneObject.KeepAcrossLoads(m_root);
    }
}
