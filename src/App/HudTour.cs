using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Resources;
using Client.Scene;
using Client.Scene.Map;
using Client.Scripting;
using Engine.Core;
using Engine.Platform;

namespace App;

/// <summary>
/// Runs <see cref="HudScene"/>: starts the demo's scripts from the packed script bundle and opens
/// their HUD panel, loads the transfer table and every sheet the figures play, enters the demo town
/// at zoom 1.25 around its pond, and once the view's tiles are in places the figures: the hero in
/// its full paper doll, a rider and a swimmer on a water cell. It then holds a fixed number of
/// frames, so with a fixed frame step the figures' animations stand the same on every run. With
/// <see cref="Fight"/> the figures' reports change after that: the rider is hurt down to 20 of
/// its 100 hit points and takes a shield of 40 of 100, the swimmer leaves the scene, and the hero
/// walks from its cell into the pond, where it swims; once it stands there the frames are held again.
/// </summary>
internal sealed class HudTour : Component
{
    /// <summary>The camera's centre: the pond north of the hall, with the fountain before it.</summary>
    public static readonly Vector2 View = new(1300, 384);

    public static readonly Vector2 HeroCell = new(14, 14);
    public static readonly Vector2 RiderCell = new(25, 14);
    public static readonly Vector2 SwimmerCell = new(18, 17);

    /// <summary>The water cell the hero walks to in the fight.</summary>
    public static readonly Vector2 HeroPondCell = new(20, 17);

    private const int TownId = 1001;
    private const int HoldFrames = 30;
    // The hero's walk to the pond takes about two seconds; past this many frames it has failed.
    private const int WalkFrames = 600;

    // Stands in for the hero's scene entry, which starts the map display once a hero stands on the map.
    private const string MapDisplay = """
        function GameProxyMgr.NoticeSwitchMap(id, block, area)
          Util.Log(">> GameProxyMgr > entered map " .. tostring(id))
          GameSceneManager.Instance:GetSceneLayer():InitMapLayer(area.resId, area.mapEffect)
        end
        """;

    private enum Step
    {
        Loading,
        Entering,
        Placing,
        Holding,
        Walking,
        HoldingAfterFight,
        Done,
    }

    private readonly HudTourLoad m_load = new();
    private Step m_step;
    private bool? m_scripts;
    private bool? m_tableLoaded;
    private int m_held;
    private SceneObject? m_view;
    private PlayerActor? m_hero;
    private OtherPlayerActor? m_rider;
    private OtherPlayerActor? m_swimmer;

    public CameraTools? Camera { get; set; }

    public bool EndWhenDone { get; set; }

    /// <summary>Whether the figures' reports change after the first hold (hurt, shield, a departure, a walk into the water).</summary>
    public bool Fight { get; set; }

    protected override void OnStarted()
    {
        m_view = new SceneObject("View");
        m_view.Transform.LocalPosition = new Vector3(View, 0);
        HoldView();
        LuaManager.Instance?.InitLuaScript(StartScripts);
        MapProxy.Instance.InitLoad();
        QueueLoader.Instance.RegLoadComplete(ok => m_tableLoaded = ok);
        QueueLoader.Instance.Load(1);
        m_load.RequestSheets(Sheets());
    }

    protected override void OnUpdate()
    {
        var scene = GameSceneManager.Instance;
        if (scene is null)
        {
            return;
        }
        switch (m_step)
        {
            case Step.Loading:
                if (m_scripts is null || m_tableLoaded is null || !m_load.SheetsLoaded())
                {
                    return;
                }
                Log.Info(">> HudTour > scripts " + (m_scripts == true ? "started" : "failed") + ", " + m_load.SheetCount + " sheets loaded");
                scene.SetZoom(MapScene.Zoom);
                scene.ChangeScene(TownId);
                m_step = Step.Entering;
                return;
            case Step.Entering:
                if (GlobalVariables.IS_MAP_LOADED && GlobalVariables.IS_INIT_FINISH_HUDPANEL && MapTour.ViewLoaded(scene))
                {
                    m_step = Step.Placing;
                }
                return;
            case Step.Placing:
                Place(scene);
                // The hero takes the camera when it is made; the scene keeps its fixed view.
                HoldView();
                m_step = Step.Holding;
                return;
            case Step.Holding:
                if (++m_held < HoldFrames)
                {
                    return;
                }
                Log.Info(">> HudTour > the hero, the rider and the swimmer stand drawn with their plates");
                if (Fight)
                {
                    StartFight();
                    m_held = 0;
                    m_step = Step.Walking;
                    return;
                }
                Finish();
                return;
            case Step.Walking:
                if (m_hero!.IsMoving() && ++m_held < WalkFrames)
                {
                    return;
                }
                Log.Info(">> HudTour > the hero stands on " + Cell(m_hero.m_GridPosition) + (m_hero.IsSwimming() ? ", swimming" : ", not swimming"));
                m_held = 0;
                m_step = Step.HoldingAfterFight;
                return;
            case Step.HoldingAfterFight:
                if (++m_held < HoldFrames)
                {
                    return;
                }
                Log.Info(">> HudTour > the rider is hurt and shielded, the swimmer has left, the hero swims");
                Finish();
                return;
        }
    }

