namespace Client.Network;

/// <summary>
/// The connection's state. Only <see cref="Connected"/>, <see cref="Closed"/> and <see cref="Failed"/>
/// are ever reported to the owner; <see cref="Invalid"/> is the state before the first attempt and
/// <see cref="Connecting"/> is seen inside the client only.
/// </summary>
public enum SocketState
{
    Invalid = 0,
    Connecting = 1,
    Connected = 2,
    Closed = 3,
    Failed = 4,
}
