using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// What finding the current engine world costs on a frame path: 5,000 objects each read
/// <see cref="Time.DeltaTime"/> once through a virtual call, as the components of the frame
/// benchmark do, against the same read of a plain static field. With one host in the process the
/// world is one field; with worlds side by side (test runs) it is the flow's world, mirrored per thread.
/// </summary>
[MemoryDiagnoser]
public class WorldLookupBenchmark
{
    private const int Count = 5000;

    private static float m_staticDelta = 1f / 60f;

    private HeadlessHost? m_host;
    private Reader[] m_fromStatic = [];
    private Reader[] m_fromWorld = [];

    /// <summary>Whether the process runs worlds side by side.</summary>
    [Params(false, true)]
    public bool SideBySide { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (SideBySide)
        {
            EngineWorld.RunSideBySide();
        }
        m_host = new HeadlessHost();
        m_host.Step();
        m_fromStatic = Enumerable.Range(0, Count).Select(_ => (Reader)new StaticReader()).ToArray();
        m_fromWorld = Enumerable.Range(0, Count).Select(_ => (Reader)new WorldReader()).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => m_host?.Dispose();

    /// <summary>The reads from a static field, as time was kept before it moved into the world.</summary>
    [Benchmark(Baseline = true)]
    public void StaticField() => ReadAll(m_fromStatic);

    /// <summary>The reads from the current world's time.</summary>
    [Benchmark]
    public void CurrentWorld() => ReadAll(m_fromWorld);

    private static void ReadAll(Reader[] readers)
    {
        for (var i = 0; i < readers.Length; i++)
        {
            readers[i].Read();
        }
    }

    private abstract class Reader
    {
        public abstract void Read();
    }

    private sealed class StaticReader : Reader
    {
        private float m_angle;

        public override void Read() => m_angle += m_staticDelta * 90f;
    }

    private sealed class WorldReader : Reader
    {
        private float m_angle;

        public override void Read() => m_angle += Time.DeltaTime * 90f;
    }
}
