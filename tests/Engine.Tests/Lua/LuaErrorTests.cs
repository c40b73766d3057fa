/*
 * Checks how errors cross between Lua and C#. A script error that nothing catches in Lua reaches
 * the C# caller as LuaScriptException with message and traceback kept apart, and an exception
 * thrown in a bound function becomes a Lua error that pcall can catch. Each test has its own
 * LuaState, and some run another script afterwards to prove that the state still works.
 */
using Engine.Lua;

namespace Engine.Tests.Lua;

public class LuaErrorTests
{
    [Fact]
    public void ScriptErrorReachesCSharpWithTracebackAndTheStateStaysUsable()
    {
        using var lua = new LuaState();
        lua.Loader.AddBundle("scripts", new MemoryScriptBundle(("Main.lua", """
            local function inner() error("boom at depth") end
            function Outer() inner() end
            """)));
        lua.DoFile("Main.lua");

        var error = Assert.Throws<LuaScriptException>(() => lua.Call("Outer"));

        Assert.Equal("Main.lua:1: boom at depth", error.Message);
        Assert.StartsWith("stack traceback:", error.LuaTraceback);
        Assert.Contains("Main.lua:1: in function 'inner'", error.LuaTraceback);
        Assert.Contains("Main.lua:2: in function", error.LuaTraceback);
        // A failed call must leave nothing behind on the Lua stack, or later calls could read
        // wrong values.
        Assert.Equal(5, lua.Invoke<int, int, int>("math.max", 2, 5));
        Assert.Equal(new object?[] { 4.0 }, lua.DoString("return 2 + 2"));
    }

    [Theory]
    [InlineData("return 1 +", "[string \"bad\"]")]
    [InlineData("error({})", "table:")]
    [InlineData("local t = nil; return t.x", "attempt to index")]
    public void FailingChunksThrowAndLeaveTheStackClean(string chunk, string expected)
    {
        using var lua = new LuaState();

        var error = Assert.Throws<LuaScriptException>(() => lua.DoString(chunk, "bad"));

        // Replace changes only the first row, where it leaves just the chunk name "bad" to look
        // for. The error({}) row shows that an error value that is not a string still gives a
        // message.
        Assert.Contains(expected.Replace("[string \"bad\"]", "bad"), error.Message);
        Assert.Equal(new object?[] { "ok" }, lua.DoString("return 'ok'"));
    }

    [Fact]
    public void CSharpExceptionInsideACalledFunctionIsALuaErrorThatPcallCatches()
    {
        using var lua = new LuaState();
        lua.Binder.Module("Native").Function("Fail", (string why) => throw new InvalidOperationException("refused: " + why));

        var caught = lua.DoString("""
            local ok, e = pcall(function()
              local v = Native.Fail("door")
              return v
            end)
            return ok, e
            """, "script");

        Assert.Equal(new object?[] { false, "script:2: refused: door" }, caught);
    }

    [Fact]
    public void UncaughtCSharpExceptionComesBackAsScriptErrorThroughNestedCalls()
    {
        using var lua = new LuaState();
        lua.Binder.Module("Native").Function("Fail", () => throw new ArgumentException("deep"));
        lua.DoString("function Relay()\n  Native.Fail()\nend", "relay");

        var error = Assert.Throws<LuaScriptException>(() => lua.Call("Relay"));

        Assert.Contains("deep", error.Message);
        Assert.Contains("[C#]", error.LuaTraceback);
        Assert.Contains("relay:2: in function", error.LuaTraceback);
    }

    [Fact]
    public void ScriptErrorInsideACallbackCrossesBothWays()
    {
        using var lua = new LuaState();
        lua.Binder.Module("Native").Function("Run", (LuaFunction f) => f.Invoke<int>());

        // The error passes from the Lua function through Invoke in C# and back to the outer pcall.
        // Level 0 makes Lua add no position, so the text must arrive unchanged.
        var caught = lua.DoString("return pcall(Native.Run, function() error('inner failure', 0) end)");

        Assert.Equal(false, caught![0]);
        Assert.Equal("inner failure", caught[1]);
    }
}
