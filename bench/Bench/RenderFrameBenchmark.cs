using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// One headless frame with 5,000 sprite renderers on mixed layers and orders: the render list is
/// built, culled and sorted. Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBenchmark
{
    private HeadlessHost? m_host;

    /// <summary>Builds the scene and runs a few frames so every list has grown to size.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(640, 400, -10);
        camera.AddComponent<Camera>();
        var texture = new Texture2D(16, 16);
        var sprite = Sprite.Create(texture);
        string[] layers = ["MapLayer", "BackLayer", "MiddleLayer", "ForeLayer"];
        for (var i = 0; i < 5000; i++)
        {
            var obj = new SceneObject("s" + i);
            obj.Transform.LocalPosition = new Vector3(i * 7 % 1400, i * 13 % 900, 0);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayerName = layers[i % 4];
            r.SortingOrder = (i * 7919) % 200;
        }
        m_host.Step(3);
    }

    /// <summary>One frame.</summary>
    [Benchmark]
    public void Frame() => m_host!.Step();

    /// <summary>Leaves the runtime empty for the next benchmark.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_host?.Dispose();
}
