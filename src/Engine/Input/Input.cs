using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The frame's input, for the game and the scripts. A host installs a source; from then on the
/// snapshot is taken by <see cref="BeginFrame"/> at the very start of every frame of
/// <see cref="Runtime"/> (its before-frame phase), and every question in that frame reads the
/// same snapshot. A host
/// that drives frames without the runtime calls <see cref="BeginFrame"/> itself.
/// Positions are screen pixels with the origin at the bottom-left and y going up. The source and
/// the snapshot belong to the current <see cref="EngineWorld"/>. Main thread only.
/// </summary>
public static class Input
{
    /// <summary>The installed source, or none (then nothing is ever pressed).</summary>
    public static IInputSource? Source => EngineWorld.Current.Input.Source;

    /// <summary>The snapshot behind the answers below.</summary>
    public static InputState State => EngineWorld.Current.Input.State;

    /// <summary>
    /// Uses <paramref name="source"/> from the next frame on and hooks the snapshot into the
    /// runtime's before-frame phase (once, however often installed); none stops input and
    /// unhooks it. What was held is forgotten.
    /// </summary>
    public static void Install(IInputSource? source) => EngineWorld.Current.Input.Install(source);

    /// <summary>Takes this frame's snapshot from the installed source.</summary>
    public static void BeginFrame() => EngineWorld.Current.Input.BeginFrame();

    /// <summary>Removes the source and forgets all input.</summary>
    public static void Reset() => Install(null);

    /// <summary>The number of touches in this frame, the mouse's finger 0 included.</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>The touch at <paramref name="index"/> in this frame's list.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    /// <summary>Whether the mouse button went down in this frame.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    /// <summary>Whether the mouse button went up in this frame.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>The mouse pointer in screen pixels from the bottom-left.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>The scroll of this frame (y in wheel notches).</summary>
    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(KeyCode key) => State.GetKey(key);

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    /// <summary>Whether the key went up in this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>Whether any key or mouse button is held.</summary>
    public static bool AnyKey => State.AnyKey;

    /// <summary>Whether any key or mouse button went down in this frame.</summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>The characters typed in this frame.</summary>
    public static string InputString => State.InputString;

    /// <summary>A named axis; see <see cref="InputState.GetAxis"/> for the names.</summary>
    public static float GetAxis(string name) => State.GetAxis(name);

    /// <summary>
    /// Converts a point measured from the top-left corner (y down, as windows and image files
    /// count) to the engine's screen point (y up from the bottom-left).
    /// </summary>
    public static Vector2 FromTopLeft(float x, float yFromTop, float screenHeight) => new(x, screenHeight - yFromTop);
}
