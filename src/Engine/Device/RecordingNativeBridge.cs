namespace Engine.Device;

/// <summary>
/// A native bridge for tests and the headless host: records every call, answers value calls
/// from <see cref="Results"/>, throws for the methods named in <see cref="Failing"/> (as a broken
/// native call would), and sends back the answers queued with <see cref="Answer"/>.
/// </summary>
public sealed class RecordingNativeBridge : INativeBridge
{
    private readonly Queue<NativeAnswer> m_answers = new();

    /// <summary>Every call in order: class (none for the activity's own instance or class), method, arguments.</summary>
    public List<(string? ClassName, string Method, object?[] Args)> Calls { get; } = [];

    /// <summary>What value calls return, by method name.</summary>
    public Dictionary<string, object?> Results { get; } = [];

    /// <summary>Methods whose calls throw.</summary>
    public HashSet<string> Failing { get; } = [];

    /// <summary>Queues an answer of the device.</summary>
    public void Answer(string method, string text) => m_answers.Enqueue(new NativeAnswer(method, text));

    /// <inheritdoc />
    public void Call(string method, params object?[] args) => Record(null, method, args);

    /// <inheritdoc />
    public T? Call<T>(string method, params object?[] args) => BridgeValue.As<T>(Record(null, method, args));

    /// <inheritdoc />
    public void CallStatic(string? className, string method, params object?[] args) => Record(className, method, args);

    /// <inheritdoc />
    public T? CallStatic<T>(string? className, string method, params object?[] args) => BridgeValue.As<T>(Record(className, method, args));

    /// <inheritdoc />
    public bool TryTakeAnswer(out NativeAnswer answer) => m_answers.TryDequeue(out answer);

    private object? Record(string? className, string method, object?[]? args)
    {
        Calls.Add((className, method, args ?? []));
        if (Failing.Contains(method))
        {
            throw new InvalidOperationException("native call failed: " + method);
        }
        return Results.GetValueOrDefault(method);
    }
}
