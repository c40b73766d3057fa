using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Takes the last frame the backend drew. On a host without a drawing backend (headless) there is
/// no frame: the calls report it and return nothing.
/// </summary>
public static class ScreenCapture
{
    /// <summary>The last frame as a texture, or null when no frame has been drawn.</summary>
    public static Texture2D? CaptureScreenshotAsTexture()
    {
        if (!TryCapture(out var rgba, out var width, out var height))
        {
            return null;
        }
        var texture = new Texture2D(width, height) { Name = "Screenshot" };
        Texture2D.FlipRows(rgba, width, height).CopyTo(texture.RawPixels);
        texture.Apply();
        return texture;
    }

    /// <summary>Writes the last frame as a PNG file (folders made as needed); false, logged, when there is none or the write fails.</summary>
    public static bool CaptureScreenshot(string path)
    {
        if (!TryCapture(out var rgba, out var width, out var height))
        {
            return false;
        }
        try
        {
            Engine.Platform.AtomicFile.Write(path, stream => Texture2D.WritePng(rgba, width, height, stream));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"ScreenCapture: cannot write '{path}': {e.Message}");
            return false;
        }
    }

    private static bool TryCapture(out byte[] rgba, out int width, out int height)
    {
        var backend = EngineWorld.Current.Rendering.Backend;
        if (backend is null || !backend.TryCaptureFrame(out rgba, out width, out height) || width <= 0 || height <= 0)
        {
            Log.Warning("ScreenCapture: no frame has been drawn (no drawing backend, or before the first frame)");
            rgba = [];
            width = height = 0;
            return false;
        }
        return true;
    }
}
