/*
 * Exercises EffectManager and the SpriteEffects it hands out: taking one from the pool, mirroring
 * and sorting it, ending it by frames, by time or by flight, and taking it back. A test shows
 * effects through one of the manager's ShowEffect forms, advances time by hand with m_rig.Step,
 * and reads the outcome from object identity, the free count per name and the renderer of the
 * effect's part. The manager is reached through a static instance, while rig and layer are built
 * anew for each test.
 */
using System.Numerics;
using Client.Actors.Animation;
using Client.Actors.Effects;
using Client.Frame;
using Client.Resources;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Actors;

[Collection(TunablesCollection.Name)]
public sealed class EffectTests : IDisposable
{
    /// <summary>
    /// One step is 0.1 s, so an effect at 10 frames a second moves on one frame a step and 2000 ms
    /// are 20 steps.
    /// </summary>
    private readonly ActorRig m_rig = new(frameDelta: 0.1);
    private readonly SceneObject m_layer = new("EffectLayer");

    public EffectTests()
    {
        m_rig.Preload(ActorSheets.Effect, "e_hit", "stand");
        m_rig.Preload(ActorSheets.Effect, "e_aura", "stand");
    }

    public void Dispose() => m_rig.Dispose();

    private static EffectManager Effects => EffectManager.Instance!;

    private SpriteEffect Show(string name = "e_hit", int dir = 1, bool mirror = false, string layer = GlobalConsts.LAYER_FORE,
        int sort = 0, bool loop = false, int totalPlayTime = 0) =>
        Effects.ShowEffect(name, new Vector2(10, 20), m_layer.Transform, dir, mirror, layer, sort, loop, 10, totalPlayTime, false);

    private static SpriteRenderer Renderer(SpriteEffect effect) => effect.AniObj!.GetPart(effect.m_EffectName)!.Renderer!;

    [Fact]
    public void FreeEffectsComeBackLastInFirstOutPerName()
    {
        var first = Show(loop: true);
        var second = Show(loop: true);
        var aura = Show("e_aura", loop: true);
        Assert.NotSame(first, second);

        // Hiding first and then second leaves second on top, so the shows below give second, then
        // first, and the third must not hand out first while it is in use. The aura hidden last
        // does not get in the way, as free effects are kept apart by name.
        Effects.HideEffect(first);
        Effects.HideEffect(second);
        Effects.HideEffect(aura);
        Assert.Equal((2, 1), (Effects.FreeCount("e_hit"), Effects.FreeCount("e_aura")));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Same(Effects.Transform, first.Transform.Parent);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);

