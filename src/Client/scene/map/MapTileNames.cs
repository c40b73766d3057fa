namespace Client.Scene.Map;

/// <summary>The texts of one tile of a map: its key (its object's name), path, name and file.</summary>
internal sealed record MapTileNames(string Key, string Path, string Name, string File);
