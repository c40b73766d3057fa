/*
 * Each test gives the manager one or more rules, places monsters around a hero at 50,50, runs
 * frames of 0.05 seconds and reads the casts that the world double wrote down as text. The
 * constructor loads the skill rows that the rules refer to, and Start runs the manager and the
 * first frame, so the rules are normally set before it. The manager, the pet flag and the delegate
 * manager are shared static state, so Dispose has to put back what a test changed. Time passes
 * only through the rig's steps, which lets intervals be checked by counting frames.
 */
using System.Numerics;
using Client.Combat;
using Client.Frame;

namespace Client.Tests.Combat;

// The scripts' skill rules of automatic combat: the conditions, the fallbacks, the intervals,
// the hand-over to the hero, the fire walls and the re-derivation after every change.
[Collection("Runtime")]
public sealed class AutoFightRuleTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the rig and its manager exist
    /// when the skill rows are loaded.
    /// </summary>
    private readonly AutoFightRig m_rig = new(new Vector2(50, 50));
    private readonly Vector2 m_hero = new(50, 50);

    public AutoFightRuleTests()
    {
        // The first number is the skill and the second its family. Skills 11 and 12 share family
        // 10, so one can take the other's place in a rule, and removal goes by the family number.
        SkillRows.Load(
            SkillRows.Row(11, 10, distanceMax: 1), SkillRows.Row(12, 10, distanceMax: 4),
            SkillRows.Row(21, 20, distanceMax: 6), SkillRows.Row(31, 30, distanceMax: 6),
            SkillRows.Row(41, 40, distanceMax: 6), SkillRows.Row(51, 50, pointType: 2, distanceMax: 6),
            SkillRows.Row(61, 60, distanceMax: 6, retentionTime: 5000), SkillRows.Row(71, 70, pointType: 2));
    }

    public void Dispose()
    {
        // The rig does not put this static flag back, so a test that left it set would hand a pet
        // call to the next one.
        GlobalVariables.IS_NEED_CALL_FIGHT_PET = false;
        m_rig.Dispose();
    }

    private AutoFightManager Fight => m_rig.Fight;

    private WorldDouble World => m_rig.World;

    /// <summary>
    /// Entries read "auto skill cell target", with 0 as the target when the cast names no fighter.
    /// The list is a fresh copy, so it must be asked for again after more frames.
    /// </summary>
    private List<string> Casts() => World.Calls.Where(c => c.StartsWith("auto", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The frame run here counts towards the timings: Step(3) after Start means four frames, or 0.2
    /// seconds.
    /// </summary>
    private void Start()
    {
        Fight.Run();
        m_rig.Step(1);
    }

    /// <summary>
    /// The hero with 49 is below the 0.5 share and casts, while exactly 50 does not, so the
    /// comparison is strict. In the third case the hero already holds group 8, the rule's own buff
    /// group, and that blocks the cast.
    /// </summary>
    [Theory]
    [InlineData("49", 0, true)]
    [InlineData("50", 0, false)]
    [InlineData("49", 8, false)]
    public void An_hp_rule_of_one_half_fires_below_half_and_not_at_half_nor_with_its_buff_on(string hp, int heldGroup, bool fires)
    {
        m_rig.Hero.ChangeHP(hp);
        // Buffs are kept by actor id, and "1" is the hero.
        World.Buffs["1"] = [heldGroup];
        Fight.SetSkill(71, 1, AutoFightConditionType.Hp, 0.5f, 8, 10f);

        Start();
        m_rig.Step(3);

        // The interval of 10 seconds far outlasts the four frames, so the rule can fire only once.
        Assert.Equal(fires ? ["auto 71 50,50 0"] : [], Casts());
    }

    /// <summary>
    /// The flag is the trigger and the manager clears it on casting. The second cast comes about
    /// half a second after the first although the interval is 100 seconds, so a pet call does not
    /// wait for it.
    /// </summary>
    [Fact]
    public void A_pet_rule_is_cast_once_for_each_call_of_a_pet_whatever_its_interval()
    {
        Fight.SetSkill(71, 1, AutoFightConditionType.Pet, 0f, 0, 100f);
        // The rig's Dispose sets this static tunable back to 10.
        AutoFightManager.SearchTotal = 0;
        GlobalVariables.IS_NEED_CALL_FIGHT_PET = true;
        Start();
        m_rig.Step(10);
        Assert.Single(Casts());
        Assert.False(GlobalVariables.IS_NEED_CALL_FIGHT_PET);

        GlobalVariables.IS_NEED_CALL_FIGHT_PET = true;
        m_rig.Step(20);
        Assert.Equal(2, Casts().Count);
    }

    [Fact]
    public void Without_a_rule_the_range_is_the_normal_distance_and_nothing_is_cast()
    {
        World.Monster("20", m_hero + new Vector2(1, 0));
        Start();
        m_rig.Step(20);

        // The attack state is reached with no skill chosen, which shows that a null skill is a
        // valid state while attacking.
        Assert.Equal((AutoFightAction.Attack, null), (Fight.Action, Fight.AttackSkillConfigData));
        Assert.Empty(Casts());
    }

    [Fact]
    public void The_remote_rule_is_the_fallback_before_the_normal_one_and_its_distance_is_the_range()
    {
        World.Monster("20", m_hero + new Vector2(4, 0));
        // Skill 11 sorts first but reaches only one cell, so a cast of 21 shows that the remote
        // fallback is taken ahead of the normal one whatever their order.
        Fight.SetSkill(11, 1, AutoFightConditionType.None, 0f, 0, 0f);
        Fight.SetSkill(21, 2, AutoFightConditionType.Remote, 0f, 0, 5f);
        Start();
        m_rig.Step(3);

        // Four cells away is within the remote rule's six: cast without walking.
        Assert.Equal("auto 21 54,50 20", Casts()[0]);
        // Both properties must hold the same rule object, not merely equal values.
        Assert.Same(Fight.RemoteSkillConfigData, Fight.AttackSkillConfigData);
        Assert.Equal(0, World.Moves);
    }

    [Fact]
    public void Removing_the_remote_rule_derives_the_fallback_again()
    {
        World.Monster("20", m_hero + new Vector2(1, 0));
        Fight.SetSkill(11, 1, AutoFightConditionType.None, 0f, 0, 0f);
        Fight.SetSkill(21, 2, AutoFightConditionType.Remote, 0f, 0, 5f);
        Start();
        // The argument is the family, 20, not the skill number 21.
        Fight.RemoveSkill(20);
        m_rig.Step(3);

        Assert.Null(Fight.RemoteSkillConfigData);
        // With the remote rule gone, the plain rule for skill 11 is what remains as the fallback.
        Assert.Equal(11, Fight.NormalSkillConfigData!.skillId);
        Assert.All(Casts(), c => Assert.StartsWith("auto 11 ", c, StringComparison.Ordinal));

        Fight.SetReset();
        // The fallback is read after a frame, when the manager has worked it out again from the
        // emptied rules.
        m_rig.Step(1);
        Assert.Null(Fight.NormalSkillConfigData);
    }

    [Fact]
    public void A_second_level_of_a_family_updates_the_rule_in_place_and_takes_its_distance_and_order()
    {
        Fight.SetSkill(11, 5, AutoFightConditionType.None, 0f, 0, 0f);
        Fight.SetSkill(21, 3, AutoFightConditionType.Remote, 0f, 0, 0f);
        Start();
        // The list is ordered by the sort value and not by insertion: 21 with sort 3 comes before
        // 11 with sort 5.
        Assert.Equal([21, 11], Fight.ConfigList.Select(r => r.skillId));

        // Skill 12 belongs to the same family as 11, so the list keeps two rules. Its sort of 1
        // moves it to the front, and its distance of 4 comes from its own skill row.
        Fight.SetSkill(12, 1, AutoFightConditionType.None, 0f, 0, 0f);
        m_rig.Step(1);

        Assert.Equal([12, 21], Fight.ConfigList.Select(r => r.skillId));
        Assert.Equal(4, Fight.ConfigList[0].distance);
    }

    [Fact]
    public void A_skill_aimed_at_a_cell_leaves_the_lock_and_the_attack_goes_on()
    {
        World.Monster("20", m_hero + new Vector2(2, 0));
        World.SetLockActorId("20", false, false);
        // Row 51 has point type 2, so the cast carries the target's cell, 52,50, and 0 in place of
        // the target's id.
        Fight.SetSkill(51, 1, AutoFightConditionType.None, 0f, 0, 1f);
        Start();
        m_rig.Step(30);

        Assert.Equal("auto 51 52,50 0", Casts()[0]);
        Assert.Equal("20", World.Lock);
        Assert.Equal((AutoFightAction.Attack, "20"), (Fight.Action, Fight.AttackTargetId));
        // Start and 30 frames make 1.55 seconds, long enough for a second cast at an interval of
        // one second. A single cast would mean that the attack had stalled after the first.
        Assert.True(Casts().Count >= 2);
    }

    [Fact]
    public void A_skill_aimed_at_the_target_locks_it_and_the_target_becomes_the_last_one_aimed_at()
    {
        World.Monster("20", m_hero + new Vector2(1, 0));
        Fight.SetSkill(11, 1, AutoFightConditionType.None, 0f, 0, 1f);
        Start();
        m_rig.Step(3);

        // The test never sets the lock itself, so the manager must have locked the monster it
        // chose.
        Assert.Equal(("20", "20"), (World.Lock, Fight.LastAttackTargetId));
        Assert.Equal("auto 11 51,50 20", Casts()[0]);
    }

    // A rule with a buff group waits for its interval and for the buff to be gone from the
    // target; without a group it is chosen whenever its skill may be used.
    [Theory]
    [InlineData(AutoFightConditionType.RemoteAssist, 0, false, 5)]
    [InlineData(AutoFightConditionType.RemoteAssist, 9, false, 1)]
    [InlineData(AutoFightConditionType.RemoteAssist, 9, true, 0)]
    [InlineData(AutoFightConditionType.Poisoning, 0, false, 5)]
    [InlineData(AutoFightConditionType.Poisoning, 9, false, 1)]
    [InlineData(AutoFightConditionType.Poisoning, 9, true, 0)]
    public void Buff_rules_on_the_target(AutoFightConditionType kind, int group, bool buffOn, int casts)
    {
        World.Monster("20", m_hero + new Vector2(1, 0));
        if (buffOn)
        {
            World.Buffs["20"] = [group];
        }
        // The interval of 100 seconds tells the cases apart within eleven frames: with group 0 it
        // is ignored and five casts follow, with group 9 it allows one, and with that buff already
        // on the target there is none.
        Fight.SetSkill(31, 1, kind, 0f, group, 100f);
        Start();
        m_rig.Step(10);

        Assert.Equal(casts, Casts().Count(c => c.StartsWith("auto 31 ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The interval is 100 seconds, so the second cast within three frames is possible only if the
    /// change of target ended the wait.
    /// </summary>
    [Fact]
    public void A_new_target_makes_a_poisoning_rule_usable_at_once()
    {
        World.Monster("20", m_hero + new Vector2(1, 0));
        World.Monster("21", m_hero + new Vector2(-1, 0));
        World.SetLockActorId("20", false, false);
        Fight.SetSkill(31, 1, AutoFightConditionType.Poisoning, 0f, 9, 100f);
        Start();
        m_rig.Step(3);
        Assert.Equal(["auto 31 51,50 20"], Casts());

        World.SetLockActorId("21", false, false);
        m_rig.Step(3);
        Assert.Equal(["auto 31 51,50 20", "auto 31 49,50 21"], Casts());
    }

    [Fact]
    public void Three_monsters_around_the_target_choose_the_group_rule_the_target_not_counted()
    {
        var target = m_hero + new Vector2(3, 0);
        World.Monster("20", target);
        World.Monster("21", target + new Vector2(0, 1));
        World.Monster("22", target + new Vector2(1, 1));
        // At this point 21 and 22 stand beside the target. Counting the target would make three
        // and choose the group rule, so its absence shows that the target is left out. Monster 23
        // then brings the others to three.
        Fight.SetSkill(41, 1, AutoFightConditionType.RemoteGroup, 0f, 0, 10f);
        Fight.SetSkill(11, 2, AutoFightConditionType.None, 0f, 0, 0f);
        World.SetLockActorId("20", false, false);
        Start();
        m_rig.Step(3);
        Assert.DoesNotContain(Casts(), c => c.StartsWith("auto 41", StringComparison.Ordinal));

        World.Monster("23", target + new Vector2(0, -1));
        m_rig.Step(10);
        Assert.Contains("auto 41 53,50 20", Casts());
    }

    /// <summary>
    /// The retention time of 5000 in row 61 becomes a duration of 5 seconds. A wall at 10,10 covers
    /// 11,11 and 9,10, which are at most one cell off on each axis, but not 12,10.
    /// </summary>
    [Fact]
    public void A_fire_wall_covers_the_cells_within_one_of_it_until_it_ends_and_a_map_change_forgets_it()
    {
        Fight.SetSkill(61, 1, AutoFightConditionType.Firewall, 0f, 0, 0f);
        Start();
        Assert.Equal(5f, Fight.FirewallDuration);
        DelegateManager.Instance.Dispatch(DelegateCommand.CastingFirewall, new Vector2(10, 10));

        Assert.Equal((true, true, false), (Fight.IsFirewall(new Vector2(11, 11)), Fight.IsFirewall(new Vector2(9, 10)), Fight.IsFirewall(new Vector2(12, 10))));
        // 102 frames of 0.05 seconds make 5.1 seconds, just past the wall's duration.
        m_rig.Step(102);
        Assert.False(Fight.IsFirewall(new Vector2(10, 10)));

        DelegateManager.Instance.Dispatch(DelegateCommand.CastingFirewall, new Vector2(10, 10));
        // No frame runs between this and the count, so the walls are dropped while the command is
        // being handled.
        DelegateManager.Instance.Dispatch(DelegateCommand.BeginSwitchMap);
        Assert.Equal(0, Fight.FirewallCount);
    }

    [Fact]
    public void A_fire_wall_rule_is_not_cast_again_on_a_target_its_wall_still_covers()
    {
        World.Monster("20", m_hero + new Vector2(2, 0));
        Fight.SetSkill(61, 1, AutoFightConditionType.Firewall, 0f, 0, 0f);
        Fight.SetSkill(21, 2, AutoFightConditionType.Remote, 0f, 0, 0f);
        Start();
        m_rig.Step(2);
        Assert.Equal("auto 61 52,50 20", Casts()[0]);

        // The test announces the wall itself, on the monster's cell. The ten frames below take
        // half a second, well inside its five.
        DelegateManager.Instance.Dispatch(DelegateCommand.CastingFirewall, new Vector2(52, 50));
        // Clearing the record keeps the first cast of 61 out of the checks that follow.
        World.Calls.Clear();
        m_rig.Step(10);
        // Assert.All passes on an empty list, so this check is needed to show that the fallback
        // was really cast.
        Assert.NotEmpty(Casts());
        Assert.All(Casts(), c => Assert.StartsWith("auto 21 ", c, StringComparison.Ordinal));
    }

    [Fact]
    public void An_around_rule_counts_living_monsters_around_the_hero_and_a_cd_rule_only_its_interval()
    {
        World.Monster("20", m_hero + new Vector2(1, 0));
        World.Monster("21", m_hero + new Vector2(0, 1));
        // The condition value of 3 is the number of monsters needed. Two stand beside the hero at
        // first, and the third, added later, meets it.
        Fight.SetSkill(71, 1, AutoFightConditionType.Around, 3f, 0, 100f);
        Fight.SetSkill(31, 2, AutoFightConditionType.CD, 0f, 0, 1f);
        Start();
        m_rig.Step(40);
        Assert.DoesNotContain(Casts(), c => c.StartsWith("auto 71", StringComparison.Ordinal));
        // The cast goes to the hero's own cell and id. Start and 40 frames make 2.05 seconds,
        // which leaves room for two or three casts at an interval of one second.
        var cd = Casts().Count(c => c.StartsWith("auto 31 50,50 1", StringComparison.Ordinal));
        Assert.InRange(cd, 2, 3);

        World.Monster("22", m_hero + new Vector2(-1, 0));
        m_rig.Step(20);
        Assert.Contains("auto 71 50,50 0", Casts());
    }

    /// <summary>
    /// The arguments of the same kind differ from each other, so a swapped pair would show. The
    /// fractions 0.5 and 2.5 are exact in binary, which allows plain equality after the passage
    /// through Lua.
    /// </summary>
    [Fact]
    public void The_scripts_set_rules_and_automatic_skills_with_all_their_arguments()
    {
        var lua = Client.Scripting.LuaManager.Instance!;
        lua.DoString("""
            AutoFightManager.Instance:SetSkill(21, 4, AutoFightConditionType.Remote, 0.5, 9, 2.5)
            AutoSkillManager.Instance:AddSkill(31, AutoSkillType.Buff, AutoSkillScopeType.Around, 0.5, 6)
            """, "rules-from-scripts");
        try
        {
            var rule = Assert.Single(Fight.ConfigList);
            Assert.Equal((21, 4, AutoFightConditionType.Remote, 0.5f, 9, 2.5f), (rule.skillId, rule.sort, rule.conditionType, rule.conditionValue, rule.buffGroupId, rule.interval));
            var entry = Assert.Single(AutoSkillManager.Instance!.skillList);
            Assert.Equal((31, AutoSkillType.Buff, AutoSkillScopeType.Around, 0.5f, 6), (entry.skillId, entry.type, entry.scopeType, entry.interval, entry.value));
        }
        finally
        {
            // The rig's Dispose does not stop this second manager, so it is done here even when an
            // assertion fails.
            AutoSkillManager.Instance!.Stop();
            lua.Close();
        }
    }

    [Fact]
    public void Around_counting_needs_at_least_one_monster_even_for_zero()
    {
        Start();
        Assert.False(Fight.CheckAroundMonsterNum(m_hero, 0));
        World.Monster("20", m_hero + new Vector2(1, 1));
        Assert.True(Fight.CheckAroundMonsterNum(m_hero, 0));
        // This monster stands on the centre cell and does not bring the count to two.
        World.Monster("21", m_hero);
        Assert.False(Fight.CheckAroundMonsterNum(m_hero, 2));
    }
}
