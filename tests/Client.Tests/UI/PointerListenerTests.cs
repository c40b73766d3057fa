/*
 * Plays pointer gestures, clicks and keys at UI listener components and checks which callbacks
 * run, in what order and with what arguments. The gesture tests place a listener on a box in a
 * ListenerScene, hook its callback fields, play a named gesture and compare the text from
 * TakeSeen. The timing tests skip the gestures: they move a clock themselves and call
 * OnPointerClick directly with a made-up record. Others register callbacks from Lua or C# and
 * count the calls that a click, a frame or a change of the object's state brings about.
 */
using Client.UI.Listeners;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Client.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel. These tests read and move Time, which
/// is reached through static members, so another scene stepping at the same moment could upset
/// them.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class PointerListenerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row of a theory starts
    /// with its own scene and Dispose ends it.
    /// </summary>
    private readonly ListenerScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Turns the kind named in a data row into the listener, through that type's own Get. A row
    /// with a kind that has no arm here fails with the ArgumentException, so a new kind needs an
    /// arm as well as its rows.
    /// </summary>
    private static Component Add(SceneObject obj, string kind) => kind switch
    {
        nameof(UIClickListener) => UIClickListener.Get(obj),
        nameof(UILeftClickListener) => UILeftClickListener.Get(obj),
        nameof(UIGuideClickListener) => UIGuideClickListener.Get(obj),
        nameof(UIEnterExitListener) => UIEnterExitListener.Get(obj),
        nameof(UIEnterExitClickListener) => UIEnterExitClickListener.Get(obj),
        nameof(UIDownUpListener) => UIDownUpListener.Get(obj),
        nameof(UIDownOverListener) => UIDownOverListener.Get(obj),
        nameof(UIDragListener) => UIDragListener.Get(obj),
        nameof(UIDropListener) => UIDropListener.Get(obj),
        nameof(UIEventTriggerListener) => UIEventTriggerListener.Get(obj),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// An empty expected text means that no callback may run. The left-click listener hands its
    /// callback a single argument, and its rows have a dash in place of the button number. Order
    /// counts too: a drag on UIEventTriggerListener leaves the box between its two onDrag calls,
    /// and no onClick follows the release.
    /// </summary>
    [Theory]
    // Kind, hooked fields, gesture, the script calls: field|argument count|listener matches|button.
    [InlineData("UIClickListener", "onClick", "click", "onClick|2|true|0")]
    [InlineData("UIClickListener", "onClick", "right", "onClick|2|true|1")]
    [InlineData("UIClickListener", "onClick", "hover", "")]
    [InlineData("UILeftClickListener", "onClick", "click", "onClick|1|true|-")]
    [InlineData("UILeftClickListener", "onClick", "right", "")]
    [InlineData("UILeftClickListener", "onClick", "middle", "")]
    [InlineData("UIGuideClickListener", "onClick", "middle", "onClick|2|true|2")]
    [InlineData("UIEnterExitListener", "onEnter onExit", "hover", "onEnter|2|true|0 onExit|2|true|0")]
    [InlineData("UIEnterExitListener", "onExit", "hover", "onExit|2|true|0")]
    [InlineData("UIEnterExitClickListener", "onEnter onExit onClick", "click", "onEnter|2|true|0 onClick|2|true|0")]
    [InlineData("UIDownUpListener", "onClick onDown onUp", "click", "onDown|2|true|0 onUp|2|true|0 onClick|2|true|0")]
    [InlineData("UIDownUpListener", "onClick onDown onUp", "right", "onDown|2|true|1 onUp|2|true|1 onClick|2|true|1")]
    [InlineData("UIDownOverListener", "onClick onDown onUp onEnter onExit", "click",
        "onEnter|2|true|0 onDown|2|true|0 onUp|2|true|0 onClick|2|true|0")]
    [InlineData("UIDownOverListener", "onClick onDown onUp onEnter onExit", "drag",
        "onEnter|2|true|0 onDown|2|true|0 onExit|2|true|0 onUp|2|true|0")]
    [InlineData("UIDragListener", "onClick onInitializeDrag onDeginDrag onDrag onDrop onEndDrag", "drag",
        "onInitializeDrag|2|true|0 onDeginDrag|2|true|0 onDrag|2|true|0 onDrag|2|true|0 onEndDrag|2|true|0")]
    [InlineData("UIDragListener", "onClick onInitializeDrag onDeginDrag onDrag onDrop onEndDrag", "click",
        "onInitializeDrag|2|true|0 onClick|2|true|0")]
    [InlineData("UIDropListener", "onClick onDrop", "drop", "onDrop|2|true|0")]
    [InlineData("UIEventTriggerListener", "onClick onDown onEnter onExit onUp onDrop onInitializeDrag onDeginDrag onDrag onEndDrag", "click",
        "onEnter|2|true|0 onDown|2|true|0 onInitializeDrag|2|true|0 onUp|2|true|0 onClick|2|true|0")]
    [InlineData("UIEventTriggerListener", "onClick onDown onEnter onExit onUp onDrop onInitializeDrag onDeginDrag onDrag onEndDrag", "drag",
        "onEnter|2|true|0 onDown|2|true|0 onInitializeDrag|2|true|0 onDeginDrag|2|true|0 onDrag|2|true|0 onExit|2|true|0 onDrag|2|true|0 onUp|2|true|0 onEndDrag|2|true|0")]
    [InlineData("UIEventTriggerListener", "onUp", "click", "onUp|2|true|0")]
    public void Pointer_events_from_the_input_reach_the_scripts_callbacks(string kind, string fields, string gesture, string expected)
    {
        // A drag source to the left, for the drop.
        UIDragListener.Get(m_scene.Box("Source", 200, 400));
        var listener = Add(m_scene.Box("Top"), kind);
        // Only the fields named in the row get a callback, so a row such as "onUp" alone also
        // shows that the remaining events pass quietly when their fields are empty.
        m_scene.Hook(listener, fields.Split(' '));

        m_scene.Play(gesture);

        Assert.Equal(expected, m_scene.TakeSeen());
    }

    [Fact]
    public void Events_with_empty_fields_pass_unreported()
    {
        var obj = m_scene.Box("Top");
        var listener = UIEventTriggerListener.Get(obj);
        var entryRuns = 0;
        // This entry is registered for the same event that the click raises, so the count would
        // rise if such entries still ran beside the listener's fields.
        listener.AddListener(Engine.UI.EventSystems.EventTriggerType.PointerClick, _ => entryRuns++);

        m_scene.Play("click");
        m_scene.Play("drag");

        // The base's entries are replaced for the listener's own events.
        Assert.Equal(0, entryRuns);
        Assert.Equal("", m_scene.TakeSeen());
    }

    [Fact]
    public void Get_finds_the_listener_already_on_the_object_and_remove_adds_none()
    {
        var obj = new SceneObject("Item");
        var placed = obj.AddComponent<UIClickListener>();
        var bare = new SceneObject("Bare");

        // Removing from an object without a listener must not create one on the way, as a removal
        // that went through Get would.
        UIClickListener.RemoveListener(bare);
        UILeftClickListener.RemoveListener(bare);
        UIButtonListener.RemoveListener(bare);
        UIGuideClickListener.RemoveListener(bare, (_, _) => { });

        Assert.Same(placed, UIClickListener.Get(obj));
        Assert.Same(placed, UIClickListener.Get(obj));
        Assert.Single(obj.GetComponents<UIClickListener>());
        // Asking for the base type Component catches an added listener of whatever kind. It relies
        // on a new SceneObject reporting no components of its own.
        Assert.Empty(bare.GetComponents<Component>());
    }

    /// <summary>
    /// The interval runs from the last click that passed, and a click exactly at its end passes. In
    /// the first row 10.2 is dropped, 10.5 passes because it is 0.5 after 10.0, though only 0.3
    /// after the dropped click, and 10.6 is dropped again.
    /// </summary>
    [Theory]
    // Game times of left clicks with an interval of 0.5: which pass.
    [InlineData(new[] { 10.0, 10.2, 10.5, 10.6 }, new[] { 10.0, 10.5 })]
    [InlineData(new[] { 1.0, 1.49, 1.5, 2.1 }, new[] { 1.0, 1.5, 2.1 })]
    public void Left_clicks_are_throttled_on_game_time(double[] times, double[] passed)
    {
        var listener = UILeftClickListener.Get(m_scene.Box("Top"));
        listener.clickInterval = 0.5f;
        var seen = new List<double>();
        // Rounding to two places removes the clock's floating-point error, so that the times can
        // be compared exactly with the row.
        listener.onClick = _ => seen.Add(Math.Round(Time.TimeSinceStart, 2));

        StepToEach(times, () => listener.OnPointerClick(ListenerScene.Record(listener.SceneObject)));

        Assert.Equal(passed, seen);
    }

    [Fact]
    public void Other_buttons_leave_the_throttle_and_reset_lets_the_next_click_pass()
    {
        var listener = UILeftClickListener.Get(m_scene.Box("Top"));
        listener.clickInterval = 5f;
        var calls = 0;
        listener.onClick = _ => calls++;
        var top = listener.SceneObject;

        // No frame is stepped in this test, so the interval of 5 cannot run out. The right click
        // comes first: had it started the throttle, the left click after it would be lost. Of the
        // three left clicks the first passes, the second is held back and the third passes thanks
        // to Reset, which makes two.
        listener.OnPointerClick(ListenerScene.Record(top, Engine.UI.EventSystems.InputButton.Right));
        listener.OnPointerClick(ListenerScene.Record(top));
        listener.OnPointerClick(ListenerScene.Record(top));
        listener.Reset();
        listener.OnPointerClick(ListenerScene.Record(top));

        Assert.Equal(2, calls);
    }

    /// <summary>
    /// A click up to 0.4 seconds after a single one completes a pair; at 0.41 it is a new single. A
    /// finished pair starts the count afresh, so of 0.0, 0.3 and 0.6 the last is a single again,
    /// though only 0.3 after its neighbour. Type 1 reports singles, type 2 the second click of a
    /// pair, and type 3 gets nothing here.
    /// </summary>
    [Theory]
    // Click type, real times of clicks, the times reported.
    [InlineData(1, new[] { 0.0, 0.3, 0.6 }, new[] { 0.0, 0.6 })]
    [InlineData(2, new[] { 0.0, 0.3, 0.6 }, new[] { 0.3 })]
    [InlineData(2, new[] { 0.0, 0.4 }, new[] { 0.4 })]
    [InlineData(1, new[] { 0.0, 0.41 }, new[] { 0.0, 0.41 })]
    [InlineData(3, new[] { 0.0, 0.3, 1.0 }, new double[0])]
    public void Guide_clicks_are_sorted_into_pairs_on_real_time(int clickType, double[] times, double[] reported)
    {
        var listener = UIGuideClickListener.Get(m_scene.Box("Top"));
        listener.clickType = clickType;
        var start = Time.RealtimeSinceStartup;
        var seen = new List<double>();
        listener.onClick = (_, _) => seen.Add(Math.Round(Time.RealtimeSinceStartup - start, 2));
        var at = 0.0;

        foreach (var t in times)
        {
            // Moves real time forward without running a frame. The rows hold times from the start,
            // so the previous one is subtracted to get the step.
            m_scene.Host.Clock.Advance(t - at);
            at = t;
            listener.OnPointerClick(ListenerScene.Record(listener.SceneObject));
        }

        Assert.Equal(reported, seen);
    }

    [Fact]
    public void Guide_listeners_added_from_the_scripts_append_and_remove_one_equal_entry()
    {
        var obj = m_scene.Box("Top");
        m_scene.State.SetGlobal("Obj", obj);
        m_scene.Lua.DoString("""
            Count = 0
            local function counted() Count = Count + 1 end
            UIGuideClickListener.AddListener(Obj, counted)
            UIGuideClickListener.AddListener(Obj, counted)
            UIGuideClickListener.AddListener(Obj, function() Count = Count + 100 end)
            UIGuideClickListener.RemoveListener(Obj, counted)
            """, "guide");

        m_scene.Play("click");

        // The weights tell the outcomes apart: 101 is one counted call plus the 100 of the other
        // function. 102 would mean that nothing was removed, 100 that both equal entries went.
        Assert.Equal(101, m_scene.State.GetGlobal<int>("Count"));
    }

    [Fact]
    public void The_button_listener_runs_only_the_last_callback_once_per_button_click()
    {
        var obj = m_scene.Box("Button");
        obj.AddComponent<Button>();
        var log = new List<string>();

        UIButtonListener.AddListener(obj, _ => log.Add("A"));
        // Replaces A, as one listener holds one callback. The logged "True" shows that the
        // callback receives the same listener that Get returns.
        var listener = UIButtonListener.AddListener(obj, l => log.Add("B" + (l == UIButtonListener.Get(obj))));
        m_scene.Play("click");
        UIButtonListener.RemoveListener(obj);
        m_scene.Play("click");
        UIButtonListener.AddListener(obj, _ => log.Add("C"));
        m_scene.Play("click");
        SceneObject.Destroy(listener);
        // Gives the destruction a frame to take effect before the last click, which must then log
        // nothing.
        m_scene.Host.Step();
        m_scene.Play("click");

        Assert.Equal(["BTrue", "C"], log);
        // The listener must also take its handler off the button when it goes, not merely stop
        // calling back.
        Assert.Equal(0, obj.GetComponent<Button>()!.OnClick.Count);
    }

    [Fact]
    public void A_button_added_later_is_found_by_the_next_add()
    {
        var obj = m_scene.Box("Button");
        var calls = 0;
        var listener = UIButtonListener.Get(obj);

        // There is no Button yet, so this call has nothing to attach to. Adding the Button does
        // not attach it either, so the second click is still not counted; only the next AddClick
        // looks for the button again, and the third click gives the single call.
        listener.AddClick(_ => calls++);
        m_scene.Play("click");
        obj.AddComponent<Button>();
        m_scene.Play("click");
        listener.AddClick(_ => calls++);
        m_scene.Play("click");

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Key_frame_and_lifecycle_kinds_call_the_scripts_without_arguments()
    {
        var obj = new SceneObject("Helpers");
        m_scene.State.SetGlobal("Obj", obj);
        // The recorder appends its argument count to the name, so "key0" means called without
        // arguments. TakeCalls returns the log and empties it, so each check sees only the calls
        // made since the one before.
        m_scene.Lua.DoString("""
            Calls = {}
            local function rec(name) return function(...) Calls[#Calls + 1] = name .. select("#", ...) end end
            local key = UIKeyDownListener.Get(Obj)
            key.keyCode = KeyCode.Space
            key.onKeyDown = rec("key")
            local life = UILifecycleHelper.Get(Obj)
            life.onStart, life.onEnable, life.onDisable, life.onDestroy = rec("start"), rec("enable"), rec("disable"), rec("destroy")
            local frame = UIUpdateHelper.Get(Obj)
            frame.onUpdate, frame.onLateUpdate = rec("update"), rec("late")
            function TakeCalls() local t = table.concat(Calls, " ") Calls = {} return t end
            """, "helpers");
        var take = m_scene.State.GetFunction("TakeCalls")!;

        // The key stays down over three frames but is expected only once in the log: the listener
        // reports the press, not the holding.
        m_scene.Host.InputSource.KeyDown(KeyCode.Space).NextFrame(3).KeyUp(KeyCode.Space);
        m_scene.Host.Step(3);
        var held = take.Invoke<string>();
        obj.SetActive(false);
        obj.SetActive(true);
        SceneObject.Destroy(obj);
        m_scene.Host.Step();

        // Enabling ran before the script set its field; the first frame starts, reads the key, updates.
        Assert.Equal("start0 key0 update0 late0 update0 late0 update0 late0", held);
        // Destroying an active object disables it first, hence the second "disable0" before
        // "destroy0". No second "start0" appears after enabling the object again.
        Assert.Equal("disable0 enable0 disable0 destroy0", take.Invoke<string>());
    }

    /// <summary>
    /// Runs one frame up to each time and then acts, so the action sees exactly that game time. The
    /// times count from the start of the clock and must ascend, because each frame lasts the
    /// difference to the one before.
    /// </summary>
    private void StepToEach(double[] times, Action act)
    {
        var now = (double)Time.TimeSinceStart;
        foreach (var t in times)
        {
            m_scene.Host.Step(1, t - now);
            now = t;
            act();
        }
    }
}
