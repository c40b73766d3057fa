namespace Engine.Assets;

/// <summary>Where assets named inside a template are looked up: its bundle, or the built-in folder.</summary>
public interface IAssetSource
{
    /// <summary>The asset of that name that is a <paramref name="type"/>, or null when there is none.</summary>
    object? FindAsset(string name, Type type);
}
