using Engine.Core;
using Engine.Lua;
using Engine.Rendering;

namespace Client.UI.Widgets;

/// <summary>
/// A list of sprites set on the object, handed out by name or by index (icons and number glyphs
/// the scripts pick). The name map is filled once, when the component is created.
/// </summary>
[LuaClass]
public class UISpriteAtlas : Component
{
    public Sprite? sampleSprite;
    public Sprite[]? sprites;

    #pragma warning disable IDE1006 // the game's own field names
    private readonly Dictionary<string, Sprite> spriteDict = new();
    #pragma warning restore IDE1006

    protected override void OnCreated()
    {
        spriteDict.Clear();
        var list = sprites;
        if (list is null)
        {
            return;
        }
        foreach (var sprite in list)
        {
            if (sprite is null)
            {
                continue;
            }
            if (!spriteDict.TryAdd(sprite.Name, sprite))
            {
                // Names must be unique; the sprites before the repeat stay usable.
                Log.Error(">> UISpriteAtlas > repeated sprite name: " + sprite.Name);
                return;
            }
        }
    }

    /// <summary>The sprite of that name, or null for an empty or unknown name.</summary>
    public Sprite? GetSpriteByName(string? name) =>
        !string.IsNullOrEmpty(name) && spriteDict.TryGetValue(name, out var sprite) ? sprite : null;

    /// <summary>The sprite at <paramref name="index"/> of the current list, or null outside it.</summary>
    public Sprite? GetSpriteByIndex(int index)
    {
        var list = sprites;
        return list is not null && index >= 0 && index < list.Length ? list[index] : null;
    }
}
