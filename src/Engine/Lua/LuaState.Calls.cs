// Calls by dotted global name: the function is found through the state's name table, then called typed.
namespace Engine.Lua;

public sealed partial class LuaState
{
    /// <summary>Calls the function at the dotted global name with 0 typed argument(s); nothing when missing or closed.</summary>
    public void Call(string funcName) => GetFunction(funcName)?.Call();

    /// <summary>Calls the function at the dotted global name with 1 typed argument(s); nothing when missing or closed.</summary>
    public void Call<T1>(string funcName, T1 a1) => GetFunction(funcName)?.Call(a1);

    /// <summary>Calls the function at the dotted global name with 2 typed argument(s); nothing when missing or closed.</summary>
    public void Call<T1, T2>(string funcName, T1 a1, T2 a2) => GetFunction(funcName)?.Call(a1, a2);

    /// <summary>Calls the function at the dotted global name with 3 typed argument(s); nothing when missing or closed.</summary>
    public void Call<T1, T2, T3>(string funcName, T1 a1, T2 a2, T3 a3) => GetFunction(funcName)?.Call(a1, a2, a3);

    /// <summary>Calls the function at the dotted global name with 4 typed argument(s); nothing when missing or closed.</summary>
    public void Call<T1, T2, T3, T4>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4) => GetFunction(funcName)?.Call(a1, a2, a3, a4);

    /// <summary>Calls the function at the dotted global name with 5 typed argument(s); nothing when missing or closed.</summary>
    public void Call<T1, T2, T3, T4, T5>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5) => GetFunction(funcName)?.Call(a1, a2, a3, a4, a5);

    /// <summary>Calls the function at the dotted global name with 6 typed argument(s); nothing when missing or closed.</summary>
    public void Call<T1, T2, T3, T4, T5, T6>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6) => GetFunction(funcName)?.Call(a1, a2, a3, a4, a5, a6);

    /// <summary>Calls the function at the dotted global name with 7 typed argument(s); nothing when missing or closed.</summary>
    public void Call<T1, T2, T3, T4, T5, T6, T7>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7) => GetFunction(funcName)?.Call(a1, a2, a3, a4, a5, a6, a7);

    /// <summary>Calls the function at the dotted global name with 8 typed argument(s); nothing when missing or closed.</summary>
    public void Call<T1, T2, T3, T4, T5, T6, T7, T8>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8) => GetFunction(funcName)?.Call(a1, a2, a3, a4, a5, a6, a7, a8);

    /// <summary>Calls the function at the dotted global name with 9 typed argument(s); nothing when missing or closed.</summary>
    public void Call<T1, T2, T3, T4, T5, T6, T7, T8, T9>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9) => GetFunction(funcName)?.Call(a1, a2, a3, a4, a5, a6, a7, a8, a9);

    /// <summary>Calls the function at the dotted global name with 0 typed argument(s) and reads its first result; the default when missing or closed.</summary>
    public TR Invoke<TR>(string funcName)
    {
        var function = GetFunction(funcName);
        return function is null ? default! : function.Invoke<TR>();
    }

    /// <summary>Calls the function at the dotted global name with 1 typed argument(s) and reads its first result; the default when missing or closed.</summary>
    public TR Invoke<T1, TR>(string funcName, T1 a1)
    {
        var function = GetFunction(funcName);
        return function is null ? default! : function.Invoke<T1, TR>(a1);
    }

    /// <summary>Calls the function at the dotted global name with 2 typed argument(s) and reads its first result; the default when missing or closed.</summary>
    public TR Invoke<T1, T2, TR>(string funcName, T1 a1, T2 a2)
    {
        var function = GetFunction(funcName);
        return function is null ? default! : function.Invoke<T1, T2, TR>(a1, a2);
    }

    /// <summary>Calls the function at the dotted global name with 3 typed argument(s) and reads its first result; the default when missing or closed.</summary>
    public TR Invoke<T1, T2, T3, TR>(string funcName, T1 a1, T2 a2, T3 a3)
    {
        var function = GetFunction(funcName);
        return function is null ? default! : function.Invoke<T1, T2, T3, TR>(a1, a2, a3);
    }

    /// <summary>Calls the function at the dotted global name with 4 typed argument(s) and reads its first result; the default when missing or closed.</summary>
    public TR Invoke<T1, T2, T3, T4, TR>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        var function = GetFunction(funcName);
        return function is null ? default! : function.Invoke<T1, T2, T3, T4, TR>(a1, a2, a3, a4);
    }

    /// <summary>Calls the function at the dotted global name with 5 typed argument(s) and reads its first result; the default when missing or closed.</summary>
    public TR Invoke<T1, T2, T3, T4, T5, TR>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        var function = GetFunction(funcName);
        return function is null ? default! : function.Invoke<T1, T2, T3, T4, T5, TR>(a1, a2, a3, a4, a5);
    }

    /// <summary>Calls the function at the dotted global name with 6 typed argument(s) and reads its first result; the default when missing or closed.</summary>
    public TR Invoke<T1, T2, T3, T4, T5, T6, TR>(string funcName, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        var function = GetFunction(funcName);
        return function is null ? default! : function.Invoke<T1, T2, T3, T4, T5, T6, TR>(a1, a2, a3, a4, a5, a6);
    }
}
