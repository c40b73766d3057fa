using Client.Frame;
using Client.Resources;

namespace Client.Tests.Resources;

[Collection(TunablesCollection.Name)]
public sealed class ResourceCacheReleaseTests : IDisposable
{
    private const long OverMemory = 400L * 1024 * 1024;

    private readonly ResourceFixture m_f = new(overHttp: false);

    public void Dispose() => m_f.Dispose();

    /// <summary>Fills the cache with entries of files that are not there (releasable unless kept forever), without moving the clock.</summary>
    private void Fill(int count, bool forever, string prefix = "f")
    {
        for (var i = 0; i < count; i++)
        {
            if (forever)
            {
                m_f.Manager.LoadPanelTemplate(prefix + i, "panel", null);
            }
            else
            {
                m_f.Manager.LoadText(prefix + i + ".txt", null);
            }
        }
        m_f.Settle();
    }

    /// <summary>Runs one frame <paramref name="seconds"/> later: the cache check of that frame.</summary>
    private float Check(double seconds)
    {
        m_f.Host.Host.Step(1, seconds);
        return Engine.Core.Time.RealtimeSinceStartup;
    }

    [Theory]
    // over by 10 (below 40): 10 go, 150 is within the count, threshold back to 120, next check in 10 s
    [InlineData(160, false, false, 150, 120f, 10f)]
    // over by 50: a quarter (12) go, still over: next check in 1 s, the threshold stays as something went
    [InlineData(200, false, false, 188, 120f, 1f)]
    // over by 100 and nothing can go: next check in 1 s, the threshold falls by 20 s
    [InlineData(250, true, false, 250, 100f, 1f)]
    // within the count but over the memory limit: up to 10 idle entries go
    [InlineData(100, false, true, 90, 120f, 10f)]
    // within both limits: nothing goes
    [InlineData(100, false, false, 100, 120f, 10f)]
    public void The_release_pass_follows_count_idle_time_and_memory(int entries, bool forever, bool memoryOver, int remaining, float threshold, float nextCheck)
    {
        MemoryUtil.ManagedHeapProbe = () => memoryOver ? OverMemory : 1024;
        Fill(entries, forever);

        var now = Check(130);

        Assert.Equal(remaining, m_f.Manager.CacheCount);
        Assert.Equal(threshold, m_f.Manager.CheckReleaseInterval);
        Assert.Equal(nextCheck, m_f.Manager.CheckReleaseTime - now, 3);
    }

    [Fact]
    public void While_nothing_can_go_the_threshold_falls_to_ten_seconds()
    {
        Fill(250, forever: true);
        var seen = new List<float>();
        Check(130);
        seen.Add(m_f.Manager.CheckReleaseInterval);
        for (var i = 0; i < 6; i++)
        {
            Check(1.01);
            seen.Add(m_f.Manager.CheckReleaseInterval);
        }

        Assert.Equal([100f, 80f, 60f, 40f, 20f, 10f, 10f], seen);
    }

    [Fact]
    public void Entries_used_recently_stay_and_the_idle_ones_go()
    {
        Fill(150, forever: false);
        m_f.Host.Host.Step(1, 100);
        Fill(10, forever: false, prefix: "new");

        Check(30);

        // 10 must go, but only the 150 old ones have been idle for more than 120 s.
        Assert.Equal(150, m_f.Manager.CacheCount);
        for (var i = 0; i < 10; i++)
        {
            Assert.NotNull(m_f.Manager.FindEntry("new" + i + ".txt"));
        }
    }

    [Fact]
    public void A_kept_entry_stays_however_idle_until_it_is_released()
    {
        MemoryUtil.ManagedHeapProbe = () => OverMemory;
        Fill(1, forever: true, prefix: "keep");
        Fill(5, forever: false);

        Check(1000);
        Assert.Equal(1, m_f.Manager.CacheCount);
        Assert.NotNull(m_f.Manager.FindEntry("keep0"));

        m_f.Manager.Release("keep0");
        Check(10.01);
        Assert.Equal(1, m_f.Manager.CacheCount);
        Check(121);
        Assert.Equal(0, m_f.Manager.CacheCount);
    }

    [Fact]
    public void The_memory_figure_counts_the_cached_textures()
    {
        MemoryUtil.ManagedHeapProbe = () => 1000;
        m_f.WriteRes("big.png", ResourceFixture.Png(64, 32));
        Engine.Rendering.Texture2D? got = null;
        m_f.Manager.LoadTexture("big.png", t => got = t);
        m_f.StepUntil(() => got is not null);

        Check(1);

        Assert.Equal(1000 + 64 * 32 * 4, m_f.Manager.TotalReservedMemory);
    }

    [Fact]
    public void An_entry_whose_handle_still_waits_for_a_slot_is_not_released()
    {
        ResourceManager.AssetCacheMaxTotal = 0;
        var calls = 0;
        for (var i = 0; i < 6; i++)
        {
            m_f.WriteRes("q" + i + ".txt", [(byte)'a']);
            m_f.Manager.LoadText("q" + i + ".txt", _ => calls++);
        }

        // Five start in this frame and the sixth waits in the queue while the check finds every
        // entry idle far beyond the threshold.
        Check(200);
        m_f.StepUntil(() => calls == 6);

        Assert.NotNull(m_f.Manager.FindEntry("q5.txt"));
    }
}
