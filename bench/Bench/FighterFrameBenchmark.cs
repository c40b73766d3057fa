using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Client.Scripting;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// One headless frame of 1,000 standing fighters, each holding five buffs (four timed, ending long
/// after the run, and one for ever) that the expiry pass looks over, one of them the marked target
/// that reports its mark to the scripts every frame; with <see cref="Hurt"/> that many fighters
/// also change their hit points each frame, so their blood bars go to the scripts in the late pass.
/// Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FighterFrameBenchmark
{
    public const int FighterCount = 1000;
    public const int BuffsEach = 5;

    private const string MainScript = """
        GameProxyMgr = {}
        reports = 0
        local function count() reports = reports + 1 end
        GameProxyMgr.UpdateHudPosition = count
        GameProxyMgr.UpdateNameHud = count
        GameProxyMgr.UpdateBloodHud = count
        GameProxyMgr.UpdateBloodShield = count
        GameProxyMgr.UpdateMarked = count
        GameProxyMgr.HideMarked = count
        function GameProxyMgr.GetBuffEffectInfo(id) return nil end
        function Main() end
        """;

    private static readonly string[] m_hp = ["70", "80"];

    private readonly List<FightActor> m_fighters = [];
    private HeadlessHost? m_host;
    private int m_frame;

    /// <summary>How many fighters change their hit points every frame.</summary>
    [Params(0, 100)]
    public int Hurt { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(AppConst.DEFAULT_WIDTH / 2f, AppConst.DEFAULT_HEIGHT / 2f, -10);
        camera.AddComponent<Camera>().OrthographicSize = AppConst.DEFAULT_HEIGHT / 2f;
        GlobalVariables.CAMERA_TRANS = camera.Transform;
        GlobalVariables.SCENE_GRID_CLOUMN = 40;
        GlobalVariables.SCENE_GRID_ROW = 40;
        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;
        GlobalVariables.CUR_MARK_TARGET_ID = "2000";

        var lua = LuaManager.Instance!;
        lua.AddBundle(LuaManager.SCRIPT_BUNDLE_NAME, new MemoryScriptBundle(("Main.lua", MainScript)));
        if (!lua.InitStart())
        {
            throw new InvalidOperationException("The scripts did not start.");
        }

        // Ends far beyond any run: the timed buffs are looked at every frame and never expire.
        var end = Util.realtimeSinceStartup + 1e6f;
        for (var i = 0; i < FighterCount; i++)
        {
            var fighter = (FightActor)ActorCacheManager.Instance.GetActorByTag(GlobalConsts.TAG_MONSTER)!;
            var id = (2000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            fighter.OnCreate(new FightObject
            {
                fighterId = id, fighterName = "m" + id, point = new Vector2(i % 40, i / 40 % 40), dir = i % 8 + 1, hp = "80", maxHp = "100",
                bShowBlood = true,
            });
            fighter.SetStandState(false, true, false);
            for (var b = 0; b < BuffsEach; b++)
            {
                fighter.AddBuff(new BuffData { configId = 100 + b, group = b, downTime = end, isForever = b == 0 });
            }
            m_fighters.Add(fighter);
        }

        // Let the first reports go out and every list and cache grow to size.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LuaManager.Instance?.Close();
        m_host?.Dispose();
    }

    /// <summary>One frame: the hurt fighters' new hit points, then the states' step with the expiry pass, the mark, the late reports.</summary>
    [Benchmark]
    public void Frame()
    {
        var hp = m_hp[++m_frame & 1];
        for (var i = 0; i < Hurt; i++)
        {
            m_fighters[i].ChangeHP(hp);
        }
        m_host!.Step();
    }
}
