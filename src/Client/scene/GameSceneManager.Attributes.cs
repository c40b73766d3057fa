/*
 * Applies the server's small state pushes to actors already in view. OnReceivedStateMsg takes a
 * message id and its raw body, decodes the body into the matching push and hands it to one
 * handler. Most handlers turn the push's 64-bit id into text with IdText, look the actor up in the
 * registry shared with the rest of the class, and leave when it is missing or of another kind. The
 * obstacle handler works on cells instead: it changes the owner table through SetDynamicBlock and
 * ClearDynamicBlock, then tells the scene layer. Some handlers also pass the change on to the Lua
 * scripts or the fight manager.
 */
using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Combat;
using Client.Frame;
using Client.Network;
using Client.Scene.Map;
using Message;
using EngineLog = Engine.Core.Log;

namespace Client.Scene;

// The small pushes that change a figure already in the scene: one attribute at a time, a role
// state, a piece of equipment, a call state, a shield, a speech bubble, an attached effect, a
// changed pick pet, an absorb; and the obstacles laid on and lifted from cells. A push for a
// figure the registry does not hold (or of the wrong kind) is ignored without a word.
public sealed partial class GameSceneManager
{
    /// <summary>
    /// Played by OnReceivedAttachEffect when the effect being added is the transfer effect.
    /// </summary>
    private const string TRANSFER_SOUND = "audio_sence_chuansonghuilai";
    private const string TRANSFER_SOUND_FILE = "common/music/audio_sence_chuansonghuilai";

    /// <summary>
    /// Work lists reused by each obstacle push: they are emptied at its start, and the scene layer
    /// is given array copies, so the next push cannot change what an earlier one handed over.
    /// </summary>
    private readonly List<MapEffectData> m_obstacleEffects = [];
    private readonly List<Vector2> m_obstacleCells = [];

    /// <summary>
    /// The attribute and state pushes of the scene family, decoded by their id; true when the id
    /// is one of them. A body that does not decode fails the call (the network dispatch logs it).
    /// </summary>
    internal bool OnReceivedStateMsg(int cmd, byte[] body)
    {
        // True means the id was recognised and its body decoded, not that anything changed: a
        // handler that finds no actor still ends in true. A new push needs a case here, or the
        // method answers false for it.
        switch (cmd)
        {
            case ProtocolIds.S2C_PushChangeAttr: OnReceivedChangeAttr(Decode<PushChangeAttr>(body)); return true;
            case ProtocolIds.S2C_PushChangeState: OnReceivedChangeState(Decode<PushChangeState>(body)); return true;
            case ProtocolIds.S2C_PushOutWardChange: OnReceivedOutWardChange(Decode<PushOutWardChange>(body)); return true;
            case ProtocolIds.S2C_SyncCallState: OnReceivedCallState(Decode<SyncCallState>(body)); return true;
            case ProtocolIds.S2C_PushShieldInfo: OnReceivedShieldInfo(Decode<PushShieldInfo>(body)); return true;
            case ProtocolIds.S2C_PushSceneObjTalk: OnReceivedObjTalk(Decode<PushSceneObjTalk>(body)); return true;
            case ProtocolIds.S2C_PushObstructList: OnReceivedObstructList(Decode<PushObstructList>(body)); return true;
            case ProtocolIds.S2C_PushGatherState: OnReceivedGatherState(Decode<PushGatherState>(body)); return true;
            case ProtocolIds.S2C_PushAttachEffect: OnReceivedAttachEffect(Decode<PushAttachEffect>(body)); return true;
            case ProtocolIds.S2C_PushFairyPetChange: OnReceivedPushFairyPetChange(Decode<PushFairyPetChange>(body)); return true;
            case ProtocolIds.S2C_ResAbsorbGoods: OnReceivedAbsorbGoods(Decode<ResAbsorbGoods>(body)); return true;
        }
        return false;
    }

    // ---- Attributes ----

