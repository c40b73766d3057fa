/*
 * Checks what a FightActor shows around itself: the effects it attaches for buffs and shields, and
 * the calls it makes to the HUD scripts. HudScripts is the Lua side: Run fills in the buff
 * descriptions, Effects lists the attached effects as text, and Take returns the recorded calls,
 * which are then gone. A change such as ChangeHP raises a flag on the fighter and the report goes
 * out in a later frame, so a report test changes, steps and then takes. Buff calls are recorded
 * without a step.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Client.Scripting;
using Engine.Core;

namespace Client.Tests.Actors;

// A fighter's buffs with their start and end effects and their expiry, its shield effect, and the
// reports the scripts draw the HUD from: blood bar, shield bar, name label and mark.
[Collection(TunablesCollection.Name)]
public sealed class FighterHudTests : IDisposable
{
    private readonly ActorRig m_rig = new(frameDelta: 0.1);

    public FighterHudTests()
    {
        HudScripts.Install();
        HudScripts.Skills(
            """ "id": 7, "effect_shield": "e_shield_7", "fps5": 8 """,
            """ "id": 8, "effect_shield": "e_shield_8", "fps5": 6 """);
        // Buff 21: two start effects looped at 12 frames a second, an end effect at 9; buff 22: one
        // start effect for 3 s; buff 23: a description too short; buff 24: an end effect that is no text.
        HudScripts.Run("""
            Answers.BuffInfo[21] = { { "e_b21_a", "e_b21_b" }, 12, 0, "e_b21_end", 9 }
            Answers.BuffInfo[22] = { { "e_b22" }, 10, 3000, "", 0 }
            Answers.BuffInfo[23] = { { "e_b23" }, 10, 0, "e_b23_end" }
            Answers.BuffInfo[24] = { { "e_b24" }, 10, 0, 5, 0 }
            """);
        HudScripts.Take();
    }

    /// <summary>
    /// SkillProxy.Instance outlives the test, so skills 7 and 8 are taken out of it here, and Lua
    /// is closed before the rig goes.
    /// </summary>
    public void Dispose()
    {
        SkillProxy.Instance.Reset();
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    /// <summary>
    /// The fill action runs before OnCreate because set-up reads the record, for instance to show a
    /// shield it already holds. OnCreate leaves the fighter without a state, so it is put into
    /// standing here.
    /// </summary>
    private static FightActor Fighter(string id = "1001", Action<FightObject>? fill = null)
    {
        var record = new FightObject { fighterId = id, fighterName = "狼" + id, point = new Vector2(6, 7), dir = 3, hp = "80", maxHp = "100", bShowBlood = true };
        fill?.Invoke(record);
        var fighter = new SceneObject("f" + id).AddComponent<FightActor>();
        // A plain fighter with a monster's actor type: the reports of the base, without a monster's own name rules.
        fighter.m_bActorType = GlobalConsts.ACTOR_TYPE_MONSTER;
        fighter.OnCreate(record);
        fighter.SetStandState(false, true, false);
        return fighter;
    }

    private static BuffData Buff(int id, float downTime = 0f, bool forever = true, int group = 0) =>
        new() { configId = id, downTime = downTime, isForever = forever, group = group };

    // ---- Shield ----

    public static TheoryData<int, string, string> ShieldTransitions => new()
    {
        // The record's shield skill at set-up (its shield "0"); pushes "cur@skill" one after the
        // other; then the shield effects attached and the skill shown.
        { 0, "500@7", "e_shield_7 7" },
        { 0, "500@7 300@7", "e_shield_7 7" },
        { 0, "500@7 300@7 0@7", " 0" },
        { 0, "500@7 500@8", "e_shield_8 8" },
        { 0, "500@7 700@0", "e_shield_7 7" },
        { 0, "500@7 0@7 500@0", " 0" },
        // A shield coming up with skill 0 takes a shown effect off and shows none.
        { 7, "500@0", " 0" },
        { 7, "500@8", "e_shield_8 8" },
        // A skill without a record shows nothing and, when the shield goes down, keeps its id.
        { 0, "500@99", " 99" },
        { 0, "500@99 0@99", " 99" },
        { 0, "500@99 500@7", "e_shield_7 7" },
    };

    /// <summary>
    /// In the expected text the effects stand before the blank and m_ShieldSkillId after it, so "
    /// 0" means no effect and skill 0. With "500@7 300@7 0@7" the first push attaches e_shield_7,
    /// the second changes nothing, and the third takes it off and clears the skill. In "500@7
    /// 700@0" the shield is already up, so skill 0 leaves the 7 in place.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShieldTransitions))]
    public void The_shield_effect_follows_the_shield_pushes(int setUpSkill, string pushes, string expected)
    {
        var fighter = Fighter(fill: r => { r.curShieldHp = "0"; r.curShieldSkillId = setUpSkill; });
        // Set-up has raised this flag already; once lowered here, it is up at the end because a
        // push raised it.
        fighter.m_bNeedUpdateBloodShield = false;
        foreach (var push in pushes.Split(' '))
        {
            var (cur, skill) = (push.Split('@')[0], int.Parse(push.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture));
            fighter.ChangeShieldInfo(2, cur, "900", skill);
        }

        Assert.Equal(expected, HudScripts.Effects(fighter) + " " + fighter.m_ShieldSkillId);
        var record = fighter.GetFightObject()!;
        Assert.Equal((2, pushes.Split(' ')[^1].Split('@')[0], "900", true), (record.curShieldType, record.curShieldHp, record.maxShieldHp, fighter.m_bNeedUpdateBloodShield));
    }

    [Fact]
    public void The_shield_effect_loops_in_front_at_the_skills_rate_and_set_up_shows_the_records_shield()
    {
        var fighter = Fighter(fill: r => { r.curShieldSkillId = 8; r.curShieldHp = "300"; });

        var effect = HudScripts.Effect(fighter, "e_shield_8")!;
        Assert.Equal((8, GlobalConsts.LAYER_FORE, true, 6), (fighter.m_ShieldSkillId, effect.SortLayer, effect.m_bLoop, effect.AniObj!.FPS));
        // The same skill again while the shield holds changes nothing.
        fighter.ChangeShieldInfo(1, "200", "300", 8);
        Assert.Equal("e_shield_8", HudScripts.Effects(fighter));
    }

    // ---- Buffs ----

    [Fact]
    public void A_buffs_start_effects_loop_the_first_in_front_the_others_in_the_middle_and_are_not_attached_twice()
    {
        var fighter = Fighter();

        // Two BuffData objects with one configId make one entry in the list, and the second add
        // finds both start effects there instead of attaching two more.
        fighter.AddBuff(Buff(21));
        fighter.AddBuff(Buff(21));

        Assert.Equal("e_b21_a@ForeLayer,e_b21_b@MiddleLayer", HudScripts.Effects(fighter, layers: true));
        var first = HudScripts.Effect(fighter, "e_b21_a")!;
        Assert.Equal((true, 12, 1, 1f), (first.m_bLoop, first.AniObj!.FPS, first.AniObj.Dir, first.Transform.LocalScale.X));
        Assert.Single(fighter.GetBuffList());
        // Not the viewed target: the scripts hear nothing of it.
        Assert.Equal("", HudScripts.Take("AddBuff", "DeleteBuff"));
    }

    /// <summary>
    /// A buff missing from the new set goes as if deleted: from 21 and 22 to 22, both start effects
    /// of 21 come off and e_b21_end plays. Buff 22 has an empty end effect name, so going from 22
    /// to 21 leaves nothing of it behind. No array counts as an empty set.
    /// </summary>
    public static TheoryData<string, string, string, string> BuffLists => new()
    {
        // Held before, given to AddBuffList ("none" for no array); buffs after, effects after.
        { "21 22", "", "", "e_b21_end" },
        { "21 22", "none", "", "e_b21_end" },
        { "21 22", "21 22", "21 22", "e_b21_a,e_b21_b,e_b22" },
        { "21 22", "22", "22", "e_b22,e_b21_end" },
        { "22", "21", "21", "e_b21_a,e_b21_b" },
    };

    [Theory]
    [MemberData(nameof(BuffLists))]
    public void A_whole_buff_set_replaces_the_held_one(string before, string given, string after, string effects)
    {
        var fighter = Fighter();
        foreach (var id in Ids(before))
        {
            fighter.AddBuff(Buff(id));
        }
        var old = fighter.GetBuffData(Ids(before)[0]);

        fighter.AddBuffList(given == "none" ? null : Ids(given).Select(id => Buff(id)).ToArray());

        Assert.Equal(after, string.Join(" ", fighter.GetBuffList().Select(b => b.configId)));
        Assert.Equal(effects, HudScripts.Effects(fighter));
        // Of the rows, the third alone gives the first held buff again; there the new object must
        // have replaced the old one under the same id.
        if (Ids(after).Contains(Ids(before)[0]))
        {
            Assert.NotSame(old, fighter.GetBuffData(Ids(before)[0]));
        }
    }

    [Fact]
    public void A_buff_set_given_again_renews_a_timed_start_effect_and_keeps_the_same_objects()
    {
        var fighter = Fighter();
        var buff = Buff(22);
        fighter.AddBuffList([buff]);
        var effect = HudScripts.Effect(fighter, "e_b22")!;
        // The effect of buff 22 lasts 3000 ms from the last time the buff was given. Five steps
        // are 500 ms, so giving it again moves the stop time by that much without a new effect.
        var ends = effect.StopPlayTime;
        m_rig.Step(5);

        // The same record object given again is present again.
        fighter.AddBuffList([buff]);

        Assert.Same(buff, fighter.GetBuffData(22));
        Assert.Same(effect, HudScripts.Effect(fighter, "e_b22"));
        Assert.Equal(ends + 500, effect.StopPlayTime);
        Assert.Equal("e_b22", HudScripts.Effects(fighter));
    }

    [Fact]
    public void A_timed_buff_expires_in_the_next_frame_and_a_forever_buff_never()
    {
        var fighter = Fighter();
        var now = Time.RealtimeSinceStartup;
        fighter.AddBuff(Buff(21, now + 0.25f, forever: false));
        fighter.AddBuff(Buff(22, now - 100f, forever: true, group: 4));
        GlobalVariables.CUR_VIEW_TARGET_ID = fighter.GetId();
        HudScripts.Take();

        // The 0.25 s are not over after two steps of 0.1 s, but are after the third. Buff 22 has a
        // time 100 s in the past, yet stays for being forever, even through the 50 steps in which
        // its start effect's 3 s run out.
        m_rig.Step(2);
        Assert.NotNull(fighter.GetBuffData(21));
        m_rig.Step();

        Assert.Null(fighter.GetBuffData(21));
        Assert.Equal("e_b22,e_b21_end", HudScripts.Effects(fighter));
        Assert.Equal("DeleteBuffToSelectActor(21)", HudScripts.Take("AddBuff", "DeleteBuff"));
        Assert.Equal((true, false), (fighter.IsExistBuffByGroup(4), fighter.IsExistBuffByGroup(0)));
        m_rig.Step(50);
        Assert.NotNull(fighter.GetBuffData(22));
        Assert.Empty(fighter.m_DelBuffList!);
    }

    [Fact]
    public void Deleting_a_buff_not_held_still_tells_the_viewed_targets_scripts_and_plays_the_end_effect()
    {
        var fighter = Fighter();
        GlobalVariables.CUR_VIEW_TARGET_ID = fighter.GetId();

        // DeleteBuff goes ahead although the buff is not held: the description of 21 is read, its
        // end effect plays once at 9 frames a second, and the scripts are told.
        fighter.DeleteBuff(21);
        fighter.AddBuff(Buff(22));

        Assert.Equal("e_b21_end,e_b22", HudScripts.Effects(fighter));
        var end = HudScripts.Effect(fighter, "e_b21_end")!;
        Assert.Equal((false, 9, GlobalConsts.LAYER_MIDDLE), (end.m_bLoop, end.AniObj!.FPS, end.SortLayer));
        Assert.Equal("DeleteBuffToSelectActor(21)|AddBuffToSelectActor(buff22)", HudScripts.Take("AddBuff", "DeleteBuff"));
    }

    [Fact]
    public void A_short_or_missing_description_shows_no_effect_but_the_buff_is_kept_and_removed()
    {
        var fighter = Fighter();

        // Buff 23 has four of the five entries and shows nothing; 24 has all five and shows its
        // start effect, while its end effect, the number 5, is passed over on removal; 25 has no
        // description. None of this keeps AddBuff from holding the buff or DeleteBuff from
        // dropping it.
        fighter.AddBuff(Buff(23));
        fighter.AddBuff(Buff(24));
        fighter.AddBuff(Buff(25));
        Assert.Equal("e_b24", HudScripts.Effects(fighter));
        Assert.Equal("23 24 25", string.Join(" ", fighter.GetBuffList().Select(b => b.configId)));

        // 23's description is short: no end effect, but its start effect list is still read for the removal.
        fighter.DeleteBuff(23);
        fighter.DeleteBuff(24);
        fighter.DeleteBuff(25);
        Assert.Equal("", HudScripts.Effects(fighter));
        Assert.Empty(fighter.GetBuffList());
    }

    [Fact]
    public void The_scripts_reach_the_buffs_of_a_fighter()
    {
        var fighter = Fighter();
        fighter.AddBuff(Buff(21, group: 3));
        // The script reads list.Length in its return, after the set was emptied, and still gets 1:
        // the array from GetBuffList does not follow later changes. AddBuffList takes a Lua table
        // as well as nil.
        HudScripts.Run("""
            function ReadBuffs(f)
              local list = f:GetBuffList()
              local grouped = tostring(f:IsExistBuffByGroup(3))
              f:AddBuffList({ f:GetBuffData(21) })
              local kept = f:GetBuffList().Length
              f:AddBuffList(nil)
              return list.Length .. " " .. list:get_Item(0).configId .. " " .. grouped .. " " .. kept .. " " .. f:GetBuffList().Length
            end
            """);

        var answer = LuaManager.Instance!.Lua!.GetFunction("ReadBuffs")!.Invoke<FightActor, string>(fighter);

        Assert.Equal("1 21 true 1 0", answer);
    }

    // ---- Reports ----

    [Fact]
    public void Reports_raised_before_the_HUD_panel_exists_go_out_in_its_first_frame()
    {
        GlobalVariables.CAMERA_TRANS = new SceneObject("camera").Transform;
        // Cell (6,7) has its centre at pixel (416,240), with cells of 64 by 32; halving that gives
        // the (208,120) of the reports.
        ActorScene.WorldToScreenPoint = w => new Vector2(w.X / 2, w.Y / 2);
        var fighter = Fighter(fill: r => { r.curShieldHp = "50"; r.maxShieldHp = "60"; r.curShieldType = 3; r.isShield = true; r.configId = 2001; r.nameHigh = 90; r.title = "首领"; r.guildName = "狼群"; });
        fighter.m_bIsSelfHp = true;
        // What set-up flagged stays pending while the panel is missing, so these three frames lose
        // nothing: the first frame with a panel sends four reports, and the one after it none, as
        // nothing has changed since.
        m_rig.Step(3);
        Assert.Equal("", HudScripts.Take("Update"));

        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;
        m_rig.Step();

        Assert.Equal(
            "UpdateNameHud(1001,狼1001,false,狼群,首领,rgba(1.000,1.000,1.000,1),(208,120),0,false,,,90)"
            + "|UpdateHudPosition(1001,(208,120))"
            + "|UpdateBloodHud(1001,80,100,(208,120),2001,false,true,3)"
            + "|UpdateBloodShield(1001,true,3,50,60)",
            HudScripts.Take("Update"));
        m_rig.Step();
        Assert.Equal("", HudScripts.Take("Update"));

        fighter.ChangeHP("70");
        fighter.ChangeIsShieldState(false);
        m_rig.Step();
        Assert.Equal("UpdateBloodHud(1001,70,100,(208,120),2001,false,true,3)|UpdateBloodShield(1001,false,3,50,60)", HudScripts.Take("Update"));
    }

    [Fact]
    public void A_dead_fighters_blood_bar_goes_out_once_more_and_then_not_until_it_revives()
    {
        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;
        var fighter = Fighter();
        m_rig.Step();
        HudScripts.Take();

        // The bar goes out with 0 in the frame after death, and bShowBlood is then off. The shield
        // change made while dead is held back and reaches the scripts in the first frame after
        // Relive, together with the new hit points.
        fighter.ChangeHP("0");
        fighter.SetDeadState(true, false);
        m_rig.Step();
        Assert.Equal("UpdateBloodHud(1001,0,100,(1,1),0,false,false,3)", HudScripts.Take("UpdateBlood"));
        Assert.False(fighter.GetFightObject()!.bShowBlood);

        fighter.ChangeHP("0");
        fighter.ChangeIsShieldState(true);
        m_rig.Step();
        Assert.Equal("", HudScripts.Take("UpdateBlood"));

        fighter.Relive(new Vector2(9, 9), "100");
        m_rig.Step();
        Assert.Equal("UpdateBloodHud(1001,100,100,(1,1),0,false,false,3)|UpdateBloodShield(1001,true,0,nil,nil)", HudScripts.Take("UpdateBlood"));
    }

    [Fact]
    public void A_fighter_not_marked_hides_the_mark_once_and_a_marked_one_reports_it_every_frame()
    {
        var plain = Fighter("1002");
        Assert.Equal("HideMarked()", HudScripts.Take("HideMarked", "UpdateMarked"));

        // The id is set before the fighter is made, since set-up compares the two. An unmarked
        // fighter calls HideMarked at set-up and not in these frames, while the marked one reports
        // its position and hpHigh in each of the three.
        GlobalVariables.CUR_MARK_TARGET_ID = "1003";
        var marked = Fighter("1003", r => r.hpHigh = 75);
        m_rig.Step(3);

        Assert.True(marked.m_IsMarked);
        Assert.False(plain.m_IsMarked);
        Assert.Equal("UpdateMarked((1,1),75)|UpdateMarked((1,1),75)|UpdateMarked((1,1),75)", HudScripts.Take("HideMarked", "UpdateMarked"));

        marked.ChangeMarked(false);
        m_rig.Step();
        Assert.Equal("HideMarked()", HudScripts.Take("HideMarked", "UpdateMarked"));
    }

    /// <summary>
    /// Empty entries are dropped so that "" gives an empty array instead of a parse error; "none"
    /// has to be caught by the caller.
    /// </summary>
    private static int[] Ids(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => int.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
