namespace Client.Resources;

/// <summary>
/// What the bundle loader asks the updater about each file it downloads while remote resources
/// are on: which entry of the resource list names the file.
/// </summary>
public interface IResourceFileTable
{
    /// <summary>
    /// None when the resource list has no entry of that name; an entry with an empty name when the
    /// local copy is current; otherwise the list's entry (fetch it under its versioned name; its
    /// digest and size are known).
    /// </summary>
    Md5SingleFileData? GetNeedUpdateData(string fileName);
}
