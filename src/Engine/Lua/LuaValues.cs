/*
 * Moves strings, bytes, 64-bit integers, vectors and colors between C# and the Lua stack, and
 * builds the type errors raised by LuaValue. Text is encoded as UTF-8 into a temporary buffer
 * before it is pushed. Vectors and colors cross as new tables with named number fields, so
 * changing such a table in Lua leaves the C# value alone. Each Push method leaves one value on the
 * stack, and the field reads pop what they push.
 */
using System.Buffers;
using System.Buffers.Text;
using System.Numerics;
using System.Text;
using Engine.Core;
using static Engine.Lua.LuaNative;

namespace Engine.Lua;

/// <summary>Pushes and reads the plain value kinds, without allocating where the kind allows it.</summary>
internal static unsafe class LuaValues
{
    /// <summary>
    /// Compared with the worst-case size, not the real one. UTF-8 reserves (length + 1) * 3 bytes,
    /// so 169 chars need 510 and stay on the stack, while 170 need 513 and rent an array.
    /// </summary>
    private const int StackBufferLimit = 512;

    public static void PushString(nint L, string? s)
    {
        if (s is null)
        {
            lua_pushnil(L);
            return;
        }
        PushChars(L, s.AsSpan());
    }

    public static void PushChars(nint L, ReadOnlySpan<char> s)
    {
        var max = Encoding.UTF8.GetMaxByteCount(s.Length);
        if (max <= StackBufferLimit)
        {
            Span<byte> buffer = stackalloc byte[max];
            var n = Encoding.UTF8.GetBytes(s, buffer);
            PushBytes(L, buffer[..n]);
            return;
        }
        var rented = ArrayPool<byte>.Shared.Rent(max);
        try
        {
            var n = Encoding.UTF8.GetBytes(s, rented);
            // Only the first n bytes are pushed, as a rented array may be longer than asked for
            // and hold old data.
            PushBytes(L, rented.AsSpan(0, n));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>64-bit integers cross as their decimal text: a Lua number cannot hold every one.</summary>
    public static void PushInt64(nint L, long value)
    {
        // The longest value, -9223372036854775808, takes 20 bytes, so formatting cannot run out of
        // room and its result needs no test.
        Span<byte> buffer = stackalloc byte[24];
        Utf8Formatter.TryFormat(value, buffer, out var n);
        PushBytes(L, buffer[..n]);
    }

    public static string? ReadString(nint L, int idx)
    {
        nuint len;
        // For a number, lua_tolstring rewrites the stack slot itself into a string, which would
        // confuse a lua_next traversal if the slot held a key. Values that are neither string nor
        // number give a null pointer.
        var p = lua_type(L, idx) == LUA_TSTRING ? lua_tostringbytes(L, idx, &len) : lua_tolstring(L, idx, out len);
        return p == null ? null : Encoding.UTF8.GetString(p, checked((int)len));
    }

    public static byte[]? ReadBytes(nint L, int idx)
    {
        nuint len;
        var p = lua_type(L, idx) == LUA_TSTRING ? lua_tostringbytes(L, idx, &len) : lua_tolstring(L, idx, out len);
        // Copied because the pointer refers to memory owned by Lua, which may be freed once the
        // string is no longer referenced.
        return p == null ? null : new ReadOnlySpan<byte>(p, checked((int)len)).ToArray();
    }

    public static bool TryReadInt64(nint L, int idx, out long value)
    {
        var type = lua_type(L, idx);
        if (type == LUA_TNUMBER)
        {
            var d = lua_tonumber(L, idx);
            // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
            value = (long)Math.Round(d, MidpointRounding.ToEven);
            return true;
        }
        if (type == LUA_TSTRING)
        {
            nuint len;
            var p = lua_tostringbytes(L, idx, &len);
            var span = new ReadOnlySpan<byte>(p, checked((int)len));
            // Utf8Parser stops at the first non-digit and still reports success, so "12abc" parses
            // as 12 with 2 bytes used. Comparing used with the length rejects it.
            if (Utf8Parser.TryParse(span, out value, out var used) && used == span.Length)
            {
                return true;
            }
        }
        value = 0;
        return false;
    }

    public static void PushVector2(nint L, Vector2 v)
    {
        lua_createtable(L, 0, 2);
        lua_pushnumber(L, v.X);
        // The number is on top and the table just below it, at -2. Setting the field pops the
        // number, so the same index fits the next field.
        RawSetField(L, -2, "x"u8);
        lua_pushnumber(L, v.Y);
        RawSetField(L, -2, "y"u8);
    }

    public static void PushVector3(nint L, Vector3 v)
    {
        lua_createtable(L, 0, 3);
        lua_pushnumber(L, v.X);
        RawSetField(L, -2, "x"u8);
        lua_pushnumber(L, v.Y);
        RawSetField(L, -2, "y"u8);
        lua_pushnumber(L, v.Z);
        RawSetField(L, -2, "z"u8);
    }

    public static void PushColor(nint L, Color c)
    {
        lua_createtable(L, 0, 4);
        lua_pushnumber(L, c.R);
        RawSetField(L, -2, "r"u8);
        lua_pushnumber(L, c.G);
        RawSetField(L, -2, "g"u8);
        lua_pushnumber(L, c.B);
        RawSetField(L, -2, "b"u8);
        lua_pushnumber(L, c.A);
        RawSetField(L, -2, "a"u8);
    }

    /// <summary>Reads a numeric field of the table at <paramref name="idx"/>; <paramref name="fallback"/> when absent.</summary>
    public static float ReadField(nint L, int idx, ReadOnlySpan<byte> key, float fallback)
    {
        RawGetField(L, idx, key);
        // A field of another type counts as absent: x = "5" gives the fallback, not 5.
        var value = lua_type(L, -1) == LUA_TNUMBER ? (float)lua_tonumber(L, -1) : fallback;
        // Pops the fetched value, so a negative idx still points at the same table on the next
        // call.
        lua_settop(L, -2);
        return value;
    }

    /// <summary>
    /// Fields are found by name only: {x = 3} gives (3, 0), and the positional {3, 4} gives (0, 0).
    /// </summary>
    public static Vector2 ReadVector2(nint L, int idx) =>
        new(ReadField(L, idx, "x"u8, 0f), ReadField(L, idx, "y"u8, 0f));

    public static Vector3 ReadVector3(nint L, int idx) =>
        new(ReadField(L, idx, "x"u8, 0f), ReadField(L, idx, "y"u8, 0f), ReadField(L, idx, "z"u8, 0f));

    /// <summary>
    /// Alpha alone defaults to 1, so {r = 1} reads as (1, 0, 0, 1).
    /// </summary>
    public static Color ReadColor(nint L, int idx) =>
        new(ReadField(L, idx, "r"u8, 0f), ReadField(L, idx, "g"u8, 0f), ReadField(L, idx, "b"u8, 0f), ReadField(L, idx, "a"u8, 1f));

    public static string TypeName(int type) => type switch
    {
        LUA_TNONE => "no value",
        LUA_TNIL => "nil",
        LUA_TBOOLEAN => "boolean",
        LUA_TLIGHTUSERDATA => "userdata",
        LUA_TNUMBER => "number",
        LUA_TSTRING => "string",
        LUA_TTABLE => "table",
        LUA_TFUNCTION => "function",
        LUA_TUSERDATA => "userdata",
        LUA_TTHREAD => "thread",
        _ => "?",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside conditional
    /// and switch expressions. A nil where a number is needed reads "number expected, got nil".
    /// </summary>
    public static LuaArgumentException Mismatch(nint L, int idx, string expected) =>
        new(idx, expected + " expected, got " + TypeName(lua_type(L, idx)));
}
