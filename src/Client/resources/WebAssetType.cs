namespace Client.Resources;

/// <summary>The kind of result a web request or an asset load produces.</summary>
public enum WebAssetType
{
    /// <summary>The raw answer bytes.</summary>
    None = 0,
    /// <summary>A bundle built from the answer.</summary>
    AssetBundle = 1,
    /// <summary>A texture decoded from the answer.</summary>
    Texture = 2,
    /// <summary>The answer as UTF-8 text.</summary>
    Text = 3,
    /// <summary>An audio clip built from the answer.</summary>
    AudioClip = 4,
    /// <summary>The answer unscrambled, then loaded as a bundle.</summary>
    ByteAssetBundle = 5,
    /// <summary>The answer unscrambled, then decoded as an image.</summary>
    ByteTexture = 6,
    /// <summary>The answer unscrambled, then decoded as UTF-8 text.</summary>
    ByteText = 7,
}
