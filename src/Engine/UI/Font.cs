using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A font for UI texts: its glyph source, its dynamic atlas and the material texts draw with
/// (whose main texture is the atlas).
/// </summary>
public sealed class Font
{
    /// <summary>Makes a font over a glyph source.</summary>
    public Font(string name, IFontSource source, int atlasSize = 256)
    {
        Name = name;
        Source = source ?? throw new ArgumentNullException(nameof(source));
        Atlas = new FontAtlas(source, atlasSize);
        Material = new Material(Shader.Default) { Name = name + " material", MainTexture = Atlas.Texture };
    }

    /// <summary>A name for lookups and logs.</summary>
    public string Name { get; }

    /// <summary>Where the glyphs come from.</summary>
    public IFontSource Source { get; }

    /// <summary>The glyph texture, filled as glyphs are first needed.</summary>
    public FontAtlas Atlas { get; }

    /// <summary>The material texts draw with; its main texture is the atlas.</summary>
    public Material Material { get; }

    /// <summary>
    /// The font texts use when they name none: set by the host (the desktop backend sets a real
    /// font); a fixed-metric box font until then, so headless runs lay text out too. Each
    /// <see cref="EngineWorld"/> has its own.
    /// </summary>
    public static Font Default
    {
        get
        {
            var ui = EngineWorld.Current.UI;
            return ui.DefaultFont ??= new Font("Default", new FixedMetricFontSource());
        }
        set => EngineWorld.Current.UI.DefaultFont = value;
    }

    /// <summary>The vertical metrics at a pixel size.</summary>
    public FontLineMetrics GetLineMetrics(int pixelSize) => Source.GetLineMetrics(pixelSize);

    /// <summary>Adds the characters of the text at the size to the atlas when missing.</summary>
    public void RequestCharactersInTexture(string? text, int pixelSize) => Atlas.RequestCharacters(text, pixelSize);
}
