/*
 * Holds the settings of one player as System.Text.Json reads them from the world file, for
 * WorldLoader to check and turn into a Player; a key left out keeps the initial value given here.
 */
using System.Text.Json.Serialization;

namespace DemoServer.World;

/// <summary>The hero or another player; another player walks its route (waypoints, then back to "at").</summary>
public sealed class PlayerEntry : PlacedEntry
{
    /// <summary>
    /// The hero may leave this at 0 and then gets 10001; another player needs an id above 0.
    /// </summary>
    [JsonPropertyName("id")]
    public long Id { get; set; }

    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("level")]
    public int Level { get; set; } = 1;

    /// <summary>
    /// Also becomes the maximum, so a player starts with full hit points.
    /// </summary>
    [JsonPropertyName("hp")]
    public long Hp { get; set; } = 100;

    [JsonPropertyName("mp")]
    public long Mp { get; set; }

    [JsonPropertyName("sex")]
    public int Sex { get; set; } = 1;

    [JsonPropertyName("profession")]
    public int Profession { get; set; } = 1;

    [JsonPropertyName("clothes")]
    public string Clothes { get; set; } = "";

    [JsonPropertyName("weapon")]
    public string Weapon { get; set; } = "";

    [JsonPropertyName("wing")]
    public string Wing { get; set; } = "";

    [JsonPropertyName("hat")]
    public string Hat { get; set; } = "";

    [JsonPropertyName("mount")]
    public string Mount { get; set; } = "";

    [JsonPropertyName("guild")]
    public string Guild { get; set; } = "";

    /// <summary>Pixels per second.</summary>
    [JsonPropertyName("speed")]
    public int Speed { get; set; } = 160;

    /// <summary>
    /// Each waypoint is [x, y]; the hero's list must stay empty.
    /// </summary>
    [JsonPropertyName("route")]
    public List<int[]> Route { get; set; } = [];
}
