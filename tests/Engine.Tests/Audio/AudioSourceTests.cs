/*
 * Drives AudioSource by stepping the test host and compares its state with the calls that a
 * recording backend kept. A typical test makes a source, gives it a clip from TestWav, plays it
 * and steps a number of frames. It then checks both sides: IsPlaying, Time and OneShotCount on the
 * source, and call, frame and clip name in the records. The frame stamped on a record is the
 * host's count when the call was made, so any step before Play shifts every expected number.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

// Frames are 0.1 s; a clip's end is noticed at the start of the frame its length has passed in.
public sealed class AudioSourceTests : RuntimeTest
{
    /// <summary>
    /// Puts the source on a new, active scene object, so it is enabled from the start and two
    /// sources in one test never share an object.
    /// </summary>
    private static AudioSource NewSource(string name = "player") => new SceneObject(name).AddComponent<AudioSource>();

    private RecordingAudioBackend Audio => Host.Audio;

    /// <summary>
    /// With no kinds given the filter lets every record through; otherwise it keeps the listed
    /// kinds. Recorded order is preserved, and the tuples compare by value, so a test can assert a
    /// whole sequence at once.
    /// </summary>
    private (AudioCall, int, string)[] Calls(params AudioCall[] kinds) =>
        [.. Audio.Records.Where(r => kinds.Length == 0 || kinds.Contains(r.Call)).Select(r => (r.Call, r.Frame, r.ClipName))];

    /// <summary>
    /// A looping clip's time is the elapsed time modulo its length: 57 frames are 5.7 s, and eleven
    /// rounds of 0.5 s leave 0.2. A clip that has ended reports time 0, and one of zero length
    /// still lasts until the next frame.
    /// </summary>
    [Theory]
    // clip seconds, loop, frames stepped after Play, still playing, expected time
    [InlineData(0.5, false, 4, true, 0.4)]
    [InlineData(0.5, false, 5, false, 0.0)]
    [InlineData(0.5, true, 5, true, 0.0)]
    [InlineData(0.5, true, 57, true, 0.2)]
    [InlineData(0.0, false, 1, false, 0.0)]
    public void PlaybackEndsAfterTheClipsLengthUnlessItLoops(double seconds, bool loop, int frames, bool playing, double time)
    {
        var source = NewSource();
        source.Clip = TestWav.Clip("hit", seconds);
        source.Loop = loop;
        var finished = 0;
        source.Finished += _ => finished++;
        // Moves to frame 1 before playing, which is why the End record is expected at 1 + frames:
        // five frames of a 0.5 s clip end it in frame 6.
        Host.Step();

        source.Play();
        Host.Step(frames);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 3);
        Assert.Equal(playing ? 0 : 1, finished);
        Assert.Equal(playing ? [] : [(AudioCall.End, 1 + frames, "hit")], Calls(AudioCall.End));
        Assert.Equal(playing ? 1 : 0, AudioSystem.ActiveSourceCount);
    }

    /// <summary>
    /// The starting volume is recorded ahead of Play, in the same frame. The second Stop finds
    /// nothing playing and leaves no record, so the sequence has seven entries.
    /// </summary>
    [Fact]
    public void EveryCallIsRecordedWithItsFrameAndClip()
    {
        var source = NewSource();
        source.Clip = TestWav.Clip("bgm", 10);
        Host.Step();
        source.Play();            // frame 1
        Host.Step();
        source.Pause();           // frame 2
        Host.Step();
        source.UnPause();         // frame 3
        source.Volume = 0.5f;
        Host.Step();
        source.Loop = true;       // frame 4
        source.Stop();
        source.Stop();

        Assert.Equal(
            [(AudioCall.Volume, 1, "bgm"), (AudioCall.Play, 1, "bgm"), (AudioCall.Pause, 2, "bgm"), (AudioCall.Resume, 3, "bgm"),
             (AudioCall.Volume, 3, "bgm"), (AudioCall.Loop, 4, "bgm"), (AudioCall.Stop, 4, "bgm")],
            Calls());
        // Index 4 is the second Volume record, made in frame 3 while the clip was playing; the one
        // at index 0 belongs to the start.
        Assert.Equal(0.5f, Audio.Records[4].Value);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.ActiveSourceCount);
    }

    /// <summary>
    /// Two frames use up 0.2 s of the 0.5 s clip, and the 50 paused frames use up none. After
    /// UnPause in frame 52 the remaining 0.3 s takes three frames, so the end falls in frame 55.
    /// </summary>
    [Fact]
    public void APausedSoundEndsAsMuchLaterAsItWasPaused()
    {
        var source = NewSource();
        source.Clip = TestWav.Clip("hit", 0.5);
        source.Play();
        Host.Step(2);
        source.Pause();
        Host.Step(50);

        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.2, source.Time, 3);

        source.UnPause();
        Host.Step(2);
        Assert.True(source.IsPlaying);
        Host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(55, Calls(AudioCall.End).Single().Item2);
    }

    /// <summary>
    /// The first source starts in frame 0 and ends in frame 5. The second starts in frame 2 and
    /// would run to frame 7, so it is still playing in frame 5, when Stop cuts it off.
    /// </summary>
    [Fact]
    public void TwoSourcesOnOneClipPlayIndependently()
    {
        var clip = TestWav.Clip("step", 0.5);
        var first = NewSource("a");
        var second = NewSource("b");
        first.Clip = clip;
        second.Clip = clip;

        first.Play();
        Host.Step(2);
        second.Play();
        Assert.Equal(2, Audio.PlayingCount("step"));
        Host.Step(3);

        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.Equal(1, Audio.PlayingCount("step"));
        second.Stop();
        Assert.Equal(0, Audio.PlayingCount("step"));
        Assert.Equal([(AudioCall.End, 5, "step"), (AudioCall.Stop, 5, "step")], Calls(AudioCall.End, AudioCall.Stop));
    }

    [Fact]
    public void ADestroyedClipIsNotPlayedAndStopsWhatPlaysIt()
    {
        var gone = TestWav.Clip("gone", 1);
        gone.Destroy();
        var source = NewSource();
        source.Clip = gone;
        source.Play();
        source.PlayOneShot(gone);

        // The Clip property reads null once its clip is destroyed, even though it was assigned
        // afterwards, and neither Play nor PlayOneShot reaches the backend.
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
        Assert.Empty(Audio.Records);

        var clip = TestWav.Clip("live", 1);
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        var finished = 0;
        source.Finished += _ => finished++;
        Host.Step();
        // Destroyed between frames 1 and 2, the clip is stopped by the step into frame 2. That
        // counts as a stop and not as an end, so Finished is not raised.
        clip.Destroy();
        Host.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, finished);
        Assert.Equal([(AudioCall.Play, 0, "live"), (AudioCall.Stop, 2, "live")], Calls(AudioCall.Play, AudioCall.Stop));
        Assert.Equal(0, AudioSystem.ActiveSourceCount);
    }

    /// <summary>
    /// One-shots are counted apart from the main clip, so IsPlaying stays false while they sound.
    /// The first runs from frame 0 to 3 and the second from frame 1 to 4, which leaves one after
    /// the third step.
    /// </summary>
    [Fact]
    public void OneShotsOverlapEndOnTheirOwnAndStopWithTheSource()
    {
        var source = NewSource();
        var shot = TestWav.Clip("shot", 0.3);
        source.PlayOneShot(shot, 0.5f);
        Host.Step();
        source.PlayOneShot(shot);
        Assert.Equal(2, source.OneShotCount);
        Assert.Equal(2, Audio.PlayingCount("shot"));
        Assert.False(source.IsPlaying);

        Host.Step(2);
        Assert.Equal(1, source.OneShotCount);
        Assert.Equal(1, Audio.VoiceCount);

        source.PlayOneShot(shot);
        source.Stop();
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(0, Audio.VoiceCount);
        // The Play record of a one-shot carries the volume scale passed to PlayOneShot, which is 1
        // when left out.
        Assert.Equal([0.5f, 1f, 1f], Audio.Calls(AudioCall.Play).Select(r => r.Value));
    }

    [Fact]
    public void MuteSilencesWithoutStoppingAndVolumeScalesOneShots()
    {
        var source = NewSource();
        source.Clip = TestWav.Clip("loop", 1);
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        source.Mute = true;
        Host.Step(3);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.3, source.Time, 3);
        source.Mute = false;
        source.PlayOneShot(TestWav.Clip("shot", 1), 0.5f);
        source.Volume = 2f;

        Assert.Equal(1f, source.Volume);
        // In order: 0.8 at Play, 0 on mute, 0.8 on unmute, then 0.8 * 0.5 = 0.4 for the new
        // one-shot. Setting the volume to 2 clamps it to 1 and updates both voices, giving 1 for
        // the clip and 0.5 for the one-shot.
        Assert.Equal([0.8f, 0f, 0.8f, 0.4f, 1f, 0.5f], Audio.Calls(AudioCall.Volume).Select(r => r.Value));
    }

    /// <summary>
    /// A listener pause freezes time but leaves IsPlaying true, unlike Pause on the source itself,
    /// and it also holds a sound started during the pause. The 20 held frames add nothing. One
    /// frame after release "late" (0.1 s) and "shot" (0.2 of 0.3 s gone) are over, while "hit" has
    /// reached only 0.3 of 0.5 s.
    /// </summary>
    [Fact]
    public void TheListenerHoldsEverySoundAndSetsTheMasterVolume()
    {
        var source = NewSource();
        source.Clip = TestWav.Clip("hit", 0.5);
        source.Play();
        source.PlayOneShot(TestWav.Clip("shot", 0.3));
        Host.Step(2);

        AudioListener.Pause = true;
        var late = NewSource("late");
        late.Clip = TestWav.Clip("late", 0.1);
        late.Play();
        Host.Step(20);

        Assert.True(source.IsPlaying);
        Assert.True(late.IsPlaying);
        Assert.Equal(0.2, source.Time, 3);
        Assert.Equal(1, source.OneShotCount);
        Assert.Equal(0, Audio.PlayingCount("hit") + Audio.PlayingCount("shot") + Audio.PlayingCount("late"));

        AudioListener.Pause = false;
        Host.Step();
        Assert.False(late.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);

        AudioListener.Volume = 0.25f;
        Assert.Equal(0.25f, Audio.MasterVolume);
    }

    /// <summary>
    /// Deactivating the object stops the sound, and playing while disabled only logs a message. The
    /// two expected Stop records come from that deactivation and from destroying the object while
    /// it plays again.
    /// </summary>
    [Fact]
    public void ADisabledSourceStopsAndDoesNotPlay()
    {
        var source = NewSource();
        source.Clip = TestWav.Clip("hit", 1);
        source.Play();
        source.SceneObject.SetActive(false);

        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(Logged, l => l.Contains("disabled source"));

        source.SceneObject.SetActive(true);
        source.Play();
        SceneObject.Destroy(source.SceneObject);
        Host.Step();
        Assert.Equal(0, Audio.VoiceCount);
        Assert.Equal(0, AudioSystem.ActiveSourceCount);
        Assert.Equal(2, Audio.Count(AudioCall.Stop, "hit"));
    }

    /// <summary>
    /// State must advance with no backend installed. The clip of unknown length ends after 4 + 6
    /// frames, 1 s, and the 0.5 s one after 4 + 1. The recording backend has been replaced, so its
    /// list stays empty.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutABackendSoundIsSilentButStateStillRuns(bool unknownLength)
    {
        AudioSystem.Install(null);
        var source = NewSource();
        // Compressed clips have no length until decoded: the silent backend takes one second.
        source.Clip = unknownLength ? new AudioClip("ogg", "OggS\0\0\0\0"u8.ToArray()) : TestWav.Clip("wav", 0.5);
        source.Play();
        Host.Step(4);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.4, source.Time, 3);
        Host.Step(unknownLength ? 6 : 1);
        Assert.False(source.IsPlaying);
        Assert.Empty(Audio.Records);
    }

    [Fact]
    public void PlayOnAwakePlaysWhenEnabled()
    {
        // The object is inactive while it is set up because a component added to an active object
        // is enabled at once, before Clip and PlayOnAwake could be assigned.
        var obj = new SceneObject("awake");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = TestWav.Clip("hit", 1);
        source.PlayOnAwake = true;

        obj.SetActive(true);

        Assert.True(source.IsPlaying);
    }
}
