/*
 * Turns pets, cars and statues into the records that ClientView puts in its list pushes. Pick pets
 * go through Baby, the other pets through CallMonster. Each call builds a new record from the
 * figure's current values, using the shared Id, Point and Attribute helpers.
 */
using DemoServer.World;
using Message;

namespace DemoServer.Scene;

// The records of the players' pets and cars and of the statues.
public static partial class SceneRecords
{
    /// <summary>The call type of an escort car.</summary>
    public const int CallTypeEscortCar = 4;

    /// <summary>The call type of a fighting pet.</summary>
    public const int CallTypeFightPet = 1;

    /// <summary>
    /// Only an escort car gets call type 4; a pet of another kind is sent as a fighting pet, so a
    /// new kind needs its own case here.
    /// </summary>
    public static CallMonsterInfo CallMonster(Pet pet)
    {
        var info = new CallMonsterInfo
        {
            attr = Attribute(pet),
            belongId = Id(pet.OwnerId),
            configId = pet.ConfigId,
            model2 = "",
            lockEnemyRange = pet.LockRange,
            callType = pet.Kind == FigureKind.EscortCar ? CallTypeEscortCar : CallTypeFightPet,
            callState = CallState.NORMAL,
            isFight = 1,
            clothes = "",
            weapon = "",
            shield = "",
            wing = "",
            mount = "",
            guildName = "",
            dou_li = "",
            attackSpeed = 1000,
        };
        // Points keep the route's order and each carries its own map id, so a route can span maps;
        // an empty route adds none.
        foreach (var (mapId, cell) in pet.Route)
        {
            info.lastPathPoint.Add(new EscortPathPoint { mapId = mapId, x = cell.X, y = cell.Y });
        }
        return info;
    }

    /// <summary>
    /// Carries no hit points or level, unlike CallMonster, which sends a full attribute block.
    /// </summary>
    public static Baby Baby(Pet pet) => new()
    {
        id = Id(pet.Id),
        point = Point(pet.Cell),
        direction = pet.Direction,
        configId = pet.ConfigId,
        master = Id(pet.OwnerId),
        name = pet.Name,
        init = false,
        speed = pet.MoveSpeed,
    };

    public static StatueInfo Statue(Statue statue) => new()
    {
        fighterId = Id(statue.Id),
        fighterName = statue.Name,
        point = Point(statue.Cell),
        direction = statue.Direction,
        title = statue.Title,
        respDis = statue.ResponseDistance,
        clothes = statue.Clothes,
        weapon = statue.Weapon,
        shield = "",
        wing = "",
        mount = "",
        dou_li = "",
    };
}
