using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Lua;

/// <summary>
/// The Lua 5.1 C interface that LuaJIT exports. Only functions that cannot raise a Lua error
/// (short of running out of memory) are called from managed code outside a protected call;
/// everything that may run script code goes through <see cref="lua_pcall"/>.
/// </summary>
/// <remarks>
/// The entry points marked <see cref="SuppressGCTransitionAttribute"/> are called without the
/// runtime's switch to native mode, which costs more than they do: each only reads or moves stack
/// slots or reads a table without metamethods, never runs a collection step (so never a finaliser,
/// which could call back into managed code), never blocks and never raises. Anything that may
/// allocate a Lua object (strings, tables, userdata, closures), run script code or collect keeps
/// the full transition.
/// </remarks>
internal static unsafe partial class LuaNative
{
    /// <summary>The LuaJIT library, by its soname.</summary>
    public const string Library = "libluajit-5.1.so.2";

    public const int LUA_REGISTRYINDEX = -10000;
    public const int LUA_ENVIRONINDEX = -10001;
    public const int LUA_GLOBALSINDEX = -10002;
    public const int LUA_MULTRET = -1;

    public const int LUA_TNONE = -1;
    public const int LUA_TNIL = 0;
    public const int LUA_TBOOLEAN = 1;
    public const int LUA_TLIGHTUSERDATA = 2;
    public const int LUA_TNUMBER = 3;
    public const int LUA_TSTRING = 4;
    public const int LUA_TTABLE = 5;
    public const int LUA_TFUNCTION = 6;
    public const int LUA_TUSERDATA = 7;
    public const int LUA_TTHREAD = 8;

    public const int LUA_GCCOLLECT = 2;
    public const int LUA_GCCOUNT = 3;
    public const int LUA_GCCOUNTB = 4;

    public const int LUA_REFNIL = -1;
    public const int LUA_NOREF = -2;

    private const int RTLD_LAZY = 0x0001;
    private const int RTLD_GLOBAL = 0x0100;

    /// <summary>The handle of the library, opened with global symbols.</summary>
    public static readonly nint Handle;

    static LuaNative()
    {
        // The C modules (cjson, lpeg, socket) are built against the Lua C API without linking to
        // a particular library: their lua_* symbols must be found in the global scope.
        Handle = OpenGlobal(Library);
        if (Handle == 0 && !NativeLibrary.TryLoad(Library, out Handle))
        {
            throw new DllNotFoundException("LuaJIT (" + Library + ") could not be loaded.");
        }
    }

    /// <summary>Makes sure the library is loaded (runs the static constructor).</summary>
    public static void EnsureLoaded()
    {
    }

    private static nint OpenGlobal(string name)
    {
        foreach (var libc in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (!NativeLibrary.TryLoad(libc, out var libHandle)
                || !NativeLibrary.TryGetExport(libHandle, "dlopen", out var dlopen))
            {
                continue;
            }
            var fn = (delegate* unmanaged<byte*, int, nint>)dlopen;
            var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                var h = fn(p, RTLD_LAZY | RTLD_GLOBAL);
                if (h != 0)
                {
                    return h;
                }
            }
        }
        return 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int lua_upvalueindex(int i) => LUA_GLOBALSINDEX - i;

    [LibraryImport(Library)] public static partial nint luaL_newstate();
    [LibraryImport(Library)] public static partial void luaL_openlibs(nint L);
    [LibraryImport(Library)] public static partial void lua_close(nint L);

    [SuppressGCTransition, LibraryImport(Library)] public static partial int lua_gettop(nint L);
    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_settop(nint L, int idx);
    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_pushvalue(nint L, int idx);
    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_remove(nint L, int idx);
    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_insert(nint L, int idx);
    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_replace(nint L, int idx);
    [SuppressGCTransition, LibraryImport(Library)] public static partial int lua_checkstack(nint L, int sz);

