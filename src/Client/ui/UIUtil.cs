using System.Globalization;
using System.Numerics;
using Client.Frame;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Client.UI;

/// <summary>Helpers on UI objects for the scripts and the built-in panels.</summary>
public static class UIUtil
{
    /// <summary>
    /// Sizes a full-screen background so that its picture covers the landscape screen with its aspect
    /// kept: measured in canvas units against <see cref="AppConst.ReferenceResolution"/> when the
    /// canvas scales, otherwise in screen pixels. Does nothing without the image or its texture.
    /// </summary>
    public static void SetBackgroundAdaptationByHorizontal(Image? image, bool isCanvasScale)
    {
        if (image is null || !SceneObject.IsAlive(image) || image.MainTexture is not { } texture)
        {
            return;
        }
        float width = Math.Max(Screen.Width, Screen.Height);
        float height = Math.Min(Screen.Width, Screen.Height);
        var reference = AppConst.ReferenceResolution;
        var s = isCanvasScale ? Math.Min(width / reference.X, height / reference.Y) : 1f;
        float w = texture.Width;
        float h = texture.Height;
        if (w <= 0 || h <= 0 || s <= 0)
        {
            return;
        }
        var k = Math.Max(width / s / w, height / s / h);
        image.RectTransform.SizeDelta = new Vector2(MathF.Ceiling(k * w), MathF.Ceiling(k * h));
    }

    /// <summary>
    /// The colour written as two hex digits each for red, green, blue and alpha, in this order
    /// (either case, no "#"); a channel whose digits are missing is 255, and an empty text is white.
    /// A pair that is read but is no hex number is an error to the caller.
    /// </summary>
    public static Color ConvertHexToColor(string? hex)
    {
        if (string.IsNullOrEmpty(hex))
        {
            return Color.White;
        }
        var text = hex.ToUpperInvariant();
        return new Color(Channel(text, 0), Channel(text, 1), Channel(text, 2), Channel(text, 3));
    }

    /// <summary>The alert box with the message and one OK button at the normal level; OK runs the callback.</summary>
    public static void ShowAlert(string msg, Action? callback) => Alert.Show(msg, callback);

    private static float Channel(string text, int index)
    {
        var start = index * 2;
        if (text.Length < start + 2)
        {
            return 1f;
        }
        var pair = text.AsSpan(start, 2);
        if (!byte.TryParse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException("\"" + pair.ToString() + "\" in \"" + text + "\" is no hexadecimal number");
        }
        return value / 255f;
    }
}
