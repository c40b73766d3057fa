/*
 * Exercises the life of the Lua host: fetching a script bundle, running Main, raising the
 * per-frame events, reporting script errors and closing. The helpers Host and Loaded swap the
 * download for an in-memory bundle. InitLuaScript registers what was fetched, InitStart runs
 * Main.lua and calls Main, and m_host.Host.Step then moves frames forward so that the driver
 * raises its events. The manager is reached through the static LuaManager.Instance, so Dispose
 * closes it before the host goes away.
 */
using System.Diagnostics;
using Client.Frame;
using Client.Resources;
using Client.Scripting;
using Client.Tests.Frame;
using Engine.Assets;
using Engine.Core;
using Engine.Lua;

namespace Client.Tests.Scripting;

[Collection(TunablesCollection.Name)]
public sealed class LuaManagerTests : IDisposable
{
    /// <summary>
    /// Main hooks one counter to each of the three events. The table is global so that Count can
    /// read it from C# by a dotted name.
    /// </summary>
    private const string CountingMain = """
        counts = { main = 0, update = 0, late = 0, fixed = 0 }
        function Main()
          counts.main = counts.main + 1
          UpdateBeat:Add(function() counts.update = counts.update + 1 end)
          LateUpdateBeat:Add(function() counts.late = counts.late + 1 end)
          FixedUpdateBeat:Add(function() counts.fixed = counts.fixed + 1 end)
        end
        """;

    private readonly ManagerHost m_host = new();
    private readonly List<string> m_fetched = new();

    public void Dispose()
    {
        // The root may be gone already and a test may not have made a manager, so the lookup must
        // not create one: GetComponent gives null where LuaManager.Instance would make it. Closing
        // again after a test has closed it does no harm.
        if (SceneObject.IsAlive(ManagerRoot.Root))
        {
            ManagerRoot.Root!.GetComponent<LuaManager>()?.Close();
        }
        m_host.Dispose();
    }

    /// <summary>
    /// The fake fetch calls done at once, so InitLuaScript has reported its result by the time it
    /// returns. Code 0 together with a bundle counts as success.
    /// </summary>
    private LuaManager Host(int code, IScriptBundle? bundle)
    {
        var host = LuaManager.Instance!;
        host.ScriptBundleUrl = () => "res/video.varb";
        host.FetchScriptBundle = (url, done) =>
        {
            m_fetched.Add(url);
            done(code, bundle);
        };
        return host;
    }

    private LuaManager Loaded(params (string Name, string Source)[] files)
    {
        var host = Host(0, new MemoryScriptBundle(files));
        // Starts as null so that the assertion also fails if the callback never runs.
        bool? ok = null;
        host.InitLuaScript(r => ok = r);
        Assert.True(ok);
        return host;
    }

    private int Count(string what) => LuaManager.Instance!.Lua!.GetGlobal<int>("counts." + what);

    [Fact]
    public void Main_runs_once_then_the_driver_raises_the_three_script_events_every_frame()
    {
        // AppGame.lua copies counts.main when it runs, so a value of 1 there shows that Main had
        // run before it. DoFile finds the file without its extension.
        var host = Loaded(("Main.lua", CountingMain), ("AppGame.lua", "counts.appgame = counts.main"));

        Assert.True(host.InitStart());
        host.DoFile("AppGame");
        m_host.Host.Step(3, 0.1);

        Assert.Equal(["res/video.varb"], m_fetched);
        Assert.True(host.IsRunning);
        Assert.Equal(1, Count("main"));
        Assert.Equal(1, Count("appgame"));
        Assert.Equal(3, Count("update"));
        Assert.Equal(3, Count("late"));
        // Three frames of 0.1 s cover 0.3 s, so 15 fixed steps means 5 a frame, or 0.02 s each.
        Assert.Equal(15, Count("fixed"));
        Assert.NotNull(MemoryUtil.ScriptCollector);
    }