    [SuppressGCTransition, LibraryImport(Library)] public static partial int lua_type(nint L, int idx);
    [SuppressGCTransition, LibraryImport(Library)] public static partial double lua_tonumber(nint L, int idx);
    [SuppressGCTransition, LibraryImport(Library)] public static partial int lua_toboolean(nint L, int idx);
    [LibraryImport(Library)] public static partial byte* lua_tolstring(nint L, int idx, out nuint len);
    [SuppressGCTransition, LibraryImport(Library)] public static partial nint lua_touserdata(nint L, int idx);

    /// <summary>
    /// <c>lua_tolstring</c> for a value known to be a string: it then only hands out the string's
    /// bytes (a number would be turned into a new string, which may collect).
    /// </summary>
    [SuppressGCTransition, LibraryImport(Library, EntryPoint = "lua_tolstring")] public static partial byte* lua_tostringbytes(nint L, int idx, nuint* len);

    /// <summary><c>lua_objlen</c> for a value known to be a userdata: its size in bytes.</summary>
    [SuppressGCTransition, LibraryImport(Library, EntryPoint = "lua_objlen")] public static partial nuint lua_userdatasize(nint L, int idx);

    [SuppressGCTransition, LibraryImport(Library)] public static partial int lua_rawequal(nint L, int idx1, int idx2);
    [LibraryImport(Library)] public static partial nuint lua_objlen(nint L, int idx);

    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_pushnil(nint L);
    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_pushnumber(nint L, double n);
    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_pushinteger(nint L, nint n);
    [LibraryImport(Library)] public static partial void lua_pushlstring(nint L, byte* s, nuint len);
    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_pushboolean(nint L, int b);
    [LibraryImport(Library)] public static partial void lua_pushcclosure(nint L, nint fn, int n);
    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_pushlightuserdata(nint L, nint p);

    [LibraryImport(Library)] public static partial void lua_createtable(nint L, int narr, int nrec);
    [LibraryImport(Library)] public static partial nint lua_newuserdata(nint L, nuint size);
    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_rawget(nint L, int idx);
    [LibraryImport(Library)] public static partial void lua_rawset(nint L, int idx);
    [SuppressGCTransition, LibraryImport(Library)] public static partial void lua_rawgeti(nint L, int idx, int n);
    [LibraryImport(Library)] public static partial void lua_rawseti(nint L, int idx, int n);
    [SuppressGCTransition, LibraryImport(Library)] public static partial int lua_getmetatable(nint L, int idx);
    [LibraryImport(Library)] public static partial int lua_setmetatable(nint L, int idx);

    [LibraryImport(Library)] public static partial int lua_pcall(nint L, int nargs, int nresults, int errfunc);
    [LibraryImport(Library)] public static partial int luaL_loadbuffer(nint L, byte* buff, nuint sz, byte* name);
    [LibraryImport(Library)] public static partial int lua_gc(nint L, int what, int data);
    [LibraryImport(Library)] public static partial int luaL_ref(nint L, int t);
    [LibraryImport(Library)] public static partial void luaL_unref(nint L, int t, int r);
    [LibraryImport(Library)] public static partial int luaopen_bit(nint L);

    /// <summary>Pushes a string given as UTF-8 bytes.</summary>
    public static void PushBytes(nint L, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* p = bytes)
        {
            lua_pushlstring(L, p, (nuint)bytes.Length);
        }
    }

    /// <summary>Raw-reads field <paramref name="key"/> of the table at <paramref name="idx"/> (no metamethods).</summary>
    public static void RawGetField(nint L, int idx, ReadOnlySpan<byte> key)
    {
        if (idx < 0 && idx > LUA_REGISTRYINDEX)
        {
            idx = lua_gettop(L) + idx + 1;
        }
        PushBytes(L, key);
        lua_rawget(L, idx);
    }

    /// <summary>Raw-sets field <paramref name="key"/> of the table at <paramref name="idx"/> to the value on top, popping it.</summary>
    public static void RawSetField(nint L, int idx, ReadOnlySpan<byte> key)
    {
        if (idx < 0 && idx > LUA_REGISTRYINDEX)
        {
            idx = lua_gettop(L) + idx + 1;
        }
        PushBytes(L, key);
        lua_insert(L, -2);
        lua_rawset(L, idx);
    }
}
