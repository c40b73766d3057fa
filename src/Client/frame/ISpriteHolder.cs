using Engine.Rendering;

namespace Client.Frame;

/// <summary>A holder of sprites, such as a sprite-array load, whose device memory is that of its sprites' textures.</summary>
public interface ISpriteHolder
{
    IReadOnlyList<Sprite> Sprites { get; }
}
