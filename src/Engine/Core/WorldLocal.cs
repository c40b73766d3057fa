using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// A value kept per <see cref="EngineWorld"/>, for layers above the engine that need state of their
/// own which lives and dies with the world (singletons, caches, queues): a static
/// <c>WorldLocal</c> field gives each world its own value, found by a slot number. A fresh world
/// starts with no value (or the one <c>create</c> makes on first use), and dropping the world lets
/// its values go. While one host runs, the current world's value is also kept here, so reading it
/// costs about what reading a static field does.
/// </summary>
/// <typeparam name="T">The kept value's type.</typeparam>
public sealed class WorldLocal<T> : IWorldLocal where T : class
{
    private readonly int m_slot = EngineWorld.AllocateSlot();
    private readonly Func<T>? m_create;
    private readonly Action<T?>? m_mirror;

    // The current world's value while worlds do not run side by side (none until it is first
    // read or set there). The world's slot stays the value of record: this follows it, under the
    // world gate, and is refreshed whenever another world becomes the current one.
    private T? m_soleValue;

    /// <summary>A slot that starts empty in every world.</summary>
    public WorldLocal() => EngineWorld.Track(this);

    /// <summary>A slot whose value <paramref name="create"/> makes on first use in each world (once per world, whatever the thread).</summary>
    public WorldLocal(Func<T> create)
        : this(create, null)
    {
    }

    /// <summary>
    /// A slot whose value <paramref name="create"/> makes on first use in each world, and whose
    /// current value <paramref name="mirror"/> is told whenever it changes while one host runs
    /// (none when the current world has no value yet): so the hottest paths can read a plain static
    /// field of their own then, and this slot otherwise.
    /// </summary>
    public WorldLocal(Func<T> create, Action<T?>? mirror)
    {
        m_create = create ?? throw new ArgumentNullException(nameof(create));
        m_mirror = mirror;
        EngineWorld.Track(this);
    }

    /// <summary>The current world's value (made on first use when the slot has a maker); setting it replaces it.</summary>
    public T? Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (!WorldMode.SideBySide && m_soleValue is { } kept)
            {
                return kept;
            }
            return FindInSlot(EngineWorld.Current);
        }
        set => Set(EngineWorld.Current, value);
    }

    /// <summary>Replaces the value of <paramref name="world"/>.</summary>
    public void Set(EngineWorld world, T? value)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetSlot(m_slot, value);
        EngineWorld.RefreshIfSole(this, world);
    }

    /// <summary>The value of <paramref name="world"/> (made on first use when the slot has a maker).</summary>
    public T? Of(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return FindInSlot(world);
    }

    /// <summary>Takes the value of the world that is now the current one for the process (under the world gate).</summary>
    void IWorldLocal.Refresh(EngineWorld world)
    {
        var found = world.GetSlot(m_slot);
        // Only this instance writes its slot, and only with a T: no type test needed.
        m_soleValue = found is null ? null : Unsafe.As<T>(found);
        m_mirror?.Invoke(m_soleValue);
    }

    private T? FindInSlot(EngineWorld world)
    {
        var found = world.GetSlot(m_slot);
        if (found is not null)
        {
            EngineWorld.RefreshIfSole(this, world);
            return Unsafe.As<T>(found);
        }
        if (m_create is null)
        {
            return null;
        }
        var made = world.GetOrCreateSlot(m_slot, m_create);
        EngineWorld.RefreshIfSole(this, world);
        return made;
    }
}
