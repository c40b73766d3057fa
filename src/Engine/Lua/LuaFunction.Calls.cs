// The typed calls, one per argument count: each argument is pushed by its own type, no boxing.
// The protected call itself stays outside every try block: there it is a plain native call, not a
// stub (the error path restores the stack before it throws).
namespace Engine.Lua;

public sealed partial class LuaFunction
{
    /// <summary>Calls the function with 0 typed argument(s), ignoring its results; nothing once closed.</summary>
    public void Call()
    {
        var s = m_state;
        if (!s.BeginCall(this, 0, out var L, out var top))
        {
            return;
        }
        s.Execute(L, top, 0, 0);
        s.EndCall(L, top);
    }

    /// <summary>Calls the function with 1 typed argument(s), ignoring its results; nothing once closed.</summary>
    public void Call<T1>(T1 a1)
    {
        var s = m_state;
        if (!s.BeginCall(this, 1, out var L, out var top))
        {
            return;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 1, 0);
        s.EndCall(L, top);
    }

    /// <summary>Calls the function with 2 typed argument(s), ignoring its results; nothing once closed.</summary>
    public void Call<T1, T2>(T1 a1, T2 a2)
    {
        var s = m_state;
        if (!s.BeginCall(this, 2, out var L, out var top))
        {
            return;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 2, 0);
        s.EndCall(L, top);
    }

    /// <summary>Calls the function with 3 typed argument(s), ignoring its results; nothing once closed.</summary>
    public void Call<T1, T2, T3>(T1 a1, T2 a2, T3 a3)
    {
        var s = m_state;
        if (!s.BeginCall(this, 3, out var L, out var top))
        {
            return;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
            LuaValue<T3>.Push(s, L, a3);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 3, 0);
        s.EndCall(L, top);
    }

    /// <summary>Calls the function with 4 typed argument(s), ignoring its results; nothing once closed.</summary>
    public void Call<T1, T2, T3, T4>(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        var s = m_state;
        if (!s.BeginCall(this, 4, out var L, out var top))
        {
            return;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
            LuaValue<T3>.Push(s, L, a3);
            LuaValue<T4>.Push(s, L, a4);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 4, 0);
        s.EndCall(L, top);
    }

