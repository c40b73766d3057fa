using System.Globalization;
using System.Numerics;
using Client.Frame;
using Client.Resources;
using Client.Scene;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Message;
using Engine.Lua;

namespace Client.Actors;

/// <summary>
/// A drop lying on the ground: a plain actor with one icon, made from the server's drop record,
/// with an optional best-item effect and the pick rights by owner and deadline that the hero's
/// pick-up, automatic play and the pick pet all ask. Its set-up gives it the tag
/// <see cref="GlobalConsts.TAG_DROPITEM"/> and its actor type. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public class DropItemActor : Actor
{
    private const string GET_DROP_ITEM_ICON = "GameProxyMgr.GetDropItemIcon";
    private const string UPDATE_DROP_NAME_HUD = "GameProxyMgr.UpdateDropNameHud";
    private const string UPDATE_DROP_POSITION = "GameProxyMgr.UpdateDropPosition";
    private const string DROP_MOUSE_ENTER = "GameProxyMgr.DropItemMouseEnter";
    private const string DROP_MOUSE_EXIT = "GameProxyMgr.DropItemMouseExit";
    private const string OUTLINE_PROPERTY = "_Value";
    private const float OUTLINE_ON = 1.4f;
    private const float OUTLINE_OFF = 1f;
    private const float DROP_SCALE = 50f;
    private const float COLLIDER_SCALE = 20f;
    private const float TRANSPARENT_ALPHA = 150f / 255f;
    private const int BODY_ORDER = 10;
    // A drop shown this long after the map was entered falls onto its place; the drops that
    // arrive with the map lie there at once.
    private const long FALL_AFTER_ENTER_MS = 5000;
    private const float FALL_HEIGHT = 50f;
    private const float FALL_TIME = 0.4f;
    private const int BEST_EFFECT_FPS = 10;

    /// <summary>The icon shown in place of the body when the scripts name one.</summary>
    public string m_ShadowRes = "";

    /// <summary>The icon sprite name.</summary>
    public string m_BodyRes = "";

    /// <summary>The effect of a best item; may be empty.</summary>
    public string m_BestTipsEffectName = "";

    /// <summary>The icon scale, parts per ten thousand.</summary>
    public int m_ResScale = 1;

    /// <summary>The server's record of the drop.</summary>
    public FlopGoodsInfo? m_GoodsInfo;

    /// <summary>The icon, on a child object made once per pooled drop.</summary>
    public SpriteRenderer? m_Body;

    /// <summary>When the owner's exclusive right ends, milliseconds of the clock.</summary>
    public long m_BelongDownTime;

    /// <summary>The hover highlight is on.</summary>
    public bool m_bOutline;

    /// <summary>Seconds of real time when the scene last showed a pick tip for the drop.</summary>
    public float lastTipsTime { get; set; }

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_DROPITEM;
        m_bActorType = GlobalConsts.ACTOR_TYPE_DROPITEM;
    }

    /// <summary>
    /// Sets the drop up from its record: it holds no cell, takes the record's id, asks the scripts
    /// for its icon, scale, best-item effect and shadow icon, starts the owner's period and lies
    /// on its cell.
    /// </summary>
    public void OnCreate(FlopGoodsInfo info)
    {
        OnInit();
        m_bHasBlock = false;
        m_GoodsInfo = info;
        m_ID = GlobalFunction.ConvertServerInt64ToString(info.id) ?? "";
        var answer = Util.CallMethod2(GET_DROP_ITEM_ICON, info.configId, info.dropNum);
        m_BodyRes = Text(answer, 0);
        m_ResScale = Number(answer, 1);
        m_BestTipsEffectName = Text(answer, 2);
        m_ShadowRes = Text(answer, 3);
        m_BelongDownTime = Util.GetLongTime() + info.downTime;
        if (m_Body is null)
        {
            var obj = new SceneObject("item_" + m_ID);
            obj.Transform.SetParent(Transform, keepWorld: false);
            obj.Transform.SetAsFirstSibling();
            m_Body = obj.AddComponent<SpriteRenderer>();
            if (Shader.Find(GlobalFunction.HIGH_LIGHT_SHADER) is { } shader)
            {
                m_Body.SharedMaterial = new Material(shader);
            }
            m_Body.SortingLayerName = GlobalConsts.LAYER_BACK;
            m_Body.SortingOrder = BODY_ORDER;
        }
        AdjustPosition(new Vector2(info.x, info.y), true);
        ShowActorModel();
    }

    /// <summary>
    /// The icon (the shadow icon when named), scaled; a drop that appears well after the map was
    /// entered falls onto its place with a bounce; see-through on a see-through cell; the
    /// best-item effect on a best item.
    /// </summary>
    public override void ShowActorModel()
    {
        var icon = !string.IsNullOrEmpty(m_ShadowRes) ? m_ShadowRes : m_BodyRes;
        if (string.IsNullOrEmpty(icon) || m_Body is null)
        {
            return;
        }
        m_Body.SceneObject.Name = "Item_" + m_ID;
        m_Body.Sprite = ResourceManager.Instance?.GetDropSprite(icon);
        var scale = m_ResScale / 10000f * DROP_SCALE;
        var body = m_Body.Transform;
        body.LocalScale = new Vector3(scale, scale, scale);
        Tweens.Kill(body);
        if (Util.GetLongTime() - GlobalVariables.ENTER_SCENE_TIME > FALL_AFTER_ENTER_MS)
        {
            body.LocalPosition = new Vector3(0f, FALL_HEIGHT, 0f);
            Tweens.MoveLocal(body, Vector3.Zero, FALL_TIME).SetEase(Ease.OutBounce).SetTarget(body);
        }
        else
        {
            body.LocalPosition = Vector3.Zero;
        }
        CheckNeedToTransparent();
        if (!string.IsNullOrEmpty(m_BestTipsEffectName) && Setting.IsBestProp(GetConfigId()))
        {
            AddEffect(m_BestTipsEffectName, Vector2.Zero, 1, true, false, true, BEST_EFFECT_FPS, 0);
        }
    }

    /// <summary>The icon is drawn see-through on a see-through cell; its colour stays.</summary>
    public override void CheckNeedToTransparent()
    {
        if (m_Body is null)
        {
            return;
        }
        var c = m_Body.Color;
        var alpha = GameSceneManager.Instance is { } scene && scene.CheckIsTransparent(m_GridPosition) ? TRANSPARENT_ALPHA : 1f;
        m_Body.Color = new Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>The picking box: the icon's scale times 20 pixels on both sides, centred.</summary>
    public override void CreateCollider()
    {
        if (m_BoxCollider is null)
        {
            return;
        }
        var side = m_ResScale / 10000f * COLLIDER_SCALE;
        m_BoxCollider.Size = new Vector2(side, side);
        m_BoxCollider.Offset = Vector2.Zero;
        m_BoxCollider.IsTrigger = true;
    }

    /// <summary>The hover highlight: the icon brightens while on; only a change touches the icon.</summary>
    public override void SetPartOutline(bool outline)
    {
        if (outline == m_bOutline || m_Body is null)
        {
            return;
        }
        m_Body.Material.SetFloat(OUTLINE_PROPERTY, outline ? OUTLINE_ON : OUTLINE_OFF);
        m_bOutline = outline;
    }

    /// <summary>The drop's name plate: its config id, screen point and count, for an item whose name is shown.</summary>
    public override void UpdateNameHud()
    {
        if (m_GoodsInfo is not { } info || m_Transform is null || !Setting.IsDisplayPropName(info.configId))
        {
            return;
        }
        LuaUtil.Call(UPDATE_DROP_NAME_HUD, m_ID, info.configId, CurUIPosition, info.dropNum);
    }

    /// <summary>The drop's HUD position, raised by the HUD offset.</summary>
    public override void UpdateHudPosition()
    {
        var position = CurUIPosition;
        position.Y += GetUIPositionYOffset();
        LuaUtil.Call(UPDATE_DROP_POSITION, m_ID, position);
    }

    /// <inheritdoc />
    public override void OnActorMouseEnter()
    {
        base.OnActorMouseEnter();
        LuaUtil.Call(DROP_MOUSE_ENTER, m_ID);
    }

    /// <inheritdoc />
    public override void OnActorMouseExit()
    {
        base.OnActorMouseExit();
        LuaUtil.Call(DROP_MOUSE_EXIT, m_ID);
    }

    /// <summary>With manual picking on, the hero standing on the drop picks it (or sees the pick tip).</summary>
    public override void OnActorMouseDown() => CheckManualPick();

    /// <inheritdoc cref="OnActorMouseDown"/>
    public override void OnClick() => CheckManualPick();

    /// <summary>The item's config id; 0 without a record.</summary>
    public int GetConfigId() => m_GoodsInfo?.configId ?? 0;

    public long GetBelongDownTime() => m_BelongDownTime;

    public string GetBestTipsEffectName() => m_BestTipsEffectName;

    /// <summary>The icon's sprite, or none.</summary>
    public Sprite? GetSprite() => m_Body?.Sprite;

    /// <summary>The icon's scale; (1, 1, 1) without an icon.</summary>
    public Vector3 GetIconScale() => m_Body?.Transform.LocalScale ?? Vector3.One;

    /// <summary>The pick tip of a waiting-area drop counts down.</summary>
    public bool IsCountdownTips() => m_GoodsInfo?.dropType == DropType.WAIT_AREA_DROP;

    /// <summary>Whole seconds, rounded up, until the owner's period ends.</summary>
    public int GetPickCountdown() => (int)MathF.Ceiling((m_BelongDownTime - Util.GetLongTime()) / 1000f);

    /// <summary>
    /// Whether the hero may pick the drop now: after the owner's period anyone may; before it the
    /// hero's own drop, and by the owner's kind: anyone, the hero, the hero's team or guild (or the
    /// hero), or the hero's camp.
    /// </summary>
    public bool IsAllowPick()
    {
        var info = m_GoodsInfo;
        if (info is null || Util.GetLongTime() > m_BelongDownTime)
        {
            return true;
        }
        var hero = GlobalVariables.CUR_PLAYER as FightActor;
        var heroId = hero?.m_ID;
        if (!string.IsNullOrEmpty(heroId) && GlobalFunction.ConvertServerInt64ToString(info.belongRoleId) == heroId)
        {
            return true;
        }
        var owner = GlobalFunction.ConvertServerInt64ToString(info.belongId);
        var isHeros = !string.IsNullOrEmpty(heroId) && owner == heroId;
        return info.belongType switch
        {
            0 => true,
            1 => isHeros,
            2 => (owner is not null && owner == Setting.TeamId) || isHeros,
            3 => (owner is not null && owner == Setting.GuildId) || isHeros,
            4 => hero is not null && (int.TryParse(owner, NumberStyles.Integer, CultureInfo.InvariantCulture, out var camp) ? camp : -1) == hero.GetCamp(),
            _ => false,
        };
    }

    /// <summary>A pick pet never takes gifts or drops of the dead; otherwise as <see cref="IsAllowPick"/>.</summary>
    public bool IsAllowPetPick() =>
        m_GoodsInfo?.dropType is not (DropType.GIVE_GOODS or DropType.DEAD_DROP) && IsAllowPick();

    /// <inheritdoc />
    public override void OnRelease()
    {
        if (!string.IsNullOrEmpty(m_BestTipsEffectName) && Setting.IsBestProp(GetConfigId()))
        {
            DeleteEffect(m_BestTipsEffectName);
        }
        base.OnRelease();
        if (m_Body is not null)
        {
            Tweens.Kill(m_Body.Transform);
            m_Body.Sprite = null;
            m_Body.Transform.LocalPosition = Vector3.Zero;
        }
        m_BelongDownTime = 0;
        m_BodyRes = "";
        m_ShadowRes = "";
        m_BestTipsEffectName = "";
        m_ResScale = 1;
        m_GoodsInfo = null;
        SetPartOutline(false);
        m_bOutline = false;
    }

    private void CheckManualPick()
    {
        if (GlobalVariables.IS_MANUAL_PICK)
        {
            Combat.IAutoPlayWorld.Current.OnPlayerCheckPickByDropActor(this);
        }
    }

    private static string Text(object?[]? answer, int index) =>
        answer is not null && index < answer.Length && answer[index] is string text ? text : "";

    private static int Number(object?[]? answer, int index) =>
        answer is not null && index < answer.Length && answer[index] is IConvertible n and not string
            ? Convert.ToInt32(n, CultureInfo.InvariantCulture)
            : 0;
}
