/*
 * Checks the built-in shaders that Shader.Find returns by name. Each row gives a shader name and a
 * list of float defaults, and the test follows those values from the declared property through a
 * new Material to the uniform in the fragment source.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class BuiltinShaderTests
{
    [Theory]
    [InlineData("Zorq/U2D_HSVSprite", "_Hue=0 _Saturation=1 _Value=1")]
    [InlineData("Sprites/GrayColor", "")]
    public void BuiltInSpriteShadersAreFoundWithTheirPropertiesAndDefaults(string name, string floats)
    {
        var shader = Shader.Find(name);
        Assert.NotNull(shader);
        Assert.True(shader.IsSupported);
        Assert.Equal(Shader.Default.VertexSource, shader.VertexSource);
        Assert.True(shader.TryGetProperty("_MainTex", out var tex));
        Assert.Equal(ShaderPropertyType.Texture, tex.Type);

        var material = new Material(shader);
        Assert.Equal(Color.White, material.GetColor("_Color"));
        Assert.Contains("uniform vec4 _Color;", shader.FragmentSource);
        // An empty list gives no pairs, so Sprites/GrayColor is held only to the checks above.
        foreach (var pair in floats.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The invariant culture keeps the parse independent of the machine's decimal
            // separator.
            var (prop, value) = (pair.Split('=')[0], float.Parse(pair.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(shader.TryGetProperty(prop, out var p), prop);
            Assert.Equal(ShaderPropertyType.Float, p.Type);
            Assert.Equal(value, material.GetFloat(prop));
            // Each property reaches the program as the uniform of the same name.
            Assert.Contains($"uniform float {prop};", shader.FragmentSource);
        }
    }
}
