/*
 * Turns a sprite into mesh geometry and reports the size it would like to layouts. OnPopulateMesh
 * chooses a generator by image type: simple and filled images start from GetDrawingRect, while
 * sliced and tiled ones use AdjustedBorders for positions and InnerUv for texture coordinates.
 * Drawing, texture and preferred sizes all read the sprite through OverrideSprite, so an override
 * affects them together. Property setters pass through SetAndDirty, which ignores equal values and
 * otherwise marks the graphic for rebuilding.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite over its rectangle: simple (stretched, optionally keeping the sprite's aspect),
/// sliced by the sprite's borders, tiled, or filled horizontally, vertically or radially by a
/// fill amount from an origin. Without a sprite it draws a plain quad in its colour.
/// </summary>
public class Image : MaskableGraphic, ILayoutElement
{
    /// <summary>
    /// Tile count above which GenerateTiled enlarges the tiles rather than leaving part of the
    /// rectangle empty.
    /// </summary>
    private const int MaxTiles = 10000;
    private Sprite? m_sprite;
    /// <summary>
    /// Null means no override, and the OverrideSprite getter then falls back to m_sprite.
    /// </summary>
    private Sprite? m_overrideSprite;
    private ImageType m_imageType;
    private bool m_preserveAspect;
    private bool m_fillCenter = true;
    private FillMethod m_fillMethod = FillMethod.Radial360;
    /// <summary>
    /// The setter clamps this to 0..1, and the fill generators rely on that range.
    /// </summary>
    private float m_fillAmount = 1f;
    private bool m_fillClockwise = true;
    /// <summary>
    /// Read differently by each method: straight fills only test for 1, while radial fills wrap it
    /// into 0..3.
    /// </summary>
    private int m_fillOrigin;

    /// <summary>The sprite drawn.</summary>
    public Sprite? Sprite { get => m_sprite; set => SetAndDirty(ref m_sprite, value, layout: true); }

    /// <summary>A sprite drawn instead of <see cref="Sprite"/> while set.</summary>
    [NotCopied]
    public Sprite? OverrideSprite { get => m_overrideSprite ?? m_sprite; set => SetAndDirty(ref m_overrideSprite, value, layout: true); }

    /// <summary>How the sprite covers the rectangle.</summary>
    public ImageType Type { get => m_imageType; set => SetAndDirty(ref m_imageType, value); }

    /// <summary>Whether simple and filled images keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get => m_preserveAspect; set => SetAndDirty(ref m_preserveAspect, value); }

    /// <summary>Whether sliced and tiled images draw their centre.</summary>
    public bool FillCenter { get => m_fillCenter; set => SetAndDirty(ref m_fillCenter, value); }

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get => m_fillMethod; set => SetAndDirty(ref m_fillMethod, value); }

    /// <summary>How much of a filled image is drawn, 0 to 1.</summary>
    public float FillAmount { get => m_fillAmount; set => SetAndDirty(ref m_fillAmount, Math.Clamp(value, 0f, 1f)); }

    /// <summary>Whether radial fills turn clockwise.</summary>
    public bool FillClockwise { get => m_fillClockwise; set => SetAndDirty(ref m_fillClockwise, value); }

    /// <summary>Where a fill starts (see <see cref="UI.FillMethod"/> for the values of each method).</summary>
    public int FillOrigin { get => m_fillOrigin; set => SetAndDirty(ref m_fillOrigin, value); }

    /// <inheritdoc />
    public override Texture2D? MainTexture => OverrideSprite?.Texture;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var sprite = OverrideSprite;
            var reference = Canvas?.ReferencePixelsPerUnit ?? 1f;
            // A sprite at 100 pixels per unit on a canvas with reference 50 gives 2, so 64 sprite
            // pixels cover 32 canvas units. Without a sprite or a positive reference it is 1,
            // which keeps it usable as a divisor.
            return sprite is null || reference <= 0f ? 1f : sprite.PixelsPerUnit / reference;
        }
    }

    /// <summary>Whether the sprite has a nine-slice border.</summary>
    public bool HasBorder => OverrideSprite is { } s && s.Border != Vector4.Zero;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        var sprite = OverrideSprite;
        if (sprite is null)
        {
            return;
        }
        var ppu = PixelsPerUnit;
        var rt = RectTransform;
        // Bringing the anchors together makes SizeDelta the actual size rather than a difference
        // from the parent's anchored span.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(sprite.Rect.Width / ppu, sprite.Rect.Height / ppu);
        SetAllDirty();
    }

    /// <inheritdoc />
    public virtual void CalculateLayoutInputHorizontal() { }

    /// <inheritdoc />
    public virtual void CalculateLayoutInputVertical() { }

    /// <inheritdoc />
    public float MinWidth => 0f;

    /// <inheritdoc />
    public float PreferredWidth
    {
        get
        {
            var s = OverrideSprite;
            if (s is null)
            {
                return 0f;
            }
            // Sliced and tiled images ask only for their left and right borders, as the middle can
            // stretch or repeat: borders of 8 and 8 at ratio 1 give 16.
            return m_imageType is ImageType.Sliced or ImageType.Tiled ? (s.Border.X + s.Border.Z) / PixelsPerUnit : s.Rect.Width / PixelsPerUnit;
        }
    }

    /// <inheritdoc />
    public float FlexibleWidth => -1f;

    /// <inheritdoc />
    public float MinHeight => 0f;

    /// <inheritdoc />
    public float PreferredHeight
    {
        get
        {
            var s = OverrideSprite;
            if (s is null)
            {
                return 0f;
            }
            // Same rule as the width, using the Y and W borders.
            return m_imageType is ImageType.Sliced or ImageType.Tiled ? (s.Border.Y + s.Border.W) / PixelsPerUnit : s.Rect.Height / PixelsPerUnit;
        }
    }

    /// <inheritdoc />
    public float FlexibleHeight => -1f;

    /// <inheritdoc />
    public int LayoutPriority => 0;

    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var sprite = OverrideSprite;
        if (sprite is null)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        switch (m_imageType)
        {
            // A sliced image without borders fails this guard and falls to the default quad, where
            // the aspect setting applies.
            case ImageType.Sliced when HasBorder:
                GenerateSliced(vh, sprite, GetPixelAdjustedRect(), m_fillCenter);
                break;
            case ImageType.Tiled:
                GenerateTiled(vh, sprite);
                break;
            case ImageType.Filled:
                GenerateFilled(vh, sprite);
                break;
            default:
                AddQuad(vh, GetDrawingRect(sprite), Color, sprite.Uv);
                break;
        }
    }

    /// <summary>
    /// Shrinks one side to fit the sprite's aspect and shares the leftover by the pivot. A 2:1
    /// sprite in a 100 by 100 rectangle becomes 100 by 50, moved up 25 when the pivot's Y is 0.5.
    /// Empty sprites or rectangles return early, before any ratio is divided.
    /// </summary>
    private Rect GetDrawingRect(Sprite sprite)
    {
        var r = GetPixelAdjustedRect();
        if (!m_preserveAspect || sprite.Rect.Width <= 0f || sprite.Rect.Height <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }
        var spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
        var rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            var h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        var w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    /// <summary>
    /// Converts borders from sprite pixels to canvas units (X left, Y bottom, Z right, W top) and
    /// scales an opposing pair down when it does not fit. Borders of 30 and 30 in a width of 40
    /// become 20 and 20, so the corners meet instead of overlapping.
    /// </summary>
    private Vector4 AdjustedBorders(Sprite sprite, Rect r)
    {
        var b = sprite.Border / PixelsPerUnit;
        if (b.X + b.Z > r.Width && b.X + b.Z > 0f)
        {
            var k = r.Width / (b.X + b.Z);
            b.X *= k;
            b.Z *= k;
        }
        if (b.Y + b.W > r.Height && b.Y + b.W > 0f)
        {
            var k = r.Height / (b.Y + b.W);
            b.Y *= k;
            b.W *= k;
        }
        return b;
    }

    /// <summary>
    /// Moves the sprite's texture coordinates inward by its borders: 8 pixels on a 64-pixel texture
    /// is 0.125. It uses the unscaled borders, so corners squeezed by AdjustedBorders still show
    /// their whole artwork.
    /// </summary>
    private static Vector4 InnerUv(Sprite sprite)
    {
        var outer = sprite.Uv;
        var tw = Math.Max(1, sprite.Texture.Width);
        var th = Math.Max(1, sprite.Texture.Height);
        var b = sprite.Border;
        return new Vector4(outer.X + b.X / tw, outer.Y + b.Y / th, outer.Z - b.Z / tw, outer.W - b.W / th);
    }

    private void GenerateSliced(VertexHelper vh, Sprite sprite, Rect r, bool center)
    {
        var outer = sprite.Uv;
        var inner = InnerUv(sprite);
        var b = AdjustedBorders(sprite, r);
        // Four edges per axis bound a 3 by 3 grid, and the positions pair index by index with the
        // coordinates in us and vs. Corners keep their border size while the cells between them
        // stretch.
        Span<float> xs = [r.X, r.X + b.X, r.XMax - b.Z, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Y, r.YMax - b.W, r.YMax];
        Span<float> us = [outer.X, inner.X, inner.Z, outer.Z];
        Span<float> vs = [outer.Y, inner.Y, inner.W, outer.W];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if (!center && x == 1 && y == 1)
                {
                    continue;
                }
                AddQuad(vh, new Rect(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]), Color,
                    new Vector4(us[x], vs[y], us[x + 1], vs[y + 1]));
            }
        }
    }

    private void GenerateTiled(VertexHelper vh, Sprite sprite)
    {
        var r = GetPixelAdjustedRect();
        var ppu = PixelsPerUnit;
        var border = sprite.Border;
        // A tile is the part of the sprite inside its borders, in canvas units.
        var tileW = (sprite.Rect.Width - border.X - border.Z) / ppu;
        var tileH = (sprite.Rect.Height - border.Y - border.W) / ppu;
        var b = AdjustedBorders(sprite, r);
        if (HasBorder)
        {
            // The frame comes from the sliced path with its centre left out; the tiles below fill
            // that centre.
            GenerateSliced(vh, sprite, r, center: false);
        }
        // Borders that use up the whole sprite leave no tile, and a step of zero would keep the
        // loops below from advancing.
        if (!m_fillCenter || tileW <= 0f || tileH <= 0f)
        {
            return;
        }
        var inner = new Rect(r.X + b.X, r.Y + b.Y, r.Width - b.X - b.Z, r.Height - b.Y - b.W);
        if (inner.Width <= 0f || inner.Height <= 0f)
        {
            return;
        }
        // Counted as long so that the product of two large counts does not overflow an int.
        var nx = (long)MathF.Ceiling(inner.Width / tileW);
        var ny = (long)MathF.Ceiling(inner.Height / tileH);
        if (nx * ny > MaxTiles)
        {
            // Far too many tiles to draw: grow them so the count stays bounded.
            var k = MathF.Sqrt(nx * ny / (float)MaxTiles);
            // The excess is split over both axes, hence the square root: 40000 tiles give k = 2,
            // halving the count each way to 10000.
            tileW *= k;
            tileH *= k;
        }
        var uv = HasBorder ? InnerUv(sprite) : sprite.Uv;
        // The small margin stops accumulated rounding from adding a sliver of a tile at the far
        // edge.
        for (var y = inner.Y; y < inner.YMax - 0.0001f; y += tileH)
        {
            var y1 = Math.Min(y + tileH, inner.YMax);
            for (var x = inner.X; x < inner.XMax - 0.0001f; x += tileW)
            {
                var x1 = Math.Min(x + tileW, inner.XMax);
                // Edge tiles are cropped, not squeezed: width 100 with tiles of 40 gives 40, 40
                // and 20, and the last one samples half of the texture range.
                var u1 = uv.X + (uv.Z - uv.X) * ((x1 - x) / tileW);
                var v1 = uv.Y + (uv.W - uv.Y) * ((y1 - y) / tileH);
                AddQuad(vh, new Rect(x, y, x1 - x, y1 - y), Color, new Vector4(uv.X, uv.Y, u1, v1));
            }
        }
    }

    private void GenerateFilled(VertexHelper vh, Sprite sprite)
    {
        if (m_fillAmount <= 0f)
        {
            return;
        }
        var r = GetDrawingRect(sprite);
        var uv = sprite.Uv;
        var f = m_fillAmount;
        if (m_fillMethod == FillMethod.Horizontal)
        {
            // Position and texture range are cut by the same fraction, so the image is revealed
            // rather than squashed: 0.25 of a width of 200 draws 50 units with a quarter of the
            // texture.
            var w = r.Width * f;
            var du = (uv.Z - uv.X) * f;
            // Origin 1 keeps the right part; other values keep the left.
            if (m_fillOrigin == 1)
            {
                AddQuad(vh, new Rect(r.XMax - w, r.Y, w, r.Height), Color, new Vector4(uv.Z - du, uv.Y, uv.Z, uv.W));
            }
            else
            {
                AddQuad(vh, new Rect(r.X, r.Y, w, r.Height), Color, new Vector4(uv.X, uv.Y, uv.X + du, uv.W));
            }
            return;
        }
        if (m_fillMethod == FillMethod.Vertical)
        {
            var h = r.Height * f;
            var dv = (uv.W - uv.Y) * f;
            // Origin 1 keeps the part at YMax; other values keep the part at Y.
            if (m_fillOrigin == 1)
            {
                AddQuad(vh, new Rect(r.X, r.YMax - h, r.Width, h), Color, new Vector4(uv.X, uv.W - dv, uv.Z, uv.W));
            }
            else
            {
                AddQuad(vh, new Rect(r.X, r.Y, r.Width, h), Color, new Vector4(uv.X, uv.Y, uv.Z, uv.Y + dv));
            }
            return;
        }
        GenerateRadial(vh, r, uv, f);
    }

    /// <summary>
    /// Builds a triangle fan around a centre, working in a unit square that AddRadialVertex maps
    /// onto the rectangle. Angles are in degrees, counter-clockwise from the positive X axis. The
    /// fan's outline runs from the start point through the corners inside the sweep to the end
    /// point.
    /// </summary>
    private void GenerateRadial(VertexHelper vh, Rect r, Vector4 uv, float fill)
    {
        // The second modulo brings negative origins into range: -1 becomes 3.
        var origin = ((m_fillOrigin % 4) + 4) % 4;
        Vector2 centre;
        float startCw, span;
        switch (m_fillMethod)
        {
            case FillMethod.Radial90:
                centre = origin switch { 0 => new(0f, 0f), 1 => new(0f, 1f), 2 => new(1f, 1f), _ => new(1f, 0f) };
                // startCw is the angle where a clockwise fill begins. For origin 0 the centre is
                // the corner (0, 0), and the fill turns from 90 down to 0.
                startCw = 90f - 90f * origin;
                span = 90f;
                break;
            case FillMethod.Radial180:
                centre = origin switch { 0 => new(0.5f, 0f), 1 => new(0f, 0.5f), 2 => new(0.5f, 1f), _ => new(1f, 0.5f) };
                startCw = 180f - 90f * origin;
                span = 180f;
                break;
            default:
                centre = new Vector2(0.5f, 0.5f);
                startCw = -90f + 90f * origin;
                span = 360f;
                break;
        }
        var sweep = span * fill;
        float start, direction;
        if (m_fillClockwise)
        {
            start = startCw;
            direction = -1f;
        }
        else
        {
            // A counter-clockwise fill begins at the other end of the span, so it covers the same
            // area. For a full circle both ends coincide and the start stays put.
            start = span >= 360f ? startCw : startCw - span;
            direction = 1f;
        }
        Span<Vector2> corners = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        Span<float> offsets = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - centre;
            // In a 90-degree fill the centre is itself a corner, which has no angle and is already
            // in the fan.
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }
            var a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            // Degrees travelled from the start in the fill direction. For a clockwise full circle
            // from -90, corner (0, 0) lies at -135 and gets 45, while (1, 0) lies at -45 and gets
            // 315.
            var offset = Normalize360((a - start) * direction);
            // Corners on either end of the sweep are left out because the boundary points already
            // cover them and would make empty triangles.
            if (offset > 0.001f && offset < sweep - 0.001f)
            {
                var k = count++;
                offsets[k] = offset;
                order[k] = i;
                // Insertion sort by offset, moving order in step, so that the fan visits corners
                // in sweep order and does not fold over itself.
                while (k > 0 && offsets[k - 1] > offsets[k])
                {
                    (offsets[k - 1], offsets[k]) = (offsets[k], offsets[k - 1]);
                    (order[k - 1], order[k]) = (order[k], order[k - 1]);
                    k--;
                }
            }
        }
        var c = Color;
        var first = vh.CurrentVertCount;
        AddRadialVertex(vh, r, uv, centre, c);
        AddRadialVertex(vh, r, uv, BoundaryPoint(centre, start), c);
        for (var i = 0; i < count; i++)
        {
            AddRadialVertex(vh, r, uv, corners[order[i]], c);
        }
        AddRadialVertex(vh, r, uv, BoundaryPoint(centre, start + direction * sweep), c);
        var last = vh.CurrentVertCount - 1;
        // Each neighbouring pair on the outline forms a triangle with the centre: two corners
        // between start and end make three triangles.
        for (var i = first + 1; i < last; i++)
        {
            vh.AddTriangle(first, i, i + 1);
        }
    }

    private static float Normalize360(float a)
    {
        // The remainder keeps the sign of its input, so -45 stays -45 here and needs 360 added to
        // become 315.
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>
    /// Follows a ray from the centre to the nearest side of the unit square: from (0.5, 0.5) at 0
    /// degrees, t is 0.5 and the point is (1, 0.5). Direction parts under 1e-6 are ignored, because
    /// the cosine of 90 degrees is not exactly zero in floats and, with the centre on a side, would
    /// give t = 0 and collapse the point onto the centre.
    /// </summary>
    private static Vector2 BoundaryPoint(Vector2 centre, float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = float.MaxValue;
        if (d.X > 1e-6f) t = Math.Min(t, (1f - centre.X) / d.X);
        if (d.X < -1e-6f) t = Math.Min(t, -centre.X / d.X);
        if (d.Y > 1e-6f) t = Math.Min(t, (1f - centre.Y) / d.Y);
        if (d.Y < -1e-6f) t = Math.Min(t, -centre.Y / d.Y);
        var p = centre + d * t;
        return new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
    }

    /// <summary>
    /// Uses one normalised point for both position and texture coordinate, so the picture stays in
    /// place as the fill changes.
    /// </summary>
    private static void AddRadialVertex(VertexHelper vh, Rect r, Vector4 uv, Vector2 n, Color32 color) =>
        vh.AddVert(new Vector3(r.X + r.Width * n.X, r.Y + r.Height * n.Y, 0f), color,
            new Vector2(uv.X + (uv.Z - uv.X) * n.X, uv.Y + (uv.W - uv.Y) * n.Y));

    /// <summary>
    /// Writes the backing field only when the value differs, so repeated assignments cause no
    /// rebuild. The sprite setters pass layout as true because a new sprite can change the texture
    /// and the preferred size as well as the vertices.
    /// </summary>
    private void SetAndDirty<T>(ref T field, T value, bool layout = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        SetVerticesDirty();
        if (layout)
        {
            SetMaterialDirty();
            SetLayoutDirty();
        }
    }
}
