/*
 * Builds a playable world in one pass of Load: the JSON text, then the folder of maps, then the
 * hero, who is needed to create the DemoWorld, and then the other figures kind by kind. The local
 * functions Where, Place, Direction and Add hold the shared checks and capture the path, the maps
 * and the world, so each may be used only once what it captures is set. AddPetsAndStatues gets
 * them as delegates and runs last. Bad input of any kind checked here leaves as a
 * WorldFileException whose text starts with the path, and no half-built world is returned.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Packer;

namespace DemoServer.World;

/// <summary>
/// Reads a world file and the maps it names into a <see cref="DemoWorld"/>, checking every figure
/// before the world starts: on a map of the folder, on a cell it can stand on, ids unique, and
/// every player's route walkable step by step and closing where it began. Ids the file does not
/// give are counted from fixed starts in file order: monsters from 20001, NPCs from 30001, drops
/// from 50001, gather items from 60001.
/// </summary>
public static partial class WorldLoader
{
    /// <summary>
    /// The fixed starts keep the counted kinds apart; a kind that grows into the next range, or a
    /// player's own id inside one, is caught by Add.
    /// </summary>
    public const long FirstMonsterId = 20001;
    public const long FirstNpcId = 30001;
    public const long FirstDropId = 50001;
    public const long FirstGatherId = 60001;

    /// <summary>
    /// An unknown key makes the serializer throw a JsonException, which Load turns into a
    /// WorldFileException.
    /// </summary>
    private static readonly JsonSerializerOptions m_json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Loads the world; <paramref name="seed"/> and <paramref name="tickRate"/> replace the file's when given.</summary>
    /// <exception cref="WorldFileException">The file or a map cannot be read, or a figure cannot stand where it is placed.</exception>
    public static DemoWorld Load(string path, int? seed = null, int? tickRate = null)
    {
        WorldFile file;
        try
        {
            // Deserialize answers null for the JSON text "null"; a file of no bytes throws a
            // JsonException instead. The exception thrown here passes the filter below untouched.
            file = JsonSerializer.Deserialize<WorldFile>(File.ReadAllBytes(path), m_json)
                ?? throw new WorldFileException(path + ": the world file is empty.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new WorldFileException(path + ": " + e.Message);
        }
        string Where(string what) => path + ": " + what;

        Dictionary<int, WorldMap> maps;
        // Resolved against the world file's own folder, not the current directory, so the server
        // can be started from anywhere.
        var folder = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, file.Maps));
        try
        {
            maps = WorldMap.ReadFolder(folder);
        }
        catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException)
        {
            throw new WorldFileException(Where("the maps in \"" + file.Maps + "\": " + e.Message));
        }

        (WorldMap Map, Cell Cell) Place(string what, int mapId, int[]? at)
        {
            if (!maps.TryGetValue(mapId, out var map))
            {
                throw new WorldFileException(Where(what + " is on map " + mapId + ", which is not among the maps (" + string.Join(", ", maps.Keys.Order()) + ")."));
            }
            // Refuses a missing cell as well as one with too few or too many numbers, since the
            // pattern matches exactly two.
            if (at is not [var x, var y])
            {
                throw new WorldFileException(Where(what + " needs a cell [x, y]."));
            }
            var cell = new Cell(x, y);
            // The map tests its bounds before it reads the cell's code, so negative or too large
            // coordinates give a message and not an index error.
            if (map.WhyNotWalkable(cell) is { } why)
            {
                throw new WorldFileException(Where(what + " cannot stand there: " + why + "."));
            }
            return (map, cell);
        }
        int Direction(string what, int dir) =>
            dir is >= 1 and <= 8 ? dir : throw new WorldFileException(Where(what + " faces " + dir + "; directions are 1 to 8."));

        var heroEntry = file.Hero ?? throw new WorldFileException(Where("there is no \"hero\"."));
        if (heroEntry.Route.Count > 0)
        {
            throw new WorldFileException(Where("the hero has a route; the client walks the hero."));
        }
        // The argument is chosen before the range check, so a caller's 0 is refused just like a 0
        // in the file.
        var ticks = tickRate ?? file.TickRate;
        if (ticks is < 1 or > 1000)
        {
            throw new WorldFileException(Where("the tick rate " + ticks + " is not 1 to 1000 ticks a second."));
        }
        // The hero goes to the world's constructor and not through Add, with an empty route
        // because the client does the walking.
        var hero = MakePlayer(heroEntry, FigureKind.Hero, Place("the hero", heroEntry.Map, heroEntry.At), [], Direction("the hero", heroEntry.Direction));
        var world = new DemoWorld(maps, hero, ticks, seed ?? file.Seed);
        void Add(Figure figure)
        {
            // Players come first, so a player with id 20001 is accepted and the first monster,
            // counted to the same id, is the one reported.
            if (world.Find(figure.Id) is { } other)
            {
                throw new WorldFileException(Where(figure.Kind + " \"" + figure.Name + "\" has the id " + figure.Id + " of " + other.Kind + " \"" + other.Name + "\"."));
            }
            world.Add(figure);
        }

        foreach (var entry in file.Players)
        {
            var what = "player \"" + entry.Name + "\"";
            // A left-out id reads as 0 and is refused here; only the hero has a default.
            if (entry.Id <= 0)
            {
                throw new WorldFileException(Where(what + " needs an \"id\" above 0."));
            }
            var (map, cell) = Place(what, entry.Map, entry.At);
            Add(MakePlayer(entry, FigureKind.Player, (map, cell), Route(Where, what, maps, map, cell, entry.Route), Direction(what, entry.Direction)));
        }
        var id = FirstMonsterId;
        foreach (var entry in file.Monsters)
        {
            var what = "monster \"" + entry.Name + "\" (" + entry.Config + ")";
            if (entry.Cells.Count == 0)
            {
                throw new WorldFileException(Where(what + " has no \"cells\"."));
            }
            // One entry makes one monster per cell: three cells in the first entry give 20001 to
            // 20003, and the next entry goes on at 20004.
            foreach (var at in entry.Cells)
            {
                var (map, cell) = Place(what, entry.Map, at);
                // A negative wander distance is raised to 0.
                Add(new Monster(id++, entry.Name, map.Id, cell, entry.Config, Math.Max(0, entry.Wander))
                {
                    Level = entry.Level,
                    Hp = entry.Hp,
                    MaxHp = entry.Hp,
                    MoveSpeed = entry.Speed,
                });
            }
        }
        id = FirstNpcId;
        foreach (var entry in file.Npcs)
        {
            var what = "NPC \"" + entry.Name + "\"";
            var (map, cell) = Place(what, entry.Map, entry.At);
            var npc = new Npc(id++, entry.Name, map.Id, cell, entry.Config) { Level = entry.Level, Title = entry.Title, Resources = entry.Res };
            npc.Direction = Direction(what, entry.Direction);
            Add(npc);
        }
        id = FirstDropId;
        foreach (var entry in file.Drops)
        {
            var (map, cell) = Place("drop " + entry.Config, entry.Map, entry.At);
            // A count of 0 or less becomes 1.
            Add(new Drop(id++, map.Id, cell, entry.Config, Math.Max(1, entry.Count)));
        }
        id = FirstGatherId;
        foreach (var entry in file.Gathers)
        {
            var (map, cell) = Place("gather item " + entry.Config, entry.Map, entry.At);
            Add(new Gather(id++, map.Id, cell, entry.Config));
        }
        // Has to follow the players, because pets name their owners by id.
        AddPetsAndStatues(file, world, Place, Where, Direction, Add);
        return world;
    }

    private static Player MakePlayer(PlayerEntry entry, FigureKind kind, (WorldMap Map, Cell Cell) place, IReadOnlyList<Cell> route, int direction)
    {
        // Only a hero with id 0 gets 10001; an id given in the file is kept. Hp and Mp each fill
        // both the current value and the maximum.
        var player = new Player(kind == FigureKind.Hero && entry.Id == 0 ? 10001 : entry.Id, kind, entry.Name, place.Map.Id, place.Cell, route)
        {
            Level = entry.Level,
            Hp = entry.Hp,
            MaxHp = entry.Hp,
            Mp = entry.Mp,
            MaxMp = entry.Mp,
            // The hero's speed is the client's to walk with; the world never walks the hero itself.
            MoveSpeed = entry.Speed,
            Sex = entry.Sex,
            Profession = entry.Profession,
            Clothes = entry.Clothes,
            Weapon = entry.Weapon,
            Wing = entry.Wing,
            Hat = entry.Hat,
            Mount = entry.Mount,
            Guild = entry.Guild,
        };
        player.Direction = direction;
        return player;
    }

    // Walks the route as the world will, step by step and through the doors it meets, and answers
    // the waypoints with the start cell added at the end, so the walk closes on itself.
    private static List<Cell> Route(Func<string, string> where, string what, Dictionary<int, WorldMap> maps, WorldMap startMap, Cell start, List<int[]> points)
    {
        var route = new List<Cell>();
        foreach (var point in points)
        {
            if (point is not [var x, var y])
            {
                throw new WorldFileException(where(what + ": a waypoint of the route is no cell [x, y]."));
            }
            route.Add(new Cell(x, y));
        }
        // Without waypoints the list stays empty, so a standing player is not given its own cell
        // as a route.
        if (route.Count == 0)
        {
            return route;
        }
        // Added before the walk below, so the way back is checked too: from [2, 2] with the
        // waypoint [5, 2], the walk goes to [5, 2] and returns to [2, 2].
        route.Add(start);
        var map = startMap;
        var cell = start;
        foreach (var waypoint in route)
        {
            // A waypoint equal to the current cell takes no step. Doors are looked up only after a
            // step, so starting or arriving on a door cell does not trigger it.
            while (cell != waypoint)
            {
                var next = cell.StepToward(waypoint);
                if (map.WhyNotWalkable(next) is { } why)
                {
                    throw new WorldFileException(where(what + ": on the way from " + cell + " to " + waypoint + " on map " + map.Id + ", " + why + "."));
                }
                cell = next;
                if (map.DoorAt(cell) is { } door)
                {
                    // Passing through would move the player to another cell, usually on another
                    // map, while it still heads for a waypoint meant for this one.
                    if (cell != waypoint)
                    {
                        throw new WorldFileException(where(what + ": the way to " + waypoint + " crosses door " + door.Index + " at " + cell
                            + " of map " + map.Id + "; a door on the way must be a waypoint."));
                    }
                    // The walk goes on from the arrival cell, and the next waypoint is read as a
                    // cell of the new map. The break is needed because the cell no longer equals
                    // the waypoint just reached, and the loop would walk back towards it.
                    map = maps[door.ToMapId];
                    cell = door.Arrive;
                    break;
                }
            }
        }
        // The map is compared as well as the cell, since [2, 2] on another map is not the start. A
        // route that leaves by a door therefore needs a way back among its waypoints.
        if (map != startMap || cell != start)
        {
            throw new WorldFileException(where(what + ": the route ends on map " + map.Id + " at " + cell + ", not where it began (map " + startMap.Id + ", " + start + ")."));
        }
        return route;
    }
}
