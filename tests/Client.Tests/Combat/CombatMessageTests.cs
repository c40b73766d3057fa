using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Combat;
using Client.Frame;
using Client.Network;
using Client.Scripting;
using Client.Tests.Actors;
using Engine.Core;
using Message;

namespace Client.Tests.Combat;

// The combat messages as the network dispatch hands them over, built by hand: what each does to
// the fighters in the scene, which damage numbers reach the scripts, deaths, buffs, forced
// displacements, damage over time and vanished targets.
[Collection("Runtime")]
public sealed class CombatMessageTests : IDisposable
{
    /// <summary>
    /// Ids are strings of digits because Id turns them into the 64-bit numbers the messages carry.
    /// </summary>
    private const string Hero = "10001";
    private const string Wolf = "20001";
    private readonly ActorRig m_rig = new(frameDelta: 0.05);
    private readonly FightManager m_fight;
    private readonly PlayerActor m_hero;
    private readonly List<object?> m_firewalls = [];
    /// <summary>
    /// Held in a field so that Dispose can remove the same listener the constructor added.
    /// </summary>
    private readonly Action<object?> m_onFirewall;

    public CombatMessageTests()
    {
        CombatScripts.Install();
        CombatScripts.Monsters(""" "id": 2001, "type": 3, "deadDisappear": 5 """);
        // Skill 101 is the ordinary attack and the row with a hit effect, 102 is the one the
        // firewall test casts, and 106 goes with the displacement messages. Tests that need an
        // unknown skill rely on 999 having no row.
        CombatScripts.Skills(
            """ "id": 101, "skillType": 1, "firstSkill": 101, "resources": "attack", "effect_hit": "e_hit", "attackTime": 500 """,
            """ "id": 102, "skillType": 1, "firstSkill": 33070, "resources": "attack", "attackTime": 500 """,
            """ "id": 106, "skillType": 6, "firstSkill": 106, "resources": "charge", "attackTime": 300 """);
        // The camera sits on cell 12,10, so fighters placed near it are in view and get damage
        // numbers, while one at 60,60 is out of view. The fixed screen point below is what appears
        // as (7,9) in the recorded calls.
        GlobalVariables.CAMERA_POS = GlobalFunction.GridToPixel(new Vector2(12, 10));
        ActorScene.WorldToScreenPoint = _ => new Vector2(7, 9);
        m_fight = FightManager.Instance!;
        m_rig.Step();
        m_hero = Add<PlayerActor>(Hero, new Vector2(10, 10));
        GlobalVariables.CUR_PLAYER = m_hero;
        Add<MonsterActor>(Wolf, new Vector2(11, 10), configId: 2001);
        m_onFirewall = m_firewalls.Add;
        DelegateManager.Instance.AddListener(DelegateCommand.CastingFirewall, m_onFirewall);
        // Setting up the fighters may already have made script calls; taking them here leaves a
        // test with only those its own messages cause.
        CombatScripts.Take();
    }

