using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The input of one frame: keys and mouse buttons held, pressed and released in this frame, the
/// mouse position and scroll, and the touches with their phases. <see cref="Capture"/> takes a new
/// snapshot from a source at the start of a frame; between captures the answers do not change.
/// </summary>
/// <remarks>
/// Positions are screen pixels with the origin at the bottom-left corner and y going up
/// (see <see cref="Input.FromTopLeft"/> for points measured from the top). While
/// <see cref="MouseAsTouch"/> is on, the left mouse button is also reported as the touch of
/// finger 0, listed first, so touch-driven code works with a mouse. Capturing allocates nothing.
/// </remarks>
public sealed class InputState
{
    /// <summary>The most touches kept in one frame; further touches are dropped.</summary>
    public const int MaxTouches = 16;

    /// <summary>Mouse and single-touch movement in pixels is multiplied by this for the "Mouse X" and "Mouse Y" axes.</summary>
    public const float PointerAxisScale = 0.1f;

    private static readonly int m_keySlots = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;
    private readonly HashSet<string> m_unknownAxes = new(StringComparer.Ordinal);

    private readonly bool[] m_held = new bool[m_keySlots];
    private readonly bool[] m_down = new bool[m_keySlots];
    private readonly bool[] m_up = new bool[m_keySlots];
    private int m_heldCount;
    private bool m_anyDown;

    private Vector2 m_mousePosition;
    private Vector2 m_lastMousePosition;
    private Vector2 m_mouseDelta;
    private Vector2 m_scroll;

    private readonly Touch[] m_touches = new Touch[MaxTouches];
    private int m_touchCount;
    private Touch m_mouseTouch;
    private bool m_mouseTouchPresent;
    private bool m_mouseTouchActive;
    private bool m_mouseTouchEndPending;

    private readonly char[] m_text = new char[64];
    private int m_textLength;
    private string? m_textCache;

    /// <summary>Whether the left mouse button is also reported as the touch of finger 0 (on by default).</summary>
    public bool MouseAsTouch { get; set; } = true;

    /// <summary>The number of snapshots taken so far.</summary>
    public long CaptureCount { get; private set; }

    /// <summary>
    /// Starts a new frame: the per-frame facts (pressed, released, scroll, touches, text) are
    /// cleared, <paramref name="source"/> reports the devices, and the mouse touch is derived.
    /// A source that throws is logged; what it reported before that still counts.
    /// </summary>
    public void Capture(IInputSource? source)
    {
        Array.Clear(m_down);
        Array.Clear(m_up);
        m_anyDown = false;
        m_lastMousePosition = m_mousePosition;
        m_scroll = Vector2.Zero;
        m_touchCount = 0;
        m_textLength = 0;
        m_textCache = null;
        CaptureCount++;
        if (source is not null)
        {
            try
            {
                source.Fill(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> Input > Capture > the input source failed.");
            }
        }
        m_mouseDelta = m_mousePosition - m_lastMousePosition;
        DeriveMouseTouch();
    }

    /// <summary>Forgets everything: no key held, no touch, the mouse at the origin.</summary>
    public void Clear()
    {
        Array.Clear(m_held);
        Array.Clear(m_down);
        Array.Clear(m_up);
        m_heldCount = 0;
        m_anyDown = false;
        m_mousePosition = m_lastMousePosition = m_mouseDelta = m_scroll = Vector2.Zero;
        m_touchCount = 0;
        m_mouseTouchPresent = m_mouseTouchActive = m_mouseTouchEndPending = false;
        m_textLength = 0;
        m_textCache = null;
    }

    // ---- what a source reports ----

    /// <summary>
    /// Reports whether a key is held now. A change from the last report makes it pressed or
    /// released in this frame; a press and a release in the same frame count as both.
    /// </summary>
    public void SetKey(KeyCode key, bool held)
    {
        var i = (int)key;
        if (i <= 0 || i >= m_keySlots || m_held[i] == held)
        {
            return;
        }
        m_held[i] = held;
        if (held)
        {
            m_down[i] = true;
            m_anyDown = true;
            m_heldCount++;
        }
        else
        {
            m_up[i] = true;
            m_heldCount--;
        }
    }

    /// <summary>Reports whether mouse button 0 (left), 1 (right) or 2 (middle) is held now.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if (button is >= 0 and <= 2)
        {
            SetKey(KeyCode.Mouse0 + button, held);
        }
    }

    /// <summary>Releases every held key and button (for example when the window loses focus).</summary>
    public void ReleaseAll()
    {
        for (var i = 1; i < m_keySlots; i++)
        {
            if (m_held[i])
            {
                SetKey((KeyCode)i, false);
            }
        }
    }

    /// <summary>Reports where the mouse pointer is now, in screen pixels from the bottom-left.</summary>
    public void SetMousePosition(Vector2 position) => m_mousePosition = position;

    /// <summary>Adds scroll of this frame: y in wheel notches, positive away from the user.</summary>
    public void AddScroll(Vector2 delta) => m_scroll += delta;

    /// <summary>Adds a real touch of this frame (after the mouse touch in the list). Beyond <see cref="MaxTouches"/> it is dropped.</summary>
    public void AddTouch(in Touch touch)
    {
        if (m_touchCount < MaxTouches)
        {
            m_touches[m_touchCount++] = touch;
        }
    }

