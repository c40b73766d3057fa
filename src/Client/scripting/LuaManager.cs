using System.Runtime.CompilerServices;
using Client.Frame;
using Engine.Assets;
using Engine.Core;
using Engine.Lua;

namespace Client.Scripting;

/// <summary>
/// The script host: owns the single Lua state with its C modules, the script loader and the
/// per-frame script driver. The state is made when the component is created (its first access),
/// the script bundle is registered by <see cref="InitLuaScript"/>, the scripts start with
/// <see cref="InitStart"/>, and everything closes with <see cref="Close"/> or when the component
/// is destroyed. After closing every call gives none. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
[LuaInherit(nameof(GetInstance))]
public sealed class LuaManager : ManagerSingleton<LuaManager>, IScriptHost
{
    /// <summary>The name the script bundle is registered under with the loader.</summary>
    public const string SCRIPT_BUNDLE_NAME = "video.varb";

    #pragma warning disable IDE1006 // the game's own field names
    private LuaState? lua;
    private LuaScriptLoader? loader;
    private LuaLooper? loop;
    #pragma warning restore IDE1006
    private Action? m_collector;

    // Set once anything of the scripts has run: a function missing before that is no fault of theirs.
    private bool m_scriptsRan;

    /// <summary>The Lua state; none once closed.</summary>
    public LuaState? Lua => lua;

    /// <summary>True while the component lives and its state is open.</summary>
    public bool IsOpen => !IsDestroyed && lua is not null;

    /// <summary>True from a successful <see cref="InitStart"/> until closing: the driver raises the script events.</summary>
    public bool IsRunning => loop is not null;

    /// <summary>
    /// Fetches the script bundle at an address and hands back the request's result code (0 on
    /// success) and the bundle, or none when the bytes were no bundle.
    /// </summary>
    internal Action<string, Action<int, IScriptBundle?>> FetchScriptBundle { get; set; } = ScriptBundleSource.Fetch;

    /// <summary>The address of the script bundle.</summary>
    internal Func<string> ScriptBundleUrl { get; set; } = ScriptBundleSource.Url;

    // The floor and the start-up chain reach the host through the script host seam, from the start,
    // and get it as the singleton gives it: made on first use. The assembly is the game's own,
    // never a library loaded by others, so wiring its layers when it loads surprises no one.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void InstallHost() => ScriptHost.Install(static () => Instance);
#pragma warning restore CA2255

    protected override void OnCreated()
    {
        loader = new LuaScriptLoader();
        // The state opens the C modules in their fixed order and empties its stack.
        lua = new LuaState(loader);
        ScriptBindings.Register(lua.Binder);
        m_collector = LuaGC;
        MemoryUtil.ScriptCollector = m_collector;
    }

    protected override void OnDestroyed() => Close();

    /// <summary>Fetches the script bundle and registers it; <paramref name="callback"/> gets true when it was registered.</summary>
    public void InitLuaScript(Action<bool>? callback)
    {
        string url;
        try
        {
            url = ScriptBundleUrl();
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> LuaManager > InitLuaScript > no script bundle address.");
            callback?.Invoke(false);
            return;
        }
        FetchScriptBundle(url, (code, bundle) =>
        {
            var loaded = code == 0 && bundle is not null && loader is not null;
            if (loaded)
            {
                AddBundle(SCRIPT_BUNDLE_NAME, bundle!);
            }
            else
            {
                Log.Error(">> LuaManager > InitLuaScript > script bundle not loaded: " + url + " (" + code + ")");
            }
            callback?.Invoke(loaded);
        });
    }

