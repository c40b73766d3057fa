using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// The text, outline, flow-light and grey shaders of the UI, registered by name. The first two draw the texture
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

    /// <summary>The flow-light shader: a slanted band of light sweeping across a sprite.</summary>
    public const string FlowlightName = "Shader/UIEffects/Flowlight";

    /// <summary>The UI grey shader: the graphic in its grey values, alpha kept.</summary>
    public const string DefaultGrayName = "UI/Default Gray";

    /// <summary>The canvas channels the outline shader reads besides position, colour and uv0.</summary>
    public const AdditionalCanvasShaderChannels OutlineChannels =
        AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2 | AdditionalCanvasShaderChannels.TexCoord3
        | AdditionalCanvasShaderChannels.Tangent | AdditionalCanvasShaderChannels.Normal;

    // The programs never change, so every engine world registers the same four objects, once.
    private static readonly Shader[] m_shaders =
    [
        new(TextShaderName, Vertex, Fragment, Properties()),
        new(OutlineExName, Vertex, Fragment, Properties()),
        // The flow light and the grey need only position, uv0 and colour: the default vertex stage;
        // the UI grey is the sprite grey on UI vertices.
        new(FlowlightName, Shader.Default.VertexSource, FlowFragment, FlowProperties()),
        new(DefaultGrayName, Shader.Default.VertexSource, Shader.Find(Shader.SpritesGrayColor)!.FragmentSource, Properties()),
    ];

    private static readonly WorldLocal<object> m_registered = new();
    private static readonly object m_done = new();

    /// <summary>Registers the shaders in the current engine world, once.</summary>
    public static void EnsureRegistered()
    {
        var world = EngineWorld.Current;
        if (m_registered.Of(world) is not null)
        {
            return;
        }
        m_registered.Set(world, m_done);
        foreach (var shader in m_shaders)
        {
            Shader.Register(shader);
        }
    }

    private static ShaderProperty[] FlowProperties() =>
    [
        ShaderProperty.Texture(Material.MainTextureProperty),
        ShaderProperty.Color(Material.ColorProperty, Color.White),
        ShaderProperty.Color("_FlowlightColor", new Color(1f, 0.92f, 0.016f, 1f)),
        ShaderProperty.Float("_Power", 0.55f),
        ShaderProperty.Float("_MoveSpeed", 5f),
        ShaderProperty.Float("_LargeWidth", 0.003f),
        ShaderProperty.Float("_LittleWidth", 0.0003f),
        ShaderProperty.Float("_SkewRadio", 0.2f),
        ShaderProperty.Float("_Lengthlitandlar", 0.1f),
        ShaderProperty.Float("_MoveTime", 0f),
        ShaderProperty.Float("_WidthRate", 1f),
        ShaderProperty.Float("_HeightRate", 1f),
        ShaderProperty.Float("_XOffset", 0f),
        ShaderProperty.Float("_YOffset", 0f),
    ];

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

    // The texture coordinate is mapped back into the sprite (0 to 1 over its own rectangle) by
    // the rates and offsets; the band's centre then runs along x, slanted by the y coordinate,
    // from before the left edge to past the right one and starts over. Its brightness is a broad
    // and a thin glow whose widths are the two width values, cut off at the band's length, and
    // it lights only where the sprite itself is opaque.
    private const string FlowFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _FlowlightColor;
        uniform float _Power;
        uniform float _MoveSpeed;
        uniform float _LargeWidth;
        uniform float _LittleWidth;
        uniform float _SkewRadio;
        uniform float _Lengthlitandlar;
        uniform float _MoveTime;
        uniform float _WidthRate;
        uniform float _HeightRate;
        uniform float _XOffset;
        uniform float _YOffset;
        out vec4 finalColor;

        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor * _Color;
            vec2 local = vec2((fragTexCoord.x - _XOffset) / max(_WidthRate, 1e-5),
                              (fragTexCoord.y - _YOffset) / max(_HeightRate, 1e-5));
            float span = 1.0 + _SkewRadio + 2.0 * _Lengthlitandlar;
            float centre = mod(_MoveTime * _MoveSpeed * 0.1, span) - _Lengthlitandlar;
            float d = local.x + local.y * _SkewRadio - centre;
            float d2 = d * d;
            float glow = _LargeWidth / (d2 + max(_LargeWidth, 1e-6)) + _LittleWidth / (d2 + max(_LittleWidth, 1e-7));
            glow *= 1.0 - smoothstep(0.0, max(_Lengthlitandlar, 1e-4), abs(d));
            color.rgb += _FlowlightColor.rgb * _FlowlightColor.a * glow * _Power * color.a;
            finalColor = color;
        }
        """;
}