    /// <summary>Adds a character typed in this frame.</summary>
    public void AddText(char c)
    {
        if (m_textLength < m_text.Length)
        {
            m_text[m_textLength++] = c;
            m_textCache = null;
        }
    }

    // ---- what the frame asks ----

    /// <summary>Whether the key is held.</summary>
    public bool GetKey(KeyCode key) => Read(m_held, key);

    /// <summary>Whether the key went down in this frame.</summary>
    public bool GetKeyDown(KeyCode key) => Read(m_down, key);

    /// <summary>Whether the key went up in this frame.</summary>
    public bool GetKeyUp(KeyCode key) => Read(m_up, key);

    /// <summary>Whether any key or mouse button is held.</summary>
    public bool AnyKey => m_heldCount > 0;

    /// <summary>Whether any key or mouse button went down in this frame.</summary>
    public bool AnyKeyDown => m_anyDown;

    /// <summary>Whether mouse button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    public bool GetMouseButton(int button) => button is >= 0 and <= 2 && m_held[(int)KeyCode.Mouse0 + button];

    /// <summary>Whether the mouse button went down in this frame.</summary>
    public bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && m_down[(int)KeyCode.Mouse0 + button];

    /// <summary>Whether the mouse button went up in this frame.</summary>
    public bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && m_up[(int)KeyCode.Mouse0 + button];

    /// <summary>The mouse pointer, in screen pixels from the bottom-left.</summary>
    public Vector2 MousePosition => m_mousePosition;

    /// <summary>How far the mouse moved since the last frame.</summary>
    public Vector2 MouseDelta => m_mouseDelta;

    /// <summary>The scroll of this frame (y in wheel notches, positive away from the user).</summary>
    public Vector2 MouseScrollDelta => m_scroll;

    /// <summary>The touches of this frame, the mouse touch (if any) first.</summary>
    public int TouchCount => m_touchCount + (m_mouseTouchPresent ? 1 : 0);

    /// <summary>The touch at <paramref name="index"/> of this frame's list.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When the index is outside the list.</exception>
    public Touch GetTouch(int index)
    {
        if (m_mouseTouchPresent)
        {
            if (index == 0)
            {
                return m_mouseTouch;
            }
            index--;
        }
        if ((uint)index >= (uint)m_touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "No touch at this index in this frame.");
        }
        return m_touches[index];
    }

    /// <summary>The characters typed in this frame ("" when none).</summary>
    public string InputString => m_textLength == 0 ? "" : m_textCache ??= new string(m_text, 0, m_textLength);

    /// <summary>
    /// A named axis: "Horizontal" (right arrow or D minus left arrow or A), "Vertical" (up arrow or
    /// W minus down arrow or S), each -1, 0 or 1; "Mouse X" and "Mouse Y" (the pointer's movement
    /// in this frame times <see cref="PointerAxisScale"/>, following the single real touch when
    /// exactly one is down); "Mouse ScrollWheel" (this frame's wheel notches). An unknown name
    /// is logged once and reads 0.
    /// </summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return Pair(KeyCode.RightArrow, KeyCode.D) - Pair(KeyCode.LeftArrow, KeyCode.A);
            case "Vertical":
                return Pair(KeyCode.UpArrow, KeyCode.W) - Pair(KeyCode.DownArrow, KeyCode.S);
            case "Mouse X":
                return PointerDelta().X * PointerAxisScale;
            case "Mouse Y":
                return PointerDelta().Y * PointerAxisScale;
            case "Mouse ScrollWheel":
                return m_scroll.Y;
            default:
                bool first;
                lock (m_unknownAxes)
                {
                    first = m_unknownAxes.Add(name ?? "");
                }
                if (first)
                {
                    Log.Warning(">> Input > GetAxis > unknown axis \"" + name + "\".");
                }
                return 0f;
        }
    }

    private float Pair(KeyCode a, KeyCode b) => m_held[(int)a] || m_held[(int)b] ? 1f : 0f;

    private Vector2 PointerDelta() => m_touchCount == 1 ? m_touches[0].DeltaPosition : m_mouseDelta;

    private static bool Read(bool[] table, KeyCode key)
    {
        var i = (int)key;
        return i > 0 && i < table.Length && table[i];
    }

    private void DeriveMouseTouch()
    {
        var m = (int)KeyCode.Mouse0;
        m_mouseTouchPresent = false;
        if (!MouseAsTouch)
        {
            m_mouseTouchActive = m_mouseTouchEndPending = false;
            return;
        }
        if (m_down[m])
        {
            // A press and release inside one frame still gives the touch one frame of Began, and
            // its Ended in the next frame, so a quick click is never lost.
            m_mouseTouch = new Touch(0, m_mousePosition, Vector2.Zero, TouchPhase.Began);
            m_mouseTouchPresent = true;
            m_mouseTouchActive = true;
            m_mouseTouchEndPending = !m_held[m];
        }
        else if (m_mouseTouchActive)
        {
            var ended = m_mouseTouchEndPending || !m_held[m];
            var phase = ended ? TouchPhase.Ended : m_mouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            m_mouseTouch = new Touch(0, m_mousePosition, m_mouseDelta, phase);
            m_mouseTouchPresent = true;
            if (ended)
            {
                m_mouseTouchActive = m_mouseTouchEndPending = false;
            }
        }
    }
}
