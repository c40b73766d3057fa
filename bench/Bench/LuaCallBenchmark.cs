using BenchmarkDotNet.Attributes;
using Engine.Lua;
using static Bench.PositionReportScript;

namespace Bench;

/// <summary>
/// One per-frame report into the scripts, a function taking (text, float, float), made through
/// our typed call (by dotted name, as the actors do, and through a held handle) and through NLua's
/// handle call, the baseline (the ratio column is ours over NLua's). Our calls must allocate
/// nothing. Each benchmark sets up only its own Lua runtime, so the two libraries never share a
/// process.
/// </summary>
[MemoryDiagnoser]
public class LuaCallBenchmark
{
    private LuaState? m_ours;
    private LuaFunction? m_oursFunction;
    private NLua.Lua? m_nlua;
    private NLua.LuaFunction? m_nluaFunction;

    [GlobalSetup(Targets = [nameof(OursByName), nameof(OursHandle)])]
    public void SetUpOurs()
    {
        m_ours = new LuaState();
        m_ours.DoString(Script);
        m_oursFunction = m_ours.GetFunction(FunctionName);
    }

    [GlobalSetup(Target = nameof(NLuaHandle))]
    public void SetUpNLua()
    {
        m_nluaFunction = OpenNLua(out m_nlua);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        m_ours?.Dispose();
        m_nluaFunction?.Dispose();
        m_nlua?.Dispose();
    }

    [Benchmark]
    public void OursByName() => m_ours!.Call(FunctionName, MonsterId, 12.5f, 7.25f);

    [Benchmark]
    public void OursHandle() => m_oursFunction!.Call(MonsterId, 12.5f, 7.25f);

    [Benchmark(Baseline = true)]
    public void NLuaHandle() => m_nluaFunction!.Call(MonsterId, 12.5f, 7.25f);
}
