using System.Text.Json.Serialization;

namespace DemoServer.World;

// The players' pets and cars, and the statues.
public sealed partial class WorldFile
{
    [JsonPropertyName("pets")]
    public List<PetEntry> Pets { get; set; } = [];

    [JsonPropertyName("statues")]
    public List<StatueEntry> Statues { get; set; } = [];
}
