using System.Diagnostics;
using Client.Frame;
using Client.Resources;
using Client.Tests.Frame;
using DemoServer;
using Engine.Hosting;

namespace Client.Tests.Resources;

/// <summary>
/// A fresh headless engine whose resource front end reads the packed content of a package folder,
/// from the folder itself or through the loopback HTTP server, with its own local cache.
/// </summary>
internal sealed class ResourceRig : IDisposable
{
    private readonly ManagerHost m_managers = new();
    private readonly string m_cache = Path.Combine(Path.GetTempPath(), "resource-rig-" + Guid.NewGuid().ToString("N"));

    public ResourceRig(string? package = null, bool overHttp = false)
    {
        package ??= PackedContent.Package;
        Directory.CreateDirectory(m_cache);
        if (overHttp)
        {
            Server = new HttpTestServer(package);
        }
        AppConst.RemoteResPath = Server != null ? Server.BaseUrl + "res/" : Path.Combine(package, "res") + "/";
        AppConst.LocalResPath = m_cache + "/";
        AppConst.LocalResUrl = m_cache + "/";
        Resources = ResourceManager.Instance!;
        Resources.Initialize();
    }

    public HeadlessHost Host => m_managers.Host;

    public ResourceManager Resources { get; }

    /// <summary>The loopback server the package is fetched from, when asked for.</summary>
    public HttpTestServer? Server { get; }

    public LogCapture Log { get; } = new();

    /// <summary>Runs frames without moving the clock until the condition holds (loads end in real time).</summary>
    public void StepUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Xunit.Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the condition never held");
            Host.Step(1, 0);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames without moving the clock until nothing loads any more.</summary>
    public void Settle()
    {
        StepUntil(() => ResourceLoadManager.Instance!.FileRecordCount == 0 && Resources.IsIdle);
        Host.Step(2, 0);
    }

    public void Dispose()
    {
        Log.Dispose();
        Server?.Dispose();
        m_managers.Dispose();
        try
        {
            Directory.Delete(m_cache, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
