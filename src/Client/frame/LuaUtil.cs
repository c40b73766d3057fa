using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// Calls script functions by their dotted global names with typed arguments, pushed without
/// boxing (integers, floats, booleans, texts, 2D vectors and colours as such, other objects as
/// references); used on the per-frame paths. Each call takes the script host afresh; with no host
/// or no such function <c>Call</c> does nothing and <c>Invoke</c> gives the result type's default
/// (the binding layer logs the missing function). A script error propagates to the caller.
/// Main thread only.
/// </summary>
// The typed calls are for C# (generic methods never reach the scripts); the scripts call their own functions directly.
[LuaModule]
public static class LuaUtil
{
    private static LuaFunction? Find(string funcName) => ScriptHost.Current?.GetFunction(funcName);

    /// <summary>Calls the script function <paramref name="funcName"/> with 0 typed argument(s); nothing when it is missing.</summary>
    public static void Call(string funcName) => Find(funcName)?.Call();

    /// <summary>Calls the script function <paramref name="funcName"/> with 1 typed argument(s); nothing when it is missing.</summary>
    public static void Call<T1>(string funcName, T1 a1) => Find(funcName)?.Call(a1);

    /// <summary>Calls the script function <paramref name="funcName"/> with 2 typed argument(s); nothing when it is missing.</summary>
    public static void Call<T1, T2>(string funcName, T1 a1, T2 a2) => Find(funcName)?.Call(a1, a2);

    /// <summary>Calls the script function <paramref name="funcName"/> with 3 typed argument(s); nothing when it is missing.</summary>
    public static void Call<T1, T2, T3>(string funcName, T1 a1, T2 a2, T3 a3) => Find(funcName)?.Call(a1, a2, a3);

    /// <summary>Calls the script function <paramref name="funcName"/> with 4 typed argument(s); nothing when it is missing.</summary>
    public static void Call<T1, T2, T3, T4>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4) => Find(funcName)?.Call(a1, a2, a3, a4);

    /// <summary>Calls the script function <paramref name="funcName"/> with 5 typed argument(s); nothing when it is missing.</summary>
    public static void Call<T1, T2, T3, T4, T5>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5) => Find(funcName)?.Call(a1, a2, a3, a4, a5);

    /// <summary>Calls the script function <paramref name="funcName"/> with 6 typed argument(s); nothing when it is missing.</summary>
    public static void Call<T1, T2, T3, T4, T5, T6>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6) => Find(funcName)?.Call(a1, a2, a3, a4, a5, a6);

    /// <summary>Calls the script function <paramref name="funcName"/> with 7 typed argument(s); nothing when it is missing.</summary>
    public static void Call<T1, T2, T3, T4, T5, T6, T7>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7) => Find(funcName)?.Call(a1, a2, a3, a4, a5, a6, a7);

    /// <summary>Calls the script function <paramref name="funcName"/> with 8 typed argument(s); nothing when it is missing.</summary>
    public static void Call<T1, T2, T3, T4, T5, T6, T7, T8>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8) => Find(funcName)?.Call(a1, a2, a3, a4, a5, a6, a7, a8);

    /// <summary>Calls the script function <paramref name="funcName"/> with 9 typed argument(s); nothing when it is missing.</summary>
    public static void Call<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9) => Find(funcName)?.Call(a1, a2, a3, a4, a5, a6, a7, a8, a9);

    /// <summary>Calls the script function <paramref name="funcName"/> with 0 typed argument(s) and reads its first result; the default when it is missing.</summary>
    public static R Invoke<R>(string funcName)
    {
        var function = Find(funcName);
        return function is null ? default! : function.Invoke<R>();
    }

    /// <summary>Calls the script function <paramref name="funcName"/> with 1 typed argument(s) and reads its first result; the default when it is missing.</summary>
    public static R Invoke<T1, R>(string funcName, T1 a1)
    {
        var function = Find(funcName);
        return function is null ? default! : function.Invoke<T1, R>(a1);
    }

    /// <summary>Calls the script function <paramref name="funcName"/> with 2 typed argument(s) and reads its first result; the default when it is missing.</summary>
    public static R Invoke<T1, T2, R>(string funcName, T1 a1, T2 a2)
    {
        var function = Find(funcName);
        return function is null ? default! : function.Invoke<T1, T2, R>(a1, a2);
    }

    /// <summary>Calls the script function <paramref name="funcName"/> with 3 typed argument(s) and reads its first result; the default when it is missing.</summary>
    public static R Invoke<T1, T2, T3, R>(string funcName, T1 a1, T2 a2, T3 a3)
    {
        var function = Find(funcName);
        return function is null ? default! : function.Invoke<T1, T2, T3, R>(a1, a2, a3);
    }

    /// <summary>Calls the script function <paramref name="funcName"/> with 4 typed argument(s) and reads its first result; the default when it is missing.</summary>
    public static R Invoke<T1, T2, T3, T4, R>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        var function = Find(funcName);
        return function is null ? default! : function.Invoke<T1, T2, T3, T4, R>(a1, a2, a3, a4);
    }

    /// <summary>Calls the script function <paramref name="funcName"/> with 5 typed argument(s) and reads its first result; the default when it is missing.</summary>
    public static R Invoke<T1, T2, T3, T4, T5, R>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        var function = Find(funcName);
        return function is null ? default! : function.Invoke<T1, T2, T3, T4, T5, R>(a1, a2, a3, a4, a5);
    }

    /// <summary>Calls the script function <paramref name="funcName"/> with 6 typed argument(s) and reads its first result; the default when it is missing.</summary>
    public static R Invoke<T1, T2, T3, T4, T5, T6, R>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        var function = Find(funcName);
        return function is null ? default! : function.Invoke<T1, T2, T3, T4, T5, T6, R>(a1, a2, a3, a4, a5, a6);
    }
}
