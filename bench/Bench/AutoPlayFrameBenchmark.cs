/*
 * Times one host step while automatic combat, automatic skills and following run against a small
 * made-up world. Setup applies a map, feeds in skill definitions, places three fighters, installs
 * BenchWorld as IAutoPlayWorld.Current and then starts the three managers, whose questions and
 * commands go through that interface. BenchWorld answers with fixed or looked-up values and
 * ignores most commands, so its casts and moves leave the fighters as they are and the load stays
 * steady from frame to frame. Current and IsRunning are static, so Cleanup resets both before
 * disposing the host.
 */
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Client.Actors;
using Client.Actors.Config;
using Client.Combat;
using Client.Frame;
using Client.Scene;
using Client.Scene.Map;
using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// One headless frame of automatic play in its steady state: automatic combat attacks a monster
/// beside the hero under four skill rules (a fire wall, a group rule, a remote fallback and the
/// normal one), automatic skills test a buff, a cooldown around the hero and a half-moon switch,
/// and the hero follows another player who stands still. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AutoPlayFrameBenchmark
{
    /// <summary>
    /// Setup refers to these entries by "id" (11, 21, 31, 41 and 51), so an id changed here must be
    /// changed in the SetSkill and AddSkill calls too.
    /// </summary>
    private const string Skills = """
        [{ "id": 11, "firstSkill": 10, "pointType": 1, "distanceMax": 1 }, { "id": 21, "firstSkill": 20, "pointType": 1, "distanceMax": 1 },
         { "id": 31, "firstSkill": 30, "pointType": 2, "distanceMax": 1, "retentionTime": 3000 }, { "id": 41, "firstSkill": 40, "pointType": 1, "distanceMax": 1 },
         { "id": 51, "firstSkill": 50, "releaseType": 3, "normalSkillType": 4 }]
        """;

    private HeadlessHost? m_host;
    private BenchWorld? m_world;

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost { FrameDelta = 1.0 / 60 };
        var scene = GameSceneManager.Instance!;
        m_host.Step();
        // The sizes must agree: 60 x 60 cells of 64 x 32 pixels make a map of 3840 x 1920, and the
        // grid array holds one byte per cell, 3600 in all.
        scene.ApplyMapBlock(new MapBlockData
        {
            id = "bench", gridCol = 60, gridRow = 60, width = 60 * 64, height = 60 * 32, grids = new byte[60 * 60],
            gridWidth = 64, gridHeight = 32, tileWidth = 512, tileHeight = 512,
        });
        // The loader is not public, so it is found by name. Renaming it still compiles, but
        // GetMethod then returns null and setup fails here.
        typeof(SkillProxy).GetMethod("OnSkillDataLoadComplete", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(SkillProxy.Instance, [Skills]);

        m_world = new BenchWorld(scene);
        // The monster stands one cell beside the hero and the other player one cell away
        // diagonally. The ids matter: BenchWorld names "2" as the nearest monster, and the follow
        // below looks for "F3".
        var hero = m_world.Add<MonsterActor>("1", new Vector2(30, 30));
        m_world.Hero = hero;
        GlobalVariables.CUR_PLAYER = hero;
        // Group 9 is the number the buff skill below is given, and the buff lasts for ever, so
        // that test meets the same state in each frame.
        hero.m_BuffDic![7] = new BuffData { configId = 7, group = 9, isForever = true };
        m_world.Add<MonsterActor>("2", new Vector2(31, 30));
        m_world.Add<OtherPlayerActor>("3", new Vector2(29, 29));
        // The world is installed before the managers are set up and started, so that they work
        // with the fighters above.
        IAutoPlayWorld.Current = m_world;

        var fight = AutoFightManager.Instance!;
        fight.SetSkill(31, 1, AutoFightConditionType.Firewall, 0f, 0, 2f);
        fight.SetSkill(41, 2, AutoFightConditionType.RemoteGroup, 0f, 0, 1f);
        fight.SetSkill(21, 3, AutoFightConditionType.Remote, 0f, 0, 0.5f);
        fight.SetSkill(11, 4, AutoFightConditionType.None, 0f, 0, 0.3f);
        fight.Run();
        var skills = AutoSkillManager.Instance!;
        skills.AddSkill(11, AutoSkillType.Buff, AutoSkillScopeType.None, 1f, 9);
        skills.AddSkill(21, AutoSkillType.CD, AutoSkillScopeType.Around, 1f, 3);
        skills.AddSkill(51, AutoSkillType.Switch, AutoSkillScopeType.BanYue, 1f, 2);
        FollowManager.Instance!.CheckStart("F3");

        // Let every list and table grow to size and every period come round a few times.
        for (var i = 0; i < 600; i++)
        {
            m_host.Step();
        }
        // Without a single cast the benchmark would be timing idle frames, so setup fails instead.
        if (m_world.Casts == 0)
        {
            throw new InvalidOperationException("automatic combat cast nothing");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The static world would otherwise outlive this run and keep its fighters reachable.
        IAutoPlayWorld.Current = GameAutoPlayWorld.Instance;
        AutoFightManager.IsRunning = false;
        m_host?.Dispose();
    }

    /// <summary>One frame: the late pass of automatic combat, the pass of automatic skills, the follow's poll.</summary>
    [Benchmark]
    public void Frame() => m_host!.Step();

    // The hero and the scene for automatic play, without a skill controller: casts are counted.
    private sealed class BenchWorld(GameSceneManager scene) : IAutoPlayWorld
    {
        /// <summary>
        /// Fighters by id, compared ordinally; the lookups by id and by name both read it.
        /// </summary>
        private readonly Dictionary<string, FightActor> m_fighters = new(StringComparer.Ordinal);
        private string? m_lock;

        public FightActor? Hero { get; set; }

        /// <summary>
        /// Goes up with each SetAutoSkill call, and setup reads it as proof that combat is running.
        /// </summary>
        public int Casts { get; private set; }

        /// <summary>
        /// Creates a fighter at the given cell, puts it in its stand state and files it under its
        /// id. The name is "F" plus the id, so "3" becomes "F3"; adding the same id again replaces
        /// the earlier entry.
        /// </summary>
        public T Add<T>(string id, Vector2 cell) where T : FightActor, new()
        {
            var fighter = new SceneObject("fighter" + id).AddComponent<T>();
            fighter.OnCreate(new FightObject { fighterId = id, fighterName = "F" + id, point = cell, dir = 3, moveSpeed = 200, hp = "100", maxHp = "100" });
            fighter.SetStandState(false, true, false);
            m_fighters[id] = fighter;
            return fighter;
        }

        public string? GetLockActorId() => m_lock;

        /// <summary>
        /// Only the id is kept, for GetLockActorId to hand back; the two flags have no effect here.
        /// </summary>
        public void SetLockActorId(string? id, bool bNeedShiftAttack, bool isNormalAttack) => m_lock = id;

        /// <summary>
        /// Reports success without moving anyone, so the hero keeps his cell and distances stay
        /// constant.
        /// </summary>
        public bool StartAutoMove(Vector2 cell, bool bShowPath) => true;

        public bool StartAutoMove(Vector2 cell, bool bShowPath, Action<bool>? onEnd) => true;

        public void CheckStopAutoMove()
        {
        }

        public void StartAutoFight()
        {
        }

        public void StopAutoFight()
        {
        }

        public void SetContinueSkillId(int skillId)
        {
        }

        /// <summary>
        /// No skill is ever refused, so the choice between the rules rests on their own conditions.
        /// </summary>
        public bool IsCanUseSkill(int skillId) => true;

        public bool UseActiveSkill(int skillId) => true;

        /// <summary>
        /// A cast is only counted and takes no hit points, so the monster is there to be attacked
        /// for the whole run.
        /// </summary>
        public void SetAutoSkill(int skillId, Vector2 cell, string? targetId) => Casts++;

        public bool IsAutoSkill() => false;

        public bool IsAutoMove() => false;

        public void SetDefaultSkill(int skillId)
        {
        }

        public void SyncSkillCD(int firstId, int cd)
        {
        }

        public bool UseActiveSkill(int skillId, Vector2 cell) => true;

        public void CheckAndStopAutoOperation(bool bStopTask)
        {
        }

        public void StartFollowOther()
        {
        }

        /// <summary>
        /// Passed on to the game's own world, so the real buff lookup is part of the measured
        /// frame.
        /// </summary>
        public bool IsExistBuffByGroup(FightActor fighter, int group) => GameAutoPlayWorld.Instance.IsExistBuffByGroup(fighter, group);

        public bool IsHeroPet(FightActor fighter) => false;

        /// <summary>
        /// The null test comes first because a dictionary lookup throws on a null key; an unknown
        /// id also gives null.
        /// </summary>
        public FightActor? GetFightActor(string? id) => id is not null && m_fighters.TryGetValue(id, out var f) ? f : null;

        /// <summary>
        /// Scans the fighters and returns the first with an equal name, or null if there is none.
        /// </summary>
        public FightActor? GetFightActorByName(string? name)
        {
            foreach (var fighter in m_fighters.Values)
            {
                if (fighter.m_Name == name)
                {
                    return fighter;
                }
            }
            return null;
        }

        /// <summary>
        /// The scene gives the id of whoever occupies the cell, and that id is looked up among the
        /// fighters here.
        /// </summary>
        public FightActor? GetFighterByGrid(Vector2 cell) => GetFightActor(scene.GetDynamicBlockInfo(cell));

        /// <summary>
        /// Cell and range are ignored: the nearest target is fighter "2" in this and the other
        /// nearest-target queries.
        /// </summary>
        public FightActor? GetNearestMonster(Vector2 cell, bool bRemoveGuard) => GetFightActor("2");

        public FightActor? GetNearestMonster(Vector2 cell, int maxGrid) => GetFightActor("2");

        public FightActor? GetSwitchPlayer(Vector2 cell, int maxGrid) => null;

        public FightActor? GetSwitchMonster(Vector2 cell, int maxGrid) => null;

        public void AddSwitchPlayer(string id)
        {
        }

        public void AddSwitchMonster(string id)
        {
        }

        public FightActor? GetNearestTargetByPkModel(Vector2 cell, bool bRemoveGuard) => GetFightActor("2");

        public bool CheckAttackTargetByPlayerPkModel(FightActor fighter) => true;

        /// <summary>
        /// No drops exist in this world, so both drop queries return null and the pick-up calls
        /// below do nothing.
        /// </summary>
        public DropItemActor? GetDropItemActor(string? id) => null;

        public List<DropData>? GetDropList(int x, int y) => null;

        public void OnPlayerPick(string id)
        {
        }

        public void OnPlayerCheckPickByDropActor(DropItemActor drop)
        {
        }
    }
}
