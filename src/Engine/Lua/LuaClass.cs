namespace Engine.Lua;

/// <summary>
/// The Lua view of a C# class: instance methods and properties reached on its objects
/// (obj:Method(...), obj.Property), and its statics under the class's global name. Objects of a
/// derived class that is not registered itself use the nearest registered base class.
/// Registering a method name again adds an overload, chosen by argument count and then by
/// argument types.
/// </summary>
public sealed class LuaClass<T>
    where T : class
{
    private readonly LuaState m_state;
    private readonly Dictionary<string, LuaOverloads> m_methods = new(StringComparer.Ordinal);
    private readonly List<LuaBinding> m_bindings;

    internal LuaClass(LuaState state, string name, LuaStatics statics, (int Methods, int Getters, int Setters) members, List<LuaBinding> bindings)
    {
        m_state = state;
        m_bindings = bindings;
        bindings.Add(new LuaBinding(name, "", LuaBindingKind.Class, true, 0, [], typeof(T)));
        Name = name;
        Statics = statics;
        Members = members;
        Metatable = state.MakeClassMetatable(name, members);
        state.SetMetatable(typeof(T), Metatable);
    }

    /// <summary>The dotted global name of the class.</summary>
    public string Name { get; }

    /// <summary>The class's static functions and properties.</summary>
    public LuaStatics Statics { get; }

    internal (int Methods, int Getters, int Setters) Members { get; }

    internal int Metatable { get; }

    /// <summary>Adds a method that reads its own arguments (the object is argument 1).</summary>
    public LuaClass<T> Method(string name, LuaCSFunction fn) => Add(name, new RawInvoker(fn));

    /// <summary>Adds a read-only or read-write property.</summary>
    public LuaClass<T> Property<TV>(string name, Func<T, TV> get, Action<T, TV>? set = null)
    {
        m_state.SetFunction(Members.Getters, name, m_state.NewOverloads(Name + "." + name, new FuncInvoker<T, TV>(get)));
        if (set is not null)
        {
            m_state.SetFunction(Members.Setters, name, m_state.NewOverloads(Name + "." + name, new ActionInvoker<T, TV>(set)));
        }
        m_bindings.Add(new LuaBinding(Name, name, set is null ? LuaBindingKind.Get : LuaBindingKind.GetSet, false, 0, [], typeof(TV)));
        return this;
    }

    /// <summary>Adds a field, read and written through delegates (a delegate-typed field takes a Lua function).</summary>
    public LuaClass<T> Field<TV>(string name, Func<T, TV> get, Action<T, TV>? set = null) => Property(name, get, set);

    /// <summary>Adds a method (or an overload) of 0 parameter(s) besides the object.</summary>
    public LuaClass<T> Method(string name, Action<T> fn) => Add(name, new ActionInvoker<T>(fn));

    /// <summary>Adds a method (or an overload) of 0 parameter(s) besides the object.</summary>
    public LuaClass<T> Method<TR>(string name, Func<T, TR> fn) => Add(name, new FuncInvoker<T, TR>(fn));

    /// <summary>Adds a method (or an overload) of 1 parameter(s) besides the object.</summary>
    public LuaClass<T> Method<T1>(string name, Action<T, T1> fn) => Add(name, new ActionInvoker<T, T1>(fn));

    /// <summary>Adds a method (or an overload) of 1 parameter(s) besides the object.</summary>
    public LuaClass<T> Method<T1, TR>(string name, Func<T, T1, TR> fn) => Add(name, new FuncInvoker<T, T1, TR>(fn));

    /// <summary>Adds a method (or an overload) of 2 parameter(s) besides the object.</summary>
    public LuaClass<T> Method<T1, T2>(string name, Action<T, T1, T2> fn) => Add(name, new ActionInvoker<T, T1, T2>(fn));

    /// <summary>Adds a method (or an overload) of 2 parameter(s) besides the object.</summary>
    public LuaClass<T> Method<T1, T2, TR>(string name, Func<T, T1, T2, TR> fn) => Add(name, new FuncInvoker<T, T1, T2, TR>(fn));

    /// <summary>Adds a method (or an overload) of 3 parameter(s) besides the object.</summary>
    public LuaClass<T> Method<T1, T2, T3>(string name, Action<T, T1, T2, T3> fn) => Add(name, new ActionInvoker<T, T1, T2, T3>(fn));

    /// <summary>Adds a method (or an overload) of 3 parameter(s) besides the object.</summary>
    public LuaClass<T> Method<T1, T2, T3, TR>(string name, Func<T, T1, T2, T3, TR> fn) => Add(name, new FuncInvoker<T, T1, T2, T3, TR>(fn));

    /// <summary>Adds a method (or an overload) of 4 parameter(s) besides the object.</summary>
    public LuaClass<T> Method<T1, T2, T3, T4>(string name, Action<T, T1, T2, T3, T4> fn) => Add(name, new ActionInvoker<T, T1, T2, T3, T4>(fn));

    /// <summary>Adds a method (or an overload) of 4 parameter(s) besides the object.</summary>
    public LuaClass<T> Method<T1, T2, T3, T4, TR>(string name, Func<T, T1, T2, T3, T4, TR> fn) => Add(name, new FuncInvoker<T, T1, T2, T3, T4, TR>(fn));
    private LuaClass<T> Add(string name, LuaInvoker invoker)
    {
        m_bindings.Add(new LuaBinding(Name, name, isStatic: false, invoker));
        if (m_methods.TryGetValue(name, out var overloads))
        {
            // A second signature: the function is wrapped again, taking its calls as they come.
            overloads.Add(invoker);
            m_state.SetFunction(Members.Methods, name, overloads);
            return this;
        }
        overloads = m_state.NewOverloads(Name + ":" + name, invoker);
        m_methods[name] = overloads;
        m_state.SetFunction(Members.Methods, name, overloads);
        return this;
    }
}
