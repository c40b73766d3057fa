using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Frame;
using Client.Resources;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// Loading 200 scrambled sprite-sheet bundles through the resource front end from the package
/// folder, frame by frame as the game does: the time and allocations of the whole load, and (printed
/// at the end) the time of the frames in which loads completed, so a frame stalled by a load shows.
/// </summary>
[MemoryDiagnoser]
public class ResourceLoadBenchmark
{
    private const int Files = 200;

    private readonly List<double> m_completionFrames = new();
    private string m_dir = "";
    private HeadlessHost? m_host;
    private string[] m_names = [];
    private Action<SpriteArray?> m_onLoaded = null!;
    private int m_loaded;

    [GlobalSetup]
    public void Setup()
    {
        m_dir = Path.Combine(Path.GetTempPath(), "resource-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_dir);
        var image = new Texture2D(128, 128);
        var png = image.EncodeToPng();
        var sprites = new List<SpriteDefinition>();
        for (var i = 0; i < 16; i++)
        {
            sprites.Add(new SpriteDefinition("s" + i, new Rect(i % 4 * 32, i / 4 * 32, 32, 32), new Vector2(0.5f, 0.5f)));
        }
        m_names = new string[Files];
        for (var i = 0; i < Files; i++)
        {
            m_names[i] = "atlas/sheet" + i;
            var bytes = new AssetBundleWriter().AddSprites("sheet", png, sprites).ToArray();
            Directory.CreateDirectory(Path.Combine(m_dir, "atlas"));
            File.WriteAllBytes(Path.Combine(m_dir, m_names[i] + ".varb"), ResourceScrambler.Scramble(bytes));
        }
        m_host = new HeadlessHost();
        Log.Enabled = false;
        AppConst.RemoteResPath = m_dir + "/";
        ResourceManager.Instance!.Initialize();
        m_onLoaded = OnLoaded;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (m_completionFrames.Count > 0)
        {
            m_completionFrames.Sort();
            Console.WriteLine(
                "// Frames with completed loads: {0}, median {1:F3} ms, 99th percentile {2:F3} ms, worst {3:F3} ms",
                m_completionFrames.Count,
                m_completionFrames[m_completionFrames.Count / 2],
                m_completionFrames[(int)(m_completionFrames.Count * 0.99)],
                m_completionFrames[^1]);
        }
        m_host?.Dispose();
        Log.Enabled = true;
        Directory.Delete(m_dir, recursive: true);
    }

    [IterationCleanup]
    public void Forget()
    {
        // Empty the cache, so that every iteration loads from the files again.
        foreach (var name in m_names)
        {
            ResourceManager.Instance!.ReleaseImmediate(name);
        }
    }

    [Benchmark]
    public int LoadSpriteSheets()
    {
        var manager = ResourceManager.Instance!;
        m_loaded = 0;
        foreach (var name in m_names)
        {
            manager.LoadByteAllSprites(name, m_onLoaded);
        }
        var watch = new Stopwatch();
        var frames = 0;
        while (m_loaded < Files)
        {
            if (++frames > 100000)
            {
                throw new InvalidOperationException("only " + m_loaded + " of " + Files + " sheets loaded");
            }
            var before = m_loaded;
            // The clock moves by the real time of the last frame, as on a device: a hand-stepped
            // 1/60 s per frame would let the cache's idle rule see minutes pass in a few milliseconds.
            var last = watch.Elapsed.TotalSeconds;
            watch.Restart();
            m_host!.Step(1, last);
            watch.Stop();
            if (m_loaded > before)
            {
                m_completionFrames.Add(watch.Elapsed.TotalMilliseconds);
            }
            else
            {
                Thread.Yield();
            }
        }
        return m_loaded;
    }

    private void OnLoaded(SpriteArray? sprites)
    {
        if (sprites is null)
        {
            throw new InvalidOperationException("a sheet did not load");
        }
        m_loaded++;
    }
}
