/*
 * Adds the last figures to the world that Load is building: the pets, then the statues. It shares
 * Load's checks through the delegates it is given, so placing, facing, id clashes and error texts
 * follow the same rules as for the other figures. It must run after the players are in the world,
 * because a pet's owner is looked up there by id. The first bad entry ends the load with a
 * WorldFileException.
 */
namespace DemoServer.World;

// The players' pets and cars and the statues: each pet on a cell it can stand on, owned by the
// hero or a player of the file, a car's route on the maps of the folder. Ids are counted from
// 70001 for pets and 80001 for statues, in file order.
public static partial class WorldLoader
{
    /// <summary>
    /// Leaves 10,000 ids before the statues start: a 10,001st pet would get 80001, and the first
    /// statue would then be refused as a duplicate.
    /// </summary>
    public const long FirstPetId = 70001;
    public const long FirstStatueId = 80001;

    private static void AddPetsAndStatues(WorldFile file, DemoWorld world, Func<string, int, int[]?, (WorldMap Map, Cell Cell)> place,
        Func<string, string> where, Func<string, int, int> direction, Action<Figure> add)
    {
        var id = FirstPetId;
        foreach (var entry in file.Pets)
        {
            var what = entry.Kind + " pet \"" + entry.Name + "\"";
            var kind = entry.Kind switch
            {
                "fight" => FigureKind.FightPet,
                "pick" => FigureKind.PickPet,
                "escort" => FigureKind.EscortCar,
                _ => throw new WorldFileException(where(what + ": the kind is \"fight\", \"pick\" or \"escort\".")),
            };
            // Monsters and NPCs are in the world too, so an id of theirs fails this type test just
            // as an unknown id does.
            if (world.Find(entry.Owner) is not Player owner)
            {
                throw new WorldFileException(where(what + " belongs to " + entry.Owner + ", who is neither the hero nor a player of the file."));
            }
            var (map, cell) = place(what, entry.Map, entry.At);
            if (map.Id != owner.MapId)
            {
                throw new WorldFileException(where(what + " is on map " + map.Id + ", its owner on map " + owner.MapId + "."));
            }
            var pet = new Pet(id++, kind, entry.Name, map.Id, cell, entry.Owner, entry.Config)
            {
                Level = entry.Level,
                Hp = entry.Hp,
                MaxHp = entry.Hp,
                LockRange = entry.LockRange,
                MoveSpeed = entry.Speed,
            };
            pet.Direction = direction(what, entry.Direction);
            foreach (var point in entry.Route)
            {
                // The pattern needs exactly three numbers, so [1, 5] is refused; whether the cell
                // can be walked on is not tested here.
                if (point is not [var routeMap, var x, var y] || !world.Maps.ContainsKey(routeMap))
                {
                    throw new WorldFileException(where(what + ": a route point is no [map, x, y] on a map of the folder."));
                }
                pet.Route.Add((routeMap, new Cell(x, y)));
            }
            if (kind != FigureKind.EscortCar && pet.Route.Count > 0)
            {
                throw new WorldFileException(where(what + " has a route; only escort cars drive one."));
            }
            add(pet);
        }
        id = FirstStatueId;
        foreach (var entry in file.Statues)
        {
            var what = "statue \"" + entry.Name + "\"";
            var (map, cell) = place(what, entry.Map, entry.At);
            // A negative response distance is raised to 0.
            var statue = new Statue(id++, entry.Name, map.Id, cell)
            {
                Title = entry.Title,
                Clothes = entry.Clothes,
                Weapon = entry.Weapon,
                ResponseDistance = Math.Max(0, entry.ResponseDistance),
            };
            statue.Direction = direction(what, entry.Direction);
            add(statue);
        }
    }
}
