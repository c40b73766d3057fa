namespace Engine.Rendering;

/// <summary>
/// The drawing side of the frame: the backend the host installed and the list the frame is built
/// into. Headless hosts install no backend, so frames are built but not drawn.
/// </summary>
public static class Graphics
{
    /// <summary>The host's drawing backend, or null on a headless host.</summary>
    public static IRenderBackend? Backend { get; set; }

    /// <summary>The list of the frame being (or last) drawn.</summary>
    public static RenderList CurrentList { get; } = new();
}
