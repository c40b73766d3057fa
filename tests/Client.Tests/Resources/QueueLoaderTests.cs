/*
 * Drives the shared QueueLoader through whole batches against a headless engine rig. Each test
 * pushes items, registers the one-shot callbacks, calls Load with the number of items that may be
 * in flight, then steps frames until the completion callback has fired. Results, completion flags
 * and progress ticks are collected separately, so a test can tell a failed item from a missing
 * callback or a doubled one.
 */
using Client.Resources;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Resources;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the loader singleton needs:
/// two tests filling it at once would mix their batches.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class QueueLoaderTests : IDisposable
{
    private readonly ResourceRig m_rig = new();
    private readonly QueueLoader m_loader = QueueLoader.Instance;
    /// <summary>
    /// Gets one entry per completion callback, so comparing it with [true] checks the outcome and
    /// that it was reported exactly once.
    /// </summary>
    private readonly List<bool> m_allDone = [];
    private int m_progress;

    public void Dispose()
    {
        // The loader outlives the test, so a batch still running here would carry over into the
        // next one.
        Assert.False(m_loader.IsLoading, "a batch was left running");
        m_rig.Dispose();
    }

    /// <summary>
    /// Call it before Load: an empty queue completes inside Load itself, and a callback registered
    /// later would miss that.
    /// </summary>
    private void Register()
    {
        m_loader.RegLoadComplete(ok => m_allDone.Add(ok));
        m_loader.RegLoadProgress(() => m_progress++);
    }

    private void Push(AssetType type, string ab, string asset, List<object?> results) =>
        m_loader.PushLoader(QueueLoadData.Create(type, ab, asset, o => results.Add(o)));

    /// <summary>
    /// The last column is the exact runtime type delivered, or null where the load must fail. The
    /// empty config file still counts as a success and yields a string.
    /// </summary>
    public static TheoryData<AssetType, string, string, Type?> Kinds => new()
    {
        { AssetType.SceneObject, "ui/box", "box", typeof(SceneObject) },
        { AssetType.PanelTemplate, "ui/box", "box", typeof(SceneObject) },
        { AssetType.Sprite, "ui/icon", "icon", typeof(Sprite) },
        { AssetType.Texture, "ui/icon", "icon", typeof(Texture2D) },
        { AssetType.AudioClip, "game/audio/s1", "s1", typeof(AudioClip) },
        { AssetType.Text, "config/monster", "monster", typeof(string) },
        { AssetType.AllSprites, "game/atlas/monster/2001/2001_walk", "2001_walk", typeof(SpriteArray) },
        { AssetType.Config, "config/mapTrans", "mapTrans", typeof(string) },
        { AssetType.Config, "config/empty", "empty", typeof(string) },
        { AssetType.Sprite, "ui/missing", "missing", null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindDeliversItsObject(AssetType type, string ab, string asset, Type? expected)
    {
        var results = new List<object?>();
        Push(type, ab, asset, results);
        Register();
        m_loader.Load(1);
        m_rig.StepUntil(() => m_allDone.Count > 0);

        var result = Assert.Single(results);
        Assert.Equal(expected, result?.GetType());
        Assert.Equal([expected != null], m_allDone);
        // Progress counts finished items rather than successful ones, so the missing sprite also
        // reaches 1 of 1.
        Assert.Equal((1, 1, 1), (m_loader.LoadTotal, m_loader.LoadCount, m_progress));
    }

    [Fact]
    public void FiveItemsWithTwoInFlightEndOnceWithSuccess()
    {
        var results = new List<object?>();
        foreach (var name in new[] { "s0", "s1", "s2", "s3", "s4" })
        {
            Push(AssetType.AudioClip, PackedContent.SoundFile(name), name, results);
        }
        Register();
        m_loader.Load(2);

        // Of five items, two are started at once by Load, which leaves 5 - 2 = 3 queued.
        Assert.Equal((3, true, 5), (m_loader.QueueCount, m_loader.IsLoading, m_loader.LoadTotal));
        // Pushes and a second start while the batch runs are ignored; the push warns.
        var late = new List<object?>();
        Push(AssetType.AudioClip, PackedContent.SoundFile("s5"), "s5", late);
        m_loader.Load(5);
        Assert.Equal(3, m_loader.QueueCount);
        Assert.Contains(m_rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith(">> QueueLoader > PushLoader", StringComparison.Ordinal));

        m_rig.StepUntil(() => m_allDone.Count > 0);
        // Extra frames give a second completion or a late delivery the chance to show up before
        // the counts are checked.
        m_rig.Host.Step(5);

        // Two load at once, so two neighbours may answer in either order.
        Assert.Equal(["s0", "s1", "s2", "s3", "s4"], results.Select(r => ((AudioClip)r!).Name).Order());
        Assert.Equal((5, 5, 0), (m_progress, m_loader.LoadCount, m_loader.QueueCount));
        Assert.Equal([true], m_allDone);
        Assert.Empty(late);

        // The callbacks were one-shot: the next batch without new ones reports to nobody.
        Push(AssetType.Config, "config/monster", "monster", results);
        m_loader.Load(10);
        m_rig.StepUntil(() => !m_loader.IsLoading);
        Assert.Equal((5, 1), (m_progress, m_allDone.Count));
        Assert.Equal(6, results.Count);
    }

    /// <summary>
    /// The number is the in-flight count handed to Load. Counts of 0 and -2 must still finish both
    /// items.
    /// </summary>
    public static TheoryData<string, int, bool> Endings => new()
    {
        { "empty queue", 3, true },
        { "count of 0", 0, true },
        { "negative count", -2, true },
        { "unknown kind", 2, false },
        { "no bundle name", 2, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void BatchesThatCouldNotEndStillEnd(string situation, int total, bool success)
    {
        var results = new List<object?>();
        if (situation != "empty queue")
        {
            Push(AssetType.Config, "config/monster", "monster", results);
            Push(AssetType.Text, "config/mapTrans", "mapTrans", results);
        }
        if (situation == "unknown kind")
        {
            Push((AssetType)99, "config/monster", "monster", results);
        }
        if (situation == "no bundle name")
        {
            Push(AssetType.Sprite, "", "icon", results);
        }
        Register();
        m_loader.Load(total);
        // No frame has run yet, so this proves that an empty batch completes within Load and
        // without a progress tick.
        if (situation == "empty queue")
        {
            Assert.Equal([true], m_allDone);
            Assert.Equal((0, 0), (m_loader.LoadTotal, m_progress));
        }
        m_rig.StepUntil(() => m_allDone.Count > 0);

        Assert.Equal([success], m_allDone);
        Assert.False(m_loader.IsLoading);
        Assert.Equal(m_loader.LoadTotal, m_progress);
        Assert.Equal(m_loader.LoadTotal, results.Count);
        // A failing item still delivers, as null, and does not stop the two good ones: three
        // results, one of them null.
        Assert.Equal(success ? 0 : 1, results.Count(r => r == null));
        // A missing bundle name fails the item without a warning from the loader itself, unlike
        // the unknown kind.
        Assert.Equal(situation is "count of 0" or "negative count" or "unknown kind", m_rig.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.StartsWith(">> QueueLoader", StringComparison.Ordinal)));
    }
}
