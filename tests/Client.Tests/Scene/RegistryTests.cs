using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Engine.Core;
using Message;
using static Client.Tests.Scene.RegistryRig;

namespace Client.Tests.Scene;

// The registry and its creators, fed by the server's pushes through the scene manager's dispatch:
// the pacing of the creation queues, one actor per id whatever the kind, the call orders of the
// creators, the server's role states, removal and clearing.
[Collection(TunablesCollection.Name)]
public sealed class RegistryTests : IDisposable
{
    /// <summary>
    /// Sixty frames a second makes a frame about 16.67 ms, and the step counts expected of delayed
    /// drops depend on that length. Changing it means working out DropDelays again.
    /// </summary>
    private readonly RegistryRig m_rig = new(frameDelta: 1.0 / 60);

    /// <summary>
    /// Runs after each test case, passed or failed. It closes the Lua scripts and resets the
    /// singletons, so config rows loaded by one test do not reach the next.
    /// </summary>
    public void Dispose() => m_rig.Dispose();

    private Client.Scene.GameSceneManager Scene => m_rig.Scene;

    /// <summary>
    /// The push only queues the players; each frame then takes up to ten from the end of the queue.
    /// With 25 queued as 101 to 125, the frames create 125 to 116, 115 to 106 and 105 to 101, and a
    /// fourth frame creates none.
    /// </summary>
    [Fact]
    public void Players_announced_together_come_newest_first_ten_a_frame()
    {
        var heros = new PushHeros();
        heros.heroList.AddRange(Enumerable.Range(1, 25).Select(i => Hero(100 + i, "p" + i, i, 5)));
        m_rig.Push(ProtocolIds.S2C_PushHeros, heros);
        // Nothing may exist before the first step, or the first frame's group would be short of
        // the players already created.
        Assert.Empty(m_rig.Ids());

        var frames = new List<List<string>>();
        for (var frame = 0; frame < 4; frame++)
        {
            var before = m_rig.Ids();
            m_rig.Step();
            // Except keeps the order of the registry's ids, so the difference shows both which
            // players the frame added and in what order.
            frames.Add(m_rig.Ids().Except(before).ToList());
        }

        // Takes the newest number first and builds the range upward before turning it round:
        // Ids(25, 16) is Range(16, 10) reversed, giving "125" down to "116".
        static List<string> Ids(int from, int to) => Enumerable.Range(to, from - to + 1).Reverse().Select(i => (100 + i).ToString()).ToList();
        Assert.Equal([Ids(25, 16), Ids(15, 6), Ids(5, 1), []], frames);
        Assert.Empty(Scene.PendingCreateHeros);
    }

    /// <summary>
    /// Pairs of delay in milliseconds and the step on which the drop appears. The numbers fit a
    /// frame counted as 17 ms: a delay of 17 is over after one frame, 18 needs a second, and 100
    /// needs six because five frames give 85 and six give 102. A delay of 0 still takes one step.
    /// </summary>
    public static TheoryData<int, int> DropDelays => new() { { 0, 1 }, { 100, 6 }, { 17, 1 }, { 18, 2 } };

    [Theory]
    [MemberData(nameof(DropDelays))]
    public void A_drop_appears_once_its_delay_has_run_out_in_whole_milliseconds_of_real_frame_time(int delay, int step)
    {
        m_rig.Push(ProtocolIds.S2C_PushFlopGoods, new PushFlopGoods { delayTime = delay, goodsInfo = { Drop(501, 4, 4) } });
        var steps = 0;
        // Counts the steps until the drop can be found. The limit of 20 turns a drop that never
        // comes into a failed assertion instead of an endless loop.
        while (Scene.GetDropItemActor("501") is null)
        {
            Assert.True(steps < 20);
            m_rig.Step();
            steps++;
        }
        Assert.Equal(step, steps);
        // The drop must be listed under its cell as well as under its id, since the two lookups
        // are separate.
        Assert.Equal(["501"], Scene.GetDropList(4, 4)!.Select(d => d.id));
    }

