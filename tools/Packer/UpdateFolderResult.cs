using Client.Resources;

namespace Packer;

/// <summary>What one write of the update folder published.</summary>
/// <param name="ResVersion">The resource version published.</param>
/// <param name="List">The MD5 list of that version, in file order.</param>
/// <param name="ListDigest">The MD5 digest of the binary list, as the version file announces it.</param>
/// <param name="WrittenFiles">The versioned names under "res/" written by this run (new or changed files).</param>
public sealed record UpdateFolderResult(int ResVersion, Md5ListFileData List, string ListDigest, IReadOnlyList<string> WrittenFiles);
