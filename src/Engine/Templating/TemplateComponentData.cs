using System.Text.Json;

namespace Engine.Templating;

/// <summary>One component of a template object: its type name, enabled flag and field values (raw JSON).</summary>
internal sealed class TemplateComponentData
{
    public string TypeName { get; init; } = "";
    public bool Enabled { get; init; } = true;
    public List<KeyValuePair<string, JsonElement>> Fields { get; } = [];
}