    /// <summary>
    /// The monster and skill tables belong to singletons, so rows left in them would reach the next
    /// test. The rig goes last, after the objects and scripts that were set up on top of it.
    /// </summary>
    public void Dispose()
    {
        DelegateManager.Instance.RemoveListener(DelegateCommand.CastingFirewall, m_onFirewall);
        if (SceneObject.IsAlive(m_fight))
        {
            SceneObject.Destroy(m_fight);
        }
        CombatScripts.Reset();
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    /// <summary>
    /// Builds a fighter with 500 of 500 hit points, facing right (3), and enters it in the scene's
    /// dictionary, where Get and the message handling look it up by id. Ownership is set before
    /// OnCreate and counts only for pets and doubles; for other types herosOwn is ignored. The name
    /// is "F" plus the id, which is why log lines read F20001.
    /// </summary>
    private T Add<T>(string id, Vector2 cell, int configId = 0, bool herosOwn = false) where T : FightActor, new()
    {
        var fighter = new SceneObject("f" + id).AddComponent<T>();
        switch (fighter)
        {
            case PetActor pet:
                pet.m_bIsPlayerPet = herosOwn;
                break;
            case SubPlayerActor twin:
                twin.m_bIsPlayerPet = herosOwn;
                break;
        }
        fighter.OnCreate(new FightObject { fighterId = id, fighterName = "F" + id, point = cell, dir = 3, hp = "500", maxHp = "500", configId = configId, lv = 5 });
        // Starting from a known standing state lets a later "stand" mean that a message left the
        // fighter undisturbed.
        fighter.SetStandState(false, true, false);
        m_rig.Scene.ActorDic[id] = fighter;
        return fighter;
    }

    private FightActor Get(string id) => m_rig.Scene.GetFightActor(id)!;

    /// <summary>
    /// Also used for hit points and other amounts, negative ones included, since the messages carry
    /// these in the same 64-bit type.
    /// </summary>
    private static Message.Int64 Id(string id) => GlobalFunction.ConvertStringToServerInt64(id);

    /// <summary>
    /// The message goes through real serialization, so the receiving side has to parse bytes as it
    /// would from the network. Dispatch returns after the listeners have run, so callers can assert
    /// straight away.
    /// </summary>
    private void Send<T>(int cmd, T message) =>
        DelegateManager.Instance.Dispatch(DelegateCommand.FightInfoMsg, new NetworkData(cmd, ProtobufferUtil.Serialize(message)));

    /// <summary>
    /// Here hp is what the target has left, not the damage; the damage is in the type and value
    /// pairs, whose order is kept.
    /// </summary>
    private static TargetInfo Target(string id, long hp, bool isDie, params (int Type, int Value)[] words)
    {
        var info = new TargetInfo { targetId = Id(id), targetHp = Id(hp.ToString()), isDie = isDie };
        foreach (var (type, value) in words)
        {
            info.OutWordInfo.Add(new OutWordInfo { type = type, value = value });
        }
        return info;
    }

    /// <summary>
    /// The attacker always ends at 400 hit points and 90 magic points here. Tests that need other
    /// values, or entries for the attacker itself, build the push themselves.
    /// </summary>
    private void Result(string attacker, int skillId, params TargetInfo[] targets)
    {
        var push = new PushBattleResult { attId = Id(attacker), attHp = Id("400"), attMp = Id("90"), skillId = skillId, attackName = "Aster", killAttackName = "" };
        push.target.AddRange(targets);
        Send(ProtocolIds.S2C_PushBattleResult, push);
    }

    /// <summary>
    /// A state without a name here comes back as its id, and no state at all as "none", so a failed
    /// assertion still tells what the fighter was doing.
    /// </summary>
    private static string State(FightActor f) => f.m_CurrentState?.ID switch
    {
        GlobalConsts.STATE_STAND => "stand",
        GlobalConsts.STATE_INJURED => "hurt",
        GlobalConsts.STATE_DEAD => "dead",
        GlobalConsts.STATE_BEATBACK => "beatBack",
        GlobalConsts.STATE_ATTACK => "attack",
        var other => other?.ToString() ?? "none",
    };

    /// <summary>
    /// An entry of type 11 gets no number of its own: its value becomes the extra of the number
    /// before it, so (0,-120),(11,-30) gives 0:-120:-30, and alone it shows nothing. It still
    /// counts as a negative entry, which is what hurts the wolf. Dying needs a negative entry too:
    /// with isDie set but only 0 and 40 in the list, the wolf stays standing.
    /// </summary>
    public static TheoryData<(int, int)[], bool, string, string> DamageLists => new()
    {
        // The target's entries, its isDie, the numbers the scripts get (kind:value:extra), the wolf's state after.
        { [(0, -120), (11, -30)], false, "0:-120:-30", "hurt" },
        { [(0, -120), (11, -30)], true, "0:-120:-30", "dead" },
        { [(11, -30)], false, "", "hurt" },
        { [(11, -30)], true, "", "dead" },
        { [(0, 0), (5, 40)], true, "0:0:0|5:40:0", "stand" },
        { [(6, -50), (11, -10), (1, 0), (11, -99)], false, "6:-50:-10|1:0:0", "hurt" },
        { [], true, "", "stand" },
    };

    [Theory]
    [MemberData(nameof(DamageLists))]
    public void A_targets_entries_give_its_numbers_and_a_negative_one_hurts_or_kills(
        (int, int)[] words, bool isDie, string numbers, string state)
    {
        Result(Hero, 101, Target(Wolf, isDie ? 0 : 380, isDie, words));

        // Cutting "ShowHurtText(20001,0,-120,-30,(7,9),..." at brackets and commas gives the name
        // at 0, the id at 1, then kind, value and extra at 2, 3 and 4. Removing empty entries
        // makes "no calls" an empty list instead of one blank call that would fail on p[2].
        var shown = CombatScripts.Take("ShowHurtText").Split('|', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => c.Split('(', ',')).Select(p => p[2] + ":" + p[3] + ":" + p[4]);
        Assert.Equal(numbers, string.Join("|", shown));
        Assert.Equal(state, State(Get(Wolf)));
        // The hit points follow targetHp whatever the entries say, so a wolf left standing by an
        // isDie without a negative entry still has 0.
        Assert.Equal(isDie ? "0" : "380", Get(Wolf).GetHP());
        // The attacker's own record follows the message.
        Assert.Equal(("400", "90"), (m_hero.GetHP(), m_hero.GetMP()));
    }

    [Fact]
    public void A_number_reaches_the_scripts_with_the_defenders_id_screen_point_and_who_is_who()
    {
        Result(Hero, 101, Target(Wolf, 380, false, (0, -120)));
        // After the screen point come three flags: the first is true when the hero attacks, the
        // second when the number appears on the hero.
        Assert.Equal("ShowHurtText(20001,0,-120,0,(7,9),true,false,false)", CombatScripts.Take("ShowHurtText"));
        Assert.Equal("e_hit", HitEffects(Get(Wolf)));

        // The hero hurt: a hurt call for the scripts, no hurt state for a player figure.
        Result(Wolf, 101, Target(Hero, 450, false, (0, -50)));
        Assert.Equal("ShowHurtText(10001,0,-50,0,(7,9),false,true,false)|RoleHurt()", CombatScripts.Take("ShowHurtText", "RoleHurt"));
        Assert.Equal("stand", State(m_hero));

        // A gain for the hero is shown but hurts nothing.
        Result(Wolf, 101, Target(Hero, 500, false, (5, 50)));
        Assert.Equal("ShowHurtText(10001,5,50,0,(7,9),false,true,false)", CombatScripts.Take("ShowHurtText", "RoleHurt"));
    }

    /// <summary>
    /// Collects the names of the active sprite effects directly under the actor, in child order; an
    /// empty string means none is showing.
    /// </summary>
    private static string HitEffects(Actor actor)
    {
        var names = new List<string>();
        for (var i = 0; i < actor.Transform.ChildCount; i++)
        {
            var child = actor.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<Client.Actors.Effects.SpriteEffect>() is { } effect)
            {
                names.Add(effect.m_EffectName);
            }
        }
        return string.Join(",", names);
    }

