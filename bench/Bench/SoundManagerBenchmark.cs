using BenchmarkDotNet.Attributes;
using Client.Resources;
using Engine.Audio;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// The sound manager in steady play: 32 groups of two looping players each running their frame,
/// and a keyed sound replayed on its group's player every frame. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SoundManagerBenchmark
{
    private HeadlessHost? m_host;
    private AudioManager? m_audio;
    private AudioClip? m_clip;
    private readonly string[] m_names = Enumerable.Range(0, 32).Select(i => "sound" + i).ToArray();

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        var wav = SilentWav.OneSecond(8);
        m_clip = new AudioClip("sound", wav);
        m_audio = AudioManager.Instance!;
        m_audio.Initialize(1f, 1f);
        foreach (var name in m_names)
        {
            m_audio.PlayLoopClip(name, m_clip, true, "a");
            m_audio.PlayLoopClip(name, m_clip, true, "b");
        }
        m_audio.PlayClip("hit", m_clip, true, "hero");
        m_host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host?.Dispose();

    /// <summary>One frame with 64 looping players and their end checks.</summary>
    [Benchmark]
    public void Frame() => m_host!.Step();

    /// <summary>A keyed sound restarted on its player, then a frame.</summary>
    [Benchmark]
    public void ReplayKeyed()
    {
        m_audio!.PlayClip("hit", m_clip, true, "hero");
        m_host!.Step();
    }
}
