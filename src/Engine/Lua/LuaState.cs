using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Core;
using static Engine.Lua.LuaNative;

namespace Engine.Lua;

/// <summary>
/// One Lua state on LuaJIT with the C modules the scripts need, the binding helpers, the script
/// loader and the handles by name. Every call into Lua is a protected call with a traceback
/// handler; a script error arrives as a <see cref="LuaScriptException"/> and the state stays
/// usable. After <see cref="Dispose"/> every operation gives none or the default value.
/// Main thread only.
/// </summary>
public sealed unsafe partial class LuaState : IDisposable
{
    private const string TracebackMarker = "\nstack traceback:";

    private const int NameCacheSize = 64;
    private readonly Dictionary<string, LuaFunction> m_functions = new(StringComparer.Ordinal);
    private readonly string?[] m_nameKeys = new string?[NameCacheSize];
    private readonly LuaFunction?[] m_nameFunctions = new LuaFunction?[NameCacheSize];
    private readonly Dictionary<object, nint> m_objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, int> m_metatables = [];
    private readonly List<GCHandle> m_callables = [];
    private readonly ConcurrentQueue<int> m_releases = new();
    private GCHandle m_self;
    private nint m_l;
    private int m_preludeRef;
    private int m_handlerRef;
    private int m_wrapRef;
    private int m_wrapFixedRef;
    private int m_resolveRef;
    private int m_setGlobalRef;
    private int m_weakRef;
    private int m_defaultMetatableRef;
    private LuaFunction? m_update;
    private LuaFunction? m_lateUpdate;
    private LuaFunction? m_fixedUpdate;

    /// <summary>Makes a state: standard libraries, the C modules, the binding helpers and the script loader.</summary>
    public LuaState(LuaScriptLoader? loader = null)
    {
        LuaNative.EnsureLoaded();
        Loader = loader ?? new LuaScriptLoader();
        m_l = luaL_newstate();
        if (m_l == 0)
        {
            throw new InvalidOperationException("LuaJIT could not make a state.");
        }
        m_self = GCHandle.Alloc(this);
        var L = m_l;
        luaL_openlibs(L);
        try
        {
            RunPrelude(L);
            LuaModules.Open(this, L);
            lua_createtable(L, 0, 0);
            lua_createtable(L, 0, 1);
            LuaValues.PushString(L, "v");
            RawSetField(L, -2, "__mode"u8);
            lua_setmetatable(L, -2);
            m_weakRef = luaL_ref(L, LUA_REGISTRYINDEX);
            m_defaultMetatableRef = MakeClassMetatable("object", null);
        }
        catch
        {
            Dispose();
            throw;
        }
        lua_settop(L, 0);
        Binder = new LuaBinder(this);
    }

    /// <summary>True once the state is closed.</summary>
    public bool IsClosed => m_l == 0;

    /// <summary>Where script files come from.</summary>
    public LuaScriptLoader Loader { get; }

    /// <summary>Exposes C# classes, functions and enums to the scripts.</summary>
    public LuaBinder Binder { get; }

    /// <summary>True once <see cref="Start"/> ran.</summary>
    public bool IsStarted => m_update is not null;

    /// <summary>Memory held by the state, in bytes; 0 once closed.</summary>
    public long MemoryBytes => m_l == 0 ? 0 : (long)lua_gc(m_l, LUA_GCCOUNT, 0) * 1024 + lua_gc(m_l, LUA_GCCOUNTB, 0);

