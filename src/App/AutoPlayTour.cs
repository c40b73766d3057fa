using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Combat;
using Client.Frame;
using Client.Network;
using Client.Resources;
using Client.Scene;
using Client.Scene.Map;
using Client.Scripting;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Message;

namespace App;

/// <summary>
/// Runs <see cref="AutoPlayScene"/>: starts the demo's scripts with their HUD panel, loads the
/// monster and skill tables, the transfer table and the sheets the figures play, enters the demo
/// town, and once the view's tiles are in hands the scene the hero, three grey wolves and three
/// items on the ground through its own push handlers, as a server would. Automatic combat is then
/// started with a normal-attack rule and left to itself, the camera following the hero (the wolves
/// wait for the scene's target searches); the tour
/// ends once the hero has walked a while. The drops' icons are drawn here: the demo has no item art.
/// </summary>
internal sealed class AutoPlayTour : Component
{
    /// <summary>The camera's centre until the hero is made and takes the camera: the open ground north of the hall, by the pond.</summary>
    public static readonly Vector2 View = new(1150, 470);

    public static readonly Vector2 HeroCell = new(14, 14);

    public static readonly Vector2[] WolfCells = [new(24, 15), new(25, 16), new(22, 14)];

    public static readonly Vector2[] DropCells = [new(17, 15), new(19, 14), new(15, 16)];

    private const int TownId = 1001;
    private const int WolfConfig = 2001;
    private const int NormalSkill = 101;
    private const int UnderWayFrames = 75;
    private const string Coin = "demo_coin";
    private const string Gem = "demo_gem";

    // Stands in for the hero's scene entry (the map display) and for the item table (the icons and
    // the drops' plates, which the demo's HUD does not draw).
    private const string Stand = """
        function GameProxyMgr.NoticeSwitchMap(id, block, area)
          GameSceneManager.Instance:GetSceneLayer():InitMapLayer(area.resId, area.mapEffect)
        end
        function GameProxyMgr.GetDropItemIcon(configId, count)
          if configId == 6002 then return "demo_gem", 10000, "", "" end
          return "demo_coin", 10000, "", ""
        end
        function GameProxyMgr.UpdateDropNameHud(id, configId, position, count) end
        function GameProxyMgr.UpdateDropPosition(id, position) end
        """;

    private enum Step
    {
        Loading,
        Entering,
        Placing,
        Running,
        Done,
    }

    private readonly HudTourLoad m_load = new();
    private Step m_step;
    private bool? m_scripts;
    private bool? m_tablesLoaded;
    private int m_frames;
    private Vector2 m_start;

    public CameraTools? Camera { get; set; }

    public bool EndWhenDone { get; set; }

