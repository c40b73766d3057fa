namespace Packer;

/// <summary>One file written to the package: its package-relative path, whether it is scrambled, and how many assets a bundle holds (0 for a copied file).</summary>
public sealed record PackedOutput(string Path, bool Scrambled, int AssetCount);
