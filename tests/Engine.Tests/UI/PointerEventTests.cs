using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly UIScene m_ui = new();
    private readonly List<string> m_log = new();

    private sealed class RejectFilter : Component, ICanvasRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint) => false;
    }

    public PointerEventTests()
    {
        // Screen centres: A (440, 400), B (840, 400), P's child C (640, 600), F (540, 150), G (740, 150),
        // all over Back, which lies first (underneath).
        var back = m_ui.Add<Image>("Back", null, 0, -250, 400, 100);
        Record(back.SceneObject);
        Record(m_ui.Add<Image>("A", null, -200, 0, 100, 100).SceneObject);
        Record(m_ui.Add<Image>("B", null, 200, 0, 100, 100).SceneObject);
        var p = m_ui.Add<Image>("P", null, 0, 200, 200, 100);
        Record(p.SceneObject);
        m_ui.Add<Image>("C", p.SceneObject, 0, 0, 50, 50);
        var f = m_ui.Add<Image>("F", null, -100, -250, 100, 100);
        f.SceneObject.AddComponent<RejectFilter>();
        Record(f.SceneObject);
        var group = m_ui.Empty("Group");
        group.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Record(m_ui.Add<Image>("G", group, 100, -250, 100, 100).SceneObject);
    }

    private void Record(SceneObject obj) => obj.AddComponent<EventRecorder>().Log = m_log;

    public void Dispose() => m_ui.Dispose();

    public static TheoryData<string, string> Cases => new()
    {
        // A click: down, up and click on the object under the pointer.
        { "m 440 400; d; n; u; n", "A.enter A.down A.init A.up A.click" },
        // Pressed on A, released on B: no click; A is dragged and B takes the drop.
        { "m 440 400; d; n; m 840 400; n; u; n", "A.enter A.down A.init A.exit B.enter A.begin A.drag A.up B.drop A.end" },
        // Moving across: exit and enter.
        { "m 440 400; n; m 840 400; n; m 10 10; n", "A.enter A.exit B.enter B.exit" },
        // A child without handlers: the parent handles, up the chain.
        { "m 640 600; d; n; u; n", "P.enter P.down P.init P.up P.click" },
        // A ray-cast filter that refuses: the image below takes the click.
        { "m 540 150; d; n; u; n", "Back.enter Back.down Back.init Back.up Back.click" },
        // A canvas group that does not block ray casts: the image below takes it.
        { "m 740 150; d; n; u; n", "Back.enter Back.down Back.init Back.up Back.click" },
        // The right button: events carry button 1, and hovering is not entered twice.
        { "m 440 400; d1; n; u1; n", "A.enter A.down1 A.init1 A.up1 A.click1" },
        // A small move below the drag threshold still clicks.
        { "m 440 400; d; n; m 444 400; n; u; n", "A.enter A.down A.init A.up A.click" },
        // A touch: the same, and the finger leaves at its release.
        { "tb 3 440 400; n; te 3; n", "A.enter A.down A.init A.up A.click A.exit" },
        // The wheel over A.
        { "m 440 400; n; s 1; n", "A.enter A.scroll" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pointer_input_reaches_the_right_object(string script, string expected)
    {
        Queue(script);
        m_ui.Play();
        Assert.Equal(expected, string.Join(' ', m_log));
    }

    [Fact]
    public void Clicks_in_quick_succession_count_up()
    {
        Queue("m 440 400; d; n; u; n; d; n; u; n");
        m_ui.Play();
        var recorder = m_ui.Canvas.Transform.Find("A")!.SceneObject.GetComponent<EventRecorder>()!;
        Assert.Equal([1, 2], recorder.ClickCounts);
    }

    [Fact]
    public void Execute_delivers_to_one_object_only_and_ExecuteHierarchy_to_the_first_handler_up()
    {
        m_ui.Step();
        var c = m_ui.Canvas.Transform.Find("P/C")!.SceneObject;
        var data = new PointerEventData(m_ui.Events);
        Assert.False(ExecuteEvents.Execute(c, data, ExecuteEvents.PointerClickHandler));
        Assert.Empty(m_log);
        var a = m_ui.Canvas.Transform.Find("A")!.SceneObject;
        Assert.True(ExecuteEvents.Execute(a, data, ExecuteEvents.PointerClickHandler));
        Assert.Equal(c.Transform.Parent!.SceneObject, ExecuteEvents.ExecuteHierarchy(c, data, ExecuteEvents.PointerClickHandler));
        Assert.Equal("A.click P.click", string.Join(' ', m_log));
        Assert.Equal(c.Transform.Parent.SceneObject, ExecuteEvents.GetEventHandler<IPointerClickHandler>(c));
    }

    [Fact]
    public void Disabled_handlers_and_inactive_objects_get_nothing()
    {
        var a = m_ui.Canvas.Transform.Find("A")!.SceneObject;
        a.GetComponent<EventRecorder>()!.Enabled = false;
        Queue("m 440 400; d; n; u; n");
        m_ui.Play();
        Assert.Empty(m_log);
        a.SetActive(false);
        Assert.DoesNotContain(a, m_ui.HitsAt(440, 400));
    }

    private void Queue(string script)
    {
        var s = m_ui.Script;
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var t = step.Split(' ');
            float F(int i) => float.Parse(t[i], CultureInfo.InvariantCulture);
            switch (t[0])
            {
                case "m": s.MouseMove(F(1), F(2)); break;
                case "d": s.MouseDown(0); break;
                case "d1": s.MouseDown(1); break;
                case "u": s.MouseUp(0); break;
                case "u1": s.MouseUp(1); break;
                case "n": s.NextFrame(); break;
                case "s": s.Scroll(F(1)); break;
                case "tb": s.TouchBegan((int)F(1), F(2), F(3)); break;
                case "tm": s.TouchMoved((int)F(1), F(2), F(3)); break;
                case "te": s.TouchEnded((int)F(1)); break;
                default: throw new ArgumentException(step);
            }
        }
    }
}
