namespace Packer;

/// <summary>What a folder of the content becomes in the package.</summary>
public enum PackMode
{
    /// <summary>Each file is copied as it is (lower-case path).</summary>
    Files,
    /// <summary>Every asset under the folder goes into one bundle.</summary>
    Bundle,
    /// <summary>Each asset (an image with its sheet, a frames folder, a file) becomes a bundle of its own.</summary>
    Bundles,
    /// <summary>Drawn maps ("NAME.map.json" with "NAME.map.txt" or ".png") become "map/NAME" bundles, "mapblock/ID.bytes" block files and the "maptrans" bundle.</summary>
    Maps,
    /// <summary>Nothing goes into the package: sources the package does not carry (the demo server's world).</summary>
    Skip,
}
