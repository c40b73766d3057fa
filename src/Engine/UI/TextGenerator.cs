/*
 * Turns a string and its settings into positioned character quads, line records and size
 * measurements. Populate runs the stages in a fixed order: Parse makes one item per UTF-16 unit
 * with its colour and glyph, RefreshGlyphs renews the glyphs if the atlas was repacked meanwhile,
 * BreakLines records where lines start, and a last loop aligns the lines and emits the quads. The
 * stages pass data through shared lists, so an instance holds one result at a time and cannot run
 * two layouts at once. The preferred-size methods also go through Populate and overwrite the
 * previous result.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lays text out on the CPU: reads colour markup, breaks lines (at line breaks, and at spaces or
/// between wide characters when wrapping), aligns them in the rectangle and emits one quad per
/// character in text order, vertices top-left, top-right, bottom-right, bottom-left. Spaces, line
/// breaks and glyphs without pixels get an empty quad at the pen, so character c of the string is
/// quad c when the string has no markup; markup characters get no quad. Positions are relative
/// to the rectangle's pivot, in generated units. Lists are reused between runs.
/// </summary>
public sealed class TextGenerator
{
    /// <summary>
    /// Slack in the width and height tests, so float rounding does not wrap or cut text that fits
    /// exactly.
    /// </summary>
    private const float Epsilon = 0.01f;
    /// <summary>
    /// KindEmpty marks the second half of a surrogate pair: it has no width but still gets a quad,
    /// which keeps quads in step with characters.
    /// </summary>
    private const byte KindGlyph = 0, KindSpace = 1, KindNewline = 2, KindEmpty = 3, KindMarkup = 4;

    private struct Item
    {
        /// <summary>
        /// Index in the string. Parse adds one item per UTF-16 unit in order, so it equals the
        /// item's own index in the list.
        /// </summary>
        public int Source;
        public int CodePoint;
        public Color32 Color;
        public FontGlyph Glyph;
        public float Advance;
        public byte Kind;
    }

    private readonly List<Item> m_items = new();
    /// <summary>
    /// Indexes into m_items. A line runs up to the next entry, or to the end of the items; empty
    /// text still has the single entry 0.
    /// </summary>
    private readonly List<int> m_lineStarts = new();
    /// <summary>
    /// Colours of the open tags, innermost last.
    /// </summary>
    private readonly List<Color32> m_colorStack = new();
    private readonly List<UIVertex> m_verts = new();
    private readonly List<UICharInfo> m_characters = new();
    private readonly List<UILineInfo> m_lines = new();
    private readonly UIVertex[] m_quad = new UIVertex[4];

    /// <summary>The generated vertices, four per quad.</summary>
    public IReadOnlyList<UIVertex> Verts => m_verts;

    /// <summary>One entry per character of the string (markup included, with zero width).</summary>
    public IReadOnlyList<UICharInfo> Characters => m_characters;

    /// <summary>The visible lines, top first.</summary>
    public IReadOnlyList<UILineInfo> Lines => m_lines;

    /// <summary>The number of generated vertices.</summary>
    public int VertexCount => m_verts.Count;

    /// <summary>The number of visible lines.</summary>
    public int LineCount => m_lines.Count;

    /// <summary>The number of characters of the string.</summary>
    public int CharacterCount => m_characters.Count;

    /// <summary>The number of characters on visible lines.</summary>
    public int CharacterCountVisible { get; private set; }

    /// <summary>The width of the widest visible line, in generated units.</summary>
    public float MaxLineWidth { get; private set; }

    /// <summary>Lays the text out. False when the settings name no font.</summary>
    public bool Populate(string? text, in TextGenerationSettings settings)
    {
        // Cleared before the font check, so a run without a font leaves empty lists and zero
        // width, not the previous layout.
        m_verts.Clear();
        m_characters.Clear();
        m_lines.Clear();
        CharacterCountVisible = 0;
        MaxLineWidth = 0f;
        if (settings.Font is null)
        {
            return false;
        }
        text ??= "";
        var pixelSize = PixelSize(settings);
        var metrics = settings.Font.GetLineMetrics(pixelSize);
        // A width of zero or less also means no limit, not one character per line.
        var maxWidth = settings.HorizontalOverflow == HorizontalWrapMode.Wrap && settings.GenerationExtents.X > 0f
            ? settings.GenerationExtents.X
            : float.PositiveInfinity;
        // Must be read before Parse, whose glyph lookups can cause the repack that a changed count
        // reveals.
        var rebuilds = settings.Font.Atlas.RebuildCount;
        Parse(text, settings, pixelSize);
        if (rebuilds != settings.Font.Atlas.RebuildCount)
        {
            // The atlas was repacked while glyphs were added: earlier rectangles moved.
            RefreshGlyphs(settings.Font.Atlas, pixelSize);
        }
        BreakLines(maxWidth);

        var extents = settings.GenerationExtents;
        var spacing = metrics.LineHeight * settings.LineSpacing;
        var lineCount = m_lineStarts.Count;
        // With height 50, line height 16 and spacing 16, fit is 1 + (int)(34.01 / 16) = 3. Spacing
        // of zero or less keeps all lines, as further lines then need no more height.
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate && extents.Y > 0f)
        {
            // The first line always shows, so a rectangle a little short for the font does not hide the text.
            var fit = extents.Y + Epsilon < metrics.LineHeight ? 1 : 1 + (spacing > 0f ? (int)((extents.Y - metrics.LineHeight + Epsilon) / spacing) : lineCount);
            lineCount = Math.Min(lineCount, fit);
        }
        var total = lineCount > 0 ? metrics.LineHeight + (lineCount - 1) * spacing : 0f;
        // The pivot is the origin and y grows upwards: a 200 by 100 rectangle with pivot (0.5,
        // 0.5) has xMin -100 and yMax 50.
        var xMin = -settings.Pivot.X * extents.X;
        var yMax = (1f - settings.Pivot.Y) * extents.Y;
        // The anchor's number is read as row * 3 + column, so 5 gives row 1 (middle) and column 2
        // (right).
        var anchor = (int)settings.TextAnchor;
        var column = anchor % 3;
        var row = anchor / 3;
        // In the middle row, text taller than the rectangle makes the spare height negative and
        // sticks out equally above and below.
        var top = row switch
        {
            0 => yMax,
            1 => yMax - (extents.Y - total) * 0.5f,
            _ => yMax - extents.Y + total,
        };
        top = MathF.Floor(top + 0.5f);

        // Filled up front because the loop below writes by index; characters on truncated lines
        // keep the default entry.
        for (var i = 0; i < text.Length; i++)
        {
            m_characters.Add(default);
        }
        for (var line = 0; line < lineCount; line++)
        {
            var start = m_lineStarts[line];
            var end = line + 1 < m_lineStarts.Count ? m_lineStarts[line + 1] : m_items.Count;
            var width = LineWidth(start, end);
            MaxLineWidth = Math.Max(MaxLineWidth, width);
            var x = column switch
            {
                0 => xMin,
                1 => xMin + (extents.X - width) * 0.5f,
                _ => xMin + extents.X - width,
            };
            var pen = MathF.Floor(x + 0.5f);
            var lineTop = top - line * spacing;
            // Each baseline is rounded from its own unrounded line top, so with fractional spacing
            // the rounding error does not add up down the lines.
            var baseline = MathF.Floor(lineTop - metrics.Ascent + 0.5f);
            // The start equals the item count when the text is empty or ends in a line break; the
            // line then reports the string's length as its first character.
            m_lines.Add(new UILineInfo(start < m_items.Count ? m_items[start].Source : text.Length, metrics.LineHeight, lineTop));
            for (var k = start; k < end; k++)
            {
                var item = m_items[k];
                m_characters[item.Source] = new UICharInfo(new Vector2(pen, lineTop), item.Advance);
                if (item.Kind == KindMarkup)
                {
                    continue;
                }
                CharacterCountVisible++;
                EmitQuad(item, pen, baseline);
                pen += item.Advance;
            }
        }
        return true;
    }

    /// <summary>The width the text needs on one line per line break, in canvas units.</summary>
    public float GetPreferredWidth(string? text, in TextGenerationSettings settings)
    {
        // Works on a copy because the parameter is read-only. Truncation is turned off too, since
        // cut lines would not count towards MaxLineWidth.
        var s = settings;
        s.HorizontalOverflow = HorizontalWrapMode.Overflow;
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        Populate(text, s);
        return MaxLineWidth / Scale(settings);
    }

    /// <summary>The height the text needs with its wrapping at the settings' width, in canvas units.</summary>
    public float GetPreferredHeight(string? text, in TextGenerationSettings settings)
    {
        var s = settings;
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        if (!Populate(text, s) || m_lines.Count == 0)
        {
            return 0f;
        }
        var metrics = settings.Font!.GetLineMetrics(PixelSize(settings));
        // Line height 20, three lines, spacing 1.5 and scale 2 give 20 + 2 * 20 * 1.5 = 80
        // generated units, or 40 canvas units.
        var total = metrics.LineHeight + (m_lines.Count - 1) * metrics.LineHeight * settings.LineSpacing;
        return total / Scale(settings);
    }

    private static float Scale(in TextGenerationSettings s) => s.ScaleFactor > 0f ? s.ScaleFactor : 1f;

    /// <summary>
    /// Halves round to the even number: size 11 at scale 1.5 is 16.5 and gives 16. The lower bound
    /// of 1 keeps font size 0 from asking for an empty glyph size.
    /// </summary>
    private static int PixelSize(in TextGenerationSettings s) => Math.Max(1, (int)MathF.Round(s.FontSize * Scale(s)));

    private void Parse(string text, in TextGenerationSettings settings, int pixelSize)
    {
        m_items.Clear();
        m_colorStack.Clear();
        Color32 baseColor = settings.Color;
        var atlas = settings.Font!.Atlas;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // A successful TryReadTag has already changed the colour stack, so it is called last
            // and once per tag. When it fails, the '<' is laid out as an ordinary character.
            if (settings.RichText && c == '<' && TryReadTag(text, i, out var length))
            {
                for (var k = 0; k < length; k++)
                {
                    m_items.Add(new Item { Source = i + k, CodePoint = text[i + k], Kind = KindMarkup });
                }
                // One less than the length, because the loop adds the last step itself.
                i += length - 1;
                continue;
            }
            var color = m_colorStack.Count > 0 ? m_colorStack[^1] : baseColor;
            var item = new Item { Source = i, CodePoint = c, Color = color };
            if (c == '\n')
            {
                item.Kind = KindNewline;
            }
            else if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(text[i - 1]))
            {
                item.Kind = KindEmpty;
            }
            else
            {
                var cp = FontAtlas.CodePointAt(text, i);
                item.CodePoint = cp;
                // When the lookup fails the advance stays zero, so the character does not move the
                // pen.
                if (atlas.TryGetGlyph(cp, pixelSize, out var glyph))
                {
                    item.Glyph = glyph;
                    item.Advance = glyph.Metrics.Advance;
                }
                item.Kind = cp == ' ' || cp == '\t' || cp == 0x3000 ? KindSpace : KindGlyph;
            }
            m_items.Add(item);
        }
    }

    /// <summary>
    /// Only the glyph is replaced; advances stay as Parse stored them.
    /// </summary>
    private void RefreshGlyphs(FontAtlas atlas, int pixelSize)
    {
        for (var i = 0; i < m_items.Count; i++)
        {
            var item = m_items[i];
            if (item.Kind is KindGlyph or KindSpace && atlas.TryGetGlyph(item.CodePoint, pixelSize, out var glyph))
            {
                item.Glyph = glyph;
                // Item is a struct, so the changed copy has to be written back.
                m_items[i] = item;
            }
        }
    }

    private bool TryReadTag(string text, int at, out int length)
    {
        length = 0;
        var rest = text.AsSpan(at);
        if (rest.StartsWith("</color>", StringComparison.OrdinalIgnoreCase))
        {
            // A closing tag with no open colour is not markup and stays visible as text.
            if (m_colorStack.Count == 0)
            {
                return false;
            }
            m_colorStack.RemoveAt(m_colorStack.Count - 1);
            length = 8;
            return true;
        }
        if (!rest.StartsWith("<color=", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        var close = rest.IndexOf('>');
        // The '>' may be at most 64 characters after the '<', which bounds how long a tag can be.
        if (close < 0 || close > 64)
        {
            return false;
        }
        var value = rest[7..close];
        // For "<color=red>" close is 10, the value is "red" and the length 11. A second '<' in the
        // value rejects the outer tag, so that a tag starting there can still be read on its own.
        if (value.Contains('<') || !RichTextColors.TryParse(value, out var color))
        {
            return false;
        }
        m_colorStack.Add(color);
        length = close + 1;
        return true;
    }

    /// <summary>
    /// Greedy: a line is filled until a glyph passes the limit. A line break character belongs to
    /// the line it ends.
    /// </summary>
    private void BreakLines(float maxWidth)
    {
        m_lineStarts.Clear();
        m_lineStarts.Add(0);
        var start = 0;
        var pen = 0f;
        var lastBreak = -1;
        for (var i = 0; i < m_items.Count; i++)
        {
            var item = m_items[i];
            if (item.Kind == KindNewline)
            {
                start = i + 1;
                m_lineStarts.Add(start);
                pen = 0f;
                lastBreak = -1;
                continue;
            }
            // Only glyphs trigger a wrap, so spaces may hang past the edge. The last test prevents
            // a line holding nothing but markup when the first glyph alone is too wide.
            if (item.Kind == KindGlyph && pen + item.Advance > maxWidth + Epsilon && HasAdvancingItem(start, i))
            {
                // Without a break point the word is split at this glyph. With advances of 10 and a
                // limit of 45, "ab cde" overflows at d; lastBreak is 3, so the new line starts at
                // c and the pen restarts at 10, c's width.
                var b = lastBreak > start ? lastBreak : i;
                start = b;
                m_lineStarts.Add(start);
                pen = 0f;
                for (var k = b; k < i; k++)
                {
                    pen += m_items[k].Advance;
                }
                lastBreak = -1;
            }
            if (item.Kind == KindSpace)
            {
                lastBreak = i + 1;
            }
            else if (item.Kind == KindGlyph && FixedMetricFontSource.IsWide(item.CodePoint))
            {
                if (i > start)
                {
                    lastBreak = Math.Max(lastBreak, i);
                }
                pen += item.Advance;
                // The text may also break right after a wide character, without a space.
                lastBreak = i + 1;
                continue;
            }
            pen += item.Advance;
        }
    }

    private bool HasAdvancingItem(int start, int end)
    {
        for (var k = start; k < end; k++)
        {
            if (m_items[k].Kind is KindGlyph or KindSpace)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Leading and inner spaces count. A line of spaces only has width 0, as the scan passes its
    /// start.
    /// </summary>
    private float LineWidth(int start, int end)
    {
        // Trailing spaces and line breaks do not count for alignment.
        var last = end - 1;
        while (last >= start && m_items[last].Kind is KindSpace or KindNewline or KindMarkup or KindEmpty)
        {
            last--;
        }
        var width = 0f;
        for (var k = start; k <= last; k++)
        {
            width += m_items[k].Advance;
        }
        return width;
    }

    private void EmitQuad(in Item item, float pen, float baseline)
    {
        var m = item.Glyph.Metrics;
        if (item.Kind == KindGlyph && m.HasBitmap)
        {
            var x0 = pen + m.BearingX;
            var y0 = baseline + m.BearingY;
            var x1 = x0 + m.Width;
            var y1 = y0 - m.Height;
            var uv = item.Glyph.Uv;
            // The top edge takes the larger v coordinate (W) and the bottom edge the smaller (Y).
            m_quad[0] = UIVertex.Create(new Vector3(x0, y0, 0f), item.Color, new Vector2(uv.X, uv.W));
            m_quad[1] = UIVertex.Create(new Vector3(x1, y0, 0f), item.Color, new Vector2(uv.Z, uv.W));
            m_quad[2] = UIVertex.Create(new Vector3(x1, y1, 0f), item.Color, new Vector2(uv.Z, uv.Y));
            m_quad[3] = UIVertex.Create(new Vector3(x0, y1, 0f), item.Color, new Vector2(uv.X, uv.Y));
        }
        else
        {
            // All four corners coincide, so the quad covers no area but keeps its place in the
            // vertex order.
            var p = new Vector3(pen, baseline, 0f);
            for (var k = 0; k < 4; k++)
            {
                m_quad[k] = UIVertex.Create(p, item.Color, Vector2.Zero);
            }
        }
        for (var k = 0; k < 4; k++)
        {
            m_verts.Add(m_quad[k]);
        }
    }
}
