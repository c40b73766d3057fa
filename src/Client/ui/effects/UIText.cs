/*
 * Builds the text's mesh in OnPopulateMesh. The cached generator lays the string out for the
 * current rect, then every vertex is scaled to local units, shifted by one common pixel offset and
 * given the text's alpha. Vertices gather in m_TempVerts, which each quad overwrites.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// A text whose characters all take the alpha of the text's own colour while keeping their red,
/// green and blue, so characters coloured by markup fade with the text.
/// </summary>
public class UIText : Text
{
    #pragma warning disable IDE1006 // the game's own field names
    private readonly UIVertex[] m_TempVerts = new UIVertex[4];
    #pragma warning restore IDE1006

    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // Stays true until the finally block, which clears it on the early return and on an
        // exception too.
        DisableFontTextureRebuiltCallback = true;
        try
        {
            var generator = CachedTextGenerator;
            generator.Populate(Content, GetGenerationSettings(RectTransform.Rect.Size));
            var verts = generator.Verts;
            var unitsPerPixel = 1f / PixelsPerUnit;
            if (verts.Count == 0)
            {
                vh.Clear();
                return;
            }
            // The first vertex alone decides the pixel shift, so all characters move together.
            var first = new Vector2(verts[0].Position.X, verts[0].Position.Y) * unitsPerPixel;
            var offset = PixelAdjustPoint(first) - first;
            vh.Clear();
            Color32 own = Color;
            for (var i = 0; i < verts.Count; i++)
            {
                var v = verts[i];
                v.Position *= unitsPerPixel;
                if (offset != Vector2.Zero)
                {
                    v.Position.X += offset.X;
                    v.Position.Y += offset.Y;
                }
                v.Color = v.Color with { A = own.A };
                m_TempVerts[i & 3] = v;
                // i & 3 cycles through 0 to 3: vertex 5 fills slot 1, and vertex 7 completes the
                // second quad.
                if ((i & 3) == 3)
                {
                    vh.AddUIVertexQuad(m_TempVerts);
                }
            }
        }
        finally
        {
            DisableFontTextureRebuiltCallback = false;
        }
    }
}