    private void HoldView()
    {
        if (Camera is not null && m_view is not null)
        {
            Camera.FlowTrans = m_view.Transform;
        }
    }

    private void Finish()
    {
        m_step = Step.Done;
        if (EndWhenDone)
        {
            Application.Quit();
        }
    }

    // The reports change: the rider's blood bar and shield line, the swimmer's plate goes with it,
    // and the hero's walk takes it into the water.
    private void StartFight()
    {
        // The demo has no footstep sounds: the walk's loop would only log their absence.
        AudioManager.Instance?.SetMute(true);
        m_rider!.ChangeHP("20");
        m_rider.ChangeIsShieldState(true);
        m_rider.ChangeShieldInfo(1, "40", "100", 0);
        ActorCacheManager.Instance.ReleaseActor(m_swimmer);
        if (!m_hero!.SetMoveState(HeroPondCell, false, false, false))
        {
            Log.Error(">> HudTour > the hero found no way to " + Cell(HeroPondCell));
        }
    }

    private static string Cell(Vector2 cell) => "(" + cell.X + ", " + cell.Y + ")";

    private void StartScripts(bool loaded) => m_scripts = HudTourLoad.StartScripts(loaded, MapDisplay, "hud-scene");

    private void Place(GameSceneManager scene)
    {
        m_hero = Figure<PlayerActor>(scene, GlobalConsts.TAG_PLAYER, "10001", "剑客", HeroCell, 5, "100", r => r.pkState = 0);
        GlobalVariables.CUR_PLAYER = m_hero;
        m_rider = Figure<OtherPlayerActor>(scene, GlobalConsts.TAG_OTHER_PLAYER, "10002", "骑士", RiderCell, 6, "60", r => { r.isRiding = true; r.pkState = 3; });
        m_swimmer = Figure<OtherPlayerActor>(scene, GlobalConsts.TAG_OTHER_PLAYER, "10003", "泳者", SwimmerCell, 4, "35", r => r.pkState = 0);
    }

    // A player figure of the demo hero's outfit from the actor pool, set up on its cell and stood
    // (on a water cell it swims).
    private static T Figure<T>(GameSceneManager scene, string tag, string id, string name, Vector2 cell, int dir, string hp, Action<FightObject> fill)
        where T : BasePlayerActor
    {
        var actor = (T)ActorCacheManager.Instance.GetActorByTag(tag)!;
        actor.SceneObject.Name = id;
        scene.GetSceneLayer()?.AddActorToScene(actor);
        var record = new FightObject
        {
            fighterId = id, fighterName = name, point = cell, dir = dir, hp = hp, maxHp = "100", bShowBlood = true, sex = 1, lv = 30,
            moveSpeed = 200, clothesRes = "demo_hero", weaponRes = "demo_sword", shieldRes = "demo_shield", wingRes = "demo_wing",
            hatRes = "demo_hat", mountRes = "demo_horse",
        };
        fill(record);
        actor.OnCreate(record);
        actor.SetStandState(true, true, false);
        return actor;
    }

    private static IEnumerable<(string Folder, string Res, string Label)> Sheets()
    {
        foreach (var label in new[] { GlobalConsts.STAND_LABEL, GlobalConsts.RIDING_STAND_LABLE, GlobalConsts.SWIMING_STAND_LABEL })
        {
            yield return (GlobalConsts.RES_HERO_BASE_PATH, "demo_hero", label);
        }
        foreach (var label in new[] { GlobalConsts.STAND_LABEL, GlobalConsts.RIDING_STAND_LABLE })
        {
            yield return (GlobalConsts.RES_WEAPON_BASE_PATH, "demo_sword", label);
            yield return (GlobalConsts.RES_SHIELD_BASE_PATH, "demo_shield", label);
            yield return (GlobalConsts.RES_WING_BASE_PATH, "demo_wing", label);
            yield return (GlobalConsts.RES_HAT_BASE_PATH, "demo_hat", label);
            yield return (GlobalConsts.RES_SHADOW_BASE_PATH, "shadow_demo_sword", label);
        }
        yield return (GlobalConsts.RES_SHADOW_BASE_PATH, "shadow_demo_hero", GlobalConsts.STAND_LABEL);
        yield return (GlobalConsts.RES_MOUNT_BASE_PATH, "demo_horse", GlobalConsts.RIDING_STAND_LABLE);
        yield return (GlobalConsts.RES_MOUNT_BASE_PATH, "demo_horse_2", GlobalConsts.RIDING_STAND_LABLE);
        yield return (GlobalConsts.RES_SHADOW_BASE_PATH, "shadow_demo_horse", GlobalConsts.RIDING_STAND_LABLE);
        yield return (GlobalConsts.RES_EFFECT_BASE_PATH, BasePlayerActor.SWIMMING_EFFECT, GlobalConsts.SWIMING_STAND_LABEL);
    }
}
