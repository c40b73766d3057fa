using System.Text;

namespace Client.Frame;

/// <summary>
/// Helpers shared by the system and the scripts: calls into the scripts by name, the
/// timestamped log, the millisecond clock, versions, digests, conversions and small scene-object
/// helpers. Main thread only.
/// </summary>
public static partial class Util
{
    // Joins table and function names for every call by name; not guarded: main thread only.
    private static readonly StringBuilder m_FuncNameBuidler = new();

    /// <summary>
    /// Calls the script function <paramref name="module"/>.<paramref name="func"/> with the
    /// arguments pushed by their run-time type; its results, or none when the host or the function
    /// is missing. A script error propagates to the caller.
    /// </summary>
    public static object?[]? CallMethod(string module, string func, params object?[]? args)
    {
        var host = LuaManager.Instance;
        if (host is null)
        {
            return null;
        }
        m_FuncNameBuidler.Clear();
        m_FuncNameBuidler.Append(module).Append('.').Append(func);
        return host.CallFunction(m_FuncNameBuidler.ToString(), args ?? []);
    }

    /// <summary>The same as <see cref="CallMethod"/> with the full dotted name given.</summary>
    public static object?[]? CallMethod2(string func, params object?[]? args) =>
        LuaManager.Instance?.CallFunction(func, args ?? []);

    /// <summary>Raises <paramref name="cmd"/> on the event bus with no argument.</summary>
    public static void SendEvent(DelegateCommand cmd) => DelegateManager.Instance.Dispatch(cmd);
}
