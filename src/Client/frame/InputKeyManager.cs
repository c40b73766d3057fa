using Engine.Input;
using Engine.Lua;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Frame;

/// <summary>
/// Answers key and touch questions for the system and the scripts. On this touch platform the
/// keyboard questions always answer no; the key lists and callbacks are the scripts' own, kept
/// here for them and never read by the system. Main thread only.
/// </summary>
[LuaClass]
public sealed class InputKeyManager : ManagerSingleton<InputKeyManager>
{
    // The event system tracks the left mouse button as its own pointer, not as finger 0.
    private const int MousePointerId = -1;

    public Action<int>? onKeyDown;
    public Action<int>? onKeyUp;
    public Action? onLeftMouseDown;
    public Action? onRightMouseDown;
    public bool isCheckInputField = true;
    [LuaHide]
    public readonly List<int> keyCodes = new();
    [LuaHide]
    public readonly List<int> commonKeyCodes = new();

    /// <summary>Disables the component.</summary>
    public void Initialize() => Enabled = false;

    /// <summary>Enables the component; it has no per-frame work.</summary>
    public void Run() => Enabled = true;

    /// <summary>Disables the component.</summary>
    public void Stop() => Enabled = false;

    /// <summary>Empties both key lists.</summary>
    public void Clear()
    {
        keyCodes.Clear();
        commonKeyCodes.Clear();
    }

    public void AddCheckKey(int key) => keyCodes.Add(key);

    [LuaHide]
    public void AddCheckKeys(IEnumerable<int>? keys)
    {
        if (keys is not null)
        {
            keyCodes.AddRange(keys);
        }
    }

    public void AddCommonKey(int key) => commonKeyCodes.Add(key);

    [LuaHide]
    public void AddCommonKeys(IEnumerable<int>? keys)
    {
        if (keys is not null)
        {
            commonKeyCodes.AddRange(keys);
        }
    }

    // Key lists cross as Lua arrays of numbers.
    [Lua(nameof(AddCheckKeys))]
    internal void AddCheckKeysFromScript(LuaTable? keys) => AddCheckKeys(ToKeys(keys));

    [Lua(nameof(AddCommonKeys))]
    internal void AddCommonKeysFromScript(LuaTable? keys) => AddCommonKeys(ToKeys(keys));

    /// <summary>
    /// True when the last touch that began in this frame lies over a UI element. The mouse's
    /// own touch is asked about as the mouse pointer, which is how the event system knows it.
    /// </summary>
    public bool IsClickUI()
    {
        var count = Input.TouchCount;
        if (count == 0)
        {
            return false;
        }
        var found = false;
        var pointerId = 0;
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                found = true;
                pointerId = IsMouseTouch(i, touch) ? MousePointerId : touch.FingerId;
            }
        }
        if (!found)
        {
            return false;
        }
        var system = EventSystem.Current;
        return system is not null && system.IsPointerOverObject(pointerId);
    }

    /// <summary>True when the UI's selected object has a text-input field.</summary>
    public bool IsSelectedInputField()
    {
        var selected = EventSystem.Current?.CurrentSelectedObject;
        return selected is not null && selected.GetComponent<InputField>() is not null;
    }

    /// <summary>True while at least one touch is on the screen.</summary>
    public bool IsMouseDown() => Input.TouchCount > 0;

    public bool IsCtrlDown() => false;

    public bool IsAltDown() => false;

    public bool IsShiftDown() => false;

    public bool GetKey(KeyCode key) => false;

    public bool GetKeyDown(KeyCode key) => false;

    public bool GetKeyUp(KeyCode key) => false;

    private static bool IsMouseTouch(int index, Touch touch) =>
        index == 0 && Input.State.MouseAsTouch && touch.FingerId == 0 && Input.GetMouseButtonDown(0)
        && touch.Position == Input.MousePosition;

    private static int[]? ToKeys(LuaTable? keys)
    {
        if (keys is null)
        {
            return null;
        }
        using (keys)
        {
            var result = new int[keys.Length];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = keys.Get<int>(i + 1);
            }
            return result;
        }
    }
}
