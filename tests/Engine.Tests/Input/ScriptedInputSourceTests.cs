/*
 * Checks how a queued script of input actions plays out over frames. Actions are queued by chained
 * calls, NextFrame moves on to the following frame, and each call to Frame captures one frame of
 * the script into m_state. Touches turns the resulting touches into one string, so a whole
 * sequence can be compared frame by frame with a list of expected values.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class ScriptedInputSourceTests
{
    private readonly ScriptedInputSource m_source = new();
    private readonly InputState m_state = new();

    private void Frame() => m_state.Capture(m_source);

    private string Touches()
    {
        var parts = new List<string>();
        for (var i = 0; i < m_state.TouchCount; i++)
        {
            var t = m_state.GetTouch(i);
            // The format is finger:phase@x,y/dx,dy, with touches parted by a space and an empty
            // string when there are none.
            parts.Add($"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}/{t.DeltaPosition.X},{t.DeltaPosition.Y}");
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void TouchPhasesFollowTheFingerFrameByFrame()
    {
        // The second NextFrame leaves a frame with no action, in which the finger is Stationary.
        // The move then gives the delta 15 - 10 = 5 and 22 - 20 = 2, and the end keeps the last
        // position with a zero delta.
        m_source.TouchBegan(3, 10, 20).NextFrame()
            .NextFrame()
            .TouchMoved(3, 15, 22).NextFrame()
            .TouchEnded(3);

        string[] expected =
        [
            "3:Began@10,20/0,0",
            "3:Stationary@10,20/0,0",
            "3:Moved@15,22/5,2",
            "3:Ended@15,22/0,0",
            "",
        ];
        foreach (var want in expected)
        {
            Frame();
            Assert.Equal(want, Touches());
        }
        Assert.True(m_source.IsIdle);
    }

    [Fact]
    public void MouseLeftButtonIsFingerZeroAndListedFirst()
    {
        // MouseUp takes no position, so finger 0 ends where it last moved, at 104,50. Finger 7 is
        // never ended and therefore stays in the list after the mouse touch has gone.
        m_source.MouseDown(100, 50).TouchBegan(7, 1, 1).NextFrame()
            .MouseMove(104, 50).NextFrame()
            .NextFrame()
            .MouseUp();

        string[] expected =
        [
            "0:Began@100,50/0,0 7:Began@1,1/0,0",
            "0:Moved@104,50/4,0 7:Stationary@1,1/0,0",
            "0:Stationary@104,50/0,0 7:Stationary@1,1/0,0",
            "0:Ended@104,50/0,0 7:Stationary@1,1/0,0",
            "7:Stationary@1,1/0,0",
        ];
        foreach (var want in expected)
        {
            Frame();
            Assert.Equal(want, Touches());
        }
    }

    [Fact]
    public void ClickIsDownInOneFrameAndUpInTheNext()
    {
        // A click fills two frames, so the second one starts in frame 3 and does not overlap the
        // first release.
        m_source.Click(30, 40).Click(60, 70);
        (bool Down, bool Held, bool Up, string Touches)[] expected =
        [
            (true, true, false, "0:Began@30,40/0,0"),
            (false, false, true, "0:Ended@30,40/0,0"),
            (true, true, false, "0:Began@60,70/0,0"),
            (false, false, true, "0:Ended@60,70/0,0"),
            (false, false, false, ""),
        ];
        foreach (var want in expected)
        {
            Frame();
            Assert.Equal(want, (m_state.GetMouseButtonDown(0), m_state.GetMouseButton(0), m_state.GetMouseButtonUp(0), Touches()));
        }
        // The pointer stays at the last click after the button is up.
        Assert.Equal(new Vector2(60, 70), m_state.MousePosition);
    }

    [Fact]
    public void KeyIsPressedOnlyInTheFrameOfThePress()
    {
        // Down and Up each hold for one frame, while Held also covers the empty frame between
        // them. Held is already false in the frame of the release.
        m_source.KeyDown(KeyCode.A).NextFrame().NextFrame().KeyUp(KeyCode.A);
        (bool Down, bool Held, bool Up, bool AnyDown)[] expected =
        [
            (true, true, false, true),
            (false, true, false, false),
            (false, false, true, false),
            (false, false, false, false),
        ];
        foreach (var want in expected)
        {
            Frame();
            Assert.Equal(want, (m_state.GetKeyDown(KeyCode.A), m_state.GetKey(KeyCode.A), m_state.GetKeyUp(KeyCode.A), m_state.AnyKeyDown));
            Assert.False(m_state.GetKey(KeyCode.B));
        }
    }

    [Fact]
    public void PressAndReleaseInOneFrameAreBothSeenAndTheTouchIsNotLost()
    {
        // For a key both edges show in the same frame and it ends up not held. A touch has only
        // one phase per frame, so Began is reported first and Ended waits for the next frame.
        m_source.KeyDown(KeyCode.Escape).KeyUp(KeyCode.Escape)
            .MouseDown(5, 6).MouseUp()
            .TouchBegan(2, 8, 9).TouchEnded(2);

        Frame();
        Assert.True(m_state.GetKeyDown(KeyCode.Escape));
        Assert.True(m_state.GetKeyUp(KeyCode.Escape));
        Assert.False(m_state.GetKey(KeyCode.Escape));
        Assert.Equal("0:Began@5,6/0,0 2:Began@8,9/0,0", Touches());

        Frame();
        Assert.False(m_state.GetKeyDown(KeyCode.Escape));
        Assert.Equal("0:Ended@5,6/0,0 2:Ended@8,9/0,0", Touches());

        Frame();
        Assert.Equal("", Touches());
    }

    [Fact]
    public void CanceledTouchIsReportedOnceThenGone()
    {
        m_source.TouchBegan(1, 0, 0).NextFrame().TouchCanceled(1);
        Frame();
        Frame();
        // The second frame holds the cancel; a canceled touch is still listed once, at its last
        // position.
        Assert.Equal("1:Canceled@0,0/0,0", Touches());
        Frame();
        Assert.Equal(0, m_state.TouchCount);
    }

    [Fact]
    public void ActionsQueuedAfterFramesRanGoToTheNextFrame()
    {
        Frame();
        Frame();
        // Two empty frames have already run, so the key must land in the third and not in a frame
        // that has passed. FramesFilled counts the empty frames as well.
        m_source.KeyDown(KeyCode.Space);
        Assert.False(m_source.IsIdle);
        Frame();
        Assert.True(m_state.GetKeyDown(KeyCode.Space));
        Assert.Equal(3, m_source.FramesFilled);
    }

    [Fact]
    public void TypedTextAndScrollLastOneFrame()
    {
        m_source.Type("ab").Scroll(2);
        Frame();
        Assert.Equal("ab", m_state.InputString);
        Assert.Equal(2f, m_state.GetAxis("Mouse ScrollWheel"));
        // Nothing is queued for this frame, so text and scroll fall back to empty and 0 without
        // being cleared by the script.
        Frame();
        Assert.Equal("", m_state.InputString);
        Assert.Equal(0f, m_state.GetAxis("Mouse ScrollWheel"));
    }
}
