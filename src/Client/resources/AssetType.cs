using Engine.Lua;

namespace Client.Resources;

/// <summary>The kind of a batch-preload item; each stands for one load of <see cref="ResourceManager"/>.</summary>
[LuaEnum]
public enum AssetType
{
    SceneObject = 1,
    PanelTemplate = 2,
    Sprite = 3,
    Texture = 4,
    AudioClip = 5,
    Text = 6,
    AllSprites = 7,
    Config = 8,
}
