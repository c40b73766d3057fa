using System.Text.Json;
using System.Text.Json.Serialization;

namespace Client.Resources;

/// <summary>
/// "upgrade.json" on the update server: the newest app version (dotted text), the newest
/// resource version and where to download the app.
/// </summary>
public sealed class UpgradeData
{
    private static readonly JsonSerializerOptions m_writeOptions = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The newest app version, dotted; none when the file lacks it.</summary>
    [JsonInclude]
    public string? version;

    /// <summary>The newest resource version.</summary>
    [JsonInclude]
    public int resVersion;

    /// <summary>Where to download the app; none when the file lacks it.</summary>
    [JsonInclude]
    public string? url;

    /// <summary>Nothing, with the error logged, when the text is not such an object.</summary>
    public static UpgradeData? FromJson(string? text) => JsonModel.Read<UpgradeData>(text, nameof(UpgradeData));

    public string ToJson() => JsonSerializer.Serialize(this, m_writeOptions);
}
