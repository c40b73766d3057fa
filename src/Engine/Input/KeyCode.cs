using Engine.Lua;

namespace Engine.Input;

/// <summary>
/// The keys of a desktop keyboard and the mouse buttons. Printable keys and the few control keys
/// that have one carry their ASCII code (letters as lower case), so a key code read from a script
/// as a plain number means what it says; the other keys are numbered from 256.
/// </summary>
[LuaEnum]
public enum KeyCode
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Backspace.</summary>
    Backspace = 8,
    /// <summary>Tab.</summary>
    Tab = 9,
    /// <summary>Return (Enter on the main block).</summary>
    Return = 13,
    /// <summary>Escape, also the back key.</summary>
    Escape = 27,
    /// <summary>Space bar.</summary>
    Space = 32,
    /// <summary>Digit 0 of the main block.</summary>
    Alpha0 = 48,
    /// <summary>Digit 1.</summary>
    Alpha1,
    /// <summary>Digit 2.</summary>
    Alpha2,
    /// <summary>Digit 3.</summary>
    Alpha3,
    /// <summary>Digit 4.</summary>
    Alpha4,
    /// <summary>Digit 5.</summary>
    Alpha5,
    /// <summary>Digit 6.</summary>
    Alpha6,
    /// <summary>Digit 7.</summary>
    Alpha7,
    /// <summary>Digit 8.</summary>
    Alpha8,
    /// <summary>Digit 9.</summary>
    Alpha9,
    /// <summary>Letter A.</summary>
    A = 97,
    /// <summary>Letter B.</summary>
    B,
    /// <summary>Letter C.</summary>
    C,
    /// <summary>Letter D.</summary>
    D,
    /// <summary>Letter E.</summary>
    E,
    /// <summary>Letter F.</summary>
    F,
    /// <summary>Letter G.</summary>
    G,
    /// <summary>Letter H.</summary>
    H,
    /// <summary>Letter I.</summary>
    I,
    /// <summary>Letter J.</summary>
    J,
    /// <summary>Letter K.</summary>
    K,
    /// <summary>Letter L.</summary>
    L,
    /// <summary>Letter M.</summary>
    M,
    /// <summary>Letter N.</summary>
    N,
    /// <summary>Letter O.</summary>
    O,
    /// <summary>Letter P.</summary>
    P,
    /// <summary>Letter Q.</summary>
    Q,
    /// <summary>Letter R.</summary>
    R,
    /// <summary>Letter S.</summary>
    S,
    /// <summary>Letter T.</summary>
    T,
    /// <summary>Letter U.</summary>
    U,
    /// <summary>Letter V.</summary>
    V,
    /// <summary>Letter W.</summary>
    W,
    /// <summary>Letter X.</summary>
    X,
    /// <summary>Letter Y.</summary>
    Y,
    /// <summary>Letter Z.</summary>
    Z,
    /// <summary>Delete (forward delete).</summary>
    Delete = 127,
    /// <summary>Arrow up.</summary>
    UpArrow = 256,
    /// <summary>Arrow down.</summary>
    DownArrow,
    /// <summary>Arrow left.</summary>
    LeftArrow,
    /// <summary>Arrow right.</summary>
    RightArrow,
    /// <summary>Insert.</summary>
    Insert,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Page up.</summary>
    PageUp,
    /// <summary>Page down.</summary>
    PageDown,
    /// <summary>Enter of the numeric keypad.</summary>
    KeypadEnter,
    /// <summary>Function key F1.</summary>
    F1 = 280,
    /// <summary>Function key F2.</summary>
    F2,
    /// <summary>Function key F3.</summary>
    F3,
    /// <summary>Function key F4.</summary>
    F4,
    /// <summary>Function key F5.</summary>
    F5,
    /// <summary>Function key F6.</summary>
    F6,
    /// <summary>Function key F7.</summary>
    F7,
    /// <summary>Function key F8.</summary>
    F8,
    /// <summary>Function key F9.</summary>
    F9,
    /// <summary>Function key F10.</summary>
    F10,
    /// <summary>Function key F11.</summary>
    F11,
    /// <summary>Function key F12.</summary>
    F12,
    /// <summary>Left shift.</summary>
    LeftShift = 300,
    /// <summary>Right shift.</summary>
    RightShift,
    /// <summary>Left control.</summary>
    LeftControl,
    /// <summary>Right control.</summary>
    RightControl,
    /// <summary>Left alt.</summary>
    LeftAlt,
    /// <summary>Right alt.</summary>
    RightAlt,
    /// <summary>Left mouse button (button 0).</summary>
    Mouse0 = 320,
    /// <summary>Right mouse button (button 1).</summary>
    Mouse1,
    /// <summary>Middle mouse button (button 2).</summary>
    Mouse2,
}
