using System.Numerics;
using Client.Actors.Animation;
using Client.Actors.Effects;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors;

/// <summary>What the scripts reach of the actors and the sprite effects.</summary>
public static class ActorBindings
{
    /// <summary>Registers those classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        binder.Class<Actor>("Actor")
            .Field("m_ID", a => a.m_ID)
            .Field("m_Name", a => a.m_Name)
            .Field("m_Level", a => a.m_Level)
            .Field("m_bActorType", a => a.m_bActorType)
            .Field("m_Dir", a => a.m_Dir)
            .Field("m_GridPosition", a => a.m_GridPosition)
            .Field("m_PixelPosition", a => a.m_PixelPosition)
            .Field("m_NameColor", a => a.m_NameColor, (a, v) => a.m_NameColor = v)
            .Property("GridPosition", a => a.GridPosition)
            .Property("PixelPosition", a => a.PixelPosition)
            .Property("CurUIPosition", a => a.CurUIPosition)
            .Method<string>("GetId", a => a.GetId())
            .Method<int>("GetCurDir", a => a.GetCurDir())
            .Method<string>("GetActorName", a => a.GetActorName())
            .Method<bool>("IsInit", a => a.IsInit())
            .Method<bool>("IsDisplay", a => a.IsDisplay())
            .Method<int>("GetHitOrder", a => a.GetHitOrder())
            .Method<Vector2, bool>("TurnToPosition", (a, cell) => a.TurnToPosition(cell))
            .Method<int, bool>("AdjustDirection", (a, dir) => a.AdjustDirection(dir))
            .Method<Vector2, bool>("AdjustPosition", (a, cell, force) => a.AdjustPosition(cell, force))
            .Method<string>("SetActorName", (a, name) => a.SetActorName(name))
            .Method("SetNeedUpdateHudInfo", a => a.SetNeedUpdateHudInfo())
            .Method("SetNeedUpdatePosition", a => a.SetNeedUpdatePosition())
            .Method<string, bool, int, bool>("PlayAction", (a, name, loop, fps, forceEnd) => a.PlayAction(name, loop, fps, forceEnd))
            .Method<string, string, string>("AddPart", (a, part, path, res) => a.AddPart(part, path, res))
            .Method<string>("RemovePart", (a, part) => a.RemovePart(part))
            .Method<bool>("SetPartsTransparent", (a, v) => a.SetPartsTransparent(v))
            .Method<bool>("SetPartGray", (a, v) => a.SetPartGray(v))
            .Method<bool>("SetPartOutline", (a, v) => a.SetPartOutline(v))
            .Method<int>("SetPoisonShow", (a, type) => a.SetPoisonShow(type))
            .Method("AddEffect", AddEffect)
            .Method<string>("DeleteEffect", (a, name) => a.DeleteEffect(name))
            .Method("OnClick", a => a.OnClick());
        binder.Class<PlayerActor>("PlayerActor");
        binder.Class<OtherPlayerActor>("OtherPlayerActor");
        binder.Class<SubPlayerActor>("SubPlayerActor");
        binder.Class<StatuePlayerActor>("StatuePlayerActor");
        binder.Class<MonsterActor>("MonsterActor");
        binder.Class<NPCActor>("NPCActor");
        binder.Class<BattleNpcActor>("BattleNpcActor");
        binder.Class<FightPetActor>("FightPetActor");
        binder.Class<PickPetActor>("PickPetActor");
        binder.Class<EscortCarActor>("EscortCarActor");
        binder.Class<GatherItemActor>("GatherItemActor");
        binder.Class<DropItemActor>("DropItemActor");
        binder.Class<TombstoneActor>("TombstoneActor");

        binder.Class<SpriteEffect>("SpriteEffect")
            .Field("m_EffectName", e => e.m_EffectName)
            .Field("m_bLoop", e => e.m_bLoop)
            .Field("m_BornPos", e => e.m_BornPos, (e, v) => e.m_BornPos = v)
            .Field("m_PlayEnd", e => e.m_PlayEnd, (e, v) => e.m_PlayEnd = v)
            .Method<string>("GetName", e => e.GetName())
            .Method<int>("UpdateTotalPlayTime", (e, ms) => e.UpdateTotalPlayTime(ms));
        binder.Class<SceneEffect>("SceneEffect")
            .Field("m_EffectId", e => e.m_EffectId, (e, v) => e.m_EffectId = v);
        binder.Class<FlyEffect>("FlyEffect")
            .Method<float>("GetFlyTime", e => e.GetFlyTime());
        binder.Class<EffectManager>("EffectManager")
            .Method("ShowEffect", ShowEffect)
            .Method<SpriteEffect?>("HideEffect", (m, e) => m.HideEffect(e))
            .Statics.Property("Instance", () => EffectManager.Instance);
    }

    // actor:AddEffect(name, offset, dir, mirror, front, loop, fps, playTime)
    private static int AddEffect(LuaCall call)
    {
        call.Get<Actor>(1).AddEffect(call.Get<string>(2), call.Get<Vector2>(3), call.Get<int>(4), call.Get<bool>(5),
            call.Get<bool>(6), call.Get<bool>(7), call.Get<int>(8), call.Get(9, 0));
        return 0;
    }

    // EffectManager.Instance:ShowEffect(name, position, parent, dir, mirror, layer, order, loop, fps, playTime, blockTransparent)
    private static int ShowEffect(LuaCall call)
    {
        var effect = call.Get<EffectManager>(1).ShowEffect(call.Get<string>(2), call.Get<Vector2>(3), call.Get<Transform?>(4),
            call.Get<int>(5), call.Get<bool>(6), call.Get<string>(7), call.Get<int>(8), call.Get<bool>(9), call.Get<int>(10),
            call.Get(11, 0), call.Get(12, false));
        call.Push(effect);
        return 1;
    }
}
