using System.Diagnostics;
using System.Numerics;
using Client.Frame;
using Client.Resources;
using Client.Tests.Frame;
using DemoServer;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Resources;

/// <summary>
/// A headless engine with the resource managers, a temporary package folder "res/" served by the
/// loopback HTTP server as "/res/", and the configuration and tunables put back afterwards (by the
/// client's host set-up).
/// </summary>
public sealed class ResourceFixture : IDisposable
{
    public ResourceFixture(bool overHttp = true)
    {
        Directory.CreateDirectory(ResDir);
        Directory.CreateDirectory(CacheDir);
        Server = new HttpTestServer(Root);
        AppConst.RemoteResPath = overHttp ? Server.BaseUrl + "res/" : ResDir + "/";
        AppConst.LocalResPath = CacheDir + "/";
        AppConst.LocalResUrl = CacheDir + "/";
        Manager.Initialize();
    }

    public ManagerHost Host { get; } = new();

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "resources-" + Guid.NewGuid().ToString("N"));

    public string ResDir => Path.Combine(Root, "res");

    public string CacheDir => Path.Combine(Root, "cache");

    public HttpTestServer Server { get; }

    public LogCapture Log { get; } = new();

    public ResourceManager Manager => ResourceManager.Instance!;

    public ResourceLoadManager Loader => ResourceLoadManager.Instance!;

    public void Dispose()
    {
        Log.Dispose();
        Server.Dispose();
        Host.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static byte[] Png(int width, int height)
    {
        var image = new Texture2D(width, height);
        image.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        return image.EncodeToPng();
    }

    /// <summary>A bundle with one 4 x 2 sheet "sheet" of the sprites "a" and "b", and a text "note".</summary>
    public static byte[] SheetBundle(string note = "hello") => new AssetBundleWriter()
        .AddSprites("sheet", Png(4, 2), [
            new SpriteDefinition("a", new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f)),
            new SpriteDefinition("b", new Rect(2, 0, 2, 2), new Vector2(0.5f, 0.5f)),
        ])
        .AddText("note", note)
        .ToArray();

    public static byte[] Scramble(byte[] plain) => ScrambleKey.Apply((byte[])plain.Clone(), 1);

    /// <summary>Writes a file below the package's "res/" folder.</summary>
    public string WriteRes(string name, byte[] bytes)
    {
        var path = Path.Combine(ResDir, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Runs frames without moving the clock until the condition holds.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the condition did not come true");
            Host.Host.Step(1, 0);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames without moving the clock until nothing is loading any more.</summary>
    public void Settle()
    {
        StepUntil(() => Loader.FileRecordCount == 0 && Manager.IsIdle);
        Host.Host.Step(2, 0);
    }
}
