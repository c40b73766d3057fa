using System.Text.Json.Serialization;

namespace Packer;

/// <summary>A transfer point: the cell it stands on, the map it leads to and the cell it arrives at.</summary>
public sealed class MapDoor
{
    /// <summary>The door index the client sends when the hero steps on it.</summary>
    [JsonPropertyName("index")]
    public int Index { get; set; }

    [JsonPropertyName("at")]
    public int[] At { get; set; } = [];

    /// <summary>The target map: the name of another map of the folder, or its id.</summary>
    [JsonPropertyName("to")]
    public System.Text.Json.JsonElement To { get; set; }

    [JsonPropertyName("arrive")]
    public int[] Arrive { get; set; } = [];

    /// <summary>The transfer circle is drawn on the cell.</summary>
    [JsonPropertyName("effect")]
    public bool Effect { get; set; } = true;

    [JsonPropertyName("showSelf")]
    public bool ShowSelf { get; set; }
}
