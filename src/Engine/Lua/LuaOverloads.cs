using static Engine.Lua.LuaNative;

namespace Engine.Lua;

/// <summary>
/// The C# side of one Lua-visible function name: its overloads, chosen by argument count and
/// then by the argument types, in the order they were registered.
/// </summary>
internal sealed class LuaOverloads(LuaState state, string name)
{
    private LuaInvoker[] m_invokers = [];

    public LuaState State => state;

    public string Name => name;

    public void Add(LuaInvoker invoker) => m_invokers = [.. m_invokers, invoker];

    /// <summary>
    /// The argument and result counts when one typed signature answers every call (a Lua wrapper
    /// of exactly that shape then calls it); none when overloads or a function reading its own
    /// arguments need the call as it came.
    /// </summary>
    public (int Arity, int Results)? Shape =>
        m_invokers is [{ Arity: >= 0 and <= MaxFixedArity, Results: >= 0 } only] ? (only.Arity, only.Results) : null;

    /// <summary>The most arguments a wrapper of one shape takes.</summary>
    public const int MaxFixedArity = 6;

    /// <summary>
    /// Calls the chosen overload. An argument that does not fit throws a
    /// <see cref="LuaArgumentException"/> that <see cref="Place"/> turns into the message naming
    /// this function (the caller catches, so this call needs no handler of its own).
    /// </summary>
    public int Invoke(nint L)
    {
        var invokers = m_invokers;
        var chosen = invokers.Length == 1 ? invokers[0] : Choose(invokers, L);
        return chosen.Invoke(state, L);
    }

    /// <summary>The argument error <paramref name="e"/> as the scripts read it: which argument of which function.</summary>
    public LuaArgumentException Place(LuaArgumentException e) =>
        new LuaArgumentException(e.Index, "bad argument #" + e.Index + " to '" + name + "' (" + e.Message + ")", placed: true);

    private LuaInvoker Choose(LuaInvoker[] invokers, nint L)
    {
        var count = lua_gettop(L);
        LuaInvoker? any = null;
        foreach (var invoker in invokers)
        {
            if (invoker.Arity == count && invoker.Accepts(state, L))
            {
                return invoker;
            }
            if (invoker.Arity < 0)
            {
                any ??= invoker;
            }
        }
        return any ?? throw new LuaArgumentException(1, "no overload of '" + name + "' takes these " + count + " argument(s)", placed: true);
    }
}
