/*
 * Feeds small world files to WorldLoader and checks the world it builds or the message it refuses
 * them with. The constructor writes two valid maps into a temporary folder, and Load wraps a
 * test's JSON fragment into a world file beside them. A test thus states just the part it is
 * about, and may overwrite a map before it loads.
 */
using System.Text;
using DemoServer.World;

namespace Tools.Tests.DemoServer;

// The world file against two small maps: "a" (id 1, all ground, a door at (3, 2) into "b") and
// "b" (id 2, a wall at (2, 1), a door at (0, 1) back into "a"); what a good world holds and how a
// wrong one is refused.
public sealed class WorldLoaderTests : IDisposable
{
    /// <summary>
    /// A valid hero entry without surrounding braces, to be joined with further entries. Most wrong
    /// worlds start from it, so that the added entry is the one fault.
    /// </summary>
    private const string Hero = """ "hero": { "name": "H", "map": 1, "at": [0, 0] } """;

    private readonly TempFolder m_folder = new();

    public WorldLoaderTests()
    {
        Put("maps/a.map.txt", "......\n......\n......\n");
        // This door names its target map by name, "b", while the one in "b" uses the id 1. Both
        // forms must resolve.
        Put("maps/a.map.json", """{ "id": 1, "doors": [ { "index": 1, "at": [3, 2], "to": "b", "arrive": [1, 0] } ] }""");
        Put("maps/b.map.txt", "#.....\n..#...\n......\n");
        Put("maps/b.map.json", """{ "id": 2, "doors": [ { "index": 5, "at": [0, 1], "to": 1, "arrive": [4, 0] } ] }""");
    }

    public void Dispose() => m_folder.Dispose();

    private void Put(string relative, string text) => m_folder.Write(relative, Encoding.UTF8.GetBytes(text));

    private DemoWorld Load(string body)
    {
        // The leading comment line means the loader has to accept comments in JSON, and "../maps"
        // is resolved from the world file's own folder.
        Put("world/test.world.json", "// a test world\n{ \"maps\": \"../maps\", " + body + " }");
        return WorldLoader.Load(Path.Combine(m_folder.Path, "world", "test.world.json"));
    }

    [Fact]
    public void A_world_places_its_figures_with_counted_ids_and_walks_a_route_through_both_doors()
    {
        var world = Load(Hero + """
            , "tickRate": 20,
            "players": [ { "id": 7, "name": "P", "map": 1, "at": [1, 1], "speed": 640, "route": [[3, 2], [0, 1]] } ],
            "monsters": [ { "config": 2001, "name": "W", "map": 2, "cells": [[5, 2], [4, 2]], "wander": 0 } ],
            "npcs": [ { "config": 3001, "name": "N", "map": 1, "at": [5, 0], "dir": 3 } ],
            "drops": [ { "config": 6001, "map": 2, "at": [1, 1], "count": 4 } ],
            "gathers": [ { "config": 5001, "map": 1, "at": [5, 2] } ]
            """);

        Assert.Equal([1, 2], world.Maps.Keys.Order());
        Assert.Equal([new WorldDoor(1, new Cell(3, 2), 2, new Cell(1, 0))], world.Map(1).Doors);
        // Players bring their own id; the other kinds are counted up from a base for each kind.
        // One monster entry with two cells becomes two figures, 20001 and 20002.
        Assert.Equal([(7L, FigureKind.Player), (10001L, FigureKind.Hero), (20001L, FigureKind.Monster), (20002L, FigureKind.Monster),
                      (30001L, FigureKind.Npc), (50001L, FigureKind.Drop), (60001L, FigureKind.Gather)],
            world.Figures.Select(f => (f.Id, f.Kind)));
        Assert.Equal(3, world.Find(30001)!.Direction);
        Assert.Equal(4, ((Drop)world.Find(50001)!).Count);
        // 20 ticks a second give 1000 / 20 = 50 ms a tick.
        Assert.Equal(50, world.TickMs);

        // 640 pixels a second over 64-pixel cells is a step every 100 ms, every second tick.
        var player = world.Find(7)!;
        var walk = new List<(int, Cell)>();
        for (var i = 0; i < 40; i++)
        {
            world.Tick();
            // Records a place when it differs from the last one, so the ticks between two steps
            // add nothing. The map is compared too, as a door changes it.
            if (walk.Count == 0 || walk[^1] != (player.MapId, player.Cell))
            {
                walk.Add((player.MapId, player.Cell));
            }
        }
        // Stepping on a door is arriving behind it, in the same step.
        Assert.Equal(
            [(1, new Cell(2, 2)), (2, new Cell(1, 0)), (1, new Cell(4, 0)), (1, new Cell(3, 1)), (1, new Cell(2, 1)), (1, new Cell(1, 1)),
             (1, new Cell(2, 2)), (2, new Cell(1, 0))],
            walk.Take(8));
    }

