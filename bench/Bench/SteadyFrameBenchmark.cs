using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Client.Frame;
using Client.Network;
using Client.Resources;
using Client.Scripting;
using Client.Startup;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Lua;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Bench;

/// <summary>
/// One headless frame of the game in a steady state: the scene "Game" with its UI root and canvas,
/// the loading bar running toward its target, an alert shown, 200 sprites, the scripts subscribed to
/// the three frame events, the network manager holding an unconnected socket client, the resource
/// managers idle and a looping sound on the recording backend. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmark
{
    private const string MainScript = """
        ticks = { update = 0, late = 0, fixed = 0 }
        function Main()
          UpdateBeat:Add(function() ticks.update = ticks.update + 1 end)
          LateUpdateBeat:Add(function() ticks.late = ticks.late + 1 end)
          FixedUpdateBeat:Add(function() ticks.fixed = ticks.fixed + 1 end)
        end
        """;

    // The bar runs toward this and starts again from nothing once there, so it never stops moving.
    private const float LoadingTarget = 0.95f;

    private HeadlessHost? m_host;
    private LoadingPanel? m_loading;

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        SceneManager.Register(AppLauncher.GameSceneName, BuildGame);
        SceneManager.LoadScene(AppLauncher.GameSceneName);
        m_host.Step();

        var texture = new Texture2D(16, 16);
        var sprite = Sprite.Create(texture);
        string[] layers = ["MapLayer", "BackLayer", "MiddleLayer", "ForeLayer"];
        for (var i = 0; i < 200; i++)
        {
            var obj = new SceneObject("sprite " + i);
            obj.Transform.LocalPosition = new Vector3(i * 37 % 1280, i * 53 % 800, 0);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayerName = layers[i % 4];
            r.SortingOrder = i % 20;
        }

        _ = GameManager.Instance;
        _ = NetworkManager.Instance;
        ResourceManager.Instance!.Initialize();

        var lua = LuaManager.Instance!;
        lua.AddBundle(LuaManager.SCRIPT_BUNDLE_NAME, new MemoryScriptBundle(("Main.lua", MainScript)));
        if (!lua.InitStart())
        {
            throw new InvalidOperationException("The scripts did not start.");
        }

        var audio = AudioManager.Instance!;
        audio.Initialize(1f, 1f);
        audio.PlayLoopClip("bgm", new AudioClip("bgm", SilentWav.OneSecond(16)), true, "loop");

        Loading.Begin("正在加载资源", null, true, 0f);
        Loading.SetProgress(LoadingTarget);
        m_loading = Loading.Panel;
        Alert.Show("连接服务器错误，是否重试？", static () => { }, static () => { });

        // Let every list, pool and cache grow to size, and the alert's opening tween finish.
        for (var i = 0; i < 600; i++)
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

    /// <summary>One frame of the whole game.</summary>
    [Benchmark]
    public void Frame()
    {
        if (m_loading!.CurrentValue >= LoadingTarget)
        {
            m_loading.SetProgress(0f);
            m_loading.SetProgress(LoadingTarget);
        }
        m_host!.Step();
    }

    private static void BuildGame(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(AppConst.DEFAULT_WIDTH / 2f, AppConst.DEFAULT_HEIGHT / 2f, -10);
        camera.AddComponent<Camera>().OrthographicSize = AppConst.DEFAULT_HEIGHT / 2f;

        var root = scene.CreateObject(UIManager.UI_ROOT_NAME);
        var canvas = new SceneObject(UIManager.UI_CANVAS_NAME) { Layer = UIManager.UI_OBJECT_LAYER };
        canvas.Transform.SetParent(root.Transform, false);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(AppConst.DEFAULT_WIDTH, AppConst.DEFAULT_HEIGHT);
        canvas.AddComponent<GraphicRaycaster>();
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
    }
}
