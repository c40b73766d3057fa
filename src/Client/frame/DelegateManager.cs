using Engine.Core;
using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// The event bus, one per engine world. Every callback registered for a command runs at once, in
/// registration order, inside <see cref="Dispatch"/>. Main thread only.
/// </summary>
[LuaClass]
public sealed class DelegateManager
{
    #pragma warning disable IDE1006 // the game's own field names
    private static readonly WorldLocal<DelegateManager> mInstance = new(static () => new DelegateManager(), static current => m_current = current);

    // Each entry is an immutable multicast delegate: a dispatch invokes the list it read when it
    // started, so callbacks added or removed meanwhile take effect from the next dispatch, and
    // raising an event allocates nothing.
    private readonly Dictionary<DelegateCommand, Action<object?>?> objectActions = new();
    #pragma warning restore IDE1006

    // The current world's bus while one host runs, so raising an event reads one static field.
    private static DelegateManager? m_current;

    private DelegateManager()
    {
    }

    public static DelegateManager Instance => (EngineWorld.SideBySide ? null : m_current) ?? mInstance.Value!;

    public void AddListener(DelegateCommand command, Action<object?>? callback)
    {
        if (callback is null)
        {
            return;
        }
        if (!objectActions.TryGetValue(command, out var current) || current is null)
        {
            objectActions[command] = callback;
            return;
        }
        foreach (var existing in current.GetInvocationList())
        {
            if (existing.Equals(callback))
            {
                Log.Warning(">> DelegateManager > repeat > " + callback.Method.Name);
                return;
            }
        }
        objectActions[command] = current + callback;
    }

    public void RemoveListener(DelegateCommand command, Action<object?>? callback)
    {
        if (callback is null || !objectActions.TryGetValue(command, out var current))
        {
            return;
        }
        // Delegate removal takes out the last equal callback; an emptied entry stays in the map.
        objectActions[command] = current - callback;
    }

    public void Dispatch(DelegateCommand command) => Dispatch(command, null);

    public void Dispatch(DelegateCommand command, object? obj)
    {
        if (objectActions.TryGetValue(command, out var current))
        {
            current?.Invoke(obj);
        }
    }
}
