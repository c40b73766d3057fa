namespace Packer;

/// <summary>An update folder that cannot be written: a bad version, an unsafe file name, an unreadable published list.</summary>
public sealed class UpdateFolderException(string message) : Exception(message);
