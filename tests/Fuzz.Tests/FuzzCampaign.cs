using System.Globalization;
using Engine.Core;

namespace Fuzz.Tests;

/// <summary>
/// Every target at once, each on its own thread for a few seconds (FUZZ_SECONDS, 3 by default)
/// with a fixed seed (FUZZ_SEED, 1 by default), started when the first test asks for it.
/// </summary>
public sealed class FuzzCampaign
{
    private readonly Dictionary<string, Task<FuzzResult>> m_runs;

    public FuzzCampaign()
    {
        // A million inputs log a million refusals; the log is not what is checked here.
        Log.Enabled = false;
        var options = new FuzzOptions
        {
            Seconds = Setting("FUZZ_SECONDS", 3),
            Seed = (ulong)Setting("FUZZ_SEED", 1),
            HangLimit = TimeSpan.FromSeconds(10),
            OutputFolder = Path.Combine(AppContext.BaseDirectory, "fuzz-failures"),
        };
        Options = options;
        m_runs = FuzzTargets.All().ToDictionary(t => t.Name, t => FuzzRunner.Start(t, options));
    }

    public FuzzOptions Options { get; }

    public FuzzResult Result(string target)
    {
        var run = m_runs[target];
        var wait = TimeSpan.FromSeconds(Options.Seconds) + Options.HangLimit + TimeSpan.FromSeconds(60);
        Assert.True(run.Wait(wait), target + " did not end within " + wait);
        return run.Result;
    }

    private static double Setting(string name, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
