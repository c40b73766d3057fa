using Engine.Core;

namespace Client.Frame;

/// <summary>Last-in first-out pool of scene components; an empty pool gives none and the caller makes one.</summary>
public sealed class ComponentPool<T>(int total) : StackPool<T>(total, "ComponentPool") where T : Component;
