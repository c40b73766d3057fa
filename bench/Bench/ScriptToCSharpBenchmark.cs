using BenchmarkDotNet.Attributes;
using Client.Frame;
using Client.Resources;
using Client.Scripting;
using Engine.Lua;

namespace Bench;

/// <summary>
/// The scripts calling into the system through the bindings, a thousand calls a loop: a static
/// function, an overloaded one (chosen by argument count), a static field read and written, and an
/// instance method and field on an object the scripts hold. Calls that take and give numbers must
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ScriptToCSharpBenchmark
{
    private const int Calls = 1000;

    private const string Script = """
        local GlobalFunction, AppConst = GlobalFunction, AppConst
        function static_call(n)
          local f, s = GlobalFunction.ConvertGridToIndex, 0
          for i = 1, n do s = s + f(i, 3) end
          return s
        end
        function overload_call(n)
          local f, s = GlobalFunction.CheckGridIsValid, 0
          for i = 1, n do if f(i, 3) then s = s + 1 end end
          return s
        end
        function static_field(n)
          local s = 0
          for i = 1, n do AppConst.SocketPort = i; s = s + AppConst.SocketPort end
          return s
        end
        function instance_call(n)
          local d, s = data, 0
          for i = 1, n do s = s + d.ver + #d:GetName() end
          return s
        end
        """;

    private LuaState? m_lua;
    private LuaFunction? m_static;
    private LuaFunction? m_overload;
    private LuaFunction? m_field;
    private LuaFunction? m_instance;

    [GlobalSetup]
    public void SetUp()
    {
        m_lua = new LuaState();
        ScriptBindings.Register(m_lua.Binder);
        m_lua.SetGlobal("data", new Md5SingleFileData("ui/main", ".varb", 3, "0123456789abcdef", 2048));
        m_lua.DoString(Script);
        m_static = m_lua.GetFunction("static_call");
        m_overload = m_lua.GetFunction("overload_call");
        m_field = m_lua.GetFunction("static_field");
        m_instance = m_lua.GetFunction("instance_call");
    }

    [GlobalCleanup]
    public void CleanUp() => m_lua?.Dispose();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double StaticFunction() => m_static!.Invoke<int, double>(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public double OverloadByCount() => m_overload!.Invoke<int, double>(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public double StaticFieldSetAndGet() => m_field!.Invoke<int, double>(Calls);

    [Benchmark(OperationsPerInvoke = Calls)]
    public double InstanceFieldAndMethod() => m_instance!.Invoke<int, double>(Calls);
}