    /// <summary>Calls the function with 5 typed argument(s), ignoring its results; nothing once closed.</summary>
    public void Call<T1, T2, T3, T4, T5>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        var s = m_state;
        if (!s.BeginCall(this, 5, out var L, out var top))
        {
            return;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
            LuaValue<T3>.Push(s, L, a3);
            LuaValue<T4>.Push(s, L, a4);
            LuaValue<T5>.Push(s, L, a5);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 5, 0);
        s.EndCall(L, top);
    }

    /// <summary>Calls the function with 6 typed argument(s), ignoring its results; nothing once closed.</summary>
    public void Call<T1, T2, T3, T4, T5, T6>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        var s = m_state;
        if (!s.BeginCall(this, 6, out var L, out var top))
        {
            return;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
            LuaValue<T3>.Push(s, L, a3);
            LuaValue<T4>.Push(s, L, a4);
            LuaValue<T5>.Push(s, L, a5);
            LuaValue<T6>.Push(s, L, a6);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 6, 0);
        s.EndCall(L, top);
    }

    /// <summary>Calls the function with 7 typed argument(s), ignoring its results; nothing once closed.</summary>
    public void Call<T1, T2, T3, T4, T5, T6, T7>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7)
    {
        var s = m_state;
        if (!s.BeginCall(this, 7, out var L, out var top))
        {
            return;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
            LuaValue<T3>.Push(s, L, a3);
            LuaValue<T4>.Push(s, L, a4);
            LuaValue<T5>.Push(s, L, a5);
            LuaValue<T6>.Push(s, L, a6);
            LuaValue<T7>.Push(s, L, a7);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 7, 0);
        s.EndCall(L, top);
    }

    /// <summary>Calls the function with 8 typed argument(s), ignoring its results; nothing once closed.</summary>
    public void Call<T1, T2, T3, T4, T5, T6, T7, T8>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8)
    {
        var s = m_state;
        if (!s.BeginCall(this, 8, out var L, out var top))
        {
            return;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
            LuaValue<T3>.Push(s, L, a3);
            LuaValue<T4>.Push(s, L, a4);
            LuaValue<T5>.Push(s, L, a5);
            LuaValue<T6>.Push(s, L, a6);
            LuaValue<T7>.Push(s, L, a7);
            LuaValue<T8>.Push(s, L, a8);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 8, 0);
        s.EndCall(L, top);
    }

    /// <summary>Calls the function with 9 typed argument(s), ignoring its results; nothing once closed.</summary>
    public void Call<T1, T2, T3, T4, T5, T6, T7, T8, T9>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9)
    {
        var s = m_state;
        if (!s.BeginCall(this, 9, out var L, out var top))
        {
            return;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
            LuaValue<T3>.Push(s, L, a3);
            LuaValue<T4>.Push(s, L, a4);
            LuaValue<T5>.Push(s, L, a5);
            LuaValue<T6>.Push(s, L, a6);
            LuaValue<T7>.Push(s, L, a7);
            LuaValue<T8>.Push(s, L, a8);
            LuaValue<T9>.Push(s, L, a9);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 9, 0);
        s.EndCall(L, top);
    }

    /// <summary>Calls the function with 0 typed argument(s) and reads its first result; the default once closed.</summary>
    public TR Invoke<TR>()
    {
        var s = m_state;
        if (!s.BeginCall(this, 0, out var L, out var top))
        {
            return default!;
        }
        s.Execute(L, top, 0, 1);
        return s.EndCall<TR>(L, top);
    }

    /// <summary>Calls the function with 1 typed argument(s) and reads its first result; the default once closed.</summary>
    public TR Invoke<T1, TR>(T1 a1)
    {
        var s = m_state;
        if (!s.BeginCall(this, 1, out var L, out var top))
        {
            return default!;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 1, 1);
        return s.EndCall<TR>(L, top);
    }

    /// <summary>Calls the function with 2 typed argument(s) and reads its first result; the default once closed.</summary>
    public TR Invoke<T1, T2, TR>(T1 a1, T2 a2)
    {
        var s = m_state;
        if (!s.BeginCall(this, 2, out var L, out var top))
        {
            return default!;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 2, 1);
        return s.EndCall<TR>(L, top);
    }

    /// <summary>Calls the function with 3 typed argument(s) and reads its first result; the default once closed.</summary>
    public TR Invoke<T1, T2, T3, TR>(T1 a1, T2 a2, T3 a3)
    {
        var s = m_state;
        if (!s.BeginCall(this, 3, out var L, out var top))
        {
            return default!;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
            LuaValue<T3>.Push(s, L, a3);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 3, 1);
        return s.EndCall<TR>(L, top);
    }

    /// <summary>Calls the function with 4 typed argument(s) and reads its first result; the default once closed.</summary>
    public TR Invoke<T1, T2, T3, T4, TR>(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        var s = m_state;
        if (!s.BeginCall(this, 4, out var L, out var top))
        {
            return default!;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
            LuaValue<T3>.Push(s, L, a3);
            LuaValue<T4>.Push(s, L, a4);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 4, 1);
        return s.EndCall<TR>(L, top);
    }

    /// <summary>Calls the function with 5 typed argument(s) and reads its first result; the default once closed.</summary>
    public TR Invoke<T1, T2, T3, T4, T5, TR>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        var s = m_state;
        if (!s.BeginCall(this, 5, out var L, out var top))
        {
            return default!;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
            LuaValue<T3>.Push(s, L, a3);
            LuaValue<T4>.Push(s, L, a4);
            LuaValue<T5>.Push(s, L, a5);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 5, 1);
        return s.EndCall<TR>(L, top);
    }

    /// <summary>Calls the function with 6 typed argument(s) and reads its first result; the default once closed.</summary>
    public TR Invoke<T1, T2, T3, T4, T5, T6, TR>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        var s = m_state;
        if (!s.BeginCall(this, 6, out var L, out var top))
        {
            return default!;
        }
        try
        {
            LuaValue<T1>.Push(s, L, a1);
            LuaValue<T2>.Push(s, L, a2);
            LuaValue<T3>.Push(s, L, a3);
            LuaValue<T4>.Push(s, L, a4);
            LuaValue<T5>.Push(s, L, a5);
            LuaValue<T6>.Push(s, L, a6);
        }
        catch
        {
            s.EndCall(L, top);
            throw;
        }
        s.Execute(L, top, 6, 1);
        return s.EndCall<TR>(L, top);
    }
}
