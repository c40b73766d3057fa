using System.Numerics;
using System.Runtime.CompilerServices;
using Client.Frame;
using Client.Resources;
using Client.Scene.Map;
using Client.Scene.Path;
using Engine.Core;
using Engine.Lua;
using Engine.Templating;

namespace Client.Scene;

/// <summary>
/// The scene singleton: holds the current map, enters new maps and owns what belongs to one map:
/// the map's area and block files, the walk grid with its per-cell tables, the path finder, and
/// the transfer cells, safe zones and stall areas, and the scene layer stack that draws the map.
/// Lives on the persistent root for the whole run. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public sealed partial class GameSceneManager : ManagerSingleton<GameSceneManager>
{
    #pragma warning disable IDE1006 // the game's own field names
    private int m_MapId;
    private string? m_MapResName;
    private int m_MapCamp;
    private MapAreaData? m_MapArea;
    private AStar? m_Astar;
    private Grid? m_Grid;
    private Dictionary<int, int> m_TeleportPointDic = new();
    private Dictionary<int, int> m_SafeZoneDic = new();
    private List<List<int>>? m_StallZone;
    private SceneLayer? m_SceneLayer;
    private bool m_bInit;
    private bool m_bLoadedMap;
    private bool m_bMapChanged;
    private float m_MapChangeBeginTime;
    private AssetRequest? m_MapRequest;
    private AssetRequest? m_MapBlockRequest;
    #pragma warning restore IDE1006

    // The events of the display options, subscribed at start after the scene messages, in this order.
    private static readonly DelegateCommand[] m_displayEvents =
    [
        DelegateCommand.UpdateShowShadow, DelegateCommand.UpdateShowWing, DelegateCommand.UpdateShowSimpleModel,
        DelegateCommand.UpdateShowMapEffect, DelegateCommand.OnShowMoveEffect, DelegateCommand.UpdateShowMonsterName,
        DelegateCommand.UpdateDisplayPropName, DelegateCommand.UpdateShowBestPropEffect, DelegateCommand.UpdateShowPlayerName,
        DelegateCommand.UpdateShowCamp, DelegateCommand.UpdateShowCampMilitary, DelegateCommand.UpdateShowGuildName,
        DelegateCommand.UpdateShowTitle,
    ];

    private Action<object?>? m_onSceneInfoMsg;
    private Action<object?>[]? m_displayHandlers;


    /// <summary>The walk grid's most columns and rows, for the scripts.</summary>
    [Lua("maxNum")]
    internal const int MAX_NUM = Grid.maxNum;

    /// <summary>The scene manager (made on first use).</summary>
    [Lua]
    public static new GameSceneManager? GetInstance() => Instance;

    /// <summary>Whether start has run.</summary>
    internal bool IsInitialised => m_bInit;

    /// <summary>Whether the current map's block file has been applied.</summary>
    internal bool IsMapLoaded => m_bLoadedMap;

    /// <summary>Whether the server has confirmed the current map.</summary>
    internal bool IsMapChanged
    {
        get => m_bMapChanged;
        set => m_bMapChanged = value;
    }

    /// <summary>Real time since start-up, in seconds, when the last map change began.</summary>
    internal float MapChangeBeginTime => m_MapChangeBeginTime;

    /// <summary>The walk grid (none before start).</summary>
    internal Grid? WalkGrid => m_Grid;

    /// <summary>The path finder of the current map (none before the first map is applied).</summary>
    internal AStar? PathFinder => m_Astar;

    /// <summary>The parsed area file of the current map.</summary>
    internal MapAreaData? MapArea => m_MapArea;

    /// <summary>The current map's resource name, as the scripts gave it.</summary>
    internal string? MapResName => m_MapResName;

    [Lua]
    public int GetMapId() => m_MapId;

    [Lua]
    public int GetMapCamp() => m_MapCamp;

    [Lua]
    public SceneLayer? GetSceneLayer() => m_SceneLayer;

    /// <summary>
    /// Sets the zoom: the camera sizes its view again and the map display refreshes at once. A
    /// zoom of zero or less (or not a number) is refused: the view would divide by it.
    /// </summary>
    [Lua]
    public void SetZoom(float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            Util.LogWarning("SetZoom: a zoom of " + scale + " is refused");
            return;
        }
        GlobalVariables.CAMERA_ZOOM = scale;
        CameraTools.Main?.UpdateZoom();
        m_SceneLayer?.RefreshMapLayer(true);
    }

    /// <summary>Refreshes the map display around the camera, once the current map is loaded.</summary>
    [Lua]
    public void RefreshMapLayer(bool bForce)
    {
        if (m_bLoadedMap)
        {
            m_SceneLayer?.RefreshMapLayer(bForce);
        }
    }

    /// <summary>The per-frame routine: creation queues, the map display and the ground-effect cells.</summary>
    [Lua]
    public void Update()
    {
        if (!m_bInit)
        {
            return;
        }
        ProcessPendingCreateHeros();
        ProcessPendingCreateGoods();
        RefreshMapLayer(false);
        ProcessSceneEffectPoint();
    }

    protected override void OnStarted()
    {
        m_SceneLayer ??= CreateSceneLayer();
        m_Grid ??= new Grid();
        m_TeleportPointDic = new Dictionary<int, int>();
        m_SafeZoneDic = new Dictionary<int, int>();
        m_onSceneInfoMsg = OnReceivedMsg;
        DelegateManager.Instance.AddListener(DelegateCommand.SceneInfoMsg, m_onSceneInfoMsg);
        m_displayHandlers = new Action<object?>[m_displayEvents.Length];
        for (var i = 0; i < m_displayEvents.Length; i++)
        {
            var command = m_displayEvents[i];
            m_displayHandlers[i] = data => OnDisplayEvent(command, data);
            DelegateManager.Instance.AddListener(command, m_displayHandlers[i]);
        }
        m_bInit = true;
    }

    protected override void OnUpdate() => Update();

    protected override void OnDestroyed()
    {
        if (m_onSceneInfoMsg is not null)
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.SceneInfoMsg, m_onSceneInfoMsg);
        }
        if (m_displayHandlers is not null)
        {
            for (var i = 0; i < m_displayEvents.Length; i++)
            {
                DelegateManager.Instance.RemoveListener(m_displayEvents[i], m_displayHandlers[i]);
            }
        }
        CancelMapLoads();
    }

    // The floor finds the ground-effect layer through its seam, asking only a scene manager that
    // exists (the game's own assembly, so wiring it when it loads surprises no one).
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void InstallSceneHost() =>
        SceneHost.Install(static () => ManagerRoot.Root?.GetComponent<GameSceneManager>()?.GetSceneLayer()?.GetSceneEffectLayer());
#pragma warning restore CA2255

    // The layer stack from its packaged template (or, logged, made without it), kept for the run.
    private static SceneLayer CreateSceneLayer()
    {
        var obj = Templates.Instantiate(SceneLayer.TEMPLATE_PATH);
        if (obj is null)
        {
            Util.LogError("GameSceneManager: no template " + SceneLayer.TEMPLATE_PATH + "; the scene layer is made without it");
            obj = new SceneObject(SceneLayer.OBJECT_NAME);
        }
        obj.Name = SceneLayer.OBJECT_NAME;
        var layer = obj.AddComponent<SceneLayer>();
        layer.Initialize();
        // The map's touch input lives with the layer stack it draws on.
        if (obj.GetComponent<MouseManager>() is null)
        {
            obj.AddComponent<MouseManager>();
        }
        return layer;
    }

    // The hero while it is in the scene.
    private static ISceneHero? Hero => GlobalVariables.CUR_PLAYER as ISceneHero;
}
