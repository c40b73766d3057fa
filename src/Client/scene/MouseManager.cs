using System.Numerics;
using Client.Actors;
using Client.Combat;
using Client.Frame;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI.EventSystems;

namespace Client.Scene;

/// <summary>
/// Turns touches on the map into game actions, once every frame. A touch that begins over the user
/// interface is the interface's. One that begins on the map hits a figure (a monster or battle NPC
/// becomes the attack target, any other figure reacts in its own way) or the ground, where it walks
/// the hero there, starts mining, casts the selected skill at the cell or, in step mode, gives the
/// hero a step direction; in step mode a held finger steers the hero. During automatic combat a
/// ground tap is reported to the scripts and a second one within 0.4 s asks them to cancel it.
/// Lives on the scene layer's object for the whole run. Main thread only.
/// </summary>
public sealed class MouseManager : Component
{
    /// <summary>The double-tap window during automatic combat, in real seconds.</summary>
    public const float DOUBLE_CLICK_TIME = 0.4f;

    /// <summary>A held finger steers only from this many cells away from the hero.</summary>
    public const int STEER_MIN_DISTANCE = 2;

    private const string CLICK_MAP_BY_AUTO_FIGHT = "GameProxyMgr.ClickMapByAutoFight";
    private const string CANCEL_AUTO_FIGHT = "GameProxyMgr.CancelAutoFight";

    // The event system tracks the left mouse button as its own pointer, not as finger 0.
    private const int MOUSE_POINTER_ID = -1;

    #pragma warning disable IDE1006 // the game's own field names
    private readonly List<Actor> m_ActorList = [];
    private bool isNewTouch;
    private bool isTouchedUI;
    private Vector2 newTouchedPosition;
    private int moveTouchedId = -1;
    private bool isMoveTouched;
    private bool isLastMoveTouched;
    private Vector2 moveTouchedPosition;
    private bool isNewTouchedEmpty;
    private float mouseClickTime;
    #pragma warning restore IDE1006

    private readonly List<BoxCollider2D> m_hits = [];
    private static readonly Comparison<Actor> m_byHitOrder = static (a, b) => a.GetHitOrder().CompareTo(b.GetHitOrder());

    /// <summary>The finger that steers the hero; -1 for none.</summary>
    internal int MoveTouchedId => moveTouchedId;

    /// <summary>The last touch that began did so on the map and hit no figure.</summary>
    internal bool IsNewTouchedEmpty => isNewTouchedEmpty;

    // Late in the frame, once the UI's event system has seen this frame's touches: whether a new
    // touch lies over the interface is its answer for this frame, whatever order the two were made in.
    protected override void OnLateUpdate()
    {
        ScanTouches();
        if (isNewTouch && HandleNewTouch())
        {
            return;
        }
        Steer();
    }

    // ---- Stage A: the touch scan ----

