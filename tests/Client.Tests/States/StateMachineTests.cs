/*
 * Takes a fighter through its states frame by frame and checks what happens between the setters:
 * the label played, the moment a state gives way to standing, the hooks logged, and the skill and
 * move bans set and lifted. Tests get their fighter from Make, enter a state through ApplyState or
 * a guarded setter, advance with Step or StepFramesUntil and compare the joined log from TakeLog.
 * Reading the log empties it, so the place of each TakeLog call decides which hooks the next one
 * sees.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Tests.Actors;
using Engine.Core;

namespace Client.Tests.States;

// The state machine between its setters: labels, the per-frame step of each state, the
// completion hooks, spinning, and the two bans.
[Collection(TunablesCollection.Name)]
public sealed class StateMachineTests : IDisposable
{
    private readonly ActorRig m_rig = new(frameDelta: 0.1);

    /// <summary>
    /// Loads the sheets of the body "h1" that Make puts on the fighter. The tests wait for attack
    /// and death to play to their end, and the slides use walk. The hit label is not loaded here;
    /// the test of a hurt fighter sets m_bIsActionEnd itself.
    /// </summary>
    public StateMachineTests()
    {
        m_rig.Preload(ActorSheets.Hero, "h1", "attack");
        m_rig.Preload(ActorSheets.Hero, "h1", "death");
        m_rig.Preload(ActorSheets.Hero, "h1", "walk");
    }

    public void Dispose() => m_rig.Dispose();

    private static RecordingFighter Make(Vector2? cell = null)
    {
        var fighter = RecordingFighter.Make("1001", cell ?? new Vector2(10, 10));
        fighter.AddPart(GlobalConsts.PART_BODY, ActorSheets.Hero, "h1");
        return fighter;
    }

    /// <summary>
    /// The rows also fix which variant wins. Standing, swimming beats riding and riding beats idle:
    /// "swim riding idle" plays swimidle. Walking, swimming beats both riding and running. A chase
    /// heeds running but neither riding nor swimming, so "run riding swim" plays run.
    /// </summary>
    public static TheoryData<string, string, string, bool, int> Labels => new()
    {
        // State, the fighter's variants, the label played, looped, frames per second.
        { "STAND", "", "stand", true, 10 },
        { "STAND once", "", "stand", false, 10 },
        { "STAND", "idle", "stand2", true, 10 },
        { "STAND", "riding idle", "ridingStand", true, 10 },
        { "STAND", "swim riding idle", "swimidle", true, 10 },
        { "MOVE", "", "walk", true, 10 },
        { "MOVE", "riding", "ridingWalk", true, 10 },
        { "MOVE", "run", "run", true, 10 },
        { "MOVE", "run riding", "ridingRun", true, 10 },
        { "MOVE", "swim run riding", "swimmove", true, 10 },
        { "TRACK", "", "walk", true, 10 },
        { "TRACK", "run riding swim", "run", true, 10 },
        { "ATTACK", "", "attack", false, 10 },
        { "INJURED", "", "hit", false, 10 },
        { "DEAD", "", "death", false, 10 },
        { "HITFLY", "", "hit", false, 10 },
        { "STALL", "", "stand", true, 10 },
        { "BEATBACK", "", "repel", true, 10 },
        { "COLLECT", "", "collect", true, 10 },
        { "MINING", "", "mining", true, 10 },
        { "DIGMEAT", "", "collect", true, 10 },
        // Spinning replaces stand, walk and chase; every other state keeps its own label.
        { "STAND", "spin", "rotate", true, 35 },
        { "MOVE", "spin run", "rotate", true, 35 },
        { "TRACK", "spin", "rotate", true, 35 },
        { "ATTACK", "spin", "attack", false, 10 },
        { "DEAD", "spin", "death", false, 10 },
        { "STAND", "spin no-rotate-label", "stand", true, 10 },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Each_state_plays_its_label_with_the_fighters_variants(string state, string variants, string label, bool loop, int fps)
    {
        var fighter = Make();
        // Splitting an empty string gives one empty word, which matches no variant, so all the
        // flags stay false.
        var v = variants.Split(' ');
        fighter.m_bIdle = v.Contains("idle");
        fighter.m_bIsRiding = v.Contains("riding");
        fighter.m_bSwimming = v.Contains("swim");
        fighter.m_bRunning = v.Contains("run");
        fighter.m_bRotate = v.Contains("spin");
        if (v.Contains("no-rotate-label"))
        {
            // With no spin label the state's own label plays at its usual 10 frames per second,
            // although m_bRotate is set. The value is static for the process, and the state reads
            // it on entry, so it has to be set before ApplyState.
            GlobalVariables.ROTATE_LABEL = "";
        }

        // No frame is stepped between this and the assertions: the label, loop and speed are
        // settled on entry, and the variants must therefore be set beforehand.
        fighter.ApplyState(state switch
        {
            "STAND" => new StandState(true),
            "STAND once" => new StandState(false),
            "MOVE" => new MoveState([new Vector2(11, 10)], new Vector2(11, 10)),
            "TRACK" => new TrackState("2002", 1),
            "ATTACK" => new AttackState(new SkillData { id = 7, resources = "attack" }),
            "INJURED" => new InjuredState(),
            "DEAD" => new DeadState(),
            "HITFLY" => new HitFlyState(300, 2, Vector2.Zero),
            "STALL" => new StallState(),
            "BEATBACK" => new BeatBackState(new Vector2(12, 10), "repel"),
            "COLLECT" => new CollectState(),
            "MINING" => new MiningState(),
            "DIGMEAT" => new DigMeatState(),
            _ => throw new ArgumentException(state),
        });

        var animation = fighter.m_AnimationObj!;
        Assert.Equal((label, loop, fps), (animation.AniName, animation.IsLoop, animation.FPS));
        // While spinning, the label played is not the state's own, so GetLabel is compared just
        // for the other rows.
        if (label != "rotate")
        {
            Assert.Equal(label, fighter.m_CurrentState!.GetLabel());
        }
    }

    [Fact]
    public void An_attack_advances_at_most_one_step_a_frame_and_waits_for_its_stiffness()
    {
        var fighter = Make();
        // Set before the attack starts, so that the end of the animation alone cannot finish it.
        fighter.m_bStiff = true;
        Assert.True(fighter.SetAttackState(new SkillData { id = 7, resources = "attack" }));
        var attack = (AttackState)fighter.m_CurrentState!;
        Assert.Equal(AttackProgress.ATTACKING, attack.m_Progress);

        // The animation ends while the stiffness runs: the attack stays where it is.
        m_rig.StepFramesUntil(() => fighter.m_bIsActionEnd);
        // Three more frames show that the attack is really held by the stiffness and is not just
        // one frame late.
        m_rig.Step(3);
        Assert.Equal(AttackProgress.ATTACKING, attack.m_Progress);

        // Stiffness over: one frame to STIFFOVER (the animation has long ended), another to COMPLETE.
        fighter.m_bStiff = false;
        m_rig.Step();
        Assert.Equal(AttackProgress.STIFFOVER, attack.m_Progress);
        Assert.Same(attack, fighter.m_CurrentState);
        // STIFFOVER is not the end yet: a new attack is still refused until the progress reaches
        // COMPLETE.
        Assert.False(fighter.SetAttackState(new SkillData { id = 8, resources = "attack" }));
        m_rig.Step();
        Assert.Equal(AttackProgress.COMPLETE, attack.m_Progress);
        // The single entry also shows that the refused attack with id 8 ran no end hook.
        Assert.Equal("attackEnd True", fighter.TakeLog());
        Assert.True(fighter.IsInState(GlobalConsts.STATE_STAND));

        // A completed attack that a kind keeps is idle: a new one may start over it.
        fighter.KeepsAttacking = true;
        // With KeepsAttacking set the fighter does not stand up after the attack. It stays in the
        // finished AttackState until CheckCanBreakAttack is true, and the skill id 10 below proves
        // that the later attack replaced it.
        Assert.True(fighter.SetAttackState(new SkillData { id = 9, resources = "attack" }));
        m_rig.StepFramesUntil(() => fighter.CheckCanBreakAttack());
        Assert.True(fighter.SetAttackState(new SkillData { id = 10, resources = "attack" }));
        Assert.Equal(10, ((AttackState)fighter.m_CurrentState!).m_Skill!.id);
    }

    [Fact]
    public void An_empty_label_completes_the_state_at_once()
    {
        var fighter = Make();
        // The label comes from the skill's resources. With an empty one there is no animation to
        // wait for, so the attack ends inside the setter: it returns true, yet the fighter is
        // already standing without a frame having been stepped.
        Assert.True(fighter.SetAttackState(new SkillData { id = 7, resources = "" }));
        Assert.Equal("attackEnd True", fighter.TakeLog());
        Assert.True(fighter.IsInState(GlobalConsts.STATE_STAND));

        // A slide without a label is over before it began, and leaves no ban behind.
        Assert.True(fighter.SetBeatBackState(new Vector2(12, 10), 100, false, "", false));
        // No cell was entered, since the log would otherwise hold "enter" lines before the end.
        Assert.Equal("beatBackEnd", fighter.TakeLog());
        Assert.True(fighter.IsInState(GlobalConsts.STATE_STAND));
        Assert.Equal((false, false), (fighter.m_bDisSkill, fighter.m_bDisMove));
    }

    [Fact]
    public void A_knock_back_ends_an_attack_without_standing_slides_without_reservations_and_then_stands_free_to_walk_and_cast()
    {
        var fighter = Make();
        fighter.SetAttackState(new SkillData { id = 7, resources = "attack" });
        fighter.TakeLog();
        // Counts the frames stepped, not those remaining. It stops the loop below with a failure
        // should the slide never end.
        var left = 0;
        fighter.m_BeatBackEffect = "e_hit";
        m_rig.Preload(ActorSheets.Effect, "e_hit", "stand");
        // The effect named in m_BeatBackEffect is put on the fighter as a child, so that the end
        // of the slide has something to remove; both the name and the child are checked below.
        fighter.AddEffect("e_hit", Vector2.Zero, 1, false, true, true, 10, 0);

        Assert.True(fighter.SetBeatBackState(new Vector2(13, 10), 320, true, "walk", false));

        Assert.Equal("attackEnd False", fighter.TakeLog());
        Assert.True(fighter.IsInState(GlobalConsts.STATE_BEATBACK));
        Assert.Equal((true, true, 320), (fighter.m_bDisSkill, fighter.m_bDisMove, fighter.m_ChargeSpeed));
        Assert.True(fighter.GetDisSkill());
        while (fighter.IsInState(GlobalConsts.STATE_BEATBACK))
        {
            m_rig.Step();
            // Checked after every frame of the slide: the fighter holds no reserved cell, and its
            // destination (13,10) shows no reservation either.
            Assert.Equal(Vector2.Zero, fighter.m_PreOccupyPos);
            Assert.Equal("", m_rig.Scene.GetPreOccupyBlockInfo(new Vector2(13, 10)));
            Assert.True(++left < 20, "the slide never ended");
        }

        // Each cell on the way is entered in turn, the end hook comes last, and the starting cell
        // (10,10) is not reported.
        Assert.Equal("enter 11,10|enter 12,10|enter 13,10|beatBackEnd", fighter.TakeLog());
        Assert.True(fighter.IsInState(GlobalConsts.STATE_STAND));
        Assert.Equal(new Vector2(13, 10), fighter.GridPosition);
        // The fighter's block has moved with it: the cell it left is free and the new one holds
        // its id.
        Assert.Equal(("", "1001"), (m_rig.Scene.GetDynamicBlockInfo(new Vector2(10, 10)), m_rig.Scene.GetDynamicBlockInfo(new Vector2(13, 10))));
        // The slide's bans end with it: the fighter casts and walks again (a chase refuses under a move ban).
        Assert.Equal((false, false), (fighter.m_bDisSkill, fighter.m_bDisMove));
        Assert.False(fighter.GetDisSkill());
        Assert.Null(fighter.m_BeatBackEffect);
        Assert.Equal(0, ActiveChildren(fighter, "e_hit"));
        var target = RecordingFighter.Make("2002", new Vector2(20, 10));
        m_rig.Scene.ActorDic[target.m_ID] = target;
        Assert.True(fighter.SetTrackState(target, 1, false));
    }

    [Fact]
    public void The_servers_move_ban_is_kept_apart_from_the_knock_backs_own()
    {
        var fighter = Make();

        // The server bans walking; a knock-back comes and goes; the server's ban stays.
        fighter.ChangeDisMove(true);
        // Without a slide under way the ban raises no request to stop; the last part of this test
        // shows the other case.
        Assert.False(fighter.m_bNeedStopMove);
        fighter.SetBeatBackState(new Vector2(11, 10), 320, false, "walk", false);
        m_rig.StepFramesUntil(() => fighter.IsInState(GlobalConsts.STATE_STAND));
        // m_bDisMove is true while either ban holds. The slide has released its own, so what
        // remains is the server's, and lifting that clears the flag.
        Assert.True(fighter.m_bDisMove);
        fighter.ChangeDisMove(false);
        Assert.False(fighter.m_bDisMove);

        // The server lifts its ban during a knock-back: the knock-back's own holds until the slide ends.
        fighter.ChangeDisMove(true);
        fighter.SetBeatBackState(new Vector2(12, 10), 320, false, "walk", false);
        fighter.ChangeDisMove(false);
        // Now the other way round: the server's ban is gone, and the flag stays true through the
        // slide's ban alone.
        Assert.True(fighter.m_bDisMove);
        Assert.False(fighter.m_bNeedStopMove);
        m_rig.StepFramesUntil(() => fighter.IsInState(GlobalConsts.STATE_STAND));
        Assert.False(fighter.m_bDisMove);

        // A ban set during a slide asks it to stop; a knock-back replaced by death ends its own ban too.
        fighter.SetBeatBackState(new Vector2(13, 10), 320, false, "walk", false);
        fighter.ChangeDisMove(true);
        Assert.True(fighter.m_bNeedStopMove);
        fighter.ChangeDisMove(false);
        Assert.False(fighter.m_bNeedStopMove);
        // No frame is stepped after the slide began, so it is leaving the state, not reaching the
        // cell, that releases the ban.
        fighter.SetDeadState(false, false);
        Assert.False(fighter.m_bDisMove);
    }

    /// <summary>
    /// States that ban skills on entry. A name added here needs an arm in Enter, whose default is
    /// the knock-back.
    /// </summary>
    public static TheoryData<string> BusyStates => new() { "COLLECT", "MINING", "DIGMEAT", "BEATBACK" };

    [Theory]
    [MemberData(nameof(BusyStates))]
    public void Standing_up_lifts_the_skill_ban_after_any_busy_state_also_after_dying_in_it(string busy)
    {
        var fighter = Make();
        Enter(fighter, busy);
        // Proves that the ban was on, without which the checks below would pass for a state that
        // never set it.
        Assert.True(fighter.m_bDisSkill);

        // The server stands the fighter (any other role state): it may cast again.
        Assert.True(fighter.SetStandState(false, true, false));
        Assert.False(fighter.GetDisSkill());

        // Killed while busy, then revived: the ban went with the busy state.
        Enter(fighter, busy);
        Assert.True(fighter.SetDeadState(false, false));
        // Hit points are a string, and "0" is what makes a dead fighter refuse to stand; any other
        // value, here "40", lets it up.
        fighter.m_Object!.hp = "0";
        Assert.False(fighter.SetStandState(false, true, false));
        fighter.m_Object.hp = "40";
        Assert.True(fighter.SetStandState(false, true, false));
        Assert.False(fighter.GetDisSkill());
    }

    /// <summary>
    /// Looks at direct children and counts the active ones, so an effect that is merely switched
    /// off counts as gone.
    /// </summary>
    private static int ActiveChildren(Actor actor, string name)
    {
        var count = 0;
        for (var i = 0; i < actor.Transform.ChildCount; i++)
        {
            var child = actor.Transform.GetChild(i).SceneObject;
            count += child.ActiveSelf && child.Name == name ? 1 : 0;
        }
        return count;
    }

    /// <summary>
    /// The assertion stops a test at once if the state was refused, instead of letting it fail
    /// later for an unclear reason.
    /// </summary>
    private static void Enter(FightActor fighter, string busy)
    {
        var entered = busy switch
        {
            "COLLECT" => fighter.SetCollectState(),
            "MINING" => fighter.SetMiningState(),
            "DIGMEAT" => fighter.SetDigMeatState(),
            _ => fighter.SetBeatBackState(new Vector2(12, 10), 1, false, "walk", false),
        };
        Assert.True(entered);
    }

    [Fact]
    public void A_hurt_fighter_stands_once_its_hit_has_played_and_a_dead_one_ends_every_frame_after_its_death()
    {
        var fighter = Make();
        fighter.AdjustDirection(3);
        Assert.True(fighter.SetInjuredState());
        m_rig.Step(5);
        Assert.True(fighter.IsInState(GlobalConsts.STATE_INJURED));
        // Five frames did not end the hit, so the flag is what the state waits for: raised by
        // hand, it brings the fighter to its feet on the next frame.
        fighter.m_bIsActionEnd = true;
        m_rig.Step();
        Assert.True(fighter.IsInState(GlobalConsts.STATE_STAND));
        Assert.Equal("hitSound|injuredEnd", fighter.TakeLog());

        Assert.True(fighter.SetDeadState(false, false));
        Assert.Equal("deadSound", fighter.TakeLog());
        m_rig.StepFramesUntil(() => fighter.m_bIsActionEnd);
        // Drops what was logged while the death played, so the three entries below match the three
        // frames stepped. A hook for the end of death must therefore bear being called again and
        // again.
        fighter.TakeLog();
        m_rig.Step(3);
        Assert.Equal("deadEnd|deadEnd|deadEnd", fighter.TakeLog());
        Assert.True(fighter.IsDead());
        Assert.Equal(-10, fighter.GetHitOrder());
    }

    [Fact]
    public void A_stall_faces_down_left_before_its_stand_plays()
    {
        var fighter = Make();
        // Starts from another direction, so that the turn to 6 is visible. Both the fighter and
        // its animation have to carry it.
        fighter.AdjustDirection(3);
        Assert.True(fighter.SetStallState());
        Assert.Equal((6, 6, "stand"), (fighter.GetCurDir(), fighter.m_AnimationObj!.Dir, fighter.m_AnimationObj.AniName));
        Assert.False(fighter.SetStallState());
    }

    [Fact]
    public void Spinning_plays_the_spin_animation_and_is_logged_once_a_state_is_current()
    {
        using var log = new Client.Tests.Frame.LogCapture();
        var fighter = Make();
        // With no current state the flag is set but nothing is logged. The next state entered, the
        // stand below, picks up the spin.
        fighter.ChangeRotate(true);
        Assert.True(fighter.IsRotate());
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("切换旋转状态", StringComparison.Ordinal));

        fighter.SetStandState(false, true, false);
        Assert.Equal(("rotate", 35), (fighter.m_AnimationObj!.AniName, fighter.m_AnimationObj.FPS));
        // A spinning fighter cannot be hurt, and the refusal leaves the stand in place for the
        // switch back.
        Assert.False(fighter.SetInjuredState());
        fighter.ChangeRotate(false);
        // With a state current, ChangeRotate swaps the animation at once, without a frame being
        // stepped.
        Assert.Equal(("stand", 10), (fighter.m_AnimationObj.AniName, fighter.m_AnimationObj.FPS));
        // The text ends in a lower-case "false", whereas a C# bool prints as "False"; the
        // comparison is exact.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Text == "切换旋转状态false");
    }

    [Fact]
    public void Aborting_ends_a_walk_a_chase_or_a_slide_through_its_hook_and_nothing_else()
    {
        var fighter = Make();
        var path = new List<Vector2> { new(11, 10), new(12, 10) };
        Assert.True(fighter.SetMoveState(path, false));
        var move = (MoveState)fighter.m_CurrentState!;
        fighter.AbortMove();
        Assert.Null(move.m_Path);
        // The list handed to SetMoveState is empty afterwards, so a caller must not count on its
        // path surviving the walk.
        Assert.Empty(path);

        fighter.ApplyState(new TrackState("2002", 1));
        fighter.AbortMove();
        fighter.ApplyState(new BeatBackState(new Vector2(12, 10), "walk"));
        fighter.AbortMove();

        // One string covers all three aborts: each adds its own end hook once, in the order of the
        // calls.
        Assert.Equal("moveStart|moveEnd|trackEnd none False|beatBackEnd", fighter.TakeLog());
        Assert.True(fighter.IsInState(GlobalConsts.STATE_STAND));
        fighter.ApplyState(new CollectState());
        // Collecting is no movement, so the abort leaves the state alone.
        fighter.AbortMove();
        Assert.True(fighter.IsInState(GlobalConsts.STATE_COLLECT));
    }
}
