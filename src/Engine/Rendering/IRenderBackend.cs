namespace Engine.Rendering;

/// <summary>What a host draws frames with.</summary>
public interface IRenderBackend
{
    /// <summary>Draws the frame: background, the sorted quads, then the full-screen effects.</summary>
    void DrawFrame(RenderList list);

    /// <summary>
    /// The last drawn frame as a top-down RGBA buffer (row 0 is the top of the screen), or false
    /// when nothing has been drawn.
    /// </summary>
    bool TryCaptureFrame(out byte[] rgba, out int width, out int height);
}
