using System.Text;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Assets;

/// <summary>Small real files for bundles: images, a WAV sound.</summary>
internal static class TestFiles
{
    /// <summary>A PNG of the size, every pixel the colour, the lower-left pixel red.</summary>
    public static byte[] Png(int width, int height, Color32 fill)
    {
        var texture = new Texture2D(width, height);
        var pixels = Enumerable.Repeat(fill, width * height).ToArray();
        pixels[0] = new Color32(255, 0, 0);
        texture.SetPixels32(pixels);
        return texture.EncodeToPng();
    }

    /// <summary>A 16-bit mono PCM WAV file of the length at 8000 samples per second.</summary>
    public static byte[] Wav(float seconds)
    {
        const int rate = 8000;
        var dataSize = (int)(rate * seconds) * 2;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(36 + dataSize);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataSize);
        w.Write(new byte[dataSize]);
        w.Flush();
        return stream.ToArray();
    }
}
