using Client.Frame;
using Engine.Core;
using Engine.Hosting;

namespace Client.Tests.Frame;

/// <summary>A fresh headless engine with the manager root forgotten, for tests of manager components.</summary>
public sealed class ManagerHost : IDisposable
{
    public ManagerHost()
    {
        Host = new HeadlessHost();
        ManagerRoot.Reset();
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
        ManagerRoot.Reset();
    }
}
