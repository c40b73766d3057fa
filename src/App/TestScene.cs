using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace App;

/// <summary>
/// The scene shown until the start-up chain takes over: overlapping coloured quads whose stacking
/// shows the sorting rule at a glance. World units are screen pixels here (the camera sees 800
/// units high, centred on (640, 400)), y up.
/// </summary>
/// <remarks>
/// What the picture must show: the map quad under everything although its order is the highest;
/// red (ForeLayer, order 0) over blue (BackLayer, order 100) and over green (MiddleLayer);
/// yellow (order 6) over green (order 5) in one layer; orange, equal to yellow in layer and order
/// but made later, over yellow; and the two-tone quad white on top, magenta below (y up).
/// </remarks>
public static class TestScene
{
    /// <summary>Creates the camera and the quads in the active scene.</summary>
    public static void Build()
    {
        SceneBuilder.MainCamera(new SceneObject("Main Camera"), new Color(0.1f, 0.1f, 0.12f));

        Quad("Map", new Color(0.1f, 0.4f, 0.4f), "MapLayer", 500, new Vector2(640, 380), new Vector2(800, 500));
        Quad("Blue", new Color(0.15f, 0.3f, 0.95f), "BackLayer", 100, new Vector2(450, 400), new Vector2(300, 300));
        Quad("Red", new Color(0.9f, 0.1f, 0.1f), "ForeLayer", 0, new Vector2(650, 450), new Vector2(300, 300));
        Quad("Green", new Color(0.1f, 0.8f, 0.2f), "MiddleLayer", 5, new Vector2(850, 300), new Vector2(200, 200));
        Quad("Yellow", new Color(1f, 0.9f, 0.1f), "MiddleLayer", 6, new Vector2(950, 350), new Vector2(200, 200));
        Quad("Orange", new Color(1f, 0.5f, 0f), "MiddleLayer", 6, new Vector2(1050, 420), new Vector2(150, 150));

        // One texel magenta (bottom row), one white (top row), drawn without blending between them.
        var twoTone = new Texture2D(1, 2) { Name = "TwoTone", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        twoTone.SetPixel(0, 0, new Color(0.9f, 0.1f, 0.9f));
        twoTone.SetPixel(0, 1, Color.White);
        twoTone.Apply();
        var orientation = new SceneObject("TwoTone");
        orientation.Transform.LocalPosition = new Vector3(130, 700, 0);
        orientation.Transform.LocalScale = new Vector3(160, 80, 1);
        orientation.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(twoTone, new Rect(0, 0, 1, 2), new Vector2(0.5f, 0.5f));
    }

    private static void Quad(string name, Color color, string layer, int order, Vector2 centre, Vector2 size)
    {
        var texture = new Texture2D(4, 4) { Name = name };
        texture.Fill(0, 0, 4, 4, color);
        texture.Apply();
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(centre, 0);
        obj.Transform.LocalScale = new Vector3(size.X / 4, size.Y / 4, 1);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
    }
}
