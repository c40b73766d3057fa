namespace Engine.Platform;

/// <summary>The kind of system the application runs on.</summary>
public enum PlatformId
{
    /// <summary>A Linux desktop.</summary>
    Linux,
    /// <summary>A Windows desktop.</summary>
    Windows,
    /// <summary>A macOS desktop.</summary>
    OSX,
    /// <summary>An Android phone or tablet.</summary>
    Android,
    /// <summary>An iPhone or iPad.</summary>
    IPhone,
}
