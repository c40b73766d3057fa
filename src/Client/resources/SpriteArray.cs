using Client.Frame;
using Engine.Rendering;

namespace Client.Resources;

/// <summary>The sprites delivered by a sprite-array load, in the bundle's order.</summary>
public sealed class SpriteArray : ISpriteHolder
{
    public Sprite[] sprites;

    public SpriteArray(Sprite[] sprites)
    {
        this.sprites = sprites;
    }

    IReadOnlyList<Sprite> ISpriteHolder.Sprites => sprites;
}
