using System.Numerics;

namespace Engine.Input;

/// <summary>
/// An input source that plays back actions queued for given frames: key presses and releases,
/// mouse moves, presses and releases, scroll, typed text and touches. Used by tests and by the
/// program's scripted clicks.
/// </summary>
/// <remarks>
/// Actions are queued at a cursor. The cursor starts at the next frame to be filled; each
/// <see cref="NextFrame"/> moves it one frame later, and once frames have been filled past it,
/// new actions go to the next frame to be filled. What is held stays held until released.
/// Positions are screen pixels from the bottom-left, y up (<see cref="Input.FromTopLeft"/>
/// converts). A touch ended or canceled in the frame it began is reported as began in that
/// frame and ended in the next one, so it is never lost.
/// </remarks>
public sealed class ScriptedInputSource : IInputSource
{
    private enum Kind { Key, MouseMove, MouseButton, Scroll, Text, TouchBegan, TouchMoved, TouchEnded, TouchCanceled }

    private readonly record struct Step(long Frame, Kind Kind, int Code, bool Flag, Vector2 Point, string? Text);

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
        public TouchPhase PendingEnd;
        public bool HasPendingEnd;
    }

    private readonly Queue<Step> m_steps = new();
    private readonly List<Finger> m_fingers = [];
    private long m_filled;
    private long m_cursor;

    /// <summary>The number of frames filled so far.</summary>
    public long FramesFilled => m_filled;

    /// <summary>Whether no queued action is left to play.</summary>
    public bool IsIdle => m_steps.Count == 0;

    /// <summary>Moves the cursor <paramref name="frames"/> frames later.</summary>
    public ScriptedInputSource NextFrame(int frames = 1)
    {
        m_cursor = Math.Max(m_cursor, m_filled) + Math.Max(0, frames);
        return this;
    }

    /// <summary>Presses a key (held until <see cref="KeyUp"/>).</summary>
    public ScriptedInputSource KeyDown(KeyCode key) => Add(Kind.Key, (int)key, true, default);

    /// <summary>Releases a key.</summary>
    public ScriptedInputSource KeyUp(KeyCode key) => Add(Kind.Key, (int)key, false, default);

    /// <summary>Presses a key at the cursor and releases it one frame later; the cursor ends after the release.</summary>
    public ScriptedInputSource KeyPress(KeyCode key) => KeyDown(key).NextFrame().KeyUp(key).NextFrame();

    /// <summary>Moves the mouse pointer.</summary>
    public ScriptedInputSource MouseMove(float x, float y) => Add(Kind.MouseMove, 0, false, new Vector2(x, y));

    /// <summary>Presses mouse button <paramref name="button"/> (0 left, 1 right, 2 middle).</summary>
    public ScriptedInputSource MouseDown(int button = 0) => Add(Kind.MouseButton, button, true, default);

    /// <summary>Moves the pointer to (x, y) and presses the button there.</summary>
    public ScriptedInputSource MouseDown(float x, float y, int button = 0) => MouseMove(x, y).MouseDown(button);

    /// <summary>Releases a mouse button.</summary>
    public ScriptedInputSource MouseUp(int button = 0) => Add(Kind.MouseButton, button, false, default);

    /// <summary>Moves the pointer to (x, y) and releases the button there (the end of a drag).</summary>
    public ScriptedInputSource MouseUp(float x, float y, int button = 0) => MouseMove(x, y).MouseUp(button);

    /// <summary>
    /// A click at (x, y): the pointer moves there and the button goes down at the cursor's frame,
    /// up in the next frame; the cursor ends on the frame after the release.
    /// </summary>
    public ScriptedInputSource Click(float x, float y, int button = 0) =>
        MouseDown(x, y, button).NextFrame().MouseUp(button).NextFrame();

    /// <summary>Scrolls the wheel by <paramref name="notches"/> (positive away from the user).</summary>
    public ScriptedInputSource Scroll(float notches) => Add(Kind.Scroll, 0, false, new Vector2(0f, notches));

    /// <summary>Types text in the cursor's frame.</summary>
    public ScriptedInputSource Type(string text) => Add(Kind.Text, 0, false, default, text);

    /// <summary>Puts a finger down.</summary>
    public ScriptedInputSource TouchBegan(int fingerId, float x, float y) => Add(Kind.TouchBegan, fingerId, false, new Vector2(x, y));

    /// <summary>Moves a finger that is down.</summary>
    public ScriptedInputSource TouchMoved(int fingerId, float x, float y) => Add(Kind.TouchMoved, fingerId, false, new Vector2(x, y));

    /// <summary>Lifts a finger where it is.</summary>
    public ScriptedInputSource TouchEnded(int fingerId) => Add(Kind.TouchEnded, fingerId, false, default);

    /// <summary>Moves a finger to (x, y) and lifts it there.</summary>
    public ScriptedInputSource TouchEnded(int fingerId, float x, float y) => TouchMoved(fingerId, x, y).TouchEnded(fingerId);

    /// <summary>Loses track of a finger.</summary>
    public ScriptedInputSource TouchCanceled(int fingerId) => Add(Kind.TouchCanceled, fingerId, false, default);

    /// <summary>A tap: the finger goes down at (x, y) at the cursor's frame and up in the next; the cursor ends after it.</summary>
    public ScriptedInputSource Tap(int fingerId, float x, float y) =>
        TouchBegan(fingerId, x, y).NextFrame().TouchEnded(fingerId).NextFrame();

    /// <inheritdoc />
    public void Fill(InputState state)
    {
        var frame = m_filled++;
        AgeFingers();
        while (m_steps.Count > 0 && m_steps.Peek().Frame <= frame)
        {
            Apply(m_steps.Dequeue(), state);
        }
        foreach (var f in m_fingers)
        {
            state.AddTouch(new Touch(f.Id, f.Position, f.Delta, f.Phase));
        }
    }

    private ScriptedInputSource Add(Kind kind, int code, bool flag, Vector2 point, string? text = null)
    {
        m_cursor = Math.Max(m_cursor, m_filled);
        m_steps.Enqueue(new Step(m_cursor, kind, code, flag, point, text));
        return this;
    }

    private void AgeFingers()
    {
        m_fingers.RemoveAll(f => f.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (var f in m_fingers)
        {
            f.Delta = Vector2.Zero;
            if (f.HasPendingEnd)
            {
                f.Phase = f.PendingEnd;
                f.HasPendingEnd = false;
            }
            else
            {
                f.Phase = TouchPhase.Stationary;
            }
        }
    }

    private void Apply(Step step, InputState state)
    {
        switch (step.Kind)
        {
            case Kind.Key:
                state.SetKey((KeyCode)step.Code, step.Flag);
                break;
            case Kind.MouseMove:
                state.SetMousePosition(step.Point);
                break;
            case Kind.MouseButton:
                state.SetMouseButton(step.Code, step.Flag);
                break;
            case Kind.Scroll:
                state.AddScroll(step.Point);
                break;
            case Kind.Text:
                foreach (var c in step.Text!)
                {
                    state.AddText(c);
                }
                break;
            case Kind.TouchBegan:
                RemoveFinger(step.Code);
                m_fingers.Add(new Finger { Id = step.Code, Position = step.Point, Phase = TouchPhase.Began });
                break;
            case Kind.TouchMoved:
                if (Find(step.Code) is { } moved && moved.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                {
                    if (moved.Phase != TouchPhase.Began)
                    {
                        moved.Delta += step.Point - moved.Position;
                        moved.Phase = TouchPhase.Moved;
                    }
                    moved.Position = step.Point;
                }
                break;
            case Kind.TouchEnded:
            case Kind.TouchCanceled:
                if (Find(step.Code) is { } lifted)
                {
                    var end = step.Kind == Kind.TouchEnded ? TouchPhase.Ended : TouchPhase.Canceled;
                    if (lifted.Phase == TouchPhase.Began)
                    {
                        lifted.PendingEnd = end;
                        lifted.HasPendingEnd = true;
                    }
                    else
                    {
                        lifted.Phase = end;
                    }
                }
                break;
        }
    }

    // A loop, not a predicate: a lambda over the step would make a closure on every step applied.
    private void RemoveFinger(int id)
    {
        for (var i = m_fingers.Count - 1; i >= 0; i--)
        {
            if (m_fingers[i].Id == id)
            {
                m_fingers.RemoveAt(i);
            }
        }
    }

    private Finger? Find(int id)
    {
        foreach (var f in m_fingers)
        {
            if (f.Id == id)
            {
                return f;
            }
        }
        return null;
    }
}
