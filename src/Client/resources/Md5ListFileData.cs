using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;

namespace Client.Resources;

/// <summary>
/// The resource MD5 list of one resource version. The binary form (see <see cref="ConfigUtil"/>)
/// carries only the entries; the JSON form of the packaged list ("PresetFiles.json") also
/// carries <see cref="version"/>.
/// </summary>
public sealed class Md5ListFileData
{
    private static readonly JsonSerializerOptions m_writeOptions = new() { WriteIndented = true };

    /// <summary>The list's version; 0 when read from the binary form.</summary>
    [JsonInclude]
    public long version;

    /// <summary>The entries, in file order.</summary>
    [JsonInclude]
    public List<Md5SingleFileData> list = new();

    /// <summary>
    /// Reads the JSON form; keys the types lack are ignored and missing keys keep their defaults.
    /// Nothing, with the error logged, when the text is not such an object.
    /// </summary>
    public static Md5ListFileData? FromJson(string? text)
    {
        var data = JsonModel.Read<Md5ListFileData>(text, nameof(Md5ListFileData));
        if (data is null)
        {
            return null;
        }
        // An explicit null in the text would otherwise leave holes that every reader must test.
        data.list ??= new();
        if (data.list.Contains(null!))
        {
            data.list.RemoveAll(e => e is null);
            Log.Warning(">> Md5ListFileData > null entries dropped");
        }
        foreach (var entry in data.list)
        {
            entry.name ??= "";
            entry.ext ??= "";
            entry.md5 ??= "";
        }
        return data;
    }

    /// <summary>The JSON form, as the packaged list is written.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, m_writeOptions);
}
