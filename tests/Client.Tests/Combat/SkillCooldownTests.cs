/*
 * Checks the times and lists that SkillController keeps around a cast, without a server. Tests
 * register skill records, start or synchronise cooldowns, move the host's clock and ask the
 * controller's checks again. OnAttackStart records what an attack sets off, UpdateSkillCD and
 * SyncSkillCD set single cooldown ends, and the cost checks call into the scripts.
 * HeroRig.TakeCalls empties the record of script calls, so each comparison covers only what
 * happened since the last one.
 */
using System.Numerics;
using Client.Actors;
using Client.Combat;
using Client.Frame;
using Engine.Core;

namespace Client.Tests.Combat;

// The bookkeeping of casting: own and common cooldowns, the server's family cooldown, the
// attack-speed gate, the cost check with its notices, and the apply-on-next-attack list.
[Collection(TunablesCollection.Name)]
public sealed class SkillCooldownTests : IDisposable
{
    private readonly HeroRig m_rig = new();

    public SkillCooldownTests()
    {
        m_rig.AddHero(new Vector2(10, 10));
        HeroRig.TakeCalls();
    }

    public void Dispose() => m_rig.Dispose();

    private SkillController Skills => m_rig.Skills;

    /// <summary>
    /// Turns milliseconds into the seconds the host expects and spends them in one frame, which
    /// lets tests stop one millisecond before an end and then on it.
    /// </summary>
    private void Wait(int ms) => m_rig.Actors.Host.Step(1, ms / 1000.0);

    [Fact]
    public void Release_type_0_is_never_blocked_while_its_group_and_family_cool_down()
    {
        var active = HeroRig.Skill(1, releaseType: 1, group: 3, gcd: 1000, cd: 2000, first: 7);
        var passive = HeroRig.Skill(2, releaseType: 0, group: 3, first: 7);
        var sibling = HeroRig.Skill(3, releaseType: 1, group: 3, first: 8);

        // Sets two ends for group 3 and skill 1: the common one after 1000 ms and its own after
        // 2000 ms. The sibling in another family is therefore free at 1000, while the cast skill
        // waits for the later end.
        Skills.OnAttackStart(active.id);

        Assert.Equal((false, true, false), (Skills.CheckSkillCD(active), Skills.CheckSkillCD(passive), Skills.CheckSkillCD(sibling)));
        Wait(1000);
        // The common end has passed; the family's own end has not.
        Assert.Equal((false, true, true), (Skills.CheckSkillCD(active), Skills.CheckSkillCD(passive), Skills.CheckSkillCD(sibling)));
        Wait(1000);
        Assert.True(Skills.CheckSkillCD(active));
    }

    /// <summary>
    /// 1001 ms at a ratio of 0.75 is 750.75, rounded up to 751. Without the hero, a kind other than
    /// 0 adds 20 after the scaling, giving 771. The scripts are told only of the hero's cooldowns.
    /// </summary>
    public static TheoryData<bool, float, int, int, int, string> OwnCooldowns => new()
    {
        // hero?, ratio, skillCd, normal kind, ms the cooldown lasts, the scripts' notice
        { true, 1f, 1000, 10, 1000, "NoticeSkillCD 5 1000" },
        { false, 1f, 1000, 10, 1020, "" },
        { false, 1f, 1000, 0, 1000, "" },
        { true, 0.75f, 1001, 0, 751, "NoticeSkillCD 5 751" },
        { false, 0.75f, 1001, 20, 771, "" },
    };

    [Theory]
    [MemberData(nameof(OwnCooldowns))]
    public void The_own_cooldown_is_the_scaled_time_rounded_up_with_the_pets_20_ms_on_normal_kinds(bool hero, float ratio, int cd, int kind, int lasts, string notice)
    {
        var skill = HeroRig.Skill(5, cd: cd, normalSkillType: kind);
        Skills.m_IsPlayer = hero;
        Skills.SetCdRatio(ratio);

        // A fixed start time in place of the clock makes the stored end an exact sum.
        Skills.UpdateSkillCD(skill.id, 1_000_000);

        Assert.Equal(1_000_000 + lasts, Skills.m_SkillCDDic[skill.id]);
        Assert.Equal(notice, HeroRig.TakeCalls());
    }

