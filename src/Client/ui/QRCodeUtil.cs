using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.Rendering;
using QRCoder;

namespace Client.UI;

/// <summary>Makes QR codes of texts as colours, textures and sprites of a requested size.</summary>
[LuaModule]
public static class QRCodeUtil
{
    private static readonly Color32 m_dark = new(0, 0, 0, 255);
    private static readonly Color32 m_light = new(255, 255, 255, 255);

    /// <summary>
    /// The QR code of <paramref name="contents"/> (UTF-8) as <paramref name="width"/> x
    /// <paramref name="height"/> colours, bottom row first: dark modules opaque black, everything
    /// else opaque white. Each module is the largest whole square with which the symbol and a light
    /// border of <paramref name="margin"/> modules fit; the symbol is centred. Null (and logged)
    /// when even one pixel per module does not fit, or the text does not fit into any QR code.
    /// </summary>
    // The scripts take the code as a texture or a sprite.
    [LuaHide]
    public static Color32[]? Generate(string contents, int width, int height, int margin)
    {
        if (width <= 0 || height <= 0 || margin < 0)
        {
            Log.Error($"QR code of {width} x {height} with margin {margin}: no such size");
            return null;
        }
        QRCodeData data;
        try
        {
            data = QRCodeGenerator.GenerateQrCode(contents ?? "", QRCodeGenerator.ECCLevel.M, forceUtf8: true);
        }
        catch (Exception e)
        {
            Log.Error("QR code not made: " + e.Message);
            return null;
        }
        using (data)
        {
            var matrix = data.ModuleMatrix;
            var side = 21 + (data.Version - 1) * 4;
            var quiet = (matrix.Count - side) / 2;
            var total = side + 2 * margin;
            var module = Math.Min(width, height) / total;
            if (module < 1)
            {
                Log.Error($"QR code of {total} modules does not fit into {width} x {height}");
                return null;
            }
            var pixels = new Color32[width * height];
            Array.Fill(pixels, m_light);
            var symbolPixels = side * module;
            var left = (width - symbolPixels) / 2;
            var top = (height - symbolPixels) / 2;
            for (var row = 0; row < side; row++)
            {
                var bits = matrix[row + quiet];
                for (var col = 0; col < side; col++)
                {
                    if (!bits[col + quiet])
                    {
                        continue;
                    }
                    for (var dy = 0; dy < module; dy++)
                    {
                        // Module rows run from the top; the colours are stored bottom row first.
                        var y = height - 1 - (top + row * module + dy);
                        var start = y * width + left + col * module;
                        pixels.AsSpan(start, module).Fill(m_dark);
                    }
                }
            }
            return pixels;
        }
    }

    /// <summary>A new texture of the QR code (see <see cref="Generate"/>), uploaded; null when none is made.</summary>
    public static Texture2D? GenerateTexture(string contents, int width, int height, int margin)
    {
        if (Generate(contents, width, height, margin) is not { } pixels)
        {
            return null;
        }
        var texture = new Texture2D(width, height) { Name = "QRCode" };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>A sprite over the whole QR code texture, pivot at its lower-left corner; null when none is made.</summary>
    public static Sprite? GenerateSprite(string contents, int width, int height, int margin)
    {
        if (GenerateTexture(contents, width, height, margin) is not { } texture)
        {
            return null;
        }
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);
    }
}
