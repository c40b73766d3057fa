using System.Text.Json;
using System.Text.Json.Serialization;

namespace Client.Resources;

/// <summary>
/// The resource version file of one app version: the current resource version and the MD5
/// digest of that version's binary resource MD5 list, so the list can be checked before use.
/// </summary>
public sealed class ResVersionData
{
    private static readonly JsonSerializerOptions m_writeOptions = new() { WriteIndented = true };

    /// <summary>The resource version; valid when positive.</summary>
    [JsonInclude]
    public int version;

    /// <summary>The MD5 digest of the binary list, 32 lower-case hexadecimal digits.</summary>
    [JsonInclude]
    public string md5 = "";

    /// <summary>Nothing, with the error logged, when the text is not such an object.</summary>
    public static ResVersionData? FromJson(string? text)
    {
        var data = JsonModel.Read<ResVersionData>(text, nameof(ResVersionData));
        if (data is not null)
        {
            data.md5 ??= "";
        }
        return data;
    }

    public string ToJson() => JsonSerializer.Serialize(this, m_writeOptions);
}
