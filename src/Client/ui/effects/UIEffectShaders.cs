using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// The text and outline shaders of the UI effects, registered by name. Both draw the texture
/// times the vertex colour and the material's "_Color"; where a vertex carries an outline width
/// (normal z above zero) they also draw the outline in the colour given by uv3 (red, green) and
/// tangent z, w (blue, alpha), sampling the glyph only inside its texture rectangle uv1 to uv2.
/// A vertex without those channels (normal z zero or below) draws plainly. The extra channels are
/// read from the attributes <c>vertexTexCoord2</c> (uv1), <c>vertexTexCoord3</c> (uv2),
/// <c>vertexTexCoord4</c> (uv3), <c>vertexNormal</c> and <c>vertexTangent</c>.
/// </summary>
public static class UIEffectShaders
{
    /// <summary>The text effect's shader.</summary>
    public const string TextShaderName = "UI/TextShader";

    /// <summary>The outline shader.</summary>
    public const string OutlineExName = "VXO Shaders/UI/OutlineEx";

    /// <summary>The canvas channels the outline shader reads besides position, colour and uv0.</summary>
    public const AdditionalCanvasShaderChannels OutlineChannels =
        AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2 | AdditionalCanvasShaderChannels.TexCoord3
        | AdditionalCanvasShaderChannels.Tangent | AdditionalCanvasShaderChannels.Normal;

    private static readonly Lock Gate = new();
    private static bool sRegistered;

    /// <summary>Registers both shaders once.</summary>
    public static void EnsureRegistered()
    {
        lock (Gate)
        {
            if (sRegistered)
            {
                return;
            }
            sRegistered = true;
        }
        Shader.Register(new Shader(TextShaderName, Vertex, Fragment, Properties()));
        Shader.Register(new Shader(OutlineExName, Vertex, Fragment, Properties()));
    }

    private static ShaderProperty[] Properties() =>
        [ShaderProperty.Texture(Material.MainTextureProperty), ShaderProperty.Color(Material.ColorProperty, Color.White)];

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec2 vertexTexCoord3;
        in vec2 vertexTexCoord4;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragRect;
        out vec4 fragOutline;
        out float fragWidth;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragRect = vec4(vertexTexCoord2, vertexTexCoord3);
            fragOutline = vec4(vertexTexCoord4, vertexTangent.z, vertexTangent.w);
            fragWidth = vertexNormal.z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The outline is the glyph's alpha spread by the width (in texels) over twelve directions,
    // drawn under the glyph; outside the glyph's own rectangle the texture counts as empty, so a
    // neighbouring glyph of the atlas never bleeds in.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragRect;
        in vec4 fragOutline;
        in float fragWidth;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        out vec4 finalColor;

        float inside(vec2 uv)
        {
            vec2 s = step(fragRect.xy, uv) * step(uv, fragRect.zw);
            return s.x * s.y;
        }

        float glyphAlpha(vec2 uv)
        {
            return texture(texture0, uv).a * inside(uv);
        }

        void main()
        {
            if (fragWidth <= 0.0 || any(lessThanEqual(fragRect.zw, fragRect.xy)))
            {
                finalColor = texture(texture0, fragTexCoord) * fragColor * _Color;
                return;
            }
            vec4 glyph = texture(texture0, fragTexCoord) * fragColor;
            glyph.a *= inside(fragTexCoord);
            vec2 texel = fragWidth / vec2(textureSize(texture0, 0));
            float spread = 0.0;
            for (int i = 0; i < 12; i++)
            {
                float a = float(i) * 0.5235988;
                spread = max(spread, glyphAlpha(fragTexCoord + vec2(cos(a), sin(a)) * texel));
            }
            vec4 outline = vec4(fragOutline.rgb, fragOutline.a * spread * fragColor.a);
            vec4 color = mix(outline, vec4(glyph.rgb, 1.0), glyph.a);
            color.a = max(glyph.a, outline.a);
            finalColor = color * _Color;
        }
        """;
}
