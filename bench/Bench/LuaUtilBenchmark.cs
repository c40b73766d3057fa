using BenchmarkDotNet.Attributes;
using Client.Frame;
using Client.Scripting;
using Engine.Hosting;
using static Bench.PositionReportScript;

namespace Bench;

/// <summary>
/// An actor's per-frame position report into the scripts, (text, float, float), made through the
/// call-by-name bridge (which takes the script host and looks the function up on every call)
/// beside the same call through NLua's function handle. The bridge must allocate nothing. Each
/// benchmark sets up only its own Lua runtime.
/// </summary>
[MemoryDiagnoser]
public class LuaUtilBenchmark
{
    private HeadlessHost? m_host;
    private NLua.Lua? m_nlua;
    private NLua.LuaFunction? m_nluaFunction;

    [GlobalSetup(Target = nameof(LuaUtilCall))]
    public void SetUpBridge()
    {
        m_host = new HeadlessHost();
        LuaManager.Instance!.DoString(Script);
    }

    [GlobalSetup(Target = nameof(NLuaCall))]
    public void SetUpNLua()
    {
        m_nluaFunction = OpenNLua(out m_nlua);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        LuaManager.Instance?.Close();
        m_host?.Dispose();
        m_nluaFunction?.Dispose();
        m_nlua?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void LuaUtilCall() => LuaUtil.Call(FunctionName, MonsterId, 12.5f, 7.25f);

    [Benchmark]
    public void NLuaCall() => m_nluaFunction!.Call(MonsterId, 12.5f, 7.25f);
}
