/*
 * Tests the sound quotas, pausing, muting, the clip cache and the music track of the audio manager
 * against a recording audio backend. Time passes only when the rig steps its host, sixty frames to
 * the second, so durations are exact. Quota tests usually preload clips first, so that loading
 * does not blur the counts, then run a named situation and compare plays, groups and players. The
 * cache and group limits are static and are put back in Dispose.
 */
using Client.Resources;
using Engine.Audio;
using Engine.Core;

namespace Client.Tests.Resources;

[Collection(TunablesCollection.Name)]
public sealed class AudioManagerTests : IDisposable
{
    private readonly ResourceRig m_rig = new();
    private readonly AudioManager m_audio;

    public AudioManagerTests()
    {
        m_audio = AudioManager.Instance!;
        m_audio.Initialize(1f, 1f);
    }

    public void Dispose()
    {
        // One test lowers the clip limit. Being static, it would otherwise stay low for every test
        // after it.
        AudioManager.AUDIO_TOTAL = 32;
        AudioManager.AUDIO_CLIP_TOTAL = 64;
        m_rig.Dispose();
    }

    private RecordingAudioBackend Backend => m_rig.Host.Audio;

    private static string File(string name) => PackedContent.SoundFile(name);

    /// <summary>
    /// Rounding matters because a product such as 9.9 * 60 need not be exact in binary, and plain
    /// truncation could lose a frame.
    /// </summary>
    private void Seconds(double seconds) => m_rig.Host.Step((int)Math.Round(seconds * 60));

    // Plays each sound once so its clip is cached, lets everything end and forgets what was recorded.
    private void Preload(params string[] names)
    {
        foreach (var name in names)
        {
            // Requests marked as new pass the limit of 32 names, which lets 33 sounds be preloaded
            // at once.
            m_audio.Play(name, File(name), isNew: true);
        }
        m_rig.StepUntil(() => names.All(n => Backend.Count(AudioCall.Play, n) > 0));
        m_audio.StopAllLoop();
        // One frame is needed for the stopped groups to be removed. The check that follows makes
        // sure no leftover group counts towards a quota.
        m_rig.Host.Step();
        Assert.Equal(0, m_audio.GroupCount);
        Backend.ClearRecords();
    }

    /// <summary>
    /// Counts only players that hold a clip: one reserved for a clip still loading is left out, and
    /// a group that is already gone gives 0.
    /// </summary>
    private int Sounding(string name)
    {
        var group = m_audio.FindAudioGroup(name);
        return group == null ? 0 : Enumerable.Range(0, AudioGroup.TOTAL).Count(i => group.GetElement(i)?.HasClip == true);
    }

    private static string[] Names(int count) => Enumerable.Range(0, count).Select(i => "s" + i).ToArray();

    // What each case does; it gives the sound to look at.
    private static readonly Dictionary<string, Func<AudioManagerTests, string>> m_cases = new()
    {
        ["the 33rd name, not new"] = t => t.ThirtyThird(isNew: false),
        ["the 33rd name, new"] = t => t.ThirtyThird(isNew: true),
        ["three quick requests, not new"] = t => t.ThreeQuick(isNew: false),
        ["three quick requests, new"] = t => t.ThreeQuick(isNew: true),
        ["keyed request while the clip loads"] = t => t.KeyedWhileLoading(arrive: false),
        ["keyed request, the clip arrives"] = t => t.KeyedWhileLoading(arrive: true),
        ["two keys while loading, the clip arrives"] = t => t.TwoKeysWhileLoading(),
        ["paused one-shot, past its planned end"] = t => t.PausedOneShot(after: 0.4),
        ["paused one-shot, 5 s late"] = t => t.PausedOneShot(after: 0.7),
        ["resumed without a pause"] = t => t.ResumedWithoutPause(),
        ["muted"] = t => t.Muted(),
    };

