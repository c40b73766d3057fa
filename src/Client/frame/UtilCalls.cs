using System.Collections.Concurrent;
using System.Text;
using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// Helpers shared by the system and the scripts: calls into the scripts by name, the
/// timestamped log, the millisecond clock, versions, digests, conversions and small scene-object
/// helpers. Main thread only.
/// </summary>
public static partial class Util
{
    #pragma warning disable IDE1006 // the game's own field names
    // Joins table and function names for every call by name; one per thread, since engine worlds
    // may run side by side.
    [ThreadStatic]
    private static StringBuilder? m_FuncNameBuidler;
    #pragma warning restore IDE1006

    // The joined names already made: calls by name come every frame (each network message makes
    // one), and joining anew would make a string each time. Bounded, for names made on the fly.
    private const int MaxKeptFuncNames = 1024;
    // The names are the same in every world, so one table serves the process.
    private static readonly ConcurrentDictionary<(string Module, string Func), string> m_funcNames = new();

    /// <summary>
    /// Calls the script function <paramref name="module"/>.<paramref name="func"/> with the
    /// arguments pushed by their run-time type; its results, or none when the host or the function
    /// is missing. A script error propagates to the caller.
    /// </summary>
    // Calls into the scripts by name are for C#; the scripts call their functions directly.
    [LuaHide]
    public static object?[]? CallMethod(string module, string func, params object?[]? args)
    {
        var host = ScriptHost.Current;
        if (host is null)
        {
            return null;
        }
        return host.CallFunction(JoinFuncName(module, func), args ?? []);
    }

    private static string JoinFuncName(string module, string func)
    {
        if (m_funcNames.TryGetValue((module, func), out var kept))
        {
            return kept;
        }
        var builder = m_FuncNameBuidler ??= new StringBuilder();
        builder.Clear();
        builder.Append(module).Append('.').Append(func);
        var joined = builder.ToString();
        if (m_funcNames.Count < MaxKeptFuncNames)
        {
            m_funcNames.TryAdd((module, func), joined);
        }
        return joined;
    }

    /// <summary>The same as <see cref="CallMethod"/> with the full dotted name given.</summary>
    [LuaHide]
    public static object?[]? CallMethod2(string func, params object?[]? args) =>
        ScriptHost.Current?.CallFunction(func, args ?? []);

    /// <summary>Raises <paramref name="cmd"/> on the event bus with no argument.</summary>
    public static void SendEvent(DelegateCommand cmd) => DelegateManager.Instance.Dispatch(cmd);
}
