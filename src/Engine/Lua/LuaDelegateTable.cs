using System.Collections.Concurrent;

namespace Engine.Lua;

/// <summary>The delegate types registered with <see cref="LuaDelegates.Register{TDelegate}"/> in one world.</summary>
internal sealed class LuaDelegateTable
{
    public ConcurrentDictionary<Type, Delegate> Registered { get; } = new();
}
