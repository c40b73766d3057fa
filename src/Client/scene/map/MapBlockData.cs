namespace Client.Scene.Map;

/// <summary>
/// The header and cell codes of a map block file: map size in pixels, rows and columns of cells,
/// cell and tile sizes, and one code byte per cell, row by row from row 0.
/// </summary>
public sealed class MapBlockData
{
    public string id { get; set; } = "";

    public int width { get; set; }

    public int height { get; set; }

    public int gridRow { get; set; }

    public int gridCol { get; set; }

    public int gridWidth { get; set; }

    public int gridHeight { get; set; }

    public int tileWidth { get; set; }

    public int tileHeight { get; set; }

    public byte[] grids { get; set; } = [];
}
