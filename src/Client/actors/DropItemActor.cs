using System.Globalization;
using System.Numerics;
using Client.Frame;
using Client.Resources;
using Engine.Core;
using Engine.Lua;
using Engine.Rendering;
using Message;

namespace Client.Actors;

/// <summary>
/// A drop lying on the ground: a plain actor with one icon, made from the server's drop record,
/// and the pick rights by owner and deadline that every pick-up asks. Its set-up gives it the tag
/// <see cref="GlobalConsts.TAG_DROPITEM"/> and its actor type.
/// </summary>
[LuaClass(OptIn = true)]
public class DropItemActor : Actor
{
    private const string GET_DROP_ITEM_ICON = "GameProxyMgr.GetDropItemIcon";
    private const float DROP_SCALE = 50f;
    private const int BODY_ORDER = 10;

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

    /// <summary>When the owner's exclusive right ends, milliseconds of the clock.</summary>
    public long m_BelongDownTime;

    private SpriteRenderer? m_body;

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
        m_ResScale = answer is { Length: > 1 } && answer[1] is IConvertible n ? Convert.ToInt32(n, CultureInfo.InvariantCulture) : 0;
        m_BestTipsEffectName = Text(answer, 2);
        m_ShadowRes = Text(answer, 3);
        m_BelongDownTime = Util.GetLongTime() + info.downTime;
        if (m_body is null)
        {
            var obj = new SceneObject("item_" + m_ID);
            obj.Transform.SetParent(Transform, keepWorld: false);
            obj.Transform.SetAsFirstSibling();
            m_body = obj.AddComponent<SpriteRenderer>();
            m_body.SortingLayerName = GlobalConsts.LAYER_BACK;
            m_body.SortingOrder = BODY_ORDER;
        }
        AdjustPosition(new Vector2(info.x, info.y), true);
        ShowActorModel();
    }

    /// <summary>The icon (the shadow icon when named), scaled; the best-item effect on a best item.</summary>
    public override void ShowActorModel()
    {
        var icon = !string.IsNullOrEmpty(m_ShadowRes) ? m_ShadowRes : m_BodyRes;
        if (string.IsNullOrEmpty(icon) || m_body is null)
        {
            return;
        }
        m_body.SceneObject.Name = "Item_" + m_ID;
        m_body.Sprite = ResourceManager.Instance?.GetDropSprite(icon);
        var scale = m_ResScale / 10000f * DROP_SCALE;
        m_body.Transform.LocalScale = new Vector3(scale, scale, scale);
        CheckNeedToTransparent();
        if (!string.IsNullOrEmpty(m_BestTipsEffectName) && Setting.IsBestProp(GetConfigId()))
        {
            AddEffect(m_BestTipsEffectName, Vector2.Zero, 1, true, false, true, 10, 0);
        }
    }

    /// <summary>The icon is drawn see-through on a see-through cell.</summary>
    public override void CheckNeedToTransparent()
    {
        if (m_body is null)
        {
            return;
        }
        var c = m_body.Color;
        var scene = Client.Scene.GameSceneManager.Instance;
        var alpha = scene is not null && scene.CheckIsTransparent(m_GridPosition) ? 150f / 255f : 1f;
        m_body.Color = new Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>The item's config id; 0 without a record.</summary>
    public int GetConfigId() => m_GoodsInfo?.configId ?? 0;

    public long GetBelongDownTime() => m_BelongDownTime;

    public string GetBestTipsEffectName() => m_BestTipsEffectName;

    /// <summary>The icon's sprite, or none.</summary>
    public Sprite? GetSprite() => m_body?.Sprite;

    /// <summary>The icon's scale; (1, 1, 1) without an icon.</summary>
    public Vector3 GetIconScale() => m_body?.Transform.LocalScale ?? Vector3.One;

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
        if (heroId is not null && GlobalFunction.ConvertServerInt64ToString(info.belongRoleId) == heroId)
        {
            return true;
        }
        var owner = GlobalFunction.ConvertServerInt64ToString(info.belongId);
        return info.belongType switch
        {
            0 => true,
            1 => heroId is not null && owner == heroId,
            2 => owner == Setting.TeamId || (heroId is not null && owner == heroId),
            3 => owner == Setting.GuildId || (heroId is not null && owner == heroId),
            4 => (int.TryParse(owner, NumberStyles.Integer, CultureInfo.InvariantCulture, out var camp) ? camp : -1) == (hero?.GetCamp() ?? 0),
            _ => false,
        };
    }

    /// <summary>A pick pet never takes gifts or drops of the dead; otherwise as <see cref="IsAllowPick"/>.</summary>
    public bool IsAllowPetPick() =>
        m_GoodsInfo?.dropType is not (DropType.GIVE_GOODS or DropType.DEAD_DROP) && IsAllowPick();

    /// <inheritdoc />
    public override void OnRelease()
    {
        base.OnRelease();
        if (m_body is not null)
        {
            m_body.Sprite = null;
        }
        m_BelongDownTime = 0;
        m_BodyRes = "";
        m_ShadowRes = "";
        m_BestTipsEffectName = "";
        m_ResScale = 1;
        m_GoodsInfo = null;
    }

    private static string Text(object?[]? answer, int index) =>
        answer is not null && index < answer.Length && answer[index] is string text ? text : "";
}
