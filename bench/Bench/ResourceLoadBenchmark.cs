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

    private readonly List<double> mCompletionFrames = new();
    private string mDir = "";
    private HeadlessHost? mHost;
    private string[] mNames = [];
    private Action<SpriteArray?> mOnLoaded = null!;
    private int mLoaded;

    [GlobalSetup]
    public void Setup()
    {
        mDir = Path.Combine(Path.GetTempPath(), "resource-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mDir);
        var image = new Texture2D(128, 128);
        var png = image.EncodeToPng();
        var sprites = new List<SpriteDefinition>();
        for (var i = 0; i < 16; i++)
        {
            sprites.Add(new SpriteDefinition("s" + i, new Rect(i % 4 * 32, i / 4 * 32, 32, 32), new Vector2(0.5f, 0.5f)));
        }
        mNames = new string[Files];
        for (var i = 0; i < Files; i++)
        {
            mNames[i] = "atlas/sheet" + i;
            var bytes = new AssetBundleWriter().AddSprites("sheet", png, sprites).ToArray();
            Directory.CreateDirectory(Path.Combine(mDir, "atlas"));
            File.WriteAllBytes(Path.Combine(mDir, mNames[i] + ".varb"), ResourceScrambler.Scramble(bytes));
        }
        mHost = new HeadlessHost();
        Log.Enabled = false;
        AppConst.RemoteResPath = mDir + "/";
        ResourceManager.Instance!.Initialize();
        mOnLoaded = OnLoaded;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (mCompletionFrames.Count > 0)
        {
            mCompletionFrames.Sort();
            Console.WriteLine(
                "// Frames with completed loads: {0}, median {1:F3} ms, 99th percentile {2:F3} ms, worst {3:F3} ms",
                mCompletionFrames.Count,
                mCompletionFrames[mCompletionFrames.Count / 2],
                mCompletionFrames[(int)(mCompletionFrames.Count * 0.99)],
                mCompletionFrames[^1]);
        }
        mHost?.Dispose();
        Log.Enabled = true;
        Directory.Delete(mDir, recursive: true);
    }

    [IterationCleanup]
    public void Forget()
    {
        // Empty the cache, so that every iteration loads from the files again.
        foreach (var name in mNames)
        {
            ResourceManager.Instance!.ReleaseImmediate(name);
        }
    }

    [Benchmark]
    public int LoadSpriteSheets()
    {
        var manager = ResourceManager.Instance!;
        mLoaded = 0;
        foreach (var name in mNames)
        {
            manager.LoadByteAllSprites(name, mOnLoaded);
        }
        var watch = new Stopwatch();
        var frames = 0;
        while (mLoaded < Files)
        {
            if (++frames > 100000)
            {
                throw new InvalidOperationException("only " + mLoaded + " of " + Files + " sheets loaded");
            }
            var before = mLoaded;
            // The clock moves by the real time of the last frame, as on a device: a hand-stepped
            // 1/60 s per frame would let the cache's idle rule see minutes pass in a few milliseconds.
            var last = watch.Elapsed.TotalSeconds;
            watch.Restart();
            mHost!.Step(1, last);
            watch.Stop();
            if (mLoaded > before)
            {
                mCompletionFrames.Add(watch.Elapsed.TotalMilliseconds);
            }
            else
            {
                Thread.Yield();
            }
        }
        return mLoaded;
    }

    private void OnLoaded(SpriteArray? sprites)
    {
        if (sprites is null)
        {
            throw new InvalidOperationException("a sheet did not load");
        }
        mLoaded++;
    }
}