    [Fact]
    public void The_servers_family_cooldown_blocks_every_skill_of_the_family_for_its_time()
    {
        var first = HeroRig.Skill(70, first: 7);
        var second = HeroRig.Skill(71, first: 7);
        var other = HeroRig.Skill(72, first: 8);

        // Needs no cast: the server names family 7 and its time, and both records of that family
        // close. At 4999 ms they are still shut and at exactly 5000 they open, so the end itself
        // counts as free.
        Skills.SyncSkillCD(7, 5000);

        Assert.Equal((false, false, true), (Skills.CheckSkillCD(first), Skills.CheckSkillCD(second), Skills.CheckSkillCD(other)));
        Wait(4999);
        Assert.False(Skills.CheckSkillCD(second));
        Wait(1);
        Assert.True(Skills.CheckSkillCD(first) && Skills.CheckSkillCD(second));
        Assert.Equal("", HeroRig.TakeCalls());
    }

    [Fact]
    public void A_normal_attack_closes_the_gate_for_the_attack_speed_and_kind_0_neither_sets_nor_obeys_it()
    {
        var normal = HeroRig.Skill(10, normalSkillType: 10);
        var plain = HeroRig.Skill(11, normalSkillType: 0);
        Skills.OnAttackStart(plain.id);
        // Zero means the gate was never set, which shows that an attack of kind 0 leaves it alone.
        Assert.Equal(0, Skills.m_NextUseNormalSkillTime);

        Skills.OnAttackStart(normal.id);
        var start = Util.GetLongTime();

        Assert.Equal(start + 800, Skills.m_NextUseNormalSkillTime);
        // The gate is shut for 800 ms, but only the skill of kind 10 is held by it. Kind 0 passes
        // during the same time.
        Assert.Equal((false, true), (Skills.CheckAttackSpeed(normal), Skills.CheckAttackSpeed(plain)));
        Wait(799);
        Assert.False(Skills.CheckAttackSpeed(normal.id));
        Wait(1);
        Assert.True(Skills.CheckAttackSpeed(normal.id));
        // An id without a record is refused, even though the gate is open by now.
        Assert.False(Skills.CheckAttackSpeed(999));
    }

