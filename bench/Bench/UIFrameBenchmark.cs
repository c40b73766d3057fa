using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Bench;

/// <summary>
/// UI frames on the headless host: a canvas of panels with images and texts, a pointer ray cast
/// per frame, and (in the second case) one text changing every frame.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmark
{
    private HeadlessHost? m_host;
    private EventSystem? m_events;
    private readonly List<RaycastResult> m_hits = new();
    private Text? m_changing;
    private readonly string[] m_values = ["12.3%", "45.6%"];
    private int m_frame;

    /// <summary>Panels on the canvas (each an image, a sliced image and a text).</summary>
    [Params(100)]
    public int Panels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        Canvas.ScreenSizeOverride = new Vector2(1280, 800);
        var root = new SceneObject("UICanvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        m_events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        for (var i = 0; i < Panels; i++)
        {
            var panel = new SceneObject("panel " + i);
            panel.Transform.SetParent(root.Transform, false);
            var img = panel.AddComponent<Image>();
            img.RectTransform.AnchoredPosition = new Vector2(i % 10 * 100 - 500, i / 10 * 60 - 300);
            img.RectTransform.SizeDelta = new Vector2(90, 50);
            var label = new SceneObject("label");
            label.Transform.SetParent(panel.Transform, false);
            var text = label.AddComponent<Text>();
            text.Content = "Panel " + i;
            text.RectTransform.SizeDelta = new Vector2(90, 30);
            m_changing ??= text;
        }
        m_host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Canvas.ScreenSizeOverride = null;
        m_host?.Dispose();
    }

    /// <summary>A frame where nothing changes, plus one ray cast.</summary>
    [Benchmark]
    public void StillFrame()
    {
        m_host!.Step();
        m_events!.RaycastAll(new Vector2(640, 400), m_hits);
    }

    /// <summary>A frame where one text changes, plus one ray cast.</summary>
    [Benchmark]
    public void TextChangeFrame()
    {
        m_changing!.Content = m_values[m_frame++ & 1];
        m_host!.Step();
        m_events!.RaycastAll(new Vector2(640, 400), m_hits);
    }
}
