using Client.Resources;

namespace Packer;

/// <summary>
/// The command line: <c>Packer pack --content DIR --out DIR</c>; the update server's folder for
/// a resource version: <c>Packer update --res DIR --server DIR --res-version N --app-version X [--url U]</c>;
/// the package's first-run list: <c>Packer preset --package DIR --version N</c>.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Packer pack --content DIR --out DIR\n"
        + "       Packer update --res DIR --server DIR --res-version N --app-version X [--url U]\n"
        + "       Packer preset --package DIR --version N";

    /// <summary>Runs one verb; 0 on success, 1 when packing failed, 2 for a bad command line.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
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
        try
        {
            var outputs = ContentPacker.Pack(content, output);
            foreach (var o in outputs)
            {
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
        if (!options.TryGetValue("res", out var res)
            || !options.TryGetValue("server", out var server)
            || !options.TryGetValue("res-version", out var resVersionText)
            || !int.TryParse(resVersionText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var resVersion)
            || !options.TryGetValue("app-version", out var appVersion))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        options.TryGetValue("url", out var url);
        try
        {
            var result = UpdateFolderWriter.Write(res, server, resVersion, appVersion, url);
            foreach (var name in result.WrittenFiles)
            {
                Console.WriteLine("written   res/" + name);
            }
            Console.WriteLine("resource version " + result.ResVersion + ": " + result.List.list.Count + " files, list " + result.ListDigest);
            return 0;
        }
        catch (Exception e) when (e is UpdateFolderException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Packer: " + e.Message);
            return 1;
        }
    }

    private static int Preset(Dictionary<string, string> options)
    {
        if (!options.TryGetValue("package", out var package)
            || !options.TryGetValue("version", out var versionText)
            || !long.TryParse(versionText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        try
        {
            var list = PresetListWriter.Write(package, version);
            Console.WriteLine(UpdateLayout.PresetFilesName + " version " + list.version + ": " + list.list.Count + " files");
            return 0;
        }
        catch (Exception e) when (e is UpdateFolderException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Packer: " + e.Message);
            return 1;
        }
    }

    // "--name value" pairs; null when one is malformed.
    private static Dictionary<string, string>? ReadOptions(ReadOnlySpan<string> args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
            {
                return null;
            }
            options[args[i][2..]] = args[i + 1];
        }
        return options;
    }
}
