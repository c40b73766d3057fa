using System.Diagnostics;
using System.Security.Cryptography;

namespace Fuzz;

/// <summary>
/// Runs one target on a thread of its own: first its seeds, then mutations of the inputs kept
/// so far, checking every input for an undocumented exception, an allocation past the target's
/// bound (measured on the thread, run a second time before it counts, so a first use's set-up
/// does not) and a run past the watchdog's limit. An input that reaches an outcome not seen before
/// is kept for further mutation. Faults are written to the output folder and reported with the
/// seed and the input.
/// </summary>
public sealed class FuzzRunner
{
    private const int MaxCorpus = 2048;

    private readonly FuzzTarget m_target;
    private readonly FuzzOptions m_options;
    private readonly FuzzResult m_result;
    private readonly TaskCompletionSource<FuzzResult> m_done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly object m_gate = new();
    private readonly HashSet<string> m_signatures = [];
    private long m_runStarted;
    private byte[] m_current = [];
    private long m_iteration;

    private FuzzRunner(FuzzTarget target, FuzzOptions options)
    {
        m_target = target;
        m_options = options;
        m_result = new FuzzResult { Target = target.Name, Seed = options.Seed };
    }

    /// <summary>Starts the run; the task ends with the result, or with the hang when the watchdog gave the run up.</summary>
    public static Task<FuzzResult> Start(FuzzTarget target, FuzzOptions options)
    {
        var runner = new FuzzRunner(target, options);
        var worker = new Thread(runner.Work, maxStackSize: 8 * 1024 * 1024) { IsBackground = true, Name = "fuzz " + target.Name };
        var watchdog = new Thread(runner.Watch) { IsBackground = true, Name = "fuzz watchdog " + target.Name };
        worker.Start();
        watchdog.Start();
        return runner.m_done.Task;
    }

