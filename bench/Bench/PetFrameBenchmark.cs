using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Client.Actors;
using Client.Actors.Config;
using Client.Combat;
using Client.Frame;
using Client.Scene;
using Client.Scene.Map;
using Client.Scripting;
using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// One headless frame of the hero with its pets at rest: three fighting pets on their places beside
/// it (their target step every 0.1 s finds no monster, their place check every 0.5 s finds them in
/// place) and the pick pet beside it (its scan of the cells around it every 2 s finds no drop, its
/// follow check every 0.03 s finds it near enough), with <see cref="Pets"/> more such heroes' pets
/// of other players standing by. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PetFrameBenchmark
{
    private const string MainScript = """
        GameProxyMgr = {}
        reports = 0
        local function count() reports = reports + 1 end
        GameProxyMgr.UpdateHudPosition = count
        GameProxyMgr.UpdateNameHud = count
        GameProxyMgr.UpdatePlayerNameHud = count
        GameProxyMgr.UpdatePetNameHud = count
        GameProxyMgr.UpdatePetPosition = count
        GameProxyMgr.UpdateBloodHud = count
        GameProxyMgr.UpdateBloodShield = count
        GameProxyMgr.NoticePickPetStatus = count
        function Main() end
        """;

    private HeadlessHost? m_host;

    /// <summary>Other players' fighting pets standing in view.</summary>
    [Params(0, 100)]
    public int Pets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        var scene = GameSceneManager.Instance!;
        m_host.Step(1, 0);
        scene.ApplyMapBlock(new MapBlockData
        {
            id = "bench", gridCol = 60, gridRow = 60, width = 60 * 64, height = 60 * 32,
            gridWidth = 64, gridHeight = 32, tileWidth = 512, tileHeight = 512, grids = new byte[60 * 60],
        });
        GlobalVariables.IS_MAP_LOADED = true;
        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;

        var lua = LuaManager.Instance!;
        lua.AddBundle(LuaManager.SCRIPT_BUNDLE_NAME, new MemoryScriptBundle(("Main.lua", MainScript)));
        if (!lua.InitStart())
        {
            throw new InvalidOperationException("The scripts did not start.");
        }
        Load(MonsterProxy.Instance, "OnMonsterDataLoadComplete", """[ { "id": 3001, "attSpeed": 1000, "skillList": [9001], "modelRes": "", "stand": 6, "run": 10 } ]""");
        Load(SkillProxy.Instance, "OnSkillDataLoadComplete", """[ { "id": 9001, "firstSkill": 9001, "normalSkillType": 10, "pointType": 1, "distanceMax": 2, "resources": "attack" } ]""");

        var hero = Make<PlayerActor>(GlobalConsts.TAG_PLAYER, "10001", new Vector2(30, 30), 1, null);
        GlobalVariables.CUR_PLAYER = hero;
        for (var i = 0; i < 3; i++)
        {
            var place = hero.GridPosition + FightPetActor.FindPosition[0][i];
            Make<FightPetActor>(GlobalConsts.TAG_FIGHT_PET, (70001 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), place, 5,
                p => { p.SetOwnerId("10001", true); p.SetLockRange(8); }, 3001).ChangeCallState(7);
        }
        scene.UpdateFightPetCallIndex();
        PickHelper.Instance.CheckGrids();
        Make<PickPetActor>(GlobalConsts.TAG_PICK_PET, "70100", new Vector2(30, 31), 5, p =>
        {
            p.pickHelper = PickHelper.Instance;
            p.SetOwnerId("10001", true);
            p.ChangeCallState(0);
        });
        for (var i = 0; i < Pets; i++)
        {
            Make<FightPetActor>(GlobalConsts.TAG_FIGHT_PET, (80001 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(5 + i % 50, 5 + i / 50), 3,
                p => p.SetOwnerId("20002", false), 3001);
        }

        // Let the first reports go out, the first scans run and every list and cache grow to size.
        for (var i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LuaManager.Instance?.Close();
        m_host?.Dispose();
        GlobalVariables.ResetToDefaults();
    }

    /// <summary>One frame: every actor's state step and AI pass, then the late reports.</summary>
    [Benchmark]
    public void Frame() => m_host!.Step();

    private static T Make<T>(string tag, string id, Vector2 cell, int dir, Action<T>? beforeCreate, int configId = 0) where T : FightActor
    {
        var actor = (T)ActorCacheManager.Instance.GetActorByTag(tag)!;
        beforeCreate?.Invoke(actor);
        actor.OnCreate(new FightObject { fighterId = id, fighterName = "f" + id, point = cell, dir = dir, hp = "100", maxHp = "100", moveSpeed = 150, configId = configId });
        actor.SetStandState(false, true, false);
        GameSceneManager.Instance!.ActorDic[id] = actor;
        return actor;
    }

    private static void Load(object proxy, string method, string json) =>
        proxy.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(proxy, [json]);
}