    protected override void OnStarted()
    {
        var view = new SceneObject("View");
        view.Transform.LocalPosition = new Vector3(View, 0);
        if (Camera is not null)
        {
            Camera.FlowTrans = view.Transform;
        }
        ResourceManager.Instance?.AddDropSprites([Icon(Coin, new Color32(244, 211, 94, 255)), Icon(Gem, new Color32(80, 200, 255, 255))]);
        LuaManager.Instance?.InitLuaScript(StartScripts);
        MapProxy.Instance.InitLoad();
        MonsterProxy.Instance.InitLoad();
        SkillProxy.Instance.InitLoad();
        QueueLoader.Instance.RegLoadComplete(ok => m_tablesLoaded = ok);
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
                if (m_scripts is null || m_tablesLoaded is null || !m_load.SheetsLoaded())
                {
                    return;
                }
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
                if (GlobalVariables.CUR_PLAYER is not FightActor hero)
                {
                    Log.Error(">> AutoPlayTour > no hero was made");
                    m_step = Step.Done;
                    return;
                }
                m_start = hero.m_GridPosition;
                var fight = AutoFightManager.Instance!;
                fight.SetRandomSeed(7);
                fight.SetSkill(NormalSkill, 1, AutoFightConditionType.None, 0f, 0, 1f);
                PickHelper.Instance.CheckGrids();
                fight.Run();
                m_step = Step.Running;
                return;
            case Step.Running:
                if (++m_frames < UnderWayFrames)
                {
                    return;
                }
                m_step = Step.Done;
                var player = (FightActor)GlobalVariables.CUR_PLAYER!;
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $">> AutoPlayTour > automatic combat under way: {AutoFightManager.Instance!.Action}, the hero {GlobalFunction.CountDistance(m_start, player.m_GridPosition)} cells from its start"));
                if (EndWhenDone)
                {
                    Application.Quit();
                }
                return;
        }
    }

    private void StartScripts(bool loaded) => m_scripts = HudTourLoad.StartScripts(loaded, Stand, "autoplay-scene");

    // The hero, the wolves and the drops, each through the push a server sends for it.
    private static void Place(GameSceneManager scene)
    {
        var map = scene.GetMapId();
        Push(ProtocolIds.S2C_PushHeroSelf, new PushHeroSelf
        {
            mapId = map,
            heroInfo = new HeroInfo
            {
                attribute = Attribute(10001, "Aster", HeroCell, 260, 5), sex = 1, proFession = 1,
                clothes = "demo_hero", weapon = "demo_sword", shield = "demo_shield",
            },
        });
        var wolves = new PushMonsters();
        for (var i = 0; i < WolfCells.Length; i++)
        {
            wolves.monsterList.Add(new MonsterInfo { attribute = Attribute(20001 + i, "灰狼", WolfCells[i], 120, 7), configId = WolfConfig });
        }
        Push(ProtocolIds.S2C_PushMonsters, wolves);
        var drops = new PushFlopGoods();
        for (var i = 0; i < DropCells.Length; i++)
        {
            drops.goodsInfo.Add(new FlopGoodsInfo
            {
                id = Id(50001 + i), x = (int)DropCells[i].X, y = (int)DropCells[i].Y, configId = i == 1 ? 6002 : 6001, dropNum = 1,
            });
        }
        Push(ProtocolIds.S2C_PushFlopGoods, drops);
    }

    private static void Push<T>(int cmd, T record) =>
        DelegateManager.Instance.Dispatch(DelegateCommand.SceneInfoMsg, new NetworkData(cmd, ProtobufferUtil.Serialize(record)));

    private static Message.Int64 Id(long value) => GlobalFunction.ConvertStringToServerInt64(value.ToString(CultureInfo.InvariantCulture));

    private static FighterBaseAttribute Attribute(long id, string name, Vector2 cell, int speed, int dir) => new()
    {
        fighterId = Id(id), fighterName = name, point = new FighterPoint { x = (int)cell.X, y = (int)cell.Y },
        hp = Id(100), maxHp = Id(100), mp = Id(10), maxMp = Id(10), moveSpeed = speed, direction = dir, lv = 12,
    };

    // A round icon of 32 pixels, 50 of them to a world unit, so the drop's scale of 50 draws it at its own size.
    private static Sprite Icon(string name, Color32 colour)
    {
        const int size = 32;
        var pixels = new Color32[size * size];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                pixels[x + y * size] = d > 13f ? default : d > 11f ? new Color32(90, 60, 20, 255) : colour;
            }
        }
        var texture = new Texture2D(size, size) { Name = name };
        texture.SetPixels32(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 50f);
        sprite.Name = name;
        return sprite;
    }

    private static IEnumerable<(string Folder, string Res, string Label)> Sheets()
    {
        foreach (var label in new[] { GlobalConsts.STAND_LABEL, GlobalConsts.WALK_LABEL, GlobalConsts.ATTACK_LABEL })
        {
            yield return (GlobalConsts.RES_HERO_BASE_PATH, "demo_hero", label);
            yield return (GlobalConsts.RES_WEAPON_BASE_PATH, "demo_sword", label);
            yield return (GlobalConsts.RES_SHIELD_BASE_PATH, "demo_shield", label);
            yield return (GlobalConsts.RES_MONSTER_BASE_PATH, "demo_wolf", label);
        }
    }
}
