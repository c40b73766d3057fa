namespace DemoServer.World;

/// <summary>A transfer point of a map: the index the client sends, the cell it stands on, and where it leads.</summary>
public sealed record WorldDoor(int Index, Cell At, int ToMapId, Cell Arrive);
