/*
 * Plays scripted touches through the headless host and checks what the hero, the delegate
 * listeners and the loopback server make of them. The constructor builds the camera, canvas, panel
 * and event system and steps once before a test adds its hero. A test then queues touches on the
 * input source, steps frames so that they are consumed, and reads flags, hero state, sent requests
 * or script calls. Settings live in static GlobalVariables, so a test sets the modes it depends on
 * before it touches the screen. Queued touches do nothing until the rig steps.
 */
using System.Numerics;
using Client.Actors;
using Client.Combat;
using Client.Frame;
using Client.Scene;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.Combat;

// Touches on the map: the scenarios of taps, holds and double taps, played through the engine's
// scripted touch input on the headless host, with a main camera that shows the map one world unit
// per screen pixel from the origin, a canvas with one panel, and a loopback game server reading
// what the hero sends.
[Collection(TunablesCollection.Name)]
public sealed class MouseManagerTests : IDisposable
{
    private const int Normal = 1001;
    private readonly HeroRig m_rig = new(withServer: true);
    /// <summary>
    /// Filled by the two listeners in the order they fire. That order is part of the expected text:
    /// in step mode "left" comes before the marker.
    /// </summary>
    private readonly List<string> m_events = [];
    /// <summary>
    /// Kept in a field because removal needs the same delegate that was added; a second lambda with
    /// the same body would not match it.
    /// </summary>
    private readonly Action<object?> m_onMoveEffect;
    private readonly Action<object?> m_onLeft;
    private readonly SceneObject m_ui;