    private void OnReceivedChangeAttr(PushChangeAttr push)
    {
        if (GetFightActor(IdText(push.objId)) is not { } fighter)
        {
            return;
        }
        // One number is prepared in several forms, and each attribute below picks the one it
        // needs. A missing text becomes "0", which parses as 0 and leaves the flag false.
        var longText = GlobalFunction.ConvertServerInt64ToString(push.longValue) ?? "0";
        // Fails for a value outside the 32-bit range: "3000000000" leaves hasInt false, and the
        // cases guarded by it then skip the change instead of applying a wrong number.
        var hasInt = int.TryParse(longText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n);
        // The low part of the 64-bit value alone, 0 when the push carries none; the hiding and
        // shield states read it without parsing.
        var low = push.longValue?.low ?? 0;
        // Anything but "0" sets it, so 1, 2 and -1 all count as true.
        var flag = longText != "0";
        var text = push.stringValue;
        // Null for a fighter that is no player, which makes the player-only calls below do
        // nothing.
        var player = fighter as BasePlayerActor;
        switch (push.attrType)
        {
            case AttrType.MOVE_SPEED_VALUE: if (hasInt) { fighter.ChangeMoveSpeed(n); } break;
            case AttrType.ATTACK_SPEED_VALUE: if (hasInt) { fighter.ChangeAttackSpeed(n); } break;
            case AttrType.PK_STATE: if (hasInt) { fighter.ChangePkState(n); } break;
            case AttrType.GUILD_NAME: fighter.ChangeGuildName(text); break;
            case AttrType.IS_INVISIBLE: fighter.ChangeHidingState(low); break;
            case AttrType.POISON_STATE: if (hasInt) { fighter.ChangePoisonState(n); } break;
            case AttrType.TITLE_NAME: fighter.ChangeTitle(text); break;
            case AttrType.CAMP_ID:
                if (!hasInt)
                {
                    break;
                }
                // The camp is changed before any colour is worked out, so that the colours can
                // follow the new camp.
                fighter.ChangeCamp(n);
                // A change on a PlayerActor touches the name colour of each player in view; on
                // another player it touches only that player's own.
                if (fighter is PlayerActor)
                {
                    RecolourPlayerNames();
                }
                else
                {
                    player?.ChangeNameColor();
                }
                break;
            // Read from the text value, not the number: exactly "true" sets it, while "True", "1"
            // or no text clears it.
            case AttrType.IS_OVER_LOAD: fighter.ChangeIsOverLoad(text == "true"); break;
            // Hit points travel as text, here and in HP_MAX_CHANGE, so totals above the 32-bit
            // range get through.
            case AttrType.HP_CHANGE: ChangeHpPushed(fighter, longText); break;
            case AttrType.DIR_CHANGE: if (hasInt) { fighter.AdjustDirection(n); } break;
            // The model is looked up only for a player: with a null player the argument is not
            // evaluated either.
            case AttrType.FOOTPRINT_ID: if (hasInt) { player?.SetFootprint(GetEquipModel(n)); } break;
            case AttrType.IS_SEAL:
                fighter.ChangeIsHaveSeal(flag);
                player?.CheckJadeSeal();
                break;
            case AttrType.DISABLE_WALK: fighter.ChangeDisMove(flag); break;
            case AttrType.DISABLE_RUN: fighter.m_bDisRun = flag; break;
            case AttrType.HP_MAX_CHANGE: fighter.ChangeMaxHP(longText); break;
            case AttrType.NICK_NAME:
            case AttrType.CHANGE_NAME: fighter.SetActorName(text ?? ""); break;
            case AttrType.LV_CHANGE: if (hasInt) { fighter.SetLevel(n); } break;
            case AttrType.CAMP_MILITARY: if (hasInt) { fighter.ChangeCampmMilitary(n); } break;
            case AttrType.IS_ROTATE: fighter.ChangeRotate(flag); break;
            case AttrType.RAGE_STATE: if (hasInt) { fighter.SetRageState(n); } break;
            case AttrType.STRENGTH_EFFECT_LEVEL: if (hasInt) { player?.UpdateStrengthEffectLevel(n); } break;
            case AttrType.IS_VIP: if (hasInt) { fighter.SetVip(n); } break;
            case AttrType.VIP_LV: if (hasInt) { fighter.SetVipLv(n); } break;
            case AttrType.MONSTER_BELONG:
                if (fighter.SceneObject.Tag == GlobalConsts.TAG_MONSTER)
                {
                    SetMonsterBelongName(fighter, text);
                    // The monster panel is refreshed only when this monster is the viewed target,
                    // and after its owner name has been set.
                    if (fighter.m_ID == GlobalVariables.CUR_VIEW_TARGET_ID)
                    {
                        FightManager.Instance?.UpdateMonsterView(fighter);
                    }
                }
                break;
            case AttrType.GUILD_POST: if (hasInt) { fighter.SetGuildPost(n); } break;
            case AttrType.IS_PALSY: fighter.ChangePalsy(flag); break;
            case AttrType.FORMATIONS: player?.SetFormation(text); break;
            case AttrType.SUPER_STEALTH:
                fighter.ChangeSuperHidingState(low);
                // Asked after the state has been changed, so the answer is the new one: a viewed
                // target that has just gone into super hiding is deselected, one coming out of it
                // is left alone.
                if (fighter.IsSuperHiding() && fighter.m_ID == GlobalVariables.CUR_VIEW_TARGET_ID)
                {
                    FightManager.Instance?.CancelSelectTarget();
                }
                break;
            // Only 1 turns the shield state on; unlike the flag above, 2 would turn it off.
            case AttrType.IS_SHIELD: fighter.ChangeIsShieldState(low == 1); break;
        }
    }