    private void ScanTouches()
    {
        isMoveTouched = false;
        isNewTouch = false;
        isTouchedUI = true;
        var count = Input.TouchCount;
        if (count == 0)
        {
            moveTouchedId = -1;
        }
        var newId = 0;
        var newIndex = -1;
        Touch newTouch = default;
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                newIndex = i;
                newId = touch.FingerId;
                newTouch = touch;
            }
            if (touch.FingerId == moveTouchedId)
            {
                isMoveTouched = true;
                moveTouchedPosition = touch.Position;
            }
        }
        if (newIndex >= 0)
        {
            isNewTouch = true;
            newTouchedPosition = newTouch.Position;
            isTouchedUI = IsOverUI(newIndex, newTouch);
            if (!isTouchedUI)
            {
                moveTouchedId = newId;
                isMoveTouched = true;
                moveTouchedPosition = newTouch.Position;
            }
        }
        GlobalVariables.IS_MOUSE_OVER_UI = false;
    }

    private static bool IsOverUI(int index, Touch touch)
    {
        var system = EventSystem.Current;
        if (system is null)
        {
            return false;
        }
        var isMouse = index == 0 && Input.State.MouseAsTouch && touch.FingerId == 0 && Input.GetMouseButtonDown(0)
            && touch.Position == Input.MousePosition;
        return system.IsPointerOverObject(isMouse ? MOUSE_POINTER_ID : touch.FingerId);
    }

    // ---- Stage B: a new touch ----

    // True when the frame's work ends here.
    private bool HandleNewTouch()
    {
        isNewTouchedEmpty = true;
        if (isTouchedUI)
        {
            GlobalVariables.IS_MOUSE_OVER_UI = true;
            isNewTouchedEmpty = false;
            return true;
        }
        var world = ScreenToWorld(newTouchedPosition);
        var hit = HitTest(world);
        var skillSelected = GlobalVariables.SELECTED_SKILL_ID != 0;
        if (hit is not null)
        {
            isNewTouchedEmpty = false;
            if (!skillSelected)
            {
                var tag = hit.SceneObject.Tag;
                if (tag is GlobalConsts.TAG_MONSTER or GlobalConsts.TAG_BATTLENPC && hit is FightActor fighter)
                {
                    FightManager.Instance?.SetAttackTarget(fighter);
                }
                else
                {
                    hit.OnClick();
                }
                return true;
            }
        }
        else
        {
            CheckDoubleClick();
        }
        if (GlobalVariables.CUR_PLAYER is not PlayerActor hero || GlobalVariables.IS_JOYSTICK_MOVE)
        {
            return false;
        }
        TapGround(hero, GlobalFunction.PixelToGrid(world), skillSelected);
        return true;
    }

    private static void TapGround(PlayerActor hero, Vector2 cell, bool skillSelected)
    {
        var scene = GameSceneManager.Instance;
        if (skillSelected)
        {
            if (scene is not null && !scene.CheckIsBlock(cell, false))
            {
                FightManager.Instance?.UseActiveSkill(GlobalVariables.SELECTED_SKILL_ID, cell);
            }
            return;
        }
        if (GlobalVariables.IS_MOBILE_MOVE_STEP)
        {
            if (GlobalFunction.CountDistance(hero.m_GridPosition, cell) <= 1 && hero.CheckCanMining(cell))
            {
                return;
            }
            GlobalVariables.MOVE_DIRECTION = GlobalFunction.GetDirection(hero.m_GridPosition, cell);
            DelegateManager.Instance.Dispatch(DelegateCommand.OnLeftMouseDown);
            DelegateManager.Instance.Dispatch(DelegateCommand.OnShowMoveEffect, cell);
            return;
        }
        if (hero.CheckCanMining(cell) || scene is null || scene.CheckIsBlock(cell, false))
        {
            return;
        }
        hero.CheckAndStopAutoOperation(false);
        DelegateManager.Instance.Dispatch(DelegateCommand.OnShowMoveEffect, cell);
        scene.StartAutoMove(cell);
    }

    // During automatic combat: the first ground tap is reported, a second within the window cancels it.
    private void CheckDoubleClick()
    {
        if (!AutoFightManager.IsRunning)
        {
            return;
        }
        var now = Util.realtimeSinceStartup;
        if (now > mouseClickTime)
        {
            mouseClickTime = now + DOUBLE_CLICK_TIME;
            LuaUtil.Call(CLICK_MAP_BY_AUTO_FIGHT);
        }
        else
        {
            mouseClickTime = 0;
            LuaUtil.Call(CANCEL_AUTO_FIGHT);
        }
    }

    /// <summary>
    /// The figure under the world point: of every figure whose picking box holds the point, the one
    /// of the highest hit order, when it is a living fighter and no ground drop; otherwise none.
    /// </summary>
    public Actor? HitTest(Vector2 world)
    {
        m_hits.Clear();
        Physics2D.OverlapPoint(world, m_hits);
        for (var i = 0; i < m_hits.Count; i++)
        {
            if (m_hits[i].SceneObject.GetComponent<Actor>() is { } actor)
            {
                m_ActorList.Add(actor);
            }
        }
        m_hits.Clear();
        if (m_ActorList.Count == 0)
        {
            return null;
        }
        if (m_ActorList.Count > 1)
        {
            m_ActorList.Sort(m_byHitOrder);
        }
        var candidate = m_ActorList[^1];
        m_ActorList.Clear();
        return candidate.SceneObject.Tag != GlobalConsts.TAG_DROPITEM && candidate is FightActor fighter && !fighter.IsDead() ? candidate : null;
    }

    // ---- Stage C: hold to steer ----

    private void Steer()
    {
        if (!isNewTouchedEmpty || !GlobalVariables.IS_MOBILE_MOVE_STEP || GlobalVariables.IS_JOYSTICK_MOVE)
        {
            return;
        }
        if (!isMoveTouched || GlobalVariables.SELECTED_SKILL_ID != 0)
        {
            if (isLastMoveTouched)
            {
                isLastMoveTouched = false;
                GlobalVariables.LEFT_MOUSE_LONG_DOWN = false;
                GlobalVariables.RIGHT_MOUSE_LONG_DOWN = false;
            }
            return;
        }
        isLastMoveTouched = true;
        if (GlobalVariables.CUR_PLAYER is not PlayerActor hero)
        {
            return;
        }
        var cell = GlobalFunction.PixelToGrid(ScreenToWorld(moveTouchedPosition));
        if (GlobalFunction.CountDistance(hero.m_GridPosition, cell) < STEER_MIN_DISTANCE)
        {
            return;
        }
        GlobalVariables.MOVE_DIRECTION = GlobalFunction.GetDirection(hero.m_GridPosition, cell);
        GlobalVariables.LEFT_MOUSE_LONG_DOWN = true;
        GlobalVariables.RIGHT_MOUSE_LONG_DOWN = false;
    }

    private static Vector2 ScreenToWorld(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return screen;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(world.X, world.Y);
    }
}
