using System.Globalization;

namespace App;

/// <summary>
/// The program's own options, taken out of the command line before anything else reads it:
/// "--frames N", "--screenshot PATH", "--fixed-step", "--headless", "--launcher", "--package DIR", "--data DIR", "--scene NAME",
/// "--click X,Y@FRAME" (repeatable; see <see cref="ScriptedClick"/>) (each value may also follow an "="),
/// "-h" or "--help". Every other argument is a positional launcher argument and is passed on
/// untouched, in order; an unknown argument that starts with "--" is an error. "--headless"
/// draws nothing, so it cannot be combined with "--screenshot".
/// </summary>
public sealed class AppOptions
{
    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int Frames { get; private set; }

    /// <summary>Write the last frame here as PNG before quitting, or null.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Every frame advances the clock by exactly 1/60 s, however long it took, so a scene plays the same on any machine.</summary>
    public bool FixedStep { get; private set; }

    /// <summary>Run without a window, audio or drawing.</summary>
    public bool Headless { get; private set; }

    /// <summary>The package folder, or null for the default.</summary>
    public string? PackageFolder { get; private set; }

    /// <summary>The persistent data folder, or null for the default.</summary>
    public string? DataFolder { get; private set; }

    /// <summary>The names "--scene" accepts: the sorting test scene, the UI test scene, the panel scenes, the shader check, the walking actors, the map scenes, the player figures with their HUD automatic combat and the game with its fight.</summary>
    public static readonly IReadOnlyList<string> SceneNames = ["sorting", "ui-test", .. PanelTestScene.Names, ShaderCheckScene.Name, ActorsScene.Name, .. MapScene.Names, .. HudScene.Names, AutoPlayScene.Name, CombatScene.Name];

    /// <summary>The test scene to show, one of <see cref="SceneNames"/>; null starts the game with its splash.</summary>
    public string? Scene { get; private set; }

    /// <summary>The clicks the program plays over the real input, in the order given.</summary>
    public IReadOnlyList<ScriptedClick> Clicks { get; private set; } = [];

    /// <summary>Launcher mode: the program was started by the login launcher, whose values are the positional arguments.</summary>
    public bool Launcher { get; private set; }

    /// <summary>"-h" or "--help" was given: print <see cref="Help"/> and do nothing else.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>The launcher's positional arguments, in order.</summary>
    public IReadOnlyList<string> Positional { get; private set; } = [];

    /// <summary>The exit code of a command line that cannot be run.</summary>
    public const int UsageExitCode = 64;

    /// <summary>The usage line printed with an error.</summary>
    public const string Usage =
        "usage: ./play [--frames N] [--screenshot PATH] [--fixed-step] [--headless] [--package DIR] [--data DIR] [--scene NAME] [--click X,Y@FRAME]... [--launcher] [launcher values...]; ./play --help tells more";

    /// <summary>The text "--help" prints: every option, the environment and the exit codes.</summary>
    public static string Help
    {
        get
        {
            using var stream = typeof(AppOptions).Assembly.GetManifestResourceStream("App.Usage.txt")
                ?? throw new InvalidOperationException("the help text is not built into the program");
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }

    /// <summary>Parses the command line; false with a message naming the bad option.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        // Asking for help wins over everything else on the line, a wrong option included.
        foreach (var arg in args)
        {
            if (arg is "-h" or "--help")
            {
                options.ShowHelp = true;
                error = "";
                return true;
            }
        }
        var positional = new List<string>();
        var clicks = new List<ScriptedClick>();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                positional.Add(arg);
                continue;
            }
            var eq = arg.IndexOf('=');
            var name = eq >= 0 ? arg[..eq] : arg;
            string? inline = eq >= 0 ? arg[(eq + 1)..] : null;
            switch (name)
            {
                case "--launcher":
                    if (inline is not null)
                    {
                        error = "--launcher takes no value";
                        return false;
                    }
                    options.Launcher = true;
                    break;
                case "--fixed-step":
                    if (inline is not null)
                    {
                        error = "--fixed-step takes no value";
                        return false;
                    }
                    options.FixedStep = true;
                    break;
                case "--headless":
                    if (inline is not null)
                    {
                        error = "--headless takes no value";
                        return false;
                    }
                    options.Headless = true;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, name, inline, out var text, out error))
                    {
                        return false;
                    }
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not '{text}'";
                        return false;
                    }
                    options.Frames = frames;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, name, inline, out var shot, out error))
                    {
                        return false;
                    }
                    options.ScreenshotPath = shot;
                    break;
                case "--package":
                    if (!TakeValue(args, ref i, name, inline, out var package, out error))
                    {
                        return false;
                    }
                    options.PackageFolder = package;
                    break;
                case "--data":
                    if (!TakeValue(args, ref i, name, inline, out var data, out error))
                    {
                        return false;
                    }
                    options.DataFolder = data;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, name, inline, out var scene, out error))
                    {
                        return false;
                    }
                    if (!SceneNames.Contains(scene))
                    {
                        error = $"--scene needs one of {string.Join(", ", SceneNames)}, not '{scene}'";
                        return false;
                    }
                    options.Scene = scene;
                    break;
                case "--click":
                    if (!TakeValue(args, ref i, name, inline, out var clickText, out error))
                    {
                        return false;
                    }
                    if (!TryParseClick(clickText, out var click))
                    {
                        error = $"--click needs X,Y@FRAME (window pixels from the top-left, a frame from 1), not '{clickText}'";
                        return false;
                    }
                    clicks.Add(click);
                    break;
                default:
                    error = $"unknown option '{name}'";
                    return false;
            }
        }
        if (options.Headless && options.ScreenshotPath is not null)
        {
            // Nothing is drawn without a window, so there would be no picture to write.
            error = "--screenshot needs a window; nothing is drawn with --headless";
            return false;
        }
        options.Positional = positional;
        options.Clicks = clicks;
        return true;
    }

    private static bool TryParseClick(string text, out ScriptedClick click)
    {
        click = default;
        var at = text.IndexOf('@');
        var comma = text.IndexOf(',');
        if (at < 0 || comma < 0 || comma > at)
        {
            return false;
        }
        const NumberStyles number = NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(text.AsSpan(0, comma), number, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(text.AsSpan(comma + 1, at - comma - 1), number, CultureInfo.InvariantCulture, out var y)
            || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            || frame < 1)
        {
            return false;
        }
        click = new ScriptedClick(x, y, frame);
        return true;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inline, out string value, out string error)
    {
        error = "";
        if (inline is not null)
        {
            value = inline;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = "";
        }
        if (value.Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        return true;
    }
}
