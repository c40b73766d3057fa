namespace DemoServer.World;

/// <summary>A world file that cannot be played: unreadable, or a figure placed where it cannot stand; the message says where.</summary>
public sealed class WorldFileException(string message) : Exception(message);
