/*
 * Checks the listeners that run their own callback and also send a pointer event on to objects
 * lying below them. Stack builds four overlapping boxes and Add puts the listener under test on
 * the top one. Events come either from a gesture played through the input or from a record handed
 * straight to the handler. Script callbacks are read back with TakeSeen and the events received
 * below with TakeLog; both empty their log, so each read covers only what happened since the last.
 */
using Client.UI.Listeners;
using Engine.Core;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.UI;

/// <summary>
/// The scene works on the static LuaManager.Instance, and xUnit does not run tests of one
/// collection in parallel.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class PassThroughListenerTests : IDisposable
{
    private readonly ListenerScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    // The stack under the pointer, nearest first: A (made last), B, C, D.
    private SceneObject Stack()
    {
        // Later objects lie on top, so the making order is the reverse of the hit order. A is a
        // plain box without a probe and never shows up in the log.
        m_scene.Probe("D");
        m_scene.Probe("C");
        m_scene.Probe("B");
        return m_scene.Box("A");
    }

    /// <summary>
    /// Attaches the listener named by kind and sets how far it passes events. The two kinds with
    /// passIndex send to the one object at that depth, the others to the first passCount objects.
    /// An unknown kind throws, so a misspelt row fails.
    /// </summary>
    private static Component Add(SceneObject obj, string kind, int pass)
    {
        switch (kind)
        {
            case nameof(UIClickThroughListener): return Set(UIClickThroughListener.Get(obj), l => l.passCount = pass);
            case nameof(UIGuideClickThroughListener): return Set(UIGuideClickThroughListener.Get(obj), l => l.passCount = pass);
            case nameof(UIDownUpThroughListener): return Set(UIDownUpThroughListener.Get(obj), l => l.passCount = pass);
            case nameof(UIDownOverThroughListener): return Set(UIDownOverThroughListener.Get(obj), l => l.passCount = pass);
            case nameof(UIEventThroughListener): return Set(UIEventThroughListener.Get(obj), l => l.passCount = pass);
            case nameof(UIClickFixedThroughListener): return Set(UIClickFixedThroughListener.Get(obj), l => l.passIndex = pass);
            case nameof(UIDragThroughListener): return Set(UIDragThroughListener.Get(obj), l => l.passIndex = pass);
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Returns the listener, so each case above can attach, set and return in one expression.
    /// </summary>
    private static T Set<T>(T listener, Action<T> set)
    {
        set(listener);
        return listener;
    }

    /// <summary>
    /// A count of 2 reaches B and C, 0 and -3 still reach B, and 9 ends with the three objects
    /// there are. An index of 1 means B and 3 means D; 0, -1 and 4 reach nobody, though the
    /// callback still runs. UIEventThroughListener passes on only events whose callback is set, so
    /// its row without fields leaves both logs empty.
    /// </summary>
    [Theory]
    // Kind, pass count or index, hooked fields, gesture, what the scripts saw, what the objects below received.
    [InlineData("UIClickThroughListener", 2, "onClick", "click", "onClick|2|true|0", "B:click C:click")]
    [InlineData("UIClickThroughListener", 0, "onClick", "click", "onClick|2|true|0", "B:click")]
    [InlineData("UIClickThroughListener", -3, "onClick", "click", "onClick|2|true|0", "B:click")]
    [InlineData("UIClickThroughListener", 9, "", "click", "", "B:click C:click D:click")]
    [InlineData("UIGuideClickThroughListener", 1, "onClick", "right", "onClick|2|true|1", "B:click")]
    [InlineData("UIDownUpThroughListener", 2, "onClick onDown onUp", "click",
        "onDown|2|true|0 onUp|2|true|0 onClick|2|true|0", "B:down C:down B:up C:up B:click C:click")]
    // The exit is cast where the pointer went: nothing lies there, so nothing below hears of it.
    [InlineData("UIDownOverThroughListener", 1, "onClick onDown onUp onEnter onExit", "hover",
        "onEnter|2|true|0 onExit|2|true|0", "B:enter")]
    [InlineData("UIDownOverThroughListener", 1, "onClick", "click", "onClick|2|true|0", "B:enter B:down B:up B:click")]
    [InlineData("UIEventThroughListener", 1, "onClick", "click", "onClick|2|true|0", "B:click")]
    [InlineData("UIEventThroughListener", 3, "onDown onUp", "click", "onDown|2|true|0 onUp|2|true|0", "B:down C:down D:down B:up C:up D:up")]
    [InlineData("UIEventThroughListener", 1, "", "click", "", "")]
    [InlineData("UIClickFixedThroughListener", 1, "onClick", "click", "onClick|2|true|0", "B:click")]
    [InlineData("UIClickFixedThroughListener", 3, "", "click", "", "D:click")]
    [InlineData("UIClickFixedThroughListener", 4, "onClick", "click", "onClick|2|true|0", "")]
    [InlineData("UIClickFixedThroughListener", 0, "onClick", "click", "onClick|2|true|0", "")]
    [InlineData("UIClickFixedThroughListener", -1, "onClick", "click", "onClick|2|true|0", "")]
    [InlineData("UIDragThroughListener", 2, "onClick onInitializeDrag onDeginDrag onDrag onDrop onEndDrag", "drag",
        "onInitializeDrag|2|true|0 onDeginDrag|2|true|0 onDrag|2|true|0 onDrag|2|true|0 onEndDrag|2|true|0",
        "C:init C:begin C:drag C:drag C:end")]
    [InlineData("UIDragThroughListener", 1, "onClick", "click", "onClick|2|true|0", "B:init B:click")]
    public void Events_reach_the_callback_and_then_the_objects_below(string kind, int pass, string fields, string gesture, string seen, string below)
    {
        var listener = Add(Stack(), kind, pass);
        // Splitting an empty string would give one empty field name, and Hook would then set a
        // field of that name.
        if (fields.Length > 0)
        {
            m_scene.Hook(listener, fields.Split(' '));
        }

        m_scene.Play(gesture);

        // Both strings are compared whole, so the order of events and any extra event count too.
        Assert.Equal(seen, m_scene.TakeSeen());
        Assert.Equal(below, m_scene.TakeLog());
    }

    [Fact]
    public void A_tap_on_a_through_listener_over_a_button_clicks_the_button_after_the_callback()
    {
        var button = m_scene.Box("Button").AddComponent<Button>();
        // Lies between the button and the top box and would take the re-sent click if it were
        // still active.
        var hidden = m_scene.Probe("Hidden");
        var top = m_scene.Box("Top");
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("button"));
        UIClickThroughListener.Get(top).onClick = (_, _) =>
        {
            log.Add("callback");
            // Hidden before the re-send: the fresh ray cast no longer sees either.
            top.SetActive(false);
            hidden.SetActive(false);
        };

        m_scene.Play("click");

        // The order shows that the callback runs before the re-send. The click gets to the button
        // only because the hits are looked up after the callback has hidden the two boxes above
        // it.
        Assert.Equal(["callback", "button"], log);
        Assert.Equal("", m_scene.TakeLog());
    }

    [Theory]
    [InlineData(nameof(UIGuideClickThroughListener))]
    [InlineData(nameof(UIClickFixedThroughListener))]
    public void Throttled_clicks_are_dropped_whole_until_the_interval_passes(string kind)
    {
        var top = Stack();
        var calls = 0;
        // Both kinds are reduced to a click handler and a reset delegate, so the steps below are
        // the same for either.
        IPointerClickHandler handler;
        Action reset;
        if (kind == nameof(UIGuideClickThroughListener))
        {
            var l = UIGuideClickThroughListener.Get(top);
            (l.clickInterval, l.onClick, handler, reset) = (1f, (_, _) => calls++, l, l.Reset);
        }
        else
        {
            var l = UIClickFixedThroughListener.Get(top);
            (l.clickInterval, l.onClick, handler, reset) = (1f, (_, _) => calls++, l, l.Reset);
        }

        // The interval is 1. The clock first moves 5, so the first click is well clear of the
        // start; the next comes only 0.5 later and falls inside the interval.
        m_scene.Host.Step(1, 5.0);
        handler.OnPointerClick(ListenerScene.Record(top));
        m_scene.Host.Step(1, 0.5);
        handler.OnPointerClick(ListenerScene.Record(top));
        // Taken before the reset, because reading empties the log and the last check must see the
        // third click alone.
        var dropped = (calls, m_scene.TakeLog());
        reset();
        handler.OnPointerClick(ListenerScene.Record(top));

        // One call and one "B:click" after two clicks: the dropped click neither runs the callback
        // nor reaches B.
        Assert.Equal((1, "B:click"), dropped);
        // No time passes between the reset and the third click, so it is the reset that lets it
        // through.
        Assert.Equal((2, "B:click"), (calls, m_scene.TakeLog()));
    }

    [Fact]
    public void Without_a_callback_the_throttle_does_not_apply()
    {
        var top = Stack();
        var listener = UIClickFixedThroughListener.Get(top);
        // Both clicks come in the same frame, far inside this interval, yet both reach B because
        // no callback is set.
        listener.clickInterval = 10f;

        listener.OnPointerClick(ListenerScene.Record(top));
        listener.OnPointerClick(ListenerScene.Record(top));

        Assert.Equal("B:click B:click", m_scene.TakeLog());
    }

    /// <summary>
    /// The button filter covers only the passing on: the callback runs in all three rows. With 0 a
    /// right click stops at the listener, with 1 it goes through, and with -1 a middle click does
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(0, InputButton.Right, "")]
    [InlineData(1, InputButton.Right, "B:click")]
    [InlineData(-1, InputButton.Middle, "B:click")]
    public void The_guide_through_listener_passes_on_only_its_button(int mouseType, InputButton button, string below)
    {
        var top = Stack();
        var listener = UIGuideClickThroughListener.Get(top);
        listener.mouseType = mouseType;
        var calls = 0;
        listener.onClick = (_, _) => calls++;

        listener.OnPointerClick(ListenerScene.Record(top, button));

        Assert.Equal(1, calls);
        Assert.Equal(below, m_scene.TakeLog());
    }

    [Theory]
    [InlineData(false, "onDown B:down")]
    [InlineData(true, "B:down onDown")]
    public void The_event_through_listener_passes_on_before_or_after_its_callback(bool before, string order)
    {
        var top = Stack();
        var listener = UIEventThroughListener.Get(top);
        listener.isBeforeThrough = before;
        // The callback writes to the log the probes use, so one string shows which came first.
        listener.onDown = (_, _) => m_scene.Log.Add("onDown");

        listener.OnPointerDown(ListenerScene.Record(top));

        Assert.Equal(order, m_scene.TakeLog());
    }

    [Fact]
    public void The_event_through_listener_on_a_parent_of_the_hit_passes_nothing_on()
    {
        m_scene.Probe("B");
        var parent = m_scene.Box("Parent");
        // The child covers the parent and handles no clicks, so the click climbs to the parent's
        // listener while the topmost hit is the child. In that case the callback runs but B hears
        // nothing.
        m_scene.Box("Child", parent: parent.Transform);
        var calls = 0;
        UIEventThroughListener.Get(parent).onClick = (_, _) => calls++;

        m_scene.Play("click");

        Assert.Equal(1, calls);
        Assert.Equal("", m_scene.TakeLog());
    }

    [Theory]
    [InlineData(nameof(UIClickThroughListener))]
    [InlineData(nameof(UIDownUpThroughListener))]
    public void A_re_send_never_comes_back_to_the_sending_listener(string kind)
    {
        // The event reaches the listener on the parent from its topmost child; the parent is among the hits.
        m_scene.Probe("B");
        var parent = m_scene.Box("Parent");
        m_scene.Box("Child", parent: parent.Transform);
        var calls = 0;
        // A count of 5 is more than the objects there are, so the re-send could reach the parent
        // itself. A second call of the callback would show that it did.
        var listener = Add(parent, kind, 5);
        if (listener is UIClickThroughListener click)
        {
            click.onClick = (_, _) => calls++;
        }
        else
        {
            ((UIDownUpThroughListener)listener).onClick = (_, _) => calls++;
        }

        m_scene.Play("click");

        Assert.Equal(1, calls);
        // Only the end is compared, because UIDownUpThroughListener also sends B a down and an up
        // before the click.
        Assert.EndsWith("B:click", m_scene.TakeLog());
    }
}
