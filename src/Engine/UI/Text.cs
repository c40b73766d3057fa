using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a string with a font: size, colour, alignment, line spacing, wrapping, truncation and
/// rich-text colour tags. The layout is the <see cref="TextGenerator"/>'s, made at the canvas's
/// pixel scale and divided back into canvas units; glyphs come from the font's dynamic atlas,
/// and a repacked atlas rebuilds the text.
/// </summary>
[LuaClass(OptIn = true)]
public class Text : MaskableGraphic, ILayoutElement
{
    private readonly Action m_onAtlasRebuilt;
    private Font? m_font;
    private Font? m_subscribed;
    private string m_content = "";
    private int m_fontSize = 14;
    private float m_lineSpacing = 1f;
    private bool m_richText = true;
    private TextAnchor m_alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode m_horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode m_verticalOverflow = VerticalWrapMode.Truncate;
    private TextGenerator? m_generator;
    private TextGenerator? m_layoutGenerator;
    private readonly UIVertex[] m_quad = new UIVertex[4];

    /// <summary>Makes the component.</summary>
    public Text()
    {
        m_onAtlasRebuilt = OnAtlasRebuilt;
    }

    /// <summary>The font; none draws with <see cref="Font.Default"/>.</summary>
    public Font? Font
    {
        get => m_font;
        set
        {
            if (!ReferenceEquals(m_font, value))
            {
                m_font = value;
                Subscribe();
                SetAllDirty();
            }
        }
    }

    /// <summary>The font drawn with.</summary>
    public Font ActiveFont => m_font ?? Font.Default;

    /// <summary>The string shown.</summary>
    [Lua]
    public string Content
    {
        get => m_content;
        set
        {
            value ??= "";
            if (m_content != value)
            {
                m_content = value;
                SetVerticesDirty();
                SetLayoutDirty();
            }
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get => m_fontSize; set => SetAndDirty(ref m_fontSize, Math.Max(0, value)); }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing { get => m_lineSpacing; set => SetAndDirty(ref m_lineSpacing, value); }

    /// <summary>Whether colour tags are read as markup.</summary>
    public bool SupportRichText { get => m_richText; set => SetAndDirty(ref m_richText, value); }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment { get => m_alignment; set => SetAndDirty(ref m_alignment, value); }

    /// <summary>Wrapping at the right edge.</summary>
    public HorizontalWrapMode HorizontalOverflow { get => m_horizontalOverflow; set => SetAndDirty(ref m_horizontalOverflow, value); }

    /// <summary>Truncation at the bottom edge.</summary>
    public VerticalWrapMode VerticalOverflow { get => m_verticalOverflow; set => SetAndDirty(ref m_verticalOverflow, value); }

    /// <summary>Generated units per canvas unit: the canvas's scale factor.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var s = Canvas?.ScaleFactor ?? 1f;
            return s > 0f ? s : 1f;
        }
    }

    /// <summary>The generator of the drawn mesh (lines, characters, vertices of the last build).</summary>
    public TextGenerator CachedTextGenerator => m_generator ??= new TextGenerator();

    /// <summary>The generator used for layout sizes.</summary>
    public TextGenerator CachedTextGeneratorForLayout => m_layoutGenerator ??= new TextGenerator();

    /// <inheritdoc />
    public override Texture2D? MainTexture => ActiveFont.Material.MainTexture ?? ActiveFont.Atlas.Texture;

    /// <summary>While set, atlas repacks do not mark this text dirty (its own generation is under way).</summary>
    protected bool DisableFontTextureRebuiltCallback { get; set; }

    /// <summary>The settings for a rectangle of <paramref name="extents"/> canvas units.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents)
    {
        var scale = PixelsPerUnit;
        return new TextGenerationSettings
        {
            Font = ActiveFont,
            FontSize = m_fontSize,
            LineSpacing = m_lineSpacing,
            RichText = m_richText,
            TextAnchor = m_alignment,
            HorizontalOverflow = m_horizontalOverflow,
            VerticalOverflow = m_verticalOverflow,
            GenerationExtents = extents * scale,
            Pivot = RectTransform.Pivot,
            Color = Color,
            ScaleFactor = scale,
        };
    }

    /// <inheritdoc />
    public virtual void CalculateLayoutInputHorizontal() { }

    /// <inheritdoc />
    public virtual void CalculateLayoutInputVertical() { }

    /// <inheritdoc />
    public float MinWidth => 0f;

    /// <inheritdoc />
    public float PreferredWidth => CachedTextGeneratorForLayout.GetPreferredWidth(m_content, GetGenerationSettings(Vector2.Zero));

    /// <inheritdoc />
    public float FlexibleWidth => -1f;

    /// <inheritdoc />
    public float MinHeight => 0f;

    /// <inheritdoc />
    public float PreferredHeight =>
        CachedTextGeneratorForLayout.GetPreferredHeight(m_content, GetGenerationSettings(new Vector2(RectTransform.Rect.Width, 0f)));

    /// <inheritdoc />
    public float FlexibleHeight => -1f;

    /// <inheritdoc />
    public int LayoutPriority => 0;

    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        DisableFontTextureRebuiltCallback = true;
        try
        {
            var generator = CachedTextGenerator;
            generator.Populate(m_content, GetGenerationSettings(RectTransform.Rect.Size));
            var verts = generator.Verts;
            if (verts.Count == 0)
            {
                return;
            }
            var unitsPerPixel = 1f / PixelsPerUnit;
            var first = new Vector2(verts[0].Position.X, verts[0].Position.Y) * unitsPerPixel;
            var offset = PixelAdjustPoint(first) - first;
            for (var i = 0; i < verts.Count; i++)
            {
                var v = verts[i];
                v.Position *= unitsPerPixel;
                v.Position.X += offset.X;
                v.Position.Y += offset.Y;
                m_quad[i & 3] = v;
                if ((i & 3) == 3)
                {
                    vh.AddUIVertexQuad(m_quad);
                }
            }
        }
        finally
        {
            DisableFontTextureRebuiltCallback = false;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        Subscribe();
        base.OnEnabled();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        Unsubscribe();
        base.OnDisabled();
    }

    /// <inheritdoc />
    protected internal override void OnDestroyed() => Unsubscribe();

    private void OnAtlasRebuilt()
    {
        if (!DisableFontTextureRebuiltCallback)
        {
            SetVerticesDirty();
        }
    }

    private void Subscribe()
    {
        Unsubscribe();
        if (m_owner is null)
        {
            return;
        }
        m_subscribed = ActiveFont;
        m_subscribed.Atlas.Rebuilt += m_onAtlasRebuilt;
    }

    private void Unsubscribe()
    {
        if (m_subscribed is not null)
        {
            m_subscribed.Atlas.Rebuilt -= m_onAtlasRebuilt;
            m_subscribed = null;
        }
    }

    private void SetAndDirty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
