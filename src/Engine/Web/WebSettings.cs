namespace Engine.Web;

/// <summary>Process-wide settings of <see cref="WebFetch"/>.</summary>
public static class WebSettings
{
    /// <summary>The default limit of new fetches: 256 MiB.</summary>
    public const long DefaultMaxResponseBytes = 256L * 1024 * 1024;

    private static readonly Engine.Core.SizeLimit m_maxResponseBytes = new(DefaultMaxResponseBytes);

    /// <summary>
    /// The largest answer body a new fetch accepts, in bytes; a larger one fails the fetch instead
    /// of filling memory. Values below 1 are ignored.
    /// </summary>
    public static long MaxResponseBytes
    {
        get => m_maxResponseBytes.Value;
        set => m_maxResponseBytes.Value = value;
    }
}