        Assert.Same(second, Show(loop: true));
        Assert.Same(first, Show(loop: true));
        Assert.NotSame(first, Show(loop: true));
        Assert.Same(aura, Show("e_aura"));
    }

    [Fact]
    public void TakingBackAFreeEffectOrOneWithoutParentDoesNothing()
    {
        var effect = Show(loop: true);
        Effects.HideEffect(effect);
        // A second hide must not file the effect again: with two entries, two later shows would
        // share one object.
        Effects.HideEffect(effect);
        Effects.HideEffect(null);
        Assert.Equal(1, Effects.FreeCount("e_hit"));

        // Shown without a parent, the effect leaves the pool but does not come back: HideEffect
        // passes over it, so the count stays 0 and it remains active.
        var loose = Effects.ShowEffect("e_hit", Vector2.Zero, null, 1, false, GlobalConsts.LAYER_FORE, 0, true, 10, 0, false);
        Assert.Same(effect, loose);
        Effects.HideEffect(loose);

        Assert.Equal(0, Effects.FreeCount("e_hit"));
        Assert.True(loose.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// In these rows directions 6 to 8 with the flag set are played as 10 minus the direction with
    /// x negated: 7 becomes 3 at scale -1. Without the flag 7 plays as itself, and 5 is kept even
    /// with it.
    /// </summary>
    public static TheoryData<int, bool, int, float> Mirrors => new()
    {
        // Asked direction, mirror flag, direction played, x scale.
        { 6, true, 4, -1 }, { 7, true, 3, -1 }, { 8, true, 2, -1 },
        { 7, false, 7, 1 }, { 5, true, 5, 1 }, { 1, true, 1, 1 }, { 3, true, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Mirrors))]
    public void LeftFacingEffectsMayBeMirrored(int dir, bool mirror, int played, float scaleX)
    {
        var effect = Show(dir: dir, mirror: mirror, loop: true);

        Assert.Equal(played, effect.AniObj!.Dir);
        Assert.Equal(new Vector3(scaleX, 1, 1), effect.Transform.LocalScale);
    }

    /// <summary>
    /// The middle layer takes the sort number as it is, 50 for 50; on the fore and back layers the
    /// effect's part adds 10, giving 60 for 50 and 10 for 0.
    /// </summary>
    [Theory]
    [InlineData(GlobalConsts.LAYER_MIDDLE, 50, 50)]
    [InlineData(GlobalConsts.LAYER_FORE, 50, 60)]
    [InlineData(GlobalConsts.LAYER_BACK, 0, 10)]
    public void TheEffectsPartDrawsAtItsSortNumberWithTheMiddleLayerRule(string layer, int sort, int order)
    {
        var effect = Show(layer: layer, sort: sort, loop: true);

        Assert.Equal((layer, order), (Renderer(effect).SortingLayerName, Renderer(effect).SortingOrder));
    }

    [Fact]
    public void APooledEffectShownAgainTakesTheLayerOfThisShow()
    {
        var effect = Show(layer: GlobalConsts.LAYER_FORE, sort: 50, loop: true);
        Effects.HideEffect(effect);

        var again = Show(layer: GlobalConsts.LAYER_MIDDLE, sort: 50, loop: true);

        Assert.Same(effect, again);
        Assert.Equal((GlobalConsts.LAYER_MIDDLE, 50), (Renderer(again).SortingLayerName, Renderer(again).SortingOrder));
    }

    [Fact]
    public void AOneShotEffectPlaysItsFramesAndGoesBackToThePoolWithItsEndCallback()
    {
        var effect = Show(dir: 3);
        var ended = new List<SpriteEffect>();
        effect.m_PlayEnd = ended.Add;
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            m_rig.Step();
            seen.Add(effect.SceneObject.ActiveSelf ? Renderer(effect).Sprite?.Name ?? "-" : "free");
        }

        // Three frames take three steps; the fourth step finds the play over and frees the effect.
        // The callback has run once by then and does not run again in the fifth.
        Assert.Equal(["f_3_00", "f_3_01", "f_3_02", "free", "free"], seen);
        Assert.Equal([effect], ended);
        Assert.False(effect.IsPlaying);
        Assert.Equal(1, Effects.FreeCount("e_hit"));
    }

    [Fact]
    public void ATimedEffectLoopsUntilItsTimeAndARenewalCountsFromTheRenewal()
    {
        var timed = Show(loop: false, totalPlayTime: 2000);
        Assert.True(timed.m_bLoop);

        m_rig.Step(10);
        Assert.True(timed.IsPlaying);
        // Renewed after 10 steps, the effect starts at frame 0 and has 20 steps from here: it
        // still plays after 19 and ends at the next. Counted from the first show it would have
        // ended after 10.
        timed.UpdateTotalPlayTime(2000);
        Assert.Equal(0, timed.AniObj!.FrameIndex);
        m_rig.Step(19);
        Assert.True(timed.IsPlaying);
        m_rig.Step();
        Assert.False(timed.IsPlaying);
        Assert.Equal(1, Effects.FreeCount("e_hit"));
    }

    [Fact]
    public void ATimedEffectEndsAtItsTimeAndAnUntimedOneOnlyRestartsWhenRenewed()
    {
        var timed = Show(totalPlayTime: 2000);
        var looped = Show("e_aura", loop: true);
        m_rig.Step(19);
        Assert.True(timed.IsPlaying);
        m_rig.Step();
        Assert.False(timed.IsPlaying);

        m_rig.Step(3);
        // An effect without a stop time keeps StopPlayTime at 0 when renewed and goes back to
        // frame 0; the 40 steps, 4 s, show that the 2000 ms were not taken up.
        looped.UpdateTotalPlayTime(2000);
        Assert.Equal((0L, 0), (looped.StopPlayTime, looped.AniObj!.FrameIndex));
        m_rig.Step(40);
        Assert.True(looped.IsPlaying);

        // The timed one, shown again without a time, lasts until it is hidden.
        var again = Show(loop: true);
        Assert.Same(timed, again);
        m_rig.Step(40);
        Assert.True(again.IsPlaying);
    }

    /// <summary>
    /// The time is the distance less 40 pixels, divided by the speed of 200: (100 - 40) / 200 = 0.3
    /// s. A target 30 pixels away is already within the 40, which gives 0.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Flights => new()
    {
        // Start x, y; target x, y; flying time (s).
        { 100, 0, 0, 0, 0.3f },
        { 0, 0, 100, 0, 0.3f },
        { 30, 0, 0, 0, 0f },
        { 0, 0, 0, 140, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void AFlightEndsFortyPixelsShortOfItsTarget(float x0, float y0, float x1, float y1, float flyTime)
    {
        m_rig.Host.FrameDelta = 0.01;
        var effect = Effects.ShowEffect("e_hit", new Vector2(x0, y0), new Vector2(x1, y1), m_layer.Transform, true, 10, 200);
        Assert.Equal(flyTime, effect.GetFlyTime(), 3);
        var flown = 0f;
        var frames = 0;
        while (effect.IsFlying && frames++ < 1000)
        {
            // The place is read before each step, since a freed effect goes back to the local
            // origin; flown is thus the last place before the flight ended. The frame cap keeps a
            // flight without an end from hanging the run.
            var at = effect.Transform.LocalPosition;
            flown = Vector2.Distance(new Vector2(x0, y0), new Vector2(at.X, at.Y));
            m_rig.Step();
        }

        var wanted = MathF.Max(Vector2.Distance(new Vector2(x0, y0), new Vector2(x1, y1)) - 40, 0);
        // A vertical flight is measured against 140 pixels a second, so one step of 0.01 s is 1.4
        // pixels instead of 2, while GetFlyTime for it is still 100 / 200 = 0.5 s.
        var speed = y1 != y0 ? 140f : 200f;
        // It stops before the step that would pass the end, so it stands within one step of it.
        Assert.InRange(wanted - flown, 0f, speed * 0.01f + 0.01f);
        Assert.False(effect.IsPlaying);
        Assert.Equal(1, Effects.FreeCount("e_hit"));
    }

    [Fact]
    public void AFlightToTheRightFacesThreeAndToTheLeftIsMirrored()
    {
        var right = Effects.ShowEffect("e_hit", Vector2.Zero, new Vector2(300, 0), m_layer.Transform, true, 10, 200);
        var left = Effects.ShowEffect("e_hit", Vector2.Zero, new Vector2(-300, 0), m_layer.Transform, true, 10, 200);

        Assert.Equal((3, 1f), (right.AniObj!.Dir, right.Transform.LocalScale.X));
        Assert.Equal((3, -1f), (left.AniObj!.Dir, left.Transform.LocalScale.X));
        // Sort number 0 on "ForeLayer": the effect's part draws at 10.
        Assert.Equal((GlobalConsts.LAYER_FORE, 10), (Renderer(left).SortingLayerName, Renderer(left).SortingOrder));
        Assert.True(left.AniObj.IsLoop);
    }

    [Fact]
    public void AFlightWithoutTheArrivalRuleEndsWhenItLeavesTheView()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(640, 400, -10);
        camera.AddComponent<Camera>();
        var fly = Effects.ShowEffect("e_hit", new Vector2(1000, 400), new Vector2(1100, 400), null, false, 10, 200);
        fly.StartFly(new Vector3(5000, 400, 0), 1000, false);

        m_rig.Host.FrameDelta = 0.1;
        // At 1000 a second each step covers 100 pixels: 1000, 1100, 1200. The step to 1300 would
        // leave the view of the camera at 640, so the flight ends with the effect still at 1200.
        m_rig.Step(2);
        Assert.True(fly.IsFlying);
        Assert.Equal(1200, fly.Transform.LocalPosition.X, 1);
        m_rig.Step(2);
        Assert.False(fly.IsFlying);
        Assert.Equal(1200, fly.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void EachFormTakesOnlyAFreeEffectOfItsOwnKind()
    {
        var plain = Show(loop: true);
        var ground = Effects.ShowEffect("7", "e_hit", Vector2.Zero, m_layer.Transform, 1, false, GlobalConsts.LAYER_BACK, 0, true, 10, 0, false);
        // Ground goes in first and plain on top. The ground form must therefore look past plain to
        // find ground, while the flying form finds no match and leaves both where they are.
        Effects.HideEffect(ground);
        Effects.HideEffect(plain);

        // The flying form finds no flying effect: both free ones stay for their own kinds.
        var fly = Effects.ShowEffect("e_hit", Vector2.Zero, new Vector2(500, 0), m_layer.Transform, false, 10, 200);
        Assert.NotSame(plain, fly);
        Assert.Equal(2, Effects.FreeCount("e_hit"));

        var groundAgain = Effects.ShowEffect("8", "e_hit", Vector2.Zero, m_layer.Transform, 1, false, GlobalConsts.LAYER_BACK, 0, true, 10, 0, false);
        Assert.Same(ground, groundAgain);
        Assert.Equal("8", groundAgain.m_EffectId);
        // The plain form takes the last free one of any kind.
        Effects.HideEffect(fly);
        Assert.Same(fly, Show(loop: true));
        Assert.Same(plain, Show(loop: true));
    }

    [Fact]
    public void EffectsOnBackAndMiddleLayersAreSeeThroughOnSeeThroughOrBlockedCells()
    {
        m_rig.LoadMap(100, 100, (1, 1, GlobalConsts.GRID_TYPE_TRANS), (2, 1, GlobalConsts.GRID_TYPE_BLOCK));
        Effects.ShowEffect("e_hit", new Vector2(64 + 5, 32 + 5), m_layer.Transform, 1, false, GlobalConsts.LAYER_BACK, 0, true, 10, 0, false);

        // Cells are 64 by 32 pixels, so with y at 40 the x values 70, 140 and 200 fall into
        // columns 1, 2 and 3 of row 1: see-through, blocked and free. The blocked cell counts when
        // blockTransparent is set, and the fore layer stays opaque even on the see-through cell.
        bool SeeThrough(float x, string layer, bool blockTransparent) =>
            Effects.ShowEffect("e_aura", new Vector2(x, 40), m_layer.Transform, 1, false, layer, 0, true, 10, 0, blockTransparent).AniObj!.IsTransparent;

        Assert.True(SeeThrough(70, GlobalConsts.LAYER_MIDDLE, false));
        Assert.False(SeeThrough(70, GlobalConsts.LAYER_FORE, false));
        Assert.False(SeeThrough(140, GlobalConsts.LAYER_BACK, false));
        Assert.True(SeeThrough(140, GlobalConsts.LAYER_BACK, true));
        Assert.False(SeeThrough(200, GlobalConsts.LAYER_BACK, true));
    }

    [Fact]
    public void HidingAGroundEffectStopsItsLoopedSound()
    {
        var ground = Effects.ShowEffect("11", "e_aura", Vector2.Zero, m_layer.Transform, 1, false, GlobalConsts.LAYER_BACK, 0, true, 10, 0, false);
        ground.PlaySound(ActorSheets.Sound);
        m_rig.StepUntil(() => m_rig.Host.Audio.Count(AudioCall.Play, ActorSheets.Sound) > 0);
        Assert.Equal(ActorSheets.Sound, ground.SoundName);

        Effects.HideEffect(ground);

        Assert.Null(ground.SoundName);
        Assert.Equal(1, m_rig.Host.Audio.Count(AudioCall.Stop, ActorSheets.Sound));
    }
}
