/*
 * Pins down when an AnimationObject changes frames, loops, ends and calls back. Tests start a
 * label with Play or ForcePlayEnd, move the rig's clock in fixed steps and compare the sprite
 * names shown after each step. Sheets are preloaded in the constructor, so timing depends on the
 * clock and not on loading; the test of a missing sheet is the exception and waits for the failure
 * first. The first tick after a start shows a frame without waiting for an interval, which is why
 * ends fall one step later than the frame count suggests.
 */
using Client.Actors.Animation;
using Client.Frame;
using Engine.Core;

namespace Client.Tests.Actors;

[Collection(TunablesCollection.Name)]
public sealed class AnimationTimingTests : IDisposable
{
    /// <summary>
    /// At 0.05 s a step, 10 frames a second needs two steps per animation frame. Tests that want
    /// one step per frame set Host.FrameDelta to 0.1 first.
    /// </summary>
    private readonly ActorRig m_rig = new(frameDelta: 0.05);

    public AnimationTimingTests() => m_rig.PreloadAll();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Adds the parts in the given order, all on the middle layer, and plays nothing; the caller
    /// starts the animation.
    /// </summary>
    private static AnimationObject Figure(params (string Part, string Folder, string Res)[] parts)
    {
        var obj = new SceneObject("figure");
        var ani = obj.AddComponent<AnimationObject>();
        foreach (var (part, folder, res) in parts)
        {
            ani.AddPart(part, folder, res, GlobalConsts.LAYER_MIDDLE);
        }
        return ani;
    }

    private static string Shown(AnimationObject ani, string part) => ani.GetPart(part)!.Renderer!.Sprite?.Name ?? "-";

    [Fact]
    public void AOneShotAtTenFramesASecondShowsFrameZeroAtOnceAndEndsOneIntervalAfterItsLastFrame()
    {
        var ani = Figure(("body", ActorSheets.Hero, "h1"));
        var ended = 0;
        // The attack has four frames. With an interval of 0.1 s, frame n first shows at step 2n +
        // 1, so frame 3 shows at step 7 and the end comes at step 9. The steps after that check
        // that the callback does not run again.
        ani.Play("attack", 3, false, 10, true, () => ended++);

        // Frames of 0.05 s: one animation frame every two engine frames.
        var seen = new List<string>();
        for (var frame = 1; frame <= 11; frame++)
        {
            m_rig.Step();
            seen.Add(frame + ":" + Shown(ani, "body") + (ended > 0 ? " ended" + ended : ""));
        }

        Assert.Equal(
        [
            "1:f_3_00", "2:f_3_00", "3:f_3_01", "4:f_3_01", "5:f_3_02", "6:f_3_02", "7:f_3_03", "8:f_3_03",
            "9:f_3_03 ended1", "10:f_3_03 ended1", "11:f_3_03 ended1",
        ], seen);
        Assert.False(ani.IsPlaying);
    }

    [Fact]
    public void ALoopCallsBackOncePerCycleAndStartsAgainAtFrameZeroInTheSameTick()
    {
        m_rig.Host.FrameDelta = 0.1;
        var ani = Figure(("body", ActorSheets.Hero, "h1"));
        var cycles = 0;
        ani.Play("walk", 5, true, 10, true, () => cycles++);

        var seen = new List<string>();
        for (var frame = 1; frame <= 10; frame++)
        {
            m_rig.Step();
            // The last character of the sprite name is the frame number, so "0/1" means frame 0
            // with one cycle completed.
            seen.Add(Shown(ani, "body")[^1] + "/" + cycles);
        }

        // Four frames make a cycle. Step 5 shows frame 0 together with the first callback, so the
        // wrap costs no extra interval.
        Assert.Equal(["0/0", "1/0", "2/0", "3/0", "0/1", "1/1", "2/1", "3/1", "0/2", "1/2"], seen);
    }

