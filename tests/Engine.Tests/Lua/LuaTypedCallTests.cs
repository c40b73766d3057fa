/*
 * Checks that values cross between C# and Lua with their type and content intact, in both
 * directions. A Lua probe script is loaded into a new state for each test; its Args function
 * writes a description of what it received to Probe.Seen, which the test reads back, while the
 * other functions return values for the typed Invoke calls. The remaining tests cover function
 * handles: what they do after the state is disposed, when the function is missing, and when a
 * handle is released and its name looked up again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class LuaTypedCallTests : IDisposable
{
    /// <summary>
    /// Args describes each argument as type and value and joins them with " | ", so no arguments
    /// give an empty string. It counts with select("#", ...) because the length of a table would be
    /// unreliable with nil among the arguments. Tables with an r field are taken for colours and
    /// other tables for vectors. For objects, describe compares with LastObject by rawequal and
    /// then stores the new one, so "same" means that two successive objects arrived as the
    /// identical userdata.
    /// </summary>
    private const string Probe = """
        local function describe(v)
          local t = type(v)
          if t == "table" then
            if v.r ~= nil then return string.format("colour(%g,%g,%g,%g)", v.r, v.g, v.b, v.a) end
            return string.format("vector(%g,%g)", v.x, v.y)
          end
          if t == "userdata" then
            local seen = rawequal(v, LastObject) and "same" or "new"
            LastObject = v
            return "object:" .. seen .. ":" .. tostring(v)
          end
          if t == "nil" then return "nil" end
          return t .. ":" .. tostring(v)
        end
        Probe = {}
        function Probe.Args(...)
          local parts = {}
          for i = 1, select("#", ...) do parts[i] = describe((select(i, ...))) end
          Probe.Seen = table.concat(parts, " | ")
        end
        function Probe.Echo(v) return v end
        function Probe.Double(i) return i * 2 end
        function Probe.IsTeam(name) return name == "队友" end
        function Probe.Sum(a, b, c, d, e, f) return a + b + c + d + e + f end
        """;

    /// <summary>
    /// These are static because the static case tables below refer to them. Marker does not
    /// override Equals, so the two are told apart by reference.
    /// </summary>
    private static readonly Marker m_marker = new("hero");
    private static readonly Marker m_other = new("monster");

    /// <summary>
    /// xUnit creates the test class anew for each case, so each one starts with its own state and
    /// with LastObject unset.
    /// </summary>
    private readonly LuaState m_lua = new();

    public LuaTypedCallTests()
    {
        m_lua.DoString(Probe, "probe");
    }

    /// <summary>
    /// Also runs after the test that disposes the state itself, so a second Dispose has to be
    /// harmless.
    /// </summary>
    public void Dispose() => m_lua.Dispose();

    /// <summary>
    /// The first entry only labels the case. The calls take the state as a parameter because a
    /// static table cannot reach m_lua. A long arrives as text, even a small one like -1:
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold exactly. In the two-call cases the
    /// second call overwrites Probe.Seen, so the expected text describes the second call only.
    /// </summary>
    public static TheoryData<string, Action<LuaState>, string> Calls => new()
    {
        { "none", l => l.Call("Probe.Args"), "" },
        { "b", l => l.Call("Probe.Args", true), "boolean:true" },
        { "i", l => l.Call("Probe.Args", -42), "number:-42" },
        { "t", l => l.Call("Probe.Args", "发现游戏新版本，是否前往下载安装？"), "string:发现游戏新版本，是否前往下载安装？" },
        { "i, i", l => l.Call("Probe.Args", int.MaxValue, int.MinValue), "number:2147483647 | number:-2147483648" },
        { "f, f", l => l.Call("Probe.Args", 1.5f, -0.25f), "number:1.5 | number:-0.25" },
        { "t, v", l => l.Call("Probe.Args", "hud", new Vector2(3, -4.5f)), "string:hud | vector(3,-4.5)" },
        { "t (null), i", l => l.Call("Probe.Args", (string?)null, 7), "nil | number:7" },
        { "long as text", l => l.Call("Probe.Args", 9007199254740993L, -1L), "string:9007199254740993 | string:-1" },
        { "double, bool false", l => l.Call("Probe.Args", 0.1, false), "number:0.1 | boolean:false" },
        {
            "t, t, t, c, v, i", l => l.Call("Probe.Args", "a", "名字", "", new Color(1f, 0.5f, 0f, 0.25f), Vector2.Zero, 3),
            "string:a | string:名字 | string: | colour(1,0.5,0,0.25) | vector(0,0) | number:3"
        },
        {
            "t, i, i, i, v, b, b, b", l => l.Call("Probe.Args", "t", 1, 2, 3, Vector2.One, true, false, true),
            "string:t | number:1 | number:2 | number:3 | vector(1,1) | boolean:true | boolean:false | boolean:true"
        },
        {
            "nine", l => l.Call("Probe.Args", "t", "u", 1, 2, 3, new Vector2(5, 6), 4, "v", false),
            "string:t | string:u | number:1 | number:2 | number:3 | vector(5,6) | number:4 | string:v | boolean:false"
        },
        { "object", l => l.Call("Probe.Args", m_marker), "object:new:Marker(hero)" },
        { "same object twice", l => { l.Call("Probe.Args", m_marker); l.Call("Probe.Args", m_marker); }, "object:same:Marker(hero)" },
        { "another object", l => { l.Call("Probe.Args", m_marker); l.Call("Probe.Args", m_other); }, "object:new:Marker(monster)" },
        { "null object", l => l.Call("Probe.Args", (Marker?)null, "x"), "nil | string:x" },
        { "boxed", l => l.CallBoxed("Probe.Args", 5, "五", null, true, new Vector2(1, 2)), "number:5 | string:五 | nil | boolean:true | vector(1,2)" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void EachArgumentArrivesWithItsTypeAndValue(string _, Action<LuaState> call, string expected)
    {
        call(m_lua);

        // Args returns nothing, so its record is fetched from the state, with the dotted path
        // leading through the Probe table.
        Assert.Equal(expected, m_lua.GetGlobal<string>("Probe.Seen"));
    }

    /// <summary>
    /// Each entry holds a label, a call and the expected result. Echo hands back its argument, so
    /// those cases test the way in and the way out together. A nil result read as int gives 0, and
    /// the last case requires the very same Marker instance back, not an equal one.
    /// </summary>
    public static TheoryData<string, Func<LuaState, object?>, object?> Results => new()
    {
        { "i -> i", l => l.Invoke<int, int>("Probe.Double", 21), 42 },
        { "t -> b", l => l.Invoke<string, bool>("Probe.IsTeam", "队友"), true },
        { "t -> b (no)", l => l.Invoke<string, bool>("Probe.IsTeam", "敌人"), false },
        { "text", l => l.Invoke<string, string>("Probe.Echo", "中文 text"), "中文 text" },
        { "float", l => l.Invoke<float, float>("Probe.Echo", 2.5f), 2.5f },
        { "long from text", l => l.Invoke<long, long>("Probe.Echo", long.MinValue), long.MinValue },
        { "vector", l => l.Invoke<Vector2, Vector2>("Probe.Echo", new Vector2(-1, 8)), new Vector2(-1, 8) },
        { "colour", l => l.Invoke<Color, Color>("Probe.Echo", Color.Yellow), Color.Yellow },
        { "nil -> default int", l => l.Invoke<string?, int>("Probe.Echo", null), 0 },
        { "six args", l => l.Invoke<int, int, int, int, int, int, int>("Probe.Sum", 1, 2, 3, 4, 5, 6), 21 },
        { "object keeps identity", l => ReferenceEquals(l.Invoke<Marker, Marker>("Probe.Echo", m_marker), m_marker), true },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void ResultsComeBackTyped(string _, Func<LuaState, object?> invoke, object? expected)
    {
        Assert.Equal(expected, invoke(m_lua));
    }

    [Fact]
    public void AfterDisposeEveryCallGivesNoneOrDefault()
    {
        // The handle is taken while the state is open, so that calls through an old handle and
        // calls by name are both tried after the close.
        var function = m_lua.GetFunction("Probe.Double")!;
        m_lua.Dispose();

        // Calls without a result have nothing to assert; the test fails if they throw.
        function.Call(1);
        m_lua.Call("Probe.Args", "x");
        Assert.Equal(0, function.Invoke<int, int>(4));
        Assert.Equal(0, m_lua.Invoke<int, int>("Probe.Double", 4));
        Assert.Null(m_lua.Invoke<string, string>("Probe.Echo", "x"));
        Assert.Null(m_lua.GetFunction("Probe.Double"));
        Assert.Null(m_lua.DoString("return 1"));
        Assert.Null(m_lua.CallBoxed("Probe.Double", 1));
        Assert.Null(m_lua.Require("cjson"));
        Assert.False(function.IsAlive);
        Assert.True(m_lua.IsClosed);
        // Collecting and releasing a handle on a closed state must also return without an
        // exception, since owners may be disposed in either order.
        m_lua.Collect();
        function.Dispose();
    }

    [Fact]
    public void MissingFunctionLogsOneLineAndGivesTheDefault()
    {
        var lines = new List<string>();
        void Sink(LogLevel level, string text)
        {
            // Other log lines may pass through the same sink, so only those naming the missing
            // function count.
            if (text.Contains("GameProxyMgr.NoSuchThing"))
            {
                lines.Add(text);
            }
        }
        Log.AddSink(Sink);
        try
        {
            // Not even the table GameProxyMgr exists yet, so the lookup has to cope with a missing
            // step on the path as well.
            Assert.Equal(0, m_lua.Invoke<int, int>("GameProxyMgr.NoSuchThing", 3));
            Assert.Single(lines);
            Assert.False(m_lua.Invoke<string, bool>("GameProxyMgr.NoSuchThing", "x"));
            m_lua.Call("GameProxyMgr.NoSuchThing");
            Assert.Null(m_lua.GetFunction("GameProxyMgr.NoSuchThing", logMiss: false));
            // Each failed call logs its own line: two Invokes and one Call make 3. The lookup with
            // logMiss set to false adds none.
            Assert.Equal(3, lines.Count);

            m_lua.DoString("GameProxyMgr = { NoSuchThing = function(i) return i + 1 end }");
            // The earlier misses must not be cached. Once the script defines the function, the
            // same name finds it and gives 3 + 1 = 4 with no further log line.
            Assert.Equal(4, m_lua.Invoke<int, int>("GameProxyMgr.NoSuchThing", 3));
            Assert.Equal(3, lines.Count);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }

    [Fact]
    public void ReleasedHandleIsLookedUpAgain()
    {
        var first = m_lua.GetFunction("Probe.Double")!;
        // Repeated lookups of a name share one handle, so disposing it affects everyone who holds
        // it.
        Assert.Same(first, m_lua.GetFunction("Probe.Double"));

        first.Dispose();
        m_lua.DoString("function Probe.Double(i) return i * 3 end");

        // The released handle must not be reused from the cache: the new function gives 3 * 3 = 9,
        // while the old one would give 6.
        Assert.Equal(9, m_lua.Invoke<int, int>("Probe.Double", 3));
    }

    /// <summary>
    /// The ToString text is what Lua's tostring shows for the object, which is how the cases above
    /// tell hero from monster.
    /// </summary>
    private sealed class Marker(string name)
    {
        public override string ToString() => "Marker(" + name + ")";
    }
}
