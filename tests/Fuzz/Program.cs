using System.Globalization;
using Engine.Core;
using Fuzz;

// The fuzz harness's command line:
//   --target NAME[,NAME...] | all     the targets (--list names them)
//   --seconds N                        how long each target runs after its seeds (default 10; 0: no limit)
//   --runs N                           the most inputs per target
//   --seed N                           the mutations' seed (default 1)
//   --hang-seconds N                   the watchdog's limit for one input (default 5)
//   --out DIR                          where failing inputs go (default: fuzz-failures beside the program)
//   --replay FILE | base64:TEXT        runs one input through the target's checks
//   --log                              keeps the parsers' log on (off otherwise: a million inputs log a million refusals)
// Targets run side by side, one thread each. The exit code is 0 without faults, 1 with, 2 for a bad command line.
var options = new FuzzOptions { Seconds = 10 };
string? targets = null;
string? replay = null;
var list = false;
var log = false;
for (var i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    try
    {
        switch (args[i])
        {
            case "--target":
                targets = Value();
                break;
            case "--seconds":
                options = options with { Seconds = double.Parse(Value(), CultureInfo.InvariantCulture) };
                break;
            case "--runs":
                options = options with { MaxRuns = long.Parse(Value(), CultureInfo.InvariantCulture) };
                break;
            case "--seed":
                options = options with { Seed = ulong.Parse(Value(), CultureInfo.InvariantCulture) };
                break;
            case "--hang-seconds":
                options = options with { HangLimit = TimeSpan.FromSeconds(double.Parse(Value(), CultureInfo.InvariantCulture)) };
                break;
            case "--out":
                options = options with { OutputFolder = Path.GetFullPath(Value()) };
                break;
            case "--replay":
                replay = Value();
                break;
            case "--list":
                list = true;
                break;
            case "--log":
                log = true;
                break;
            default:
                throw new ArgumentException("unknown option " + args[i]);
        }
    }
    catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
    {
        Console.Error.WriteLine("fuzz: " + e.Message);
        return 2;
    }
}

if (list)
{
    foreach (var target in FuzzTargets.All())
    {
        Console.WriteLine(target.Name + ": " + target.Description);
        Console.WriteLine("    documented: " + (target.Documented.Count == 0 ? "none" : string.Join(", ", target.Documented.Select(t => t.Name))));
        Console.WriteLine("    bound: " + target.BoundText);
    }
    return 0;
}

IReadOnlyList<FuzzTarget?> chosen = targets is null or "all"
    ? [.. FuzzTargets.All()]
    : targets.Split(',').Select(n => FuzzTargets.Find(n.Trim())).ToList();
if (chosen.Count == 0 || chosen.Any(t => t is null))
{
    Console.Error.WriteLine("fuzz: unknown target in \"" + targets + "\"; --list names them");
    return 2;
}

// A million inputs log a million refusals: the parsers' log lines are not what is checked.
Log.Enabled = log;

if (replay is not null)
{
    if (chosen.Count != 1)
    {
        Console.Error.WriteLine("fuzz: --replay needs one --target");
        return 2;
    }
    var input = replay.StartsWith("base64:", StringComparison.Ordinal) ? Convert.FromBase64String(replay[7..]) : File.ReadAllBytes(replay);
    var replayed = FuzzRunner.Replay(chosen[0]!, input, options);
    Console.WriteLine(replayed.Faults.Count == 0 ? "no fault: " + input.Length + " bytes ran within the checks" : string.Join("\n\n", replayed.Faults));
    return replayed.Faults.Count == 0 ? 0 : 1;
}

var progress = options with { Progress = line => Console.WriteLine("  " + line) };
Console.WriteLine("fuzz: " + chosen.Count + " targets, " + (options.Seconds > 0 ? options.Seconds + " s each" : "no time limit")
                  + ", seed " + options.Seed + ", failing inputs to " + options.OutputFolder);
var results = await Task.WhenAll(chosen.Select(t => FuzzRunner.Start(t!, progress)));
var faults = 0;
foreach (var result in results)
{
    Console.WriteLine(result);
    foreach (var fault in result.Faults)
    {
        Console.WriteLine(fault);
        Console.WriteLine();
        faults++;
    }
}
Console.WriteLine(faults == 0 ? "fuzz: no faults" : "fuzz: " + faults + " faults");
return faults == 0 ? 0 : 1;