    /// <summary>
    /// Starts the scripts: the binding layer's own start-up, "Main.lua" and its global function
    /// <c>Main</c>, then the per-frame driver. A missing or failing "Main.lua" or a missing
    /// <c>Main</c> is logged with the Lua traceback, leaves the driver off and gives false, so the
    /// start-up chain can stop with its alert instead of hanging.
    /// </summary>
    public bool InitStart()
    {
        var state = lua;
        if (state is null)
        {
            Log.Error(">> LuaManager > InitStart > the script host is closed.");
            return false;
        }
        m_scriptsRan = true;
        try
        {
            state.Start();
            state.DoFile("Main.lua");
            var main = state.GetFunction("Main", logMiss: false)
                ?? throw new LuaScriptException("\"Main.lua\" defines no global function Main", "");
            try
            {
                main.Call();
            }
            finally
            {
                main.Dispose();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> LuaManager > InitStart > the scripts did not start.");
            return false;
        }
        loop = SceneObject.AddComponent<LuaLooper>();
        loop.State = state;
        return true;
    }

    /// <summary>Runs a script file from the registered bundles; its results, or none once closed. A script error propagates.</summary>
    [Lua]
    public object?[]? DoFile(string filename)
    {
        m_scriptsRan = true;
        return lua?.DoFile(filename);
    }

    /// <summary>Runs a chunk of source; its results, or none once closed. A script error propagates.</summary>
    [Lua]
    public object?[]? DoString(string chunk, string chunkName = "chunk")
    {
        m_scriptsRan = true;
        return lua?.DoString(chunk, chunkName);
    }

    /// <summary>Loads a module with the scripts' require; its value, or none once closed.</summary>
    [Lua]
    public object? Require(string filename)
    {
        m_scriptsRan = true;
        return lua?.Require(filename);
    }

    /// <summary>Adds a folder inside the bundles where script files are also looked for.</summary>
    [Lua]
    public void AddSearchPath(string path) => lua?.AddSearchPath(path);

    /// <summary>
    /// The script function at a global dotted name, or none. A miss is logged: a warning once
    /// anything of the scripts has run, a note before, when nothing of theirs can be defined yet
    /// (the device's first answers come that early).
    /// </summary>
    public LuaFunction? GetFunction(string funcName)
    {
        var state = lua;
        if (state is null)
        {
            return null;
        }
        if (m_scriptsRan)
        {
            return state.GetFunction(funcName, logMiss: true);
        }
        var function = state.GetFunction(funcName, logMiss: false);
        if (function is null)
        {
            Log.Info(">> LuaState > function not found, the scripts have not started: " + funcName);
        }
        return function;
    }

    /// <summary>
    /// Calls the script function at a global dotted name with the arguments pushed by their
    /// run-time type; its results, or none when the function is missing or the host closed. A
    /// script error propagates to the caller.
    /// </summary>
    public object?[]? CallFunction(string funcName, params object?[] args) => GetFunction(funcName)?.CallBoxed(args);

    /// <summary>Registers <paramref name="bundle"/> with the script loader under <paramref name="name"/>, replacing one of that name.</summary>
    public void AddBundle(string name, IScriptBundle bundle)
    {
        if (loader is null)
        {
            return;
        }
        loader.RemoveBundle(name);
        loader.AddBundle(name, bundle);
    }

    /// <summary>The scripts hand over a bundle they loaded; its scripts join the search under <paramref name="name"/>.</summary>
    [Lua(nameof(AddBundle))]
    internal void AddBundleFromScript(string name, AssetBundle bundle) => AddBundle(name, new AssetBundleScripts(bundle));

    /// <summary>Removes the bundle registered under <paramref name="name"/>.</summary>
    [Lua]
    public void RemoveBundle(string name) => loader?.RemoveBundle(name);

    /// <summary>A full garbage collection of the state.</summary>
    [Lua]
    public void LuaGC() => lua?.Collect();

    /// <summary>Destroys the driver, disposes of the state and forgets the loader.</summary>
    // Not for the scripts: closing would dispose of the state under the running script.
    public void Close()
    {
        if (loop is not null)
        {
            loop.State = null;
            SceneObject.Destroy(loop);
            loop = null;
        }
        if (lua is not null)
        {
            lua.Dispose();
            lua = null;
        }
        loader = null;
        if (m_collector is not null && MemoryUtil.ScriptCollector == m_collector)
        {
            MemoryUtil.ScriptCollector = null;
        }
        m_collector = null;
    }
}
