/*
 * Turns a command line into one packing job and its exit code. Main takes the first argument as
 * the verb, ReadOptions turns the rest into a name-to-value dictionary, and the verb's handler
 * picks the options it needs before passing the work to ContentPacker, UpdateFolderWriter or
 * PresetListWriter. Handlers share no fields: their input is that dictionary and the folders it
 * names. Update alone first looks at what an earlier run published, through PublishedVersion and
 * SameFiles, to choose the next version or to write nothing.
 */
using Client.Resources;

namespace Packer;

/// <summary>
/// The command line: <c>Packer pack --content DIR --out DIR</c> builds a package folder;
/// <c>Packer update --res DIR --server DIR --app-version V [--res-version N] [--url U]</c>
/// publishes built resource files as a resource version of the update server's folder (without
/// <c>--res-version</c>: the next version when the files changed, none when they did not);
/// <c>Packer preset --package DIR --version N</c> writes the package's first-run list.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: Packer pack --content DIR --out DIR\n" +
        "       Packer update --res DIR --server DIR --app-version V [--res-version N] [--url U]\n" +
        "       Packer preset --package DIR --version N";

    /// <summary>Runs one verb; 0 on success, 1 when packing failed, 2 for a bad command line.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Options are parsed before the verb is looked at, so a malformed pair gives the usage
        // text even when the verb is unknown too. A verb with nothing after it yields an empty
        // dictionary, not null, and its handler then reports the missing options.
        var options = ReadOptions(args.AsSpan(1));
        if (options == null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        switch (args[0])
        {
            case "pack":
                return Pack(options);
            case "update":
                return Update(options);
            case "preset":
                return Preset(options);
            default:
                Console.Error.WriteLine("unknown verb \"" + args[0] + "\"; " + Usage);
                return 2;
        }
    }

    private static int Pack(Dictionary<string, string> options)
    {
        if (!options.TryGetValue("content", out var content) || !options.TryGetValue("out", out var output))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Only the exception types in the filter below become a one-line message and exit code 1;
        // any other type leaves Main unhandled.
        try
        {
            var outputs = ContentPacker.Pack(content, output);
            foreach (var o in outputs)
            {
                // Both labels are ten characters wide, which keeps the paths in one column.
                Console.WriteLine((o.Scrambled ? "scrambled " : "plain     ") + o.Path + (o.AssetCount > 0 ? " (" + o.AssetCount + " assets)" : ""));
            }
            Console.WriteLine(outputs.Count + " files written to " + Path.GetFullPath(output));
            return 0;
        }
        catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Packer: " + e.Message);
            return 1;
        }
    }

    private static int Update(Dictionary<string, string> options)
    {
        if (!options.TryGetValue("res", out var res) || !options.TryGetValue("server", out var server)
            || !options.TryGetValue("app-version", out var appVersion))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        int? wanted = null;
        if (options.TryGetValue("res-version", out var text))
        {
            // NumberStyles.None accepts digits only, so "-1", "+5" and " 5" are refused, as is a
            // number above int.MaxValue; "0" parses.
            if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
            {
                Console.Error.WriteLine("--res-version needs a whole number, not \"" + text + "\"");
                return 2;
            }
            wanted = n;
        }
        options.TryGetValue("url", out var appUrl);
        try
        {
            if (!Directory.Exists(res))
            {
                throw new UpdateFolderException("no resource folder \"" + res + "\".");
            }
            // Read even when --res-version is given, so an unreadable "upgrade.json" stops that
            // run as well.
            var published = PublishedVersion(server);
            // The comparison runs only when no version was asked for; an explicit --res-version
            // goes straight to the writer. It looks at resource files alone, so a new
            // --app-version or --url with unchanged files is written only when --res-version is
            // given.
            if (wanted is null && published is { } current && SameFiles(res, server, current))
            {
                Console.WriteLine("resource version " + current + " is current in " + Path.GetFullPath(server));
                return 0;
            }
            // The + binds tighter than the outer ??, so an explicit version is used as given:
            // wanted 5 stays 5, published 7 without a wish gives 8, and a new folder gives 1.
            var result = UpdateFolderWriter.Write(res, server, wanted ?? (published ?? 0) + 1, appVersion, appUrl);
            Console.WriteLine("resource version " + result.ResVersion + ": " + result.List.list.Count + " files, "
                + result.WrittenFiles.Count + " written to " + Path.GetFullPath(server));
            return 0;
        }
        catch (Exception e) when (e is UpdateFolderException or PackException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Packer: " + e.Message);
            return 1;
        }
    }

    private static int Preset(Dictionary<string, string> options)
    {
        // "-1" fails to parse here and returns 2, while "0" parses and is then refused by
        // PresetListWriter, which returns 1.
        if (!options.TryGetValue("package", out var package) || !options.TryGetValue("version", out var text)
            || !long.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        try
        {
            var list = PresetListWriter.Write(package, version);
            Console.WriteLine(list.list.Count + " files listed in " + Path.Combine(Path.GetFullPath(package), UpdateLayout.PresetFilesName));
            return 0;
        }
        catch (Exception e) when (e is UpdateFolderException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Packer: " + e.Message);
            return 1;
        }
    }

    // The resource version "upgrade.json" names, or none for a new folder.
    private static int? PublishedVersion(string server)
    {
        var path = Path.Combine(server, UpdateLayout.UpgradeFileName);
        if (!File.Exists(path))
        {
            return null;
        }
        // Throws instead of returning null, because null means a new folder and would restart the
        // numbering at 1.
        var upgrade = UpgradeData.FromJson(File.ReadAllText(path))
            ?? throw new UpdateFolderException("the published \"" + path + "\" is unreadable.");
        return upgrade.resVersion;
    }

    // Whether the published list of that version names exactly these files with these digests.
    private static bool SameFiles(string res, string server, int version)
    {
        var listPath = PackFiles.Inside(server, UpdateLayout.FilesFileNameOf(version));
        if (!File.Exists(listPath))
        {
            return false;
        }
        var published = ConfigUtil.ToMd5ListData(File.ReadAllBytes(listPath));
        // Ordinal keys make a name that differs only in case count as a different file.
        var digests = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in published.list)
        {
            digests[entry.GetName()] = entry.md5 ?? "";
        }
        var files = PackFiles.RelativeFiles(res);
        // The loop below only looks up files that exist now, so this count is what notices a
        // deletion: with a and b published and only a left, a would still match, but 1 differs
        // from 2.
        if (files.Count != digests.Count)
        {
            return false;
        }
        foreach (var relative in files)
        {
            if (!digests.TryGetValue(relative, out var md5) || PackFiles.Md5OfFile(PackFiles.Inside(res, relative)) != md5)
            {
                return false;
            }
        }
        return true;
    }

    // "--name value" pairs; null when one is malformed.
    private static Dictionary<string, string>? ReadOptions(ReadOnlySpan<string> args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i += 2)
        {
            // Names sit at even positions, each followed by its value; an odd argument count
            // leaves the last name without one and fails here.
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
            {
                return null;
            }
            // A repeated option keeps its last value. The value is taken unchecked, so "--content
            // --out" stores "--out" under "content".
            options[args[i][2..]] = args[i + 1];
        }
        return options;
    }
}
