namespace Engine.Lua;

/// <summary>
/// The static side of a Lua-visible name: a table of functions and of properties read and
/// written through C# delegates. Registering a function name again adds an overload, chosen by
/// argument count and then by argument types.
/// </summary>
public sealed class LuaStatics
{
    private readonly LuaState m_state;
    private readonly Dictionary<string, LuaOverloads> m_functions = new(StringComparer.Ordinal);
    private readonly int m_table;
    private readonly int m_getters;
    private readonly int m_setters;
    private readonly List<LuaBinding> m_bindings;

    internal LuaStatics(LuaState state, string name, int table, List<LuaBinding> bindings)
    {
        m_state = state;
        m_bindings = bindings;
        Name = name;
        m_table = table;
        m_getters = state.NewTableRef();
        m_setters = state.NewTableRef();
        state.MakeStatics(table, m_getters, m_setters);
    }

    /// <summary>The dotted global name of the table.</summary>
    public string Name { get; }

    internal int TableRef => m_table;

    /// <summary>Adds a function that reads its own arguments.</summary>
    public LuaStatics Function(string name, LuaCSFunction fn) => Add(name, new RawInvoker(fn));

    /// <summary>Adds a read-only or read-write static property (or field).</summary>
    public LuaStatics Property<TV>(string name, Func<TV> get, Action<TV>? set = null)
    {
        m_state.SetFunction(m_getters, name, m_state.NewOverloads(Name + "." + name, new FuncInvoker<TV>(get)));
        if (set is not null)
        {
            m_state.SetFunction(m_setters, name, m_state.NewOverloads(Name + "." + name, new ActionInvoker<TV>(set)));
        }
        m_bindings.Add(new LuaBinding(Name, name, set is null ? LuaBindingKind.Get : LuaBindingKind.GetSet, true, 0, [], typeof(TV)));
        return this;
    }

    /// <summary>Adds a static field, read and written through delegates.</summary>
    public LuaStatics Field<TV>(string name, Func<TV> get, Action<TV>? set = null) => Property(name, get, set);

    /// <summary>Adds a numeric constant.</summary>
    public LuaStatics Constant(string name, double value)
    {
        m_state.SetNumber(m_table, name, value);
        m_bindings.Add(new LuaBinding(Name, name, LuaBindingKind.Constant, true, 0, [], null, value));
        return this;
    }

    /// <summary>Adds a function (or an overload) of 0 parameter(s).</summary>
    public LuaStatics Function(string name, Action fn) => Add(name, new ActionInvoker(fn));

    /// <summary>Adds a function (or an overload) of 0 parameter(s).</summary>
    public LuaStatics Function<TR>(string name, Func<TR> fn) => Add(name, new FuncInvoker<TR>(fn));

    /// <summary>Adds a function (or an overload) of 1 parameter(s).</summary>
    public LuaStatics Function<T1>(string name, Action<T1> fn) => Add(name, new ActionInvoker<T1>(fn));

    /// <summary>Adds a function (or an overload) of 1 parameter(s).</summary>
    public LuaStatics Function<T1, TR>(string name, Func<T1, TR> fn) => Add(name, new FuncInvoker<T1, TR>(fn));

    /// <summary>Adds a function (or an overload) of 2 parameter(s).</summary>
    public LuaStatics Function<T1, T2>(string name, Action<T1, T2> fn) => Add(name, new ActionInvoker<T1, T2>(fn));

    /// <summary>Adds a function (or an overload) of 2 parameter(s).</summary>
    public LuaStatics Function<T1, T2, TR>(string name, Func<T1, T2, TR> fn) => Add(name, new FuncInvoker<T1, T2, TR>(fn));

    /// <summary>Adds a function (or an overload) of 3 parameter(s).</summary>
    public LuaStatics Function<T1, T2, T3>(string name, Action<T1, T2, T3> fn) => Add(name, new ActionInvoker<T1, T2, T3>(fn));

    /// <summary>Adds a function (or an overload) of 3 parameter(s).</summary>
    public LuaStatics Function<T1, T2, T3, TR>(string name, Func<T1, T2, T3, TR> fn) => Add(name, new FuncInvoker<T1, T2, T3, TR>(fn));

    /// <summary>Adds a function (or an overload) of 4 parameter(s).</summary>
    public LuaStatics Function<T1, T2, T3, T4>(string name, Action<T1, T2, T3, T4> fn) => Add(name, new ActionInvoker<T1, T2, T3, T4>(fn));

    /// <summary>Adds a function (or an overload) of 4 parameter(s).</summary>
    public LuaStatics Function<T1, T2, T3, T4, TR>(string name, Func<T1, T2, T3, T4, TR> fn) => Add(name, new FuncInvoker<T1, T2, T3, T4, TR>(fn));

    /// <summary>Adds a function (or an overload) of 5 parameter(s).</summary>
    public LuaStatics Function<T1, T2, T3, T4, T5>(string name, Action<T1, T2, T3, T4, T5> fn) => Add(name, new ActionInvoker<T1, T2, T3, T4, T5>(fn));

    /// <summary>Adds a function (or an overload) of 5 parameter(s).</summary>
    public LuaStatics Function<T1, T2, T3, T4, T5, TR>(string name, Func<T1, T2, T3, T4, T5, TR> fn) => Add(name, new FuncInvoker<T1, T2, T3, T4, T5, TR>(fn));
    private LuaStatics Add(string name, LuaInvoker invoker)
    {
        m_bindings.Add(new LuaBinding(Name, name, isStatic: true, invoker));
        if (m_functions.TryGetValue(name, out var overloads))
        {
            // A second signature: the function is wrapped again, taking its calls as they come.
            overloads.Add(invoker);
            m_state.SetFunction(m_table, name, overloads);
            return this;
        }
        overloads = m_state.NewOverloads(Name + "." + name, invoker);
        m_functions[name] = overloads;
        m_state.SetFunction(m_table, name, overloads);
        return this;
    }
}
