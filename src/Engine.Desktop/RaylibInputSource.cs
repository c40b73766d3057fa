/*
 * Copies raylib's current input into the engine's InputState whenever Fill is called. Keys go
 * through a table built once per process, which pairs engine key codes with raylib keys; buttons,
 * pointer, wheel and typed characters are read directly. The source keeps no state between calls,
 * but reading characters empties raylib's queue.
 */
using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Reports the window's keyboard, mouse and typed text as raylib saw them at the last event poll
/// (the end of the previous frame). Mouse positions are turned to pixels from the lower-left corner.
/// Touches are not reported: on the desktop the left button already stands for finger 0.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyCode Code, KeyboardKey Key)[] m_keys = BuildKeyTable();

    /// <inheritdoc />
    public void Fill(InputState state)
    {
        // Writes held and released keys alike, so a release reaches the state too. A key missing
        // from the table is never reported.
        foreach (var (code, key) in m_keys)
        {
            state.SetKey(code, Raylib.IsKeyDown(key));
        }
        state.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var mouse = Raylib.GetMousePosition();
        // The height is read on each call because the flip depends on it and the window can be
        // resized.
        state.SetMousePosition(Input.Input.FromTopLeft(mouse.X, mouse.Y, Raylib.GetScreenHeight()));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            state.AddScroll(wheel);
        }
        // Each call takes one code point off the queue and 0 means empty, so several characters
        // typed within a frame all arrive in order.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                state.AddText((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                // A char holds 16 bits, so larger code points become a surrogate pair, high half
                // first: 0x1F600 leaves 0xF600, giving 0xD83D and then 0xDE00.
                c -= 0x10000;
                state.AddText((char)(0xD800 + (c >> 10)));
                state.AddText((char)(0xDC00 + (c & 0x3FF)));
            }
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        // The loops rely on both enums numbering digits, letters and function keys consecutively:
        // i = 3 pairs Alpha0 + 3 with Zero + 3.
        for (var i = 0; i < 10; i++)
        {
            table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 26; i++)
        {
            table.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 12; i++)
        {
            table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }
        return [.. table];
    }
}
