using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using static Engine.Lua.LuaNative;

namespace Engine.Lua;

// C# objects as userdata, C# functions as Lua functions, and the boxed conversions.
public sealed unsafe partial class LuaState
{
    // ---- objects ----

    // An object's userdata: the mark, then the handle on the object.
    private const nuint ObjectBlockSize = 2 * sizeof(long);

    // Random per process, so no userdata that is not ours starts with it by chance or by design.
    private static readonly nint m_objectMark = (nint)BitConverter.ToInt64(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8)) | 1;

    /// <summary>
    /// Pushes an object as a userdata holding a handle on it. The same object gives the same
    /// userdata while the scripts still hold it (a weak table maps handles to userdata); the
    /// userdata's finalizer frees the handle.
    /// </summary>
    internal void PushObject(nint L, object? obj)
    {
        if (obj is null)
        {
            lua_pushnil(L);
            return;
        }
        lua_rawgeti(L, LUA_REGISTRYINDEX, m_weakRef);
        if (m_objects.TryGetValue(obj, out var handle))
        {
            lua_pushlightuserdata(L, handle);
            lua_rawget(L, -2);
            if (lua_type(L, -1) == LUA_TUSERDATA)
            {
                lua_remove(L, -2);
                return;
            }
            lua_settop(L, -2);
        }
        handle = GCHandle.ToIntPtr(GCHandle.Alloc(obj));
        var block = (nint*)lua_newuserdata(L, ObjectBlockSize);
        block[0] = m_objectMark;
        block[1] = handle;
        lua_rawgeti(L, LUA_REGISTRYINDEX, MetatableFor(obj.GetType()));
        lua_setmetatable(L, -2);
        lua_pushlightuserdata(L, handle);
        lua_pushvalue(L, -2);
        lua_rawset(L, -4);
        lua_remove(L, -2);
        m_objects[obj] = handle;
    }

    /// <summary>The C# object behind the value at <paramref name="idx"/>, or none when it is not one of ours.</summary>
    internal object? PeekObject(nint L, int idx)
    {
        // Ours are the userdata of our size that start with the process's mark: a C module's own
        // userdata, or an empty one a script made, is told apart without touching its metatable.
        if (lua_type(L, idx) != LUA_TUSERDATA || lua_userdatasize(L, idx) != ObjectBlockSize)
        {
            return null;
        }
        var block = (nint*)lua_touserdata(L, idx);
        if (block[0] != m_objectMark)
        {
            return null;
        }
        var handle = block[1];
        return handle == 0 ? null : GCHandle.FromIntPtr(handle).Target;
    }

    internal T ReadObject<T>(nint L, int idx)
    {
        if (lua_type(L, idx) <= LUA_TNIL)
        {
            return default!;
        }
        return PeekObject(L, idx) is T value ? value : throw LuaValues.Mismatch(L, idx, typeof(T).Name);
    }

    private int MetatableFor(Type type)
    {
        if (m_metatables.TryGetValue(type, out var reference))
        {
            return reference;
        }
        reference = m_defaultMetatableRef;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (m_metatables.TryGetValue(t, out var inherited))
            {
                reference = inherited;
                break;
            }
        }
        m_metatables[type] = reference;
        return reference;
    }

    internal void SetMetatable(Type type, int reference)
    {
        // Types that fell back on a base before this registration look again.
        foreach (var key in m_metatables.Keys.Where(k => k != type && type.IsAssignableFrom(k)).ToList())
        {
            m_metatables.Remove(key);
        }
        m_metatables[type] = reference;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CollectObject(nint L)
    {
        try
        {
            var block = (nint*)lua_touserdata(L, 1);
            if (block == null || lua_userdatasize(L, 1) != ObjectBlockSize || block[0] != m_objectMark || block[1] == 0)
            {
                return 0;
            }
            var handle = block[1];
            block[1] = 0;
            var state = GCHandle.FromIntPtr(lua_touserdata(L, lua_upvalueindex(1))).Target as LuaState;
            var gc = GCHandle.FromIntPtr(handle);
            if (state is not null && gc.Target is { } target
                && state.m_objects.TryGetValue(target, out var current) && current == handle)
            {
                state.m_objects.Remove(target);
            }
            gc.Free();
        }
        catch
        {
            // A finalizer has nobody to report to; the handle is simply left.
        }
        return 0;
    }

    // ---- texts ----

    // Texts the system hands the scripts again and again (an actor's id every frame) are kept as
    // Lua strings, by the C# string object: pushing one again is one registry read instead of an
    // encoding, an allocating push and an intern look-up.
    private const int TextCacheSize = 256;
    private const int CachedTextLength = 64;
    private readonly string?[] m_textKeys = new string?[TextCacheSize];
    private readonly int[] m_textRefs = new int[TextCacheSize];

    /// <summary>Pushes a text (nil for none), from the cache when this very string was pushed before.</summary>
    internal void PushText(nint L, string? text)
    {
        if (text is null || text.Length > CachedTextLength)
        {
            LuaValues.PushString(L, text);
            return;
        }
        var slot = RuntimeHelpers.GetHashCode(text) & (TextCacheSize - 1);
        if (ReferenceEquals(m_textKeys[slot], text))
        {
            lua_rawgeti(L, LUA_REGISTRYINDEX, m_textRefs[slot]);
            return;
        }
        LuaValues.PushString(L, text);
        lua_pushvalue(L, -1);
        if (m_textRefs[slot] == 0)
        {
            m_textRefs[slot] = luaL_ref(L, LUA_REGISTRYINDEX);
        }
        else
        {
            lua_rawseti(L, LUA_REGISTRYINDEX, m_textRefs[slot]);
        }
        m_textKeys[slot] = text;
    }

    // ---- C# functions ----

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Dispatch(nint L)
    {
        // The work sits in methods of their own: a native call made inside a try block goes
        // through a stub, one made outside is a plain call.
        try
        {
            return Answer(L);
        }
        catch (Exception e)
        {
            return Fail(L, e);
        }
    }

    // Answers true and the results.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Answer(nint L)
    {
        var count = Overloads(L).Invoke(L);
        lua_checkstack(L, 2);
        lua_pushboolean(L, 1);
        lua_insert(L, -(count + 1));
        return count + 1;
    }

    // Answers false and the message, which the Lua wrapper raises.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Fail(nint L, Exception e)
    {
        var message = e is LuaArgumentException { Placed: false } argument ? Overloads(L).Place(argument).Message : e.Message;
        lua_settop(L, 0);
        lua_pushboolean(L, 0);
        LuaValues.PushString(L, message);
        return 2;
    }

    private static LuaOverloads Overloads(nint L) =>
        (LuaOverloads)GCHandle.FromIntPtr(lua_touserdata(L, lua_upvalueindex(1))).Target!;

    /// <summary>Pushes the bare C closure of <paramref name="overloads"/> (answers ok, results...).</summary>
    private void PushRawCallable(nint L, LuaOverloads overloads, LuaInvoker? invoker = null)
    {
        if (invoker is not null)
        {
            overloads.Add(invoker);
        }
        var handle = GCHandle.Alloc(overloads);
        m_callables.Add(handle);
        lua_pushlightuserdata(L, GCHandle.ToIntPtr(handle));
        lua_pushcclosure(L, (nint)(delegate* unmanaged[Cdecl]<nint, int>)&Dispatch, 1);
    }

    /// <summary>Pushes a Lua function that calls <paramref name="overloads"/> and raises its failures as Lua errors.</summary>
    internal void PushCallable(nint L, LuaOverloads overloads)
    {
        if (overloads.Shape is { } shape)
        {
            // Named parameters and results instead of varargs: the common call costs less.
            lua_rawgeti(L, LUA_REGISTRYINDEX, m_wrapFixedRef);
            PushRawCallable(L, overloads);
            lua_pushnumber(L, shape.Arity);
            lua_pushnumber(L, shape.Results);
            lua_pcall(L, 3, 1, 0);
            return;
        }
        lua_rawgeti(L, LUA_REGISTRYINDEX, m_wrapRef);
        PushRawCallable(L, overloads);
        lua_pcall(L, 1, 1, 0);
    }

    // ---- tables the binder builds ----

    internal int NewTableRef()
    {
        var L = m_l;
        lua_createtable(L, 0, 0);
        return luaL_ref(L, LUA_REGISTRYINDEX);
    }

    /// <summary>Puts a C# function under <paramref name="key"/> in the table <paramref name="tableRef"/>.</summary>
    internal void SetFunction(int tableRef, string key, LuaOverloads overloads)
    {
        var L = m_l;
        lua_rawgeti(L, LUA_REGISTRYINDEX, tableRef);
        LuaValues.PushString(L, key);
        PushCallable(L, overloads);
        lua_rawset(L, -3);
        lua_settop(L, -2);
    }

    internal void SetGlobalFunction(string name, LuaOverloads overloads)
    {
        var L = m_l;
        LuaValues.PushString(L, name);
        PushCallable(L, overloads);
        lua_rawset(L, LUA_GLOBALSINDEX);
    }

    internal void SetNumber(int tableRef, string key, double value)
    {
        var L = m_l;
        lua_rawgeti(L, LUA_REGISTRYINDEX, tableRef);
        LuaValues.PushString(L, key);
        lua_pushnumber(L, value);
        lua_rawset(L, -3);
        lua_settop(L, -2);
    }

    /// <summary>Makes the metatable of a class's userdata from its member tables (none: no members).</summary>
    internal int MakeClassMetatable(string name, (int Methods, int Getters, int Setters)? members)
    {
        var L = m_l;
        var top = lua_gettop(L);
        lua_rawgeti(L, LUA_REGISTRYINDEX, m_preludeRef);
        RawGetField(L, -1, "class"u8);
        LuaValues.PushString(L, name);
        if (members is { } m)
        {
            lua_rawgeti(L, LUA_REGISTRYINDEX, m.Methods);
            lua_rawgeti(L, LUA_REGISTRYINDEX, m.Getters);
            lua_rawgeti(L, LUA_REGISTRYINDEX, m.Setters);
        }
        else
        {
            lua_createtable(L, 0, 0);
            lua_createtable(L, 0, 0);
            lua_createtable(L, 0, 0);
        }
        lua_pushlightuserdata(L, GCHandle.ToIntPtr(m_self));
        lua_pushcclosure(L, (nint)(delegate* unmanaged[Cdecl]<nint, int>)&CollectObject, 1);
        PushCallable(L, NewOverloads("__tostring", new FuncInvoker<object?, string>(o => o?.ToString() ?? "null")));
        CallPrelude(L, top, 6);
        var reference = luaL_ref(L, LUA_REGISTRYINDEX);
        lua_settop(L, top);
        return reference;
    }

    internal void MakeStatics(int tableRef, int getters, int setters) => CallPreludeWithRefs("statics"u8, tableRef, getters, setters);

    internal void Inherit(int derived, int baseTable) => CallPreludeWithRefs("inherit"u8, derived, baseTable);

    internal void SetGlobalTable(string dottedName, int tableRef)
    {
        var L = m_l;
        var top = lua_gettop(L);
        lua_rawgeti(L, LUA_REGISTRYINDEX, m_preludeRef);
        RawGetField(L, -1, "setglobal"u8);
        LuaValues.PushString(L, dottedName);
        lua_rawgeti(L, LUA_REGISTRYINDEX, tableRef);
        CallPrelude(L, top, 2);
        lua_settop(L, top);
    }

    internal LuaOverloads NewOverloads(string name, LuaInvoker invoker)
    {
        var overloads = new LuaOverloads(this, name);
        overloads.Add(invoker);
        return overloads;
    }

    private void CallPreludeWithRefs(ReadOnlySpan<byte> function, params ReadOnlySpan<int> refs)
    {
        var L = m_l;
        var top = lua_gettop(L);
        lua_rawgeti(L, LUA_REGISTRYINDEX, m_preludeRef);
        RawGetField(L, -1, function);
        foreach (var r in refs)
        {
            lua_rawgeti(L, LUA_REGISTRYINDEX, r);
        }
        CallPrelude(L, top, refs.Length);
        lua_settop(L, top);
    }

    // Stack: [top+1] = prelude table, [top+2] = function, then the arguments.
    private void CallPrelude(nint L, int top, int argCount)
    {
        lua_rawgeti(L, LUA_REGISTRYINDEX, m_handlerRef);
        lua_replace(L, top + 1);
        Execute(L, top, argCount, 1);
    }

    // ---- references and boxed values ----

    internal void PushReference(nint L, LuaReference? value)
    {
        if (value is null || !ReferenceEquals(value.State, this) || value.Reference <= 0)
        {
            lua_pushnil(L);
            return;
        }
        lua_rawgeti(L, LUA_REGISTRYINDEX, value.Reference);
    }

    internal LuaFunction? ReadFunction(nint L, int idx)
    {
        var type = lua_type(L, idx);
        if (type <= LUA_TNIL)
        {
            return null;
        }
        if (type != LUA_TFUNCTION)
        {
            throw LuaValues.Mismatch(L, idx, "function");
        }
        lua_pushvalue(L, idx);
        return new LuaFunction(this, luaL_ref(L, LUA_REGISTRYINDEX), null);
    }

    internal LuaTable? ReadTable(nint L, int idx)
    {
        var type = lua_type(L, idx);
        if (type <= LUA_TNIL)
        {
            return null;
        }
        if (type != LUA_TTABLE)
        {
            throw LuaValues.Mismatch(L, idx, "table");
        }
        lua_pushvalue(L, idx);
        return new LuaTable(this, luaL_ref(L, LUA_REGISTRYINDEX));
    }

    /// <summary>Pushes a value by its run-time type.</summary>
    internal void PushBoxed(nint L, object? value)
    {
        switch (value)
        {
            case null: lua_pushnil(L); break;
            case string s: LuaValues.PushString(L, s); break;
            case bool b: lua_pushboolean(L, b ? 1 : 0); break;
            case int i: lua_pushnumber(L, i); break;
            case long l: LuaValues.PushInt64(L, l); break;
            case float f: lua_pushnumber(L, f); break;
            case double d: lua_pushnumber(L, d); break;
            case byte or sbyte or short or ushort or uint: lua_pushnumber(L, Convert.ToDouble(value)); break;
            case Enum e: lua_pushnumber(L, Convert.ToInt64(e)); break;
            case Vector2 v2: LuaValues.PushVector2(L, v2); break;
            case Vector3 v3: LuaValues.PushVector3(L, v3); break;
            case Color c: LuaValues.PushColor(L, c); break;
            case byte[] bytes: PushBytes(L, bytes); break;
            case LuaReference r: PushReference(L, r); break;
            default: PushObject(L, value); break;
        }
    }

    /// <summary>Reads a value as its natural C# kind (numbers as double).</summary>
    internal object? ReadBoxed(nint L, int idx) => lua_type(L, idx) switch
    {
        LUA_TBOOLEAN => lua_toboolean(L, idx) != 0,
        LUA_TNUMBER => lua_tonumber(L, idx),
        LUA_TSTRING => LuaValues.ReadString(L, idx),
        LUA_TTABLE => ReadTable(L, idx),
        LUA_TFUNCTION => ReadFunction(L, idx),
        LUA_TUSERDATA => PeekObject(L, idx),
        _ => null,
    };

    internal T TableField<T>(LuaTable table, string key)
    {
        var L = m_l;
        if (L == 0 || table.Reference <= 0)
        {
            return default!;
        }
        var top = lua_gettop(L);
        lua_rawgeti(L, LUA_REGISTRYINDEX, table.Reference);
        LuaValues.PushString(L, key);
        lua_rawget(L, -2);
        try
        {
            return LuaValue<T>.ReadResult(this, L, -1);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    internal T RawGetIndex<T>(LuaTable table, int index)
    {
        var L = m_l;
        if (L == 0 || table.Reference <= 0)
        {
            return default!;
        }
        var top = lua_gettop(L);
        lua_rawgeti(L, LUA_REGISTRYINDEX, table.Reference);
        lua_rawgeti(L, -1, index);
        try
        {
            return LuaValue<T>.ReadResult(this, L, -1);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    internal int RawLength(LuaTable table)
    {
        var L = m_l;
        if (L == 0 || table.Reference <= 0)
        {
            return 0;
        }
        lua_rawgeti(L, LUA_REGISTRYINDEX, table.Reference);
        var length = (int)lua_objlen(L, -1);
        lua_settop(L, -2);
        return length;
    }
}