    /// <summary>
    /// Having exactly the price is enough: 50 of 50 passes and 51 fails. Type 2 takes
    /// ten-thousandths of the maximum, so 500 of 10000 from 3000 magic points is 150, and 149 is
    /// one short. Types 5 and -1 charge nothing, whatever the two values say.
    /// </summary>
    public static TheoryData<int, int, int, string, string, bool, string> Costs => new()
    {
        // consume type, hp cost, mp cost, hero's hp, hero's mp (of 3000), passes, notice
        { 0, 0, 0, "1", "0", true, "" },
        { 0, 50, 0, "50", "0", true, "" },
        { 0, 51, 0, "50", "0", false, "NoticePlayerMsg 血量不足" },
        { 1, 0, 20, "100", "19", false, "NoticePlayerMsg 魔法值不足" },
        { 2, 0, 500, "100", "150", true, "" },
        { 2, 0, 500, "100", "149", false, "NoticePlayerMsg 魔法值不足" },
        { 3, 5000, 0, "50", "0", true, "" },
        { 3, 5001, 0, "50", "0", false, "NoticePlayerMsg 血量不足" },
        { 4, 0, 10, "100", "10", true, "" },
        { 5, 999, 999, "0", "0", true, "" },
        { -1, 999, 999, "0", "0", true, "" },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void Hit_and_magic_point_costs_are_flat_or_a_share_of_the_maximum(int consume, int hp, int mp, string heroHp, string heroMp, bool passes, string notice)
    {
        var hero = m_rig.Hero!;
        hero.ChangeHP(heroHp);
        hero.ChangeMP(heroMp);
        hero.ChangeMaxMP("3000");
        var skill = HeroRig.Skill(20, consume: consume);
        skill.hpValue = hp;
        skill.mpValue = mp;

        // The flag silences the notice and must not alter the verdict, so the same cost is checked
        // with it and then without it.
        Assert.Equal(passes, Skills.CheckSkillCost(skill, true));
        Assert.Equal("", HeroRig.TakeCalls());
        Assert.Equal(passes, Skills.CheckSkillCost(skill, false));
        Assert.Equal(notice, HeroRig.TakeCalls());
    }

    /// <summary>
    /// Type 1 needs all the items and type 2 is content with one. Type 3 passes with none, though
    /// the scripts are still asked. The notice is about the first item that is short; item 32 has
    /// no name in the scripts' answers, so its text uses the general word.
    /// </summary>
    public static TheoryData<int, string, bool, string> ItemCosts => new()
    {
        // item consume type, which of A (31) and B (32) are enough, passes, the failure's calls after the two checks
        { 2, "B", true, "" },
        { 1, "B", false, "GetItemSkillCostName 31|NoticePlayerMsg 技能所需铁矿不足" },
        { 1, "A", false, "GetItemSkillCostName 32|NoticePlayerMsg 技能所需道具不足" },
        { 2, "", false, "GetItemSkillCostName 31|NoticePlayerMsg 技能所需铁矿不足" },
        { 1, "AB", true, "" },
        { 3, "", true, "" },
    };

    [Theory]
    [MemberData(nameof(ItemCosts))]
    public void Item_costs_ask_the_scripts_for_every_item_and_the_notice_names_the_item_that_is_short(int itemConsume, string enough, bool passes, string failure)
    {
        var skill = HeroRig.Skill(30, consume: 0);
        skill.itemConsumeType = itemConsume;
        skill.itemType = [31, 32];
        skill.number = [2, 5];
        HeroRig.Lua("answers.items = { [31] = " + (enough.Contains('A') ? "true" : "false") + ", [32] = " + (enough.Contains('B') ? "true" : "false") + " }; answers.names = { [31] = '铁矿' }");

        Assert.Equal(passes, Skills.CheckSkillCost(skill, false));

        // Both questions are expected even when the first answer already decides the result, so
        // the check must not stop early.
        var checks = "CheckSkillCostUseCountIsEnough 31 2|CheckSkillCostUseCountIsEnough 32 5";
        Assert.Equal(failure.Length == 0 ? checks : checks + "|" + failure, HeroRig.TakeCalls());
    }

    [Fact]
    public void A_count_list_shorter_than_the_item_list_asks_for_none_of_the_items_it_leaves_out()
    {
        var skill = HeroRig.Skill(30, consume: 0);
        skill.itemConsumeType = 1;
        skill.itemType = [31, 32];
        skill.number = [2];
        HeroRig.Lua("answers.items = { [31] = true, [32] = true }");

        Assert.True(Skills.CheckSkillCost(skill, true));
        // Item 32 has no count of its own and is asked for with 0, so a short list causes no index
        // error.
        Assert.Equal("CheckSkillCostUseCountIsEnough 31 2|CheckSkillCostUseCountIsEnough 32 0", HeroRig.TakeCalls());

        // An item the scripts do not answer for counts neither way.
        HeroRig.Lua("answers.items = { [31] = true }");
        // Type 1 fails only on an item reported as short, so the missing answer for 32 does no
        // harm.
        Assert.True(Skills.CheckSkillCost(skill, true));
        skill.itemConsumeType = 2;
        HeroRig.Lua("answers.items = {}");
        // Type 2 needs one item reported as sufficient. With no answers at all there is none, and
        // the check fails.
        Assert.False(Skills.CheckSkillCost(skill, true));
    }

    [Fact]
    public void The_wait_apply_list_keeps_its_kinds_in_order_until_their_attack_or_their_time()
    {
        var thunder = HeroRig.Skill(50, releaseType: 3, normalSkillType: 50, max: 2, store: 3000);
        var sun = HeroRig.Skill(52, releaseType: 3, normalSkillType: 52, max: 3, store: 5000);
        var record = Util.GetLongTime();

        // Added as 52, 50, 50 and expected as 50, 52: the place in the list follows the kind and
        // not the time of adding, and a repeated id is listed once.
        Skills.AddToWaitApplySkillList(sun.id);
        Skills.AddToWaitApplySkillList(thunder.id);
        Skills.AddToWaitApplySkillList(thunder.id);

        Assert.Equal([50, 52], Skills.m_WaitApplySkillList);
        Assert.Equal(record + 3000, Skills.m_WaitApplySkillOverTimeDic[50]);

        Skills.OnAttackStart(sun.id);
        Assert.Equal([50], Skills.m_WaitApplySkillList);
        // The kinds started their cooldowns at the switch, and the gate closes at their attack.
        Assert.False(Skills.m_SkillCDDic.ContainsKey(sun.id));
        // No time has passed since the start was recorded, so the gate closes 800 ms after that
        // same moment.
        Assert.Equal(record + 800, Skills.m_NextUseNormalSkillTime);

        Wait(2999);
        // A frame of zero length gives the controller another update at the new time without
        // moving the clock. At 2999 ms the entry must survive it, and at 3000 ms it must be gone
        // from both the list and the table of end times.
        m_rig.Actors.Host.Step(1, 0);
        Assert.Equal([50], Skills.m_WaitApplySkillList);
        Wait(1);
        m_rig.Actors.Host.Step(1, 0);
        Assert.Empty(Skills.m_WaitApplySkillList);
        Assert.Empty(Skills.m_WaitApplySkillOverTimeDic);

        // A skill without a record is never listed.
        Skills.AddToWaitApplySkillList(12345);
        Assert.Empty(Skills.m_WaitApplySkillList);
    }
}
