/*
 * Exercises BasePlayerActor through the nested Player class, which writes sounds into lists
 * instead of playing them. The constructor loads a map with two water cells and installs a script
 * double whose Answers table stands for what the game's scripts would reply; HudScripts.Take then
 * returns and empties the log of script calls. Most tests build a figure with Outfit and Make,
 * change its record, state or a global switch, call one method and compare the doll as the text
 * that Parts gives. Scripts, skills and GlobalVariables are shared, so the class runs in the
 * tunables collection and Dispose clears up.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Client.Actors;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Scene;
using Client.Scripting;
using Engine.Core;

namespace Client.Tests.Actors;

// The player-shaped base: the paper doll and the simple model, riding, swimming, running, the
// animation rates, the name colours and the player name label, the body effects, the keep-attack
// stance and the sounds.
[Collection(TunablesCollection.Name)]
public sealed class PlayerShapeTests : IDisposable
{
    /// <summary>
    /// One of the two cells that the constructor loads with type 4, which the figure swims in. Its
    /// right neighbour (8, 7) is the other, and (9, 7) is dry again.
    /// </summary>
    private static readonly Vector2 m_water = new(7, 7);

    /// <summary>
    /// A frame lasts a tenth of a second, which matters where a test counts frames.
    /// </summary>
    private readonly ActorRig m_rig = new(frameDelta: 0.1);

    public PlayerShapeTests()
    {
        m_rig.LoadMap(100, 100, (7, 7, 4), (8, 7, 4));
        // The script double must be installed before answers can be written into it, and the
        // answers must be there before a figure is made, since creation already asks for some of
        // them, such as the voice rate.
        HudScripts.Install();
        HudScripts.Run("""
            Answers.RunFps = 14
            Answers.Simple = { "s_sword", "s_body" }
            Answers.Luomo = "swim_body"
            Answers.WeaponVoice["demo_sword"] = "v_sword"
            Answers.CampName[2] = "青龙"
            Answers.Military[5] = 12
            """);
        // Skill 101 serves as the normal attack, at 10 frames per second. Skill 103 has a sound of
        // its own and no normalSkillType, so it takes the other branch of the attack sound.
        HudScripts.Skills(""" "id": 101, "normalSkillType": 10, "attackTime": 100, "resources": "attack", "attack_fps": 10 """,
            """ "id": 103, "attackTime": 100, "resources": "attack", "effect_attack_sound": "s_area" """);
        // Empties the log, so that a test starts without calls from the setup.
        HudScripts.Take();
    }

    public void Dispose()
    {
        // Skills and scripts are shared between tests, so they are cleared before the rig goes.
        SkillProxy.Instance.Reset();
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    /// <summary>
    /// A record with a sheet in every equipment slot, so each part of the doll can be seen to
    /// appear or go. Each call gives a new record, which a test may change freely; figures that
    /// exist side by side get different ids.
    /// </summary>
    private static FightObject Outfit(string id = "2001") => new()
    {
        fighterId = id, fighterName = "剑客" + id, point = new Vector2(5, 5), dir = 5, hp = "100", maxHp = "100", sex = 1, moveSpeed = 200,
        bShowBlood = true, clothesRes = "demo_hero", weaponRes = "demo_sword", weaponEffectRes = "demo_glow", shieldRes = "demo_shield",
        wingRes = "demo_wing", hatRes = "demo_hat", mountRes = "demo_horse",
    };

    /// <summary>
    /// Creates a figure from the record, or from a new Outfit. The fill action runs before OnCreate
    /// because creation reads the record: what is changed later shows only after the matching
    /// update method is called. The figure is then put into standing, so tests begin from the same
    /// state.
    /// </summary>
    private static Player Make(FightObject? record = null, Action<FightObject>? fill = null)
    {
        record ??= Outfit();
        fill?.Invoke(record);
        var player = new SceneObject("player" + record.fighterId).AddComponent<Player>();
        player.OnCreate(record);
        player.SetStandState(false, true, false);
        return player;
    }

    // Every part: "label=folder/sheet", by label.
    private static string Parts(Actor actor) =>
        string.Join(" ", actor.m_AnimationObj!.Parts!.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => p.Key + "=" + p.Value.ResPath.Replace("game/atlas/", "", StringComparison.Ordinal) + p.Value.ResName));

    /// <summary>
    /// Parts sorts the labels in ordinal order, so a new part has to be entered here at its sorted
    /// place and not at the end.
    /// </summary>
    private const string FullDoll = "body=hero/demo_hero hat=hat/demo_hat shadow=shadow/shadow_demo_hero shield=shield/demo_shield "
        + "weapon=weapon/demo_sword weaponEffect=weapon/demo_glow weaponShadow=shadow/shadow_demo_sword wing=wing/demo_wing";

    /// <summary>
    /// The two mount labels follow each other in the sorted text, so a single Contains finds both.
    /// </summary>
    private const string Mount = "mount=mount/demo_horse mountHead=mount/demo_horse_2";

    // ---- Paper doll ----

    [Fact]
    public void The_paper_doll_shows_every_part_from_its_folder_and_a_rider_the_mount_with_its_shadow()
    {
        var walker = Make();
        var rider = Make(Outfit("2002"), r => r.isRiding = true);

        // The rider differs from the walker in two ways: the two mount parts are added, and the
        // shadow is the horse's instead of the body's. The weapon keeps its own shadow.
        Assert.Equal(FullDoll, Parts(walker));
        Assert.Equal("body=hero/demo_hero hat=hat/demo_hat " + Mount + " shadow=shadow/shadow_demo_horse shield=shield/demo_shield "
            + "weapon=weapon/demo_sword weaponEffect=weapon/demo_glow weaponShadow=shadow/shadow_demo_sword wing=wing/demo_wing", Parts(rider));
        Assert.Equal(("v_sword", true, 14, 10000), (walker.m_WeaponNoramlAttackVoice, walker.m_bPriorityShow, walker.m_RunFPS, walker.m_NormalAttackVoiceRate));
        // The map is 100 cells high and the figure stands in row 5, so the order is 95 * 10 + 1 =
        // 951. Figures in rows with a smaller number are drawn in front.
        Assert.Equal((100 - 5) * 10 + 1, walker.m_AnimationObj!.BaseSortOrder);
        // The sum is 40 because the rider's offset is 40 and the walker's is 0.
        Assert.Equal(RIDING_Y, rider.GetUIPositionYOffset() + walker.GetUIPositionYOffset());
    }

    private const int RIDING_Y = 40;

    public static TheoryData<string, string> SimpleModels => new()
    {
        // The record's weapon; the doll in the simple model (no weapon effect in it).
        { "demo_sword", "body=hero/s_body hat=hat/demo_hat shadow=shadow/shadow_s_body shield=shield/demo_shield weapon=weapon/s_sword weaponShadow=shadow/shadow_s_sword wing=wing/demo_wing" },
        // Without a weapon of its own the figure shows none, although a simple weapon sheet exists.
        { "", "body=hero/s_body hat=hat/demo_hat shadow=shadow/shadow_s_body shield=shield/demo_shield wing=wing/demo_wing" },
    };

    [Theory]
    [MemberData(nameof(SimpleModels))]
    public void The_simple_model_takes_the_sheets_of_the_sex(string weapon, string parts)
    {
        // The switch is set before the figure is made, as the sheets are chosen at creation.
        GlobalVariables.IS_SIMPLE_MODEL = true;

        var player = Make(fill: r => r.weaponRes = weapon);

        Assert.Equal(parts, Parts(player));
        Assert.Equal(("s_sword", "s_body"), (player.m_SimpleWeaponRes, player.m_SimpleClothesRes));
    }

    [Fact]
    public void The_shadow_and_wing_switches_take_their_parts_off_and_give_them_back()
    {
        var player = Make();

        // Setting the switches changes nothing by itself; the doll follows when the two ShowOrHide
        // methods run. The shadow switch takes off the weapon's shadow along with the body's. The
        // wing switch for others applies because Player has the type of another player.
        GlobalVariables.IS_UNSHOW_SHADOW = true;
        GlobalVariables.IS_UNSHOW_OTHER_WING = true;
        player.ShowOrHideShadow();
        player.ShowOrHideWing();
        Assert.Equal("body=hero/demo_hero hat=hat/demo_hat shield=shield/demo_shield weapon=weapon/demo_sword weaponEffect=weapon/demo_glow", Parts(player));

        GlobalVariables.IS_UNSHOW_SHADOW = false;
        GlobalVariables.IS_UNSHOW_OTHER_WING = false;
        player.ShowOrHideShadow();
        player.ShowOrHideWing();
        Assert.Equal(FullDoll, Parts(player));

        // An outfit without shield, wing and hat removes them when re-shown.
        var record = player.GetFightObject()!;
        // The outfit changes in the record first, and each Show method then compares the doll with
        // it: an empty name means that the part is removed, not left as it was.
        record.shieldRes = record.wingRes = record.hatRes = "";
        player.ShowShield();
        player.ShowWing(true);
        player.ShowHat();
        Assert.DoesNotContain("shield=", Parts(player), StringComparison.Ordinal);
        Assert.DoesNotContain("wing=", Parts(player), StringComparison.Ordinal);
        Assert.DoesNotContain("hat=", Parts(player), StringComparison.Ordinal);
    }

    // ---- Riding ----

    public static TheoryData<int, bool> RidingByState => new()
    {
        { GlobalConsts.STATE_STAND, true }, { GlobalConsts.STATE_MOVE, true }, { GlobalConsts.STATE_TRACK, true },
        { GlobalConsts.STATE_MINING, true }, { GlobalConsts.STATE_DIGMEAT, true }, { -1, true },
        { GlobalConsts.STATE_ATTACK, false }, { GlobalConsts.STATE_INJURED, false }, { GlobalConsts.STATE_DEAD, false },
        { GlobalConsts.STATE_HITFLY, false }, { GlobalConsts.STATE_STALL, false }, { GlobalConsts.STATE_BEATBACK, false },
        { GlobalConsts.STATE_COLLECT, false },
    };

    [Theory]
    [MemberData(nameof(RidingByState))]
    public void Riding_is_refused_in_some_states(int state, bool mounts)
    {
        var player = Make();
        // The state is written straight into the field, so nothing that entering it would do can
        // affect the result. The value -1 gives no state at all, and mounting is allowed then.
        player.m_CurrentState = StateOf(state);
        player.GetFightObject()!.isRiding = true;

        Assert.Equal(mounts, player.StartRiding());

        // Flag, doll and label offset have to agree with the returned value, so a refused ride
        // leaves nothing of the mount behind.
        Assert.Equal(mounts, player.m_bIsRiding);
        Assert.Equal(mounts, Parts(player).Contains(Mount, StringComparison.Ordinal));
        Assert.Equal(mounts ? RIDING_Y : 0, player.GetUIPositionYOffset());
    }

    [Fact]
    public void Mounting_plays_the_riding_stand_and_dismounting_gives_the_walkers_doll_back()
    {
        var player = Make();
        player.GetFightObject()!.isRiding = true;

        player.StartRiding();
        Assert.Equal(GlobalConsts.RIDING_STAND_LABLE, player.m_AnimationObj!.AniName);
        // The rider's labels sit higher, so mounting has to ask for a new label position even
        // though the figure has not moved.
        Assert.True(player.m_bNeedUpdateHudPos);

        // As with mounting, the record is changed first and the figure is then told to follow it.
        player.GetFightObject()!.isRiding = false;
        player.EndRiding();
        Assert.Equal((FullDoll, GlobalConsts.STAND_LABEL, false), (Parts(player), player.m_AnimationObj.AniName, player.m_bIsRiding));
    }

    // ---- Swimming ----

    [Fact]
    public void Entering_the_water_swaps_the_doll_for_the_swimmer_and_leaving_it_gives_the_doll_back()
    {
        var player = Make();
        // Emptied so that the checks below see only the loops that entering or leaving the water
        // starts.
        player.Loops.Clear();

        player.CheckNeedToSwiming(m_water);

        Assert.True(player.IsSwimming() && player.GetDisSkill());
        // The swimmer is just a body and the water effect: shadow, weapon, shield, wing and hat
        // are all gone until the figure is on land.
        Assert.Equal("body=hero/swim_body swimmingEffect=effect/e_scene_swiming", Parts(player));
        // The move sound starts again, but not while swimming.
        Assert.Empty(player.Loops);

        // The next cell is water too, so the swimmer stays as it is and the effect is not added a
        // second time.
        player.CheckNeedToSwiming(m_water + Vector2.UnitX);
        Assert.Equal("body=hero/swim_body swimmingEffect=effect/e_scene_swiming", Parts(player));

        player.CheckNeedToSwiming(new Vector2(9, 7));
        Assert.False(player.IsSwimming());
        Assert.Equal(FullDoll, Parts(player));
        // Only leaving the water has started a loop, and just one.
        Assert.Equal("audio_h_walk", string.Join(",", player.Loops));
    }

    [Fact]
    public void A_rider_in_the_water_keeps_its_mount_and_a_swimmer_without_a_swimming_body_keeps_its_own()
    {
        // Without an answer there is no swimming body, so the figure falls back on its own sheet.
        // Since it also rides, the expected doll keeps both mount parts and still gets the water
        // effect, while the rest of the equipment comes off.
        HudScripts.Run("Answers.Luomo = nil");
        var player = Make(fill: r => r.isRiding = true);

        player.CheckNeedToSwiming(m_water);

        Assert.Equal("body=hero/demo_hero " + Mount + " swimmingEffect=effect/e_scene_swiming", Parts(player));
    }

    [Fact]
    public void A_walk_into_the_water_swims_on_the_step_into_it()
    {
        var player = Make();
        // The walk starts on dry ground at (5, 5) and its goal is a water cell, so the change has
        // to come during the walk, with the animation going over to swimming while the figure
        // still moves.
        player.SetMoveState(new Vector2(8, 7), false, false, false);
        m_rig.StepFramesUntil(() => player.IsSwimming(), 60);

        Assert.Equal("swimmove", player.m_AnimationObj!.AniName);
        m_rig.StepFramesUntil(() => player.GetCurState() is StandState, 80);
        // The figure stops in the water, so it takes the swimming stand and not the one on land.
        Assert.Equal((GlobalConsts.SWIMING_STAND_LABEL, true), (player.m_AnimationObj.AniName, player.IsSwimming()));
    }

    // ---- Running and rates ----

    public static TheoryData<int, int, bool, bool, bool> Runs => new()
    {
        // Target cell (x, y) from (5, 5); overloaded; run ban; running.
        { 6, 6, false, false, false },
        { 7, 5, false, false, true },
        { 7, 7, false, false, true },
        { 7, 5, true, false, false },
        { 7, 5, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_step_that_skips_a_cell_is_run_unless_overloaded_or_banned(int x, int y, bool overloaded, bool banned, bool running)
    {
        var player = Make(fill: r => r.isOverLoad = overloaded);
        player.ChangeDisRun(banned);
        player.Loops.Clear();

        // The target is measured in cells from (5, 5). (6, 6) is the next cell even though it is
        // diagonal, so the figure walks; (7, 7) skips (6, 6), so it runs.
        player.CheckNeedToRun(new Vector2(x, y));

        Assert.Equal(running, player.m_bRunning);
        Assert.Equal(running ? "audio_h_run" : "", string.Join(",", player.Loops));
    }

    /// <summary>
    /// The 14 for running is the RunFps that the constructor lets the scripts answer. Swimming
    /// takes precedence: a figure that is marked as both runs at 10. Attacking gives 20, which is
    /// the 10 frames per second of skill 101 times the attack rate of 2.
    /// </summary>
    public static TheoryData<int, bool, bool, int> Rates => new()
    {
        // State, running, swimming; frames per second.
        { GlobalConsts.STATE_STAND, false, false, 5 }, { GlobalConsts.STATE_COLLECT, false, false, 5 }, { GlobalConsts.STATE_DIGMEAT, false, false, 5 },
        { GlobalConsts.STATE_MOVE, false, false, 12 }, { GlobalConsts.STATE_MOVE, true, false, 14 }, { GlobalConsts.STATE_MOVE, true, true, 10 },
        { GlobalConsts.STATE_MOVE, false, true, 12 }, { GlobalConsts.STATE_TRACK, true, false, 14 },
        { GlobalConsts.STATE_INJURED, false, false, 12 }, { GlobalConsts.STATE_DEAD, false, false, 12 }, { GlobalConsts.STATE_HITFLY, false, false, 12 },
        { GlobalConsts.STATE_BEATBACK, false, false, 20 }, { GlobalConsts.STATE_MINING, false, false, 7 },
        { GlobalConsts.STATE_STALL, false, false, 10 }, { -1, false, false, 10 },
        // Attacking: the normal attack's rate at attack speed 250 (rate 2).
        { GlobalConsts.STATE_ATTACK, false, false, 20 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_animation_rate_follows_the_state(int state, bool running, bool swimming, int fps)
    {
        // The speed of 250 is set for every row, which also shows that states other than the
        // attack are not sped up by it.
        var player = Make(fill: r => r.attackSpeed = 250);
        player.m_CurrentState = StateOf(state);
        // Both marks are written directly, so combinations can be tried without a walk or a water
        // cell.
        player.m_bRunning = running;
        player.m_bSwimming = swimming;

        Assert.Equal(fps, player.GetActionFPS());
    }

    /// <summary>
    /// The base attack speed is 500: 500 / 250 = 2 and 500 / 1000 = 0.5. A larger number thus means
    /// a slower attack. Zero and negative speeds give 1, which also avoids a division by zero.
    /// </summary>
    [Theory]
    [InlineData(250, 2f)]
    [InlineData(1000, 0.5f)]
    [InlineData(0, 1f)]
    [InlineData(-5, 1f)]
    public void The_attack_rate_is_the_base_attack_speed_over_the_figures_and_1_without_a_speed(int speed, float rate)
    {
        var player = Make(fill: r => r.attackSpeed = speed);
        Assert.Equal(rate, player.GetAttackSpeedRate());
        // The limit of 200 is exclusive: 201 passes and 200 does not.
        Assert.True(player.CheckBeatBackRun(201) && !player.CheckBeatBackRun(200));
    }

    // ---- Names ----

    public static TheoryData<string, string, string, string> NameColours => new()
    {
        // Modes ("camp", "guild", "both", "pk") and the map's camp; the hero ("none" or "camp/guild");
        // the figure "camp/guild/pk"; its colour.
        { "camp 0", "2/狼群", "2//0", "blue" },
        { "camp 0", "2/狼群", "3/狼群/0", "orange" },
        { "camp 0", "none", "0//0", "blue" },
        { "camp 0", "none", "1//0", "orange" },
        { "guild 0", "2/狼群", "5/狼群/4", "blue" },
        { "guild 0", "2/狼群", "2/虎帮/0", "orange" },
        { "guild 0", "none", "3//0", "blue" },
        { "guild 0", "none", "3/狼群/0", "orange" },
        { "both 0", "1/狼群", "1/虎帮/0", "blue" },
        { "pk 0", "2/", "3//2", "grey" },
        { "pk 0", "2/", "3//3", "yellow" },
        { "pk 0", "2/", "3//4", "red" },
        { "pk 0", "2/", "3//1", "white" },
        { "pk 5", "2/", "2//3", "yellow" },
        { "pk 5", "2/", "3//0", "red" },
        { "pk 5", "none", "0//2", "grey" },
        { "pk 5", "none", "1//2", "red" },
    };

    /// <summary>
    /// The camp rule comes first: under "both" the same camp gives blue although the guilds differ.
    /// The guild rule comes before the pk colours, so a guild mate with pk state 4 is still blue.
    /// On a map with a camp (5) a figure of another camp is red whatever its pk state, and one of
    /// the same camp gets its pk colour. Without a hero the comparison is made with camp 0 and no
    /// guild.
    /// </summary>
    [Theory]
    [MemberData(nameof(NameColours))]
    public void The_name_colour_follows_the_first_rule_that_holds(string mode, string hero, string figure, string colour)
    {
        // A mode such as "pk 5" holds the rule to switch on and the camp of the map.
        var (modes, mapCamp) = (mode.Split(' ')[0], int.Parse(mode.Split(' ')[1], CultureInfo.InvariantCulture));
        GlobalVariables.IS_CAMP_CHANGE_NAME_COLOR = modes is "camp" or "both";
        GlobalVariables.IS_GUILD_CHANGE_NAME_COLOR = modes is "guild" or "both";
        // The map's camp is a private field, so it is set by its name through reflection. Renaming
        // the field breaks this test at run time, not at compile time.
        typeof(GameSceneManager).GetField("m_MapCamp", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(m_rig.Scene, mapCamp);
        if (hero != "none")
        {
            // The hero must be in CUR_PLAYER before the figure is made, because the figure's
            // colour is judged against the hero's camp and guild.
            var h = new SceneObject("hero").AddComponent<PlayerActor>();
            h.OnCreate(new FightObject { fighterId = "1", point = new Vector2(2, 2), dir = 1, camp = int.Parse(hero.Split('/')[0], CultureInfo.InvariantCulture), guildName = hero.Split('/')[1] });
            GlobalVariables.CUR_PLAYER = h;
        }
        var f = figure.Split('/');
        // A missing guild is null on the figure but an empty string on the hero, so the rows with
        // no guild also cover that difference.
        var player = Make(fill: r => { r.camp = int.Parse(f[0], CultureInfo.InvariantCulture); r.guildName = f[1].Length == 0 ? null : f[1]; r.pkState = int.Parse(f[2], CultureInfo.InvariantCulture); });
        // Lowered because creation has raised it already; only then does the last check show that
        // ChangeNameColor asks for a new label.
        player.m_bNeedUpdateNameHud = false;

        player.ChangeNameColor();

        var expected = colour switch
        {
            "blue" => BasePlayerActor.FRIEND_NAME_COLOR,
            "orange" => BasePlayerActor.FOE_NAME_COLOR,
            "grey" => BasePlayerActor.GREY_NAME_COLOR,
            "yellow" => BasePlayerActor.YELLOW_NAME_COLOR,
            "red" => BasePlayerActor.RED_NAME_COLOR,
            _ => Color.White,
        };
        Assert.Equal(expected, player.m_NameColor);
        Assert.True(player.m_bNeedUpdateNameHud);
    }

    [Fact]
    public void A_new_pk_state_changes_the_name_colour()
    {
        var player = Make(fill: r => r.pkState = 1);
        Assert.Equal(Color.White, player.m_NameColor);
        // ChangePkState has to recolour the name itself, as the test does not call
        // ChangeNameColor.
        player.ChangePkState(4);
        Assert.Equal(BasePlayerActor.RED_NAME_COLOR, player.m_NameColor);
    }

    [Fact]
    public void The_player_name_label_sends_twenty_values_and_hides_what_its_switches_hide_but_on_the_pointed_figure()
    {
        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;
        var player = Make(fill: r =>
        {
            r.guildName = "狼群"; r.title = "战神"; r.camp = 2; r.campMilitary = 5; r.nameHigh = 120; r.rage = 3; r.vip = 1; r.guildPost = 2;
            r.isGhost = true; r.vipLv = 7;
        });
        // Labels are sent by the frame and not by the setters, so a step is needed before each
        // look at the log.
        m_rig.Step();
        Assert.Equal("UpdatePlayerNameHud(2001,剑客2001,false,狼群,战神,rgba(1.000,1.000,1.000,1),(1,1),0,false,12,剑客2001,120,2,nil,nil,3,1,2,true,7)",
            HudScripts.Take("UpdatePlayerNameHud"));
        Assert.Equal(("[青龙]", "12"), (player.m_CampName, player.m_CampMilitaryName));

        // With the switches on, the guild and the military rank become empty, the title nil and
        // the camp 0. The ninth value turns true with the stall.
        GlobalVariables.IS_UNSHOW_GUILD_NAME = GlobalVariables.IS_UNSHOW_TITLE = GlobalVariables.IS_UNSHOW_PLAYER_CAMP = GlobalVariables.IS_UNSHOW_PLAYER_CAMP_MILITARYRANK = true;
        player.SetStallState();
        player.SetNeedUpdateHudInfo();
        m_rig.Step();
        Assert.Equal("UpdatePlayerNameHud(2001,剑客2001,false,,nil,rgba(1.000,1.000,1.000,1),(1,1),0,true,,剑客2001,120,0,nil,nil,3,1,2,true,7)",
            HudScripts.Take("UpdatePlayerNameHud"));

        // Pointing at the figure brings back the guild, the rank 12 and the camp 2 in spite of the
        // switches, while the title stays nil.
        GlobalVariables.MOUSE_POINT_ACTOR = player;
        player.ChangeIsHaveSeal(true);
        m_rig.Step();
        Assert.Equal("UpdatePlayerNameHud(2001,剑客2001,false,狼群,nil,rgba(1.000,1.000,1.000,1),(1,1),0,true,12,剑客2001,120,2,nil,nil,3,1,2,true,7)",
            HudScripts.Take("UpdatePlayerNameHud"));
    }

    [Fact]
    public void A_rider_reports_its_labels_40_pixels_higher()
    {
        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;
        GlobalVariables.CAMERA_TRANS = new SceneObject("camera").Transform;
        // This projection only drops the z value, so screen positions equal world positions and
        // the numbers below can be checked by hand.
        ActorScene.WorldToScreenPoint = w => new Vector2(w.X, w.Y);
        Make(fill: r => r.isRiding = true);
        m_rig.Step();

        // The height of 216 is the figure's 176 plus the rider's offset of 40. Name position and
        // blood bar get the same point, so both are lifted.
        Assert.Equal("UpdateHudPosition(2001,(352,216))|UpdateBloodHud(2001,100,100,(352,216),0,true,false,2)",
            HudScripts.Take("UpdateHudPosition", "UpdateBloodHud"));
    }

    [Fact]
    public void Camp_names_are_bracketed_and_empty_for_no_camp_or_no_answer()
    {
        // Camp and rank 0 mean none and give empty texts. Number 2 is answered and gets its
        // brackets, while 9 has no entry in the answers and also ends up empty instead of as empty
        // brackets.
        Assert.Equal(("", ""), Names(Make(fill: r => { r.camp = 0; r.campMilitary = 0; })));
        Assert.Equal(("[青龙]", "12"), Names(Make(Outfit("2002"), r => { r.camp = 2; r.campMilitary = 5; })));
        Assert.Equal(("", ""), Names(Make(Outfit("2003"), r => { r.camp = 9; r.campMilitary = 9; })));

        static (string?, string?) Names(Player p) => (p.m_CampName, p.m_CampMilitaryName);
    }

    [Fact]
    public void A_seal_bearer_reports_its_seal_every_frame_and_a_figure_without_one_hides_it()
    {
        var bearer = Make(fill: r => r.isHaveSeal = true);
        // A figure without a seal tells the scripts so at its creation, which would remove a seal
        // still shown under its id.
        Assert.Equal("HideJadeSeal(2002)", Hides(() => Make(Outfit("2002"))));
        m_rig.Step(2);
        // Two frames give two equal calls although nothing has changed, since the seal's position
        // is sent anew each frame.
        Assert.Equal("UpdateJadeSeal(2001,(1,1))|UpdateJadeSeal(2001,(1,1))", HudScripts.Take("UpdateJadeSeal"));

        bearer.ChangeIsHaveSeal(false);
        bearer.CheckJadeSeal();
        m_rig.Step();
        // After the bearer has lost its seal there is a single hide, and the frame that follows
        // sends no further position.
        Assert.Equal("HideJadeSeal(2001)", HudScripts.Take("UpdateJadeSeal", "HideJadeSeal"));

        static string Hides(Action make)
        {
            // The log is emptied first, so the result holds only what the creation itself writes.
            HudScripts.Take();
            make();
            return HudScripts.Take("HideJadeSeal");
        }
    }

    // ---- Body effects ----

    public static TheoryData<int, int, string> StrengthLevels => new()
    {
        // Level shown before, new level; the strength effects attached after.
        { 0, 0, "" },
        { 3, 0, "" },
        { 3, 5, "e_body_buweiqianghua_5" },
        { 0, 4, "e_body_buweiqianghua_4" },
        { 3, 3, "e_body_buweiqianghua_3" },
    };

    [Theory]
    [MemberData(nameof(StrengthLevels))]
    public void The_strength_effect_of_a_level_replaces_the_one_shown(int before, int level, string effects)
    {
        var player = Make(fill: r => r.strengthEffectLevel = before);
        Assert.Equal(before == 0 ? "" : "e_body_buweiqianghua_" + before, HudScripts.Effects(player));

        player.UpdateStrengthEffectLevel(level);

        // The step from 3 to 3 leaves one effect and not two, and the step from 3 to 5 leaves no
        // trace of the old one. Level 0 has no effect of its own and only takes the shown one off.
        Assert.Equal(effects, HudScripts.Effects(player));
        // The level is kept on the figure and in the record, and both have to move together.
        Assert.Equal((level, level), (player.m_CurStrengthEffectLevel, player.GetFightObject()!.strengthEffectLevel));
        if (level != 0)
        {
            var effect = HudScripts.Effect(player, effects)!;
            Assert.Equal((true, GlobalConsts.LAYER_FORE, 10), (effect.m_bLoop, effect.SortLayer, effect.AniObj!.FPS));
        }
    }

    [Fact]
    public void A_formation_shows_once_behind_the_figure_and_an_empty_one_only_takes_it_off()
    {
        var player = Make(fill: r => r.formation = "e_form_a");
        Assert.Equal("e_form_a@MiddleLayer", HudScripts.Effects(player, layers: true));

        // The formation already shown is set again, then another one. Only the new one is left at
        // the end, so the repeat added no second copy and the change took the first one off.
        player.SetFormation("e_form_a");
        player.SetFormation("e_form_b");
        Assert.Equal("e_form_b", HudScripts.Effects(player));

        player.SetFormation("");
        Assert.Equal(("", ""), (HudScripts.Effects(player), player.m_CurrFormation));
    }

    [Fact]
    public void A_higher_level_plays_the_level_up_effect_and_sound_once()
    {
        var player = Make(fill: r => r.lv = 10);

        // The same level and a lower one come first and must stay silent. The single sound and
        // effect at the end therefore belong to the rise to 11.
        player.SetLevel(10);
        player.SetLevel(9);
        player.SetLevel(11);

        Assert.Equal(("e_scene_dengjitisheng", 11), (HudScripts.Effects(player), player.GetFightObject()!.lv));
        Assert.Equal("audio_ui_shengji game/audio/audio_ui_shengji", string.Join(",", player.Sounds));
    }

    // ---- Attacks and sounds ----

    [Theory]
    [InlineData(10000, 200)]
    [InlineData(0, 0)]
    public void The_normal_attack_voice_plays_by_its_rate_and_the_weapon_sound_always(int rate, int voices)
    {
        // The rate is read when the figure is made, so the answer must be set before Make. Only
        // the ends are tested, always at 10000 and never at 0, because a rate between them would
        // leave the count to chance.
        HudScripts.Run("Answers.VoiceRate = " + rate);
        GlobalVariables.NORMAL_SKILL_ID = 101;
        var player = Make();
        var normal = SkillProxy.Instance.GetSkillConfigById(101)!;

        for (var i = 0; i < 200; i++)
        {
            player.PlayAttackSound(normal);
        }
        // The other skill plays its own sound and not the weapon's, so the weapon's count below
        // stays at 200 and does not reach 201.
        player.PlayAttackSound(SkillProxy.Instance.GetSkillConfigById(103)!);

        Assert.Equal(voices, player.Sounds.Count(s => s.StartsWith("audio_h_m_attcak ", StringComparison.Ordinal)));
        Assert.Equal(200, player.Sounds.Count(s => s == "v_sword game/audio/v_sword"));
        Assert.Equal("s_area game/audio/s_area", player.Sounds[^1]);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(20000, 10000)]
    public void The_voice_rate_is_kept_within_0_and_10000(int answer, int rate)
    {
        HudScripts.Run("Answers.VoiceRate = " + answer);
        // An answer outside the range is moved to its nearer end: -3 becomes 0 and 20000 becomes
        // 10000.
        Assert.Equal(rate, Make().m_NormalAttackVoiceRate);
    }

    [Fact]
    public void After_an_attack_the_figure_holds_the_attack_pose_until_the_keep_attack_time_is_over()
    {
        m_rig.Preload(ActorSheets.Hero, "h1", "attack");
        // A figure of one part whose sheet is loaded (an attack ends once every part has shown its last frame).
        GlobalVariables.IS_UNSHOW_SHADOW = true;
        // Attack speed 500 gives a rate of 1, so the attack runs at the skill's own pace. The
        // other parts are emptied because their sheets are not loaded and the attack would wait
        // for their last frames.
        var player = Make(fill: r => { r.attackSpeed = 500; r.clothesRes = "h1"; r.weaponRes = r.weaponEffectRes = r.shieldRes = r.wingRes = r.hatRes = ""; });
        player.OnAttackStart(101, null, new Vector2(6, 6), 0);
        m_rig.StepFramesUntil(() => player.m_bWaitNextAttack, 20);

        Assert.Equal((GlobalConsts.ATTACK_STAND_LABEL, true), (player.m_AnimationObj!.AniName, player.m_AnimationObj.IsLoop));
        // While the pose is held the attack counts as breakable, so the figure is free to act
        // before the time is up.
        Assert.True(player.CheckCanBreakAttack());
        var frames = m_rig.StepFramesUntil(() => player.GetCurState() is StandState, 40);

        // At a tenth of a second per frame this is a hold of about two seconds, with one frame of
        // room on either side.
        Assert.InRange(frames, 19, 21);
        Assert.Equal((false, 0L), (player.m_bWaitNextAttack, player.m_KeepAttackTime));
    }

    [Fact]
    public void A_walk_ends_the_keep_attack_stance_and_a_spinning_figure_only_stands()
    {
        var player = Make();
        // Ending an attack directly starts the stance without playing one through.
        player.OnAttackEnd(true);
        Assert.True(player.m_bWaitNextAttack);

        player.SetMoveState(new Vector2(5, 2), false, false, false);
        // The walk clears the time along with the flag, so the stance cannot come back when the
        // figure stops.
        Assert.Equal((false, 0L), (player.m_bWaitNextAttack, player.m_KeepAttackTime));

        var spinner = Make(Outfit("2002"));
        // The state is built by hand as a completed attack without a skill, to test only how
        // OnAttackEnd treats a rotating figure. With false it stays in the attack; with true it
        // goes straight to standing and skips the stance.
        spinner.m_CurrentState = new AttackState(null) { m_Progress = AttackProgress.COMPLETE };
        spinner.m_bRotate = true;
        spinner.OnAttackEnd(false);
        Assert.IsType<AttackState>(spinner.GetCurState());
        spinner.OnAttackEnd(true);
        Assert.Equal((false, true), (spinner.m_bWaitNextAttack, spinner.GetCurState() is StandState));
    }

    [Fact]
    public void The_move_loop_is_the_walk_or_the_run_started_once_and_stopped_at_the_end_of_the_walk()
    {
        var player = Make(fill: r => r.sex = 2);
        player.Loops.Clear();

        player.PlayMoveSound();
        player.PlayMoveSound();
        player.m_bRunning = true;
        player.PlayMoveSound();
        // Three calls give two loops: the second call finds the walk already playing and does
        // nothing, and the third changes to the run because the figure now runs.
        Assert.Equal(("audio_h_walk,audio_h_run", "audio_h_run"), (string.Join(",", player.Loops), player.m_MoveSound));

        player.OnMoveEnd();
        // The remembered name is cleared at the end of a walk; otherwise the next walk with the
        // same sound would count as already playing and stay silent.
        Assert.Equal("", player.m_MoveSound);
        player.PlayDeadSound();
        player.PlayHitSound();
        // The sounds follow the sex of the record, here 2 and so the f files. PlayHitSound adds
        // nothing in this case, so the death sound stands alone.
        Assert.Equal("audio_h_f_death game/audio/audio_h_f_death", string.Join(",", player.Sounds));
    }

    [Fact]
    public void A_released_figure_forgets_its_looks_and_its_stance()
    {
        // Level, formation and footprint are filled, and the stance and move sound are started,
        // because the checks after the release would say nothing about fields that were empty all
        // along.
        var player = Make(fill: r => { r.strengthEffectLevel = 2; r.formation = "e_form_a"; r.footprint = "e_foot"; });
        player.OnAttackEnd(true);
        player.PlayMoveSound();

        player.OnRelease();

        Assert.Equal((0, false, "", 0L, ""), (player.m_CurStrengthEffectLevel, player.m_bWaitNextAttack, player.m_CurrFormation, player.m_KeepAttackTime, player.m_MoveSound));
        Assert.Equal(("", "", 0, ""), (player.m_SimpleClothesRes, player.m_SimpleWeaponRes, player.m_RunFPS, player.m_Footprint));
    }

    /// <summary>
    /// Builds a bare state for an id, with the least its constructor takes. Ids not listed, such as
    /// the -1 in the tables, give null, which stands for a figure without a state. The attack state
    /// needs skill 101, which the constructor of the test class loads.
    /// </summary>
    private static State? StateOf(int id) => id switch
    {
        GlobalConsts.STATE_STAND => new StandState(true),
        GlobalConsts.STATE_MOVE => new MoveState([], Vector2.Zero),
        GlobalConsts.STATE_ATTACK => new AttackState(SkillProxy.Instance.GetSkillConfigById(101)),
        GlobalConsts.STATE_TRACK => new TrackState("x", 1),
        GlobalConsts.STATE_INJURED => new InjuredState(),
        GlobalConsts.STATE_DEAD => new DeadState(),
        GlobalConsts.STATE_HITFLY => new HitFlyState(0, 0, Vector2.Zero),
        GlobalConsts.STATE_STALL => new StallState(),
        GlobalConsts.STATE_BEATBACK => new BeatBackState(Vector2.Zero, "hit"),
        GlobalConsts.STATE_COLLECT => new CollectState(),
        GlobalConsts.STATE_MINING => new MiningState(),
        GlobalConsts.STATE_DIGMEAT => new DigMeatState(),
        _ => null,
    };

    // A player-shaped figure that writes down the sounds it plays (other players play no move loops).
    private sealed class Player : BasePlayerActor
    {
        public override void OnInit()
        {
            base.OnInit();
            // Set after the base has run, so nothing the base does here can replace it. The type
            // decides which switches apply to the figure, such as the one for the wings of others.
            m_bActorType = GlobalConsts.ACTOR_TYPE_OTHER_PLAYER;
        }

        public List<string> Sounds { get; } = [];

        public List<string> Loops { get; } = [];

        /// <summary>
        /// Records the asset and the file, separated by a space, and does not call the base, so no
        /// sound is really loaded. An entry reads "v_sword game/audio/v_sword".
        /// </summary>
        public override void PlaySound(string assetName, string fileName) => Sounds.Add(assetName + " " + fileName);

        /// <summary>
        /// Records only starts, so a loop that is stopped stays in the list; tests read m_MoveSound
        /// to see whether one is still on.
        /// </summary>
        public override void PlayLoopSound(string assetName, string fileName) => Loops.Add(assetName);
    }
}
