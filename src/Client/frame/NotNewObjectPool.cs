namespace Client.Frame;

/// <summary>Last-in first-out pool of records; an empty pool gives none and the caller makes one.</summary>
public sealed class NotNewObjectPool<T>(int total) : StackPool<T>(total, "NotNewObjectPool") where T : class;
