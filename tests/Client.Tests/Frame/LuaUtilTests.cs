/*
 * Checks that LuaUtil.Call and LuaUtil.Invoke carry typed arguments into Lua and typed results
 * back. The constructor loads the Probe script, whose GameProxyMgr functions write their name and
 * a description of their arguments to the global Seen; a test makes a call from C# and reads that
 * text back through Seen(). Other tests cover return values, missing functions and script errors.
 * Seen holds just the latest call, so it must be read before another recording function runs.
 */
using System.Numerics;
using Client.Frame;
using Client.Scripting;
using Engine.Core;

namespace Client.Tests.Frame;

[Collection(TunablesCollection.Name)]
public sealed class LuaUtilTests : IDisposable
{
    // Every function records how its arguments arrived: type and value, vectors and colours by
    // their fields, objects by whether they are the same userdata as the object seen before.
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
            return "object:" .. seen
          end
          if t == "nil" then return "nil" end
          return t .. ":" .. tostring(v)
        end
        GameProxyMgr = {}
        for _, name in ipairs({ "CancelAutoFight", "NoticePickPetStatus", "DelBuff", "AddSystemNotice",
            "NoticeSkillCD", "NoticePosition", "SelectPlayerHawk", "UpdateHudPosition", "NoticePlayerPosition",
            "NoticeMonsterPosition", "UpdateDropNameHud", "UpdateTombstoneNameHud", "UpdateBloodShield",
            "UpdateOtherNameHud", "UpdateMonsterNameHud", "UpdateNpcNameHud", "ShowHurtText", "UpdatePetNameHud",
            "Nine" }) do
          GameProxyMgr[name] = function(...)
            local parts = {}
            for i = 1, select("#", ...) do parts[i] = describe((select(i, ...))) end
            Seen = name .. "(" .. table.concat(parts, " | ") .. ")"
          end
        end
        function GameProxyMgr.GetBuffGroup(id) Seen = "GetBuffGroup" return id * 10 + 1 end
        function GameProxyMgr.GetIsTeamPlayer(id) Seen = "GetIsTeamPlayer" return id == "队友" end
        function GameProxyMgr.Echo(v) return v end
        function GameProxyMgr.Sum(a, b, c, d, e, f) return a + b + c + d + e + f end
        """;

    /// <summary>
    /// Shared by the static table and the Echo check. An object with no fields is enough, because
    /// the tests look at its identity alone.
    /// </summary>
    private static readonly object m_hero = new();

    private readonly ManagerHost m_host = new();

    /// <summary>
    /// The ManagerHost field is initialised before this body runs, so the manager is there to load
    /// the script. Loading it for each test also replaces GameProxyMgr, so functions added by one
    /// test do not reach the next.
    /// </summary>
    public LuaUtilTests()
    {
        LuaManager.Instance!.DoString(Probe, "probe");
    }

    public void Dispose()
    {
        // Closes Lua before the host goes, while the manager can still be reached through
        // Instance.
        LuaManager.Instance?.Close();
        m_host.Dispose();
    }

    private static string Seen() => LuaManager.Instance!.Lua!.GetGlobal<string>("Seen");

    /// <summary>
    /// Each row holds a label, a call and the text expected in Seen. The call is a delegate so that
    /// it runs after the constructor has loaded the probe, not while the table is built. Fractions
    /// such as 0.25 are exact in binary, so their text is predictable. A null argument must arrive
    /// as nil and keep its place, and it is cast because a bare null gives the compiler no type to
    /// infer. A colour built without alpha arrives with 1. Passing m_hero twice gives "new" then
    /// "same", which shows that one object maps to one userdata.
    /// </summary>
    public static TheoryData<string, Action, string> Calls => new()
    {
        { "none", () => LuaUtil.Call("GameProxyMgr.CancelAutoFight"), "CancelAutoFight()" },
        { "b", () => LuaUtil.Call("GameProxyMgr.NoticePickPetStatus", true), "NoticePickPetStatus(boolean:true)" },
        { "i", () => LuaUtil.Call("GameProxyMgr.DelBuff", -42), "DelBuff(number:-42)" },
        { "t", () => LuaUtil.Call("GameProxyMgr.AddSystemNotice", "发现游戏新版本，是否前往下载安装？"), "AddSystemNotice(string:发现游戏新版本，是否前往下载安装？)" },
        { "i, i", () => LuaUtil.Call("GameProxyMgr.NoticeSkillCD", int.MaxValue, int.MinValue), "NoticeSkillCD(number:2147483647 | number:-2147483648)" },
        { "f, f", () => LuaUtil.Call("GameProxyMgr.NoticePosition", 1.5f, -0.25f), "NoticePosition(number:1.5 | number:-0.25)" },
        { "t, t (objects)", () => LuaUtil.Call("GameProxyMgr.SelectPlayerHawk", m_hero, m_hero), "SelectPlayerHawk(object:new | object:same)" },
        { "t, v", () => LuaUtil.Call("GameProxyMgr.UpdateHudPosition", "hud", new Vector2(3, -4.5f)), "UpdateHudPosition(string:hud | vector(3,-4.5))" },
        { "t, i, i", () => LuaUtil.Call("GameProxyMgr.NoticePlayerPosition", "玩家", 10, 20), "NoticePlayerPosition(string:玩家 | number:10 | number:20)" },
        { "t, f, f", () => LuaUtil.Call("GameProxyMgr.NoticeMonsterPosition", "monster_7", 12.5f, 7.25f), "NoticeMonsterPosition(string:monster_7 | number:12.5 | number:7.25)" },
        { "t, i, v, i", () => LuaUtil.Call("GameProxyMgr.UpdateDropNameHud", "金币", 3, new Vector2(1, 2), 4), "UpdateDropNameHud(string:金币 | number:3 | vector(1,2) | number:4)" },
        { "t, t, i, v", () => LuaUtil.Call("GameProxyMgr.UpdateTombstoneNameHud", "墓碑", (string?)null, 5, Vector2.Zero), "UpdateTombstoneNameHud(string:墓碑 | nil | number:5 | vector(0,0))" },
        { "t, b, i, t, t", () => LuaUtil.Call("GameProxyMgr.UpdateBloodShield", (object?)null, false, 100, "护盾", ""), "UpdateBloodShield(nil | boolean:false | number:100 | string:护盾 | string:)" },
        {
            "t, t, t, c, v, i",
            () => LuaUtil.Call("GameProxyMgr.UpdateOtherNameHud", "p1", "名字", "公会", new Color(1, 0.5f, 0, 0.25f), new Vector2(-1, 1), 7),
            "UpdateOtherNameHud(string:p1 | string:名字 | string:公会 | colour(1,0.5,0,0.25) | vector(-1,1) | number:7)"
        },
        {
            "t, t, i, i, i, v, i",
            () => LuaUtil.Call("GameProxyMgr.UpdateMonsterNameHud", "m1", "史莱姆", 1, 2, 3, new Vector2(5, 6), 8),
            "UpdateMonsterNameHud(string:m1 | string:史莱姆 | number:1 | number:2 | number:3 | vector(5,6) | number:8)"
        },
        {
            "t, t, c, v, i, t, c",
            () => LuaUtil.Call("GameProxyMgr.UpdateNpcNameHud", "n1", "商人", new Color(0, 1, 0), new Vector2(2, 3), 9, "称号", new Color(1, 1, 1, 0)),
            "UpdateNpcNameHud(string:n1 | string:商人 | colour(0,1,0,1) | vector(2,3) | number:9 | string:称号 | colour(1,1,1,0))"
        },
        {
            "t, i, i, i, v, b, b, b",
            () => LuaUtil.Call("GameProxyMgr.ShowHurtText", "h1", -100, 2, 0, new Vector2(0.5f, 0.25f), true, false, true),
            "ShowHurtText(string:h1 | number:-100 | number:2 | number:0 | vector(0.5,0.25) | boolean:true | boolean:false | boolean:true)"
        },
        {
            "t, i, t, i, i, v, i, t",
            () => LuaUtil.Call("GameProxyMgr.UpdatePetNameHud", "pet", 1, "小白", 2, 3, new Vector2(4, 5), 6, (string?)null),
            "UpdatePetNameHud(string:pet | number:1 | string:小白 | number:2 | number:3 | vector(4,5) | number:6 | nil)"
        },
        {
            "nine",
            () => LuaUtil.Call("GameProxyMgr.Nine", 1, 2, 3, 4, 5, 6, 7, 8, 9),
            "Nine(number:1 | number:2 | number:3 | number:4 | number:5 | number:6 | number:7 | number:8 | number:9)"
        },
    };

    /// <summary>
    /// The first parameter goes unused in the body; it serves to tell the rows apart in the test
    /// results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_typed_argument_arrives_in_lua_with_its_type_and_value(string _, Action call, string seen)
    {
        call();

        Assert.Equal(seen, Seen());
    }

    [Fact]
    public void Invoke_reads_one_typed_result_and_objects_come_back_as_themselves()
    {
        // The script returns id * 10 + 1, so 7 gives 71, which shows that both the argument and
        // the result crossed over.
        Assert.Equal(71, LuaUtil.Invoke<int, int>("GameProxyMgr.GetBuffGroup", 7));
        Assert.True(LuaUtil.Invoke<string, bool>("GameProxyMgr.GetIsTeamPlayer", "队友"));
        Assert.False(LuaUtil.Invoke<string, bool>("GameProxyMgr.GetIsTeamPlayer", "敌人"));
        // Echo hands back what it was given, and Same demands the very same reference, not an
        // equal copy or a wrapper.
        Assert.Same(m_hero, LuaUtil.Invoke<object, object>("GameProxyMgr.Echo", m_hero));
        // Mixes int, float and double arguments and reads the sum, 1 + 2 + 3 + 4 + 5 + 6 = 21, as
        // a float; the last type argument is the result type.
        Assert.Equal(21f, LuaUtil.Invoke<int, float, double, int, int, int, float>("GameProxyMgr.Sum", 1, 2f, 3.0, 4, 5, 6));
    }

    [Fact]
    public void Invoke_of_a_missing_function_gives_the_default_after_one_log_line_without_calling_anything()
    {
        // Leaves a known mark in Seen. The real GetBuffGroup and GetIsTeamPlayer overwrite it, so
        // finding it unchanged at the end shows that neither ran.
        LuaUtil.Call("GameProxyMgr.CancelAutoFight");
        // Opened after the first call so that the count below covers the three failed lookups
        // alone.
        using var log = new LogCapture();

        // Three ways to miss: a name with one letter too many, a table that does not exist, and a
        // function without arguments. Each gives the default of its result type: 0, false and
        // null.
        Assert.Equal(0, LuaUtil.Invoke<int, int>("GameProxyMgr.GetBuffGroupX", 7));
        Assert.False(LuaUtil.Invoke<string, bool>("Nobody.GetIsTeamPlayer", "队友"));
        Assert.Null(LuaUtil.Invoke<string?>("GameProxyMgr.Missing"));

        // Three lookups and three lines means one warning for each, and the first must name the
        // path that was not found.
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        Assert.Contains("GameProxyMgr.GetBuffGroupX", log.Lines[0].Text);
        Assert.Equal("CancelAutoFight()", Seen());
    }

    [Fact]
    public void A_script_error_inside_a_typed_call_reaches_the_caller()
    {
        LuaManager.Instance!.DoString("function GameProxyMgr.Broken(id) error('no actor ' .. id) end");

        // Unlike a missing function, which is logged and gives a default, an error raised inside
        // the script is thrown out of Call. The message must still contain the script's own text
        // with the argument joined in.
        var e = Assert.Throws<Engine.Lua.LuaScriptException>(() => LuaUtil.Call("GameProxyMgr.Broken", "m9"));

        Assert.Contains("no actor m9", e.Message);
        // Calls again after the failure to show that the Lua state still works and returns the
        // right value.
        Assert.Equal(71, LuaUtil.Invoke<int, int>("GameProxyMgr.GetBuffGroup", 7));
    }
}
