namespace DemoServer;

/// <summary>A request the server cannot take; answered with <see cref="Status"/> and the connection closed.</summary>
internal sealed class HttpProtocolError(int status, string message) : Exception(message)
{
    public int Status { get; } = status;
}
