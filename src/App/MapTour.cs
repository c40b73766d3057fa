using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Client.Frame;
using Client.Resources;
using Client.Scene;
using Client.Scene.Map;
using Engine.Core;
using Engine.Platform;

namespace App;

/// <summary>
/// Runs <see cref="MapScene"/>: loads the transfer table, enters the town, and moves a walker that
/// the camera follows between the town's west and east views at a steady speed (on the engine's
/// clock, so with a fixed frame step every run is the same). The shot tours end when the view is
/// at its end, every tile and decoration in it has arrived and a few frames have been drawn; the
/// switch tour enters the town, goes to the cave and back and logs the longest frames of the first
/// entry and of the switches (from one frame's start to the next, and the frame's own work up to the
/// end of its drawing).
/// </summary>
internal sealed class MapTour : Component
{
    public enum TourKind
    {
        Pan,
        West,
        East,
        Gray,
        Switch,
    }

    private enum Step
    {
        Table,
        Entering,
        Panning,
        Settling,
        Holding,
        Done,
    }

    /// <summary>The walker's stops in the town: the safe square with its flag, and the fountain with the east door.</summary>
    public static readonly Vector2 WestView = new(600, 352);

    public static readonly Vector2 EastView = new(1700, 352);

    /// <summary>Where the walker arrives in the cave.</summary>
    public static readonly Vector2 CaveView = new(160, 208);

    private const int TownId = 1001;
    private const int CaveId = 1002;
    private const float Speed = 700f;
    private const int HoldFrames = 20;

    private SceneObject? m_walker;
    private Step m_step;
    private Vector2 m_target;
    private int m_held;
    private int m_switches;
    private bool? m_tableLoaded;

    // The map switches' frame times: from one frame's start to the next, and from a frame's start
    // to the end of its drawing.
    private readonly Action m_beforeFrame;
    private readonly Action m_afterDrawing;
    private long m_frameStart;
    private bool m_measuring;
    private double m_longestFrame;
    private double m_longestWork;
    private double m_firstLongestFrame;
    private double m_firstLongestWork;
    private int m_measuredFrames;

    public MapTour()
    {
        m_beforeFrame = OnBeforeFrame;
        m_afterDrawing = OnAfterDrawing;
    }

    public CameraTools? Camera { get; set; }

    public TourKind Kind { get; set; }

    public bool EndWhenDone { get; set; }

    protected override void OnStarted()
    {
        m_walker = new SceneObject("Walker");
        var start = Kind == TourKind.West ? EastView : WestView;
        m_walker.Transform.LocalPosition = new Vector3(start, 0);
        if (Camera is not null)
        {
            Camera.FlowTrans = m_walker.Transform;
        }
        MapProxy.Instance.InitLoad();
        QueueLoader.Instance.RegLoadComplete(ok => m_tableLoaded = ok);
        QueueLoader.Instance.Load(1);
        Runtime.AddBeforeFrame(m_beforeFrame);
        Runtime.AddRendering(m_afterDrawing);
    }

