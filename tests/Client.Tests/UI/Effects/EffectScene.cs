/*
 * Supplies the text effect tests with two kinds of input: real text components under a panel
 * canvas, and vertex streams made by hand. Glyphs turns boxes from Box into quads that a test can
 * pass straight to ModifyMesh, and Xy reduces the resulting vertices to points for comparison. The
 * scene owns its PanelScene and disposes it.
 */
using System.Numerics;
using Client.Tests.Frame;
using Engine.Core;
using Engine.UI;

namespace Client.Tests.UI.Effects;

/// <summary>The panel scene with helpers to make texts under its canvas and glyph quads by hand.</summary>
public sealed class EffectScene : IDisposable
{
    public readonly PanelScene Panels = new();

    /// <summary>
    /// The object is handed out as well, since the tests add their effect component to it. The text
    /// is parented before the component is added, so the component finds the canvas above it from
    /// the start.
    /// </summary>
    public Text MakeText(string content, out SceneObject obj, bool asUIText = false)
    {
        obj = new SceneObject("Label");
        obj.Transform.SetParent(Panels.Canvas.Transform, false);
        Text text = asUIText ? obj.AddComponent<Client.UI.Effects.UIText>() : obj.AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(400, 100);
        text.FontSize = 20;
        text.Content = content;
        return text;
    }

    /// <summary>A stream of glyph quads (top-left, top-right, bottom-right, bottom-left) as the text builds it.</summary>
    public static VertexHelper Glyphs(params (Vector2 Min, Vector2 Max)[] boxes)
    {
        var vh = new VertexHelper();
        var white = new Color32(255, 255, 255, 255);
        // One stack buffer serves all boxes; a stackalloc inside the loop would take new stack
        // space on each pass.
        Span<UIVertex> quad = stackalloc UIVertex[4];
        foreach (var (min, max) in boxes)
        {
            // Y points up and v is 1 at the top edge, so vertex 0 is (min X, max Y) with uv (0,
            // 1). Expected values in the tests rely on this corner order.
            quad[0] = UIVertex.Create(new Vector3(min.X, max.Y, 0), white, new Vector2(0, 1));
            quad[1] = UIVertex.Create(new Vector3(max.X, max.Y, 0), white, new Vector2(1, 1));
            quad[2] = UIVertex.Create(new Vector3(max.X, min.Y, 0), white, new Vector2(1, 0));
            quad[3] = UIVertex.Create(new Vector3(min.X, min.Y, 0), white, new Vector2(0, 0));
            vh.AddUIVertexQuad(quad);
        }
        return vh;
    }

    public static (Vector2 Min, Vector2 Max) Box(float x0, float y0, float x1, float y1) => (new Vector2(x0, y0), new Vector2(x1, y1));

    public static Vector2 Xy(UIVertex v) => new(v.Position.X, v.Position.Y);

    public void Dispose() => Panels.Dispose();
}
