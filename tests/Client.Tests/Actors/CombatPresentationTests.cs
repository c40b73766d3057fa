/*
 * Drives a Fighter by direct calls such as OnAttackStart, BreakSkill and Relive, then steps the
 * clock and looks at the outcome. The constructor installs the script side and a small table of
 * skills, and the ids used in the tests refer to that table. Effects on the fighter are read
 * through HudScripts, effects on the ground through the scene's effect layer by cell, and sounds
 * from the list the Fighter keeps. Skill times are in milliseconds while the rig advances 0.05 s a
 * frame, so step counts are chosen to land just before or after a time in the table.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Scripting;
using Engine.Core;
using Engine.Physics;

namespace Client.Tests.Actors;

// What a fighter shows and plays when it fights: the attack start with its effect, sound,
// stiffness and ground effects, broken-off skills, knock-back and hit effects, revival and the stall.
[Collection(TunablesCollection.Name)]
public sealed class CombatPresentationTests : IDisposable
{
    private const float Frame = 0.05f;
    /// <summary>
    /// Lies away from the default cell of Make, (6, 7), so ground effects found here belong to the
    /// target and not to the fighter's own place.
    /// </summary>
    private static readonly Vector2 m_target = new(12, 20);

    private readonly ActorRig m_rig = new(frameDelta: Frame);

    public CombatPresentationTests()
    {
        // The scripts must be installed before the skills are handed to them. The rig already
        // exists here, as field initialisers run before the constructor body.
        HudScripts.Install();
        // Each text is the inside of one skill entry. Skill 101 is the full normal attack, 102
        // flies, 103 has its own stiffTime, 104 has a retentionTime, 106 is the move skill, 107
        // and 108 name no effect, and 109 has an attackTime of 0. Changing a number here changes
        // the expected values in several tests.
        HudScripts.Skills(
            """
            "id": 101, "normalSkillType": 10, "releaseType": 0, "attackTime": 500, "resources": "attack", "attack_fps": 10, "effect_attack": "e_atk", "effect_attack2": "e_atk2", "fps1": 10, "effect_attack_image": 1, "effect_attack_sound": "s_atk", "effect_scene": ["e_gnd", "e_gnd_b"], "effect_scene2": ["e_gnd2"], "fps3": 8, "effect_scene_sound": "s_gnd", "effect_hit": "e_hit1", "effect_hit2": "e_hit2", "fps4": 30
            """,
            """
            "id": 102, "isFlight": 1, "attackTime": 400, "resources": "attack", "effect_scene": ["e_gnd"]
            """,
            """
            "id": 103, "releaseType": 1, "stiffTime": 300, "attackTime": 500, "resources": "attack", "attack_fps": 9, "effect_attack": "e_area", "fps1": 10, "effect_scene": ["e_gnd"]
            """,
            """
            "id": 104, "retentionTime": 5, "attackTime": 100, "resources": "attack", "effect_scene": ["e_gnd"]
            """,
            """
            "id": 106, "skillType": 6, "attackTime": 300, "resources": "attack", "effect_attack": "e_charge", "fps1": 12, "effect_attack_sound": "s_charge", "effect_scene": ["e_gnd"]
            """,
            """
            "id": 107, "normalSkillType": 10, "attackTime": 200, "resources": "attack"
            """,
            """
            "id": 108, "attackTime": 200, "resources": "attack"
            """,
            """
            "id": 109, "attackTime": 0, "resources": "attack", "effect_attack": "e_break", "fps1": 14
            """);
    }

    /// <summary>
    /// The skill proxy and the Lua manager are static and would otherwise carry the table into the
    /// next test. They are cleared before the rig that hosts the scene goes away.
    /// </summary>
    public void Dispose()
    {
        SkillProxy.Instance.Reset();
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    /// <summary>
    /// The rate is set before OnCreate, so it holds from the first use. The fighter faces direction
    /// 3 and is left standing, the state the tests start from.
    /// </summary>
    private static Fighter Make(Vector2? cell = null, float rate = 1f, string hp = "100")
    {
        var fighter = new SceneObject("fighter").AddComponent<Fighter>();
        fighter.Rate = rate;
        fighter.OnCreate(new FightObject { fighterId = "1001", fighterName = "甲", point = cell ?? new Vector2(6, 7), dir = 3, hp = hp, maxHp = "100" });
        fighter.SetStandState(false, true, false);
        return fighter;
    }

    /// <summary>
    /// Writes each active effect on the cell as name@layer:order/fps, joined by commas, for example
    /// "e_gnd@MiddleLayer:797/8". An empty string means nothing is showing there.
    /// </summary>
    private string Ground(Vector2 cell) =>
        string.Join(",", m_rig.Scene.GetSceneLayer()!.GetSceneEffectLayer()!.GetEffects(cell).Where(e => e.SceneObject.ActiveSelf)
            .Select(e => e.m_EffectName + "@" + e.SortLayer + ":" + e.AniObj!.BaseSortOrder + "/" + e.AniObj.FPS));

    // Frames until the condition holds, in seconds.
    private float SecondsUntil(Func<bool> condition) => m_rig.StepFramesUntil(condition, 100) * Frame;

    /// <summary>
    /// Skill 101 has no stiffTime, so its attackTime of 500 serves for both values and is divided
    /// by the rate: 500 / 2 = 250 ms. Skill 103 takes 300 ms from stiffTime for the stiffness and
    /// 500 ms from attackTime for the ground, undivided.
    /// </summary>
    public static TheoryData<int, float, float, float> Stiffness => new()
    {
        // Skill, attack speed rate, seconds of stiffness, seconds until the ground effects.
        { 101, 1f, 0.5f, 0.5f },
        { 101, 2f, 0.25f, 0.25f },
        { 101, 0.5f, 1f, 1f },
        // Not a normal attack: the rate does not count; the stiffness has its own time.
        { 103, 2f, 0.3f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Stiffness))]
    public void The_stiffness_and_the_ground_effects_follow_the_skills_times_and_the_attack_rate(int skill, float rate, float stiff, float ground)
    {
        var fighter = Make(rate: rate);
        fighter.OnAttackStart(skill, null, m_target, 0);
        Assert.True(fighter.m_bStiff);
        Assert.IsType<AttackState>(fighter.GetCurState());

        var stiffSeconds = SecondsUntil(() => !fighter.m_bStiff);
        // The range allows for whole frames: half a frame early and one and a half late. For 0.5 s
        // that accepts 10 or 11 frames.
        Assert.InRange(stiffSeconds, stiff - Frame / 2, stiff + Frame * 1.5f);

        // Waiting for the stiffness has already used up clock time, so the ground delay is
        // measured with a second fighter. Its target is one cell to the right, where the first
        // fighter's effects cannot satisfy the condition.
        var fighter2 = Make(cell: new Vector2(8, 7), rate: rate);
        fighter2.OnAttackStart(skill, null, m_target + Vector2.UnitX, 0);
        var groundSeconds = SecondsUntil(() => Ground(m_target + Vector2.UnitX) != "");
        Assert.InRange(groundSeconds, ground - Frame / 2, ground + Frame * 1.5f);
    }

    [Fact]
    public void The_ground_effects_stand_at_the_target_cell_the_first_in_the_middle_the_others_behind()
    {
        var fighter = Make();
        fighter.OnAttackStart(101, null, m_target, 0);
        // The last argument picks the list: 0 uses effect_scene and 1 uses effect_scene2. Both
        // attacks come from one fighter, so the second must not cancel the ground effects still
        // waiting from the first.
        fighter.OnAttackStart(101, null, m_target + Vector2.UnitY, 1);
        m_rig.Step(12);

        // Order (100 rows - 20) x 10 + 7, the middle layer drawing 10 lower.
        Assert.Equal("e_gnd@MiddleLayer:797/8,e_gnd_b@BackLayer:807/8", Ground(m_target));
        // One row further up gives (100 - 21) x 10 + 7 = 797, less 10 for the middle layer. The 8
        // after the slash is the skill's fps3.
        Assert.Equal("e_gnd2@MiddleLayer:787/8", Ground(m_target + Vector2.UnitY));
    }

    [Fact]
    public void A_stiffness_that_ends_during_a_later_attack_leaves_the_later_ones_stiffness()
    {
        var fighter = Make();
        fighter.OnAttackStart(101, null, m_target, 0);
        m_rig.Step(6);
        fighter.OnAttackStart(101, null, m_target, 0);

        // The first attack's 0.5 s are over at 0.5 s; the second's only at 0.8 s.
        m_rig.Step(6);
        Assert.True(fighter.m_bStiff);
        // At this point 0.6 s have passed and the second stiffness ends at 0.3 + 0.5 = 0.8 s, so
        // about 0.2 s must remain.
        Assert.InRange(SecondsUntil(() => !fighter.m_bStiff), 0.15f, 0.3f);
    }

    /// <summary>
    /// The rate speeds the effect of a normal attack up but does not slow it: 10 x 2 = 20, while a
    /// rate of 0.5 leaves 10. Skill 103 is not a normal attack and stays at 10 even at rate 2.
    /// Consume index 1 takes effect_attack2 instead of effect_attack.
    /// </summary>
    public static TheoryData<int, float, int, string, int, int> AttackEffects => new()
    {
        // Skill, rate, consume index; the attack effect "name fps dir", the attack sounds, the ShowDaoDaoCiSha calls.
        { 101, 2f, 0, "e_atk 20 3", 1, 0 },
        { 101, 0.5f, 0, "e_atk 10 3", 1, 0 },
        { 101, 1f, 1, "e_atk2 10 3", 1, 0 },
        { 103, 2f, 0, "e_area 10 3", 0, 0 },
        // A normal attack without an effect name shows the kind's own; another skill shows nothing.
        { 107, 1f, 0, "", 0, 1 },
        { 108, 1f, 0, "", 0, 0 },
        // A move skill shows no attack effect but plays its sound.
        { 106, 1f, 0, "", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(AttackEffects))]
    public void The_attack_effect_sound_and_the_kinds_own_effect(int skill, float rate, int consumeIndex, string effect, int sounds, int ownEffects)
    {
        // Makes 107 the normal skill, so that its row, which has no effect name, reaches
        // ShowDaoDaoCiSha; 108 has no name either but is not a normal attack.
        GlobalVariables.NORMAL_SKILL_ID = 107;
        var fighter = Make(rate: rate);

        fighter.OnAttackStart(skill, null, m_target, consumeIndex);

        var shown = HudScripts.Effects(fighter);
        // Rate and direction are added only when an effect exists, as looking up an empty name
        // would give nothing to read them from.
        Assert.Equal(effect, shown.Length == 0 ? "" : shown + " " + HudScripts.Effect(fighter, shown)!.AniObj!.FPS + " " + HudScripts.Effect(fighter, shown)!.AniObj!.Dir);
        Assert.Equal(sounds, fighter.Sounds.Count);
        Assert.Equal(ownEffects, fighter.OwnEffects);
        Assert.True(fighter.m_bStiff);
    }

    [Fact]
    public void A_move_skill_does_not_attack_but_plays_its_sound_and_keeps_its_stiffness_and_ground_effects()
    {
        var fighter = Make();

        fighter.OnAttackStart(106, null, m_target, 0);

        Assert.IsType<StandState>(fighter.GetCurState());
        Assert.Equal(("", "s_charge game/audio/s_charge", true), (HudScripts.Effects(fighter), string.Join(",", fighter.Sounds), fighter.m_bStiff));
        // Seven frames are 0.35 s, just past the attackTime of 300 ms, so the stiffness is over
        // and the ground effect has appeared.
        m_rig.Step(7);
        Assert.Equal(("e_gnd", false), (string.Join(",", Names(m_target)), fighter.m_bStiff));
    }

    [Fact]
    public void Off_the_camera_a_fighter_shows_no_effect_and_plays_no_sound_but_its_ground_effects_appear()
    {
        // Column 30 puts the fighter out of view while the target cell stays the same. The ground
        // effects depend on the cell, so they still come after 0.5 s, within the 11 frames
        // stepped.
        var fighter = Make(cell: new Vector2(30, 7));

        fighter.OnAttackStart(101, null, m_target, 0);
        fighter.PlayBeatEffect(109);
        fighter.PlayHitEffect(SkillProxy.Instance.GetSkillConfigById(101), 0);
        m_rig.Step(11);

        Assert.Equal(("", 0, null), (HudScripts.Effects(fighter), fighter.Sounds.Count, fighter.m_BeatBackEffect));
        Assert.Equal(["e_gnd", "e_gnd_b"], Names(m_target));
    }

    [Fact]
    public void Hidden_skill_effects_leave_the_sound_and_the_ground_effects()
    {
        // The switch covers the effects on the fighter, both attack and hit. One sound is still
        // recorded, and the ground effects follow at their usual time.
        GlobalVariables.IS_UNSHOW_SKILL_EFFECT = true;
        var fighter = Make();

        fighter.OnAttackStart(101, null, m_target, 0);
        fighter.PlayHitEffect(SkillProxy.Instance.GetSkillConfigById(101), 0);
        m_rig.Step(11);

        Assert.Equal(("", 1), (HudScripts.Effects(fighter), fighter.Sounds.Count));
        Assert.Equal(["e_gnd", "e_gnd_b"], Names(m_target));
    }

    /// <summary>
    /// Both skills name e_gnd in effect_scene, so an empty cell is due to isFlight on 102 and
    /// retentionTime on 104. Twenty frames are 1 s, well past their attack times of 400 and 100 ms.
    /// </summary>
    [Theory]
    [InlineData(102)]
    [InlineData(104)]
    public void A_flying_skill_or_one_that_stays_on_the_ground_shows_no_ground_effects_from_the_attack(int skill)
    {
        var fighter = Make();
        fighter.OnAttackStart(skill, null, m_target, 0);
        m_rig.Step(20);
        Assert.Empty(Names(m_target));
    }

    [Fact]
    public void An_unknown_skill_at_attack_start_is_logged_and_shows_nothing()
    {
        var fighter = Make();

        // No skill has the id 999. The call must return before touching state, stiffness, effects
        // or sound, and leave only the error in the log.
        fighter.OnAttackStart(999, null, m_target, 0);

        Assert.IsType<StandState>(fighter.GetCurState());
        Assert.Equal((false, "", 0), (fighter.m_bStiff, HudScripts.Effects(fighter), fighter.Sounds.Count));
        Assert.Contains(m_rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.EndsWith("不存在的SkillConfig配置:999", StringComparison.Ordinal));
    }

    [Fact]
    public void Hit_effects_play_once_in_front_facing_up_at_ten_frames_a_second()
    {
        var fighter = Make();
        var skill = SkillProxy.Instance.GetSkillConfigById(101);

        fighter.PlayHitEffect(skill, 0);
        // Index 0 shows effect_hit, and 3 shows effect_hit2, so an index above 1 also gets the
        // second effect. The rate is 10 although the skill has fps4 set to 30, and the direction
        // is 1 although the fighter faces 3.
        fighter.PlayHitEffect(skill, 3);

        Assert.Equal("e_hit1@ForeLayer,e_hit2@ForeLayer", HudScripts.Effects(fighter, layers: true));
        var hit = HudScripts.Effect(fighter, "e_hit1")!;
        Assert.Equal((10, 1, false), (hit.AniObj!.FPS, hit.AniObj.Dir, hit.m_bLoop));
    }

    [Fact]
    public void A_broken_skill_stands_the_fighter_and_takes_its_knock_back_effect_off_after_the_attack_time()
    {
        var fighter = Make();
        fighter.OnAttackStart(103, null, m_target, 0);

        fighter.BreakSkill(109);

        Assert.IsType<StandState>(fighter.GetCurState());
        // The attack effect of skill 103 is still playing and is not removed by the break. Only
        // e_break is remembered in m_BeatBackEffect, and only it is taken off on the next frame.
        Assert.Equal(("e_area,e_break", "e_break"), (HudScripts.Effects(fighter), fighter.m_BeatBackEffect));
        Assert.Equal(14, HudScripts.Effect(fighter, "e_break")!.AniObj!.FPS);
        // An attack time of 0 waits 0.01 s: the next frame.
        m_rig.Step();
        Assert.Equal("e_area", HudScripts.Effects(fighter));

        fighter.BreakSkill(999);
        Assert.Contains(m_rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.EndsWith("不存在的SkillConfig配置:999", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_charge_lifts_its_own_bans_after_its_attack_time_and_leaves_the_servers_move_ban(bool serverBan)
    {
        var fighter = Make();
        fighter.ChangeDisMove(serverBan);
        // Knock-back sets both bans itself, so with serverBan true the move ban has two causes,
        // and just one of them may end with the break.
        fighter.SetBeatBackState(new Vector2(9, 7), 300, true, "attack", false);
        Assert.True(fighter.m_bDisMove && fighter.m_bDisSkill);

        fighter.BreakSkill(106);
        // Sets the skill ban again after the break, so the false expected at the end must come
        // from the delayed end and not from the call to BreakSkill.
        fighter.m_bDisSkill = true;
        // Five frames are 0.25 s, before the attackTime of 300 ms, so the effect is still on; two
        // more make 0.35 s, after it.
        m_rig.Step(5);
        Assert.Equal("e_charge", HudScripts.Effects(fighter));
        m_rig.Step(2);

        Assert.Equal(("", serverBan, false), (HudScripts.Effects(fighter), fighter.m_bDisMove, fighter.m_bDisSkill));
    }

    [Fact]
    public void A_revived_fighter_stands_unstiff_with_its_blood_bar_its_picking_box_and_its_mark()
    {
        // The setup puts the fighter into the opposite of what is expected later: poisoned, stiff,
        // dead, without blood bar or picking box, and with no update pending. Any value Relive
        // failed to reset would show.
        var fighter = Make(hp: "30");
        fighter.ChangePoisonState(2);
        fighter.OnAttackStart(101, null, m_target, 0);
        fighter.ChangeHP("0");
        fighter.SetDeadState(true, false);
        fighter.GetFightObject()!.bShowBlood = false;
        fighter.m_BoxCollider!.Enabled = false;
        fighter.m_bNeedUpdateBloodHud = fighter.m_bNeedUpdateBloodShield = false;
        // Set after the fighter was created, so the mark is still off until Relive compares the
        // ids.
        GlobalVariables.CUR_MARK_TARGET_ID = "1001";
        Assert.False(fighter.m_IsMarked);

        fighter.Relive(new Vector2(10, 11), "100");

        Assert.IsType<StandState>(fighter.GetCurState());
        Assert.Equal((new Vector2(10, 11), "100", true), (fighter.GridPosition, fighter.GetHP(), fighter.GetFightObject()!.bShowBlood));
        Assert.Equal((false, true, true), (fighter.m_bStiff, fighter.m_IsMarked, fighter.m_BoxCollider.Enabled));
        // IsStandStiff is true although m_bStiff is false: the two are separate, and revival
        // clears the attack stiffness only.
        Assert.Equal((true, true, true), (fighter.m_bNeedUpdateBloodHud, fighter.m_bNeedUpdateBloodShield, fighter.IsStandStiff()));
        Assert.Equal(Color.White, fighter.m_AnimationObj!.Color);
        // Sorted among the living again: by the row, times 10.
        Assert.Equal((100 - 11) * 10, fighter.m_AnimationObj.BaseSortOrder);
    }

    [Fact]
    public void A_stall_adds_its_pick_box_once_and_its_end_takes_the_carpet_off_the_ground()
    {
        var fighter = Make();
        var layer = m_rig.Scene.GetSceneLayer()!.GetSceneEffectLayer()!;
        var carpet = layer.ShowSceneEffect(null, "Scene_E_baitan", null, new Vector2(5, 6), GlobalConsts.LAYER_BACK, 0, true, 10, 0, false);

        fighter.SetStallState();
        fighter.OnStallStart(carpet);
        // The second start must reuse the collider of the first. Two boxes in all means the
        // ordinary picking box plus one for the stall.
        fighter.OnStallStart(carpet);

        var boxes = fighter.SceneObject.GetComponents<BoxCollider2D>();
        Assert.Equal(2, boxes.Length);
        Assert.Equal((new Vector2(125, 65), new Vector2(-50, -30), true, true), (fighter.m_StallCollider!.Size, fighter.m_StallCollider.Offset, fighter.m_StallCollider.IsTrigger, fighter.m_StallCollider.Enabled));
        Assert.True(fighter.IsStall() && fighter.GetDisSkill() && fighter.m_bNeedUpdateNameHud);

        fighter.OnStallEnd();

        // The collider is disabled rather than removed, and the effect id keeps its old value, so
        // neither tells whether a stall is open; IsStall does.
        Assert.Equal((false, false, carpet), (fighter.m_StallCollider.Enabled, fighter.IsStall(), fighter.m_StallEffectId));
        Assert.Empty(layer.GetEffects(new Vector2(5, 6)));
    }

    [Fact]
    public void The_attack_animation_rate_speeds_a_normal_attack_up_but_never_down()
    {
        var fast = Make(rate: 1.5f);
        var slow = Make(cell: new Vector2(8, 8), rate: 0.5f);
        var skills = SkillProxy.Instance;

        // The normal attack 101 gives 10 x 1.5 = 15, and at rate 0.5 it stays at 10. Skill 103
        // keeps its attack_fps of 9 whatever the rate, and a state without a skill falls back to
        // the default rate.
        Assert.Equal(15, fast.GetAttackActionFps(new AttackState(skills.GetSkillConfigById(101))));
        Assert.Equal(10, slow.GetAttackActionFps(new AttackState(skills.GetSkillConfigById(101))));
        Assert.Equal(9, fast.GetAttackActionFps(new AttackState(skills.GetSkillConfigById(103))));
        Assert.Equal(GlobalConsts.DEFAULT_ANI_FPS, fast.GetAttackActionFps(new AttackState(null)));
    }

    /// <summary>
    /// Leaves out layer, order and rate for tests that only ask which effects stand on a cell;
    /// inactive ones do not count, as in Ground.
    /// </summary>
    private string[] Names(Vector2 cell) =>
        m_rig.Scene.GetSceneLayer()!.GetSceneEffectLayer()!.GetEffects(cell).Where(e => e.SceneObject.ActiveSelf).Select(e => e.m_EffectName).ToArray();

    // A fighter whose attack rate a test sets and which writes down its sounds and its own attack effects.
    private sealed class Fighter : FightActor
    {
        public float Rate { get; set; } = 1f;

        public List<string> Sounds { get; } = [];

        public int OwnEffects { get; private set; }

        /// <summary>
        /// These overrides do not call the base, so the rate comes from the test alone, and a sound
        /// or own effect is recorded without being played.
        /// </summary>
        public override float GetAttackSpeedRate() => Rate;

        public override void ShowDaoDaoCiSha() => OwnEffects++;

        public override void PlaySound(string assetName, string fileName) => Sounds.Add(assetName + " " + fileName);
    }
}
