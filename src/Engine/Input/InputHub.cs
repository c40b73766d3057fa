using Engine.Core;

namespace Engine.Input;

/// <summary>The input of one world (see <see cref="Input"/>): the installed source, the frame's snapshot and the hook that takes it.</summary>
internal sealed class InputHub
{
    private readonly EngineWorld m_world;
    private readonly Action m_frameHook;

    public InputHub(EngineWorld world)
    {
        m_world = world;
        m_frameHook = BeginFrame;
    }

    public IInputSource? Source { get; private set; }

    public InputState State { get; } = new();

    public void Install(IInputSource? source)
    {
        Source = source;
        State.Clear();
        m_world.Loop.RemoveBeforeFrame(m_frameHook);
        if (source is not null)
        {
            m_world.Loop.AddBeforeFrame(m_frameHook);
        }
    }

    public void BeginFrame() => State.Capture(Source);

    public void Drop()
    {
        Source = null;
        State.Clear();
    }
}
