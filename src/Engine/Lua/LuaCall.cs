using static Engine.Lua.LuaNative;

namespace Engine.Lua;

/// <summary>
/// What a C# function called from Lua sees: its arguments on the Lua stack (1 is the first)
/// and the means to push its results. A function returns how many results it pushed; it
/// reports a failure by throwing, which becomes a Lua error on the script's side.
/// </summary>
public readonly struct LuaCall
{
    private readonly nint m_l;

    internal LuaCall(LuaState state, nint L)
    {
        State = state;
        m_l = L;
    }

    internal nint Lua => m_l;

    /// <summary>The state the call came from.</summary>
    public LuaState State { get; }

    /// <summary>The number of arguments.</summary>
    public int ArgCount => lua_gettop(m_l);

    /// <summary>Reads argument <paramref name="index"/> as <typeparamref name="T"/> (throws when it does not fit).</summary>
    public T Get<T>(int index) => LuaValue<T>.Read(State, m_l, index);

    /// <summary>Reads argument <paramref name="index"/>, or <paramref name="fallback"/> when it is nil or absent.</summary>
    public T Get<T>(int index, T fallback) => lua_type(m_l, index) <= LUA_TNIL ? fallback : LuaValue<T>.Read(State, m_l, index);

    /// <summary>True when argument <paramref name="index"/> fits <typeparamref name="T"/>.</summary>
    public bool Is<T>(int index) => LuaValue<T>.Accepts(State, m_l, index);

    /// <summary>True when argument <paramref name="index"/> is nil or absent.</summary>
    public bool IsNil(int index) => lua_type(m_l, index) <= LUA_TNIL;

    /// <summary>Pushes one result.</summary>
    public void Push<T>(T value)
    {
        lua_checkstack(m_l, 4);
        LuaValue<T>.Push(State, m_l, value);
    }
}
