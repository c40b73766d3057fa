using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One mesh of a canvas to draw: the graphic's mesh in its local space with the matrix to screen
/// space (pixels, origin bottom-left, y up), what to draw it with, a tint multiplied into its
/// vertex colours (the graphic's transition colour times its canvas groups' alpha) and an optional
/// clip rectangle in screen space.
/// </summary>
public struct UIDrawCommand
{
    /// <summary>The graphic drawn.</summary>
    public Graphic Graphic;
    /// <summary>The mesh, in the graphic's local space.</summary>
    public UIMesh Mesh;
    /// <summary>From the graphic's local space to screen space.</summary>
    public Matrix4x4 LocalToScreen;
    /// <summary>The texture (a white texture when the graphic has none).</summary>
    public Texture2D Texture;
    /// <summary>The material.</summary>
    public Material Material;
    /// <summary>Multiplied into every vertex colour.</summary>
    public Color Tint;
    /// <summary>Whether <see cref="ClipRect"/> applies.</summary>
    public bool HasClip;
    /// <summary>Pixels outside this screen rectangle are not drawn.</summary>
    public Rect ClipRect;
    /// <summary>The vertex channels the material reads besides position, colour and uv0 (the canvas's).</summary>
    public AdditionalCanvasShaderChannels Channels;
}
