namespace Engine.Core;

/// <summary>
/// A value kept per <see cref="EngineWorld"/>, for layers above the engine that need state of their
/// own which lives and dies with the world (singletons, caches, queues): a static
/// <c>WorldLocal</c> field gives each world its own value, found by a slot number, so reading it
/// costs the current-world look-up and one array load. A fresh world starts with no value (or
/// the one <c>create</c> makes on first use), and dropping the world lets its values go.
/// </summary>
/// <typeparam name="T">The kept value's type.</typeparam>
public sealed class WorldLocal<T> where T : class
{
    private readonly int m_slot = EngineWorld.AllocateSlot();
    private readonly Func<T>? m_create;

    /// <summary>A slot that starts empty in every world.</summary>
    public WorldLocal()
    {
    }

    /// <summary>A slot whose value <paramref name="create"/> makes on first use in each world (once per world, whatever the thread).</summary>
    public WorldLocal(Func<T> create) => m_create = create ?? throw new ArgumentNullException(nameof(create));

    /// <summary>The current world's value (made on first use when the slot has a maker); setting it replaces it.</summary>
    public T? Value
    {
        get => Of(EngineWorld.Current);
        set => EngineWorld.Current.SetSlot(m_slot, value);
    }

    /// <summary>Replaces the value of <paramref name="world"/>.</summary>
    public void Set(EngineWorld world, T? value)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetSlot(m_slot, value);
    }

    /// <summary>The value of <paramref name="world"/> (made on first use when the slot has a maker).</summary>
    public T? Of(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetSlot(m_slot) is T found)
        {
            return found;
        }
        return m_create is null ? null : world.GetOrCreateSlot(m_slot, m_create);
    }
}