    /// <summary>
    /// A number shows when the attacker is the hero or his pet, or when the defender is the hero,
    /// his pet or his double. One side is enough, as the row with another player hitting the hero's
    /// pet shows.
    /// </summary>
    public static TheoryData<string, string, bool> WhoIsWho => new()
    {
        // Attacker, defender ("pet+" the hero's own, "pet-" another's; the same for doubles), whether a number shows.
        { "hero", "monster", true },
        { "monster", "hero", true },
        { "monster", "other", false },
        { "other", "monster", false },
        { "pet+", "monster", true },
        { "pet-", "monster", false },
        { "monster", "pet+", true },
        { "monster", "pet-", false },
        { "monster", "double+", true },
        { "monster", "double-", false },
        // Doubles count on the defending side only.
        { "double+", "monster", false },
        { "other", "pet+", true },
    };

    [Theory]
    [MemberData(nameof(WhoIsWho))]
    public void A_number_shows_only_when_it_concerns_the_hero(string attacker, string defender, bool shown)
    {
        var a = Figure(attacker, "30001", new Vector2(12, 11));
        var d = Figure(defender, "30002", new Vector2(13, 11));

        Result(a, 101, Target(d, 300, false, (0, -20)));

        // An empty answer must count as zero calls; without removing empty entries, Split would
        // return one blank piece and a hidden number would look shown.
        Assert.Equal(shown ? 1 : 0, CombatScripts.Take("ShowHurtText").Split('|', StringSplitOptions.RemoveEmptyEntries).Length);
        // The hit points change whoever is concerned.
        Assert.Equal("300", Get(d).GetHP());
    }

