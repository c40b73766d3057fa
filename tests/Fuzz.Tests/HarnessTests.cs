/*
 * Tests the fuzzing harness against a toy parser whose faults are known. FuzzRunner mutates the
 * toy's seed until the planted byte turns up, and the test then checks the fault's kind, its saved
 * input, its report and its replay. A second test checks that the mutator depends only on its
 * seed. Saved faults go to a folder with a random name, which Dispose deletes.
 */
namespace Fuzz.Tests;

// The harness itself finds what it is meant to find and tells how to run it again.
public sealed class HarnessTests : IDisposable
{
    private readonly string m_out = Path.Combine(AppContext.BaseDirectory, "harness-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists only once a fault has been saved.
        if (Directory.Exists(m_out))
        {
            Directory.Delete(m_out, recursive: true);
        }
    }

    /// <summary>
    /// Seconds = 0 means no time limit, so a run ends at its first fault or after the given number
    /// of inputs. The seed and the hang limit reappear in the expected texts "seed 11" and "ran for
    /// more than 1 s".
    /// </summary>
    private FuzzOptions Options(long runs) => new() { Seconds = 0, MaxRuns = runs, Seed = 11, OutputFolder = m_out, HangLimit = TimeSpan.FromSeconds(1), MaxFaults = 1 };

    // Throws a documented exception on inputs holding 0x01 and an undocumented one on 0x42,
    // allocates 10 MB on 0x43, and blocks on 0x44 until released.
    private sealed class Toy : FuzzTarget
    {
        public ManualResetEventSlim Release { get; } = new();

        public override string Name => "toy";

        public override string Description => "a parser with planted faults";

        public override IReadOnlyList<Type> Documented => [typeof(FormatException)];

        public override string BoundText => "64 KiB + 16 per input byte";

        /// <summary>
        /// For the 4-byte seed this is 65536 + 64 = 65600 bytes, far below the 10,000,000 that the
        /// allocation fault takes.
        /// </summary>
        public override long Bound(byte[] input) => (64 << 10) + 16L * input.Length;

        /// <summary>
        /// Holds neither 0x01 nor a planted byte used here, so each fault must come from a
        /// mutation.
        /// </summary>
        public override IEnumerable<byte[]> Seeds() => [[0, 0, 0, 0]];

        public byte Planted { get; init; }

        // Held, so that the allocation cannot be left out.
        public byte[]? Kept { get; private set; }

        public override int Run(byte[] input)
        {
            // Tested first, so an input holding both bytes ends in the documented exception and
            // does not count as a fault.
            if (input.Contains((byte)1))
            {
                throw new FormatException("documented");
            }
            if (input.Contains(Planted))
            {
                switch (Planted)
                {
                    case 0x42:
                        throw new InvalidOperationException("planted");
                    case 0x43:
                        Kept = new byte[10_000_000];
                        return Kept.Length;
                    default:
                        Release.Wait();
                        break;
                }
            }
            // The return value is the outcome the runner compares, so an input of a new length is
            // kept for further mutation.
            return input.Length;
        }
    }

    [Theory]
    [InlineData(0x42, FaultKind.Exception, "System.InvalidOperationException: planted")]
    [InlineData(0x43, FaultKind.Allocation, "bytes allocated for an input of")]
    [InlineData(0x44, FaultKind.Hang, "ran for more than 1 s")]
    public async Task A_planted_fault_is_found_saved_and_replayed(byte planted, FaultKind kind, string message)
    {
        var toy = new Toy { Planted = planted };
        try
        {
            // Should the planted byte not turn up within 200,000 inputs, the fault list is empty
            // and Single fails.
            var result = await FuzzRunner.Start(toy, Options(200_000));

            var fault = Assert.Single(result.Faults);
            Assert.Equal(kind, fault.Kind);
            Assert.Contains(message, fault.Message);
            Assert.Contains(planted, fault.Input);
            Assert.Equal(kind == FaultKind.Hang, result.Stuck);
            Assert.True(result.DocumentedExceptions > 0 || kind == FaultKind.Hang);
            Assert.Equal(fault.Input, File.ReadAllBytes(fault.SavedAs!));
            Assert.StartsWith(m_out, fault.SavedAs);
            var report = fault.ToString();
            Assert.Contains("seed 11", report);
            Assert.Contains("hex: " + Convert.ToHexString(fault.Input), report);
            Assert.Contains("base64: " + Convert.ToBase64String(fault.Input), report);
            Assert.Contains("--target toy --replay " + fault.SavedAs, report);
            // A hang is not replayed, as the toy would block another thread until Release is set.
            if (kind != FaultKind.Hang)
            {
                Assert.Equal(kind, Assert.Single(FuzzRunner.Replay(toy, fault.Input, Options(1)).Faults).Kind);
                // Two zero bytes trigger nothing, which shows that replay does not report a fault
                // for just any input.
                Assert.Empty(FuzzRunner.Replay(toy, [0, 0], Options(1)).Faults);
            }
        }
        finally
        {
            // Lets the worker that the watchdog left behind finish; it must run even when an
            // assertion fails.
            toy.Release.Set();
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_inputs()
    {
        static List<string> Inputs(ulong seed)
        {
            // A fresh generator for each call, so equal lists can come only from equal seeds.
            var mutator = new Mutator(new Rng(seed));
            byte[][] corpus = [[1, 2, 3, 4, 5, 6, 7, 8], "{\"a\": 12}"u8.ToArray()];
            return Enumerable.Range(0, 200).Select(i => Convert.ToHexString(mutator.Mutate(corpus[i % 2], corpus, ["tok"u8.ToArray()], 64))).ToList();
        }

        Assert.Equal(Inputs(5), Inputs(5));
        Assert.NotEqual(Inputs(5), Inputs(6));
        Assert.True(Inputs(5).Distinct().Count() > 150);
        // The length limit of 64 bytes is 128 hex digits.
        Assert.All(Inputs(7), hex => Assert.True(hex.Length <= 128));
    }
}
