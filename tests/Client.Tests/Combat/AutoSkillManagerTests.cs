/*
 * Each test adds entries to the automatic skill manager, lets frames of 0.1 seconds pass and reads
 * which skills the world double recorded. The hero stands at 10,10 facing direction 1, so the cell
 * ahead is 10,11. An entry is cast when its wait is over and its kind and cell pattern allow it,
 * and the tests tell a full interval from a short retry by how soon the next cast comes. The
 * manager and the current world are shared, so Dispose restores them before the rig goes.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Combat;
using Client.Scene;
using Client.Tests.Actors;

namespace Client.Tests.Combat;

// The automatic skills: the entries and their kinds, one cast per pass, the waits, the cell patterns.
[Collection("Runtime")]
public sealed class AutoSkillManagerTests : IDisposable
{
    private readonly ActorRig m_rig = new(frameDelta: 0.1);
    private readonly WorldDouble m_world;
    private readonly AutoSkillManager m_skills;

    public AutoSkillManagerTests()
    {
        // The first number is the skill and the second its family, so 101 and 102 are two levels
        // of family 100. Rows 301 and 501 have release type 3, which makes the manager use the
        // skill directly instead of queueing it.
        SkillRows.Load(
            SkillRows.Row(101, 100), SkillRows.Row(102, 100),
            SkillRows.Row(201, 200), SkillRows.Row(301, 300, releaseType: 3, normalSkillType: 7),
            SkillRows.Row(401, 400), SkillRows.Row(501, 500, releaseType: 3));
        m_world = new WorldDouble(m_rig, new Vector2(10, 10));
        m_world.Hero.AdjustDirection(1);
        m_skills = AutoSkillManager.Instance!;
    }

    public void Dispose()
    {
        // The entries, switch list and pause flag are cleared while the manager's world still
        // exists; the rig is disposed last.
        m_skills.Stop();
        m_skills.SetSwitchSkill(null);
        m_skills.SetIsPause(false);
        IAutoPlayWorld.Current = GameAutoPlayWorld.Instance;
        SkillProxy.Instance.Reset();
        m_rig.Dispose();
    }

    /// <summary>
    /// Queued skills are recorded as "auto" and directly used ones as "use", so both are needed to
    /// see every cast.
    /// </summary>
    private List<string> Casts() => m_world.Calls.Where(c => c.StartsWith("auto", StringComparison.Ordinal) || c.StartsWith("use", StringComparison.Ordinal)).ToList();

    // One pass: the clock moves past the next pass time and one frame runs.
    private void Pass()
    {
        // Five frames of 0.1 seconds make half a second.
        m_rig.Step(5);
    }

    /// <summary>
    /// The limit itself is allowed: 0.1 is kept, while 0.05 is replaced by 1 and not raised to 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(3f, 3f)]
    public void An_interval_below_a_tenth_of_a_second_becomes_one_second(float given, float stored)
    {
        m_skills.AddSkill(101, AutoSkillType.CD, AutoSkillScopeType.None, given, 0);

        Assert.Equal(stored, Assert.Single(m_skills.skillList).interval);
        Assert.True(m_skills.Enabled);
    }

    [Fact]
    public void A_second_level_of_a_family_replaces_the_entry_and_keeps_its_wait()
    {
        m_skills.AddSkill(101, AutoSkillType.CD, AutoSkillScopeType.None, 5f, 0);
        // The pass casts the skill and so gives the entry a wait, which makes the later comparison
        // meaningful.
        Pass();
        var wait = m_skills.skillList[0].checkTime;

        m_skills.AddSkill(102, AutoSkillType.Buff, AutoSkillScopeType.Front, 2f, 9);

        var entry = Assert.Single(m_skills.skillList);
        // Everything but the family and the wait comes from the second call, so raising a skill's
        // level does not make it ready early.
        Assert.Equal((100, 102, AutoSkillType.Buff, AutoSkillScopeType.Front, 2f, 9, wait), (entry.firstId, entry.skillId, entry.type, entry.scopeType, entry.interval, entry.value, entry.checkTime));
    }

    [Fact]
    public void A_skill_without_a_record_is_logged_and_not_added()
    {
        m_skills.AddSkill(999, AutoSkillType.CD, AutoSkillScopeType.None, 1f, 0);

        Assert.Empty(m_skills.skillList);
        Assert.False(m_skills.Enabled);
        // The second argument is only the failure message; it shows the recorded lines and whether
        // logging was on.
        Assert.True(m_rig.Log.Lines.Any(l => l.Text.Contains(">> AutoSkillManager > Skill Not Exist > id = 999", StringComparison.Ordinal)), string.Join("\n", m_rig.Log.Lines) + Engine.Core.Log.Enabled);
    }

    [Fact]
    public void One_cast_per_pass_the_second_ready_entry_waits_for_the_next_pass_without_a_wait_of_its_own()
    {
        m_skills.AddSkill(101, AutoSkillType.CD, AutoSkillScopeType.None, 10f, 0);
        m_skills.AddSkill(201, AutoSkillType.CD, AutoSkillScopeType.None, 10f, 0);

        Pass();
        Assert.Equal(["auto 101 0,0 none"], Casts());
        // The second entry was ready but not reached, so its time stays 0 and the next pass can
        // cast it at once.
        Assert.Equal(0f, m_skills.skillList[1].checkTime);

        Pass();
        Assert.Equal(["auto 101 0,0 none", "auto 201 0,0 none"], Casts());
    }

    [Fact]
    public void A_buff_entry_is_queued_on_the_hero_only_while_it_lacks_the_group()
    {
        m_skills.AddSkill(101, AutoSkillType.Buff, AutoSkillScopeType.None, 0.5f, 42);
        // The entry's value, 42, is the buff group looked for on the hero, whose id is "1".
        m_world.Buffs["1"] = [42];
        Pass();
        Assert.Empty(Casts());

        m_world.Buffs["1"].Clear();
        // One second is enough for the entry's wait of half a second to end after the buff is
        // gone.
        m_rig.Step(10);
        Assert.Equal(["auto 101 10,10 1"], Casts());
    }

    [Fact]
    public void A_front_entry_needs_the_locked_fighter_on_the_cell_ahead()
    {
        m_skills.AddSkill(101, AutoSkillType.CD, AutoSkillScopeType.Front, 1f, 0);
        m_world.Monster("5", new Vector2(10, 11));
        m_world.Monster("6", new Vector2(11, 11));
        // Monster 5 is on the cell ahead but not locked, and 6 is locked but stands diagonally.
        // Neither alone is enough.
        m_world.SetLockActorId("6", false, false);
        m_world.Calls.Clear();
        Pass();
        Assert.Empty(Casts());

        m_world.SetLockActorId("5", false, false);
        m_rig.Step(10);
        Assert.Equal(["auto 101 0,0 none"], Casts());
    }

    [Fact]
    public void An_around_entry_short_of_its_count_waits_two_seconds_and_npcs_do_not_count()
    {
        m_skills.AddSkill(101, AutoSkillType.CD, AutoSkillScopeType.Around, 1f, 2);
        m_world.Monster("5", new Vector2(11, 10));
        // The NPC is next to the hero, yet the count stays at one of the two needed.
        m_world.Add<NPCActor>("6", new Vector2(9, 10));

        m_rig.Step(1);
        Assert.Empty(Casts());
        var wait = m_skills.skillList[0].checkTime - Client.Frame.Util.realtimeSinceStartup;
        // The wait is about two seconds although the entry's interval is one, so a failed count
        // has its own delay. The range allows for the time between the check and this reading.
        Assert.InRange(wait, 1.85f, 2.0f);

        m_world.Add<OtherPlayerActor>("7", new Vector2(9, 9));
        // 25 frames make 2.5 seconds, which outlasts that delay. The other player counts where the
        // NPC did not.
        m_rig.Step(25);
        Assert.Equal(["auto 101 0,0 none"], Casts());
    }

    [Fact]
    public void A_half_moon_switch_is_cast_to_turn_on_with_monsters_ahead_and_again_to_turn_off_without()
    {
        m_skills.AddSkill(301, AutoSkillType.Switch, AutoSkillScopeType.BanYue, 0.5f, 2);
        m_world.Monster("5", new Vector2(10, 11));
        var second = m_world.Monster("6", new Vector2(9, 11));
        // This monster is behind the hero and outside the pattern; only 5 and 6 make up the two
        // required.
        m_world.Monster("7", new Vector2(11, 9));

        Pass();
        Assert.Equal(["use 301"], Casts());

        // The list holds 7, the normal skill type of row 301, so the manager takes the skill as
        // switched on. With enough monsters ahead it then leaves it alone.
        m_skills.SetSwitchSkill([7, 7]);
        m_world.Calls.Clear();
        Pass();
        Assert.Empty(Casts());

        // One monster ahead is fewer than the two required, so the same skill is used again, this
        // time to turn it off.
        m_world.Kill("6");
        m_rig.Step(10);
        Assert.Equal(["use 301"], Casts());
        Assert.True(second.IsDead());
    }

    [Fact]
    public void A_hero_facing_no_direction_never_counts_half_moon_cells()
    {
        m_skills.AddSkill(301, AutoSkillType.Switch, AutoSkillScopeType.BanYue, 0.5f, 1);
        m_world.Monster("5", new Vector2(10, 11));
        // Direction 0 has an empty cell list, so even a required count of one is never met.
        m_world.Hero.AdjustDirection(0);

        m_rig.Step(20);

        Assert.Empty(Casts());
    }

    [Fact]
    public void The_half_moon_is_the_cell_ahead_then_its_neighbours_on_the_ring()
    {
        Assert.Empty(AutoSkillManager.BanYueGridList[0]);
        for (var dir = 1; dir <= 8; dir++)
        {
            // Directions form a ring from 1 to 8, so the neighbours of 1 are 8 and 2, and those of
            // 8 are 7 and 1.
            var before = dir == 1 ? 8 : dir - 1;
            var after = dir == 8 ? 1 : dir + 1;
            Assert.Equal(
                [PointTools.GetNextGridByDirection(Vector2.Zero, dir), PointTools.GetNextGridByDirection(Vector2.Zero, before), PointTools.GetNextGridByDirection(Vector2.Zero, after)],
                AutoSkillManager.BanYueGridList[dir]);
        }
    }

    /// <summary>
    /// Both conditions must hold: fighting blocks the cast even with an empty shield, and a shield
    /// of 5 blocks it even in peace.
    /// </summary>
    [Theory]
    [InlineData(false, "0", true)]
    [InlineData(true, "0", false)]
    [InlineData(false, "5", false)]
    public void The_protective_skill_waits_for_peace_and_an_empty_shield(bool fighting, string shield, bool cast)
    {
        m_skills.AddSkill(101, AutoSkillType.HuShenZhenQi, AutoSkillScopeType.None, 1f, 0);
        m_world.Hero.m_bIsFightState = fighting;
        m_world.Hero.m_Object!.curShieldHp = shield;

        Pass();

        Assert.Equal(cast ? 1 : 0, Casts().Count);
    }

    [Fact]
    public void A_switch_cast_the_hero_refuses_is_not_counted_and_is_tried_after_the_short_wait()
    {
        m_skills.AddSkill(501, AutoSkillType.CD, AutoSkillScopeType.None, 30f, 0);
        m_skills.AddSkill(201, AutoSkillType.CD, AutoSkillScopeType.None, 30f, 0);
        // Only the directly used skill 501 is affected; 201 is queued and goes through.
        m_world.AcceptActiveSkill = false;

        Pass();
        // The refused cast did not end the pass: the next entry was cast in it.
        Assert.Equal(["use 501 refused", "auto 201 0,0 none"], Casts());
        m_world.AcceptActiveSkill = true;
        m_rig.Step(10);
        // The interval is 30 seconds, so a cast within one second shows that the refusal did not
        // start it. Skill 201 was cast and is still waiting, which leaves 501 as the last call.
        Assert.Equal("use 501", Casts()[^1]);
    }

    [Fact]
    public void A_skill_the_hero_may_not_use_waits_the_short_wait()
    {
        m_skills.AddSkill(101, AutoSkillType.CD, AutoSkillScopeType.None, 30f, 0);
        // An empty list lets the hero use no skill, and null lifts the limit.
        m_world.UsableSkills = [];
        Pass();
        Assert.Empty(Casts());
        m_world.UsableSkills = null;
        // 0.8 seconds is far below the interval of 30, so the entry was only put off briefly.
        m_rig.Step(8);
        Assert.Single(Casts());
    }

    [Fact]
    public void Removing_the_last_entry_disables_the_manager_a_reset_does_not()
    {
        m_skills.AddSkill(101, AutoSkillType.CD, AutoSkillScopeType.None, 1f, 0);
        // Reset empties the entries but leaves the manager enabled, so the pass that follows runs
        // with nothing to cast.
        m_skills.Reset();
        Assert.True(m_skills.Enabled);
        Pass();
        Assert.Empty(Casts());

        m_skills.AddSkill(101, AutoSkillType.CD, AutoSkillScopeType.None, 1f, 0);
        // Removal takes the family, 100, not the skill number 101.
        m_skills.RemoveSkill(100);
        Assert.False(m_skills.Enabled);
    }

    [Fact]
    public void With_the_hero_dead_or_the_passes_held_nothing_is_cast()
    {
        m_skills.AddSkill(101, AutoSkillType.CD, AutoSkillScopeType.None, 1f, 0);
        m_skills.SetIsPause(true);
        Pass();
        Assert.Empty(Casts());

        m_skills.SetIsPause(false);
        m_world.Hero.SetDeadState(true, true);
        m_rig.Step(20);
        Assert.Empty(Casts());

        m_world.Hero.SetStandState(true, true, false);
        // The argument delays the first pass by one second: nothing is cast after 0.5 seconds, and
        // one cast has come after 1.1.
        m_skills.Run(1f);
        m_rig.Step(5);
        Assert.Empty(Casts());
        m_rig.Step(6);
        Assert.Single(Casts());
    }
}