    /// <summary>
    /// Gives back the id to put in the message. "hero" adds nobody and ignores the id and cell,
    /// since the constructor already placed him. Any text not listed falls to the last arm and
    /// makes a double that is not the hero's, so a misspelt kind does not fail by itself.
    /// </summary>
    private string Figure(string kind, string id, Vector2 cell) => kind switch
    {
        "hero" => Hero,
        "monster" => Add<MonsterActor>(id, cell, configId: 2001).m_ID,
        "other" => Add<OtherPlayerActor>(id, cell).m_ID,
        "pet+" or "pet-" => Add<FightPetActor>(id, cell, herosOwn: kind == "pet+").m_ID,
        _ => Add<SubPlayerActor>(id, cell, herosOwn: kind == "double+").m_ID,
    };

    [Fact]
    public void The_attackers_own_entries_show_on_the_attacker_when_the_defender_side_concerns_the_hero()
    {
        Add<FightPetActor>("30002", new Vector2(12, 11), herosOwn: true);
        var push = new PushBattleResult { attId = Id(Wolf), attHp = Id("520"), attMp = Id("0"), skillId = 101, killAttackName = "" };
        push.target.Add(Target("30002", 300, false, (0, -20)));
        // These entries belong to the push itself, not to a target, so they are drawn on the
        // attacker. Unlike in a target's list, type 11 gets a call of its own here instead of
        // becoming the extra of the 40 before it.
        push.OutWordInfo.Add(new OutWordInfo { type = 5, value = 40 });
        push.OutWordInfo.Add(new OutWordInfo { type = 11, value = 7 });
        Send(ProtocolIds.S2C_PushBattleResult, push);

        Assert.Equal("ShowHurtText(30002,0,-20,0,(7,9),false,false,false)|ShowHurtText(20001,5,40,0,(7,9),false,false,false)|ShowHurtText(20001,11,7,0,(7,9),false,false,false)",
            CombatScripts.Take("ShowHurtText"));
        // 520 is above the wolf's maximum of 500 and is kept as sent, without a cap.
        Assert.Equal("520", Get(Wolf).GetHP());
    }

    [Fact]
    public void Off_camera_no_number_shows_and_an_unknown_skill_shows_no_hit_effect()
    {
        var far = Add<MonsterActor>("20002", new Vector2(60, 60), configId: 2001);
        // One message covers both cases: the wolf out of view still gets hurt although no number
        // shows, and the second target, which is not in the scene, must be passed over without
        // stopping the message.
        Result(Hero, 999, Target("20002", 100, false, (0, -20)), Target("77777", 0, true, (0, -5)));
        Assert.Equal("", CombatScripts.Take("ShowHurtText"));
        Assert.Equal("hurt", State(far));
        Assert.Equal("", HitEffects(far));
    }

