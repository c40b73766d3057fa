namespace Engine.Lua;

/// <summary>
/// A Lua error that reached managed code: the script's message and the Lua stack traceback
/// at the point where it was raised. The state that raised it stays usable.
/// </summary>
public sealed class LuaScriptException : Exception
{
    /// <summary>Creates the exception from the script's message and traceback.</summary>
    public LuaScriptException(string message, string traceback)
        : base(message)
    {
        LuaTraceback = traceback;
    }

    /// <summary>The Lua stack traceback ("stack traceback: ..."), empty when none was taken.</summary>
    public string LuaTraceback { get; }

    /// <inheritdoc />
    public override string ToString() =>
        LuaTraceback.Length == 0 ? base.ToString() : Message + "\n" + LuaTraceback + "\n" + base.ToString();
}