    // case, then of its sound: plays, playing groups, players holding a clip
    public static TheoryData<string, int, int, int> Quota => new()
    {
        { "the 33rd name, not new", 0, 32, 0 },
        { "the 33rd name, new", 1, 33, 1 },
        { "three quick requests, not new", 2, 1, 2 },
        { "three quick requests, new", 3, 1, 2 },
        { "keyed request while the clip loads", 0, 1, 0 },
        { "keyed request, the clip arrives", 1, 1, 1 },
        { "two keys while loading, the clip arrives", 1, 1, 1 },
        { "paused one-shot, past its planned end", 1, 1, 1 },
        { "paused one-shot, 5 s late", 1, 0, 0 },
        { "resumed without a pause", 1, 1, 1 },
        { "muted", 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Quota))]
    public void SoundQuotas(string situation, int plays, int groups, int sounding)
    {
        // The table of cases is static while the rig belongs to one test, so each entry receives
        // the running instance as its argument.
        var name = m_cases[situation](this);

        Assert.Equal((plays, groups, sounding), (Backend.Count(AudioCall.Play, name), m_audio.GroupCount, Sounding(name)));
    }

    /// <summary>
    /// The loops s0 to s31 fill all 32 places, so s32 is the one in question: refused when not new,
    /// which leaves 32 groups, and played as the 33rd when new.
    /// </summary>
    private string ThirtyThird(bool isNew)
    {
        Preload(Names(33));
        foreach (var name in Names(32))
        {
            m_audio.PlayLoop(name, File(name));
        }
        m_audio.Play("s32", File("s32"), isNew);
        return "s32";
    }

    /// <summary>
    /// The requests come one frame apart, so the sounds overlap. Without isNew the third is
    /// refused; with it there are three starts, but still just two players hold a clip.
    /// </summary>
    private string ThreeQuick(bool isNew)
    {
        Preload("s0");
        for (var i = 0; i < 3; i++)
        {
            m_audio.Play("s0", File("s0"), isNew);
            m_rig.Host.Step();
        }
        return "s0";
    }

    private string KeyedWhileLoading(bool arrive)
    {
        m_audio.Play("s7", File("s7"), false, "1001");
        // A keyed request takes a player before its clip exists. It already has the key and is
        // under the end check, which frees it if the clip never comes.
        var reserved = m_audio.FindAudioGroup("s7")!.GetElement(1)!;
        Assert.Equal(("1001", false, true), (reserved.key, reserved.HasClip, reserved.IsEndCheck));
        if (arrive)
        {
            m_rig.StepUntil(() => Backend.Count(AudioCall.Play, "s7") > 0);
            // The arriving clip must go to the reserved player, not to a second one.
            Assert.Same(reserved, m_audio.FindAudioGroup("s7")!.GetElement(1));
        }
        return "s7";
    }

    private string TwoKeysWhileLoading()
    {
        m_audio.Play("s8", File("s8"), false, "1001");
        // Both requests wait for the same clip, yet only one play may result. The extra frame
        // after the first play gives a wrong second start the chance to show.
        m_audio.Play("s8", File("s8"), false, "1002");
        m_rig.StepUntil(() => Backend.Count(AudioCall.Play, "s8") > 0);
        m_rig.Host.Step();
        return "s8";
    }

    private string PausedOneShot(double after)
    {
        Preload("s1");
        m_audio.Play("s1", File("s1"));
        Seconds(0.5);
        // The second pause must change nothing. Playing time is 0.5 s before and 0.4 or 0.7 s
        // after: at 0.9 s the sound still runs, at 1.2 s it has ended. The 5 s of pause must not
        // count, or it would end in both cases.
        m_audio.Pause();
        m_audio.Pause();
        Seconds(5);
        m_audio.UnPause();
        Seconds(after);
        return "s1";
    }

    private string ResumedWithoutPause()
    {
        Preload("s1");
        m_audio.Play("s1", File("s1"));
        Seconds(0.2);
        // Resuming without a pause must neither start the sound again nor move its end, so 0.5 s
        // in there is still one play and one group.
        m_audio.UnPause();
        Seconds(0.3);
        return "s1";
    }

    private string Muted()
    {
        Preload("s0");
        // Requests made while muted are dropped, not kept for later: after unmuting, neither the
        // cached s0 nor the keyed, uncached s9 starts.
        m_audio.SetMute(true);
        m_audio.Play("s0", File("s0"), true);
        m_audio.Play("s9", File("s9"), true, "1001");
        m_rig.Host.Step(10);
        m_audio.SetMute(false);
        m_rig.Host.Step();
        Assert.Equal(0, Backend.Count(AudioCall.Play, "s9"));
        return "s0";
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReservedPlayerWhoseClipNeverLoadsIsFreedByTheEndCheck(bool pooledPlayer)
    {
        AudioElement? pooled = null;
        if (pooledPlayer)
        {
            // A one-shot that ends puts its (now hidden) player back in the pool.
            Preload("s0");
            m_audio.Play("s0", File("s0"));
            // Kept so that the test can see whether the later request gets the same player back
            // from the pool.
            pooled = m_audio.FindAudioGroup("s0")!.GetElement(1);
            Seconds(1.2);
            Assert.Equal(0, m_audio.GroupCount);
            Assert.False(pooled!.SceneObject.ActiveSelf);
        }
        m_audio.Play("nosuch", File("nosuch"), false, "1001");
        var player = m_audio.FindAudioGroup("nosuch")!.GetElement(1)!;
        // Without a preloaded sound the variable is null and cannot match, so one line covers both
        // rows.
        Assert.Equal(pooledPlayer, ReferenceEquals(player, pooled));

        // At 9.9 s the reserved player is still waiting, at 10.1 s it is gone. A reused player
        // must get the full time too, not what was left from its earlier sound.
        Seconds(9.9);
        Assert.Equal(1, m_audio.GroupCount);
        Seconds(0.2);

        Assert.Equal(0, m_audio.GroupCount);
        Assert.False(player.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Backend.Calls(AudioCall.Play), r => r.ClipName == "nosuch");
    }

    [Fact]
    public void TheClipCacheKeepsOneMoreThanItsLimitAndEvictsTheOldest()
    {
        AudioManager.AUDIO_CLIP_TOTAL = 4;
        // With a limit of 4 the fifth clip still stays, so the cache settles at limit + 1. Loading
        // s5 then pushes out s0, the oldest, and the count remains 5.
        Preload(Names(5));
        Assert.Equal(5, m_audio.ClipCount);

        Preload("s5");

        Assert.Equal(5, m_audio.ClipCount);
        Assert.False(m_audio.HasClipRecord("s0"));
        Assert.All(new[] { "s1", "s5" }, n => Assert.True(m_audio.HasClipRecord(n)));
    }

    [Fact]
    public void MusicIsOneTrackThatMuteLeavesAlone()
    {
        var completed = 0;
        m_audio.onBgMusicPlayCompleted = () => completed++;
        m_audio.PlayBgMusic("music_a", File("music_a"), true);
        m_rig.StepUntil(() => Backend.Count(AudioCall.Play, "music_a") == 1);

        // Asking for the track that is already playing must not restart it, which the count of 1
        // for music_a confirms further down.
        m_audio.PlayBgMusic("music_a", File("music_a"), true);
        m_audio.SetMute(true);
        m_audio.PlayBgMusic("music_b", File("music_b"), true);
        // While the next track loads, the player keeps the old clip, so there is no gap. The mute
        // set just before does not stop the change either.
        Assert.True(m_audio.BgMusicPlayer!.HasClip);
        m_rig.StepUntil(() => Backend.Count(AudioCall.Play, "music_b") == 1);
        Assert.Equal(1, Backend.Count(AudioCall.Play, "music_a"));
        Assert.Equal("music_b", m_audio.BgMusicPlayer.audioSource!.Clip!.Name);

        m_audio.StopBgMusic();
        // The count covers the whole test: changing tracks and stopping raise the callback once in
        // total.
        Assert.Equal(1, completed);
        Assert.False(m_audio.BgMusicPlayer.HasClip);
        // After a stop the same name counts as a fresh request and plays again, unlike the repeat
        // above.
        m_audio.PlayBgMusic("music_b", File("music_b"), true);
        m_rig.StepUntil(() => Backend.Count(AudioCall.Play, "music_b") == 2);
        Assert.Equal("Audio_BgMusic", m_audio.BgMusicPlayer.SceneObject.Name);
    }

    [Fact]
    public void ASecondReleaseOnlyWarns()
    {
        var group = AudioGroup.Get();
        var record = AudioClipElement.Get();
        var player = m_audio.CreateAudioElement("");
        group.Release();
        record.Release();
        player.Release();

        // The second round must warn and leave the pools as they are. An object stored twice could
        // later be handed to two users at once.
        group.Release();
        record.Release();
        player.Release();

        Assert.Equal(
            [">> AudioGroup > Repeat Release.", ">> AudioClipElement > Repeat Release.", ">> AudioElement > Repeat Release."],
            m_rig.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
        // The pools still hand out the released objects, so the refused second release did not
        // remove them.
        Assert.Same(group, AudioGroup.Get());
        Assert.Same(record, AudioClipElement.Get());
    }
}