    [Fact]
    public void The_heros_death_greys_the_scene_and_tells_the_scripts_and_the_ids_that_named_it_are_cleared()
    {
        GlobalVariables.CUR_ENEMY_ID = Wolf;
        GlobalVariables.CUR_ATTACK_ID = Hero;
        // With killAttackName empty, the name the death notice carries is attackName.
        var push = new PushBattleResult { attId = Id(Wolf), attHp = Id("500"), attMp = Id("0"), skillId = 101, attackName = "灰狼", killAttackName = "" };
        push.target.Add(Target(Hero, 0, true, (0, -500)));
        Send(ProtocolIds.S2C_PushBattleResult, push);

        Assert.Equal("dead", State(m_hero));
        Assert.Equal("NoticeCurPlayerDead(灰狼)|CheckStopTaskTrack()|RoleHurt()", CombatScripts.Take("NoticeCurPlayerDead", "CheckStopTaskTrack", "RoleHurt"));
        // Only the id that equalled the dead hero's is cleared; the wolf's stays.
        Assert.Equal((Wolf, (string?)null), (GlobalVariables.CUR_ENEMY_ID, GlobalVariables.CUR_ATTACK_ID));
    }

    [Fact]
    public void The_viewed_fighter_and_its_target_get_their_hit_points()
    {
        GlobalVariables.CUR_VIEW_TARGET_ID = Wolf;
        GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID = Hero;
        // The viewed fighter and its target are both hit in one message, so each panel must get
        // its own fighter's current and maximum hit points: 380 of 500 and 490 of 500.
        Result(Hero, 101, Target(Wolf, 380, false, (0, -120)), Target(Hero, 490, false, (0, -10)));
        Assert.Equal("SetSelectHp(380,500)|SetTargetHp(490,500)", CombatScripts.Take("SetSelectHp", "SetTargetHp"));

        // The target's target dies: its panel goes and the viewed fighter attacks nothing.
        Get(Wolf).m_attackingActorId = Hero;
        Result(Wolf, 101, Target(Hero, 0, true, (0, -490)));
        Assert.Equal("HideTargetToTargert()", CombatScripts.Take("HideTargetToTargert"));
        Assert.Null(GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID);
        Assert.Null(Get(Wolf).m_attackingActorId);
    }

    [Fact]
    public void Who_hurt_whom_is_kept_only_while_the_hero_has_fighting_pets()
    {
        var pet = Add<FightPetActor>("30002", new Vector2(12, 11), herosOwn: true);
        Result(Wolf, 101, Target(Hero, 450, false, (0, -50)));
        Assert.Null(GlobalVariables.CUR_ENEMY_ID);

        // The same blow left CUR_ENEMY_ID null before this count was set. From here the wolf is
        // the attacker of the hero and the pet in one message and the hero's target in the next,
        // and together these fill all three ids with the wolf.
        GlobalVariables.OWNER_FIGHT_PET_NUM = 1;
        Result(Wolf, 101, Target(Hero, 450, false, (0, -50)), Target("30002", 100, false, (0, -5)));
        Result(Hero, 101, Target(Wolf, 300, false, (0, -50)));
        Assert.Equal((Wolf, Wolf, Wolf), (GlobalVariables.CUR_ENEMY_ID, GlobalVariables.CUR_ATTACK_ID, pet.m_AttackTargetId));
    }

    /// <summary>
    /// Kinds 1 and 3 turn the wolf to face left, back towards the hero, while 4 and 5 leave it
    /// facing the way it moves. Kind 3 moves like 1 but logs nothing, and 2 and 7 do not move it at
    /// all. Speed 0, or a destination equal to the wolf's own cell 11,10, ends in the log line
    /// about matching positions.
    /// </summary>
    public static TheoryData<int, int, int, string, int, string> Displacements => new()
    {
        // Kind, destination column, speed, the wolf's state after, its facing after, the log line.
        { 1, 14, 200, "beatBack", 7, "击退F20001位置14_10速度200当前位置11,10" },
        { 3, 14, 200, "beatBack", 7, "" },
        { 4, 14, 200, "beatBack", 3, "冲撞F20001位置14_10速度200当前位置11,10" },
        { 5, 14, 200, "beatBack", 3, "冲锋F20001位置14_10速度200当前位置11,10" },
        // Drawn in: it faces away from where it goes (right, 3, gives left, 7).
        { 12, 14, 200, "beatBack", 7, "" },
        { 2, 14, 200, "stand", 3, "" },
        { 7, 14, 200, "stand", 3, "" },
        // No speed, or already there: nothing moves; a charge is broken off onto the cell.
        { 1, 14, 0, "stand", 3, "冲锋等位移时目标位置和客户端位置一致" },
        { 5, 11, 200, "stand", 3, "冲锋等位移时目标位置和客户端位置一致" },
    };

