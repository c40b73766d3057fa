namespace Engine.Lua;

/// <summary>
/// Exposes C# to the scripts of one state by explicit registration: classes with their
/// methods, properties and statics, tables of static functions, enums and global functions.
/// Every member is a typed delegate chosen at registration; nothing is looked up by reflection
/// when a script calls it. Register base classes before derived ones.
/// </summary>
public sealed class LuaBinder
{
    private readonly LuaState m_state;
    private readonly Dictionary<Type, object> m_classes = [];
    private readonly Dictionary<Type, (int Methods, int Getters, int Setters)> m_members = [];
    private readonly Dictionary<string, LuaStatics> m_modules = new(StringComparer.Ordinal);
    private readonly List<LuaBinding> m_bindings = [];

    internal LuaBinder(LuaState state)
    {
        m_state = state;
    }

    /// <summary>The registration of class <typeparamref name="T"/> under the dotted global <paramref name="name"/> (made on first use).</summary>
    public LuaClass<T> Class<T>(string name)
        where T : class
    {
        ThrowIfClosed();
        if (m_classes.TryGetValue(typeof(T), out var existing))
        {
            return (LuaClass<T>)existing;
        }
        var members = (m_state.NewTableRef(), m_state.NewTableRef(), m_state.NewTableRef());
        for (var t = typeof(T).BaseType; t is not null; t = t.BaseType)
        {
            if (m_members.TryGetValue(t, out var inherited))
            {
                m_state.Inherit(members.Item1, inherited.Methods);
                m_state.Inherit(members.Item2, inherited.Getters);
                m_state.Inherit(members.Item3, inherited.Setters);
                break;
            }
        }
        var registration = new LuaClass<T>(m_state, name, Statics(name, null), members, m_bindings);
        m_classes[typeof(T)] = registration;
        m_members[typeof(T)] = members;
        return registration;
    }

    /// <summary>
    /// Exposes <see cref="List{T}"/> as the class "System.Collections.Generic." + <paramref name="name"/>:
    /// Count, a 0-based get_Item and set_Item, Add, Clear, and the static New. Registering the same
    /// list type again adds nothing, so each part of a program may register the lists it hands out.
    /// </summary>
    public LuaClass<List<T>> ListClass<T>(string name)
    {
        if (m_classes.TryGetValue(typeof(List<T>), out var existing))
        {
            return (LuaClass<List<T>>)existing;
        }
        var list = Class<List<T>>("System.Collections.Generic." + name)
            .Property("Count", l => l.Count)
            .Method<int, T>("get_Item", (l, i) => l[i])
            .Method<int, T>("set_Item", (l, i, v) => l[i] = v)
            .Method<T>("Add", (l, v) => l.Add(v))
            .Method("Clear", l => l.Clear());
        list.Statics.Function("New", () => new List<T>());
        return list;
    }

    /// <summary>
    /// Exposes arrays of <typeparamref name="T"/> as the class "System." + <paramref name="name"/>:
    /// Length and a 0-based get_Item and set_Item. Registering the same array type again adds nothing.
    /// </summary>
    public LuaClass<T[]> ArrayClass<T>(string name)
    {
        if (m_classes.TryGetValue(typeof(T[]), out var existing))
        {
            return (LuaClass<T[]>)existing;
        }
        return Class<T[]>("System." + name)
            .Property("Length", a => a.Length)
            .Method<int, T>("get_Item", (a, i) => a[i])
            .Method<int, T>("set_Item", (a, i, v) => a[i] = v);
    }

    /// <summary>Everything registered so far, in the order it was registered: what the scripts can reach.</summary>
    public IReadOnlyList<LuaBinding> Bindings => m_bindings;

    /// <summary>The table of static functions and properties under the dotted global <paramref name="name"/> (made on first use).</summary>
    public LuaStatics Module(string name) => Statics(name, LuaBindingKind.Module);

    // A class's statics table is recorded as the class, not as a module of its own.
    private LuaStatics Statics(string name, LuaBindingKind? kind, Type? type = null)
    {
        ThrowIfClosed();
        if (!m_modules.TryGetValue(name, out var statics))
        {
            var table = m_state.NewTableRef();
            m_state.SetGlobalTable(name, table);
            if (kind is { } k)
            {
                m_bindings.Add(new LuaBinding(name, "", k, true, 0, [], type));
            }
            statics = new LuaStatics(m_state, name, table, m_bindings);
            m_modules[name] = statics;
        }
        return statics;
    }

    /// <summary>Exposes enum <typeparamref name="TEnum"/> as a table of its names and numeric values.</summary>
    public LuaStatics Enum<TEnum>(string name)
        where TEnum : struct, Enum
    {
        var table = Statics(name, LuaBindingKind.Enum, typeof(TEnum));
        foreach (var value in System.Enum.GetValues<TEnum>())
        {
            table.Constant(value.ToString(), Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        return table;
    }

    /// <summary>
    /// Exposes enum <typeparamref name="TEnum"/> as a table of the names and values given, in
    /// their order: the form the generated registrations use, which looks nothing up.
    /// </summary>
    public LuaStatics Enum<TEnum>(string name, ReadOnlySpan<(string Name, double Value)> values)
        where TEnum : struct, Enum
    {
        var table = Statics(name, LuaBindingKind.Enum, typeof(TEnum));
        foreach (var (constant, value) in values)
        {
            table.Constant(constant, value);
        }
        return table;
    }

    /// <summary>Exposes a global function that reads its own arguments.</summary>
    public LuaBinder Function(string name, LuaCSFunction fn)
    {
        ThrowIfClosed();
        var dot = name.LastIndexOf('.');
        if (dot < 0)
        {
            m_state.SetGlobalFunction(name, m_state.NewOverloads(name, new RawInvoker(fn)));
            m_bindings.Add(new LuaBinding("", name, LuaBindingKind.Method, true, -1, [], null));
        }
        else
        {
            Module(name[..dot]).Function(name[(dot + 1)..], fn);
        }
        return this;
    }

    /// <summary>Registers how a Lua function becomes a delegate of type <typeparamref name="TDelegate"/>.</summary>
    public LuaBinder Delegate<TDelegate>(Func<LuaFunction, TDelegate> factory)
        where TDelegate : Delegate
    {
        LuaDelegates.Register(factory);
        return this;
    }

    private void ThrowIfClosed()
    {
        ObjectDisposedException.ThrowIf(m_state.IsClosed, m_state);
    }
}
