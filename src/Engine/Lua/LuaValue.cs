/*
 * Converts between C# values and the Lua stack through three delegates held per closed type T:
 * push, read and accept. The static constructor tries the exact types first, then the broader
 * enum, delegate, class and struct cases, so later conversions cost only a delegate call. The
 * lambdas take the state and stack pointer as arguments and capture neither, which lets one set
 * serve more than one LuaState. Plain values are handed on to LuaValues, objects and references to
 * the state, and the type checks made here fail with the exception that LuaValues.Mismatch builds.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using static Engine.Lua.LuaNative;

namespace Engine.Lua;

internal delegate void LuaPusher<T>(LuaState state, nint L, T value);

internal delegate T LuaReader<T>(LuaState state, nint L, int idx);

/// <summary>
/// Answers with a bool instead of throwing, so a caller can reject one candidate signature and go
/// on to the next.
/// </summary>
internal delegate bool LuaAcceptor(LuaState state, nint L, int idx);

/// <summary>
/// The push, read and type-test functions of one C# type, chosen once per type. Value types go
/// through delegates typed on themselves, so no value is boxed on its way to or from Lua.
/// </summary>
internal static class LuaValue<T>
{
    public static readonly LuaPusher<T> Push;
    public static readonly LuaReader<T> Read;
    /// <summary>
    /// Can be stricter than Read: the bool reader takes any value by Lua truth, yet only a real
    /// boolean is accepted, and the string reader converts a number that is refused here.
    /// </summary>
    public static readonly LuaAcceptor Accepts;

    /// <summary>
    /// Runs once per closed T. The order of the tests matters: string, byte[], LuaFunction,
    /// LuaTable and delegates are all reference types, so they must be matched before the general
    /// class case. An exception thrown here would resurface as TypeInitializationException on each
    /// later use of that T.
    /// </summary>
    static LuaValue()
    {
        var t = typeof(T);
        if (t == typeof(int))
        {
            (Push, Read, Accepts) = Make<int>((s, L, v) => lua_pushnumber(L, v), (s, L, i) => (int)Math.Round(Number(L, i)), IsNumber);
        }
        else if (t == typeof(long))
        {
            (Push, Read, Accepts) = Make<long>((s, L, v) => LuaValues.PushInt64(L, v), ReadInt64, IsInt64);
        }
        else if (t == typeof(float))
        {
            (Push, Read, Accepts) = Make<float>((s, L, v) => lua_pushnumber(L, v), (s, L, i) => (float)Number(L, i), IsNumber);
        }
        else if (t == typeof(double))
        {
            (Push, Read, Accepts) = Make<double>((s, L, v) => lua_pushnumber(L, v), (s, L, i) => Number(L, i), IsNumber);
        }
        else if (t == typeof(bool))
        {
            (Push, Read, Accepts) = Make<bool>((s, L, v) => lua_pushboolean(L, v ? 1 : 0), (s, L, i) => lua_toboolean(L, i) != 0,
                (s, L, i) => lua_type(L, i) == LUA_TBOOLEAN);
        }
        else if (t == typeof(string))
        {
            (Push, Read, Accepts) = Make<string?>((s, L, v) => s.PushText(L, v), ReadString,
                (s, L, i) => lua_type(L, i) is LUA_TSTRING or LUA_TNIL);
        }
        else if (t == typeof(byte[]))
        {
            // Raw bytes travel as Lua strings, which hold any byte.
            (Push, Read, Accepts) = Make<byte[]?>((s, L, v) => { if (v is null) { lua_pushnil(L); } else { PushBytes(L, v); } },
                (s, L, i) => LuaValues.ReadBytes(L, i), (s, L, i) => lua_type(L, i) is LUA_TSTRING or LUA_TNIL);
        }
        else if (t == typeof(Vector2))
        {
            (Push, Read, Accepts) = Make<Vector2>((s, L, v) => LuaValues.PushVector2(L, v), (s, L, i) => LuaValues.ReadVector2(L, Table(L, i)), IsTable);
        }
        else if (t == typeof(Vector3))
        {
            (Push, Read, Accepts) = Make<Vector3>((s, L, v) => LuaValues.PushVector3(L, v), (s, L, i) => LuaValues.ReadVector3(L, Table(L, i)), IsTable);
        }
        else if (t == typeof(Color))
        {
            (Push, Read, Accepts) = Make<Color>((s, L, v) => LuaValues.PushColor(L, v), (s, L, i) => LuaValues.ReadColor(L, Table(L, i)), IsTable);
        }
        else if (t == typeof(LuaFunction))
        {
            (Push, Read, Accepts) = Make<LuaFunction?>((s, L, v) => s.PushReference(L, v), (s, L, i) => s.ReadFunction(L, i),
                (s, L, i) => lua_type(L, i) is LUA_TFUNCTION or LUA_TNIL);
        }
        else if (t == typeof(LuaTable))
        {
            (Push, Read, Accepts) = Make<LuaTable?>((s, L, v) => s.PushReference(L, v), (s, L, i) => s.ReadTable(L, i),
                (s, L, i) => lua_type(L, i) is LUA_TTABLE or LUA_TNIL);
        }
        else if (t == typeof(object))
        {
            (Push, Read, Accepts) = Make<object?>((s, L, v) => s.PushBoxed(L, v), (s, L, i) => s.ReadBoxed(L, i), (s, L, i) => true);
        }
        else if (t.IsEnum)
        {
            Push = (s, L, v) => lua_pushnumber(L, EnumToInt64(v));
            // The cast drops the fraction, so 2.9 reads as the member with value 2, whereas the
            // int reader rounds it to 3.
            Read = (s, L, i) => EnumFromInt64((long)Number(L, i));
            Accepts = IsNumber;
        }
        else if (typeof(Delegate).IsAssignableFrom(t))
        {
            // Looked up once and captured by Read, so converting an argument only has to wrap the
            // Lua function that was passed.
            var factory = LuaDelegates.FactoryFor<T>();
            Push = (s, L, v) => s.PushObject(L, v);
            // Nil becomes a null delegate and does not reach the factory; a null from ReadFunction
            // is reported as a mismatch.
            Read = (s, L, i) => lua_type(L, i) == LUA_TNIL
                ? default!
                : factory(s.ReadFunction(L, i) ?? throw LuaValues.Mismatch(L, i, "function"));
            Accepts = (s, L, i) => lua_type(L, i) is LUA_TFUNCTION or LUA_TNIL;
        }
        else if (!t.IsValueType)
        {
            Push = (s, L, v) => s.PushObject(L, v);
            Read = (s, L, i) => s.ReadObject<T>(L, i);
            // Nil is accepted because a class-typed parameter can be null; the struct case below
            // refuses it, having no null to give.
            Accepts = (s, L, i) => lua_type(L, i) == LUA_TNIL || s.PeekObject(L, i) is T;
        }
        else
        {
            // Other structs travel boxed inside a userdata; rare on the script boundary.
            Push = (s, L, v) => s.PushObject(L, v);
            Read = (s, L, i) => s.PeekObject(L, i) is T v ? v : throw LuaValues.Mismatch(L, i, t.Name);
            Accepts = (s, L, i) => s.PeekObject(L, i) is T;
        }
        Push ??= (s, L, v) => lua_pushnil(L);
        Read ??= (s, L, i) => default!;
        Accepts ??= (s, L, i) => false;
    }

    /// <summary>Reads a result: nil or a missing value gives the type's default.</summary>
    public static T ReadResult(LuaState state, nint L, int idx) =>
        lua_type(L, idx) <= LUA_TNIL ? default! : Read(state, L, idx);

    /// <summary>
    /// Make is called only where TV has just been found equal to T, so both delegates already have
    /// the wanted runtime type. The compiler cannot see that, hence the cast through object; a
    /// branch whose TV differs from its typeof test would fail with InvalidCastException.
    /// </summary>
    private static (LuaPusher<T>, LuaReader<T>, LuaAcceptor) Make<TV>(LuaPusher<TV> push, LuaReader<TV> read, LuaAcceptor accepts) =>
        ((LuaPusher<T>)(object)push, (LuaReader<T>)(object)read, accepts);

    /// <summary>
    /// The type is tested first because lua_tonumber alone would convert numeric text and turn
    /// other values into 0 without an error.
    /// </summary>
    private static double Number(nint L, int idx) =>
        lua_type(L, idx) == LUA_TNUMBER ? lua_tonumber(L, idx) : throw LuaValues.Mismatch(L, idx, "number");

    /// <summary>
    /// Hands the index back unchanged, so the check can sit inside the argument list of a
    /// ReadVector or ReadColor call.
    /// </summary>
    private static int Table(nint L, int idx) =>
        lua_type(L, idx) == LUA_TTABLE ? idx : throw LuaValues.Mismatch(L, idx, "table");

    private static bool IsNumber(LuaState s, nint L, int idx) => lua_type(L, idx) == LUA_TNUMBER;

    private static bool IsTable(LuaState s, nint L, int idx) => lua_type(L, idx) == LUA_TTABLE;

    /// <summary>
    /// Accepts numbers and also text that is a whole decimal integer, the form PushInt64 writes:
    /// "12" passes, "12a" does not.
    /// </summary>
    private static bool IsInt64(LuaState s, nint L, int idx) => LuaValues.TryReadInt64(L, idx, out _);

    private static long ReadInt64(LuaState s, nint L, int idx) =>
        LuaValues.TryReadInt64(L, idx, out var v) ? v : throw LuaValues.Mismatch(L, idx, "integer or decimal text");

    /// <summary>
    /// Nil and a missing argument both give null, and a number gives its text; a boolean or a table
    /// throws.
    /// </summary>
    private static string? ReadString(LuaState s, nint L, int idx) => lua_type(L, idx) switch
    {
        LUA_TNIL or LUA_TNONE => null,
        LUA_TSTRING or LUA_TNUMBER => LuaValues.ReadString(L, idx),
        _ => throw LuaValues.Mismatch(L, idx, "string"),
    };

    /// <summary>
    /// Reinterprets the bits by size, since an unconstrained T cannot be cast to an integer without
    /// boxing. Signedness of the underlying type is ignored: an sbyte member of -1 goes out as 255,
    /// and a ushort member of 65535 as -1. EnumFromInt64 must use the same widths to restore them.
    /// </summary>
    private static long EnumToInt64(T value) => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref value),
        2 => Unsafe.As<T, short>(ref value),
        4 => Unsafe.As<T, int>(ref value),
        _ => Unsafe.As<T, long>(ref value),
    };

    private static T EnumFromInt64(long value)
    {
        T result = default!;
        switch (Unsafe.SizeOf<T>())
        {
            // Keeps the low byte only, so the 255 pushed for an sbyte member of -1 becomes -1
            // again.
            case 1: Unsafe.As<T, byte>(ref result) = (byte)value; break;
            case 2: Unsafe.As<T, short>(ref result) = (short)value; break;
            case 4: Unsafe.As<T, int>(ref result) = (int)value; break;
            default: Unsafe.As<T, long>(ref result) = value; break;
        }
        return result;
    }
}