    /// <summary>
    /// A second is 20 engine frames of 0.05 s, so a rate of 0 or 1 must give 20 and a rate of 20
    /// must give 1. The rows differ in what the player did earlier, since an old rate or interval
    /// must not leak into the new one.
    /// </summary>
    public static TheoryData<string, int> Rates => new()
    {
        // How the player was prepared, then the engine frames of 0.05 s between two frame changes.
        { "fps 1", 20 },
        { "fps 0 after playing at 10", 20 },
        { "fps 0 on a new player", 20 },
        { "fps 0 after a release", 20 },
        { "SetFPS(1) after 10", 20 },
        { "SetFPS(0) on a new player", 20 },
        { "fps 20", 1 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void RatesBelowTwoPlayAtOneFrameASecondWhateverThePlayerDidBefore(string how, int framesPerChange)
    {
        var ani = Figure(("body", ActorSheets.Hero, "h1"));
        switch (how)
        {
            case "fps 1":
                ani.Play("walk", 3, true, 1, true, null);
                break;
            case "fps 0 after playing at 10":
                ani.Play("attack", 3, true, 10, true, null);
                m_rig.Step(3);
                ani.Play("walk", 3, true, 0, true, null);
                break;
            case "fps 0 on a new player":
                ani.Play("walk", 3, true, 0, true, null);
                break;
            case "fps 0 after a release":
                ani.Play("attack", 3, true, 10, true, null);
                m_rig.Step(3);
                ani.OnRelease();
                Assert.Equal(0, ani.FPS);
                ani.Play("walk", 3, true, 0, true, null);
                break;
            case "SetFPS(1) after 10":
                ani.Play("walk", 3, true, 10, true, null);
                // Changes the rate of a running animation before its first tick, so the interval
                // of 0.1 s set by Play must be replaced.
                ani.SetFPS(1);
                break;
            case "SetFPS(0) on a new player":
                ani.SetFPS(0);
                ani.Play("walk", 3, true, 0, true, null);
                break;
            default:
                ani.Play("walk", 3, true, 20, true, null);
                break;
        }

        // The first step brings up a frame; the loop then counts the steps until another appears.
        // The limit of 100 makes a stuck animation fail the assertion instead of hanging.
        m_rig.Step();
        var first = Shown(ani, "body");
        var frames = 0;
        while (Shown(ani, "body") == first && frames < 100)
        {
            m_rig.Step();
            frames++;
        }

        Assert.Equal(framesPerChange, frames);
        // The row's name selects the expected rate: only "fps 20" contains "20", the others expect
        // 1. A requested 0 is therefore reported as 1.
        Assert.Equal(Math.Max(1, how.Contains("20") ? 20 : 1), ani.FPS);
    }

    [Fact]
    public void TheSameLabelAndDirectionCarryOnAndANewDirectionStartsAgainAtFrameZero()
    {
        m_rig.Host.FrameDelta = 0.1;
        var ani = Figure(("body", ActorSheets.Hero, "h1"));
        ani.Play("walk", 3, true, 10, true, null);
        m_rig.Step(3);
        Assert.Equal("f_3_02", Shown(ani, "body"));

        // Repeating the same label and direction does not restart: frame 2 was showing, and the
        // next tick shows frame 3.
        ani.Play("walk", 3, true, 10, true, null);
        m_rig.Step();
        Assert.Equal("f_3_03", Shown(ani, "body"));

        ani.Play("walk", 4, true, 10, true, null);
        // A tick of 0.01 s is far shorter than the interval, so frame 0 appearing here shows that
        // a restart draws on the next tick whatever its length.
        m_rig.Host.Step(1, 0.01);
        Assert.Equal("f_4_00", Shown(ani, "body"));

        // Turning first: the frames show the new direction at once, and the play that follows carries on.
        m_rig.Step(2);
        Assert.Equal("f_4_02", Shown(ani, "body"));
        // Frame 2 was showing, yet the turn shows frame 3 at once, without a step: the turn draws
        // the frame that is next in line. The following tick shows frame 3 again, and the one
        // after wraps to 0.
        ani.ChangeDir(6);
        Assert.Equal("f_6_03", Shown(ani, "body"));
        ani.Play("walk", 6, true, 10, true, null);
        m_rig.Step();
        Assert.Equal("f_6_03", Shown(ani, "body"));
        m_rig.Step();
        Assert.Equal("f_6_00", Shown(ani, "body"));
    }

    [Fact]
    public void AShorterPartHoldsItsLastFrameUntilTheLongestEnds()
    {
        m_rig.Host.FrameDelta = 0.1;
        var ani = Figure(("body", ActorSheets.Hero, "h8"), ("weapon", ActorSheets.Weapon, "w6"));
        var ended = 0;
        // The body has eight frames and the weapon six. From step 7 the weapon stays on frame 5
        // while the body goes on to 7, and the end comes at step 9, one interval after the body's
        // last frame.
        ani.Play("walk", 3, false, 10, true, () => ended++);

        var seen = new List<string>();
        for (var frame = 1; frame <= 9; frame++)
        {
            m_rig.Step();
            // The empty string between the two characters makes this a concatenation; without it
            // the char values would be added as numbers.
            seen.Add(Shown(ani, "body")[^1] + "" + Shown(ani, "weapon")[^1] + (ended > 0 ? "!" : ""));
        }

        Assert.Equal(["00", "11", "22", "33", "44", "55", "65", "75", "75!"], seen);
    }

    [Fact]
    public void AForcedEndShowsTheLastFramesAtTheNextTickAndEndsOneIntervalLater()
    {
        m_rig.Host.FrameDelta = 0.1;
        var ani = Figure(("body", ActorSheets.Hero, "h1"));
        var ended = 0;
        // The death label has three frames, so its last is 02. The callback waits for the second
        // tick, so the last frame stays visible for one interval.
        ani.ForcePlayEnd("death", 3, false, 10, true, () => ended++);

        m_rig.Step();
        Assert.Equal(("f_3_02", 0), (Shown(ani, "body"), ended));
        m_rig.Step();
        Assert.Equal(("f_3_02", 1), (Shown(ani, "body"), ended));
    }

    [Fact]
    public void APartAddedAfterAOneShotEndedStaysEmpty()
    {
        m_rig.Host.FrameDelta = 0.1;
        var ani = Figure(("body", ActorSheets.Hero, "h1"));
        ani.Play("death", 3, false, 10, true, null);
        // Three frames and the closing interval take four steps; the fifth makes sure the player
        // is idle before the weapon is added.
        m_rig.Step(5);
        Assert.False(ani.IsPlaying);

        ani.AddPart("weapon", ActorSheets.Weapon, "w6", GlobalConsts.LAYER_MIDDLE);
        m_rig.Step(3);

        Assert.Equal("f_3_02", Shown(ani, "body"));
        Assert.Equal("-", Shown(ani, "weapon"));
    }

    [Fact]
    public void ASheetWithOnlyDirectionOneShowsItInEveryDirection()
    {
        m_rig.Host.FrameDelta = 0.1;
        var ani = Figure(("body", ActorSheets.Hero, "one"));
        var seen = new List<string>();
        for (var dir = 1; dir <= 8; dir++)
        {
            // The sheet has frames for direction 1 only, and the part falls back to them for the
            // others instead of going blank.
            ani.Play("stand", dir, true, 10, true, null);
            m_rig.Step();
            seen.Add(Shown(ani, "body"));
        }

        Assert.All(seen, s => Assert.Equal("f_1_00", s));
    }

    [Fact]
    public void APartWhoseSheetFailedShowsNothingAndAOneShotOfSuchPartsEndsOneIntervalAfterItsFirstTick()
    {
        m_rig.Host.FrameDelta = 0.1;
        var ani = Figure(("body", ActorSheets.Hero, "missing"));
        var ended = 0;
        ani.Play("attack", 1, false, 10, true, () => ended++);
        // The load fails in real time, on frames that move no clock.
        m_rig.StepUntil(() => ani.GetPart("body")!.IsLoaded);
        Assert.Null(ani.GetPart("body")!.CurSprites);

        // With no frames at all the one-shot lasts as long as one with a single frame: the first
        // tick starts it and the second ends it, so the callback still comes.
        m_rig.Step();
        Assert.Equal(0, ended);
        m_rig.Step();
        Assert.Equal(1, ended);
        Assert.Equal("-", Shown(ani, "body"));
    }
}