    /// <summary>Runs one input once with the same checks (for a replay); the result holds its fault, if any.</summary>
    public static FuzzResult Replay(FuzzTarget target, byte[] input, FuzzOptions options)
    {
        var runner = new FuzzRunner(target, options with { MaxFaults = int.MaxValue });
        var done = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            try
            {
                target.Setup();
                runner.RunOne(input, out _, check: true);
                target.Teardown();
            }
            catch (Exception e)
            {
                runner.Record(FaultKind.Exception, "the harness failed: " + e, input);
            }
            done.Set();
        }, 8 * 1024 * 1024) { IsBackground = true };
        var watchdog = new Thread(runner.Watch) { IsBackground = true };
        worker.Start();
        watchdog.Start();
        done.Wait(options.HangLimit + TimeSpan.FromSeconds(1));
        runner.m_done.TrySetResult(runner.m_result);
        return runner.m_result;
    }

    private void Work()
    {
        var watch = Stopwatch.StartNew();
        try
        {
            m_target.Setup();
            Fuzz(watch);
            m_target.Teardown();
        }
        catch (Exception e)
        {
            Record(FaultKind.Exception, "the harness failed: " + e, m_current);
        }
        lock (m_gate)
        {
            m_result.Elapsed = watch.Elapsed;
        }
        m_done.TrySetResult(m_result);
    }

    private void Fuzz(Stopwatch watch)
    {
        var rng = new Rng(m_options.Seed);
        var mutator = new Mutator(rng);
        var corpus = new List<byte[]>();
        var outcomes = new HashSet<int>();
        var seeds = m_target.Seeds().ToList();
        // Every seed twice: the first run may set up what the parser keeps (types, tables), the
        // second is measured.
        foreach (var seed in seeds)
        {
            RunOne(seed, out _, check: false);
        }
        foreach (var seed in seeds)
        {
            if (RunOne(seed, out var outcome, check: true) && outcomes.Add(outcome))
            {
                corpus.Add(seed);
            }
        }
        if (corpus.Count == 0)
        {
            corpus.AddRange(seeds.Count > 0 ? seeds : [[]]);
        }
        // The time is that of the mutated inputs: the seeds may first take their parsers' set-up.
        var deadline = m_options.Seconds > 0 ? watch.Elapsed + TimeSpan.FromSeconds(m_options.Seconds) : TimeSpan.MaxValue;
        var lastProgress = watch.Elapsed;
        while (!Over(watch, deadline))
        {
            var parent = rng.Pick(corpus);
            var input = mutator.Mutate(parent, corpus, m_target.Dictionary, m_target.MaxInputLength);
            if (RunOne(input, out var outcome, check: true) && outcomes.Add(outcome))
            {
                if (corpus.Count < MaxCorpus)
                {
                    corpus.Add(input);
                }
                else
                {
                    corpus[rng.Below(corpus.Count)] = input;
                }
            }
            if (m_options.Progress is { } progress && watch.Elapsed - lastProgress > TimeSpan.FromSeconds(10))
            {
                lastProgress = watch.Elapsed;
                lock (m_gate)
                {
                    m_result.Elapsed = watch.Elapsed;
                    m_result.Corpus = corpus.Count;
                    m_result.Outcomes = outcomes.Count;
                    progress(m_result.ToString());
                }
            }
        }
        lock (m_gate)
        {
            m_result.Corpus = corpus.Count;
            m_result.Outcomes = outcomes.Count;
        }
    }

    private bool Over(Stopwatch watch, TimeSpan deadline)
    {
        lock (m_gate)
        {
            return watch.Elapsed >= deadline
                   || (m_options.MaxRuns > 0 && m_result.Runs >= m_options.MaxRuns)
                   || m_result.Faults.Count >= m_options.MaxFaults
                   || m_result.Stuck;
        }
    }

    // Runs one input; true when it ran without a fault.
    private bool RunOne(byte[] input, out int outcome, bool check)
    {
        var bound = m_target.Bound(input);
        var (taken, error) = Measure(input, out outcome);
        lock (m_gate)
        {
            m_result.Runs++;
        }
        if (!check)
        {
            return true;
        }
        if (error is not null)
        {
            if (!m_target.IsDocumented(error))
            {
                Record(FaultKind.Exception, error.ToString(), input);
                return false;
            }
            lock (m_gate)
            {
                m_result.DocumentedExceptions++;
            }
        }
        if (taken > bound)
        {
            // Once more: what the first use of a path sets up for good is not the input's doing.
            (taken, _) = Measure(input, out _);
            if (taken > bound)
            {
                Record(FaultKind.Allocation, taken + " bytes allocated for an input of " + input.Length + " bytes, past the bound of "
                    + bound + " (" + m_target.BoundText + ")", input);
                return false;
            }
        }
        lock (m_gate)
        {
            var share = bound > 0 ? (double)taken / bound : 0;
            if (share > m_result.PeakOfBound)
            {
                m_result.PeakOfBound = share;
            }
            if (taken > m_result.PeakAllocation.Bytes)
            {
                m_result.PeakAllocation = (taken, input.Length);
            }
        }
        return true;
    }

    private (long Taken, Exception? Error) Measure(byte[] input, out int outcome)
    {
        Exception? error = null;
        lock (m_gate)
        {
            m_current = input;
            m_iteration = m_result.Runs;
        }
        Volatile.Write(ref m_runStarted, Stopwatch.GetTimestamp());
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            outcome = m_target.Run(input);
        }
        catch (Exception e)
        {
            error = e;
            outcome = HashCode.Combine(e.GetType());
        }
        var taken = GC.GetAllocatedBytesForCurrentThread() - before;
        Volatile.Write(ref m_runStarted, 0);
        return (taken, error);
    }

    private void Watch()
    {
        while (!m_done.Task.IsCompleted)
        {
            Thread.Sleep(50);
            var started = Volatile.Read(ref m_runStarted);
            if (started == 0 || Stopwatch.GetElapsedTime(started) < m_options.HangLimit)
            {
                continue;
            }
            byte[] input;
            lock (m_gate)
            {
                input = m_current;
                m_result.Stuck = true;
            }
            Record(FaultKind.Hang, "one input ran for more than " + m_options.HangLimit.TotalSeconds + " s; its thread is left behind", input);
            m_done.TrySetResult(m_result);
            return;
        }
    }

    private void Record(FaultKind kind, string message, byte[] input)
    {
        long iteration;
        lock (m_gate)
        {
            iteration = m_iteration;
        }
        var fault = new FuzzFault(m_target.Name, kind, message, input, m_options.Seed, iteration);
        lock (m_gate)
        {
            if (!m_signatures.Add(fault.Signature))
            {
                return;
            }
        }
        fault = fault with { SavedAs = Save(fault) };
        lock (m_gate)
        {
            m_result.Faults.Add(fault);
        }
    }

    private string? Save(FuzzFault fault)
    {
        try
        {
            var folder = Path.Combine(m_options.OutputFolder, fault.Target);
            Directory.CreateDirectory(folder);
            var name = fault.Kind.ToString().ToLowerInvariant() + "-" + Convert.ToHexStringLower(SHA256.HashData(fault.Input))[..12];
            var path = Path.Combine(folder, name + ".bin");
            File.WriteAllBytes(path, fault.Input);
            File.WriteAllText(Path.Combine(folder, name + ".txt"), fault.ToString() + "\n");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
