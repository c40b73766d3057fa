namespace Packer;

/// <summary>The command line: <c>Packer pack --content DIR --out DIR</c>.</summary>
public static class Program
{
    private const string Usage = "usage: Packer pack --content DIR --out DIR";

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
