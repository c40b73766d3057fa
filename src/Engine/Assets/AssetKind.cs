namespace Engine.Assets;

/// <summary>The kinds of asset a bundle holds, as its manifest names them.</summary>
public enum AssetKind
{
    /// <summary>An image (PNG or JPEG) loaded as a texture.</summary>
    Texture,
    /// <summary>An image with one or more sprites cut from it (a sprite or a sprite sheet); also loads as its texture.</summary>
    Sprite,
    /// <summary>Any file kept as bytes: text, JSON table, script, binary data.</summary>
    Text,
    /// <summary>An encoded sound (WAV, Ogg, MP3).</summary>
    Audio,
    /// <summary>A TrueType or OpenType font file.</summary>
    Font,
    /// <summary>A scene-object template (JSON).</summary>
    Template,
}
