using System.Numerics;
using Client.Actors.Animation;
using Client.Actors.Effects;
using Client.Frame;
using Client.Scene;
using Engine.Core;
using Engine.Lua;
using Engine.Physics;

namespace Client.Actors;

/// <summary>
/// The root component of every figure on the map: its identity, cell and pixel position, facing,
/// sprite-frame animation and parts, picking box, attached effects and the two HUD reports the
/// scripts draw (name plate and screen position). Actors are never destroyed in play: the pool
/// hands them out, the kind's set-up runs <see cref="OnInit"/>, and <see cref="OnRelease"/> gives
/// them back in the state the pool expects. While initialised the actor runs <see cref="OnFrame"/>
/// every frame and <see cref="OnLateFrame"/> late in every frame. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public class Actor : Component
{
    /// <summary>Width of the default picking box, in pixels.</summary>
    public const float DEFAULT_COLLIDER_WIDTH = 40f;

    /// <summary>Height of the default picking box, in pixels.</summary>
    public const float DEFAULT_COLLIDER_HEIGHT = 70f;

    /// <summary>Seconds after set-up at which the picking box is sized from the body.</summary>
    public const float CREATE_COLLIDER_DELAY = 3f;

    /// <summary>The yellow of the names of NPCs, statues and gather items.</summary>
    public static readonly Color YELLOW_NAME = new(1f, 0.92157f, 0.01569f, 1f);

    private const float MIN_COLLIDER_WIDTH = 40f;
    private const float MIN_COLLIDER_HEIGHT = 60f;
    private const string UPDATE_NAME_HUD = "GameProxyMgr.UpdateNameHud";
    private const string UPDATE_HUD_POSITION = "GameProxyMgr.UpdateHudPosition";
    private const string NOTICE_UPDATE_PLAYER = "GameProxyMgr.NoticeUpdatePlayer";

    /// <summary>The actor id: the decimal text of the server's 64-bit id; the key of the registry, the overlay and every HUD call.</summary>
    [Lua(ReadOnly = true)]
    public string m_ID = "";

    /// <summary>The actor occupies its cell in the scene's dynamic-block overlay.</summary>
    public bool m_bHasBlock = true;

    /// <summary>The animation started by the last <see cref="PlayAction"/> reported its end.</summary>
    public bool m_bIsActionEnd;

    /// <summary>The display name.</summary>
    [Lua(ReadOnly = true)]
    public string m_Name = "";

    /// <summary>The level, set by the kinds.</summary>
    [Lua(ReadOnly = true)]
    public int m_Level;

    /// <summary>The name plate's colour, set by the kinds.</summary>
    [Lua]
    public Color m_NameColor = Color.White;

    /// <summary>The picking box, made once and kept across reuse.</summary>
    public BoxCollider2D? m_BoxCollider;

    /// <summary>Whether set-up makes the picking box (the hero and the pick pet go without).</summary>
    public bool m_bNeedCollider = true;

    /// <summary>The name plate must be sent in the next late pass.</summary>
    public bool m_bNeedUpdateNameHud = true;

    /// <summary>The HUD position must be sent in the next late pass.</summary>
    public bool m_bNeedUpdateHudPos = true;

    /// <summary>Adds 1 to the base sorting order, so the actor draws above others of its row.</summary>
    public bool m_bPriorityShow;

    /// <summary>A scratch sort key the scene's target cycling writes and sorts by.</summary>
    public int sort;

    /// <summary>The actor waits for a delayed removal.</summary>
    public bool m_IsWaitDelete;

    /// <summary>The actor type number (the actor type constants), stored by each kind's set-up.</summary>
    [Lua(ReadOnly = true)]
    public int m_bActorType;

    private readonly Action m_onActionEnd;
    // The active effects under the actor, gathered for one call; one list per thread serves all
    // (engine worlds may run side by side).
    [ThreadStatic]
    private static List<SpriteEffect>? m_effectList;

    private static List<SpriteEffect> GatheredEffects => m_effectList ??= [];

    public Actor()
    {
        m_onActionEnd = () => m_bIsActionEnd = true;
    }

    /// <summary>The facing direction 1 to 8; 0 until the first turn.</summary>
    [Lua(ReadOnly = true)]
    public int m_Dir { get; protected set; }

    /// <summary>The cell (whole numbers); (0, 0) at first.</summary>
    [Lua(ReadOnly = true)]
    public Vector2 m_GridPosition { get; protected set; }

    /// <summary>The world pixel position; (0, 0) at first.</summary>
    [Lua(ReadOnly = true)]
    public Vector2 m_PixelPosition { get; protected set; }

    /// <summary>The actor's transform, cached by <see cref="OnInit"/>.</summary>
    public Transform? m_Transform { get; protected set; }

    /// <summary>Between <see cref="OnInit"/> and <see cref="OnRelease"/>.</summary>
    public bool m_bInit { get; protected set; }

    /// <summary>The animation player on the actor's own object, added by set-up or the first part.</summary>
    public AnimationObject? m_AnimationObj { get; protected set; }

    /// <summary>The fighter's quality from its creation record.</summary>
    public int quality { get; protected set; }

    /// <summary>
    /// The world pixel position; writing another value moves the transform to the whole pixels
    /// below it (actors stand on whole pixels).
    /// </summary>
    [Lua(ReadOnly = true)]
    public Vector2 PixelPosition
    {
        get => m_PixelPosition;
        set
        {
            if (value == m_PixelPosition)
            {
                return;
            }
            m_PixelPosition = value;
            Transform.LocalPosition = new Vector3(MathF.Floor(value.X), MathF.Floor(value.Y), 0f);
        }
    }

    /// <summary>The cell; writing another value re-sorts the actor by its row.</summary>
    [Lua(ReadOnly = true)]
    public Vector2 GridPosition
    {
        get => m_GridPosition;
        set
        {
            if (value == m_GridPosition)
            {
                return;
            }
            m_GridPosition = value;
            AdjustOrder(true);
        }
    }

    /// <summary>The screen point last reported to the HUD (without the kind's offset); (1, 1) at first.</summary>
    [Lua(ReadOnly = true)]
    public Vector2 CurUIPosition { get; private set; } = Vector2.One;

    /// <summary>The actor id.</summary>
    [Lua]
    public string GetId() => m_ID;

    /// <summary>The facing direction.</summary>
    [Lua]
    public int GetCurDir() => m_Dir;

    /// <summary>The display name.</summary>
    [Lua]
    public string GetActorName() => m_Name;

    /// <summary>Whether the actor is set up.</summary>
    [Lua]
    public bool IsInit() => m_bInit;

    // ---- Virtual operations, in slot order ----

    /// <summary>
    /// Set-up, run by each kind's set-up whenever the actor comes out of the pool: the animation
    /// player, the cached transform, the default picking box (sized from the body 3 s later) and
    /// both HUD reports flagged.
    /// </summary>
    public virtual void OnInit()
    {
        m_AnimationObj ??= SceneObject.GetComponent<AnimationObject>() ?? SceneObject.AddComponent<AnimationObject>();
        m_Transform = Transform;
        if (m_bNeedCollider)
        {
            CreateDefaultCollider();
            CancelInvoke(nameof(CreateCollider));
            Invoke(nameof(CreateCollider), CREATE_COLLIDER_DELAY);
        }
        m_bInit = true;
        m_bNeedUpdateNameHud = true;
        m_bNeedUpdateHudPos = true;
    }

    /// <summary>The actor's frame work; nothing for a plain actor.</summary>
    public virtual void OnFrame()
    {
    }

    /// <summary>
    /// The late pass: notes a change of the screen point (flagging the HUD position unless the old
    /// and new points both lie far off screen), then, once the scripts' HUD panel is ready, sends
    /// what is flagged.
    /// </summary>
    public virtual void OnLateFrame()
    {
        if (m_Transform != null && GlobalVariables.CAMERA_TRANS != null)
        {
            var screen = ActorScene.WorldToScreenPoint(m_Transform.Position);
            if (screen != CurUIPosition)
            {
                var offNow = GlobalFunction.IsOverScreen(screen);
                var offBefore = GlobalFunction.IsOverScreen(CurUIPosition);
                CurUIPosition = screen;
                if (!(offNow && offBefore))
                {
                    m_bNeedUpdateHudPos = true;
                }
            }
        }
        if (!GlobalVariables.IS_INIT_FINISH_HUDPANEL)
        {
            return;
        }
        if (m_bNeedUpdateNameHud)
        {
            UpdateNameHud();
            m_bNeedUpdateNameHud = false;
        }
        if (m_bNeedUpdateHudPos)
        {
            UpdateHudPosition();
            m_bNeedUpdateHudPos = false;
        }
    }

    /// <summary>Screen pixels added to the y of the HUD position; 0 for a plain actor.</summary>
    public virtual int GetUIPositionYOffset() => 0;

    /// <summary>
    /// Sizes the picking box from the body's drawn size: at least 40 x 60, the box 0.8 of that wide,
    /// its bottom a quarter of the height below the middle. Nothing before the body shows.
    /// </summary>
    public virtual void CreateCollider()
    {
        var size = m_AnimationObj?.GetBodySize() ?? Vector2.Zero;
        if (size == Vector2.Zero)
        {
            return;
        }
        var w = MathF.Max(size.X, MIN_COLLIDER_WIDTH);
        var h = MathF.Max(size.Y, MIN_COLLIDER_HEIGHT);
        if (m_BoxCollider != null)
        {
            m_BoxCollider.Size = new Vector2(w * 0.8f, h);
            m_BoxCollider.Offset = new Vector2(0f, h * 0.25f);
            m_BoxCollider.IsTrigger = true;
        }
    }

    /// <summary>Adds the kind's parts; nothing for a plain actor.</summary>
    public virtual void ShowActorModel()
    {
    }

    /// <summary>Whether the actor is drawn see-through on the cell: a see-through cell or one under a timed ground effect.</summary>
    public virtual bool CheckNeedToTransparent(Vector2 cell) =>
        GameSceneManager.Instance is { } scene && (scene.CheckIsTransparent(cell) || scene.CheckIsSceneEffectPoint(cell));

    /// <summary>Applies the cell test to the parts; nothing for a plain actor (the fighters do).</summary>
    public virtual void CheckNeedToTransparent()
    {
    }

    /// <summary>
    /// Places the actor on a cell of the walk grid (others are ignored): its pixel position becomes
    /// the cell's centre, a blocking actor moves its dynamic block there, and a new cell re-sorts it
    /// and re-checks its transparency.
    /// </summary>
    [Lua]
    public virtual void AdjustPosition(Vector2 cell, bool bForceStand)
    {
        if (!GlobalFunction.CheckGridIsValid(cell))
        {
            return;
        }
        PixelPosition = GlobalFunction.GridToPixel(cell);
        if (m_bHasBlock && GameSceneManager.Instance is { } scene)
        {
            scene.ClearDynamicBlock(m_GridPosition, m_ID);
            scene.SetDynamicBlock(cell, m_ID);
        }
        if (cell != m_GridPosition)
        {
            GridPosition = cell;
            CheckNeedToTransparent();
        }
    }

    /// <summary>Records the highlight in the animation player.</summary>
    [Lua]
    public virtual void SetPartOutline(bool outline) => m_AnimationObj?.ChangeHighLight(outline);

    /// <summary>Greys the parts but the shadows, or gives them their colour back.</summary>
    [Lua]
    public virtual void SetPartGray(bool gray) => m_AnimationObj?.SetAniGray(gray);

    /// <summary>Sends the name plate: id, name, false, "", 0, the name colour, the screen point, 0; nothing without a name.</summary>
    public virtual void UpdateNameHud()
    {
        if (string.IsNullOrEmpty(m_Name))
        {
            return;
        }
        LuaUtil.Call(UPDATE_NAME_HUD, m_ID, m_Name, false, "", 0, m_NameColor, CurUIPosition, 0);
    }

    /// <summary>
    /// Sends the HUD position: the screen point raised by <see cref="GetUIPositionYOffset"/>. The
    /// stored point stays the raw one, so an actor with an offset is sent again only when it moves.
    /// </summary>
    public virtual void UpdateHudPosition() => LuaUtil.Call(UPDATE_HUD_POSITION, m_ID, GetHudPosition());

    /// <summary>The screen point the HUD reports carry: the last screen point raised by <see cref="GetUIPositionYOffset"/>.</summary>
    protected Vector2 GetHudPosition()
    {
        var position = CurUIPosition;
        position.Y += GetUIPositionYOffset();
        return position;
    }

    /// <summary>Frames per second of the actor's action animations.</summary>
    public virtual int GetActionFPS() => GlobalConsts.DEFAULT_ANI_FPS;

    /// <summary>Nothing for a plain actor.</summary>
    public virtual void OnActorMouseDown()
    {
    }

    /// <summary>Nothing for a plain actor.</summary>
    public virtual void OnActorRightMouseDown()
    {
    }

    /// <summary>Highlights the actor.</summary>
    public virtual void OnActorMouseEnter() => SetPartOutline(true);

    /// <summary>Ends the highlight.</summary>
    public virtual void OnActorMouseExit() => SetPartOutline(false);

    /// <summary>The rank of the actor among those under one tap; 0 for a plain actor.</summary>
    [Lua]
    public virtual int GetHitOrder() => 0;

    /// <summary>Marks the actor as waiting for a delayed removal.</summary>
    public virtual void SetIsWaitDeleteState(bool waitDelete) => m_IsWaitDelete = waitDelete;

    /// <summary>The actor's own reaction to a tap; nothing for a plain actor.</summary>
    [Lua]
    public virtual void OnClick()
    {
    }

    /// <summary>Nothing for a plain actor.</summary>
    public virtual void OnSelected()
    {
    }

    /// <summary>
    /// Gives the actor back for its pool: its dynamic block cleared, its HUD dropped by the
    /// scripts, its animation released, its effects back in their pool, its pending box sizing
    /// cancelled, its object inactive and its flags cleared. Id, name, cell, direction, box and
    /// parts stay until the next set-up.
    /// </summary>
    public virtual void OnRelease()
    {
        if (m_bHasBlock && GameSceneManager.Instance is { } scene)
        {
            scene.ClearDynamicBlock(m_GridPosition, m_ID);
        }
        Util.CallMethod("GameProxyMgr", "RemoveHudByFighterId", m_ID);
        m_AnimationObj?.OnRelease();
        HideAllEffect();
        CancelInvoke(nameof(CreateCollider));
        SceneObject.SetActive(false);
        m_IsWaitDelete = false;
        m_bNeedUpdateNameHud = false;
        m_bNeedUpdateHudPos = false;
        m_bInit = false;
    }

    /// <summary>Whether the actor is drawn; pets answer their display switch.</summary>
    [Lua]
    public virtual bool IsDisplay() => true;

    // ---- Position and facing ----

    /// <summary>Faces the cell; false when it is the actor's own cell or the actor already faces that way.</summary>
    [Lua]
    public bool TurnToPosition(Vector2 cell)
    {
        if (cell == m_GridPosition)
        {
            return false;
        }
        return AdjustDirection(GlobalFunction.GetDirection(m_GridPosition, cell));
    }

    /// <summary>Turns the actor and its parts at once and re-sorts it; false when it already faces <paramref name="dir"/>.</summary>
    [Lua]
    public bool AdjustDirection(int dir)
    {
        if (dir == m_Dir)
        {
            return false;
        }
        m_Dir = dir;
        m_AnimationObj?.ChangeDir(dir);
        AdjustOrder(true);
        return true;
    }

    /// <summary>
    /// Gives the animation and every active attached effect the base order: the priority bit plus
    /// (rows of the map - the actor's row) x 10, or without the factor 10 when
    /// <paramref name="bSortPos"/> is false (a dead fighter's body sorts below the living).
    /// </summary>
    protected void AdjustOrder(bool bSortPos)
    {
        var rows = GlobalVariables.SCENE_GRID_ROW - (int)m_GridPosition.Y;
        var order = (m_bPriorityShow ? 1 : 0) + (bSortPos ? rows * 10 : rows);
        m_AnimationObj?.RefreshSortOrder(order);
        CollectEffects();
        foreach (var effect in GatheredEffects)
        {
            effect.RefreshSortOrder(order);
        }
        GatheredEffects.Clear();
    }

    // ---- Animation and parts ----

    /// <summary>Starts an action in the current direction, carrying on when it already plays; its end sets <see cref="m_bIsActionEnd"/>.</summary>
    [Lua]
    public void PlayAction(string actionName, bool bLoop, int playFPS, bool bForcePlayEnd)
    {
        m_bIsActionEnd = false;
        if (m_AnimationObj == null)
        {
            return;
        }
        if (bForcePlayEnd)
        {
            m_AnimationObj.ForcePlayEnd(actionName, m_Dir, bLoop, playFPS, true, m_onActionEnd);
        }
        else
        {
            m_AnimationObj.Play(actionName, m_Dir, bLoop, playFPS, true, m_onActionEnd);
        }
    }

    /// <summary>Adds (or re-skins) a part on "MiddleLayer", adding the animation player first if there is none.</summary>
    [Lua]
    public void AddPart(string partName, string resPath, string resName)
    {
        m_AnimationObj ??= SceneObject.GetComponent<AnimationObject>() ?? SceneObject.AddComponent<AnimationObject>();
        m_AnimationObj.AddPart(partName, resPath, resName, GlobalConsts.LAYER_MIDDLE);
    }

    /// <summary>Removes a part; nothing without an animation player.</summary>
    [Lua]
    public void RemovePart(string partName) => m_AnimationObj?.RemovePart(partName);

    /// <summary>Draws every part see-through or opaque.</summary>
    [Lua]
    public void SetPartsTransparent(bool transparent) => m_AnimationObj?.ChangeTransparent(transparent);

    /// <summary>Tints the body by poison type: 0 white, 1 red, 2 green, 3 blue, 4 violet, 5 near black, any other white.</summary>
    [Lua]
    public void SetPoisonShow(int type) => m_AnimationObj?.ChangeColor(PoisonColor(type));

    /// <summary>The tint of a poison type, in 8-bit channels.</summary>
    public static Color32 PoisonColor(int type) => ToColor32(type switch
    {
        1 => new Color(1f, 0f, 0f, 1f),
        2 => new Color(0f, 1f, 0f, 1f),
        3 => new Color(0.043f, 0.658f, 1f, 1f),
        4 => new Color(0.929f, 0.45f, 0.945f, 1f),
        5 => new Color(0.1f, 0.1f, 0.1f, 1f),
        _ => Color.White,
    });

    /// <summary>Shifts every part to (x, y, 0).</summary>
    protected void SetPartOffset(Vector2 offset) => m_AnimationObj?.SetAllPartOffset(offset);

    /// <summary>Freezes or resumes the animation on its frame; nothing without an animation player.</summary>
    protected void FreezeAnimation(bool freeze) => m_AnimationObj?.SetAnimationPause(freeze);

    // ---- Attached effects ----

    /// <summary>
    /// Attaches an effect at <paramref name="offset"/>: a looped one is not attached twice (a play
    /// time renews the one there), a one-shot one is refused while
    /// <see cref="GlobalVariables.MAX_ATTACH_SAME_EFFECT_NUM"/> of its name are attached. It draws on
    /// "ForeLayer" in front, else "MiddleLayer", at the order of the actor's row.
    /// </summary>
    public void AddEffect(string effectName, Vector2 offset, int dir, bool bMirror, bool bFront, bool bLoop, int playFPS, int totalPlayTime)
    {
        if (string.IsNullOrEmpty(effectName))
        {
            return;
        }
        CollectEffects();
        var same = 0;
        SpriteEffect? looped = null;
        foreach (var effect in GatheredEffects)
        {
            if (effect.SceneObject.Name == effectName)
            {
                same++;
                looped ??= effect;
            }
        }
        GatheredEffects.Clear();
        if (bLoop)
        {
            if (looped != null)
            {
                if (totalPlayTime != 0)
                {
                    looped.UpdateTotalPlayTime(totalPlayTime);
                }
                return;
            }
        }
        else if (same >= GlobalVariables.MAX_ATTACH_SAME_EFFECT_NUM)
        {
            return;
        }
        var sortNum = (GlobalVariables.SCENE_GRID_ROW - (int)m_GridPosition.Y) * 10;
        EffectManager.Instance?.ShowEffect(effectName, offset, Transform, dir, bMirror,
            bFront ? GlobalConsts.LAYER_FORE : GlobalConsts.LAYER_MIDDLE, sortNum, bLoop, playFPS, totalPlayTime, false);
    }

    // actor:AddEffect(name, offset, dir, mirror, front, loop, fps, playTime): more arguments than a typed call takes.
    [Lua(nameof(AddEffect))]
    internal int AddEffectFromScript(LuaCall call)
    {
        AddEffect(call.Get<string>(2), call.Get<Vector2>(3), call.Get<int>(4), call.Get<bool>(5), call.Get<bool>(6), call.Get<bool>(7),
            call.Get<int>(8), call.Get(9, 0));
        return 0;
    }

    /// <summary>Gives back the first attached effect of that name; nothing for an empty name.</summary>
    [Lua]
    public void DeleteEffect(string effectName)
    {
        if (string.IsNullOrEmpty(effectName))
        {
            return;
        }
        CollectEffects();
        SpriteEffect? found = null;
        foreach (var effect in GatheredEffects)
        {
            if (effect.m_EffectName == effectName)
            {
                found = effect;
                break;
            }
        }
        GatheredEffects.Clear();
        if (found != null)
        {
            EffectManager.Instance?.HideEffect(found);
        }
    }

    /// <summary>Gives back every attached effect.</summary>
    protected void HideAllEffect()
    {
        CollectEffects();
        if (GatheredEffects.Count == 0)
        {
            return;
        }
        var manager = EffectManager.Instance;
        // Handing one back may reach actor code again: work from a copy.
        var effects = GatheredEffects.ToArray();
        GatheredEffects.Clear();
        foreach (var effect in effects)
        {
            manager?.HideEffect(effect);
        }
    }

    // ---- Names and HUD ----

    /// <summary>Stores the name and flags the name plate; a changed name is also told to the scripts.</summary>
    [Lua]
    public void SetActorName(string name)
    {
        name ??= "";
        var old = m_Name;
        m_Name = name;
        m_bNeedUpdateNameHud = true;
        if (name != old)
        {
            LuaUtil.Call(NOTICE_UPDATE_PLAYER, m_ID, name);
        }
    }

    /// <summary>Flags the name plate for the next late pass.</summary>
    [Lua]
    public void SetNeedUpdateHudInfo() => m_bNeedUpdateNameHud = true;

    /// <summary>Flags the HUD position for the next late pass.</summary>
    [Lua]
    public void SetNeedUpdatePosition() => m_bNeedUpdateHudPos = true;

    // ---- Engine calls ----

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (m_bInit)
        {
            OnFrame();
        }
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (m_bInit)
        {
            OnLateFrame();
        }
    }

    private void CreateDefaultCollider()
    {
        m_BoxCollider ??= SceneObject.GetComponent<BoxCollider2D>() ?? SceneObject.AddComponent<BoxCollider2D>();
        m_BoxCollider.Size = new Vector2(DEFAULT_COLLIDER_WIDTH, DEFAULT_COLLIDER_HEIGHT);
        m_BoxCollider.Offset = new Vector2(0f, DEFAULT_COLLIDER_HEIGHT / 2f);
        m_BoxCollider.IsTrigger = true;
        m_BoxCollider.Enabled = true;
    }

    // The active sprite effects directly under the actor, into the shared list.
    private void CollectEffects()
    {
        GatheredEffects.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<SpriteEffect>() is { } effect && !effect.IsDestroyed)
            {
                GatheredEffects.Add(effect);
            }
        }
    }

    private static Color32 ToColor32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f, MidpointRounding.AwayFromZero), 0, 255);
}
