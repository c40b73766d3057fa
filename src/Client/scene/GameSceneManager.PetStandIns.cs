using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Client.Network;
using Message;

namespace Client.Scene;

// Stand-ins for the pets' target searches and the switch cycle's visited players, with the
// members the pets call and no more, until the target searches come.
public sealed partial class GameSceneManager
{
    private const int MONSTER_TYPE_GUARD = 5;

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
