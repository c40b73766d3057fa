using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Engine.Lua;
using Message;

namespace Client.Scene;

// Picking up: the hero's scan of its own cell with the tips of drops it may not take yet, a
// clicked drop, the picks of automatic combat and of the pick pet, and the flight of absorbed drops.
public sealed partial class GameSceneManager
{
    private const string ADD_SYSTEM_NOTICE = "GameProxyMgr.AddSystemNotice";

    /// <summary>
    /// The hero's cell, newest drop first: the first drop the hero picks up and may pick now is
    /// asked for (no tip then); otherwise the newest one it picks up shows its tip.
    /// </summary>
    public void OnPlayerCheckPick()
    {
        if (CurPlayerActor is not { } hero)
        {
            return;
        }
        var cell = hero.m_GridPosition;
        if (GetDropList((int)cell.X, (int)cell.Y) is not { Count: > 0 } list)
        {
            return;
        }
        DropItemActor? tip = null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (GetDropItemActor(list[i].id) is not { } drop || !Setting.IsPickProp(drop.GetConfigId()))
            {
                continue;
            }
            if (drop.IsAllowPick())
            {
                SendPickGoodsToServer(drop.m_ID, ReqPickGoods.PickUpObject.HERO);
                return;
            }
            tip ??= drop;
        }
        if (tip is not null)
        {
            HandlePlayerPickTips(tip);
        }
    }

    /// <summary>A clicked drop under the hero is asked for, or shows why not.</summary>
    public void OnPlayerCheckPickByDropActor(DropItemActor? drop)
    {
        if (drop is null || CurPlayerActor is not { } hero || hero.m_GridPosition != drop.m_GridPosition)
        {
            return;
        }
        if (drop.IsAllowPick())
        {
            SendPickGoodsToServer(drop.m_ID, ReqPickGoods.PickUpObject.HERO);
        }
        else
        {
            HandlePlayerPickTips(drop);
        }
    }

    [Lua]
    public void OnPlayerPick(string? dropId) => SendPickGoodsToServer(dropId, ReqPickGoods.PickUpObject.HERO);

    [Lua]
    public void OnPetPick(string? dropId) => SendPickGoodsToServer(dropId, ReqPickGoods.PickUpObject.BABY);

    // A drop's tip at most once per its interval: a drop that counts down says how long is left.
    private static void HandlePlayerPickTips(DropItemActor drop)
    {
        var now = Util.realtimeSinceStartup;
        if (drop.IsCountdownTips())
        {
            if (now - drop.lastTipsTime > GlobalVariables.PICK_TIPS_INTERVAL_WAIT)
            {
                drop.lastTipsTime = now;
                LuaUtil.Call(ADD_SYSTEM_NOTICE, string.Format(CultureInfo.InvariantCulture, GlobalVariables.PICK_TIPS_WAIT, drop.GetPickCountdown()));
            }
        }
        else if (now - drop.lastTipsTime > GlobalVariables.PICK_TIPS_INTERVAL)
        {
            drop.lastTipsTime = now;
            LuaUtil.Call(ADD_SYSTEM_NOTICE, GlobalVariables.PICK_TIPS);
        }
    }

    /// <summary>An absorbed drop flies as an icon from where it lies to the centre of the picker's cell.</summary>
    public void PlayAbsorbGoodsAnim(string? dropId, Vector2 cell)
    {
        if (GetActor(dropId) is not { } actor || actor.m_GridPosition == cell)
        {
            return;
        }
        var item = AbsorbGoodsCacheManager.Instance.Get();
        if (actor is DropItemActor drop)
        {
            item.SetSprite(drop.GetSprite(), drop.GetIconScale());
        }
        item.SetParent(m_SceneLayer?.GetActorLayer());
        item.Play(actor.PixelPosition, GlobalFunction.GridToPixel(cell));
    }

    /// <summary>The hero's pick pet leaves the scene.</summary>
    [Lua]
    public void RecallBaby()
    {
        if (CurPlayerActor is { } hero)
        {
            RemovePickPetByOwner(hero.m_ID);
        }
    }
}
