using System.Globalization;
using System.Text.Json;
using Client.Frame;

namespace Client.Actors.Config;

/// <summary>
/// What the config tables share: reading a table text (a JSON array of row objects whose keys are
/// the row's field names, letter case included, unknown keys ignored) into typed rows, indexing
/// them by id with the first row of an id kept, and the lookup that reports a missing id.
/// </summary>
internal static class ConfigTable
{
    /// <summary>The tables read as they are: a list must be a JSON array.</summary>
    public static readonly JsonSerializerOptions Plain = new() { IncludeFields = true };

    /// <summary>The monster table, whose lists may also be written as texts holding the array.</summary>
    public static readonly JsonSerializerOptions ListsInText = new() { IncludeFields = true, Converters = { new ListInTextConverter() } };

    /// <summary>
    /// The rows of <paramref name="text"/> in file order (empty entries left out), or none when the
    /// text is not an array of such rows or a value does not fit its field: then the table's
    /// <paramref name="failure"/> text is logged with the reason, as an error.
    /// </summary>
    private static List<T>? Read<T>(string text, JsonSerializerOptions options, string failure)
        where T : class
    {
        List<T?>? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<List<T?>>(text, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            Util.LogError(failure + ": " + e.Message);
            return null;
        }
        if (parsed is null)
        {
            Util.LogError(failure + ": the table is not a list of rows");
            return null;
        }
        var rows = new List<T>(parsed.Count);
        foreach (var row in parsed)
        {
            if (row is not null)
            {
                rows.Add(row);
            }
        }
        return rows;
    }

    /// <summary>The table text a load delivered; none, with the table's failure text logged as an error, when the load failed.</summary>
    public static string? Received(object? obj, ConfigTexts texts)
    {
        if (obj is string text)
        {
            return text;
        }
        Util.LogError(texts.Failure);
        return null;
    }

    /// <summary>
    /// A load's end for a table that makes a new map each time: nothing delivered logs the failure
    /// and keeps <paramref name="map"/>; a delivered text replaces it with a new map of its rows
    /// (empty when the text cannot be read).
    /// </summary>
    public static void Replace<T>(object? obj, ref Dictionary<int, T>? map, JsonSerializerOptions options, Func<T, int> idOf, ConfigTexts texts)
        where T : class
    {
        var text = Received(obj, texts);
        if (text is null)
        {
            return;
        }
        map = [];
        Fill(text, options, map, null, idOf, texts);
    }

    /// <summary>
    /// Reads <paramref name="text"/> into <paramref name="map"/> (and, when given, appends every row
    /// to <paramref name="all"/> in file order, repeats included), then logs the completion text.
    /// A repeated id keeps the first row and logs the repeat warning; a text that cannot be read
    /// stops before the rows, without the completion line.
    /// </summary>
    public static void Fill<T>(string text, JsonSerializerOptions options, Dictionary<int, T> map, List<T>? all, Func<T, int> idOf, ConfigTexts texts)
        where T : class
    {
        var rows = Read<T>(text, options, texts.Failure);
        if (rows is null)
        {
            return;
        }
        all?.AddRange(rows);
        foreach (var row in rows)
        {
            var id = idOf(row);
            if (!map.TryAdd(id, row))
            {
                Util.LogWarning(texts.RepeatedWithId ? texts.Repeated + id.ToString(CultureInfo.InvariantCulture) : texts.Repeated);
            }
        }
        Util.Log(texts.Completion);
    }

    /// <summary>The row of <paramref name="id"/>; none, with the table's missing-id text and the id logged as an error, when the table has no such row or is not loaded.</summary>
    public static T? Find<T>(Dictionary<int, T>? map, int id, ConfigTexts texts)
        where T : class
    {
        if (map is not null && map.TryGetValue(id, out var row))
        {
            return row;
        }
        Util.LogError(texts.Missing + id.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
