using static Engine.Lua.LuaNative;

namespace Engine.Lua;

/// <summary>
/// A handle on a Lua value held in the registry of its state. Disposing releases the value;
/// a handle dropped without disposing is released by its state on the main thread later.
/// </summary>
public abstract class LuaReference : IDisposable
{
    private protected readonly LuaState m_state;
    private int m_reference;

    private protected LuaReference(LuaState state, int reference)
    {
        m_state = state;
        m_reference = reference;
    }

    /// <summary>Finalizer: hands the reference back to the state (which releases it on its own thread).</summary>
    ~LuaReference()
    {
        if (m_reference > 0)
        {
            m_state.QueueRelease(m_reference);
        }
    }

    /// <summary>The state the value lives in.</summary>
    public LuaState State => m_state;

    /// <summary>True while the handle and its state are both open.</summary>
    public bool IsAlive => m_reference > 0 && !m_state.IsClosed;

    internal int Reference => m_reference;

    /// <summary>Releases the value.</summary>
    public void Dispose()
    {
        var reference = m_reference;
        if (reference <= 0)
        {
            return;
        }
        m_reference = LUA_NOREF;
        OnDisposed();
        m_state.ReleaseReference(reference);
        GC.SuppressFinalize(this);
    }

    private protected virtual void OnDisposed()
    {
    }
}
