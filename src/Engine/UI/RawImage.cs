using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a texture (any part of it, by <see cref="UvRect"/>) over its rectangle.</summary>
public class RawImage : MaskableGraphic
{
    private Texture2D? m_texture;
    private Rect m_uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The texture drawn.</summary>
    public Texture2D? Texture
    {
        get => m_texture;
        set
        {
            if (!ReferenceEquals(m_texture, value))
            {
                m_texture = value;
                SetVerticesDirty();
                SetMaterialDirty();
            }
        }
    }

    /// <summary>The part of the texture drawn, in texture coordinates.</summary>
    public Rect UvRect
    {
        get => m_uvRect;
        set
        {
            if (m_uvRect != value)
            {
                m_uvRect = value;
                SetVerticesDirty();
            }
        }
    }

    /// <inheritdoc />
    public override Texture2D? MainTexture => m_texture;

    /// <summary>Sizes the rectangle to the texture's pixel size times the uv rectangle.</summary>
    public void SetNativeSize()
    {
        if (m_texture is null)
        {
            return;
        }
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new System.Numerics.Vector2(m_texture.Width * m_uvRect.Width, m_texture.Height * m_uvRect.Height);
    }

    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh) =>
        AddQuad(vh, GetPixelAdjustedRect(), Color, new System.Numerics.Vector4(m_uvRect.X, m_uvRect.Y, m_uvRect.XMax, m_uvRect.YMax));
}
