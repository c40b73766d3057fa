/*
 * Checks when SkillController sends an attack request, with which cell and target, and when it
 * refuses, defers or starts tracking instead. UseSkill is called directly, or through
 * CheckCanNextAttack, which picks among a queued skill, a continued skill and the normal attack.
 * The rig's loopback server collects the requests, and TakeAttacks returns them as
 * "skill@x,y>target", with 0 for no target. A sent active skill opens a wait for the server, so
 * tests that cast again call OnServerAttackRes first or let the time pass.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.States;
using Client.Combat;
using Client.Frame;

namespace Client.Tests.Combat;

// The cast rule chain and the next-attack choice, read on the wire: what a loopback game server
// receives of the attack requests (106101) for each case.
[Collection(TunablesCollection.Name)]
public sealed class SkillCastTests : IDisposable
{
    private const int Normal = 1001;
    private readonly HeroRig m_rig = new(withServer: true);
    private readonly PlayerActor m_hero;

    /// <summary>
    /// Registers the normal attack with a reach of one cell before the hero joins, then drops the
    /// script calls of the set-up so that later comparisons start empty.
    /// </summary>
    public SkillCastTests()
    {
        GlobalVariables.NORMAL_SKILL_ID = Normal;
        HeroRig.Skill(Normal, releaseType: 1, normalSkillType: 10, pointType: 1, max: 1);
        m_hero = m_rig.AddHero(new Vector2(10, 10), dir: 3);
        HeroRig.TakeCalls();
    }

    public void Dispose() => m_rig.Dispose();

    private SkillController Skills => m_rig.Skills;

    /// <summary>
    /// Passes the time in a single frame, so whatever depends on the clock sees one jump and not
    /// many small steps.
    /// </summary>
    private void Wait(double seconds) => m_rig.Actors.Host.Step(1, seconds);

    public static TheoryData<string> Gates => new() { "waiting", "banned", "swimming", "rotating", "frozen", "no record" };

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_cast_is_refused_silently_while_the_gate_is_shut(string gate)
    {
        HeroRig.Skill(7, releaseType: 1, pointType: 0);
        var skillId = 7;
        switch (gate)
        {
            // The wait needs its flag and an end time still ahead; a flag whose time has run out
            // no longer blocks.
            case "waiting": Skills.m_bWaitServerAttack = true; Skills.m_WaitServerAttackTime = Util.realtimeSinceStartup + 1; break;
            case "banned": m_hero.m_bDisSkill = true; break;
            case "swimming": m_hero.m_bSwimming = true; break;
            case "rotating": m_hero.m_bRotate = true; break;
            case "frozen": m_hero.m_bFreeze = true; break;
            // Skill 8 is never registered here, so the lookup finds no record and the request has
            // to fail without an error.
            case "no record": skillId = 8; break;
        }

        // The cast and the plain query must agree. The empty call list shows that no notice
        // reaches the player.
        Assert.False(Skills.UseSkill(skillId, new Vector2(12, 10), null));
        Assert.False(Skills.IsCanUseSkill(skillId));
        Assert.Empty(m_rig.TakeAttacks());
        Assert.Equal("", HeroRig.TakeCalls());
    }

    [Fact]
    public void A_second_request_in_the_frame_waits_for_the_answer_until_the_wait_opens_by_itself()
    {
        HeroRig.Skill(7, releaseType: 1, pointType: 0);
        Assert.True(Skills.UseSkill(7, Vector2.Zero, null));
        Assert.False(Skills.UseSkill(7, Vector2.Zero, null));
        Assert.True(Skills.IsWaitServerAttack());
        // 1.18 s is still inside the wait and 1.21 s is past it, which places the end near 1.2 s
        // without depending on the exact frame.
        Wait(1.18);
        Assert.True(Skills.IsWaitServerAttack());
        Wait(0.03);
        Assert.False(Skills.IsWaitServerAttack());
        Assert.True(Skills.UseSkill(7, Vector2.Zero, null));

        // The normal attack waits 0.6 s; the server's answer ends any wait at once.
        Skills.OnServerAttackRes(0);
        // Without a lock the normal attack takes the cell it is given, here (11,10), and goes out
        // with target 0.
        m_hero.SetLockActorId("", false, false);
        Assert.True(Skills.UseSkill(Normal, new Vector2(11, 10), null));
        Wait(0.58);
        Assert.True(Skills.IsWaitServerAttack());
        Wait(0.03);
        Assert.False(Skills.IsWaitServerAttack());
        // Skill 7 has point type 0: the zero cell passed in is ignored and the hero's own cell
        // (10,10) is sent.
        Assert.Equal(["7@10,10>0", "7@10,10>0", "1001@11,10>0"], m_rig.TakeAttacks());
    }

    [Fact]
    public void An_active_skill_asked_for_while_walking_is_deferred_replaced_and_sent_once_the_hero_stands()
    {
        HeroRig.Skill(7, releaseType: 1, pointType: 0);
        HeroRig.Skill(8, releaseType: 1, pointType: 0);
        Assert.True(m_hero.SetMoveState([new Vector2(11, 10)], false));

        // False means not sent now, yet the id is remembered. There is room for one deferred
        // skill, so 8 overwrites 7 and 7 is never sent.
        Assert.False(Skills.UseSkill(7, Vector2.Zero, null));
        Assert.False(Skills.UseSkill(8, Vector2.Zero, null));
        Assert.Equal(8, Skills.m_ActiveSkillId);
        Assert.True(Skills.IsWaitUseSkill());
        Assert.Empty(m_rig.TakeAttacks());

        // The next step sees the deferred skill: the hero stands and casts it.
        m_rig.Actors.StepFramesUntil(() => m_hero.IsInState(GlobalConsts.STATE_STAND));
        Assert.Equal(0, Skills.m_ActiveSkillId);
        var attacks = m_rig.TakeAttacks();
        Assert.Single(attacks);
        Assert.StartsWith("8@", attacks[0]);
    }

    /// <summary>
    /// The hero stands on (10,10) and reaches one cell. A listed wait-apply skill widens that to
    /// its maximum, and both thrust flags together widen it to two cells, but only along a straight
    /// or diagonal line: (2,2) is within a reach of 3, while (2,1) lies off the lines and needs
    /// tracking to 1. A number after "track" is the distance at which the pursuit stops, so a
    /// target at (4,0) with a reach of 3 gives "track 3".
    /// </summary>
    public static TheoryData<int, int, int, bool, bool, string> NormalRanges => new()
    {
        // target's dx, dy; the widest wait-apply skill's distanceMax (0: none); thrust flags; sent ("" = refused); the hero's state after
        { 1, 0, 0, false, false, "sent" },
        { 1, 1, 0, false, false, "sent" },
        { 2, 2, 3, false, false, "sent" },
        { 2, 1, 3, false, false, "track 1" },
        { 3, 0, 0, false, false, "track 1" },
        { 2, 0, 0, true, true, "thrust" },
        { 3, 0, 0, true, true, "track 2" },
        { 2, 1, 0, true, true, "track 1" },
        { 4, 0, 3, true, true, "track 3" },
        { 2, 0, 0, true, false, "track 1" },
    };

    [Theory]
    [MemberData(nameof(NormalRanges))]
    public void The_normal_attack_on_its_lock_goes_within_reach_and_closes_in_otherwise(int dx, int dy, int widest, bool open, bool between, string expected)
    {
        GlobalVariables.IS_OPEN_CISHA = open;
        GlobalVariables.IS_BETWEEN_CISHA = between;
        var monster = m_rig.AddFighter("20001", new Vector2(10 + dx, 10 + dy));
        if (widest > 0)
        {
            // The record has to exist before the skill is listed, because an id without one is not
            // accepted.
            HeroRig.Skill(52, releaseType: 3, normalSkillType: 52, max: widest, store: 10000);
            Skills.AddToWaitApplySkillList(52);
        }
        m_hero.SetLockActorId(monster.m_ID, false, true);

        var sent = Skills.UseSkill(Normal, Vector2.Zero, null);

        var attacks = m_rig.TakeAttacks();
        switch (expected)
        {
            case "sent":
                Assert.True(sent);
                // The cell's row stays at 10 even when the target stands diagonally at (12,12).
                // The request carries (11,10), and the target id tells whom the attack is meant
                // for.
                Assert.Equal(["1001@" + (10 + Math.Sign(dx)) + ",10>20001"], attacks);
                break;
            case "thrust":
                // Turned toward the target, the attack goes at the cell ahead with no target.
                Assert.True(sent);
                Assert.Equal(["1001@11,10>0"], attacks);
                break;
            default:
                Assert.False(sent);
                Assert.Empty(attacks);
                var track = Assert.IsType<TrackState>(m_hero.m_CurrentState);
                // Cuts off the six characters of "track " and reads the rest as the range: "track
                // 2" gives 2.
                Assert.Equal(("20001", int.Parse(expected[6..])), (track.m_TrackTargetId, track.m_Range));
                Assert.Equal("", Skills.m_CurAttackTargetId);
                break;
        }
    }

    [Fact]
    public void A_lock_whose_fighter_is_gone_refuses_the_normal_attack_and_its_death_ends_the_lock_at_the_next_check()
    {
        var monster = m_rig.AddFighter("20001", new Vector2(13, 10));
        m_hero.SetLockActorId(monster.m_ID, false, true);
        // Three cells is beyond reach, so the check sends nothing and puts the hero in pursuit.
        Assert.False(Skills.CheckCanNextAttack());
        Assert.IsType<TrackState>(m_hero.m_CurrentState);

        monster.SetDeadState(true, false);
        // Takes the hero out of the pursuit first, so that the next check is made from standing
        // and meets the dead target.
        m_hero.SetStandState(false, true, false);
        Assert.False(Skills.CheckCanNextAttack());
        Assert.Equal("", Skills.m_NormalAttackLockId);

        // Now the id is locked while no fighter bears it. The attack must be refused, not sent at
        // a cell with a stale id.
        m_rig.Scene.ActorDic.Remove("20001");
        Skills.LockNormalSkillTarget("20001");
        Assert.False(Skills.UseSkill(Normal, Vector2.Zero, null));
        Assert.Empty(m_rig.TakeAttacks());
    }

    /// <summary>
    /// Types 1 and 2 compare the distance with both limits: with 2 to 3 allowed, a cell 1 away is
    /// too near, and with a maximum of 3 a cell 4 away is too far. Types 0 and 3 ignore the limits
    /// and go 6 cells despite a maximum of 0, whereas type 4 is refused there.
    /// </summary>
    public static TheoryData<int, int, int, int, int, string> SkillRanges => new()
    {
        // point type, min, max, target cell's dx; expected: sent "x" or refused ""
        { 1, 0, 3, 3, 0, "sent" },
        { 1, 0, 3, 4, 0, "far" },
        { 1, 2, 3, 1, 0, "far" },
        { 2, 0, 5, 4, 0, "sent" },
        { 0, 0, 0, 6, 0, "sent" },
        { 3, 0, 0, 6, 0, "sent" },
        { 4, 0, 0, 6, 0, "far" },
    };

    [Theory]
    [MemberData(nameof(SkillRanges))]
    public void A_skill_aimed_out_of_its_distances_is_refused_with_the_notice_and_loses_its_continuation(int pointType, int min, int max, int dx, int _, string expected)
    {
        HeroRig.Skill(7, releaseType: 1, pointType: pointType, min: min, max: max);
        Skills.SetContinueSkillId(7);
        // A leftover value makes the clearing visible, since an empty one would pass even if the
        // refusal never touched it.
        Skills.m_CurAttackTargetId = "earlier";

        var sent = Skills.UseSkill(7, new Vector2(10 + dx, 10), null);

        Assert.Equal(expected == "sent", sent);
        if (sent)
        {
            Assert.Equal(["7@" + (10 + dx) + ",10>0"], m_rig.TakeAttacks());
            Assert.Equal("", HeroRig.TakeCalls());
        }
        else
        {
            Assert.Empty(m_rig.TakeAttacks());
            Assert.Equal((0, ""), (Skills.m_AutoContinueSkillId, Skills.m_CurAttackTargetId));
            Assert.Equal("NoticePlayerMsg 释放技能距离不足", HeroRig.TakeCalls());
        }
    }

    [Fact]
    public void A_cell_aimed_request_carries_no_target_of_an_earlier_one()
    {
        HeroRig.Skill(7, releaseType: 1, pointType: 2, max: 5);
        m_rig.AddFighter("20001", new Vector2(12, 10));

        Assert.True(Skills.UseSkill(7, Vector2.Zero, "20001"));
        // Ends the wait opened by the first cast; otherwise the second would be refused for that
        // reason and prove nothing about its target.
        Skills.OnServerAttackRes(0);
        Assert.True(Skills.UseSkill(7, new Vector2(13, 11), null));
        // A given target that is gone counts as none given.
        Skills.OnServerAttackRes(0);
        Assert.True(Skills.UseSkill(7, new Vector2(14, 10), "30303"));

        // With a living target the fighter's cell (12,10) replaces the zero cell. The next request
        // shows target 0, so the earlier id was not carried over.
        Assert.Equal(["7@12,10>20001", "7@13,11>0", "7@14,10>0"], m_rig.TakeAttacks());
    }

    [Fact]
    public void A_point_skill_from_the_scripts_without_a_cell_is_refused()
    {
        HeroRig.Skill(7, releaseType: 1, pointType: 2, max: 5);
        // The call supplies only the skill id. A skill of point type 2 needs a cell, so nothing is
        // sent.
        Assert.False(m_hero.UseActiveSkill(7));
        Assert.Empty(m_rig.TakeAttacks());
    }

    [Fact]
    public void A_skill_aimed_at_an_occupied_cell_goes_to_the_first_free_neighbour_within_its_distances()
    {
        HeroRig.Skill(7, releaseType: 1, pointType: 1, min: 2, max: 3, advance: 1);
        m_rig.AddFighter("20001", new Vector2(13, 10));
        // Up (13,11) is taken, up-right (14,11) is 4 cells off; right (14,10) is free but also 4 away; down-right 4;
        // down (13,9) fits.
        m_rig.AddFighter("20002", new Vector2(13, 11));

        Assert.True(Skills.UseSkill(7, Vector2.Zero, "20001"));

        // Distance is the larger of the two axis differences: (13,9) is 3 from (10,10) and fits,
        // (14,11) is 4 and does not. The target becomes 0 because the skill now aims at a free
        // cell beside the fighter.
        Assert.Equal(["7@13,9>0"], m_rig.TakeAttacks());
    }

    [Fact]
    public void A_switch_of_another_kind_goes_during_its_cooldown_at_the_previous_cell_without_waiting()
    {
        HeroRig.Skill(7, releaseType: 1, pointType: 2, max: 5);
        HeroRig.Skill(60, releaseType: 3, normalSkillType: 0, cd: 5000);
        Assert.True(Skills.UseSkill(7, new Vector2(12, 11), null));
        Skills.OnServerAttackRes(0);
        // Starts the switch's own 5000 ms cooldown, which would stop an ordinary active skill.
        // Both casts below still have to go out.
        Skills.UpdateSkillCD(60, Util.GetLongTime());
        HeroRig.TakeCalls();

        Assert.True(Skills.UseSkill(60, new Vector2(1, 1), "20001"));
        Assert.True(Skills.UseSkill(60, Vector2.Zero, null));

        // The cell (1,1) and the target given to the switch are not used. It repeats (12,11), the
        // cell of the last aimed request, with target 0.
        Assert.Equal(["7@12,11>0", "60@12,11>0", "60@12,11>0"], m_rig.TakeAttacks());
        // A switch sets no current skill and no wait.
        Assert.Equal((7, false), (Skills.m_CurUseSkillId, Skills.IsWaitServerAttack()));
    }

    public static TheoryData<int, int, string> SwitchNotices => new()
    {
        { 50, 900030, "" }, { 53, 900039, "" }, { 51, 900029, "" }, { 52, 900029, "" }, { 54, 900029, "" },
    };

    [Theory]
    [MemberData(nameof(SwitchNotices))]
    public void An_apply_on_next_attack_switch_checks_cooldown_and_cost_and_starts_its_cooldowns_when_sent(int kind, int language, string _)
    {
        // The skill is made to cost 200 magic points, more than the hero has, so the first cast
        // fails on cost before any cooldown begins.
        var skill = HeroRig.Skill(kind, releaseType: 3, normalSkillType: kind, cd: 4000, gcd: 500, group: 9, consume: 0, store: 3000);
        skill.mpValue = 200;

        Assert.False(Skills.UseSkill(kind, Vector2.Zero, null));
        Assert.Equal("NoticePlayerMsg 魔法值不足|AddSysNoticeByLanguageId " + language, HeroRig.TakeCalls());

        skill.mpValue = 0;
        Assert.True(Skills.UseSkill(kind, Vector2.Zero, null));
        Assert.Equal([kind], Skills.m_WaitApplySkillList);
        Assert.Equal("NoticeSkillCD " + kind + " 4000", HeroRig.TakeCalls());
        // The cost is now zero, so this refusal comes from the cooldown that the cast just before
        // it started.
        Assert.False(Skills.UseSkill(kind, Vector2.Zero, null));
        Assert.False(Skills.IsWaitServerAttack());
        Assert.Equal([kind + "@0,0>0"], m_rig.TakeAttacks());
    }

    [Fact]
    public void The_next_attack_check_reports_what_the_cast_did()
    {
        var monster = m_rig.AddFighter("20001", new Vector2(11, 10));
        m_hero.SetLockActorId(monster.m_ID, false, true);
        var normal = SkillProxyRow(Normal);
        normal.consumeType = 0;
        // A price the hero cannot pay makes the cast itself fail while target and reach are in
        // order, so the check must return false and not report an attack that never went out.
        normal.mpValue = 1000;

        Assert.False(Skills.CheckCanNextAttack());
        Assert.Empty(m_rig.TakeAttacks());

        normal.mpValue = 0;
        Assert.True(Skills.CheckCanNextAttack());
        Assert.Equal(["1001@11,10>20001"], m_rig.TakeAttacks());
    }

    [Fact]
    public void A_queued_skill_is_cast_once_within_its_second_and_dropped_after_it()
    {
        HeroRig.Skill(7, releaseType: 1, pointType: 2, max: 5);
        m_hero.SetAutoSkill(7, new Vector2(12, 10), null);
        Assert.True(m_hero.IsAutoSkill());
        Assert.True(Skills.CheckCanNextAttack());
        // Casting consumes the queue entry, so the next check does not repeat it.
        Assert.False(m_hero.IsAutoSkill());
        Skills.OnServerAttackRes(0);

        m_hero.SetAutoSkill(7, new Vector2(13, 10), null);
        // Just over the second a queued skill may wait. The check drops the entry without sending
        // it, and only the first cast appears in the requests.
        Wait(1.01);
        Assert.False(Skills.CheckCanNextAttack());
        Assert.Equal(0, Skills.m_AutoSkillId);

        Assert.Equal(["7@12,10>0"], m_rig.TakeAttacks());
    }

    [Fact]
    public void A_continue_skill_repeats_on_the_lock_target_until_the_target_is_lost()
    {
        HeroRig.Skill(7, releaseType: 1, pointType: 1, max: 5);
        var monster = m_rig.AddFighter("20001", new Vector2(13, 10));
        m_hero.SetLockActorId(monster.m_ID, false, false);
        Skills.SetContinueSkillId(7);

        Assert.True(Skills.CheckCanNextAttack());
        // The continuation outlives the cast and its answer. What ends it is the death of the
        // target, after which the next check clears both the repeated skill and its lock.
        Skills.OnServerAttackRes(0);
        monster.SetDeadState(true, false);
        Assert.False(Skills.CheckCanNextAttack());
        Assert.Equal((0, ""), (Skills.m_AutoContinueSkillId, Skills.skillLockTargetId));

        Assert.Equal(["7@13,10>20001"], m_rig.TakeAttacks());
    }

    /// <summary>
    /// Callers change the returned row and the controller sees the change, so costs can be altered
    /// after registration. The id must already be registered, since a missing row is not handled.
    /// </summary>
    private static Client.Actors.Config.SkillData SkillProxyRow(int id) => Client.Actors.Config.SkillProxy.Instance.GetSkillConfigById(id)!;
}