    /// <summary>
    /// Starts the scripts' side of the binding layer: the per-frame events "UpdateBeat",
    /// "LateUpdateBeat", "FixedUpdateBeat" and the resumable routines (coroutine.start, wait, step, stop).
    /// </summary>
    public void Start()
    {
        var L = m_l;
        if (L == 0 || IsStarted)
        {
            return;
        }
        var top = lua_gettop(L);
        try
        {
            lua_rawgeti(L, LUA_REGISTRYINDEX, m_handlerRef);
            Load(L, Encoding.UTF8.GetBytes(LuaPrelude.Start), "=[beats]");
            lua_rawgeti(L, LUA_REGISTRYINDEX, m_preludeRef);
            Execute(L, top, 1, 3);
            lua_pushvalue(L, top + 4);
            m_fixedUpdate = new LuaFunction(this, luaL_ref(L, LUA_REGISTRYINDEX), null);
            lua_pushvalue(L, top + 3);
            m_lateUpdate = new LuaFunction(this, luaL_ref(L, LUA_REGISTRYINDEX), null);
            lua_pushvalue(L, top + 2);
            m_update = new LuaFunction(this, luaL_ref(L, LUA_REGISTRYINDEX), null);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    /// <summary>Raises "UpdateBeat" (and steps the resumable routines); nothing before <see cref="Start"/> or after close.</summary>
    public void RaiseUpdateBeat(float deltaTime, float unscaledDeltaTime) => m_update?.Call(deltaTime, unscaledDeltaTime);

    /// <summary>Raises "LateUpdateBeat".</summary>
    public void RaiseLateUpdateBeat(float deltaTime) => m_lateUpdate?.Call(deltaTime);

    /// <summary>Raises "FixedUpdateBeat".</summary>
    public void RaiseFixedUpdateBeat(float fixedDeltaTime) => m_fixedUpdate?.Call(fixedDeltaTime);

    /// <summary>Runs a chunk of Lua source; its results boxed, or none once closed.</summary>
    public object?[]? DoString(string chunk, string chunkName = "chunk")
    {
        var L = m_l;
        if (L == 0)
        {
            return null;
        }
        return Run(L, Encoding.UTF8.GetBytes(chunk), "=" + chunkName);
    }

    /// <summary>Runs a script file read through the loader ("Main.lua", "AppGame"); its results boxed, or none once closed.</summary>
    public object?[]? DoFile(string fileName)
    {
        var L = m_l;
        if (L == 0)
        {
            return null;
        }
        if (!Loader.TryReadFile(fileName, out var bytes, out var found))
        {
            throw new LuaScriptException("cannot open " + fileName + ": no such file in the script bundles", "");
        }
        return Run(L, bytes, "@" + found);
    }

    /// <summary>Loads a module with the scripts' require; its value, or none once closed.</summary>
    public object? Require(string moduleName)
    {
        var L = m_l;
        if (L == 0)
        {
            return null;
        }
        var top = BeginRaw(L);
        try
        {
            RawGetField(L, LUA_GLOBALSINDEX, "require"u8);
            LuaValues.PushString(L, moduleName);
            Execute(L, top, 1, 1);
            return ReadBoxed(L, -1);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    /// <summary>Adds a folder, inside the script bundles, where script files are also looked for.</summary>
    public void AddSearchPath(string path) => Loader.AddSearchPath(path);

    /// <summary>A full garbage collection.</summary>
    public void Collect()
    {
        var L = m_l;
        if (L == 0)
        {
            return;
        }
        DrainReleases(L);
        lua_gc(L, LUA_GCCOLLECT, 0);
    }

    /// <summary>
    /// The function at a dotted global name ("GameProxyMgr.UpdateBloodHud"), or none. Found
    /// handles are kept by name, so later lookups cost one dictionary probe; a miss is logged
    /// when <paramref name="logMiss"/> is set, and looked up again next time.
    /// </summary>
    public LuaFunction? GetFunction(string funcName, bool logMiss = true)
    {
        var L = m_l;
        if (L == 0)
        {
            return null;
        }
        // The callers name their functions with the same string every time (a constant): found
        // once by its text, the function is then found by the string object itself, without
        // hashing the name on every call.
        var slot = RuntimeHelpers.GetHashCode(funcName) & (NameCacheSize - 1);
        if (ReferenceEquals(m_nameKeys[slot], funcName))
        {
            return m_nameFunctions[slot];
        }
        if (m_functions.TryGetValue(funcName, out var cached))
        {
            m_nameKeys[slot] = funcName;
            m_nameFunctions[slot] = cached;
            return cached;
        }
        var top = BeginRaw(L);
        try
        {
            lua_rawgeti(L, LUA_REGISTRYINDEX, m_resolveRef);
            LuaValues.PushString(L, funcName);
            if (lua_pcall(L, 1, 1, top + 1) == 0 && lua_type(L, -1) == LUA_TFUNCTION)
            {
                var function = new LuaFunction(this, luaL_ref(L, LUA_REGISTRYINDEX), funcName);
                m_functions[funcName] = function;
                return function;
            }
        }
        finally
        {
            lua_settop(L, top);
        }
        if (logMiss)
        {
            Log.Warning(">> LuaState > function not found: " + funcName);
        }
        return null;
    }

    /// <summary>Calls the function at a dotted name with arguments pushed by run-time type; its results boxed, or none when missing or closed.</summary>
    public object?[]? CallBoxed(string funcName, params object?[] args) => GetFunction(funcName)?.CallBoxed(args);

    /// <summary>Sets a global at a dotted name, making the tables on the way.</summary>
    public void SetGlobal<T>(string dottedName, T value)
    {
        var L = m_l;
        if (L == 0)
        {
            return;
        }
        var top = BeginRaw(L);
        try
        {
            lua_rawgeti(L, LUA_REGISTRYINDEX, m_setGlobalRef);
            LuaValues.PushString(L, dottedName);
            LuaValue<T>.Push(this, L, value);
            Execute(L, top, 2, 0);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    /// <summary>Reads the value at a dotted global name; the default when absent or closed.</summary>
    public T GetGlobal<T>(string dottedName)
    {
        var L = m_l;
        if (L == 0)
        {
            return default!;
        }
        var top = BeginRaw(L);
        try
        {
            lua_rawgeti(L, LUA_REGISTRYINDEX, m_resolveRef);
            LuaValues.PushString(L, dottedName);
            Execute(L, top, 1, 1);
            return LuaValue<T>.ReadResult(this, L, -1);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    /// <summary>Closes the state: every handle and every call on it gives none from now on.</summary>
    public void Dispose()
    {
        var L = m_l;
        if (L == 0)
        {
            return;
        }
        m_l = 0;
        m_functions.Clear();
        ForgetNames();
        m_update = m_lateUpdate = m_fixedUpdate = null;
        // Closing runs the finalizers of the object userdata, which free their handles.
        lua_close(L);
        foreach (var handle in m_objects.Values)
        {
            GCHandle.FromIntPtr(handle).Free();
        }
        m_objects.Clear();
        foreach (var handle in m_callables)
        {
            handle.Free();
        }
        m_callables.Clear();
        if (m_self.IsAllocated)
        {
            m_self.Free();
        }
    }

    // ---- protected calls ----

    internal bool BeginCall(LuaFunction function, int argCount, out nint L, out int top)
    {
        L = m_l;
        var reference = function.Reference;
        if (L == 0 || reference <= 0)
        {
            top = 0;
            return false;
        }
        if (!m_releases.IsEmpty)
        {
            DrainReleases(L);
        }
        top = lua_gettop(L);
        lua_checkstack(L, argCount * 3 + 4);
        lua_rawgeti(L, LUA_REGISTRYINDEX, m_handlerRef);
        lua_rawgeti(L, LUA_REGISTRYINDEX, reference);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Execute(nint L, int top, int argCount, int resultCount)
    {
        if (lua_pcall(L, argCount, resultCount, top + 1) != 0)
        {
            Fail(L, top);
        }
    }

    // Reads the script error and restores the stack before throwing it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Fail(nint L, int top)
    {
        var error = ErrorFromStack(L);
        lua_settop(L, top);
        throw error;
    }

    /// <summary>Reads the one result of a call and restores the stack, also when the result does not fit.</summary>
    internal TR EndCall<TR>(nint L, int top)
    {
        try
        {
            return LuaValue<TR>.ReadResult(this, L, -1);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void EndCall(nint L, int top)
    {
        if (L != 0)
        {
            lua_settop(L, top);
        }
    }

    internal object?[]? CallBoxed(LuaFunction function, object?[] args)
    {
        if (!BeginCall(function, args.Length, out var L, out var top))
        {
            return null;
        }
        try
        {
            foreach (var arg in args)
            {
                PushBoxed(L, arg);
            }
            if (lua_pcall(L, args.Length, LUA_MULTRET, top + 1) != 0)
            {
                throw ErrorFromStack(L);
            }
            return CollectResults(L, top + 2);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    private int BeginRaw(nint L)
    {
        var top = lua_gettop(L);
        lua_checkstack(L, 8);
        lua_rawgeti(L, LUA_REGISTRYINDEX, m_handlerRef);
        return top;
    }

    private object?[] Run(nint L, byte[] source, string chunkName)
    {
        var top = BeginRaw(L);
        try
        {
            Load(L, source, chunkName);
            if (lua_pcall(L, 0, LUA_MULTRET, top + 1) != 0)
            {
                throw ErrorFromStack(L);
            }
            return CollectResults(L, top + 2);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    private void Load(nint L, ReadOnlySpan<byte> source, string chunkName)
    {
        if (LoadChunk(L, source, chunkName) != 0)
        {
            var message = LuaValues.ReadString(L, -1) ?? "syntax error";
            lua_settop(L, -2);
            throw new LuaScriptException(message, "");
        }
    }

    internal static int LoadChunk(nint L, ReadOnlySpan<byte> source, string chunkName)
    {
        var name = Encoding.UTF8.GetBytes(chunkName + "\0");
        fixed (byte* p = source)
        fixed (byte* n = name)
        {
            return luaL_loadbuffer(L, p, (nuint)source.Length, n);
        }
    }

    private object?[] CollectResults(nint L, int first)
    {
        var count = lua_gettop(L) - first + 1;
        if (count <= 0)
        {
            return [];
        }
        var results = new object?[count];
        for (var i = 0; i < count; i++)
        {
            results[i] = ReadBoxed(L, first + i);
        }
        return results;
    }

    private static LuaScriptException ErrorFromStack(nint L)
    {
        var text = LuaValues.ReadString(L, -1) ?? "(error object is not a string)";
        var cut = text.IndexOf(TracebackMarker, StringComparison.Ordinal);
        return cut < 0
            ? new LuaScriptException(text, "")
            : new LuaScriptException(text[..cut], text[(cut + 1)..]);
    }

    private void RunPrelude(nint L)
    {
        Load(L, Encoding.UTF8.GetBytes(LuaPrelude.Core), "=[C#]");
        PushRawCallable(L, new LuaOverloads(this, "report"), new RawInvoker(Report));
        PushRawCallable(L, new LuaOverloads(this, "searcher"), new RawInvoker(SearchBundles));
        var (luaPath, cPath) = LuaModules.DependencyPaths();
        LuaValues.PushString(L, luaPath);
        LuaValues.PushString(L, cPath);
        if (lua_pcall(L, 4, 1, 0) != 0)
        {
            throw new InvalidOperationException("The binding layer's start-up script failed: " + LuaValues.ReadString(L, -1));
        }
        lua_pushvalue(L, -1);
        m_preludeRef = luaL_ref(L, LUA_REGISTRYINDEX);
        m_handlerRef = RefField(L, "handler"u8);
        m_wrapRef = RefField(L, "wrap"u8);
        m_wrapFixedRef = RefField(L, "wrapfixed"u8);
        m_resolveRef = RefField(L, "resolve"u8);
        m_setGlobalRef = RefField(L, "setglobal"u8);
        RawGetField(L, -1, "jit"u8);
        if (lua_toboolean(L, -1) == 0 && !m_interpreterNoted)
        {
            m_interpreterNoted = true;
            Log.Info(">> LuaState > LuaJIT found no room for its machine code near its library: the scripts run on its interpreter.");
        }
        lua_settop(L, 0);
    }

    // The interpreter note is written once per process, not once per state.
    private static bool m_interpreterNoted;

    private static int RefField(nint L, ReadOnlySpan<byte> field)
    {
        RawGetField(L, -1, field);
        return luaL_ref(L, LUA_REGISTRYINDEX);
    }

    private static int Report(LuaCall call)
    {
        Log.Error(">> Lua > " + call.Get<string>(1, "error"));
        return 0;
    }

    private int SearchBundles(LuaCall call)
    {
        var name = call.Get<string>(1) ?? "";
        var L = call.Lua;
        if (!Loader.TryReadModule(name, out var bytes, out var found))
        {
            LuaValues.PushString(L, "\n\tno file '" + found + "' in the script bundles");
            return 1;
        }
        if (LoadChunk(L, bytes, "@" + found) != 0)
        {
            var message = LuaValues.ReadString(L, -1) ?? "syntax error";
            throw new InvalidOperationException("error loading module '" + name + "': " + message);
        }
        return 1;
    }

    // ---- releases ----

    internal void QueueRelease(int reference)
    {
        if (m_l != 0)
        {
            m_releases.Enqueue(reference);
        }
    }

    internal void ReleaseReference(int reference)
    {
        var L = m_l;
        if (L != 0 && reference > 0)
        {
            luaL_unref(L, LUA_REGISTRYINDEX, reference);
        }
    }

    internal void ForgetFunction(string name, LuaFunction function)
    {
        if (m_functions.TryGetValue(name, out var cached) && ReferenceEquals(cached, function))
        {
            m_functions.Remove(name);
            ForgetNames();
        }
    }

    private void ForgetNames()
    {
        Array.Clear(m_nameKeys);
        Array.Clear(m_nameFunctions);
    }

    private void DrainReleases(nint L)
    {
        while (m_releases.TryDequeue(out var reference))
        {
            luaL_unref(L, LUA_REGISTRYINDEX, reference);
        }
    }
}
