using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>One headless frame while 64 looping sources play (all the players a game keeps): should allocate nothing.</summary>
[MemoryDiagnoser]
public class AudioFrameBenchmark
{
    private HeadlessHost? m_host;

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        AudioSystem.Install(new NullAudioBackend());
        var wav = SilentWav.OneSecond(16);
        var clip = new AudioClip("loop", wav);
        for (var i = 0; i < 64; i++)
        {
            var source = new SceneObject("player " + i).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        }
        m_host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host?.Dispose();

    /// <summary>One frame: the backend advances every voice and every source takes its time.</summary>
    [Benchmark]
    public void Frame() => m_host!.Step();
}