    public MouseManagerTests()
    {
        GlobalVariables.NORMAL_SKILL_ID = Normal;
        HeroRig.Skill(Normal, releaseType: 1, normalSkillType: 10, max: 1);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Half of 1280 by 800, which puts the view's lower-left corner on the world origin. Screen
        // depends on this when it hands out world positions as touch points.
        camera.Transform.Position = new Vector3(640, 400, -10);
        camera.AddComponent<Camera>();
        // A panel over the screen's lower-left corner.
        var root = new SceneObject(Client.Startup.UIManager.UI_ROOT_NAME);
        var canvasObject = new SceneObject(Client.Startup.UIManager.UI_CANVAS_NAME) { Layer = Client.Startup.UIManager.UI_OBJECT_LAYER };
        canvasObject.Transform.SetParent(root.Transform, false);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 800);
        canvasObject.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        m_ui = new SceneObject("Panel");
        m_ui.Transform.SetParent(canvasObject.Transform, false);
        var image = m_ui.AddComponent<Image>();
        // Anchors and pivot at zero pin the panel to the corner, so with its size of 100 by 100 it
        // covers (0, 0) to (100, 100), and a touch at (50, 50) lands on it.
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = Vector2.Zero;
        image.RectTransform.Pivot = Vector2.Zero;
        image.RectTransform.SizeDelta = new Vector2(100, 100);
        m_onMoveEffect = o => m_events.Add("marker " + Cell((Vector2)o!));
        m_onLeft = _ => m_events.Add("left");
        DelegateManager.Instance.AddListener(DelegateCommand.OnShowMoveEffect, m_onMoveEffect);
        DelegateManager.Instance.AddListener(DelegateCommand.OnLeftMouseDown, m_onLeft);
        m_rig.Scene.IsMapChanged = true;
        m_rig.Step();
    }

    /// <summary>
    /// The delegate manager is a shared instance that outlives the test. A listener left behind
    /// would go on writing to this object's list while later tests run.
    /// </summary>
    public void Dispose()
    {
        DelegateManager.Instance.RemoveListener(DelegateCommand.OnShowMoveEffect, m_onMoveEffect);
        DelegateManager.Instance.RemoveListener(DelegateCommand.OnLeftMouseDown, m_onLeft);
        m_rig.Dispose();
    }

    private ScriptedInputSource Touches => m_rig.Actors.Host.InputSource;

    private static string Cell(Vector2 c) => (int)c.X + "," + (int)c.Y;

    // The screen point of a cell's centre (the camera shows world units as screen pixels).
    private static Vector2 Screen(int x, int y, float up = 0) => GlobalFunction.GridToPixel(new Vector2(x, y)) + new Vector2(0, up);

    /// <summary>
    /// Queues the press and the lift in separate frames, then steps twice to play both. The closing
    /// NextFrame makes a touch scripted afterwards begin in a frame of its own.
    /// </summary>
    private void Tap(Vector2 at, int finger = 1)
    {
        Touches.TouchBegan(finger, at.X, at.Y).NextFrame().TouchEnded(finger).NextFrame();
        m_rig.Step(2);
    }

    private PlayerActor Hero() => m_rig.AddHero(new Vector2(10, 10), speed: 400);

    /// <summary>
    /// Each row's second text is the joined outcome of one tap. For "a monster" the hero starts on
    /// (10,10) and the fighter stands on (12,10), so the hero locks it, walks one cell to (11,10)
    /// and attacks from there. A tap with a selected skill neither walks nor locks: it sends skill
    /// 7 at the tapped cell with target 0, or nothing when that cell is blocked.
    /// </summary>
    public static TheoryData<string, string> Taps => new()
    {
        // what is tapped; what follows (the events, the hero's lock, the cell it ends on, the requests)
        { "the ground", "marker 14,10|lock -|at 14,10|moves 4" },
        { "a blocked cell", "lock -|at 10,10|moves 0" },
        { "a monster", "lock 20001|at 11,10|moves 1|attack 1001@12,10>20001" },
        { "a dead monster over the ground", "marker 6,10|lock -|at 6,10|moves 3" },
        { "the panel", "lock -|at 10,10|moves 0" },
        { "the ground with a skill selected", "lock -|at 10,10|moves 0|attack 7@14,10>0" },
        { "a monster with a skill selected", "lock -|at 10,10|moves 0|attack 7@12,10>0" },
        { "a blocked cell with a skill selected", "lock -|at 10,10|moves 0" },
        { "the ground without a hero", "" },
        { "the ground in step mode", "left|marker 14,10|lock -|at 11,10|moves 1" },
        { "the ground in step mode next to a mineral", "lock -|at 10,10|moves 0|mining" },
        { "a mineral", "lock -|at 10,10|moves 0|mining" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_acts_on_what_it_hits(string what, string expected)
    {
        // Cell (14,14) is the one tapped as blocked, and (9,10) is the mineral, directly beside
        // the hero's starting cell (10,10).
        m_rig.Actors.LoadMap(100, 100, (14, 14, 1), (9, 10, 3));
        var hero = what.Contains("without a hero") ? null : Hero();
        m_rig.AddFighter("20001", new Vector2(12, 10));
        var dead = m_rig.AddFighter("20002", new Vector2(6, 10));
        dead.SetDeadState(true, false);
        HeroRig.Skill(7, releaseType: 1, pointType: 2, max: 6);
        if (what.Contains("skill selected"))
        {
            GlobalVariables.SELECTED_SKILL_ID = 7;
        }
        GlobalVariables.IS_MOBILE_MOVE_STEP = what.Contains("step mode");
        HeroRig.Lua("answers.mattock = true");
        // Throws away what the set-up sent and called, so that the counts below belong to the tap
        // alone.
        m_rig.TakeSent();
        HeroRig.TakeCalls();

        // Prefixes let the variants "with a skill selected" share the touch point of their plain
        // case. Names that match no arm fall through to open ground at (14,10). Fighters are
        // touched 10 units above their cell's centre.
        var at = what switch
        {
            _ when what.StartsWith("a monster", StringComparison.Ordinal) => Screen(12, 10, 10),
            _ when what.StartsWith("a dead monster", StringComparison.Ordinal) => Screen(6, 10, 10),
            _ when what.StartsWith("a blocked cell", StringComparison.Ordinal) => Screen(14, 14),
            "the panel" => new Vector2(50, 50),
            "the ground in step mode next to a mineral" or "a mineral" => Screen(9, 10),
            _ => Screen(14, 10),
        };
        Tap(at);
        if (hero is not null)
        {
            // A walk takes many frames. Read straight after the tap, the final cell and the number
            // of move requests would still be those of an unfinished walk.
            m_rig.Actors.StepFramesUntil(() => !hero.IsMoving(), 400);
            m_rig.Step(2);
        }

        // With no hero there is no lock or cell to describe, so the case only requires silence and
        // returns before the text is built.
        if (hero is null)
        {
            Assert.Empty(m_events);
            Assert.Empty(m_rig.TakeSent());
            return;
        }
        // The parts must be added in the order the rows list them: events, lock, cell, moves,
        // attacks, mining.
        var seen = new List<string>(m_events)
        {
            "lock " + (hero.GetLockActorId() is { Length: > 0 } id ? id : "-"),
            "at " + Cell(hero.m_GridPosition),
        };
        var sent = m_rig.TakeSent();
        seen.Add("moves " + sent.Count(s => s.Cmd == Message.ProtocolIds.C2S_ReqMove));
        foreach (var (cmd, body) in sent)
        {
            if (cmd == Message.ProtocolIds.C2S_ReqAttForXY)
            {
                var r = Client.Network.ProtobufferUtil.Deserialize<Message.ReqAttForXY>(body);
                seen.Add("attack " + r.skillId + "@" + r.x + "," + r.y + ">" + GlobalFunction.ConvertServerInt64ToString(r.targetId));
            }
        }
        // Mining shows up as a call into the scripts and not among the requests counted above, so
        // it is looked up in the recorded calls.
        if (HeroRig.TakeCalls().Contains("ReqMining 9 10"))
        {
            seen.Add("mining");
        }
        Assert.Equal(expected, string.Join("|", seen));
    }

    [Fact]
    public void A_touch_over_the_panel_marks_the_UI_for_its_frame_only_and_stops_steering_until_a_touch_begins_on_the_ground()
    {
        GlobalVariables.IS_MOBILE_MOVE_STEP = true;
        var hero = Hero();
        var manager = m_rig.Scene.GetSceneLayer()!.SceneObject.GetComponent<MouseManager>()!;

        // The same finger slides from the panel to open ground in the next frame. Its press began
        // on the panel, so the later position must not steer, although it lies four cells from the
        // hero.
        Touches.TouchBegan(1, 50, 50).NextFrame().TouchMoved(1, Screen(14, 10).X, Screen(14, 10).Y);
        m_rig.Step();
        Assert.True(GlobalVariables.IS_MOUSE_OVER_UI);
        m_rig.Step();
        Assert.False(GlobalVariables.IS_MOUSE_OVER_UI);
        Assert.False(manager.IsNewTouchedEmpty);
        Assert.False(GlobalVariables.LEFT_MOUSE_LONG_DOWN);
        Assert.Equal(new Vector2(10, 10), hero.m_GridPosition);
    }

    [Fact]
    public void In_step_mode_a_held_finger_steers_from_two_cells_away_and_lifting_it_ends_the_press()
    {
        GlobalVariables.IS_MOBILE_MOVE_STEP = true;
        var hero = Hero();
        // Keeps the hero on (10,10), so the directions expected below are measured from a fixed
        // cell.
        hero.ChangeDisMove(true);
        var one = Screen(11, 11);
        var two = Screen(12, 12);

        Touches.TouchBegan(1, one.X, one.Y);
        m_rig.Step();
        // Cleared after the press, so that a direction set by the following move would show. Cell
        // (11,11) is only one cell away, which is too near to steer.
        GlobalVariables.MOVE_DIRECTION = 0;
        Touches.TouchMoved(1, one.X + 1, one.Y);
        m_rig.Step();
        Assert.Equal((0, false), (GlobalVariables.MOVE_DIRECTION, GlobalVariables.LEFT_MOUSE_LONG_DOWN));

        Touches.TouchMoved(1, two.X, two.Y);
        m_rig.Step();
        // From (10,10) to (12,12) is two cells along the diagonal, enough to steer: direction 2
        // stands for right and up, as 7 below stands for left.
        Assert.Equal((2, true, false), (GlobalVariables.MOVE_DIRECTION, GlobalVariables.LEFT_MOUSE_LONG_DOWN, GlobalVariables.RIGHT_MOUSE_LONG_DOWN));

        // A second finger that began later steers.
        var left = Screen(7, 10);
        Touches.TouchBegan(2, left.X, left.Y).NextFrame().TouchMoved(2, left.X, left.Y);
        m_rig.Step(2);
        Assert.Equal(7, GlobalVariables.MOVE_DIRECTION);

        // Both fingers have to lift, since either one could keep the press alive. The flag is read
        // after a second step.
        Touches.TouchEnded(1).TouchEnded(2);
        m_rig.Step();
        m_rig.Step();
        Assert.False(GlobalVariables.LEFT_MOUSE_LONG_DOWN);
    }

    [Fact]
    public void During_automatic_combat_a_second_ground_tap_within_the_window_cancels_it()
    {
        var hero = Hero();
        hero.ChangeDisMove(true);
        AutoFightManager.IsRunning = true;
        HeroRig.TakeCalls();
        var ground = Screen(14, 10);

        // Lets the given time pass in one frame, taps the ground, and returns only those script
        // calls that mention AutoFight, so other calls the tap causes do not disturb the
        // comparison.
        string TapAt(double seconds)
        {
            m_rig.Actors.Host.Step(1, seconds);
            Tap(ground);
            return string.Join("|", HeroRig.TakeCalls().Split('|').Where(c => c.Contains("AutoFight", StringComparison.Ordinal)));
        }

        Assert.Equal("ClickMapByAutoFight", TapAt(0));
        // The second tap falls inside the window and cancels. That uses up the pair, so the third,
        // equally quick tap counts as a first one again, and the fourth comes too late after 0.5 s
        // to pair with it.
        Assert.Equal("CancelAutoFight", TapAt(0.2));
        Assert.Equal("ClickMapByAutoFight", TapAt(0.2));
        Assert.Equal("ClickMapByAutoFight", TapAt(0.5));
    }
}