    // The hit points, and the scripts' target panels when the fighter is the viewed one or its target.
    private static void ChangeHpPushed(FightActor fighter, string hp)
    {
        fighter.ChangeHP(hp);
        // The two tests are independent: a fighter that is both the viewed target and that
        // target's own target updates both panels. The fighter takes the new value first, then its
        // maximum is read for the scripts.
        if (fighter.m_ID == GlobalVariables.CUR_VIEW_TARGET_ID)
        {
            LuaUtil.Call("GameProxyMgr.SetSelectHp", hp, fighter.GetMaxHP());
        }
        if (fighter.m_ID == GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID)
        {
            LuaUtil.Call("GameProxyMgr.SetTargetHp", hp, fighter.GetMaxHP());
        }
    }

    // The hero's camp changed: every player's name colour is worked out again.
    private void RecolourPlayerNames()
    {
        // ChangeNameColor must not add actors to the registry, since adding to a dictionary while
        // it is being enumerated makes the loop throw.
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is BasePlayerActor player)
            {
                player.ChangeNameColor();
            }
        }
    }

    // ---- Role state, equipment, call state, shield, bubble ----

    private void OnReceivedChangeState(PushChangeState push)
    {
        if (GetFightActor(IdText(push.id)) is { } fighter)
        {
            ChangeState(fighter, push.state, push.dir);
        }
    }

    private void OnReceivedOutWardChange(PushOutWardChange push)
    {
        // A player without its m_Object record is skipped too, because the new resource is stored
        // there.
        if (GetFightActor(IdText(push.id)) is not BasePlayerActor player || player.m_Object is not { } record)
        {
            return;
        }
        // Each case writes the record before the matching Show call, which takes no resource id
        // and so depends on that order. An unknown type changes nothing, and returns before the
        // info line is logged.
        switch (push.type)
        {
            case 1: record.weaponRes = push.value; player.ShowWeapon(); break;
            case 3: record.clothesRes = push.value; player.ShowClothes(); break;
            case 10: record.wingRes = push.value; player.ShowWing(false); break;
            case 13: record.shieldRes = push.value; player.ShowShield(); break;
            case 17: record.hatRes = push.value; player.ShowHat(); break;
            default:
                EngineLog.Warning("outward type is not found, type is " + push.type);
                return;
        }
        EngineLog.Info("外观改变：" + push.type + " 值：" + push.value);
    }

    private void OnReceivedCallState(SyncCallState push)
    {
        var state = (int)push.state;
        // Only this call needs the figure in view; the global state and the script call follow
        // either way. The global is set before the scripts are told, so they can read the new
        // value.
        GetFightActor(IdText(push.id))?.ChangeCallState(state);
        GlobalVariables.PET_CALL_STATE = state;
        LuaUtil.Call("GameProxyMgr.ChangePetCallState");
    }

    private void OnReceivedShieldInfo(PushShieldInfo push) =>
        GetFightActor(IdText(push.id))?.ChangeShieldInfo(push.shieldType, GlobalFunction.ConvertServerInt64ToString(push.shieldHp),
            GlobalFunction.ConvertServerInt64ToString(push.shieldMaxHp), push.skillId);

    private void OnReceivedObjTalk(PushSceneObjTalk push)
    {
        var id = IdText(push.sceneObjId);
        // The fighter is looked up only to make sure it is in view; the script is given the id
        // text, not the actor.
        if (GetFightActor(id) is not null)
        {
            Util.CallMethod("GameProxyMgr", "ShowActorBubbleTalkById", id, push.languageId, push.args.ToArray());
        }
    }

    // ---- Obstacles ----

    /// <summary>
    /// Lays (state 0) or lifts (any other state) server obstacles on the cells of the list: laid
    /// cells belong to the default obstacle owner and may show an effect; lifting frees the cells
    /// that owner holds, and takes their effects away.
    /// </summary>
    private void OnReceivedObstructList(PushObstructList push)
    {
        var lay = push.state == PushObstructList.State.ADD;
        m_obstacleEffects.Clear();
        m_obstacleCells.Clear();
        foreach (var info in push.list)
        {
            // Without a point the entry reads as cell (0, 0).
            var cell = new Vector2(info.point?.x ?? 0, info.point?.y ?? 0);
            var hasEffect = !string.IsNullOrEmpty(info.effectName);
            if (lay)
            {
                if (hasEffect)
                {
                    m_obstacleEffects.Add(new MapEffectData
                    {
                        gx = (int)cell.X, gy = (int)cell.Y, offsetx = 0, offsety = 0, scalex = 1, scaley = 1, effectName = info.effectName,
                    });
                }
                // This call ignores cells off the map, keeps no owner on a safe-zone cell, and
                // does nothing while the overlay is switched off. The effect collected above is
                // not tied to its outcome.
                SetDynamicBlock(cell, GlobalVariables.DEFAULT_DYNAMIC_ID);
            }
            else
            {
                if (hasEffect)
                {
                    // Cells are listed for effect removal only when the entry names an effect, so
                    // a lifting push has to carry the name for the effect to go.
                    m_obstacleCells.Add(cell);
                }
                // Freed by its owner: an empty owner would be refused while the overlay is switched
                // off, and would free a cell that a figure stands on.
                ClearDynamicBlock(cell, GlobalVariables.DEFAULT_DYNAMIC_ID);
            }
        }
        if (lay)
        {
            m_SceneLayer?.AddDynamicMapEffect([.. m_obstacleEffects]);
        }
        else
        {
            m_SceneLayer?.RemoveDynamicMapEffect([.. m_obstacleCells]);
        }
        // One refresh after the whole list, whether laying or lifting, rather than one for each
        // cell.
        m_SceneLayer?.RefreshMapLayer(true);
    }

    // ---- Gather progress, attached effects, pick pets, absorbs ----

    private void OnReceivedGatherState(PushGatherState push)
    {
        if (GetActor(IdText(push.fighterId)) is not GatherItemActor item)
        {
            return;
        }
        var gathererId = IdText(push.heroId);
        // The gatherer may be out of view; the item then still gets the id, with an empty name.
        var gathererName = GetFightActor(gathererId)?.m_Name ?? "";
        var elapsedText = GlobalFunction.ConvertServerInt64ToString(push.elapsedTime) ?? "";
        // Milliseconds cut down to whole seconds: 2750 gives 2, and 999 gives 0. A missing or
        // unreadable time counts as 0.
        var elapsed = long.TryParse(elapsedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms) ? ms / 1000 : 0;
        item.SetGatherer(gathererId, gathererName, elapsed);
        // Called after SetGatherer, so that the check works with the gatherer and time just
        // stored.
        item.CheckProgress();
    }

    private void OnReceivedAttachEffect(PushAttachEffect push)
    {
        // A fighter that is not displayed is skipped for adding and removing alike.
        if (GetFightActor(IdText(push.id)) is not { } fighter || !fighter.IsDisplay())
        {
            return;
        }
        var name = push.resourcesName ?? "";
        // Every type other than ADD removes the effect, found by its name alone; the sound below
        // is therefore heard only on adding.
        if (push.type != AttachEffectType.ADD)
        {
            fighter.DeleteEffect(name);
            return;
        }
        fighter.AddEffect(name, Vector2.Zero, 1, true, push.isFront, push.isLoop, push.fps, push.loopTime);
        if (name == GlobalVariables.EFFECT_TRANSFER)
        {
            fighter.PlaySound(TRANSFER_SOUND, TRANSFER_SOUND_FILE);
        }
    }

    private void OnReceivedPushFairyPetChange(PushFairyPetChange push)
    {
        // Both the pet and its config must be found before anything is changed, so an unknown
        // config id leaves the pet as it was. The config is looked up only once the pet is known
        // to be in view.
        if (GetActor(IdText(push.id)) is not PickPetActor pet || Actors.Config.BabyProxy.Instance.GetConfigById(push.configId) is not { } config)
        {
            return;
        }
        pet.SetConfigData(config);
        pet.ChangeMoveSpeed(push.speed);
        pet.ChangeName(push.name);
        // The model comes from the config, while speed and name come from the push.
        SetPickPetModel(pet, config.model);
    }

    private void OnReceivedAbsorbGoods(ResAbsorbGoods push)
    {
        if (GetFightActor(IdText(push.pickId)) is not { } picker)
        {
            return;
        }
        foreach (var id in push.ids)
        {
            // Each absorbed item is played toward the same cell, the one the picker has when the
            // push is handled.
            PlayAbsorbGoodsAnim(GlobalFunction.ConvertServerInt64ToString(id), picker.m_GridPosition);
        }
    }
}
