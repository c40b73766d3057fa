using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Client.Network;
using Message;

namespace Client.Scene;

// Stand-ins for the registry's removal, numbering and scene requests and for the pets' target
// searches, with the members the pets call and no more; the registry and the target searches
// replace them when they come.
public sealed partial class GameSceneManager
{
    private const int MONSTER_TYPE_GUARD = 5;

    internal readonly Dictionary<int, List<DropData>> m_DropItemDic = [];

    /// <summary>Takes the actor out of the registry and its cell's drop list, and gives it back to its pool.</summary>
    public void DestoryActor(string? id, int delayTime)
    {
        if (GetActor(id) is not { } actor)
        {
            return;
        }
        m_ActorDic.Remove(actor.m_ID);
        foreach (var list in m_DropItemDic.Values)
        {
            list.RemoveAll(d => d.id == actor.m_ID);
        }
        ActorCacheManager.Instance.ReleaseActor(actor);
    }

    /// <summary>Numbers the hero's fighting pets 0, 1, 2 ... in registry order.</summary>
    public void UpdateFightPetCallIndex()
    {
        var index = 0;
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is FightPetActor { m_bIsPlayerPet: true } pet && actor.SceneObject.Tag == GlobalConsts.TAG_FIGHT_PET)
            {
                pet.SetCallIndex(index++);
            }
        }
    }

    public DropItemActor? GetDropItemActor(string? id) => GetActor(id) as DropItemActor;

    /// <summary>The cell's drop list (oldest first), or none.</summary>
    public List<DropData>? GetDropList(int x, int y) =>
        m_DropItemDic.TryGetValue(GlobalFunction.ConvertGridToIndex(x, y), out var list) ? list : null;

    public void SendFightPetMoveToServer(string? fighterId, Vector2 srcPos, Vector2 tarPos)
    {
        if (!GlobalFunction.CheckGridIsValid(tarPos) || CheckIsBlock((int)tarPos.X, (int)tarPos.Y))
        {
            return;
        }
        Send(ProtocolIds.C2S_ReqCallMonsterMove, new ReqCallMonsterMove
        {
            id = GlobalFunction.ConvertStringToServerInt64(fighterId),
            endX = (int)tarPos.X, endY = (int)tarPos.Y, curX = (int)srcPos.X, curY = (int)srcPos.Y,
        });
    }

    public void SendPickPetMoveToServer(int moveType, string? petId, Vector2 srcPos, Vector2 tarPos) =>
        Send(ProtocolIds.C2S_ReqBabyMove, new ReqBabyMove
        {
            id = GlobalFunction.ConvertStringToServerInt64(petId),
            endX = (int)tarPos.X, endY = (int)tarPos.Y, curX = (int)srcPos.X, curY = (int)srcPos.Y,
            moveType = (MoveType)moveType,
        });

    public void SendPickGoodsToServer(string? dropId, ReqPickGoods.PickUpObject picker) =>
        Send(ProtocolIds.C2S_ReqPickGoods, new ReqPickGoods { id = GlobalFunction.ConvertStringToServerInt64(dropId), pickUpObject = picker });

    /// <summary>Asks to pick up the drop for the hero's pick pet.</summary>
    public void OnPetPick(string? dropId) => SendPickGoodsToServer(dropId, ReqPickGoods.PickUpObject.BABY);

    public void SendAbsorbGoodsToServer(List<string>? dropIds)
    {
        var request = new ReqAbsorbGoods();
        foreach (var id in dropIds ?? [])
        {
            request.ids.Add(GlobalFunction.ConvertStringToServerInt64(id));
        }
        Send(ProtocolIds.C2S_ReqAbsorbGoods, request);
    }

    /// <summary>Marks another player as visited by the switch-target cycle.</summary>
    public void AddSwitchPlayer(string? id)
    {
    }

    /// <summary>An attacking pet's target: an unowned monster closer than 2 at once, else the nearest unowned, the hero's, another's.</summary>
    public FightActor? GetMonsterTargetByFightPetAttack(Vector2 cell, int range) => PetTarget(cell, range, false);

    /// <summary>A following pet's target: the hero's monsters first (one closer than 2 at once), then unowned, then others'.</summary>
    public FightActor? GetMonsterTargetByFightPetFollow(Vector2 cell, int range) => PetTarget(cell, range, true);

    /// <summary>A living non-guard monster on a neighbour of the cell: an unowned one at once, else the hero's, else another's.</summary>
    public FightActor? GetMonsterAtAroundByFightPet(Vector2 cell)
    {
        FightActor? heros = null;
        FightActor? others = null;
        for (var dir = 1; dir <= 8; dir++)
        {
            var near = PointTools.GetNextGridByDirection(cell, dir);
            foreach (var actor in m_ActorDic.Values)
            {
                if (actor.GridPosition != near || !IsPetPrey(actor, out var monster))
                {
                    continue;
                }
                switch (OwnerKind(monster))
                {
                    case 0: return monster;
                    case 1: heros ??= monster; break;
                    default: others ??= monster; break;
                }
            }
        }
        return heros ?? others;
    }

    private FightActor? PetTarget(Vector2 cell, int range, bool herosFirst)
    {
        var first = herosFirst ? 1 : 0;
        var second = herosFirst ? 0 : 1;
        FightActor?[] best = new FightActor?[3];
        var bestDistance = new int[3];
        foreach (var actor in m_ActorDic.Values)
        {
            if (!IsPetPrey(actor, out var monster))
            {
                continue;
            }
            var d = GlobalFunction.CountDistance(cell, monster.GridPosition);
            if (d > range)
            {
                continue;
            }
            var kind = OwnerKind(monster);
            var rank = kind == first ? 0 : kind == second ? 1 : 2;
            if (rank == 0 && d < 2)
            {
                return monster;
            }
            if (best[rank] == null || d < bestDistance[rank])
            {
                best[rank] = monster;
                bestDistance[rank] = d;
            }
        }
        return best[0] ?? best[1] ?? best[2];
    }

    private static bool IsPetPrey(Actor actor, out FightActor monster)
    {
        monster = (actor as FightActor)!;
        return monster != null && actor.SceneObject.Tag == GlobalConsts.TAG_MONSTER && !monster.IsDead()
            && MonsterProxy.Instance.GetMonsterConfigById(monster.GetConfigId())?.type != MONSTER_TYPE_GUARD;
    }

    // 0 unowned, 1 the hero's (its owner name is the hero's name), 2 another's.
    private static int OwnerKind(FightActor monster)
    {
        var owner = monster.GetFightObject()?.belongName;
        if (string.IsNullOrEmpty(owner))
        {
            return 0;
        }
        return GlobalVariables.CUR_PLAYER is Actor hero && hero.m_Name == owner ? 1 : 2;
    }
}
