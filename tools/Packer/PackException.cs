namespace Packer;

/// <summary>A content folder that cannot be packed: a bad "pack.json", an unreadable image, two outputs of one name.</summary>
public sealed class PackException(string message) : Exception(message);