    /// <summary>
    /// Each row is a world body and a part of the expected message. Routes must close: in the row
    /// that ends on map 2, the way to (3, 2) goes through the door, and (1, 1) is then reached on
    /// the wrong map.
    /// </summary>
    public static TheoryData<string, string> Wrong => new()
    {
        { "", "there is no \"hero\"" },
        { """ "hero": { "name": "H", "map": 3, "at": [0, 0] } """, "the hero is on map 3, which is not among the maps (1, 2)" },
        { """ "hero": { "name": "H", "map": 2, "at": [2, 1] } """, "the hero cannot stand there: (2, 1) is a wall" },
        { """ "hero": { "name": "H", "map": 2, "at": [6, 0] } """, "(6, 0) is off map 2 (6 x 3 cells)" },
        { """ "hero": { "name": "H", "map": 1 } """, "the hero needs a cell [x, y]" },
        { """ "hero": { "name": "H", "map": 1, "at": [0, 0], "dir": 9 } """, "the hero faces 9; directions are 1 to 8" },
        { """ "hero": { "name": "H", "map": 1, "at": [0, 0], "route": [[1, 0]] } """, "the hero has a route" },
        { """ "hero": { "name": "H", "map": 1, "at": [0, 0], "speeed": 3 } """, "speeed" },
        { Hero + """, "players": [ { "name": "P", "map": 1, "at": [1, 1] } ] """, "player \"P\" needs an \"id\" above 0" },
        { Hero + """, "players": [ { "id": 10001, "name": "P", "map": 1, "at": [1, 1] } ] """, "Player \"P\" has the id 10001 of Hero \"H\"" },
        { Hero + """, "players": [ { "id": 7, "name": "P", "map": 2, "at": [4, 1], "route": [[1, 1]] } ] """,
          "player \"P\": on the way from (3, 1) to (1, 1) on map 2, (2, 1) is a wall" },
        { Hero + """, "players": [ { "id": 7, "name": "P", "map": 1, "at": [1, 2], "route": [[5, 2]] } ] """,
          "the way to (5, 2) crosses door 1 at (3, 2) of map 1; a door on the way must be a waypoint" },
        { Hero + """, "players": [ { "id": 7, "name": "P", "map": 1, "at": [1, 1], "route": [[3, 2]] } ] """,
          "the route ends on map 2 at (1, 1), not where it began (map 1, (1, 1))" },
        { Hero + """, "tickRate": 0 """, "the tick rate 0 is not 1 to 1000 ticks a second" },
        { Hero + """, "monsters": [ { "config": 2001, "name": "W", "map": 1 } ] """, "monster \"W\" (2001) has no \"cells\"" },
        { Hero + """, "npcs": [ { "name": "N", "map": 2, "at": [0, 2] } ] """, "NPC \"N\" cannot stand there: (0, 2) is a wall" },
    };

    [Theory]
    [MemberData(nameof(Wrong))]
    public void A_wrong_world_is_refused_with_what_is_wrong_where(string body, string message)
    {
        // The load runs inside the lambda, so that the exception reaches Assert.Throws. The
        // message must name the file as well as the fault.
        var e = Assert.Throws<WorldFileException>(() => Load(body));

        Assert.Contains(message, e.Message);
        Assert.Contains("test.world.json", e.Message);
    }

    [Fact]
    public void Unreadable_files_and_maps_are_refused_too()
    {
        // The fragment leaves "maps" without a value, which breaks the JSON itself.
        Assert.Contains("test.world.json", Assert.Throws<WorldFileException>(() => Load("\"maps\": ")).Message);
        // A missing file must surface as a WorldFileException too, not as the file system's own
        // exception.
        Assert.Throws<WorldFileException>(() => WorldLoader.Load(Path.Combine(m_folder.Path, "none.world.json")));
        // Replaces a good map with one holding an unknown character. The world body is valid, so
        // the error must come from the map.
        Put("maps/b.map.txt", "#.?...\n..#...\n......\n");
        Assert.Contains("the maps in \"../maps\": map \"b\": '?'", Assert.Throws<WorldFileException>(() => Load(Hero)).Message);
    }
}
