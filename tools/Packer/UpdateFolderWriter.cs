using Client.Frame;
using Client.Resources;

namespace Packer;

/// <summary>
/// Publishes a folder of built resource files as one resource version in the update server's
/// folder: the versioned files under "res/", the binary MD5 list "files/files-v{N}.json", the
/// resource version file of the app version (which announces the list's digest) and
/// "upgrade.json". A file whose digest is unchanged since the published version keeps its
/// revision and so its server name; a changed or new file gets a revision whose name holds no
/// other content, so clients of older versions still find the files their lists name. The
/// version file and "upgrade.json" are written last, so a client sees the new version only once
/// everything it names is in place.
/// </summary>
public static class UpdateFolderWriter
{
    /// <param name="resFolder">The built resource files, by their names relative to this folder.</param>
    /// <param name="serverFolder">The update server's root folder for the game and platform.</param>
    /// <param name="resVersion">The resource version to publish; above the one published before.</param>
    /// <param name="appVersion">The app's dotted version, naming the resource version file.</param>
    /// <param name="appUrl">Where to download the app, for "upgrade.json"; may be none.</param>
    public static UpdateFolderResult Write(string resFolder, string serverFolder, int resVersion, string appVersion, string? appUrl)
    {
        if (resVersion <= 0)
        {
            throw new UpdateFolderException($"the resource version must be positive, not {resVersion}.");
        }
        if (!Version.TryParse(appVersion, out _) || !ResourcePath.IsSafeName(UpdateLayout.ResVersionFileName(appVersion)))
        {
            throw new UpdateFolderException($"the app version \"{appVersion}\" is not a dotted version number.");
        }
        var published = ReadPublished(serverFolder);
        if (published is { } p && resVersion <= p.ResVersion)
        {
            throw new UpdateFolderException($"the resource version {resVersion} is not above the published {p.ResVersion}.");
        }
        var previous = new Dictionary<string, Md5SingleFileData>(StringComparer.Ordinal);
        foreach (var entry in published?.List.list ?? [])
        {
            previous.TryAdd(entry.GetName(), entry);
        }

        var serverRes = Path.Combine(serverFolder, UpdateLayout.ResFolderName);
        var list = new Md5ListFileData();
        var written = new List<string>();
        foreach (var relative in PackFiles.RelativeFiles(resFolder))
        {
            var bytes = File.ReadAllBytes(PackFiles.Inside(resFolder, relative));
            var md5 = PackFiles.Md5(bytes);
            var ext = Path.GetExtension(relative);
            var name = relative[..^ext.Length];
            previous.TryGetValue(relative, out var before);
            var entry = new Md5SingleFileData(name, ext, Revision(serverRes, name, ext, md5, before), md5, PackFiles.Size(bytes, relative));
            var target = PackFiles.Inside(serverRes, entry.GetNameWithVersion());
            if (PackFiles.Md5OfFile(target) != md5)
            {
                PackFiles.WriteAtomic(target, bytes);
                written.Add(entry.GetNameWithVersion());
            }
            list.list.Add(entry);
        }

        var listBytes = ConfigUtil.ToBytes(list);
        if (listBytes.Length == 0)
        {
            throw new UpdateFolderException("the MD5 list could not be written (see the log).");
        }
        var digest = PackFiles.Md5(listBytes);
        PackFiles.WriteAtomic(PackFiles.Inside(serverFolder, UpdateLayout.FilesFileNameOf(resVersion)), listBytes);
        var resVersionData = new ResVersionData { version = resVersion, md5 = digest };
        PackFiles.WriteAtomic(PackFiles.Inside(serverFolder, UpdateLayout.ResVersionFileName(appVersion)), resVersionData.ToJson());
        var upgrade = new UpgradeData { version = appVersion, resVersion = resVersion, url = appUrl };
        PackFiles.WriteAtomic(PackFiles.Inside(serverFolder, UpdateLayout.UpgradeFileName), upgrade.ToJson());
        return new UpdateFolderResult(resVersion, list, digest, written);
    }

    // Unchanged content keeps its revision. Otherwise the next revision whose server name is free
    // or already holds this very content; a name once published is never given other bytes.
    private static int Revision(string serverRes, string name, string ext, string md5, Md5SingleFileData? before)
    {
        if (before is not null && before.md5 == md5)
        {
            return before.ver;
        }
        var ver = Math.Max(before?.ver ?? 0, 0) + 1;
        while (true)
        {
            if (ver > short.MaxValue)
            {
                throw new UpdateFolderException($"the file \"{name}{ext}\" has run out of 16-bit revisions.");
            }
            var existing = PackFiles.Md5OfFile(PackFiles.Inside(serverRes, new Md5SingleFileData(name, ext, ver, "", 0).GetNameWithVersion()));
            if (existing is null || existing == md5)
            {
                return ver;
            }
            ver++;
        }
    }

    private sealed record Published(int ResVersion, Md5ListFileData List);

    // The version named by "upgrade.json" and its list; none for a new folder.
    private static Published? ReadPublished(string serverFolder)
    {
        var upgradePath = Path.Combine(serverFolder, UpdateLayout.UpgradeFileName);
        if (!File.Exists(upgradePath))
        {
            return null;
        }
        var upgrade = UpgradeData.FromJson(File.ReadAllText(upgradePath))
            ?? throw new UpdateFolderException($"the published \"{upgradePath}\" is unreadable.");
        var listPath = PackFiles.Inside(serverFolder, UpdateLayout.FilesFileNameOf(upgrade.resVersion));
        if (!File.Exists(listPath))
        {
            throw new UpdateFolderException($"the published list \"{listPath}\" is missing.");
        }
        var bytes = File.ReadAllBytes(listPath);
        var list = ConfigUtil.ToMd5ListData(bytes);
        // The reader keeps what it could read; only a list that writes back to the same bytes was read whole.
        if (!ConfigUtil.ToBytes(list).AsSpan().SequenceEqual(bytes))
        {
            throw new UpdateFolderException($"the published list \"{listPath}\" is unreadable.");
        }
        return new Published(upgrade.resVersion, list);
    }
}
