using Client.Frame;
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
        Host.Dispose();
        Tunables.Reset();
    }
}