    protected override void OnDestroyed()
    {
        Runtime.RemoveBeforeFrame(m_beforeFrame);
        Runtime.RemoveRendering(m_afterDrawing);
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
            case Step.Table:
                if (m_tableLoaded is null)
                {
                    return;
                }
                Log.Info(">> MapTour > the transfer table " + (m_tableLoaded == true ? "is loaded" : "failed"));
                // The switch tour measures the first entry of the town (with its one-time costs) and then the switches.
                m_measuring = Kind == TourKind.Switch;
                scene.SetZoom(MapScene.Zoom);
                scene.ChangeScene(TownId);
                m_step = Step.Entering;
                m_target = Kind switch { TourKind.West => WestView, TourKind.Switch => WestView, _ => EastView };
                return;
            case Step.Entering:
                if (GlobalVariables.IS_MAP_LOADED)
                {
                    m_step = Step.Panning;
                }
                return;
            case Step.Panning:
                if (Walk())
                {
                    m_step = Kind == TourKind.Pan ? Step.Panning : Step.Settling;
                    if (Kind == TourKind.Pan)
                    {
                        m_target = m_target == EastView ? WestView : EastView;
                    }
                }
                return;
            case Step.Settling:
                if (!ViewLoaded(scene))
                {
                    return;
                }
                if (Kind == TourKind.Gray)
                {
                    GlobalFunction.ChangeSceneGray(true);
                }
                m_step = Step.Holding;
                m_held = 0;
                return;
            case Step.Holding:
                if (++m_held < HoldFrames)
                {
                    return;
                }
                if (Kind == TourKind.Switch && m_switches < 2)
                {
                    Switch(scene);
                    return;
                }
                Finish();
                return;
        }
    }

    // The next switch: to the cave, then back to the town.
    private void Switch(GameSceneManager scene)
    {
        m_switches++;
        var toCave = m_switches == 1;
        m_walker!.Transform.LocalPosition = new Vector3(toCave ? CaveView : WestView, 0);
        m_target = toCave ? CaveView : WestView;
        scene.ChangeScene(toCave ? CaveId : TownId);
        m_step = Step.Entering;
    }

    private void Finish()
    {
        m_step = Step.Done;
        var camera = GlobalVariables.CAMERA_POS;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $">> MapTour > the view at ({camera.X:0}, {camera.Y:0}) of map {GameSceneManager.Instance?.GetMapId()} is drawn"));
        if (Kind == TourKind.Switch)
        {
            m_measuring = false;
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $">> MapTour > first entry of the town: longest frame {m_firstLongestFrame:0.0} ms, longest frame work {m_firstLongestWork:0.0} ms"));
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $">> MapTour > map switches (town to cave to town): {m_measuredFrames} frames, longest frame {m_longestFrame:0.0} ms, longest frame work {m_longestWork:0.0} ms"));
        }
        if (EndWhenDone)
        {
            Application.Quit();
        }
    }

    // Moves the walker towards the target at the tour's speed; true on arrival.
    private bool Walk()
    {
        var transform = m_walker!.Transform;
        var at = new Vector2(transform.LocalPosition.X, transform.LocalPosition.Y);
        var way = m_target - at;
        var step = Speed * Time.DeltaTime;
        if (way.Length() <= step)
        {
            transform.LocalPosition = new Vector3(m_target, 0);
            return true;
        }
        transform.LocalPosition = new Vector3(at + Vector2.Normalize(way) * step, 0);
        return false;
    }

    // Every tile in use has its picture and every shown decoration its body.
    internal static bool ViewLoaded(GameSceneManager scene)
    {
        var map = scene.GetSceneLayer()?.MapLayer;
        if (map is null || !map.IsInit)
        {
            return false;
        }
        var tiles = 0;
        var transform = map.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.GetComponent<MapTile>() is { } tile && tile.TileName is not null)
            {
                if (tile.IsLoading || tile.Renderer?.Sprite is null)
                {
                    return false;
                }
                tiles++;
            }
            else if (child.ActiveSelf && child.GetComponent<MapEffect>() is { } effect && (effect.IsLoading || effect.Body is null))
            {
                return false;
            }
        }
        return tiles > 0;
    }

    private void OnBeforeFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (m_measuring && m_frameStart != 0)
        {
            var ms = Stopwatch.GetElapsedTime(m_frameStart, now).TotalMilliseconds;
            if (m_switches == 0)
            {
                m_firstLongestFrame = Math.Max(m_firstLongestFrame, ms);
            }
            else
            {
                m_longestFrame = Math.Max(m_longestFrame, ms);
                m_measuredFrames++;
            }
        }
        m_frameStart = now;
    }

    private void OnAfterDrawing()
    {
        if (m_measuring && m_frameStart != 0)
        {
            var ms = Stopwatch.GetElapsedTime(m_frameStart).TotalMilliseconds;
            if (m_switches == 0)
            {
                m_firstLongestWork = Math.Max(m_firstLongestWork, ms);
            }
            else
            {
                m_longestWork = Math.Max(m_longestWork, ms);
            }
        }
    }
}