    [Theory]
    [MemberData(nameof(Displacements))]
    public void A_forced_displacement_by_its_kind(int kind, int column, int speed, string state, int dir, string log)
    {
        // The hero stands left of the wolf, which faces right.
        var seen = m_rig.Log.Lines.Count;
        // The log is counted before sending, so lines written while the scene was set up are not
        // compared.
        Send(ProtocolIds.S2C_PushRepel, new PushRepel { fighterId = Id(Wolf), attackId = Id(Hero), x = column, y = 10, speed = speed, stateType = kind, skillId = 106 });

        var wolf = Get(Wolf);
        Assert.Equal((state, dir), (State(wolf), wolf.m_Dir));
        // Each line is stamped with the local time first.
        var lines = m_rig.Log.Lines.Skip(seen).Select(l => l.Text).Where(t => t.Contains("击退") || t.Contains('冲'))
            .Select(t => t[Math.Max(t.IndexOf("击退", StringComparison.Ordinal), t.IndexOf('冲'))..]);
        // The cut that drops the time stamp starts at whichever of the two words the line holds:
        // the missing one gives -1, so Max picks the one that was found.
        Assert.Equal(log, string.Join("|", lines));
    }

    [Fact]
    public void Drawn_in_up_right_it_faces_down_left()
    {
        var upRight = GlobalFunction.GetNearGridByDir(new Vector2(11, 10), 2, 2);
        // No attacker is named, so the facing can only come from the destination. Opposite
        // directions are 4 apart: 2 gives 6 here, as 3 gives 7 in the table above.
        Send(ProtocolIds.S2C_PushRepel, new PushRepel { fighterId = Id(Wolf), x = (int)upRight.X, y = (int)upRight.Y, speed = 200, stateType = 12, skillId = 106 });
        Assert.Equal(6, Get(Wolf).m_Dir);
    }

    public static TheoryData<long, bool, float> BuffTimes => new()
    {
        // downTime ms, forever, seconds of real time until it ends.
        { 0, true, 0f },
        { 5000, false, 5f },
        { 250, false, 0.25f },
    };

    [Theory]
    [MemberData(nameof(BuffTimes))]
    public void A_buff_ends_its_milliseconds_after_its_arrival_or_never_for_zero(long downTime, bool forever, float seconds)
    {
        // The group has to be in the scripts' table before the message arrives, because the buff
        // is expected to carry it right after the dispatch.
        CombatScripts.Run("Groups[501] = 7");
        var now = Util.realtimeSinceStartup;
        Send(ProtocolIds.S2C_PushBuffInfo, new PushBuffInfo { fighterId = Id(Wolf), buffInfo = new BuffInfo { configId = 501, layerNum = 2, downTime = Id(downTime.ToString()) } });

        var buff = Get(Wolf).m_BuffDic![501];
        Assert.Equal((501, 2, 7, forever), (buff.configId, buff.layerNum, buff.group, buff.isForever));
        // The end is an absolute time: 250 ms gives now + 0.25. A lasting buff has an end time
        // too, equal to its arrival, so isForever and not downTime tells whether it runs out.
        Assert.Equal(now + seconds, buff.downTime, 3);

        Send(ProtocolIds.S2C_DelBuffInfo, new DelBuffInfo { fighterId = Id(Wolf), configId = 501 });
        Assert.False(Get(Wolf).m_BuffDic!.ContainsKey(501));
    }