    [Theory]
    [InlineData(false, "package")]
    [InlineData(true, "cache")]
    public void The_script_bundle_is_fetched_scrambled_from_the_package_or_with_remote_resources_from_the_local_cache(bool remote, string origin)
    {
        var dir = Directory.CreateTempSubdirectory("scripthost-").FullName;
        // These settings are static and would carry over into other tests, so they are saved here
        // and put back in the finally block.
        var saved = (AppConst.IsUseRemoteResources, AppConst.RemoteResPath, AppConst.LocalResUrl);
        try
        {
            foreach (var where in new[] { "package", "cache" })
            {
                Directory.CreateDirectory(Path.Combine(dir, where));
                // Both folders hold a bundle of the same name whose Main records its folder, so
                // the one that gets loaded names itself in origin.
                var bundle = new AssetBundleWriter()
                    .AddText("main", "function Main() origin = '" + where + "' end", "main.lua")
                    .AddText("appgame", "appgame = origin", "appgame.lua")
                    .ToArray();
                // The bundle is written scrambled, so the loader has to undo that before it can
                // read the files.
                File.WriteAllBytes(Path.Combine(dir, where, "video.varb"), ResourceScrambler.Scramble(bundle));
            }
            AppConst.IsUseRemoteResources = remote;
            AppConst.RemoteResPath = Path.Combine(dir, "package") + "/";
            AppConst.LocalResUrl = Path.Combine(dir, "cache") + "/";
            var host = LuaManager.Instance!;
            bool? ok = null;

            host.InitLuaScript(r => ok = r);
            var watch = Stopwatch.StartNew();
            // The real fetch finishes over later frames, so frames are stepped until the callback
            // has run. The ten-second limit ends the loop if it does not, and ok, still null, then
            // fails the assertion.
            while (ok is null && watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                m_host.Host.Step(1, 0);
                Thread.Sleep(1);
            }

            Assert.True(ok);
            Assert.True(host.InitStart());
            // The entry is stored as appgame.lua, so this also checks that the lookup ignores
            // case.
            host.DoFile("AppGame");
            Assert.Equal(origin, host.Lua!.GetGlobal<string>("appgame"));
        }
        finally
        {
            (AppConst.IsUseRemoteResources, AppConst.RemoteResPath, AppConst.LocalResUrl) = saved;
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(404, true)]
    [InlineData(-1, false)]
    public void A_script_bundle_not_fetched_or_not_a_bundle_registers_nothing_and_reports_false(int code, bool withBundle)
    {
        // Neither half is enough alone: code 0 without a bundle fails, and so does code 404 with a
        // usable one.
        var host = Host(code, withBundle ? new MemoryScriptBundle(("Main.lua", CountingMain)) : null);
        bool? ok = null;
        using var log = new LogCapture();

        host.InitLuaScript(r => ok = r);

        Assert.False(ok);
        Assert.Equal(1, log.Count(LogLevel.Error));
        // Main.lua was in the refused bundle in the 404 case, and it still can't be found.
        Assert.Throws<LuaScriptException>(() => host.DoFile("Main.lua"));
    }

    /// <summary>
    /// A row holds a label, the files of the bundle and the text that the logged error must
    /// contain. The rows fail at successive points: finding the file, parsing it, running it,
    /// finding Main and running Main.
    /// </summary>
    public static TheoryData<string, (string, string)[], string> BrokenStarts => new()
    {
        { "no Main.lua", [("Other.lua", "x = 1")], "Main.lua" },
        { "syntax error", [("Main.lua", "function Main(")], "Main.lua" },
        { "error while running the file", [("Main.lua", "local t = nil\nt.x = 1")], "stack traceback" },
        { "no Main", [("Main.lua", "function NotMain() end")], "Main" },
        { "Main raises", [("Main.lua", "function Main() error('启动失败') end")], "启动失败" },
    };

    [Theory]
    [MemberData(nameof(BrokenStarts))]
    public void A_failing_start_is_reported_to_the_caller_and_logged_and_the_driver_stays_off(string _, (string, string)[] files, string logged)
    {
        var host = Loaded(files);
        using var log = new LogCapture();

        Assert.False(host.InitStart());
        // Stepping frames after the failure shows that no driver starts and that no second error
        // is logged.
        m_host.Host.Step(2);

        Assert.False(host.IsRunning);
        Assert.Null(host.GetComponent<LuaLooper>());
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(logged, error.Text);
        // A failed start leaves the Lua state open, so code can still be run in it.
        Assert.Equal(2, host.DoString("return 1 + 1")![0] is double d ? (int)d : -1);
    }

    [Fact]
    public void A_script_error_reaches_the_caller_with_the_lua_traceback_and_the_state_stays_usable()
    {
        var host = Loaded(("Main.lua", """
            function Main() end
            Game = {}
            function Game.Fail(reason) local inner = function() error("坏了: " .. reason) end inner() end
            function Game.Add(a, b) return a + b end
            """));
        Assert.True(host.InitStart());

        var e = Assert.Throws<LuaScriptException>(() => host.CallFunction("Game.Fail", "x"));

        // The message holds the script's own text, while the call stack is kept in LuaTraceback
        // and names the file.
        Assert.Contains("坏了: x", e.Message);
        Assert.Contains("stack traceback", e.LuaTraceback);
        Assert.Contains("Main.lua", e.LuaTraceback);
        Assert.Equal([5.0], host.CallFunction("Game.Add", 2, 3));
        // CallMethod takes the table and the function name apart, CallMethod2 takes them joined by
        // a dot. A script error passes through the helper to its caller.
        Assert.Throws<LuaScriptException>(() => Util.CallMethod("Game", "Fail", "y"));
        Assert.Equal([7.0], Util.CallMethod2("Game.Add", 3, 4));
    }

    [Fact]
    public void AddBundle_twice_under_one_name_keeps_only_the_second()
    {
        var host = LuaManager.Instance!;
        host.AddBundle("video.varb", new MemoryScriptBundle(("A.lua", "return 'first'"), ("Only.lua", "return 'old'")));
        // The second bundle replaces the first as a whole and is not merged with it, so Only.lua
        // is gone as well.
        host.AddBundle("video.varb", new MemoryScriptBundle(("A.lua", "return 'second'")));

        Assert.Equal(["second"], host.DoFile("A"));
        Assert.Throws<LuaScriptException>(() => host.DoFile("Only"));
        host.RemoveBundle("video.varb");
        Assert.Throws<LuaScriptException>(() => host.DoFile("A"));
    }

    [Fact]
    public void CallMethod_before_the_scripts_ran_creates_the_host_and_gives_none_after_one_log_line()
    {
        Assert.Null(ManagerRoot.Root!.GetComponent<LuaManager>());
        using var log = new LogCapture();

        // A missing function gives null and a log line, unlike an error raised inside a script,
        // which is thrown.
        Assert.Null(Util.CallMethod("GameProxyMgr", "NoticePosition", 1f, 2f));

        Assert.NotNull(ManagerRoot.Root!.GetComponent<LuaManager>());
        // Creating the state may also name C modules that are not installed; the miss is one line.
        var line = Assert.Single(log.Lines, l => !l.Text.Contains("not found, module not opened"));
        Assert.Contains("GameProxyMgr.NoticePosition", line.Text);
    }

    [Fact]
    public void After_Close_every_call_gives_none_the_events_stop_and_the_same_component_stays()
    {
        var host = Loaded(("Main.lua", CountingMain + "\nfunction Answer() return 42 end"));
        Assert.True(host.InitStart());
        m_host.Host.Step(1);
        // Kept in a local because host.Lua is null after Close.
        var state = host.Lua!;

        host.Close();
        m_host.Host.Step(3);

        Assert.True(state.IsClosed);
        Assert.Same(host, LuaManager.Instance);
        Assert.Null(host.Lua);
        Assert.False(host.IsRunning);
        Assert.Null(MemoryUtil.ScriptCollector);
        using var log = new LogCapture();
        // Calls on a closed host give null, or the type's default such as 0 for int, and do not
        // throw. InitStart reports false, and the calls without a result return quietly.
        Assert.Null(host.CallFunction("Answer"));
        Assert.Null(host.GetFunction("Answer"));
        Assert.Null(Util.CallMethod2("Answer"));
        Assert.Equal(0, LuaUtil.Invoke<int>("Answer"));
        LuaUtil.Call("Answer", 1, 2f, "三");
        Assert.Null(host.DoString("return 1"));
        Assert.Null(host.DoFile("Main.lua"));
        Assert.False(host.InitStart());
        host.AddBundle("x", new MemoryScriptBundle());
        host.LuaGC();
        Assert.Null(host.GetComponent<LuaLooper>());
        host.Close();
    }

    [Fact]
    public void Destroying_the_host_closes_it()
    {
        var host = Loaded(("Main.lua", CountingMain));
        Assert.True(host.InitStart());
        var state = host.Lua!;

        // Only the component is destroyed, with no call to Close, yet the state must end up closed
        // and the collector hook dropped.
        SceneObject.Destroy(host);

        Assert.True(state.IsClosed);
        Assert.Null(MemoryUtil.ScriptCollector);
    }

    [Fact]
    public void The_scripts_reach_the_frame_classes_through_the_bindings()
    {
        var host = LuaManager.Instance!;
        // The script overwrites this static value with 4321, so it is saved for the finally block
        // to restore.
        var before = GlobalVariables.MAP_WIDTH;
        try
        {
            // The listener is a Lua function that runs during SendEvent, so heard is already 1
            // when the return statement is evaluated.
            var results = host.DoString("""
                GlobalVariables.MAP_WIDTH = 4321
                heard = 0
                LuaManager.Instance:AddSearchPath("extra")
                DelegateManager.Instance:AddListener(DelegateCommand.UpdateShowShadow, function(o) heard = heard + 1 end)
                Util.SendEvent(DelegateCommand.UpdateShowShadow)
                return Util.GetVersionStr(2003004), GlobalConsts.DESIGN_WIDHT, Util.Uid("a_b_c"), StringUtil.ToUpper("abc"), heard, AppConst.ScriptsName
                """)!;

            // 2003004 splits into groups of three digits, 2, 003 and 004, which gives 2.3.4. Uid
            // turns a_b_c into its last part, c.
            Assert.Equal(["2.3.4", 1280.0, "c", "ABC", 1.0, "video.varb"], results);
            Assert.Equal(4321, GlobalVariables.MAP_WIDTH);
        }
        finally
        {
            GlobalVariables.MAP_WIDTH = before;
        }
    }
}
