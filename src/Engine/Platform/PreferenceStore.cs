using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// Key-value preferences kept in one JSON file: each key holds a text, a whole number or a
/// number, and setting a key of another kind replaces it. Changes stay in memory until
/// <see cref="Save"/>, which writes a temporary file beside the real one and renames it over
/// the real one, so a crash while writing leaves the old file whole. A file that cannot be
/// read is logged and the store starts empty. Safe to use from any thread.
/// </summary>
/// <remarks>
/// The file holds an object with the sections "strings", "ints" and "floats", each mapping keys
/// to values; a float that is not finite is written as the text "NaN", "Infinity" or "-Infinity".
/// </remarks>
public sealed class PreferenceStore
{
    private enum Kind { String, Int, Float }

    private readonly record struct Entry(Kind Kind, string? Text, int Int, float Float);

    private readonly object m_gate = new();
    private readonly Dictionary<string, Entry> m_entries = new(StringComparer.Ordinal);
    private bool m_dirty;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, reading it when it exists.</summary>
    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    /// <summary>The file the store is kept in.</summary>
    public string FilePath { get; }

    /// <summary>Whether there are changes not yet saved.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (m_gate) { return m_dirty; } }
    }

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none of that kind.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (m_gate)
        {
            return m_entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
        }
    }

    /// <summary>The whole number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (m_gate)
        {
            return m_entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
        }
    }

    /// <summary>The number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (m_gate)
        {
            return m_entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
        }
    }

    /// <summary>Stores a text (none counts as "").</summary>
    public void SetString(string key, string? value) => Set(key, new Entry(Kind.String, value ?? "", 0, 0f));

    /// <summary>Stores a whole number.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, null, value, 0f));

    /// <summary>Stores a number.</summary>
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, null, 0, value));

    /// <summary>Whether anything is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        lock (m_gate)
        {
            return m_entries.ContainsKey(key);
        }
    }

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    public void DeleteKey(string key)
    {
        lock (m_gate)
        {
            m_dirty |= m_entries.Remove(key);
        }
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        lock (m_gate)
        {
            m_dirty |= m_entries.Count > 0;
            m_entries.Clear();
        }
    }

    /// <summary>
    /// Writes the changes to the file (creating its folder), atomically. Returns false, logged,
    /// when the file could not be written; the old file is then untouched and the changes stay
    /// unsaved.
    /// </summary>
    public bool Save()
    {
        lock (m_gate)
        {
            if (!m_dirty)
            {
                return true;
            }
            try
            {
                AtomicFile.Write(FilePath, stream =>
                {
                    using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                    Write(writer);
                }, FilePath + ".tmp");
                m_dirty = false;
                return true;
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> Preferences > Save > could not write \"" + FilePath + "\".");
                return false;
            }
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_gate)
        {
            if (!m_entries.TryGetValue(key, out var old) || !old.Equals(entry))
            {
                m_entries[key] = entry;
                m_dirty = true;
            }
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        var keys = m_entries.Keys.Order(StringComparer.Ordinal).ToArray();
        writer.WriteStartObject();
        writer.WriteStartObject("strings");
        foreach (var key in keys)
        {
            if (m_entries[key] is { Kind: Kind.String } e)
            {
                writer.WriteString(key, e.Text);
            }
        }
        writer.WriteEndObject();
        writer.WriteStartObject("ints");
        foreach (var key in keys)
        {
            if (m_entries[key] is { Kind: Kind.Int } e)
            {
                writer.WriteNumber(key, e.Int);
            }
        }
        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach (var key in keys)
        {
            if (m_entries[key] is { Kind: Kind.Float } e)
            {
                if (float.IsFinite(e.Float))
                {
                    writer.WriteNumber(key, e.Float);
                }
                else
                {
                    writer.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture));
                }
            }
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file does not hold an object");
            }
            var skipped = 0;
            skipped += Read(root, "strings", Kind.String);
            skipped += Read(root, "ints", Kind.Int);
            skipped += Read(root, "floats", Kind.Float);
            if (skipped > 0)
            {
                Log.Warning($">> Preferences > Load > skipped {skipped} unreadable values in \"{FilePath}\".");
            }
        }
        catch (Exception e)
        {
            m_entries.Clear();
            Log.Error(">> Preferences > Load > unreadable file \"" + FilePath + "\", starting empty: " + e.Message);
        }
    }

    private int Read(JsonElement root, string section, Kind kind)
    {
        if (!root.TryGetProperty(section, out var values) || values.ValueKind != JsonValueKind.Object)
        {
            return 0;
        }
        var skipped = 0;
        foreach (var p in values.EnumerateObject())
        {
            var v = p.Value;
            switch (kind)
            {
                case Kind.String when v.ValueKind == JsonValueKind.String:
                    m_entries[p.Name] = new Entry(Kind.String, v.GetString(), 0, 0f);
                    break;
                case Kind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                    m_entries[p.Name] = new Entry(Kind.Int, null, i, 0f);
                    break;
                case Kind.Float when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f):
                    m_entries[p.Name] = new Entry(Kind.Float, null, 0, f);
                    break;
                case Kind.Float when v.ValueKind == JsonValueKind.String
                                     && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var g):
                    m_entries[p.Name] = new Entry(Kind.Float, null, 0, g);
                    break;
                default:
                    skipped++;
                    break;
            }
        }
        return skipped;
    }
}
