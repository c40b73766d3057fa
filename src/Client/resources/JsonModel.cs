using System.Text.Json;
using Engine.Core;

namespace Client.Resources;

/// <summary>Reads the update's small JSON files; a text that is not the expected object is logged, not thrown.</summary>
internal static class JsonModel
{
    // Key names are compared exactly, letter case included; unknown keys are ignored.
    private static readonly JsonSerializerOptions m_readOptions = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static T? Read<T>(string? text, string what)
        where T : class
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error($">> {what} > empty text");
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, m_readOptions);
            if (value is null)
            {
                Log.Error($">> {what} > not an object: {text}");
            }
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error($">> {what} > unreadable: {e.Message}");
            return null;
        }
    }
}
