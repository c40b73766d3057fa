using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

using static App.SceneBuilder;

namespace App;

/// <summary>
/// A scene that shows the UI drawing: a world quad under a canvas (scaled from 1280 x 800) holding
/// a sliced panel, a Chinese message, a Latin line and a bar filled to 0.45. At the reference
/// window size one canvas unit is one pixel, and the panel is centred on the screen.
/// </summary>
/// <remarks>
/// What the picture must show: the UI over the world quad; the panel's light frame of even width
/// around its dark middle (a sliced sprite, not a stretched one); every glyph of the message, CJK
/// and punctuation alike; the bar's green part covering the left 45 % of its track; an orange
/// strip cut to its clipping rectangle; a red badge on a later-sorted canvas over the panel's corner.
/// </remarks>
public static class UITestScene
{
    /// <summary>The Chinese message.</summary>
    public const string Message = "连接服务器错误，是否重试？";

    /// <summary>The Latin line.</summary>
    public const string LatinLine = "Connection failed. Retry? 0123456789";

    /// <summary>The message's font size.</summary>
    public const int MessageFontSize = 32;

    /// <summary>The Latin line's font size.</summary>
    public const int LatinFontSize = 26;

    /// <summary>How full the bar is.</summary>
    public const float BarFill = 0.45f;

    /// <summary>The panel's size; it is centred on the canvas.</summary>
    public static readonly Vector2 PanelSize = new(760, 360);

    /// <summary>The message's rectangle, centred at this offset from the panel's centre.</summary>
    public static readonly Vector2 MessageOffset = new(0, 90);

    /// <summary>The message's rectangle size (its text is centred in it).</summary>
    public static readonly Vector2 MessageSize = new(700, 60);

    /// <summary>The Latin line's offset from the panel's centre.</summary>
    public static readonly Vector2 LatinOffset = new(0, 20);

    /// <summary>The bar's offset from the panel's centre.</summary>
    public static readonly Vector2 BarOffset = new(0, -90);

    /// <summary>The bar's size.</summary>
    public static readonly Vector2 BarSize = new(600, 36);

    /// <summary>The clipping rectangle's offset from the panel's centre.</summary>
    public static readonly Vector2 MaskOffset = new(0, -145);

    /// <summary>The clipping rectangle's size; the strip inside it is twice as wide.</summary>
    public static readonly Vector2 MaskSize = new(200, 20);

    /// <summary>The colour of the clipped strip.</summary>
    public static readonly Color StripColor = new(1f, 0.6f, 0.2f);

    /// <summary>The centre of a 40 x 40 badge on a canvas of its own, on the panel's upper-right corner.</summary>
    public static readonly Vector2 BadgeOffset = new(380, 180);

    /// <summary>The badge's colour.</summary>
    public static readonly Color BadgeColor = new(0.9f, 0.1f, 0.1f);

    /// <summary>The panel's middle colour.</summary>
    public static readonly Color PanelColor = new(0.12f, 0.16f, 0.3f);

    /// <summary>The panel's frame colour.</summary>
    public static readonly Color FrameColor = new(0.85f, 0.75f, 0.45f);

    /// <summary>The colour of the bar's filled part.</summary>
    public static readonly Color BarColor = new(0.2f, 0.85f, 0.3f);

    /// <summary>The colour of the bar's track.</summary>
    public static readonly Color TrackColor = new(0.05f, 0.05f, 0.08f);

    /// <summary>Creates the camera, the world quad and the canvas in the active scene.</summary>
    public static void Build()
    {
        SceneBuilder.MainCamera(new SceneObject("Main Camera"), new Color(0.1f, 0.1f, 0.12f));

        // A world quad the panel partly covers: the UI must draw over it.
        var worldTexture = Solid("World", new Color(0.1f, 0.4f, 0.4f));
        var world = new SceneObject("World quad");
        world.Transform.LocalPosition = new Vector3(640, 400, 0);
        world.Transform.LocalScale = new Vector3(1000 / 4f, 600 / 4f, 1);
        world.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(worldTexture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

        // Made first but sorted above the main canvas: it must draw over the panel's corner.
        var badgeCanvas = new SceneObject("BadgeCanvas");
        badgeCanvas.AddComponent<Canvas>().SortingOrder = 1;
        var badge = Child(badgeCanvas, "Badge", BadgeOffset, new Vector2(40, 40));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Color = BadgeColor;

        var canvasObject = new SceneObject("UICanvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 800);

        var panel = Child(canvasObject, "Panel", Vector2.Zero, PanelSize);
        var image = panel.AddComponent<Image>();
        image.Sprite = FramedSprite();
        image.Type = ImageType.Sliced;

        var message = Child(panel, "Message", MessageOffset, MessageSize);
        var text = message.AddComponent<Text>();
        text.Content = Message;
        text.FontSize = MessageFontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;

        var latin = Child(panel, "Latin", LatinOffset, MessageSize);
        var line = latin.AddComponent<Text>();
        line.Content = LatinLine;
        line.FontSize = LatinFontSize;
        line.Alignment = TextAnchor.MiddleCenter;
        line.Color = new Color(0.9f, 0.9f, 0.95f);

        var white = Sprite.Create(Solid("White", Color.White), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        var track = Child(panel, "Track", BarOffset, BarSize);
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = white;
        trackImage.Color = TrackColor;
        var bar = Child(panel, "Bar", BarOffset, BarSize);
        var fill = bar.AddComponent<Image>();
        fill.Sprite = white;
        fill.Color = BarColor;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = BarFill;

        // A strip twice as wide as the rectangle that clips it: only the middle half shows.
        var mask = Child(panel, "Mask", MaskOffset, MaskSize);
        mask.AddComponent<RectMask2D>();
        var strip = Child(mask, "Strip", Vector2.Zero, new Vector2(MaskSize.X * 2, MaskSize.Y));
        var stripImage = strip.AddComponent<Image>();
        stripImage.Sprite = white;
        stripImage.Color = StripColor;
    }

    private static Texture2D Solid(string name, Color color)
    {
        var texture = new Texture2D(4, 4) { Name = name };
        texture.Fill(0, 0, 4, 4, color);
        texture.Apply();
        return texture;
    }

    // 32 x 32: an 8-pixel frame around the middle colour, sliced along the frame's inner edge.
    private static Sprite FramedSprite()
    {
        var texture = new Texture2D(32, 32) { Name = "Panel", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Point };
        texture.Fill(0, 0, 32, 32, FrameColor);
        texture.Fill(8, 8, 16, 16, PanelColor);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 1f, new Vector4(8, 8, 8, 8));
    }
}
