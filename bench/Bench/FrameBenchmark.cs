using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>One headless frame of 5,000 components that each do a little work every frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost? m_host;

    /// <summary>How many components the scene holds.</summary>
    [Params(5000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        for (var i = 0; i < Components; i++)
        {
            var obj = new SceneObject("object " + i);
            obj.AddComponent<Spinner>();
        }
        // Start everything and let the lists settle before measuring.
        m_host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host?.Dispose();

    /// <summary>One frame: fixed steps, frame calls, routines, late calls and the end of the frame.</summary>
    [Benchmark]
    public void Frame() => m_host!.Step();

    private sealed class Spinner : Component
    {
        private float m_angle;

        protected override void OnUpdate() => m_angle += Time.DeltaTime * 90f;
    }
}
