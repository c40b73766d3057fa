namespace Engine.Device;

/// <summary>
/// The device's native side (on a phone, the game's activity), reached by method name. Calls go
/// out with boxed arguments; the device answers later, by the name of the answer method and one
/// text, and those answers wait in the bridge until <see cref="TryTakeAnswer"/> takes them on the
/// main thread. Implementations may throw from a call (a failing native call); callers log it.
/// </summary>
public interface INativeBridge
{
    /// <summary>Calls the instance method <paramref name="method"/> of the activity.</summary>
    void Call(string method, params object?[] args);

    /// <summary>Calls an instance method of the activity that returns a value; the default of <typeparamref name="T"/> when it gives none of that type.</summary>
    T? Call<T>(string method, params object?[] args);

    /// <summary>Calls a static method of the class <paramref name="className"/>, or of the activity's class when it is null.</summary>
    void CallStatic(string? className, string method, params object?[] args);

    /// <summary>Calls a static method that returns a value (see <see cref="CallStatic(string?, string, object?[])"/>).</summary>
    T? CallStatic<T>(string? className, string method, params object?[] args);

    /// <summary>Takes the oldest answer the device sent back; false when none waits.</summary>
    bool TryTakeAnswer(out NativeAnswer answer);
}