    /// <summary>
    /// The expected order is a stable sort by x alone. Column 1 holds 5, column 3 holds 2 and 4,
    /// column 5 holds 1, 3 and 6; y plays no part, and within a column the ids stay as they were
    /// sent.
    /// </summary>
    [Fact]
    public void Drops_of_one_push_fall_in_column_order_keeping_the_servers_order_within_a_column()
    {
        m_rig.Push(ProtocolIds.S2C_PushFlopGoods, new PushFlopGoods
        {
            goodsInfo = { Drop(1, 5, 1), Drop(2, 3, 1), Drop(3, 5, 2), Drop(4, 3, 2), Drop(5, 1, 1), Drop(6, 5, 3) },
        });
        m_rig.Step();
        Assert.Equal(["5", "2", "4", "1", "3", "6"], m_rig.Ids());
    }

    // Each kind's creation push for the id 77 on the cell given.
    private void Create(string kind, int x, int y)
    {
        // The id is 77 for each kind, so calling this twice with the same kind gives a duplicate
        // record. An unknown kind throws, so a misspelt table row fails at once.
        switch (kind)
        {
            case "other player":
                m_rig.Push(ProtocolIds.S2C_PushJoinScene, new PushJoinScene { heroInfo = Hero(77, "other", x, y) });
                break;
            case "double":
            case "escort car":
            case "fighting pet":
                // One push carries three kinds and callType selects among them: 3 makes a double,
                // 4 an escort car and 1 a fighting pet.
                var callType = kind == "double" ? 3 : kind == "escort car" ? 4 : 1;
                m_rig.Push(ProtocolIds.S2C_PushCallMonsteList, new PushCallMonsteList
                {
                    callList = { new CallMonsterInfo { attr = Attribute(77, "summoned", x, y), callType = callType, belongId = Id(5) } },
                });
                break;
            case "monster":
                m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(77, x, y) } });
                break;
            case "NPC":
                m_rig.Push(ProtocolIds.S2C_PushNpcs, new PushNpcs { npcList = { new NpcInfo { fighterId = Id(77), fighterName = "npc", point = Point(x, y), configId = 9 } } });
                break;
            case "drop":
                m_rig.Push(ProtocolIds.S2C_PushFlopGoods, new PushFlopGoods { goodsInfo = { Drop(77, x, y) } });
                // Drops are created by the frame step, even without a delay, so the step is needed
                // before the caller can look the actor up.
                m_rig.Step();
                break;
            case "statue":
                m_rig.Push(ProtocolIds.S2C_PushStatueList, new PushStatueList { list = { new StatueInfo { fighterId = Id(77), fighterName = "statue", point = Point(x, y) } } });
                break;
            case "pick pet":
                m_rig.Push(ProtocolIds.S2C_PushBabyList, new PushBabyList { list = { new Baby { id = Id(77), name = "baby", master = Id(5), configId = 3, point = Point(x, y), speed = 250 } } });
                break;
            case "tombstone":
                m_rig.Push(ProtocolIds.S2C_PushTombstone, new PushTombstone { tombstone = { new TombstoneInfo { id = Id(77), name = "grave", point = Point(x, y) } } });
                break;
            case "gather item":
                m_rig.Push(ProtocolIds.S2C_PushGatherList, new PushGatherList { list = { new GatherInfo { fighterId = Id(77), configId = 4, point = Point(x, y) } } });
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Each row gives the kind, the tag of its actor, the level and ending of the line logged for
    /// the second record, and whether that record moves the actor. Only the NPC and the drop stay
    /// where they were. The monster's empty line means that no line may mention 77, and the NPC's
    /// line ends with its config id 9, not with its fighter id.
    /// </summary>
    public static TheoryData<string, string, LogLevel, string, bool> Duplicates => new()
    {
        { "other player", "OtherPlayer", LogLevel.Info, "玩家已经存在77", true },
        { "double", "SubPlayer", LogLevel.Info, "替身已经存在77", true },
        { "monster", "Monster", LogLevel.Info, "", true },
        { "NPC", "NPC", LogLevel.Warning, "重复创建npc9", false },
        { "drop", "DropItem", LogLevel.Warning, "重复创建掉落物品77", false },
        { "escort car", "EscortCar", LogLevel.Warning, "镖车已经存在77", true },
        { "fighting pet", "FightPet", LogLevel.Warning, ">> 战宠已经存在 > 77", true },
        { "statue", "StatuePlayer", LogLevel.Warning, "重复创建雕像:statue", true },
        { "pick pet", "PickPet", LogLevel.Warning, ">> 捡物宝宝已经存在 > 77", true },
        { "tombstone", "Tombstone", LogLevel.Warning, ">> 墓碑已经存在 > 77", true },
        { "gather item", "GatherItem", LogLevel.Warning, "重复创建采集物77", true },
    };

    [Theory]
    [MemberData(nameof(Duplicates))]
    public void A_second_record_for_an_id_in_view_makes_no_second_actor_and_moves_the_first_as_its_kind_says(
        string kind, string tag, LogLevel level, string line, bool moves)
    {
        // A pick pet is created only if its config id has a row, here 3. The other kinds do not
        // need this, but loading it for each row keeps the test body the same.
        LoadConfig(BabyProxy.Instance, """[ { "id": 3, "name": "baby", "maxHp": 40, "maxMp": 4, "level": 2, "model": "baby" } ]""");
        Create(kind, 20, 20);
        var actor = Assert.Single(Scene.ActorDic.Values);
        Assert.Equal(tag, actor.SceneObject.Tag);
        Assert.Equal(new Vector2(20, 20), actor.GridPosition);
        // Marks the end of the log after the first creation, so that only lines written for the
        // second record are checked.
        var logged = m_rig.Actors.Log.Lines.Count;

        Create(kind, 24, 22);

        Assert.Same(actor, Assert.Single(Scene.ActorDic.Values));
        // The second push names the cell (24, 22). A kind that moves must stand there, and the
        // others must still be on (20, 20).
        Assert.Equal(moves ? new Vector2(24, 22) : new Vector2(20, 20), actor.GridPosition);
        var lines = m_rig.Actors.Log.Lines.Skip(logged).Where(l => l.Level >= LogLevel.Info).ToList();
        if (line.Length == 0)
        {
            Assert.DoesNotContain(lines, l => l.Text.Contains("77", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(lines, l => l.Level == level && l.Text.EndsWith(line, StringComparison.Ordinal));
        }
        // The pet's speed comes from the pushed record, as the config row loaded above has none.
        // It must still be 250 after the second record.
        if (kind == "pick pet")
        {
            Assert.Equal(250, ((FightActor)actor).m_Object!.moveSpeed);
        }
    }

    /// <summary>
    /// Freed places are filled last freed first. Removing 3 and then 2 from 1, 2, 3, 4 lets 5 take
    /// the place of 2, giving 1, 5, 4. Next, 6 takes the place of 3, and 7 goes to the end because
    /// no free place is left. Code that walks the registry therefore cannot take its order for the
    /// order of creation.
    /// </summary>
    [Fact]
    public void The_registry_keeps_insertion_order_and_a_new_entry_takes_the_place_of_the_last_one_removed()
    {
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(1, 1, 1), Monster(2, 2, 1), Monster(3, 3, 1), Monster(4, 4, 1) } });
        m_rig.Push(ProtocolIds.S2C_PushGridObjIds, new PushGridObjIds { ids = { Id(3), Id(2) } });
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(5, 5, 1) } });
        Assert.Equal(["1", "5", "4"], m_rig.Ids());
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(6, 6, 1), Monster(7, 7, 1) } });
        Assert.Equal(["1", "5", "6", "4", "7"], m_rig.Ids());
    }

    /// <summary>
    /// The first hero push creates the actor and announces it. A later push with another id reuses
    /// the same object: its HUD is removed under the old id, its position is announced again, and
    /// NoticeCratePlayerActor is not repeated.
    /// </summary>
    [Fact]
    public void The_hero_is_created_once_and_a_new_id_keeps_its_object_under_the_new_id_only()
    {
        m_rig.Calls.Clear();
        var hero = m_rig.AddHero(1, 10, 10);
        Assert.Equal(["NoticePosition 10 10", "NoticeCratePlayerActor"], m_rig.Take("NoticePosition", "NoticeCratePlayerActor", "RemoveHudByFighterId"));
        Assert.Equal(new Vector2(10, 10), Scene.BornPoint);
        Assert.Equal(["1"], m_rig.Ids());

        // Both the id and the cell change here, so the checks cover moving the registry entry as
        // well as moving the hero.
        m_rig.Push(ProtocolIds.S2C_PushHeroSelf, new PushHeroSelf { heroInfo = Hero(2, "hero", 12, 11) });

        Assert.Same(hero, GlobalVariables.CUR_PLAYER);
        Assert.Equal(["2"], m_rig.Ids());
        Assert.Equal("2", hero.m_ID);
        Assert.Equal("Player_hero", hero.SceneObject.Name);
        Assert.Equal(["RemoveHudByFighterId 1", "NoticePosition 12 11"], m_rig.Take("NoticePosition", "NoticeCratePlayerActor", "RemoveHudByFighterId"));
        Assert.Equal("", Scene.GetDynamicBlockInfo(new Vector2(10, 10)));
    }

    /// <summary>
    /// The order of calls is part of what the scripts rely on: the team question comes before a
    /// player is announced, and the NPC's config is asked for before the NPC is. Monster 33 arrives
    /// with status 2, so it is registered in the dead state but causes neither of the monster
    /// calls.
    /// </summary>
    [Fact]
    public void Creators_tell_the_scripts_in_their_order_and_a_monster_created_dead_is_not_announced()
    {
        // The answer must be in place before the push, because the creator asks while the push is
        // being handled. The id is compared as text, since fighter ids reach the scripts as
        // strings.
        m_rig.Answer("""Answers.GetIsTeamPlayer = function(id) return id == "31" end""");
        m_rig.Calls.Clear();
        m_rig.Push(ProtocolIds.S2C_PushJoinScene, new PushJoinScene { heroInfo = Hero(31, "mate", 3, 4) });
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(32, 6, 7), Monster(33, 8, 9, status: 2) } });
        m_rig.Push(ProtocolIds.S2C_PushNpcs, new PushNpcs { npcList = { new NpcInfo { fighterId = Id(34), fighterName = "smith", point = Point(2, 2), configId = 12 } } });

        Assert.Equal(
        [
            "GetIsTeamPlayer 31", "NoticeAddPlayer 31 mate 0 3 4 0", "OnNoticeAddPlayer 31 100 100 mate 0 3 4",
            "NoticeAddMonster 32 6 7 7", "OnNoticeAddMonster 32 6 7 7 100 100 wolf32",
            "GetNpcConfigById 12", "NoticeAddNpc 12 34",
        ], m_rig.Take("GetIsTeamPlayer", "NoticeAddPlayer", "OnNoticeAddPlayer", "NoticeAddMonster", "OnNoticeAddMonster", "GetNpcConfigById", "NoticeAddNpc"));
        // The flag comes from the script's answer: the pushed record says nothing of a team.
        Assert.True(((FightActor)Scene.GetActor("31")!).m_Object!.isTeamPlayer);
        Assert.True(Scene.GetFightActor("33")!.IsInState(GlobalConsts.STATE_DEAD));
        Assert.Equal(
            ["OtherPlayer_mate", "Monster_32", "Monster_33", "NPC_34"],
            Scene.ActorDic.Values.Select(a => a.SceneObject.Name));
    }

    /// <summary>
    /// The script's first answer decides the kind: true for config 12 makes a battle NPC, false for
    /// 13 an ordinary one. The third answer, "35", becomes the battle NPC's name height.
    /// </summary>
    [Fact]
    public void An_npc_the_scripts_call_a_battle_npc_comes_from_its_own_pool_with_its_name_height()
    {
        m_rig.Answer("""Answers.GetNpcConfigById = function(id) return id == 12, "ff0000", "35", true end""");
        m_rig.Push(ProtocolIds.S2C_PushNpcs, new PushNpcs
        {
            npcList =
            {
                new NpcInfo { fighterId = Id(41), fighterName = "guard", point = Point(2, 2), configId = 12 },
                new NpcInfo { fighterId = Id(42), fighterName = "smith", point = Point(3, 2), configId = 13 },
            },
        });
        var guard = Scene.GetFightActor("41")!;
        Assert.Equal(("BattleNPC", "BattleNPC_41", 35, "1"), (guard.SceneObject.Tag, guard.SceneObject.Name, guard.m_Object!.nameHigh, guard.m_Object.hp));
        Assert.Equal("NPC", Scene.GetFightActor("42")!.SceneObject.Tag);
        // Lookup by config id finds ordinary NPCs only, so the battle NPC is reached by its
        // fighter id.
        Assert.Null(Scene.GetNPCByConfigId(12));
        Assert.Same(Scene.GetActor("42"), Scene.GetNPCByConfigId(13));
    }

    /// <summary>
    /// A pet belongs to the hero when its belongId is the hero's id, so the hero with id 5 must
    /// exist before the pets are pushed. Pets 61 and 63 are numbered 0 and 1, while 62, owned by 9,
    /// takes no number.
    /// </summary>
    [Fact]
    public void Only_the_heros_own_fighting_pets_set_the_pets_call_state_and_are_numbered()
    {
        m_rig.AddHero(5);
        CallMonsterInfo Pet(long id, long owner, CallState state) =>
            new() { attr = Attribute(id, "pet" + id, 12, 12), belongId = Id(owner), callState = state };

        m_rig.Push(ProtocolIds.S2C_PushCallMonsteList, new PushCallMonsteList { callList = { Pet(61, 5, CallState.FOLLOW) } });
        Assert.Equal((int)CallState.FOLLOW, GlobalVariables.PET_CALL_STATE);
        m_rig.Push(ProtocolIds.S2C_PushCallMonsteList, new PushCallMonsteList { callList = { Pet(62, 9, CallState.REST), Pet(63, 5, CallState.FOLLOW) } });

        Assert.Equal((int)CallState.FOLLOW, GlobalVariables.PET_CALL_STATE);
        var pets = new[] { "61", "62", "63" }.Select(id => (FightPetActor)Scene.GetActor(id)!).ToArray();
        Assert.Equal([true, false, true], pets.Select(p => p.m_bIsPlayerPet));
        Assert.Equal([0, 1], new[] { pets[0], pets[2] }.Select(p => p.mCallIndex));

        // Removing the pet numbered 0 closes the gap, so 63 moves from 1 to 0.
        Scene.DestoryActor("61", 0);
        Assert.Equal(0, pets[2].mCallIndex);
    }

    /// <summary>
    /// Ownership is again belongId against the hero's id. Of the two cars only 72 belongs to hero
    /// 5, so one pair of escort calls is expected, with that car's cell 4 3. Its path point is kept
    /// as map, x and y, which gives [1, 7, 8].
    /// </summary>
    [Fact]
    public void A_double_or_a_car_of_the_heros_is_the_heros_and_its_car_tells_the_scripts_where_it_is()
    {
        m_rig.AddHero(5);
        m_rig.Calls.Clear();
        m_rig.Push(ProtocolIds.S2C_PushCallMonsteList, new PushCallMonsteList
        {
            callList =
            {
                new CallMonsterInfo { attr = Attribute(71, "double", 3, 3), callType = 3, belongId = Id(5) },
                new CallMonsterInfo { attr = Attribute(72, "car", 4, 3), callType = 4, belongId = Id(5), lastPathPoint = { new EscortPathPoint { mapId = 1, x = 7, y = 8 } } },
                new CallMonsterInfo { attr = Attribute(73, "car", 5, 3), callType = 4, belongId = Id(6) },
            },
        });
        Assert.True(((SubPlayerActor)Scene.GetActor("71")!).m_bIsPlayerPet);
        var car = (EscortCarActor)Scene.GetActor("72")!;
        Assert.Equal(("EscortCar", "EscortCar_car"), (car.SceneObject.Tag, car.SceneObject.Name));
        Assert.Equal([[1, 7, 8]], car.mEndPointList);
        Assert.Equal(["NoticeCreateEscortPosition", "NoticeEscortPosition 4 3"], m_rig.Take("NoticeCreateEscortPosition", "NoticeEscortPosition"));
    }

    /// <summary>
    /// Pets 81, 82 and 83 share the owner 5. Pet 82 has a config row and pushes 81 out; pet 83
    /// names config 99, which has no row, so it is not created and 82 stays.
    /// </summary>
    [Fact]
    public void A_pick_pet_replaces_its_owners_earlier_one_and_needs_its_config()
    {
        LoadConfig(BabyProxy.Instance, """[ { "id": 3, "name": "baby", "maxHp": 40, "maxMp": 4, "level": 2, "model": "baby" } ]""");
        m_rig.AddHero(5);
        Baby Pet(long id, int config) => new() { id = Id(id), name = "b" + id, master = Id(5), configId = config, point = Point(6, 6), speed = 200 };

        m_rig.Push(ProtocolIds.S2C_PushBabyList, new PushBabyList { list = { Pet(81, 3) } });
        var first = Scene.GetPickPetActor("81")!;
        // Life and level are taken from the config row, since the pushed record does not carry
        // them. Life is held as text.
        Assert.Equal(("40", 2, true), (first.m_Object!.maxHp, first.m_Object.lv, first.m_bIsPlayerPet));

        m_rig.Push(ProtocolIds.S2C_PushBabyList, new PushBabyList { list = { Pet(82, 3), Pet(83, 99) } });

        Assert.Null(Scene.GetActor("81"));
        Assert.NotNull(Scene.GetPickPetActor("82"));
        Assert.Null(Scene.GetActor("83"));
        Assert.Equal(["5", "82"], m_rig.Ids());
    }

    /// <summary>
    /// Role states from the server with the actor state each leads to. A value of -1 is the table's
    /// own mark for role states that set no state.
    /// </summary>
    public static TheoryData<int, int> RoleStates => new()
    {
        { 0, GlobalConsts.STATE_STAND }, { 1, -1 }, { 2, GlobalConsts.STATE_DEAD }, { 3, GlobalConsts.STATE_STAND },
        { 4, -1 }, { 5, -1 }, { 6, GlobalConsts.STATE_STALL }, { 7, GlobalConsts.STATE_COLLECT }, { 8, GlobalConsts.STATE_MINING },
        { 9, GlobalConsts.STATE_DIGMEAT }, { 12, GlobalConsts.STATE_STAND },
    };

    [Theory]
    [MemberData(nameof(RoleStates))]
    public void A_players_role_state_becomes_its_actor_state(int roleState, int actorState)
    {
        var info = Hero(91, "other", 10, 10);
        info.roleState = roleState;
        info.attribute!.direction = 3;
        m_rig.Push(ProtocolIds.S2C_PushJoinScene, new PushJoinScene { heroInfo = info });
        var fighter = Scene.GetFightActor("91")!;

        // A role state that changes nothing leaves the fighter without a state: set-up gives none.
        Assert.Equal(actorState < 0 ? null : actorState, fighter.m_CurrentState?.ID);
        // Role states 7 and 8, collecting and mining, must also leave the fighter facing the
        // direction sent, here 3.
        if (roleState is 7 or 8)
        {
            Assert.Equal(3, fighter.m_Dir);
        }
    }

    /// <summary>
    /// Two drops share a cell and the cell lookup returns the later one, 12. Once it is removed, 11
    /// must be found there, so removal has to update the cell's list and not just the registry.
    /// </summary>
    [Fact]
    public void Removal_takes_a_drop_off_its_cell_and_ends_the_view_mark_and_pet_lock_on_a_fighter()
    {
        m_rig.Push(ProtocolIds.S2C_PushFlopGoods, new PushFlopGoods { goodsInfo = { Drop(11, 3, 3), Drop(12, 3, 3) } });
        m_rig.Step();
        Assert.Same(Scene.GetActor("12"), Scene.GetDropItemActor(3, 3));
        Scene.DestoryActor("12", 0);
        Assert.Equal(["11"], Scene.GetDropList(3, 3)!.Select(d => d.id));
        Assert.Same(Scene.GetActor("11"), Scene.GetDropItemActor(3, 3));

        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(13, 5, 5) } });
        // All three globals point at the monster, so its removal has to clear each of them.
        // Otherwise they would go on naming a fighter that is no longer registered.
        GlobalVariables.CUR_VIEW_TARGET_ID = "13";
        GlobalVariables.CUR_MARK_TARGET_ID = "13";
        GlobalVariables.CUR_PET_LOCK_TARGET_ID = "13";
        m_rig.Calls.Clear();
        Scene.DestoryActor("13", 0);
        Assert.Null(GlobalVariables.CUR_VIEW_TARGET_ID);
        Assert.True(string.IsNullOrEmpty(GlobalVariables.CUR_PET_LOCK_TARGET_ID));
        // The fighter takes its own mark off as it is told it waits for deletion.
        Assert.Equal(["HideMarked", "HideSelect", "HideTargetToTargert"], m_rig.Take("HideSelect", "HideTargetToTargert", "HideMarked"));
        Assert.Null(GlobalVariables.CUR_MARK_TARGET_ID);
    }

    [Fact]
    public void A_delayed_removal_leaves_the_registry_at_once_and_the_pool_after_the_delay_in_scaled_time()
    {
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(14, 5, 5) } });
        // The reference is taken before the removal because the registry no longer returns the
        // monster afterwards, while its object is still active.
        var monster = Scene.GetFightActor("14")!;
        Time.TimeScale = 0.5f;
        try
        {
            Scene.DestoryActor("14", 500);
            Assert.Null(Scene.GetActor("14"));
            Assert.True(monster.m_IsWaitDelete);
            // 500 ms of game time at half speed are a second of frames.
            m_rig.Actors.Host.FrameDelta = 0.1;
            // Nine frames of 0.1 s at half speed are 450 ms of game time, short of the 500 ms
            // delay. Two more make 550 ms, so the test does not depend on whether the tenth frame,
            // at exactly 500, already releases the object.
            m_rig.Step(9);
            Assert.True(monster.SceneObject.ActiveSelf);
            m_rig.Step(2);
            Assert.False(monster.SceneObject.ActiveSelf);
        }
        finally
        {
            // The time scale is static, so it is put back even when an assertion fails. Otherwise
            // later tests would run at half speed.
            Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// An effect record makes one effect for each of its points, all under the same effect id, so
    /// 900 appears twice. The removal push finds no actor 900 and turns to the effects, which are
    /// still there when the push returns and gone after one frame.
    /// </summary>
    [Fact]
    public void Removing_an_id_that_is_no_actor_removes_the_ground_effect_of_that_id_after_the_delay()
    {
        m_rig.Push(ProtocolIds.S2C_PushSceneEffect, new PushSceneEffect
        {
            sceneEffect = { new SceneEffectInfo { effectId = Id(900), res = "fire", point = { Point(4, 4), Point(5, 4) }, isLoop = true, fps = 10 } },
        });
        var effects = Scene.GetSceneLayer()!.GetSceneEffectLayer()!;
        Assert.Equal(2, effects.Cells.SelectMany(effects.GetEffects).Count(e => e.m_EffectId == "900"));

        m_rig.Push(ProtocolIds.S2C_PushGridObjIds, new PushGridObjIds { ids = { Id(900) } });
        Assert.Equal(2, effects.Cells.SelectMany(effects.GetEffects).Count(e => e.m_EffectId == "900"));
        m_rig.Step();
        Assert.DoesNotContain(effects.Cells.SelectMany(effects.GetEffects), e => e.m_EffectId == "900");
    }

    /// <summary>
    /// Three ways of removal are tried: the leave push, the list of ids and a direct delayed call.
    /// Each is refused with one warning, hence the count of three, and the hero is not marked as
    /// waiting for deletion.
    /// </summary>
    [Fact]
    public void The_hero_is_never_removed_by_id_while_it_is_the_current_player()
    {
        var hero = m_rig.AddHero(5);
        var warnings = m_rig.Actors.Log.Count(LogLevel.Warning);
        m_rig.Push(ProtocolIds.S2C_PushLeaveScene, new PushLeaveScene { heroId = Id(5) });
        m_rig.Push(ProtocolIds.S2C_PushGridObjIds, new PushGridObjIds { ids = { Id(5) } });
        Scene.DestoryActor("5", 300);

        Assert.Same(hero, Scene.GetActor("5"));
        Assert.False(hero.m_IsWaitDelete);
        Assert.Equal(warnings + 3, m_rig.Actors.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Clearing_keeps_the_hero_registered_unless_asked_and_empties_the_drop_cells()
    {
        var hero = m_rig.AddHero(5);
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(21, 1, 1), Monster(22, 2, 1) } });
        m_rig.Push(ProtocolIds.S2C_PushFlopGoods, new PushFlopGoods { goodsInfo = { Drop(23, 3, 3) } });
        m_rig.Step();
        // No frame is stepped after this push, so player 24 is still in the creation queue when
        // the scene is cleared. The clearing removes registered actors but leaves that queue
        // alone.
        m_rig.Push(ProtocolIds.S2C_PushHeros, new PushHeros { heroList = { Hero(24, "late", 4, 4) } });

        Scene.ClearAllActor(false);

        Assert.Equal(["5"], m_rig.Ids());
        Assert.Empty(Scene.DropItems);
        Assert.Single(Scene.PendingCreateHeros);
        // With true the hero goes as well: its entry is removed and its object is switched off.
        Scene.ClearAllActor(true);
        Assert.Empty(m_rig.Ids());
        Assert.False(hero.SceneObject.ActiveSelf);
    }
}
