using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI;

/// <summary>
/// Lets an image take touches only where its sprite is more opaque than <see cref="aplha"/>. The
/// sprite arithmetic is done once at start (<see cref="Start"/>); each touch then costs one
/// bilinear sample of the sprite's texture. Until a successful start the whole rectangle takes
/// touches.
/// </summary>
[LuaClass]
public sealed class UIAlphaRaycastFilter : Component, ICanvasRaycastFilter
{
    /// <summary>The alpha above which a point takes touches.</summary>
    public float aplha = 0.01f;

    #pragma warning disable IDE1006 // the game's own field names
    private Image? image;
    private bool isInvalid = true;
    private Vector4 spriteOuter;
    private Vector4 spriteBorder;
    private Rect spriteRect;
    private Vector4 spriteVector4;
    private Vector2 spriteCenterUV;
    private Vector2 imageRightPosition;
    private Vector2 imageCenterSize;
    #pragma warning restore IDE1006

    /// <summary>Whether the filter is off (the whole rectangle takes touches).</summary>
    [LuaHide]
    public bool IsInvalid => isInvalid;

    /// <summary>
    /// Reads the image and its sprite: without an image, a sprite or a readable texture, or on a
    /// filled image, it logs why and stays off. Run when the component starts; may be run again.
    /// </summary>
    public void Start()
    {
        image = SceneObject.GetComponent<Image>();
        if (image is null)
        {
            Log.Error("This script need an Image to work.");
            return;
        }
        var sprite = image.Sprite;
        if (sprite is null)
        {
            Log.Error("This Image need an Sprite to work.");
            return;
        }
        if (image.Type == ImageType.Filled)
        {
            Log.Error("This Image type is Image.Type.Filled.");
            return;
        }
        var texture = sprite.Texture;
        if (texture.IsReadable && !texture.IsDestroyed && texture.Width > 0 && texture.Height > 0)
        {
            isInvalid = false;
        }
        else
        {
            Log.Error("Texture '" + texture.Name + "' cannot be read: " + (texture.IsDestroyed ? "it was destroyed." : "it has no pixels."));
        }
        if (isInvalid)
        {
            Log.Error("This script need an Image with a readbale Texture2D to work.");
            return;
        }
        spriteOuter = sprite.Uv;
        if (image.Type is ImageType.Sliced or ImageType.Tiled)
        {
            spriteBorder = sprite.Border;
            spriteRect = sprite.Rect;
            var size = image.RectTransform.Rect.Size;
            var w = spriteRect.Width;
            var h = spriteRect.Height;
            spriteVector4 = new Vector4(spriteBorder.X / w, spriteBorder.Y / h, 1f - spriteBorder.Z / w, 1f - spriteBorder.W / h);
            spriteCenterUV = new Vector2(1f - (spriteBorder.X + spriteBorder.Z) / w, 1f - (spriteBorder.Y + spriteBorder.W) / h);
            imageRightPosition = new Vector2(size.X - spriteBorder.Z, size.Y - spriteBorder.W);
            imageCenterSize = new Vector2(size.X - (spriteBorder.X + spriteBorder.Z), size.Y - (spriteBorder.Y + spriteBorder.W));
        }
    }

    /// <summary>True when the filter is off, or the sprite's alpha under the point is above <see cref="aplha"/>.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        var img = image;
        if (isInvalid || img is null || img.Sprite is not { } sprite)
        {
            return true;
        }
        var rt = img.RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPoint, out var local))
        {
            return false;
        }
        var size = rt.Rect.Size;
        var pivot = rt.Pivot;
        var nx = size.X > 0f ? local.X / size.X + pivot.X : 0f;
        var ny = size.Y > 0f ? local.Y / size.Y + pivot.Y : 0f;
        float u, v;
        if (img.Type is ImageType.Sliced or ImageType.Tiled)
        {
            u = SliceCoordinate(nx * size.X, spriteBorder.X, spriteRect.Width, imageRightPosition.X, imageCenterSize.X, spriteVector4.X, spriteVector4.Z, spriteCenterUV.X);
            v = SliceCoordinate(ny * size.Y, spriteBorder.Y, spriteRect.Height, imageRightPosition.Y, imageCenterSize.Y, spriteVector4.Y, spriteVector4.W, spriteCenterUV.Y);
        }
        else
        {
            u = nx;
            v = ny;
        }
        var su = spriteOuter.X + (spriteOuter.Z - spriteOuter.X) * u;
        var sv = spriteOuter.Y + (spriteOuter.W - spriteOuter.Y) * v;
        return SampleAlpha(sprite.Texture, su, sv) > aplha;
    }

    /// <inheritdoc />
    protected override void OnStarted() => Start();

    // The borders keep their pixel size on the sprite; the stretched centre maps onto the
    // sprite's centre part.
    private static float SliceCoordinate(float x, float lowBorder, float spriteSize, float highStart, float centreSize,
        float lowFraction, float highFraction, float centreFraction)
    {
        if (x < lowBorder)
        {
            return x / spriteSize;
        }
        if (x < highStart)
        {
            return lowFraction + (x - lowBorder) / centreSize * centreFraction;
        }
        return highFraction + (x - highStart) / spriteSize;
    }

    // Bilinear alpha at texture coordinates (u, v), texel centres at (i + 0.5) / size; coordinates
    // outside the texture follow its wrap mode.
    private static float SampleAlpha(Texture2D texture, float u, float v)
    {
        var x = u * texture.Width - 0.5f;
        var y = v * texture.Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var a00 = texture.GetPixel32(x0, y0).A;
        var a10 = texture.GetPixel32(x0 + 1, y0).A;
        var a01 = texture.GetPixel32(x0, y0 + 1).A;
        var a11 = texture.GetPixel32(x0 + 1, y0 + 1).A;
        var bottom = a00 + (a10 - a00) * fx;
        var top = a01 + (a11 - a01) * fx;
        return (bottom + (top - bottom) * fy) / 255f;
    }
}
