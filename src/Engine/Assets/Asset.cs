namespace Engine.Assets;

/// <summary>
/// A loadable thing of the engine's own kinds (texts, fonts, templates): a name and a destroyed
/// flag. Textures, sprites and audio clips are loadable too but keep their own types.
/// </summary>
public abstract class Asset
{
    /// <summary>Makes an asset with a name.</summary>
    protected Asset(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    /// <summary>The asset's name (lower case when it comes from a bundle).</summary>
    public string Name { get; set; }

    /// <summary>True once <see cref="Destroy"/> was called; a destroyed asset must not be used any more.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Marks the asset destroyed and lets it drop what it holds.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        OnDestroyed();
    }

    /// <summary>Called once by <see cref="Destroy"/>.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