    [Fact]
    public void A_buff_list_is_handed_over_whole_and_a_fighter_not_in_the_scene_gets_nothing()
    {
        var list = new List<BuffInfo> { new() { configId = 1, downTime = Id("0") }, new() { configId = 2, downTime = Id("1000") } };
        // The manager is called directly here, not through a message. The calls for 77777 have to
        // return without throwing and without a notice to the player.
        m_fight.AddBuffListToFighter(Wolf, list);
        Assert.Equal([1, 2], Get(Wolf).m_BuffDic!.Keys.Order());
        m_fight.AddBuffListToFighter("77777", list);
        m_fight.AddBuffToFighter("77777", list[0]);
        Assert.Equal(0, CombatScripts.Take("AddSystemNotice").Length);
    }

    [Theory]
    [InlineData(ProtocolIds.S2C_ResAttForXY, 3, "攻击坐标失败,原因:SKILL_CD")]
    [InlineData(ProtocolIds.S2C_ResAttForTar, 8, "攻击目标失败,原因:TARGE_OUT_RANGE")]
    public void A_refused_attack_stands_the_hero_and_is_logged_by_its_codes_name(int cmd, int code, string log)
    {
        // The hero must be attacking first; otherwise the "stand" expected below would hold even
        // if the refusal did nothing.
        Assert.True(m_hero.SetAttackState(SkillProxy.Instance.GetSkillConfigById(101)));
        var seen = m_rig.Log.Lines.Count;
        var body = cmd == ProtocolIds.S2C_ResAttForXY
            ? ProtobufferUtil.Serialize(new ResAttForXY { code = (AttResult)code, attackId = Id(Hero) })
            : ProtobufferUtil.Serialize(new ResAttForTar { code = (AttResult)code, attackId = Id(Hero) });
        DelegateManager.Instance.Dispatch(DelegateCommand.FightInfoMsg, new NetworkData(cmd, body));

        Assert.Equal("stand", State(m_hero));
        // Only the end of the line is compared, since a log line begins with a time stamp. The
        // codes 3 and 8 are expected as the names SKILL_CD and TARGE_OUT_RANGE.
        Assert.Contains(m_rig.Log.Lines.Skip(seen), l => l.Text.EndsWith(log, StringComparison.Ordinal));
    }

    [Fact]
    public void A_code_without_a_name_is_logged_by_its_number() => Assert.Equal("42", FightManager.AttResultName((AttResult)42));

    [Fact]
    public void An_attack_start_puts_the_attacker_on_its_cell_turns_it_and_a_firewall_of_the_hero_is_raised()
    {
        // The wolf stands at 11,10 but the message starts its attack from 12,10, so it has to be
        // moved there. With a target id given, it turns to the hero at 10,10, which is left (7).
        Send(ProtocolIds.S2C_PushReadyAtt, new PushReadyAtt { attId = Id(Wolf), targetId = Id(Hero), useSkillId = 101, cx = 12, cy = 10, tx = 0, ty = 0 });
        var wolf = Get(Wolf);
        Assert.Equal((new Vector2(12, 10), 7, "attack"), (wolf.GridPosition, wolf.m_Dir, State(wolf)));

        // Without a target id the hero turns towards the cell tx,ty, and that same cell is what
        // the firewall listener receives. Assert.Single also shows that the wolf's attack with
        // skill 101 raised none.
        Send(ProtocolIds.S2C_PushReadyAtt, new PushReadyAtt { attId = Id(Hero), useSkillId = 102, cx = 10, cy = 10, tx = 12, ty = 12 });
        Assert.Equal(new Vector2(12, 12), Assert.Single(m_firewalls));
        Assert.Equal(GlobalFunction.GetDirection(new Vector2(10, 10), new Vector2(12, 12)), m_hero.m_Dir);

        // The same skill cast by another player raises nothing.
        Add<OtherPlayerActor>("10002", new Vector2(8, 8));
        Send(ProtocolIds.S2C_PushReadyAtt, new PushReadyAtt { attId = Id("10002"), useSkillId = 102, cx = 8, cy = 8, tx = 15, ty = 12 });
        // Still exactly one entry, the hero's own; a second firewall would make this fail.
        Assert.Single(m_firewalls);
    }

