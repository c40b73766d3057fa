namespace Engine.Lua;

/// <summary>A handle on a Lua table.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState state, int reference)
        : base(state, reference)
    {
    }

    /// <summary>The raw value of field <paramref name="key"/> (no metamethods); none after close.</summary>
    public object? this[string key] => m_state.TableField<object>(this, key);

    /// <summary>The raw value of field <paramref name="key"/> as <typeparamref name="T"/>; the default when absent.</summary>
    public T Get<T>(string key) => m_state.TableField<T>(this, key);

    /// <summary>The length of the table's array part (the # operator without metamethods).</summary>
    public int Length => m_state.RawLength(this);

    /// <summary>The raw value at array index <paramref name="index"/> (1 is the first).</summary>
    public T Get<T>(int index) => m_state.RawGetIndex<T>(this, index);
}
