using System.Text.Json.Serialization;

namespace DemoServer.World;

/// <summary>
/// The world file ("content/demo/world/demo.world.json"): a JSON text with // comments that names
/// the folder of map sources and places the hero, the other players, monsters, NPCs, drops and
/// gather items on cells of those maps. Cells are [x, y] as in the map sources: x to the right, y
/// upward from the bottom-left cell [0, 0]. Unknown keys are refused, so a misspelt key is an error.
/// </summary>
public sealed partial class WorldFile
{
    /// <summary>The folder of map sources ("NAME.map.json" with its drawing), relative to the world file.</summary>
    [JsonPropertyName("maps")]
    public string Maps { get; set; } = "";

    /// <summary>Seeds the world's random sequence (the monsters' wander, the load crowd).</summary>
    [JsonPropertyName("seed")]
    public int Seed { get; set; } = 1;

    /// <summary>World ticks per second.</summary>
    [JsonPropertyName("tickRate")]
    public int TickRate { get; set; } = 10;

    [JsonPropertyName("hero")]
    public PlayerEntry? Hero { get; set; }

    [JsonPropertyName("players")]
    public List<PlayerEntry> Players { get; set; } = [];

    [JsonPropertyName("monsters")]
    public List<MonsterEntry> Monsters { get; set; } = [];

    [JsonPropertyName("npcs")]
    public List<NpcEntry> Npcs { get; set; } = [];

    [JsonPropertyName("drops")]
    public List<ItemEntry> Drops { get; set; } = [];

    [JsonPropertyName("gathers")]
    public List<ItemEntry> Gathers { get; set; } = [];
}
