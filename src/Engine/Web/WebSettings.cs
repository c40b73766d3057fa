using Engine.Core;

namespace Engine.Web;

/// <summary>Settings of the fetches made in the current <see cref="EngineWorld"/>.</summary>
public static class WebSettings
{
    /// <summary>The default limit of new fetches: 256 MiB.</summary>
    public const long DefaultMaxResponseBytes = 256L * 1024 * 1024;

    /// <summary>
    /// The largest answer body a new fetch accepts, in bytes; a larger one fails the fetch instead
    /// of filling memory. Values below 1 are ignored.
    /// </summary>
    public static long MaxResponseBytes
    {
        get => EngineWorld.Current.Limits.MaxResponseBytes.Value;
        set => EngineWorld.Current.Limits.MaxResponseBytes.Value = value;
    }
}
