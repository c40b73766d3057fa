using System.Globalization;
using System.Numerics;
using Client.Frame;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// A standing character of the map that the hero talks to. It has no AI and no config table of
/// its own: its picking box and shadow are asked of the scripts' NPC table, every animation runs at
/// the record's stand rate, it idles now and then when its record says so, and a tap selects it
/// for dialogue when the hero stands within its response range. Its type number is 5.
/// </summary>
[LuaClass(OptIn = true)]
public class NPCActor : FightActor
{
    /// <summary>The yellow of an NPC's name.</summary>
    public static readonly Color NPC_NAME_COLOR = new(1f, 0.92157f, 0.01569f, 1f);

    private const int DEFAULT_STAND_FPS = 10;
    private const int HIT_ORDER = 20;
    private const int TOAST_TOO_FAR = 100013;
    private const string SHADOW_PREFIX = "shadow_";
    private const string NPC_PROXY = "NpcProxy";

    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>How near, in cells, the hero must stand to talk.</summary>
    public int m_ResponseRange;

    /// <summary>The animation rate of every state.</summary>
    public int m_StandFPS = DEFAULT_STAND_FPS;

    /// <summary>The title colour sent with the name plate.</summary>
    public Color m_TitleColor = Color.White;

    /// <summary>The NPC plays its idle animation now and then.</summary>
    public bool m_bHasIdle;
    #pragma warning restore IDE1006

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_NPC;
        m_bActorType = GlobalConsts.ACTOR_TYPE_BATTLENPC;
    }

    /// <summary>The fighter's set-up with the NPC's range, rate, title colour and idle flag; the name is yellow.</summary>
    public void OnCreate(FightObject fightObject, int resRange, int standFPS, Color titleColor, bool bHasIdle)
    {
        m_ResponseRange = resRange;
        m_StandFPS = standFPS;
        OnCreate(fightObject);
        m_TitleColor = titleColor;
        m_bHasIdle = bHasIdle;
        m_NameColor = NPC_NAME_COLOR;
    }

    /// <summary>The body from the NPC sheets; the shadow only when the scripts' table says 1.</summary>
    public override void ShowActorModel()
    {
        var res = m_Object?.clothesRes;
        if (string.IsNullOrEmpty(res))
        {
            AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_NPC_BASE_PATH, "");
            AddPart(GlobalConsts.PART_SHADOW, GlobalConsts.RES_NPC_BASE_PATH, "");
            return;
        }
        AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_NPC_BASE_PATH, res);
        var answer = Util.CallMethod(NPC_PROXY, "GetIsShowShadow", GetConfigId());
        if (answer is { Length: > 0 } && ReadNumber(answer[0]) == 1f)
        {
            AddPart(GlobalConsts.PART_SHADOW, GlobalConsts.RES_SHADOW_BASE_PATH, SHADOW_PREFIX + res);
        }
    }

    /// <summary>
    /// The picking box from the scripts' table (offset x, offset y, width, height) when it answers
    /// four values with a width and a height; the default sizing otherwise.
    /// </summary>
    public override void CreateCollider()
    {
        var answer = Util.CallMethod(NPC_PROXY, "GetNpcCollider", GetConfigId());
        if (answer is { Length: > 3 } && m_BoxCollider != null)
        {
            var width = ReadNumber(answer[2]);
            var height = ReadNumber(answer[3]);
            if (width != 0f && height != 0f)
            {
                m_BoxCollider.Size = new Vector2(width, height);
                m_BoxCollider.Offset = new Vector2(ReadNumber(answer[0]), ReadNumber(answer[1]));
                m_BoxCollider.IsTrigger = true;
                return;
            }
        }
        base.CreateCollider();
    }

    public override int GetActionFPS() => m_StandFPS;

    public override int GetHitOrder() => HIT_ORDER;

    /// <summary>
    /// The idle rule: after each finished stand cycle a playing idle gives way to the stand, and
    /// otherwise the idle starts with a chance of 2 in <see cref="GlobalVariables.MAX_IDLE_STAND_RATE"/> - 1.
    /// </summary>
    public override void CheckStandState()
    {
        if (!m_bHasIdle || !m_bIsActionEnd)
        {
            return;
        }
        if (m_bIdle)
        {
            m_bIdle = false;
            ApplyStateAnimation();
        }
        else if (Util.Random(1, GlobalVariables.MAX_IDLE_STAND_RATE) <= 2)
        {
            m_bIdle = true;
            ApplyStateAnimation();
        }
        m_bIsActionEnd = false;
    }

    /// <summary>The name plate with the title text and its colour, while the NPC has a name and lives.</summary>
    public override void UpdateNameHud()
    {
        if (string.IsNullOrEmpty(m_Name) || IsDead())
        {
            return;
        }
        LuaUtil.Call("GameProxyMgr.UpdateNpcNameHud", m_ID, m_Name, m_NameColor, CurUIPosition, GetConfigId(), m_Object?.guildName, m_TitleColor);
    }

    /// <summary>The NPC's HUD position, raised by its offset.</summary>
    public override void UpdateHudPosition()
    {
        var position = CurUIPosition;
        position.Y += GetUIPositionYOffset();
        LuaUtil.Call("GameProxyMgr.UpdateNpcPosition", m_ID, position);
    }

    /// <summary>The fighter's correction; stands when forced.</summary>
    public override void AdjustPosition(Vector2 gridPos, bool bForceStand)
    {
        base.AdjustPosition(gridPos, bForceStand);
        if (bForceStand)
        {
            SetStandState(false, true, false);
        }
    }

    /// <summary>Selects the NPC for dialogue when the hero stands within its response range.</summary>
    public bool PrepareSelectNPC()
    {
        if (GlobalVariables.CUR_PLAYER is not Actor hero)
        {
            return false;
        }
        if (!GlobalFunction.CheckGirdForRange(hero.GridPosition, m_GridPosition, m_ResponseRange))
        {
            return false;
        }
        DelegateManager.Instance.Dispatch(DelegateCommand.OnSelectNPC, this);
        return true;
    }

    /// <summary>A press not over the UI selects the NPC, or tells the hero it is too far.</summary>
    public override void OnActorMouseDown()
    {
        if (!GlobalVariables.IS_MOUSE_OVER_UI)
        {
            SelectOrToast();
        }
    }

    public override void OnClick() => SelectOrToast();

    public override void OnRelease()
    {
        base.OnRelease();
        m_bHasIdle = false;
        m_ResponseRange = 0;
        m_StandFPS = DEFAULT_STAND_FPS;
        m_TitleColor = Color.White;
    }

    private void SelectOrToast()
    {
        if (!PrepareSelectNPC())
        {
            LuaUtil.Call("GameProxyMgr.ToastByLanguage", TOAST_TOO_FAR);
        }
    }

    // A script's answer read as a number through its text; anything else counts as 0.
    private static float ReadNumber(object? value) =>
        float.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : 0f;
}
