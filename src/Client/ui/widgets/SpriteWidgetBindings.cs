using Engine.Lua;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>
/// What the scripts reach of the sprite animation and the sprite list: their public fields (a Lua
/// function assigned to <c>onCompleted</c> becomes its callback, nil empties it) and operations.
/// </summary>
public static class SpriteWidgetBindings
{
    /// <summary>Registers the sprite widget classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        binder.Class<UIMultipleSpriteAnimation>("UIMultipleSpriteAnimation")
            .Field<Image?>("image", a => a.image, (a, v) => a.image = v)
            .Field("loop", a => a.loop, (a, v) => a.loop = v)
            .Field("isOnEnableReplay", a => a.isOnEnableReplay, (a, v) => a.isOnEnableReplay = v)
            .Field("isAutoHide", a => a.isAutoHide, (a, v) => a.isAutoHide = v)
            .Field("fps", a => a.fps, (a, v) => a.fps = v)
            .Field<Sprite?>("sampleSprite", a => a.sampleSprite, (a, v) => a.sampleSprite = v)
            .Field<Sprite[]?>("sprites", a => a.sprites, (a, v) => a.sprites = v)
            .Field<Action<UIMultipleSpriteAnimation>?>("onCompleted", a => a.onCompleted, (a, v) => a.onCompleted = v)
            .Method("Replay", a => a.Replay())
            .Method("Play", a => a.Play())
            .Method("Stop", a => a.Stop())
            .Method("Clear", a => a.Clear())
            .Method<Sprite[]?>("SetSprites", (a, s) => a.SetSprites(s))
            .Method<Sprite[]?>("GetSprites", a => a.GetSprites())
            .Method<int>("SetFps", (a, f) => a.SetFps(f))
            .Method("UpdateFps", a => a.UpdateFps());

        binder.Class<UISpriteAtlas>("UISpriteAtlas")
            .Field<Sprite?>("sampleSprite", a => a.sampleSprite, (a, v) => a.sampleSprite = v)
            .Field<Sprite[]?>("sprites", a => a.sprites, (a, v) => a.sprites = v)
            .Method<string?, Sprite?>("GetSpriteByName", (a, n) => a.GetSpriteByName(n))
            .Method<int, Sprite?>("GetSpriteByIndex", (a, i) => a.GetSpriteByIndex(i));
    }
}
