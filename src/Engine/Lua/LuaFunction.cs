namespace Engine.Lua;

/// <summary>
/// A handle on a Lua function, held as a registry reference. Calls go through the state's
/// protected call with a traceback handler: a script error comes back as a
/// <see cref="LuaScriptException"/>. Once the handle or its state is closed, calls do nothing
/// and typed calls give the default value.
/// </summary>
public sealed partial class LuaFunction : LuaReference
{
    internal LuaFunction(LuaState state, int reference, string? cachedName)
        : base(state, reference)
    {
        CachedName = cachedName;
    }

    /// <summary>The dotted name this handle is kept under by its state, if any.</summary>
    internal string? CachedName { get; }

    /// <summary>Calls the function with arguments pushed by their run-time type; every result boxed, or none once closed.</summary>
    public object?[]? CallBoxed(params object?[] args) => m_state.CallBoxed(this, args);

    private protected override void OnDisposed()
    {
        if (CachedName is not null)
        {
            m_state.ForgetFunction(CachedName, this);
        }
    }
}
