using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Lua;

/// <summary>
/// Turns a Lua function into a C# delegate of a given type, so a script can assign a function
/// to an <see cref="Action"/> field or hand it to a C# member that takes a callback.
/// <see cref="Action"/>, <c>Action&lt;...&gt;</c> up to four and <c>Func&lt;...&gt;</c> up to three
/// parameters are built in; other delegate types are added with <see cref="Register{TDelegate}"/>,
/// into the current <see cref="EngineWorld"/>.
/// </summary>
public static class LuaDelegates
{
    // The built-in conversions follow from the delegate type alone, so they are made once for the process.
    private static readonly ConcurrentDictionary<Type, Delegate> m_builtIn = new();

    /// <summary>Registers, in the current world, how a Lua function becomes a delegate of type <typeparamref name="TDelegate"/>.</summary>
    public static void Register<TDelegate>(Func<LuaFunction, TDelegate> factory)
        where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(factory);
        EngineWorld.Current.LuaDelegates.Registered[typeof(TDelegate)] = factory;
    }

    internal static Func<LuaFunction, T> FactoryFor<T>()
    {
        return static function =>
        {
            var type = typeof(T);
            if (!EngineWorld.Current.LuaDelegates.Registered.TryGetValue(type, out var factory))
            {
                factory = m_builtIn.GetOrAdd(type, Build);
            }
            return ((Func<LuaFunction, T>)factory)(function);
        };
    }

    // Reflection runs once per delegate type, when the first function of that type arrives.
    private static Delegate Build(Type type)
    {
        var name = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        var args = type.IsGenericType ? type.GetGenericArguments() : [];
        var method = name switch
        {
            _ when name == typeof(Action) => nameof(MakeAction0),
            _ when name == typeof(Action<>) => nameof(MakeAction1),
            _ when name == typeof(Action<,>) => nameof(MakeAction2),
            _ when name == typeof(Action<,,>) => nameof(MakeAction3),
            _ when name == typeof(Action<,,,>) => nameof(MakeAction4),
            _ when name == typeof(Func<>) => nameof(MakeFunc0),
            _ when name == typeof(Func<,>) => nameof(MakeFunc1),
            _ when name == typeof(Func<,,>) => nameof(MakeFunc2),
            _ when name == typeof(Func<,,,>) => nameof(MakeFunc3),
            _ => throw new NotSupportedException("No conversion from a Lua function to " + type.Name + " is registered."),
        };
        var info = typeof(LuaDelegates).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!;
        if (args.Length > 0)
        {
            info = info.MakeGenericMethod(args);
        }
        return (Delegate)info.Invoke(null, null)!;
    }

    private static Func<LuaFunction, Action> MakeAction0() => f => () => f.Call();

    private static Func<LuaFunction, Action<T1>> MakeAction1<T1>() => f => a => f.Call(a);

    private static Func<LuaFunction, Action<T1, T2>> MakeAction2<T1, T2>() => f => (a, b) => f.Call(a, b);

    private static Func<LuaFunction, Action<T1, T2, T3>> MakeAction3<T1, T2, T3>() => f => (a, b, c) => f.Call(a, b, c);

    private static Func<LuaFunction, Action<T1, T2, T3, T4>> MakeAction4<T1, T2, T3, T4>() =>
        f => (a, b, c, d) => f.Call(a, b, c, d);

    private static Func<LuaFunction, Func<TR>> MakeFunc0<TR>() => f => () => f.Invoke<TR>();

    private static Func<LuaFunction, Func<T1, TR>> MakeFunc1<T1, TR>() => f => a => f.Invoke<T1, TR>(a);

    private static Func<LuaFunction, Func<T1, T2, TR>> MakeFunc2<T1, T2, TR>() => f => (a, b) => f.Invoke<T1, T2, TR>(a, b);

    private static Func<LuaFunction, Func<T1, T2, T3, TR>> MakeFunc3<T1, T2, T3, TR>() =>
        f => (a, b, c) => f.Invoke<T1, T2, T3, TR>(a, b, c);
}
