/*
 * Walks a fixed module table for one Lua state, finds each opener's native address and registers
 * the module in one of three ways. Control runs from Open through FindOpener to Load, then through
 * Call and StoreLoaded for openers that are run at once. The state's standard libraries must
 * already be open, because the registry's _LOADED table and package.preload are read raw, with no
 * check that they exist. Library handles are shared by all states of the process; everything else
 * lives on the Lua stack, which is levelled after each module.
 */
using System.Runtime.InteropServices;
using Engine.Core;
using static Engine.Lua.LuaNative;

namespace Engine.Lua;

/// <summary>
/// Opens the C modules the scripts need into a state, taking each opener from its shared
/// library in the installed Lua 5.1 module folders (the multiarch one first). A library that
/// is not installed is reported in one line and left out: a warning for those the set-up installs,
/// a plain note for those no package of the system brings (lua-protobuf, sproto, pbc), whose
/// absence is the normal case.
/// </summary>
internal static unsafe class LuaModules
{
    private enum Kind
    {
        /// <summary>
        /// The opener runs at once with the module name as its argument; an entry already in
        /// _LOADED is kept.
        /// </summary>
        Library,
        /// <summary>
        /// The opener runs at once without arguments, and its result replaces any entry in _LOADED.
        /// </summary>
        Loaded,
        /// <summary>
        /// The opener is only stored in package.preload, so it first runs when a script requires
        /// the name and _LOADED has no entry for it.
        /// </summary>
        Preload,
    }

    /// <summary>
    /// Files are paths relative to a native folder, in order of preference; an empty list means the
    /// LuaJIT library itself exports the opener.
    /// </summary>
    private sealed record Module(Kind Kind, string Label, string Opener, string Name, string[] Files, bool Optional = false);

    // The order matters: later entries may rely on what earlier ones registered.
    private static readonly Module[] m_modules =
    [
        new(Kind.Library, "lua-protobuf", "luaopen_pb", "pb", ["pb.so"], Optional: true),
        new(Kind.Library, "sproto", "luaopen_sproto_core", "sproto.core", ["sproto/core.so", "sproto.so"], Optional: true),
        new(Kind.Library, "pbc", "luaopen_protobuf_c", "protobuf.c", ["protobuf/c.so", "protobuf.so"], Optional: true),
        new(Kind.Library, "LPeg", "luaopen_lpeg", "lpeg", ["lpeg.so"]),
        new(Kind.Library, "LuaJIT bit", "luaopen_bit", "bit", []),
        new(Kind.Library, "LuaSocket", "luaopen_socket_core", "socket.core", ["socket/core.so"]),
        new(Kind.Loaded, "lua-cjson", "luaopen_cjson", "cjson", ["cjson.so"]),
        new(Kind.Loaded, "lua-cjson", "luaopen_cjson_safe", "cjson.safe", ["cjson.so"]),
        new(Kind.Preload, "LuaSocket", "luaopen_socket_core", "socket.core", ["socket/core.so"]),
        new(Kind.Preload, "LuaSocket MIME", "luaopen_mime_core", "mime.core", ["mime/core.so"]),
    ];

    /// <summary>
    /// Keyed by full path; a 0 records a failed load, so a library installed later is not seen by
    /// this process. Handles are never freed here, as states hold function pointers into them.
    /// </summary>
    private static readonly Dictionary<string, nint> m_libraries = [];

    /// <summary>The Lua 5.1 folders of compiled modules on this machine, the multiarch one first.</summary>
    public static IReadOnlyList<string> NativeFolders { get; } = FindNativeFolders();

    /// <summary>The Lua 5.1 folders of Lua-source modules of installed dependencies.</summary>
    public static IReadOnlyList<string> SourceFolders { get; } =
        new[] { "/usr/local/share/lua/5.1", "/usr/share/lua/5.1" }.Where(Directory.Exists).ToArray();

    /// <summary>package.path and package.cpath limited to the install folders of dependencies.</summary>
    public static (string LuaPath, string CPath) DependencyPaths() =>
        (string.Join(";", SourceFolders.SelectMany(d => new[] { d + "/?.lua", d + "/?/init.lua" })),
         string.Join(";", NativeFolders.Select(d => d + "/?.so")));

