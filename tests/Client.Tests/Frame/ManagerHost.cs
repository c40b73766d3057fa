using Client.Frame;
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
        Host.Dispose();
        ManagerRoot.Reset();
    }
}
