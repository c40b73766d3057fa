using Client.Frame;
using Engine.Core;
using Engine.Hosting;

namespace Client.Tests.Frame;

/// <summary>
/// The client's host set-up for tests of manager components: the tunables put back to their start
/// values, then a fresh headless engine (a world of its own, so its manager root, singletons and
/// event bus are new), and the tunables put back again when it is dropped.
/// </summary>
public sealed class ManagerHost : IDisposable
{
    public ManagerHost()
    {
        Tunables.Reset();
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // The managers take their handlers off the process-wide event bus as they are destroyed; a
        // world dropped whole would leave them there to hear the next test's events.
        if (ManagerRoot.Root is { } root && SceneObject.IsAlive(root))
        {
            SceneObject.Destroy(root);
        }
        Host.Dispose();
        Tunables.Reset();
    }
}
