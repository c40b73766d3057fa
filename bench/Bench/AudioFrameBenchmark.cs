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
        // One second of silence, 16-bit mono at 8 kHz.
        var wav = new byte[44 + 16000];
        "RIFF"u8.CopyTo(wav);
        BitConverter.TryWriteBytes(wav.AsSpan(4), 36 + 16000);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BitConverter.TryWriteBytes(wav.AsSpan(16), 16);
        BitConverter.TryWriteBytes(wav.AsSpan(20), (short)1);
        BitConverter.TryWriteBytes(wav.AsSpan(22), (short)1);
        BitConverter.TryWriteBytes(wav.AsSpan(24), 8000);
        BitConverter.TryWriteBytes(wav.AsSpan(28), 16000);
        BitConverter.TryWriteBytes(wav.AsSpan(32), (short)2);
        BitConverter.TryWriteBytes(wav.AsSpan(34), (short)16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BitConverter.TryWriteBytes(wav.AsSpan(40), 16000);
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
