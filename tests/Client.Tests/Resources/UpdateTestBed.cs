using System.Diagnostics;
using Client.Frame;
using Client.Resources;
using DemoServer;
using Engine.Hosting;
using Engine.Platform;
using Packer;

namespace Client.Tests.Resources;

/// <summary>
/// A temporary persistent folder, an update server folder written by the packer and served on
/// 127.0.0.1, and a headless engine configured for remote resources. <see cref="Restart"/>
/// starts a new process on the same folders.
/// </summary>
internal sealed class UpdateTestBed : IDisposable
{
    public const string AppVersion = "1.0.1";
    public const string AppUrl = "https://downloads.test/app.apk";

    private HeadlessHost m_host;

    public UpdateTestBed()
    {
        Root = Path.Combine(Path.GetTempPath(), "upgrade-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Persistent);
        Directory.CreateDirectory(ServerFolder);
        Directory.CreateDirectory(BuildFolder);
        Server = new HttpTestServer(ServerFolder);
        m_host = Start();
    }

    public string Root { get; }

    public string Persistent => Path.Combine(Root, "persistent");

    public string ServerFolder => Path.Combine(Root, "server");

    /// <summary>The built resource files that <see cref="Publish"/> puts on the server.</summary>
    public string BuildFolder => Path.Combine(Root, "build");

    public string LocalRes => Path.Combine(Persistent, "resource", "res");

    public string LocalList => Path.Combine(Persistent, "resource", "files", "files.json");

    public HttpTestServer Server { get; }

    public HeadlessHost Host => m_host;

    public RecordingPrompts Prompts { get; private set; } = new();

    public UpgradeManager Manager
    {
        get
        {
            var manager = UpgradeManager.Instance!;
            manager.Prompts = Prompts;
            return manager;
        }
    }

    public void Build(string name, byte[] bytes)
    {
        var path = Path.Combine(BuildFolder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public UpdateFolderResult Publish(int resVersion) =>
        UpdateFolderWriter.Write(BuildFolder, ServerFolder, resVersion, AppVersion, AppUrl);

    /// <summary>The process ends where it stands (nothing is answered or saved) and a new one starts.</summary>
    public void Restart()
    {
        m_host.Dispose();
        m_host = Start();
        Prompts = new RecordingPrompts();
        Server.Log.Clear();
    }

    /// <summary>Runs frames of 0.1 s (real requests: the wall clock moves too) until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "timed out waiting for " + what);
            m_host.Step(1, 0.1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs <paramref name="frames"/> more frames so that anything wrongly pending would show.</summary>
    public void Settle(int frames = 30)
    {
        for (var i = 0; i < frames; i++)
        {
            m_host.Step(1, 0.1);
            Thread.Sleep(1);
        }
    }

    /// <summary>The requests for a server path, whatever their query.</summary>
    public int Requests(string path) => Server.Log.For(path).Count;

    /// <summary>The requests for anything under "/files/" or "/res/".</summary>
    public int Downloads() => Server.Log.All.Count(r => r.Path.StartsWith("/files/") || r.Path.StartsWith("/res/"));

    public void Dispose()
    {
        m_host.Dispose();
        Tunables.Reset();
        Server.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private HeadlessHost Start()
    {
        Tunables.Reset();
        var host = new HeadlessHost(info: new ApplicationInfo { PersistentDataPath = Persistent, PackagePath = Path.Combine(Root, "package") });
        AppConst.SetAppVersion(AppVersion);
        AppConst.IsUseRemoteResources = true;
        AppConst.RemoteRootPath = Server.BaseUrl;
        AppConst.RemoteResPath = Server.BaseUrl + "res/";
        AppConst.LocalPath = Path.Combine(Persistent, "resource") + "/";
        AppConst.LocalResPath = AppConst.LocalPath + "res/";
        return host;
    }
}
