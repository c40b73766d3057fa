/*
 * Checks which fighter the scene manager picks as a target, how limits and ties are settled, and
 * what the scripts are told. Each test places real actors through Add, which also enters them in
 * the scene's ActorDic, then calls a search on Scene and compares the actor or id it returns. The
 * order of adding matters, because several expectations rest on the first of equals. The hero, PK
 * model, pet state and marks are static GlobalVariables, so they are set before the call that
 * reads them. The constructor installs scripts and monster rows for each test, and Dispose takes
 * them down together with the rig.
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene;
using Client.Scripting;
using Client.Tests.Actors;
using Engine.Core;

namespace Client.Tests.Combat;

// The scene manager's target searches over the registry and the selection it keeps: nearest
// monsters, PK targets, the fighting pets' targets, the figures around a cell, the switch cycle,
// marks and the pet lock.
[Collection("Runtime")]
public sealed class TargetSearchTests : IDisposable
{
    /// <summary>
    /// The usual search origin. Distance is the larger of the two axis offsets, so a monster at
    /// (+4, -1) from here counts as 4 cells away.
    /// </summary>
    private static readonly Vector2 m_centre = new(50, 50);
    private readonly ActorRig m_rig = new();
    /// <summary>
    /// Counts up with each fighter added without an explicit id, so generated ids follow the order
    /// of adding, starting with "20001".
    /// </summary>
    private int m_nextId = 20001;

    public TargetSearchTests()
    {
        CombatScripts.Install();
        // Gives config ids 1, 2, 5 and 6 the types 3, 4, 5 and 1. The tests use config id 5 as the
        // guard and 99 as an id that has no row.
        CombatScripts.Monsters(""" "id": 1, "type": 3 """, """ "id": 2, "type": 4 """, """ "id": 5, "type": 5 """, """ "id": 6, "type": 1 """);
    }

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so the scripts and
    /// actors of one test are gone before the next begins.
    /// </summary>
    public void Dispose()
    {
        CombatScripts.Reset();
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    private GameSceneManager Scene => m_rig.Scene;

    /// <summary>
    /// Creates a fighter, puts it in its standing or dead state and registers it. The defaults give
    /// an unowned, guildless fighter outside the team, named "F" plus its id; ownership is tested
    /// by passing a belong name equal to the hero's name.
    /// </summary>
    private T Add<T>(Vector2 cell, int configId = 1, bool dead = false, int quality = 0, string? belong = null, string? id = null,
        string? guild = null, bool team = false, int pkState = 0, string? name = null) where T : FightActor, new()
    {
        id ??= (m_nextId++).ToString();
        var fighter = new SceneObject("f" + id).AddComponent<T>();
        fighter.OnCreate(new FightObject
        {
            fighterId = id, fighterName = name ?? "F" + id, point = cell, configId = configId, hp = "10", maxHp = "10", quality = quality,
            belongName = belong ?? "", guildName = guild, isTeamPlayer = team, pkState = pkState,
        });
        fighter.SetStandState(false, true, false);
        if (dead)
        {
            fighter.SetDeadState(true, false);
        }
        Scene.ActorDic[id] = fighter;
        return fighter;
    }

    /// <summary>
    /// Takes offsets from the centre rather than a cell: Monster(1, -1) stands on (51, 49).
    /// </summary>
    private MonsterActor Monster(int dx, int dy = 0, int configId = 1, bool dead = false, int quality = 0, string? belong = null) =>
        Add<MonsterActor>(m_centre + new Vector2(dx, dy), configId, dead, quality, belong);

    /// <summary>
    /// The name "Aster" is what monsters carry as their belong name when they are the hero's. The
    /// hero is registered like any other fighter, so the searches meet it too and have to pass over
    /// it.
    /// </summary>
    private PlayerActor MakeHero(Vector2 cell, string? guild = null)
    {
        var hero = Add<PlayerActor>(cell, id: "10001", guild: guild, name: "Aster");
        GlobalVariables.CUR_PLAYER = hero;
        return hero;
    }

    /// <summary>
    /// The limit is exclusive, except that a monster within one cell is taken regardless: with
    /// limit 5, distance 5 fails and 4 passes, yet with limit 1 a monster at 1 is still found. In
    /// "1 0" the first wins although the second is nearer, because the search ends at the first one
    /// within a cell.
    /// </summary>
    public static TheoryData<string, int, string> NearestMonsters => new()
    {
        // Monsters in registry order as "distance" ("d" dead), the limit, the one found (by its place, "-" none).
        { "5", 5, "-" },
        { "4", 5, "0" },
        { "3 3", 10, "0" },
        { "4 3 3", 10, "1" },
        { "1 0", 10, "0" },
        { "2 0", 10, "1" },
        { "1", 1, "0" },
        { "2", 1, "-" },
        { "4d 6", 10, "1" },
        { "", 10, "-" },
    };

    [Theory]
    [MemberData(nameof(NearestMonsters))]
    public void The_nearest_monster_is_one_within_a_cell_at_once_else_the_nearest_below_the_limit_the_first_of_equals(string monsters, int limit, string found)
    {
        var made = new List<MonsterActor>();
        var row = 0;
        // Entries at odd places move one row down unless their distance is 0, which keeps
        // neighbours off the same cell without changing the larger offset. For "4 3 3" the cells
        // are (54, 50), (53, 49) and (53, 50), at distances 4, 3 and 3, so place 1 is expected.
        foreach (var entry in monsters.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each on its own row band, at its distance to the right.
            made.Add(Monster(int.Parse(entry.TrimEnd('d')), row++ % 2 == 0 ? 0 : -1 * Math.Min(1, int.Parse(entry.TrimEnd('d'))), dead: entry.EndsWith('d')));
        }
        var result = Scene.GetNearestMonster(m_centre, limit);
        Assert.Equal(found, result == null ? "-" : made.IndexOf((MonsterActor)result).ToString());
    }

    [Fact]
    public void Without_a_limit_the_search_reaches_49_cells_and_without_guards_99()
    {
        // Stands on (99, 50), exactly 49 cells away. The one at (0, 50) is 50 away, just beyond
        // the short reach, so it answers only when the flag is true.
        var far = Monster(49);
        Assert.Same(far, Scene.GetNearestMonster(m_centre, false));
        var edge = Add<MonsterActor>(new Vector2(0, 50));
        // The registry entry has to go as well as the scene object, since the searches go through
        // ActorDic.
        SceneObject.Destroy(far.SceneObject);
        Scene.ActorDic.Remove(far.m_ID);
        Assert.Null(Scene.GetNearestMonster(m_centre, false));
        Assert.Same(edge, Scene.GetNearestMonster(m_centre, true));

        // Guards and monsters without a row are skipped only when guards are removed.
        var guard = Monster(2, configId: 5);
        // As far from the centre as the guard, but added later, so the guard wins the tie when the
        // flag is false. With true both are passed over and the monster 50 cells away is found.
        var unknown = Monster(-2, configId: 99);
        Assert.Same(guard, Scene.GetNearestMonster(m_centre, false));
        Assert.Same(edge, Scene.GetNearestMonster(m_centre, true));
        _ = unknown;
    }

    /// <summary>
    /// Each row is judged twice, by the check on a single player and by the nearest search. Under
    /// GOOD_EVIL the states 2 and 4 may be attacked while 1 and 5 may not; TEAM looks at membership
    /// and GUILD compares guild names.
    /// </summary>
    public static TheoryData<int, int, bool, string?, bool> PkModels => new()
    {
        // PK model, the player's PK state, team member, its guild (the hero's is "Lanterns"), allowed.
        { PkModelType.ALL, 0, true, "Lanterns", true },
        { PkModelType.PEASE, 4, false, null, false },
        { PkModelType.NONE, 4, false, null, false },
        { PkModelType.GOOD_EVIL, 1, false, null, false },
        { PkModelType.GOOD_EVIL, 2, false, null, true },
        { PkModelType.GOOD_EVIL, 4, false, null, true },
        { PkModelType.GOOD_EVIL, 5, false, null, false },
        { PkModelType.TEAM, 0, false, null, true },
        { PkModelType.TEAM, 0, true, null, false },
        { PkModelType.GUILD, 0, false, "Lanterns", false },
        { PkModelType.GUILD, 0, false, "Owls", true },
        { PkModelType.ALLIANCE, 4, false, "Owls", false },
        { PkModelType.CAMP, 4, false, "Owls", false },
    };

    [Theory]
    [MemberData(nameof(PkModels))]
    public void The_pk_model_decides_which_players_may_be_attacked(int model, int pkState, bool team, string? guild, bool allowed)
    {
        MakeHero(m_centre, guild: "Lanterns");
        GlobalVariables.PK_MODEL_TYPE = model;
        var player = Add<OtherPlayerActor>(m_centre + new Vector2(3, 0), pkState: pkState, team: team, guild: guild);

        Assert.Equal(allowed, Scene.CheckAttackTargetByPlayerPkModel(player));
        // The search starts at (51, 55), so the player at (53, 50) is 5 cells away, and so is the
        // hero at (50, 50). A null result therefore also shows that the hero is not offered as a
        // target.
        Assert.Equal(allowed ? player : null, Scene.GetNearestTargetByPkModel(m_centre + new Vector2(1, 5), false));
    }

    /// <summary>
    /// No hero exists at the first check, and the second hero has a null guild. In both cases there
    /// is no guild to compare with, so the player stays attackable.
    /// </summary>
    [Fact]
    public void A_guild_model_without_a_hero_or_with_a_guildless_hero_allows_everyone()
    {
        GlobalVariables.PK_MODEL_TYPE = PkModelType.GUILD;
        var player = Add<OtherPlayerActor>(m_centre, guild: "Lanterns");
        Assert.True(Scene.CheckAttackTargetByPlayerPkModel(player));
        MakeHero(m_centre + new Vector2(5, 5));
        Assert.True(Scene.CheckAttackTargetByPlayerPkModel(player));
    }

    /// <summary>
    /// The dead monster on the centre itself is skipped, while the dead player at 4 beats the
    /// living monster at 6. Only monsters are tested for death here.
    /// </summary>
    [Fact]
    public void With_every_player_allowed_a_dead_one_may_be_chosen_but_never_a_dead_monster()
    {
        GlobalVariables.PK_MODEL_TYPE = PkModelType.ALL;
        Monster(0, dead: true);
        var player = Add<OtherPlayerActor>(m_centre + new Vector2(4, 0), dead: true);
        Monster(6);
        Assert.Same(player, Scene.GetNearestTargetByPkModel(m_centre, false));
    }

    /// <summary>
    /// Ownership ranks before distance. Attacking with range 10 takes the unowned monster at 8
    /// although others stand at 1 and 2; following takes the hero's at 2 before the other player's
    /// at 1. The guard at distance 1 is not chosen in any of the four calls.
    /// </summary>
    [Fact]
    public void A_fighting_pet_attacks_the_unowned_first_and_follows_the_heros_own_first()
    {
        MakeHero(new Vector2(10, 10));
        var heros = Monster(2, belong: "Aster");
        var others = Monster(1, 1, belong: "Brin");
        var unowned = Monster(8);
        Monster(1, -1, configId: 5);
        Assert.Same(unowned, Scene.GetMonsterTargetByFightPetAttack(m_centre, 10));
        Assert.Same(heros, Scene.GetMonsterTargetByFightPetFollow(m_centre, 10));
        // Out of range, the next group answers.
        Assert.Same(heros, Scene.GetMonsterTargetByFightPetAttack(m_centre, 5));
        // Only the other player's monster and the guard are within 1 cell, so the last group
        // answers.
        Assert.Same(others, Scene.GetMonsterTargetByFightPetFollow(m_centre, 1));
    }

    /// <summary>
    /// The hero's monster is kept as a fallback while the walk round the cell goes on. That is why
    /// the unowned one on the left wins once it is there, although its cell comes later in the
    /// order.
    /// </summary>
    [Fact]
    public void Around_a_cell_a_pet_takes_an_unowned_monster_at_once_else_the_first_of_the_heros()
    {
        MakeHero(new Vector2(10, 10));
        // Around (50, 50) in the order up, up-right, right ...: an other's up, the hero's up-right, an unowned one left.
        var others = Monster(0, 1, belong: "Brin");
        var heros = Monster(1, 1, belong: "Aster");
        Assert.Same(heros, Scene.GetMonsterAtAroundByFightPet(m_centre));
        var unowned = Monster(-1, 0);
        Assert.Same(unowned, Scene.GetMonsterAtAroundByFightPet(m_centre));
        _ = others;
    }

    [Fact]
    public void The_scripts_get_at_most_six_monsters_around_and_an_empty_list_as_braces()
    {
        Scene.GetAroundMonster(m_centre);
        Assert.Equal("GetAroundMonster({})", CombatScripts.Take("GetAroundMonster"));

        // Fills two rows of five cells, all within 4 cells of the centre. The ten ids stay in the
        // order of adding, so the first six are the ones the script should receive.
        var ids = Enumerable.Range(0, 10).Select(i => Monster(i % 5, i / 5).m_ID).ToList();
        Monster(10);
        Scene.GetAroundMonster(m_centre);
        Assert.Equal("GetAroundMonster({" + string.Join(",", ids.Take(6).Select(i => "'" + i + "'")) + "})", CombatScripts.Take("GetAroundMonster"));
    }

    /// <summary>
    /// With nothing found the result is null, not an empty list. The guard at 2 does not use up a
    /// place, so the two ids are those at 1 and 3, and the monster at 4 is left out once the count
    /// is reached.
    /// </summary>
    [Fact]
    public void The_counted_search_stops_at_its_number_and_gives_none_for_nothing()
    {
        Assert.Null(Scene.GetAroundMonsterByNum(50, 50, 3));
        var a = Monster(1);
        Monster(2, configId: 5);
        var b = Monster(3);
        Monster(4);
        Assert.Equal([a.m_ID, b.m_ID], Scene.GetAroundMonsterByNum(50, 50, 2)!);
    }

    /// <summary>
    /// Quality ranks before distance: the monster at 5 with quality 1 comes before the one at 2
    /// with quality 0. The hero's lock is moved by hand after each answer, because the cycle needs
    /// it to move on.
    /// </summary>
    [Fact]
    public void The_switch_cycle_gives_the_best_then_the_other_then_the_best_again_and_a_new_cell_starts_afresh()
    {
        var hero = MakeHero(m_centre);
        var near = Monster(2);
        var better = Monster(5, quality: 1);

        var first = Scene.GetSwitchMonster(m_centre, 13);
        Assert.Same(better, first);
        hero.m_LockActorId = first!.m_ID;
        Assert.Same(near, Scene.GetSwitchMonster(m_centre, 13));
        hero.m_LockActorId = near.m_ID;
        Assert.Same(better, Scene.GetSwitchMonster(m_centre, 13));

        // A visit recorded by a click counts too; a new cell forgets every visit.
        Scene.AddSwitchMonster(better.m_ID);
        hero.m_LockActorId = "";
        Assert.Same(near, Scene.GetSwitchMonster(m_centre, 13));
        Assert.Same(better, Scene.GetSwitchMonster(m_centre + new Vector2(1, 0), 13));
    }

    /// <summary>
    /// All three stand 3 cells away with equal quality. The lock is not changed between the calls,
    /// so an answer alone does not count as a visit and the same monster is returned each time.
    /// </summary>
    [Fact]
    public void Equal_candidates_of_the_switch_cycle_keep_the_registry_order()
    {
        MakeHero(m_centre);
        var first = Monster(3);
        Monster(-3);
        Monster(0, 3);
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(first, Scene.GetSwitchMonster(m_centre, 13));
        }
    }

    /// <summary>
    /// The guild mate at 1 and the team mate at 2 are both nearer than the foe at 3, so the foe can
    /// only win if both are skipped.
    /// </summary>
    [Fact]
    public void The_switch_cycle_of_players_skips_the_heros_guild_and_team()
    {
        MakeHero(m_centre, guild: "Lanterns");
        Add<OtherPlayerActor>(m_centre + new Vector2(1, 0), guild: "Lanterns");
        Add<OtherPlayerActor>(m_centre + new Vector2(2, 0), team: true);
        var foe = Add<OtherPlayerActor>(m_centre + new Vector2(3, 0), guild: "Owls");
        Assert.Same(foe, Scene.GetSwitchPlayer(m_centre, 13));
    }

    /// <summary>
    /// The first argument is an actor to leave out and the result is an id. Types 3 and 4 qualify;
    /// the type 1 monster at 1 and the dead one at 2 do not. Two candidates tie at 4 cells, so
    /// excluding the first yields the second.
    /// </summary>
    [Fact]
    public void The_nearest_attack_target_is_a_living_monster_of_type_three_or_four_measured_from_the_hero()
    {
        Assert.Null(Scene.GetNearestAttackTarget(null, 10));
        MakeHero(m_centre);
        Monster(1, configId: 6);
        Monster(2, configId: 1, dead: true);
        var kind4 = Monster(0, 4, configId: 2);
        var kind3 = Monster(4, configId: 1);
        Monster(-5, configId: 1);
        // Ties keep the first found; the range itself is included.
        Assert.Equal(kind4.m_ID, Scene.GetNearestAttackTarget(null, 4));
        Assert.Equal(kind3.m_ID, Scene.GetNearestAttackTarget(kind4, 4));
        Assert.Null(Scene.GetNearestAttackTarget(null, 3));
    }

    [Fact]
    public void The_nearest_attack_target_compares_cell_distances_throughout()
    {
        // A diagonal monster 3 cells away (3 by cell distance, 4.2 straight) and a straight one 4 away:
        // measured one way, the diagonal one is nearer whichever comes first.
        MakeHero(m_centre);
        var straight = Monster(4);
        var diagonal = Monster(3, 3);
        // Ties with the diagonal monster at 3 cells but was added later. By straight distance it
        // would win with 3 against 4.2, so this actor exposes a search that measures that way.
        var third = Monster(0, -3);
        Assert.Equal(diagonal.m_ID, Scene.GetNearestAttackTarget(null, 10));
        _ = (straight, third);
    }

    /// <summary>
    /// In the first two rows the pointed monster would be a valid target, so the refusal comes from
    /// the call state or the pet count alone. In a successful notice the second argument is the
    /// target's name, "F" plus its id.
    /// </summary>
    public static TheoryData<int, int, string, bool, string> PetLocks => new()
    {
        // Pet call state, number of pets, the pointed actor, true, the notice.
        { 1, 2, "monster", false, "AddSysNoticeByLanguageId(2100006)" },
        { 0, 0, "monster", false, "AddSysNoticeByLanguageId(2100007)" },
        { 0, 2, "none", false, "AddSysNoticeByLanguageId(2100004)" },
        { 0, 2, "npc", false, "AddSysNoticeByLanguageId(2100005)" },
        { 0, 2, "ownPet", false, "AddSysNoticeByLanguageId(2100005)" },
        { 0, 2, "othersPet", true, "AddSysNoticeByLanguageId(2100003,F30003)" },
        { 0, 2, "monster", true, "AddSysNoticeByLanguageId(2100003,F20001)" },
    };

    [Theory]
    [MemberData(nameof(PetLocks))]
    public void The_pets_lock_on_the_pointed_actor_or_a_notice_says_why_not(int callState, int pets, string pointed, bool locked, string notice)
    {
        MakeHero(new Vector2(10, 10));
        GlobalVariables.PET_CALL_STATE = callState;
        GlobalVariables.OWNER_FIGHT_PET_NUM = pets;
        var monster = Add<MonsterActor>(m_centre, id: "20001");
        var ownPet = Add<FightPetActor>(m_centre + new Vector2(1, 0), id: "30002");
        ownPet.m_bIsPlayerPet = true;
        var othersPet = Add<FightPetActor>(m_centre + new Vector2(2, 0), id: "30003");
        var npc = Add<NPCActor>(m_centre + new Vector2(3, 0), id: "40001");
        GlobalVariables.MOUSE_POINT_ACTOR = pointed switch
        {
            "monster" => monster,
            "ownPet" => ownPet,
            "othersPet" => othersPet,
            "npc" => npc,
            _ => null,
        };
        // Drops the script calls recorded during the setup, so the later comparison sees only what
        // the lock itself sends.
        CombatScripts.Take();

        Assert.Equal(locked, Scene.ChangePetAttackTarget());

        Assert.Equal((locked ? "ChangePetLockAttackTarget(true)|" : "") + notice, CombatScripts.Take("AddSysNoticeByLanguageId", "ChangePetLockAttackTarget"));
        var target = locked ? ((Actor)GlobalVariables.MOUSE_POINT_ACTOR!).m_ID : null;
        Assert.Equal(target, GlobalVariables.CUR_PET_LOCK_TARGET_ID);
        // A pet without a target holds the empty id.
        Assert.Equal(target ?? "", ownPet.m_AttackTargetId);
        // Another player's pet is not given the target, not even when it is the pointed actor
        // itself.
        Assert.Equal("", othersPet.m_AttackTargetId);
    }

    /// <summary>
    /// An unknown id is still stored as the marked one although the answer is false. Deleting a
    /// mark clears both the actor's flag and the stored id.
    /// </summary>
    [Fact]
    public void A_mark_sets_the_marked_id_in_any_case_and_answers_whether_the_fighter_is_registered()
    {
        Assert.False(Scene.MarkFightActor("77777"));
        Assert.Equal("77777", GlobalVariables.CUR_MARK_TARGET_ID);

        var monster = Monster(1);
        Assert.True(Scene.MarkFightActor(monster.m_ID));
        Assert.True(monster.m_IsMarked);
        Assert.True(Scene.DeleteMarkFightActor(monster.m_ID));
        Assert.False(monster.m_IsMarked);
        Assert.Null(GlobalVariables.CUR_MARK_TARGET_ID);
        Assert.False(Scene.DeleteMarkFightActor("77777"));
    }

    /// <summary>
    /// Runs the same calls from Lua, with a plain table as the cell and nil as the excluded actor.
    /// The chunk leaves its results in globals, which are read back one by one; the count arrives
    /// as 2.0 because Lua numbers come back as doubles.
    /// </summary>
    [Fact]
    public void The_scripts_reach_the_searches_and_the_marks()
    {
        MakeHero(m_centre);
        var near = Monster(1, belong: "Aster");
        Monster(3);
        CombatScripts.Run("""
            local s = GameSceneManager.Instance
            local m = s:GetNearestMonster({ x = 50, y = 50 }, 10)
            Found = m:GetId() .. " " .. m:GetAttackType() .. " " .. m:GetBelongName()
            Ids = s:GetAroundMonsterByNum(50, 50, 5).Length
            Marked = s:MarkFightActor(m:GetId())
            Nearest = s:GetNearestAttackTarget(nil, 2)
            """);
        var lua = LuaManager.Instance!.Lua!;
        Assert.Equal(near.m_ID + " 3 Aster", lua.DoString("return Found")![0]);
        Assert.Equal(2.0, lua.DoString("return Ids")![0]);
        Assert.Equal(true, lua.DoString("return Marked")![0]);
        Assert.Equal(near.m_ID, lua.DoString("return Nearest")![0]);
    }

    /// <summary>
    /// After the call the hero's lock is the empty string while the view target is null. The two
    /// script calls are expected in this order.
    /// </summary>
    [Fact]
    public void Ending_the_view_selection_also_ends_the_heros_lock()
    {
        var hero = MakeHero(m_centre);
        var monster = Monster(1);
        GlobalVariables.CUR_VIEW_TARGET_ID = monster.m_ID;
        hero.SetLockActorId(monster.m_ID, false, false);
        CombatScripts.Take();

        Scene.HideSelectActor();

        Assert.Equal(("", (string?)null), (hero.GetLockActorId(), GlobalVariables.CUR_VIEW_TARGET_ID));
        Assert.Equal("HideSelect()|HideTargetToTargert()", CombatScripts.Take("HideSelect", "HideTargetToTargert"));
    }
}
