/*
 * Exercises the general helpers for versions, number conversion, logging, time, digests, network
 * state, scene objects, script bundles and events. Each test gets its own host, which supplies the
 * platform, the persistent root and the script manager that several helpers reach through static
 * members. The helpers' clock and the log switch are process-wide, so tests that change them
 * depend on Dispose to put them back, and the shared xUnit collection keeps this class from
 * running beside others of that collection. Time tests install a fixed clock with a custom zone,
 * so results do not depend on the machine.
 */
using System.Text;
using Client.Frame;
using Client.Scripting;
using Engine.Core;
using Engine.Platform;

namespace Client.Tests.Frame;

[Collection(TunablesCollection.Name)]
public sealed class UtilTests : IDisposable
{
    /// <summary>
    /// Built by hand instead of looked up by id, so the test needs no time zone data from the
    /// system. The offset is eight hours all year.
    /// </summary>
    private static readonly TimeZoneInfo m_china =
        TimeZoneInfo.CreateCustomTimeZone("Test/East8", TimeSpan.FromHours(8), "East 8", "East 8");

    // One hour east of UTC, two in summer (last Sunday of March to last Sunday of October) from 2000 on.
    private static readonly TimeZoneInfo m_summer = TimeZoneInfo.CreateCustomTimeZone(
        "Test/Summer", TimeSpan.FromHours(1), "Summer zone", "Winter", "Summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                new DateTime(2000, 1, 1), DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    private readonly ManagerHost m_host = new();

    /// <summary>
    /// The static clock and log switch are reset first, so a failure while closing the host cannot
    /// hand a frozen clock or a silent log to the next test.
    /// </summary>
    public void Dispose()
    {
        Util.Clock = TimeProvider.System;
        Log.Enabled = true;
        // A test may have destroyed the root itself, so it is looked at only while alive. The
        // script manager is closed before the host that carries it is disposed.
        if (SceneObject.IsAlive(ManagerRoot.Root))
        {
            ManagerRoot.Root!.GetComponent<LuaManager>()?.Close();
        }
        m_host.Dispose();
    }

    /// <summary>
    /// The number holds major * 1,000,000 + minor * 1,000 + build, so 2003004 splits into 2, 3 and
    /// 4. A major of 0 is written as 1, which makes 5 and 1000005 read alike; the text therefore
    /// cannot always be turned back into the same number.
    /// </summary>
    [Theory]
    [InlineData(2003004, "2.3.4")]
    [InlineData(5, "1.0.5")]
    [InlineData(999999, "1.999.999")]
    [InlineData(1000001, "1.0.1")]
    [InlineData(12034056, "12.34.56")]
    public void GetVersionStr_writes_the_three_parts_with_the_first_at_least_one(int n, string text)
    {
        Assert.Equal(text, Util.GetVersionStr(n));
    }

    /// <summary>
    /// "1.2" has no build, which Version reports as -1, so the sum is 1,000,000 + 2,000 - 1 =
    /// 1001999. The largest int is 2147.483.647; one build more overflows. A minor or build of 1000
    /// would spill into the next field. Each refusal gives 0 and logs exactly one error.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", 1000001)]
    [InlineData("1.2", 1001999)]
    [InlineData("2147.483.647", int.MaxValue)]
    [InlineData("2147.483.648", 0)]
    [InlineData("2148.0.0", 0)]
    [InlineData("1.1000.0", 0)]
    [InlineData("1.0.1000", 0)]
    public void GetVersionNumber_refuses_what_32_bits_of_major_minor_build_cannot_hold(string version, int number)
    {
        using var log = new LogCapture();

        Assert.Equal(number, Util.GetVersionNumber(Version.Parse(version)));
        Assert.Equal(number == 0 ? 1 : 0, log.Count(Engine.Core.LogLevel.Error));
    }

    /// <summary>
    /// Works on the fields themselves, so versions too large for the packed number, such as
    /// 2148.0.0, still compare. A missing build counts as -1 and sorts below 0, while the fourth
    /// field is ignored. Each pair is also compared the other way round, which must flip the sign.
    /// </summary>
    [Theory]
    [InlineData("2148.0.0", "1.0.1", 1)]
    [InlineData("1.1000.0", "2.0.0", -1)]
    [InlineData("1.1000.0", "1.999.999", 1)]
    [InlineData("1.2", "1.2.0", -1)]
    [InlineData("1.2.3.9", "1.2.3", 0)]
    [InlineData("3.0.0", "3.0.0", 0)]
    public void Versions_compare_field_by_field(string a, string b, int sign)
    {
        Assert.Equal(sign, Math.Sign(Util.CompareVersions(Version.Parse(a), Version.Parse(b))));
        Assert.Equal(-sign, Math.Sign(Util.CompareVersions(Version.Parse(b), Version.Parse(a))));
    }

    /// <summary>
    /// A text without an underscore comes back whole, one that ends in an underscore gives an empty
    /// text, and null stays null.
    /// </summary>
    [Theory]
    [InlineData("player_10086_7", "7")]
    [InlineData("monster__", "")]
    [InlineData("10086", "10086")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Uid_is_the_text_after_the_last_underscore(string? uid, string? expected)
    {
        Assert.Equal(expected, Util.Uid(uid));
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true ties: the first goes down to 0.12, the
    /// second up to 0.38, both to an even last digit. "1.239" is no tie and simply rounds up.
    /// </summary>
    public static TheoryData<object?, float> Floats => new()
    {
        { 0.125, 0.12f },
        { 0.375, 0.38f },
        { 0.125f, 0.12f },
        { 2, 2f },
        { "1.239", 1.24f },
        { -0.125, -0.12f },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_rounds_to_two_decimals_halves_to_even(object? value, float expected)
    {
        Assert.Equal(expected, Util.Float(value));
    }

    public static TheoryData<object?, long> Integers => new()
    {
        { 2.5, 2L },
        { 3.5, 4L },
        { -2.5f, -2L },
        { "42", 42L },
        { 7, 7L },
        { true, 1L },
    };

    /// <summary>
    /// All the expected values fit an int, so the cast loses nothing and one table serves both
    /// conversions.
    /// </summary>
    [Theory]
    [MemberData(nameof(Integers))]
    public void Int_and_Long_round_numbers_to_even_and_read_decimal_text(object? value, long expected)
    {
        Assert.Equal((int)expected, Util.Int(value));
        Assert.Equal(expected, Util.Long(value));
    }

    /// <summary>
    /// "2147483648" is one above the int maximum: Int overflows while Long returns it. Text that is
    /// not made of decimal digits and an object that cannot be converted each fail with their own
    /// exception type, so no bad value turns into 0.
    /// </summary>
    [Fact]
    public void Int_and_Long_reject_values_out_of_range_or_not_numbers()
    {
        Assert.Throws<OverflowException>(() => Util.Int(3e9));
        Assert.Throws<OverflowException>(() => Util.Int("2147483648"));
        Assert.Equal(2147483648L, Util.Long("2147483648"));
        Assert.Throws<FormatException>(() => Util.Long("十"));
        Assert.Throws<InvalidCastException>(() => Util.Int(new object()));
    }

    [Fact]
    public void Random_stays_in_its_bounds()
    {
        // The integer range leaves out its upper bound, so (3, 5) gives 3 or 4 and (2, 3) can only
        // give 2. The float range may touch both ends, and equal bounds return that value. The
        // draws are random, so the loop makes a stray value likely to show, not certain.
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(Util.Random(3, 5), 3, 4);
            Assert.InRange(Util.Random(-1f, 1f), -1f, 1f);
        }
        Assert.Equal(2, Util.Random(2, 3));
        Assert.Equal(0.5f, Util.Random(0.5f, 0.5f));
    }

    [Fact]
    public void The_log_writes_the_local_time_prefix_and_nothing_while_switched_off()
    {
        // 07:08:09.045 UTC is 15:08:09.045 eight hours east, which is the time expected in the
        // prefix.
        Util.Clock = new FixedClock(new DateTimeOffset(2024, 3, 5, 7, 8, 9, 45, TimeSpan.Zero), m_china);
        using var log = new LogCapture();

        Util.Log("你好");
        Util.LogWarning("w");
        Util.LogError("e");
        Util.LogBytes([1, 2, 255]);
        Util.LogByte(9);
        Util.SetLogEnabled(false);
        Util.Log("hidden");
        Util.LogError("hidden");
        Util.LogBytes([3]);
        Util.SetLogEnabled(true);

        // The three calls made while logging is off leave no line. The two byte helpers log at
        // error level without a time prefix, and LogBytes puts a comma before each value, the
        // first included.
        Assert.Equal(
            [
                (LogLevel.Info, "[03-05 15:08:09.045] 你好"),
                (LogLevel.Warning, "[03-05 15:08:09.045] w"),
                (LogLevel.Error, "[03-05 15:08:09.045] e"),
                (LogLevel.Error, ",1,2,255"),
                (LogLevel.Error, "9"),
            ],
            log.Lines);
    }

    [Fact]
    public void The_millisecond_clock_counts_from_1970_in_utc_and_cuts_the_fraction()
    {
        // A tick is 100 ns, so 9,000 ticks add 0.9 ms: the whole-number clock must cut it off, not
        // round up to 124. A double of this size resolves about 0.0002 ms, hence the comparison to
        // three decimals. The eight-hour zone must not show in either result.
        var now = DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_123).AddTicks(9_000);
        Util.Clock = new FixedClock(now, m_china);

        Assert.Equal(1_700_000_000_123L, Util.GetLongTime());
        Assert.Equal(1_700_000_000_123.9, Util.GetTime(), 3);
    }

    public static TheoryData<long, string> Moments => new()
    {
        // Winter of 1970, before the zone kept summer time: one hour east.
        { 0L, "1970-01-01 01:00:00" },
        // Summer: two hours east at that instant, not the offset of 1970.
        { new DateTimeOffset(2024, 7, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), "2024-07-01 14:00:00" },
        { new DateTimeOffset(2024, 12, 1, 12, 30, 15, TimeSpan.Zero).ToUnixTimeMilliseconds(), "2024-12-01 13:30:15" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void GetTimeData_uses_the_local_offset_in_force_at_that_instant(long timestamp, string expected)
    {
        // The clock stands at the epoch while the timestamps lie in other seasons, so an offset
        // taken from the current moment would give 13:00 for the July row instead of 14:00.
        Util.Clock = new FixedClock(DateTimeOffset.UnixEpoch, m_summer);

        Assert.Equal(expected, Util.GetTimeData(timestamp, "yyyy-MM-dd HH:mm:ss"));
    }

    [Fact]
    public void Digests_are_md5_in_lower_case_hex_or_base64_and_a_missing_file_gives_none()
    {
        // The random name keeps test runs that share the temporary folder from touching each
        // other's file.
        var file = Path.Combine(Path.GetTempPath(), "util-md5-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(file, Encoding.UTF8.GetBytes("abc"));
        try
        {
            Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Util.GetStringMd5("abc"));
            Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Util.GetStringMd5(""));
            Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Util.GetFileMd5(file));
            Assert.Equal("kAFQmDzST7DWlj99KOF/cg==", Util.MD5Encrypt64("abc"));
            // Capturing starts after the successful digests, so the single error belongs to the
            // missing file.
            using var log = new LogCapture();
            Assert.Null(Util.GetFileMd5(file + ".missing"));
            Assert.Equal(1, log.Count(LogLevel.Error));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// A carrier connection counts as available but not as wifi; only the local area state sets
    /// both.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, false)]
    [InlineData(NetworkReachability.ViaCarrier, true, false)]
    [InlineData(NetworkReachability.ViaLocalArea, true, true)]
    public void Network_state_follows_the_platform(NetworkReachability reachability, bool available, bool wifi)
    {
        m_host.Host.Platform.InternetReachability = reachability;

        Assert.Equal(available, Util.NetAvailable);
        Assert.Equal(wifi, Util.IsWifi);
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void Scene_helpers_find_children_and_peers_and_replace_components()
    {
        // The tree is A with the children B and D, and C below B. Markers sit on C and A but not
        // on B, so a lookup that stops at the wrong level returns the wrong marker or null.
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        var d = new SceneObject("D");
        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(b.Transform);
        d.Transform.SetParent(a.Transform);
        var onC = c.AddComponent<Marker>();
        var onA = a.AddComponent<Marker>();

        Assert.Same(c, Util.Child(a, "B/C"));
        Assert.Same(c, Util.Child(b.Transform, "C"));
        Assert.Null(Util.Child(a, "B/X"));
        Assert.Null(Util.Child((SceneObject?)null, "B"));
        // A peer is searched among the children of the object's parent. A has no parent, so it has
        // no peers and the result is null.
        Assert.Same(d, Util.Peer(b, "D"));
        Assert.Null(Util.Peer(a, "D"));
        Assert.Same(onC, Util.Get<Marker>(a, "B/C"));
        Assert.Same(onC, Util.Get<Marker>(a.Transform, "B/C"));
        Assert.Null(Util.Get<Marker>(a, "B"));
        Assert.Null(Util.Get<Marker>((SceneObject?)null, "B"));
        Assert.Same(onC, Util.Get<Marker>(onA, "B/C"));
        // The overload that starts from a component throws for a path that does not exist, whereas
        // those that start from an object or transform give null.
        Assert.Throws<ArgumentException>(() => Util.Get<Marker>(onA, "missing"));

        // Add replaces rather than stacks: the old marker must be gone at once and the new one be
        // the only one on C.
        var fresh = Util.Add<Marker>(c);
        Assert.NotSame(onC, fresh);
        Assert.Same(fresh, Assert.Single(c.GetComponents<Marker>()));
        Assert.Null(Util.Add<Marker>(null));

        // Only B and D are direct children of A, but C is destroyed as well because it hangs below
        // B. The child count drops to 0 without a frame passing in between.
        Util.ClearChild(a.Transform);
        Util.ClearChild(null);
        Assert.Equal(0, a.Transform.ChildCount);
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void AddSearchBundle_registers_with_the_script_loader_and_refuses_empty_input_with_a_warning()
    {
        using var log = new LogCapture();

        // Each of the first two calls is refused, one for its empty name and one for its missing
        // bundle, and both log the same warning, hence the count of 2 below. The text is compared
        // in full, so its spelling matters.
        Util.AddSearchBundle("", new MemoryScriptBundle());
        Util.AddSearchBundle("extra", (Engine.Assets.AssetBundle?)null);
        Util.AddSearchBundle("extra", new MemoryScriptBundle(("Extra.lua", "return 'found'")));

        Assert.Equal(["found"], LuaManager.Instance!.DoFile("Extra"));
        Util.RemoveSearchBundle("extra");
        // The script already ran once, yet it fails after the removal, so removing a bundle also
        // takes effect for scripts that were loaded from it.
        Assert.Throws<Engine.Lua.LuaScriptException>(() => LuaManager.Instance!.DoFile("Extra"));
        Assert.Equal(2, log.Lines.Count(l => l.Text == ">> Uitl > AddSearchBundle > NullOrEmpty."));
        Assert.Equal(0, Util.CheckRuntimeFile());
        Assert.True(Util.CheckEnvironment());
    }

    [Fact]
    public void Without_the_persistent_root_the_calls_give_none_nothing_or_the_default()
    {
        // The function is defined before the root goes, so the null and 0 results below come from
        // the missing root and not from an unknown name. The last call has no result to compare
        // and passes by not throwing.
        LuaManager.Instance!.DoString("function Answer() return 42 end");
        SceneObject.Destroy(ManagerRoot.Root);

        Assert.Null(LuaManager.Instance);
        Assert.Null(Util.CallMethod2("Answer"));
        Assert.Null(Util.CallMethod("G", "Answer"));
        Assert.Equal(0, LuaUtil.Invoke<int>("Answer"));
        LuaUtil.Call("Answer", 1);
    }

    [Fact]
    public void SendEvent_raises_the_command_on_the_event_bus_without_an_argument()
    {
        var heard = new List<object?>();
        Action<object?> listener = heard.Add;
        DelegateManager.Instance.AddListener(DelegateCommand.UpdateShowTitle, listener);
        // The event bus is a shared instance, so the listener is removed even when the call
        // throws; otherwise later tests would still raise events into this list.
        try
        {
            Util.SendEvent(DelegateCommand.UpdateShowTitle);
        }
        finally
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.UpdateShowTitle, listener);
        }

        Assert.Equal([null], heard);
    }
}
