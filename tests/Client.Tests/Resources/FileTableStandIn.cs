using Client.Resources;

namespace Client.Tests.Resources;

/// <summary>A resource list in memory: each name answers with its entry, or with "current".</summary>
public sealed class FileTableStandIn : IResourceFileTable
{
    public Dictionary<string, Md5SingleFileData> Entries { get; } = new();

    public HashSet<string> Current { get; } = new();

    public Md5SingleFileData? GetNeedUpdateData(string fileName) =>
        Current.Contains(fileName) ? new Md5SingleFileData() : Entries.GetValueOrDefault(fileName);
}
