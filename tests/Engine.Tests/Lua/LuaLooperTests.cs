/*
 * Checks that a LuaLooper component passes the host's frames on to the Lua events. The script's
 * Main registers counting handlers and is called once by the test; the looper is then given the
 * state, and the counters are read back after stepping the host.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class LuaLooperTests : IDisposable
{
    private readonly HeadlessHost m_host = new(0.1);
    private readonly LuaState m_lua = new();

    public void Dispose()
    {
        // The host goes first because its looper still refers to m_lua.
        m_host.Dispose();
        m_lua.Dispose();
    }

    [Fact]
    public void MainRunsOnceThenTheThreeEventsFireEveryFrame()
    {
        m_lua.Loader.AddBundle("video.varb", new MemoryScriptBundle(("Main.lua", """
            counts = { main = 0, update = 0, late = 0, fixed = 0 }
            function Main()
              counts.main = counts.main + 1
              UpdateBeat:Add(function() counts.update = counts.update + 1 end)
              LateUpdateBeat:Add(function() counts.late = counts.late + 1 end)
              FixedUpdateBeat:Add(function() counts.fixed = counts.fixed + 1 end)
            end
            """)));
        m_lua.Start();
        m_lua.DoFile("Main.lua");
        using (var main = m_lua.GetFunction("Main")!)
        {
            main.Call();
        }
        var host = new SceneObject("GameManager");
        var looper = host.AddComponent<LuaLooper>();
        looper.State = m_lua;

        m_host.Step(3);

        Assert.Equal(1, m_lua.GetGlobal<int>("counts.main"));
        Assert.Equal(3, m_lua.GetGlobal<int>("counts.update"));
        Assert.Equal(3, m_lua.GetGlobal<int>("counts.late"));
        // Frames last 0.1 seconds, so 15 fixed updates in 3 frames are 5 per frame, one every 0.02
        // seconds.
        Assert.Equal(15, m_lua.GetGlobal<int>("counts.fixed"));

        SceneObject.Destroy(looper);
        // With the looper destroyed, further frames must leave the count at 3.
        m_host.Step(2);
        Assert.Equal(3, m_lua.GetGlobal<int>("counts.update"));
    }
}
