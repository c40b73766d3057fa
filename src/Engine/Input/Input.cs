using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The frame's input, for the game and the scripts. A host installs a source and calls
/// <see cref="BeginFrame"/> once at the very start of every frame; every question in that frame
/// reads the same snapshot. Positions are screen pixels with the origin at the bottom-left and
/// y going up. Main thread only.
/// </summary>
public static class Input
{
    private static readonly InputState s_state = new();
    private static IInputSource? s_source;

    /// <summary>The installed source, or none (then nothing is ever pressed).</summary>
    public static IInputSource? Source => s_source;

    /// <summary>The snapshot behind the answers below.</summary>
    public static InputState State => s_state;

    /// <summary>Uses <paramref name="source"/> from the next frame on; none stops input. What was held is forgotten.</summary>
    public static void Install(IInputSource? source)
    {
        s_source = source;
        s_state.Clear();
    }

    /// <summary>Takes this frame's snapshot from the installed source.</summary>
    public static void BeginFrame() => s_state.Capture(s_source);

    /// <summary>Removes the source and forgets all input (for tests).</summary>
    public static void Reset() => Install(null);

    /// <summary>The number of touches in this frame, the mouse's finger 0 included.</summary>
    public static int TouchCount => s_state.TouchCount;

    /// <summary>The touch at <paramref name="index"/> in this frame's list.</summary>
    public static Touch GetTouch(int index) => s_state.GetTouch(index);

    /// <summary>Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => s_state.GetMouseButton(button);

    /// <summary>Whether the mouse button went down in this frame.</summary>
    public static bool GetMouseButtonDown(int button) => s_state.GetMouseButtonDown(button);

    /// <summary>Whether the mouse button went up in this frame.</summary>
    public static bool GetMouseButtonUp(int button) => s_state.GetMouseButtonUp(button);

    /// <summary>The mouse pointer in screen pixels from the bottom-left.</summary>
    public static Vector2 MousePosition => s_state.MousePosition;

    /// <summary>The scroll of this frame (y in wheel notches).</summary>
    public static Vector2 MouseScrollDelta => s_state.MouseScrollDelta;

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(KeyCode key) => s_state.GetKey(key);

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => s_state.GetKeyDown(key);

    /// <summary>Whether the key went up in this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => s_state.GetKeyUp(key);

    /// <summary>Whether any key or mouse button is held.</summary>
    public static bool AnyKey => s_state.AnyKey;

    /// <summary>Whether any key or mouse button went down in this frame.</summary>
    public static bool AnyKeyDown => s_state.AnyKeyDown;

    /// <summary>The characters typed in this frame.</summary>
    public static string InputString => s_state.InputString;

    /// <summary>A named axis; see <see cref="InputState.GetAxis"/> for the names.</summary>
    public static float GetAxis(string name) => s_state.GetAxis(name);

    /// <summary>
    /// Converts a point measured from the top-left corner (y down, as windows and image files
    /// count) to the engine's screen point (y up from the bottom-left).
    /// </summary>
    public static Vector2 FromTopLeft(float x, float yFromTop, float screenHeight) => new(x, screenHeight - yFromTop);
}
