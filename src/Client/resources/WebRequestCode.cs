namespace Client.Resources;

/// <summary>The values of <see cref="WebRequest.code"/>.</summary>
public static class WebRequestCode
{
    /// <summary>The answer arrived and was handled.</summary>
    public const int Success = 0;

    /// <summary>An HTTP error status, a network failure, or (before the end) not done yet.</summary>
    public const int Error = 1;

    /// <summary>The request failed at or after its time-out.</summary>
    public const int Timeout = 2;
}
