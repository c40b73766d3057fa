using Client.Frame;
using Client.Scene;
using Engine.Hosting;

namespace Fuzz;

/// <summary>
/// The one headless engine world of the process, for the targets that need scene objects, the
/// scene manager or the script host. The engine keeps one world, so those targets take
/// <see cref="Gate"/> around every input and never run inside it at the same time.
/// </summary>
public static class World
{
    private static HeadlessHost? m_host;
    private static GameSceneManager? m_scene;

    /// <summary>Held around every use of the world.</summary>
    public static object Gate { get; } = new();

    /// <summary>The world's host; made on first use (take <see cref="Gate"/> first).</summary>
    public static HeadlessHost Host
    {
        get
        {
            if (m_host is null)
            {
                m_host = new HeadlessHost(0.1);
                m_host.Step(1);
            }
            return m_host;
        }
    }

    /// <summary>The scene manager, started, its neighbours the ones that do nothing (take <see cref="Gate"/> first).</summary>
    public static GameSceneManager Scene
    {
        get
        {
            if (m_scene is null)
            {
                var host = Host;
                m_scene = GameSceneManager.Instance!;
                // Started in the next frame: its walk grid is made then.
                host.Step(1);
            }
            return m_scene;
        }
    }
}
