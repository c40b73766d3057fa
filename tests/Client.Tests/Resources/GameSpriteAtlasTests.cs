/*
 * Checks how GameSpriteAtlasManager caches sprite sheets and how an atlas loads one and answers
 * requests by direction. A test gets an atlas by asset name, calls ReqAtlas with a bundle and a
 * callback, then steps the rig until the answer arrives. Requests made during a load share it, and
 * a loaded atlas answers at once. The manager, its size limit and Util.Clock are shared static
 * state, so the constructor clears the cache and Dispose puts the values back.
 */
using Client.Frame;
using Client.Resources;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Resources;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters
/// because these tests change global settings.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class GameSpriteAtlasTests : IDisposable
{
    private const string Hero = "game/atlas/hero/";
    private const string Monster = "game/atlas/monster/";

    /// <summary>
    /// Served over HTTP so that a test can count the requests in the server's log.
    /// </summary>
    private readonly ResourceRig m_rig = new(overHttp: true);
    private readonly GameSpriteAtlasManager m_atlases = GameSpriteAtlasManager.Instance;

    public GameSpriteAtlasTests()
    {
        m_atlases.Clear();
    }

    public void Dispose()
    {
        m_atlases.Clear();
        GlobalVariables.MAX_GAMESPRITE_CACHE_COUNT = 80;
        Util.Clock = TimeProvider.System;
        m_rig.Dispose();
    }

    /// <summary>
    /// Null stays null, which keeps "no frames" distinct from an empty array.
    /// </summary>
    private static string[]? Names(Sprite[]? sprites) => sprites?.Select(s => s.Name).ToArray();

    private static string[] Frames(string id, int dir, int count) => Enumerable.Range(0, count).Select(n => id + "_" + dir + "_" + n).ToArray();

    [Fact]
    public void TwoDirectionsAskedWhileTheSheetLoadsMakeOneLoadAndEachGetsItsOwnFrames()
    {
        var answers = new List<string>();
        var atlas = m_atlases.GetSpriteAtlas("1001_stand");

        atlas.ReqAtlas(PackedContent.SheetBundle(Hero, "1001", "stand"), "1001_stand", 3, (n, s) => answers.Add(3 + " " + n + ": " + string.Join(",", Names(s)!)));
        // Kept to prove that the second request joins this load and does not replace it.
        var load = atlas.m_Request;
        atlas.ReqAtlas(PackedContent.SheetBundle(Hero, "1001", "stand"), "1001_stand", 5, (n, s) => answers.Add(5 + " " + n + ": " + string.Join(",", Names(s)!)));

        Assert.NotNull(load);
        Assert.Same(load, atlas.m_Request);
        Assert.True(atlas.m_bLoading);
        // Removal has no effect while the sheet is loading: the next lookup returns the same
        // atlas, and both callbacks still get their frames.
        m_atlases.RemoveSpriteAtlas("1001_stand");
        Assert.Same(atlas, m_atlases.GetSpriteAtlas("1001_stand"));
        m_rig.StepUntil(atlas.IsLoaded);

        // Twelve frames of direction 3 in number order, not "_10" before "_2".
        Assert.Equal(["3 1001_stand: " + string.Join(",", Frames("1001", 3, 12)), "5 1001_stand: " + string.Join(",", Frames("1001", 5, 2))], answers);
        Assert.Null(atlas.m_Request);
        // Settling first lets a surplus download reach the log before the single request is
        // asserted.
        m_rig.Settle();
        Assert.Single(m_rig.Server!.Log.For("/res/game/atlas/hero/1001/1001_stand.varb"));
        string[]? now = null;
        // No stepping follows, so the callback must run inside ReqAtlas; the bundle name is not
        // needed once the sheet is loaded.
        atlas.ReqAtlas("unused", "1001_stand", 1, (_, s) => now = Names(s));
        Assert.Equal(Frames("1001", 1, 2), now);
        m_atlases.RemoveSpriteAtlas("1001_stand");
        Assert.False(m_atlases.Contains("1001_stand"));
    }

    /// <summary>
    /// Sheet 2001 holds only direction 1, so asking for 6 yields the frames of 1. Sheet 2002 holds
    /// only direction 3, so asking for 6 finds neither 6 nor 1 and answers null.
    /// </summary>
    [Theory]
    [InlineData("2001", 6, new[] { "2001_1_0", "2001_1_1" })]
    [InlineData("2001", 1, new[] { "2001_1_0", "2001_1_1" })]
    [InlineData("2002", 3, new[] { "2002_3_0" })]
    [InlineData("2002", 6, null)]
    public void AMissingDirectionFallsBackToDirectionOne(string id, int dir, string[]? expected)
    {
        var asset = id + "_walk";
        // A separate flag is needed because null is itself a valid answer and cannot mark the end
        // of waiting.
        var answered = false;
        string[]? frames = null;
        var atlas = m_atlases.GetSpriteAtlas(asset);
        atlas.ReqAtlas(PackedContent.SheetBundle(Monster, id, "walk"), asset, dir, (_, s) => (answered, frames) = (true, Names(s)));
        m_rig.StepUntil(() => answered);

        Assert.Equal(expected, frames);
        // A null answer for a direction does not drop the sheet, since the load itself succeeded.
        Assert.True(m_atlases.Contains(asset));
    }

    [Fact]
    public void ASpriteWhoseDirectionIsNotADigitIsSkippedWithAWarning()
    {
        string[]? one = null, two = null;
        var atlas = m_atlases.GetSpriteAtlas("3001_walk");
        atlas.ReqAtlas(PackedContent.SheetBundle(Monster, "3001", "walk"), "3001_walk", 1, (_, s) => one = Names(s));
        atlas.ReqAtlas(PackedContent.SheetBundle(Monster, "3001", "walk"), "3001_walk", 2, (_, s) => two = Names(s));
        m_rig.StepUntil(atlas.IsLoaded);

        Assert.Equal(new[] { "3001_1_0" }, one);
        Assert.Equal(new[] { "3001_2_0" }, two);
        var warnings = m_rig.Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.StartsWith(">> GameSpriteAtlas", StringComparison.Ordinal)).ToList();
        // One warning for each badly named sprite, not for each request: two requests were made
        // and two names are off the rule.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Text.Contains("\"3001_x_0\""));
        Assert.Contains(warnings, w => w.Text.Contains("\"3001_\""));
    }

    [Fact]
    public void ASheetThatFailedToLoadIsDroppedSoALaterRequestRetries()
    {
        var root = Path.Combine(Path.GetTempPath(), "atlas-retry-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposed when the try block ends, before the finally block deletes the folder it
            // reads from.
            using var rig = new ResourceRig(PackedContent.Build(root));
            var bundle = PackedContent.SheetBundle(Monster, "4001", "walk");
            var answers = new List<string[]?>();
            var first = m_atlases.GetSpriteAtlas("4001_walk");
            first.ReqAtlas(bundle, "4001_walk", 1, (_, s) => answers.Add(Names(s)));
            first.ReqAtlas(bundle, "4001_walk", 2, (_, s) => answers.Add(Names(s)));
            // IsLoaded turns true after a failed load too, otherwise this wait would not end.
            rig.StepUntil(first.IsLoaded);

            Assert.Equal([null, null], answers);
            Assert.False(m_atlases.Contains("4001_walk"));

            // The sheet arrives later (an update brought it): the next ask loads it.
            PackedContent.Build(root, content => PackedContent.Put(content, "game/atlas/monster/4001/4001_walk.frames/4001_1_0.png", File.ReadAllBytes(Directory.GetFiles(Path.Combine(root, "content/game/atlas/monster/2001/2001_walk.frames"))[0])));
            var second = m_atlases.GetSpriteAtlas("4001_walk");
            // The failed atlas was dropped from the cache, so the same name now gives a new object
            // that can load afresh.
            Assert.NotSame(first, second);
            second.ReqAtlas(bundle, "4001_walk", 1, (_, s) => answers.Add(Names(s)));
            rig.StepUntil(second.IsLoaded);

            Assert.Equal(new[] { "4001_1_0" }, answers[^1]);
            Assert.True(m_atlases.Contains("4001_walk"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// "stepping" gives every clock reading a new millisecond; "standing" repeats the same one, so
    /// eviction order must hold even when timestamps tie.
    /// </summary>
    public static TheoryData<string> Clocks => ["stepping", "standing"];

    [Theory]
    [MemberData(nameof(Clocks))]
    public void The81stSheetEvictsTheLeastRecentlyUsed(string clock)
    {
        var ms = 1_700_000_000_000L;
        Util.Clock = clock == "stepping" ? new SteppingClock(() => ms++) : new SteppingClock(() => ms);
        for (var i = 0; i < 80; i++)
        {
            m_atlases.GetSpriteAtlas("s" + i);
        }
        // A hit refreshes s0 without adding an entry, leaving s1 as the least recently used.
        m_atlases.GetSpriteAtlas("s0");
        Assert.Equal(80, m_atlases.Count);

        m_atlases.GetSpriteAtlas("s80");

        Assert.Equal(80, m_atlases.Count);
        Assert.False(m_atlases.Contains("s1"));
        Assert.True(m_atlases.Contains("s0"));
        Assert.True(m_atlases.Contains("s80"));

        // Lowered limit: the next ask of a cached sheet evicts the 5 least recently used others.
        GlobalVariables.MAX_GAMESPRITE_CACHE_COUNT = 75;
        // The cache holds s0 and s2 to s80, 80 sheets. Asking for s2 refreshes it, so shrinking to
        // 75 removes s3 to s7.
        m_atlases.GetSpriteAtlas("s2");
        Assert.Equal(75, m_atlases.Count);
        Assert.All(new[] { "s3", "s4", "s5", "s6", "s7" }, n => Assert.False(m_atlases.Contains(n)));
        Assert.All(new[] { "s0", "s2", "s8", "s80" }, n => Assert.True(m_atlases.Contains(n)));

        // A limit of 0 never evicts the sheet just asked for.
        GlobalVariables.MAX_GAMESPRITE_CACHE_COUNT = 0;
        Assert.Same(m_atlases.GetSpriteAtlas("s9"), m_atlases.GetSpriteAtlas("s9"));
        Assert.Equal(1, m_atlases.Count);
    }

    [Fact]
    public void ASheetEvictedWhileLoadingNeverAnswers()
    {
        // With room for one sheet, asking for 2002_walk evicts 2001_walk in mid-load. Unlike
        // RemoveSpriteAtlas, eviction does not spare a loading sheet: its request is dropped and
        // its callback is not run.
        GlobalVariables.MAX_GAMESPRITE_CACHE_COUNT = 1;
        var answered = false;
        var atlas = m_atlases.GetSpriteAtlas("2001_walk");
        atlas.ReqAtlas(PackedContent.SheetBundle(Monster, "2001", "walk"), "2001_walk", 1, (_, _) => answered = true);
        m_atlases.GetSpriteAtlas("2002_walk");
        m_rig.Settle();

        Assert.False(answered);
        Assert.False(atlas.IsLoaded());
        Assert.Null(atlas.m_Request);
    }

    /// <summary>
    /// Calls the delegate at each reading, so the caller's lambda decides whether time moves.
    /// </summary>
    private sealed class SteppingClock(Func<long> ms) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeMilliseconds(ms());
    }
}
