using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// The application's persistent preferences: a <see cref="PreferenceStore"/> kept in
/// "preferences.json" in <see cref="Application.PersistentDataPath"/>, opened on first use.
/// Changes are written by <see cref="Save"/> and when the host shuts down.
/// </summary>
public static class Preferences
{
    /// <summary>The name of the preferences file in the persistent folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>The store behind this facade (the current world's).</summary>
    public static PreferenceStore Store => EngineWorld.Current.Platform.Store;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Stores a text.</summary>
    public static void SetString(string key, string? value) => Store.SetString(key, value);

    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores a whole number.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The number under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>Stores a number.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>Whether anything is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every value.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes unsaved changes; false (logged) when the file could not be written.</summary>
    public static bool Save() => EngineWorld.Current.Platform.SavePreferences();
}
