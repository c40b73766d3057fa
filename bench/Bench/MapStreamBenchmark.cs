using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Frame;
using Client.Resources;
using Client.Scene.Map;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// One headless frame of the camera panning across a map of 100 x 50 tiles of 512 pixels (the
/// largest map the walk grid holds: 800 x 800 cells), its tiles streaming through the resource front
/// end from 5,000 scrambled picture files: the camera follows a walker moving 10 pixels a frame, the
/// map layer re-culls every cell's width, new tiles are taken from the pool, their pictures read and
/// decoded on workers and shown within the upload budget, tiles that leave go back to the pool, and
/// the frame's render list is built. "Across" crosses the whole map diagonally and back (nearly every
/// tile new); "Revisit" pans back and forth over four tiles' width, every picture in the resource
/// cache (tiles change keys, no picture is decoded again). Each measured frame follows 15 ms of
/// waiting, the rest of a frame at 60 frames a second, in which the reads and decodes on the workers
/// go on as they would while a device draws; so a frame is measured once per iteration.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 60, iterationCount: 600, invocationCount: 1)]
public class MapStreamBenchmark
{
    public const int Columns = 100;
    public const int Rows = 50;
    public const int TileSize = 512;
    public const float Step = 10f;

    private HeadlessHost? m_host;
    private string? m_res;
    private Walker? m_walker;
    private long m_sumBytes;
    private int m_frames;
    private double m_longest;

    [Params(false, true)]
    public bool Revisit { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        m_res = Path.Combine(Path.GetTempPath(), "map-bench-" + Guid.NewGuid().ToString("N")) + "/";
        WriteTiles(m_res);
        AppConst.RemoteResPath = m_res;
        AppConst.LocalResPath = m_res;
        AppConst.LocalResUrl = m_res;
        ResourceManager.Instance!.Initialize();

        GlobalVariables.MAP_WIDTH = Columns * TileSize;
        GlobalVariables.MAP_HEIGHT = Rows * TileSize;
        GlobalVariables.TILE_WIDTH = TileSize;
        GlobalVariables.TILE_HEIGHT = TileSize;
        GlobalVariables.GRID_WIDTH = 64;
        GlobalVariables.GRID_HEIGHT = 32;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(640, 400, -10);
        camera.AddComponent<Camera>();
        var tools = camera.AddComponent<CameraTools>();
        var layer = new SceneObject("MapLayer").AddComponent<MapLayer>();
        layer.InitMap("bench", []);
        m_walker = new SceneObject("Walker").AddComponent<Walker>();
        m_walker.Layer = layer;
        var from = new Vector2(1000, 1000);
        m_walker.From = from;
        m_walker.To = Revisit ? from + new Vector2(4 * TileSize, 2 * TileSize) : new Vector2(Columns * TileSize - 1000, Rows * TileSize - 1000);
        m_walker.Transform.LocalPosition = new Vector3(from, 0);
        tools.FlowTrans = m_walker.Transform;

        // Pools, queues and caches grow to size; for "Revisit" every picture of its span arrives.
        for (var i = 0; i < (Revisit ? 1200 : 300); i++)
        {
            m_host.Step();
            Thread.Sleep(2);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var frames = Math.Max(1, m_frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// MapStream Revisit={Revisit}: {m_frames} frames, {ResourceManager.Instance?.CacheCount} tile pictures asked for, "
            + $"{m_sumBytes / frames} B allocated per frame on the main thread, longest frame {m_longest:0} us"));
        m_host?.Dispose();
        if (m_res != null)
        {
            Directory.Delete(m_res, recursive: true);
        }
    }

    /// <summary>The rest of the frame before: the workers read and decode meanwhile.</summary>
    [IterationSetup]
    public void BetweenFrames() => Thread.Sleep(15);

    /// <summary>
    /// One frame: the walk, the camera's follow, the map layer's refresh, arrivals, the render list.
    /// The memory diagnoser sees one frame per iteration, and most frames make no tile, so the
    /// frame's own bytes and time are also summed here and printed at the end.
    /// </summary>
    [Benchmark]
    public void Frame()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        m_host!.Step();
        m_longest = Math.Max(m_longest, Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        m_sumBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        m_frames++;
    }

    // Eight simple pictures (a colour each with a lighter band) written, scrambled, under every tile's name.
    private static void WriteTiles(string res)
    {
        var pictures = new byte[8][];
        for (var v = 0; v < pictures.Length; v++)
        {
            var texture = new Texture2D(TileSize, TileSize, TextureFormat.RGB24);
            texture.Fill(0, 0, TileSize, TileSize, new Color(0.2f + v * 0.08f, 0.5f, 0.3f));
            texture.Fill(0, v * 48, TileSize, 32, new Color(0.9f, 0.85f, 0.6f));
            pictures[v] = ResourceScrambler.Scramble(texture.EncodeToPng());
        }
        var folder = Path.Combine(res, MapTile.TILE_FOLDER, "bench");
        Directory.CreateDirectory(folder);
        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < Columns; col++)
            {
                File.WriteAllBytes(Path.Combine(folder, "m-bench-" + row + "-" + col + MapTile.TILE_EXTENSION), pictures[(row * 7 + col) % pictures.Length]);
            }
        }
    }

    /// <summary>Walks between two points at <see cref="Step"/> pixels a frame and asks the map layer to follow, as the scene manager does.</summary>
    private sealed class Walker : Component
    {
        private bool m_back;

        public MapLayer? Layer { get; set; }

        public Vector2 From { get; set; }

        public Vector2 To { get; set; }

        protected override void OnUpdate()
        {
            var at = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
            var target = m_back ? From : To;
            var way = target - at;
            if (way.Length() <= Step)
            {
                m_back = !m_back;
                Transform.LocalPosition = new Vector3(target, 0);
            }
            else
            {
                Transform.LocalPosition = new Vector3(at + Vector2.Normalize(way) * Step, 0);
            }
            Layer?.RefreshMapLayer(false);
        }
    }
}
