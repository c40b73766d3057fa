/*
 * Checks the Lua frame events and the coroutine timing that they drive, with the test raising the
 * events itself instead of a host. Scripts call note to append to a global trace table, and Trace
 * joins it into one string that shows which handlers ran and in what order. Errors in handlers and
 * routines do not reach the caller but go to the log, where a sink collects them in m_errors.
 */
using Engine.Core;
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class LuaBeatTests : IDisposable
{
    private readonly LuaState m_lua = new();
    private readonly List<string> m_errors = [];
    /// <summary>
    /// Kept in a field because RemoveSink must be given the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> m_sink;

    public LuaBeatTests()
    {
        m_sink = (level, line) =>
        {
            if (line.StartsWith(">> Lua > ", StringComparison.Ordinal))
            {
                lock (m_errors)
                {
                    m_errors.Add(line);
                }
            }
        };
        Log.AddSink(m_sink);
        // Start comes before the scripts, which rely on UpdateBeat and the other events.
        m_lua.Start();
        m_lua.DoString("trace = {} function note(s) trace[#trace + 1] = s end function Trace() return table.concat(trace, ' ') end");
    }

    public void Dispose()
    {
        Log.RemoveSink(m_sink);
        m_lua.Dispose();
    }

    private string Trace() => m_lua.Invoke<string>("Trace");

    [Fact]
    public void HandlersRunWithTheirOwnerAndTheFrameTime()
    {
        m_lua.DoString("""
            local panel = { name = "bag" }
            function panel:Tick(dt) note(self.name .. ":" .. dt) end
            UpdateBeat:Add(panel.Tick, panel)
            LateUpdateBeat:Add(function(dt) note("late:" .. dt) end)
            FixedUpdateBeat:Add(function(dt) note("fixed:" .. dt) end)
            """);

        m_lua.RaiseFixedUpdateBeat(0.02f);
        m_lua.RaiseUpdateBeat(0.5f, 0.25f);
        m_lua.RaiseLateUpdateBeat(0.5f);

        // The handler gets the first argument of RaiseUpdateBeat, 0.5 and not 0.25. 0.02f becomes
        // a double in Lua, so its rounding error shows in the text.
        Assert.Equal("fixed:0.019999999552965 bag:0.5 late:0.5", Trace());
    }

    [Fact]
    public void RemovingDuringARaiseAndAFailingHandlerLeaveTheOthersRunning()
    {
        // first removes Second before its turn, so Second does not run even in the first raise.
        // The failing handler stays registered and fails once per raise, which gives two errors;
        // four handlers less the removed one leave a count of 3.
        m_lua.DoString("""
            local function first() note("first") UpdateBeat:Remove(Second) end
            function Second() note("second") end
            UpdateBeat:Add(first)
            UpdateBeat:Add(function() error("broken handler") end)
            UpdateBeat:Add(Second)
            UpdateBeat:Add(function() note("last") end)
            """);

        m_lua.RaiseUpdateBeat(0.1f, 0.1f);
        m_lua.RaiseUpdateBeat(0.1f, 0.1f);

        Assert.Equal("first last first last", Trace());
        Assert.Equal(2, m_errors.Count);
        Assert.Contains("UpdateBeat: chunk:4: broken handler", m_errors[0]);
        Assert.Equal(new object?[] { 3.0 }, m_lua.DoString("return UpdateBeat:Count()"));
    }

    [Fact]
    public void RoutinesRunTheirFirstStepAtOnceAndResumeAfterTheirWaits()
    {
        m_lua.DoString("""
            Walker = coroutine.start(function(name)
              note(name .. ":start")
              coroutine.wait(0.5)
              note("waited")
              coroutine.step(2)
              note("stepped")
              coroutine.wait(10)
              note("never")
            end, "walker")
            coroutine.start(function() error("routine failure") end)
            """);
        Assert.Equal("walker:start", Trace());
        Assert.Contains(m_errors, e => e.Contains("routine failure"));

        // Waits are counted in raised time: 0.25 + 0.25 reaches the 0.5 of the first wait. step(2)
        // then counts raises, whatever their length.
        m_lua.RaiseUpdateBeat(0.25f, 0.25f);
        Assert.Equal("walker:start", Trace());
        m_lua.RaiseUpdateBeat(0.25f, 0.25f);
        Assert.Equal("walker:start waited", Trace());
        m_lua.RaiseUpdateBeat(0.25f, 0.25f);
        Assert.Equal("walker:start waited", Trace());
        m_lua.RaiseUpdateBeat(0.25f, 0.25f);
        Assert.Equal("walker:start waited stepped", Trace());

        m_lua.DoString("coroutine.stop(Walker)");
        // 50 raises of 0.5 make 25 seconds, well past the 10 second wait, so a routine that was
        // still alive would have noted "never".
        for (var i = 0; i < 50; i++)
        {
            m_lua.RaiseUpdateBeat(0.5f, 0.5f);
        }
        Assert.Equal("walker:start waited stepped", Trace());
    }
}
