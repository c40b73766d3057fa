using System.Text.Json;

namespace Client.Resources;

/// <summary>
/// The dependency manifest: for each bundle file the bundle files that must be loaded with it.
/// Names are used exactly as written. The text form is {"infos":{"name":{"dependencies":[...]}}};
/// other keys are ignored.
/// </summary>
public sealed class DependenciesData
{
    public Dictionary<string, DependenciesSingleData> infos = new(StringComparer.Ordinal);

    /// <summary>A new array with the entry's list in order, or null when the manifest has no entry of that name.</summary>
    public string[]? GetAllDependencies(string assetBundleName) =>
        assetBundleName is not null && infos.TryGetValue(assetBundleName, out var data) ? data.dependencies.ToArray() : null;

    /// <summary>
    /// Reads a manifest text. Throws <see cref="JsonException"/> or <see cref="FormatException"/>
    /// when the text is no manifest, so a caller never merges half of a damaged file.
    /// </summary>
    public static DependenciesData Parse(string text)
    {
        try
        {
            return Read(text);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // A name or dependency that is no text: a lone surrogate escape ("\ud800") is valid
            // JSON but cannot become a string, and the reader says so with these two.
            throw new FormatException("the manifest holds a name that is no valid text: " + e.Message, e);
        }
    }

    private static DependenciesData Read(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the manifest is a JSON " + root.ValueKind + ", not an object");
        }
        var data = new DependenciesData();
        if (!root.TryGetProperty("infos", out var infos) || infos.ValueKind == JsonValueKind.Null)
        {
            return data;
        }
        if (infos.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("\"infos\" is a JSON " + infos.ValueKind + ", not an object");
        }
        foreach (var member in infos.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the entry \"" + member.Name + "\" is not an object");
            }
            var single = new DependenciesSingleData();
            if (member.Value.TryGetProperty("dependencies", out var list) && list.ValueKind != JsonValueKind.Null)
            {
                if (list.ValueKind != JsonValueKind.Array)
                {
                    throw new FormatException("the dependencies of \"" + member.Name + "\" are not an array");
                }
                foreach (var item in list.EnumerateArray())
                {
                    single.dependencies.Add(item.ValueKind == JsonValueKind.String
                        ? item.GetString()!
                        : throw new FormatException("a dependency of \"" + member.Name + "\" is not a text"));
                }
            }
            data.infos[member.Name] = single;
        }
        return data;
    }
}
