using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Client.Frame;
using Client.Resources;
using Client.Scripting;
using Engine.Lua;

namespace Bench;

/// <summary>
/// The scripts calling into the system through the bindings, a thousand calls a loop: a static
/// function, an overloaded one (chosen by argument count), a static field read and written, an
/// instance field and method on an object the scripts hold, and a method taking two numbers,
/// <c>obj:Move(x, y)</c>. The static function and the method run beside NLua doing the same its
/// own ways (a registered static method; an object set as a global), each NLua call the baseline of
/// its pair. Calls that take and give numbers must allocate nothing. Each benchmark sets up only its
/// own Lua runtime.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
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
        function method_call(n)
          local o = mover
          for i = 1, n do o:Move(i, 3) end
          return o.X
        end
        """;

    // The same loops in NLua's Lua, over NLua's own bindings.
    private const string NLuaScript = """
        function static_call(n)
          local f, s = ConvertGridToIndex, 0
          for i = 1, n do s = s + f(i, 3) end
          return s
        end
        function method_call(n)
          local o = mover
          for i = 1, n do o:Move(i, 3) end
          return 0
        end
        """;

    private LuaState? m_lua;
    private LuaFunction? m_static;
    private LuaFunction? m_overload;
    private LuaFunction? m_field;
    private LuaFunction? m_instance;
    private LuaFunction? m_method;
    private NLua.Lua? m_nlua;
    private NLua.LuaFunction? m_nluaStatic;
    private NLua.LuaFunction? m_nluaMethod;

    [GlobalSetup(Targets = [nameof(StaticFunction), nameof(OverloadByCount), nameof(StaticFieldSetAndGet), nameof(InstanceFieldAndMethod), nameof(Method)])]
    public void SetUp()
    {
        m_lua = new LuaState();
        ScriptBindings.Register(m_lua.Binder);
        // Registered as the generated bindings register a method: a static typed lambda.
        m_lua.Binder.Class<Mover>("Mover").Method<int, int>("Move", static (m, x, y) => m.Move(x, y));
        m_lua.SetGlobal("data", new Md5SingleFileData("ui/main", ".varb", 3, "0123456789abcdef", 2048));
        m_lua.SetGlobal("mover", new Mover());
        m_lua.DoString(Script);
        m_static = m_lua.GetFunction("static_call");
        m_overload = m_lua.GetFunction("overload_call");
        m_field = m_lua.GetFunction("static_field");
        m_instance = m_lua.GetFunction("instance_call");
        m_method = m_lua.GetFunction("method_call");
    }

    [GlobalSetup(Targets = [nameof(NLuaStaticFunction), nameof(NLuaMethod)])]
    public void SetUpNLua()
    {
        m_nlua = new NLua.Lua();
        m_nlua.RegisterFunction("ConvertGridToIndex", typeof(GlobalFunction).GetMethod(nameof(GlobalFunction.ConvertGridToIndex)));
        m_nlua["mover"] = new Mover();
        m_nlua.DoString(NLuaScript);
        m_nluaStatic = m_nlua.GetFunction("static_call");
        m_nluaMethod = m_nlua.GetFunction("method_call");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        m_lua?.Dispose();
        m_nluaStatic?.Dispose();
        m_nluaMethod?.Dispose();
        m_nlua?.Dispose();
    }

    [BenchmarkCategory("static function"), Benchmark(OperationsPerInvoke = Calls)]
    public double StaticFunction() => m_static!.Invoke<int, double>(Calls);

    [BenchmarkCategory("static function"), Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public object NLuaStaticFunction() => m_nluaStatic!.Call(Calls)[0];

    [BenchmarkCategory("method"), Benchmark(OperationsPerInvoke = Calls)]
    public double Method() => m_method!.Invoke<int, double>(Calls);

    [BenchmarkCategory("method"), Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public object NLuaMethod() => m_nluaMethod!.Call(Calls)[0];

    [BenchmarkCategory("overload by count"), Benchmark(OperationsPerInvoke = Calls)]
    public double OverloadByCount() => m_overload!.Invoke<int, double>(Calls);

    [BenchmarkCategory("static field"), Benchmark(OperationsPerInvoke = Calls)]
    public double StaticFieldSetAndGet() => m_field!.Invoke<int, double>(Calls);

    [BenchmarkCategory("instance field and method"), Benchmark(OperationsPerInvoke = Calls)]
    public double InstanceFieldAndMethod() => m_instance!.Invoke<int, double>(Calls);
}
