namespace Engine.Web;

/// <summary>What a successful <see cref="WebFetch"/> turns its answer into, besides keeping the raw bytes.</summary>
public enum WebResultKind
{
    /// <summary>Only the raw bytes (<see cref="WebFetch.Body"/>).</summary>
    Bytes = 0,
    /// <summary>The bytes decoded as UTF-8 (<see cref="WebFetch.Text"/>).</summary>
    Text = 1,
    /// <summary>The bytes decoded as a PNG or JPEG image (<see cref="WebFetch.Texture"/>).</summary>
    Texture = 2,
    /// <summary>The bytes read as a bundle (<see cref="WebFetch.AssetBundle"/>).</summary>
    AssetBundle = 3,
    /// <summary>The bytes kept as an encoded sound (<see cref="WebFetch.AudioClip"/>).</summary>
    AudioClip = 4,
}
