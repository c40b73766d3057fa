using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// The script host as the floor and the start-up chain use it: calls into the scripts by name,
/// the script bundles of the loader, and the chain's start of the scripts. The host itself sits
/// above every folder it binds, so it is reached through <see cref="ScriptHost"/>.
/// </summary>
public interface IScriptHost
{
    /// <summary>True while the host lives and its Lua state is open.</summary>
    bool IsOpen { get; }

    /// <summary>The script function at a global dotted name, or none (a miss is logged).</summary>
    LuaFunction? GetFunction(string funcName);

    /// <summary>Calls the script function at a global dotted name; its results, or none when it is missing. A script error propagates.</summary>
    object?[]? CallFunction(string funcName, params object?[] args);

    /// <summary>Registers a script bundle with the loader under a name, replacing one of that name.</summary>
    void AddBundle(string name, IScriptBundle bundle);

    /// <summary>Removes the script bundle registered under a name.</summary>
    void RemoveBundle(string name);

    /// <summary>Fetches the script bundle and registers it; the callback gets true when it was registered.</summary>
    void InitLuaScript(Action<bool>? callback);

    /// <summary>Starts the scripts; false, with the error logged, when they did not start.</summary>
    bool InitStart();

    /// <summary>Runs a script file from the registered bundles; its results, or none once closed. A script error propagates.</summary>
    object?[]? DoFile(string filename);
}
