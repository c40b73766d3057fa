using BenchmarkDotNet.Attributes;
using Client.Frame;
using Client.Resources;

namespace Bench;

/// <summary>
/// The unscrambler must cost the same for any file size after the head (it touches fewer than
/// twice the stride divisor bytes) and work in place; raising an event must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBasicsBenchmarks
{
    private byte[] m_data = [];
    private int m_calls;

    [Params(4 * 1024, 16 * 1024 * 1024)]
    public int Length { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_data = new byte[Length];
        new Random(1).NextBytes(m_data);
        DelegateManager.Instance.AddListener(DelegateCommand.SceneInfoMsg, OnEvent);
    }

    [GlobalCleanup]
    public void Cleanup() => DelegateManager.Instance.RemoveListener(DelegateCommand.SceneInfoMsg, OnEvent);

    [Benchmark]
    public byte[] ScrambleAndUnscramble() => ExceptionUtil.Log(ResourceScrambler.Scramble(m_data));

    [Benchmark]
    public int Dispatch()
    {
        DelegateManager.Instance.Dispatch(DelegateCommand.SceneInfoMsg, m_data);
        return m_calls;
    }

    private void OnEvent(object? obj) => m_calls++;
}