    [Fact]
    public void The_viewed_fighters_attack_start_makes_its_target_the_target_of_target()
    {
        GlobalVariables.CUR_VIEW_TARGET_ID = Wolf;
        // The start of the attack is enough: no battle result has to arrive before the target's
        // target is known.
        Send(ProtocolIds.S2C_PushReadyAtt, new PushReadyAtt { attId = Id(Wolf), targetId = Id(Hero), useSkillId = 101, cx = 11, cy = 10 });
        Assert.Equal(Hero, GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID);
    }

    [Fact]
    public void The_fight_state_of_the_hero_is_told_to_the_scripts()
    {
        Send(ProtocolIds.S2C_PushBattleState, new PushBattleState { heroId = Id(Hero), isBattle = true });
        Send(ProtocolIds.S2C_PushBattleState, new PushBattleState { heroId = Id(Wolf), isBattle = true });
        Assert.True(GlobalVariables.IS_BATTLE);
        Assert.True(Get(Wolf).m_bIsFightState);
        // Two messages but one script call: the wolf's fight state is kept on the wolf and not
        // passed on.
        Assert.Equal("SetFightState(true)", CombatScripts.Take("SetFightState"));
    }

    /// <summary>
    /// Hit points are shown as kind 0 and magic points as kind 101. 5,000,000,000 is more than an
    /// int can hold (2,147,483,647), so that amount is left out while the -3 beside it still shows.
    /// </summary>
    public static TheoryData<long, long, bool, string> DotAmounts => new()
    {
        // hp, mp, isDie, the numbers shown (kind:value).
        { -50, 0, false, "0:-50" },
        { -50, -20, false, "0:-50|101:-20" },
        { 0, 0, true, "" },
        { 5_000_000_000, -3, false, "101:-3" },
    };

    [Theory]
    [MemberData(nameof(DotAmounts))]
    public void Damage_over_time_shows_its_amounts_that_are_32_bit_numbers_other_than_zero(long hp, long mp, bool isDie, string numbers)
    {
        Send(ProtocolIds.S2C_PushDotHurt, new PushDotHurt
        {
            fighterId = Id(Wolf), attackId = Id(Hero), hp = Id(hp.ToString()), mp = Id(mp.ToString()), isDie = isDie, targetCurHp = Id("77"), attackName = "Aster",
        });

        var shown = CombatScripts.Take("ShowHurtText").Split('|', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split('(', ',')).Select(p => p[2] + ":" + p[3]);
        Assert.Equal(numbers, string.Join("|", shown));
        // The hit points are taken from targetCurHp, not worked out from the amount: 500 - 50
        // would be 450.
        Assert.Equal("77", Get(Wolf).GetHP());
        // This differs from a battle result in two ways: a loss does not put the wolf in the hurt
        // state, and isDie kills even when both amounts are zero.
        Assert.Equal(isDie ? "dead" : "stand", State(Get(Wolf)));
    }

    [Fact]
    public void A_vanished_target_leaves_at_once_with_a_notice_and_an_unknown_id_changes_nothing()
    {
        // The unknown id goes first, while nothing has vanished yet, so a notice found here could
        // only come from it.
        Send(ProtocolIds.S2C_PushTargetDisappear, new PushTargetDisappear { targetId = Id("77777") });
        Assert.Equal("", CombatScripts.Take("AddSystemNotice"));

        Send(ProtocolIds.S2C_PushTargetDisappear, new PushTargetDisappear { targetId = Id(Wolf) });
        // The wolf is already gone from the scene without a frame having passed or a death state
        // being played.
        Assert.Null(m_rig.Scene.GetActor(Wolf));
        Assert.Equal("AddSystemNotice(<color=#FA0000>目标已经消失</color>)", CombatScripts.Take("AddSystemNotice"));
    }
}
