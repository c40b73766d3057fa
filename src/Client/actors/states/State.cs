using Engine.Lua;

namespace Client.Actors.States;

/// <summary>
/// One state of a fighter's state machine: its id (one of the state constants), the animation
/// label it plays and whether that loops, and the data of the state. A state object is made for
/// each transition and dropped when it is replaced.
/// </summary>
[LuaClass(OptIn = true, ReadOnly = true)]
public class State
{
    /// <summary>The state id.</summary>
    protected readonly int m_Id;

    /// <summary>The state's animation starts at its last frame.</summary>
    protected bool m_bForcePlayEnd;

    public State(int id)
    {
        m_Id = id;
    }

    /// <summary>The state id.</summary>
    [Lua]
    public int ID => m_Id;

    public void SetForcePlayEnd(bool bForcePlayEnd) => m_bForcePlayEnd = bForcePlayEnd;

    [Lua]
    public bool IsForcePlayEnd() => m_bForcePlayEnd;

    /// <summary>The animation label; an empty one completes the state at once.</summary>
    [Lua]
    public virtual string GetLabel() => "";

    /// <summary>Whether the animation loops.</summary>
    [Lua]
    public virtual bool IsLoop() => true;

    /// <summary>Runs when the state is replaced (not when the fighter is released).</summary>
    public virtual void Dispose()
    {
    }

    /// <summary>Runs once when the state is entered, before it is installed.</summary>
    public virtual void Apply()
    {
    }
}
