namespace Bench;

/// <summary>The script both Lua call benchmarks report into: an actor's position as (text, float, float).</summary>
internal static class PositionReportScript
{
    public const string Script = """
        GameProxyMgr = {}
        function GameProxyMgr.NoticeMonsterPosition(id, x, y)
          last_id, last_x, last_y = id, x, y
        end
        """;

    public const string FunctionName = "GameProxyMgr.NoticeMonsterPosition";
    public const string MonsterId = "monster_10086_史莱姆";

    /// <summary>A fresh NLua runtime with the script run, and its handle on the report function.</summary>
    public static NLua.LuaFunction OpenNLua(out NLua.Lua lua)
    {
        lua = new NLua.Lua();
        lua.DoString(Script);
        return lua.GetFunction(FunctionName);
    }
}
