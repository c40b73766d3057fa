namespace Engine.Web;

/// <summary>The HTTP method a <see cref="WebFetch"/> sends; local addresses are always read.</summary>
public enum WebMethod
{
    /// <summary>Fetch the address.</summary>
    Get = 0,
    /// <summary>Send a URL-encoded form.</summary>
    Post = 1,
    /// <summary>Send raw bytes.</summary>
    Put = 2,
}
