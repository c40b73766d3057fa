/*
 * Drives InputKeyManager with scripted touches, mouse presses and keys, and checks its answers
 * frame by frame. The constructor puts one image on the canvas of a PanelScene; a test then queues
 * input on the scene's input source, calls Step to run frames, and asks the manager. The last test
 * works from the Lua side, where scripts fill the key lists and switch the component on and off.
 */
using System.Numerics;
using Client.Frame;
using Client.Scripting;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.Frame;

[Collection(TunablesCollection.Name)]
public sealed class InputKeyManagerTests : IDisposable
{
    // A 200 x 200 image in the middle of the 1280 x 800 screen.
    private const float OverX = 640, OverY = 400, OffX = 100, OffY = 100;

    /// <summary>
    /// Field initialisers run before the constructor body, so the scene already exists when
    /// InputKeyManager.Instance is read there.
    /// </summary>
    private readonly PanelScene m_scene = new();
    private readonly InputKeyManager m_keys;

    public InputKeyManagerTests()
    {
        m_keys = InputKeyManager.Instance!;
        var obj = new SceneObject("Block");
        obj.Transform.SetParent(m_scene.Canvas.Transform, false);
        // Centred on the screen, the image covers x from 540 to 740 and y from 300 to 500, so
        // (640, 400) is over it and (100, 100) is not.
        obj.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(200, 200);
        m_scene.Step();
    }

    public void Dispose()
    {
        // Lua is closed while the scene still exists; the scene is dropped last.
        LuaManager.Instance?.Close();
        m_scene.Dispose();
    }

    private ScriptedInputSource Input => m_scene.Host.InputSource;

    /// <summary>
    /// The expected answer is for the last queued frame. When two touches begin together the later
    /// one decides, and a touch held from an earlier frame does not count.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInputSource>, bool> Clicks => new()
    {
        { "no touch", _ => { }, false },
        { "began over the UI", s => s.TouchBegan(1, OverX, OverY), true },
        { "began off the UI", s => s.TouchBegan(1, OffX, OffY), false },
        { "two began, the later off", s => s.TouchBegan(1, OverX, OverY).TouchBegan(2, OffX, OffY), false },
        { "two began, the later over", s => s.TouchBegan(1, OffX, OffY).TouchBegan(2, OverX, OverY), true },
        { "held over the UI since an earlier frame", s => s.TouchBegan(1, OverX, OverY).NextFrame().TouchMoved(1, OverX + 1, OverY), false },
        { "held over, a new one off", s => s.TouchBegan(1, OverX, OverY).NextFrame().TouchBegan(2, OffX, OffY), false },
        { "the mouse pressed over the UI", s => s.MouseDown(OverX, OverY), true },
        { "the mouse pressed off the UI", s => s.MouseDown(OffX, OffY), false },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_on_the_UI_is_the_last_touch_that_began_in_this_frame_over_a_UI_element(string what, Action<ScriptedInputSource> queue, bool expected)
    {
        queue(Input);
        m_scene.Step();
        // Runs until the queue is used up, so the question is asked in the frame of the last
        // queued input and not after a further, empty one.
        while (!Input.IsIdle)
        {
            m_scene.Step();
        }

        Assert.True(expected == m_keys.IsClickUI(), what);
    }

    [Fact]
    public void The_mouse_counts_as_down_while_a_touch_is_on_the_screen()
    {
        var seen = new List<bool>();
        // The touch begins in the first frame, is held in the second and ends in the third. The
        // frame in which it ends still counts as down, so the first no comes in the fourth.
        Input.TouchBegan(3, OffX, OffY).NextFrame().NextFrame().TouchEnded(3);
        for (var i = 0; i < 4; i++)
        {
            m_scene.Step();
            seen.Add(m_keys.IsMouseDown());
        }

        Assert.Equal([true, true, true, false], seen);
    }

    [Fact]
    public void A_selected_object_counts_as_an_input_field_only_when_it_has_one()
    {
        var field = new SceneObject("Field");
        field.Transform.SetParent(m_scene.Canvas.Transform, false);
        field.AddComponent<Image>();
        field.AddComponent<InputField>();
        var button = new SceneObject("Button");
        button.Transform.SetParent(m_scene.Canvas.Transform, false);
        button.AddComponent<Button>();
        var system = EventSystem.Current!;

        var seen = new List<bool> { m_keys.IsSelectedInputField() };
        system.SetSelectedObject(field);
        seen.Add(m_keys.IsSelectedInputField());
        system.SetSelectedObject(button);
        seen.Add(m_keys.IsSelectedInputField());

        Assert.Equal([false, true, false], seen);
    }

    [Theory]
    [InlineData(KeyCode.LeftControl)]
    [InlineData(KeyCode.LeftAlt)]
    [InlineData(KeyCode.LeftShift)]
    [InlineData(KeyCode.A)]
    public void Keyboard_questions_answer_no_even_while_the_key_is_down(KeyCode key)
    {
        Input.KeyDown(key);
        m_scene.Step();

        // Shows that the key press did reach the engine, so the answers below come from the
        // manager itself. The full name is needed because the Input property hides the engine's
        // type here.
        Assert.True(Engine.Input.Input.GetKeyDown(key));
        Assert.Equal((false, false, false, false, false, false),
            (m_keys.IsCtrlDown(), m_keys.IsAltDown(), m_keys.IsShiftDown(), m_keys.GetKey(key), m_keys.GetKeyDown(key), m_keys.GetKeyUp(key)));
    }

    [Fact]
    public void The_scripts_switch_the_component_and_fill_and_clear_the_key_lists_in_order()
    {
        var lua = LuaManager.Instance!;
        lua.DoString("""
            local keys = InputKeyManager.Instance
            keys:Initialize()
            Seen = tostring(keys.isCheckInputField)
            keys:AddCheckKeys({ KeyCode.Escape, 32 })
            keys:AddCheckKey(KeyCode.Tab)
            keys:AddCommonKey(97)
            keys:AddCommonKeys({ 98, 99 })
            keys.onKeyDown = function(code) Seen = Seen .. ",down " .. code end
            """, "keys");
        // State is copied between the scripts because Run, Stop and Clear change it. The lists
        // keep the order of adding, with KeyCode values and plain numbers mixed: Escape, 32 and
        // Tab become 27, 32 and 9.
        var enabledAfterInitialize = m_keys.Enabled;
        var lists = (m_keys.keyCodes.ToArray(), m_keys.commonKeyCodes.ToArray());
        // Calls from C# the handler that Lua assigned, which appends ",down 27" to the "true"
        // already in Seen.
        m_keys.onKeyDown!(27);
        lua.DoString("InputKeyManager.Instance:Run()", "run");
        var enabledAfterRun = m_keys.Enabled;
        lua.DoString("InputKeyManager.Instance:Stop() InputKeyManager.Instance:Clear()", "stop");

        Assert.Equal("true,down 27", lua.Lua!.GetGlobal<string>("Seen"));
        Assert.Equal([27, 32, 9], lists.Item1);
        Assert.Equal([97, 98, 99], lists.Item2);
        Assert.Equal((false, true, false), (enabledAfterInitialize, enabledAfterRun, m_keys.Enabled));
        Assert.Empty(m_keys.keyCodes);
        Assert.Empty(m_keys.commonKeyCodes);
    }
}
