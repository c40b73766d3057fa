using System.Text.Json;
using System.Text.Json.Serialization;

namespace Client.Actors.Config;

/// <summary>
/// Reads a list that a table holds either as a JSON array or as a JSON text whose content is that
/// array ("[[3, 4]]" or "\"[[3, 4]]\""), at any depth of a list of lists. Only the list values
/// are read this way, so a text value that merely begins with "[" or ends with "]" (a name such
/// as "[Boss]") stays the text it is.
/// </summary>
internal sealed class ListInTextConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(List<>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(ListOf<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;

    private sealed class ListOf<T> : JsonConverter<List<T>>
    {
        public override List<T>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                // The text is the array itself; its own lists may again be texts.
                return JsonSerializer.Deserialize<List<T>>(reader.GetString()!, options);
            }
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("a list is neither an array nor a text holding one");
            }
            var list = new List<T>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                list.Add(JsonSerializer.Deserialize<T>(ref reader, options)!);
            }
            return list;
        }

        public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var item in value)
            {
                JsonSerializer.Serialize(writer, item, options);
            }
            writer.WriteEndArray();
        }
    }
}
