using StbImageSharp;

namespace App.Tests;

/// <summary>
/// Compares two pictures by similarity: a pixel matches when its grey levels differ by no more
/// than a tolerance, and the pictures match when enough of their pixels do. Small rasteriser
/// differences pass; a missing sprite or a wrong layer does not.
/// </summary>
public sealed class ImageComparer
{
    /// <summary>The largest grey-level difference (0..255) a matching pixel may have.</summary>
    public int Tolerance { get; init; } = 24;

    /// <summary>The share of pixels (0..1) that must match.</summary>
    public double RequiredShare { get; init; } = 0.98;

    /// <summary>Decodes a PNG or JPEG file as RGBA.</summary>
    public static ImageResult Load(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>The share of matching pixels; 0 when the sizes differ.</summary>
    public double MatchingShare(ImageResult expected, ImageResult actual)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
        {
            return 0;
        }
        var total = expected.Width * expected.Height;
        var matching = 0;
        for (var p = 0; p < total; p++)
        {
            if (Math.Abs(Grey(expected.Data, p) - Grey(actual.Data, p)) <= Tolerance)
            {
                matching++;
            }
        }
        return total == 0 ? 1 : (double)matching / total;
    }

    /// <summary>Whether the pictures match, with a line explaining the result.</summary>
    public bool Matches(ImageResult expected, ImageResult actual, out string report)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
        {
            report = $"size {actual.Width} x {actual.Height}, expected {expected.Width} x {expected.Height}";
            return false;
        }
        var share = MatchingShare(expected, actual);
        report = $"{share:P2} of pixels within {Tolerance} grey levels (need {RequiredShare:P0})";
        return share >= RequiredShare;
    }

    // Rec. 601 luma of the pixel, weighted in integers.
    private static int Grey(byte[] rgba, int pixel)
    {
        var i = pixel * 4;
        return (rgba[i] * 299 + rgba[i + 1] * 587 + rgba[i + 2] * 114) / 1000;
    }
}
