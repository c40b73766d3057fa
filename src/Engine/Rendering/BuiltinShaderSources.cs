namespace Engine.Rendering;

/// <summary>GLSL 330 sources of the shaders every build has.</summary>
internal static class BuiltinShaderSources
{
    /// <summary>Passes position, texture coordinate and vertex colour through.</summary>
    public const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The texture tinted by the vertex colour and the material's "_Color".</summary>
    public const string SpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * _Color;
        }
        """;

    /// <summary>
    /// The sprite colour moved in HSV space: the hue turned by "_Hue" degrees, the saturation
    /// times "_Saturation" (0 gives grey) and the value times "_Value" (above 1 brightens), then
    /// tinted by the vertex colour and "_Color".
    /// </summary>
    public const string HsvSpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform float _Hue;
        uniform float _Saturation;
        uniform float _Value;
        out vec4 finalColor;

        vec3 toHsv(vec3 c)
        {
            vec4 k = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
            vec4 p = mix(vec4(c.bg, k.wz), vec4(c.gb, k.xy), step(c.b, c.g));
            vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
            float d = q.x - min(q.w, q.y);
            float e = 1.0e-10;
            return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + e)), d / (q.x + e), q.x);
        }

        vec3 toRgb(vec3 c)
        {
            vec3 p = abs(fract(c.xxx + vec3(1.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0);
            return c.z * mix(vec3(1.0), clamp(p - 1.0, 0.0, 1.0), c.y);
        }

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec3 hsv = toHsv(tex.rgb);
            hsv.x = fract(hsv.x + _Hue / 360.0);
            hsv.y = clamp(hsv.y * _Saturation, 0.0, 1.0);
            hsv.z = hsv.z * _Value;
            finalColor = vec4(toRgb(hsv), tex.a) * fragColor * _Color;
        }
        """;

    /// <summary>The tinted texture turned into its grey values (luma weights), alpha kept.</summary>
    public const string GrayFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;
}