    public static void Open(LuaState state, nint L)
    {
        foreach (var module in m_modules)
        {
            var opener = FindOpener(module);
            if (opener == 0)
            {
                var line = ">> LuaState > " + module.Label + " (" + module.Opener + ") not found, module not opened.";
                if (module.Optional)
                {
                    Log.Info(line);
                }
                else
                {
                    Log.Warning(line);
                }
                continue;
            }
            // The cases leave different amounts behind (a result, an error message, or two tables
            // and nothing else), so the saved height is restored afterwards.
            var top = lua_gettop(L);
            switch (module.Kind)
            {
                case Kind.Library:
                    lua_pushcclosure(L, opener, 0);
                    LuaValues.PushString(L, module.Name);
                    // lua_pcall pads to one result, so an opener that returns nothing yields nil,
                    // fails the table test and is not recorded.
                    if (Call(L, module, 1, 1) && lua_type(L, -1) == LUA_TTABLE)
                    {
                        StoreLoaded(L, module.Name, onlyWhenAbsent: true);
                    }
                    break;
                case Kind.Loaded:
                    lua_pushcclosure(L, opener, 0);
                    if (Call(L, module, 0, 1))
                    {
                        StoreLoaded(L, module.Name, onlyWhenAbsent: false);
                    }
                    break;
                case Kind.Preload:
                    RawGetField(L, LUA_GLOBALSINDEX, "package"u8);
                    RawGetField(L, -1, "preload"u8);
                    LuaValues.PushString(L, module.Name);
                    lua_pushcclosure(L, opener, 0);
                    // The stack is package, preload, name, closure, so -3 is preload.
                    lua_rawset(L, -3);
                    break;
            }
            lua_settop(L, top);
        }
    }

    /// <summary>
    /// Consumes the function and its arguments. Success leaves the requested results; failure
    /// leaves one error message, which Open's lua_settop drops, and the loop goes on to the next
    /// module.
    /// </summary>
    private static bool Call(nint L, Module module, int args, int results)
    {
        if (lua_pcall(L, args, results, 0) == 0)
        {
            return true;
        }
        Log.Error(">> LuaState > " + module.Label + " (" + module.Opener + ") failed: " + LuaValues.ReadString(L, -1));
        return false;
    }

    // Stack: the module's value on top; it stays there.
    private static void StoreLoaded(nint L, string name, bool onlyWhenAbsent)
    {
        RawGetField(L, LUA_REGISTRYINDEX, "_LOADED"u8);
        LuaValues.PushString(L, name);
        lua_rawget(L, -2);
        // A stored false counts as present; only nil or no value is absent.
        var absent = lua_type(L, -1) <= LUA_TNIL;
        lua_settop(L, -2);
        if (absent || !onlyWhenAbsent)
        {
            LuaValues.PushString(L, name);
            // With value, _LOADED and name on the stack, -3 is the value; once its copy is pushed,
            // -3 is _LOADED for the lua_rawset.
            lua_pushvalue(L, -3);
            lua_rawset(L, -3);
        }
        lua_settop(L, -2);
    }

    /// <summary>
    /// File order outranks folder order: sproto/core.so is tried in every folder before sproto.so
    /// in any. A library that loads but lacks the symbol does not end the search.
    /// </summary>
    private static nint FindOpener(Module module)
    {
        if (module.Files.Length == 0)
        {
            return NativeLibrary.TryGetExport(LuaNative.Handle, module.Opener, out var own) ? own : 0;
        }
        foreach (var file in module.Files)
        {
            foreach (var folder in NativeFolders)
            {
                var library = Load(Path.Combine(folder, file));
                if (library != 0 && NativeLibrary.TryGetExport(library, module.Opener, out var address))
                {
                    return address;
                }
            }
        }
        return 0;
    }

    private static nint Load(string path)
    {
        lock (m_libraries)
        {
            if (!m_libraries.TryGetValue(path, out var handle))
            {
                // A file that exists but cannot be loaded also gives 0, so Open reports it as not
                // found.
                handle = File.Exists(path) && NativeLibrary.TryLoad(path, out var h) ? h : 0;
                m_libraries[path] = handle;
            }
            return handle;
        }
    }

    /// <summary>
    /// Order is precedence, since FindOpener takes the first match. It runs once, in the static
    /// initialiser, so folders created later are not searched.
    /// </summary>
    private static string[] FindNativeFolders()
    {
        var triple = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            Architecture.Arm => "arm-linux-gnueabihf",
            Architecture.X86 => "i386-linux-gnu",
            _ => "",
        };
        var folders = new List<string> { "/usr/local/lib/lua/5.1" };
        if (triple.Length > 0)
        {
            folders.Add("/usr/lib/" + triple + "/lua/5.1");
        }
        if (Directory.Exists("/usr/lib"))
        {
            // Also covers architectures the switch leaves empty. On X64 it can add
            // /usr/lib/x86_64-linux-gnu/lua/5.1 a second time, which Distinct removes.
            folders.AddRange(Directory.GetDirectories("/usr/lib", "*-linux-*").Select(d => d + "/lua/5.1"));
        }
        folders.Add("/usr/lib/lua/5.1");
        folders.Add("/usr/lib64/lua/5.1");
        folders.Add(Path.Combine(AppContext.BaseDirectory, "lua"));
        return folders.Distinct().Where(Directory.Exists).ToArray();
    }
}
