/*
 * Checks how a Material stores values by name on top of its shader's defaults, how copies and
 * version counting behave, and how shaders are looked up. The tests build their shaders with
 * MakeShader, whose sources are mere placeholders because nothing is compiled or drawn.
 * Registration goes into a static table, so each test uses a shader name of its own.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    private static Shader MakeShader(string name) => new(name, "v", "f",
        [ShaderProperty.Float("_Saturation", 1f), ShaderProperty.Color("_Color", Color.White), ShaderProperty.Texture("_MainTex")]);

    [Fact]
    public void UnsetPropertiesReadAsTheShaderDefaults()
    {
        var m = new Material(MakeShader("Test/Defaults"));
        Assert.Equal(1f, m.GetFloat("_Saturation"));
        Assert.Equal(Color.White, m.Color);
        // A name that is neither declared nor set does not throw: a float reads as 0 and a colour
        // as white.
        Assert.Equal(0f, m.GetFloat("_Undeclared"));
        Assert.Equal(Color.White, m.GetColor("_UndeclaredColour"));
        Assert.True(m.HasProperty("_Saturation"));
        Assert.False(m.HasProperty("_Undeclared"));
    }

    [Fact]
    public void ValuesOfEveryKindAreKeptByName()
    {
        var m = new Material(MakeShader("Test/Values"));
        var texture = new Texture2D(1, 1);
        // Zero differs from the declared default of 1, so reading it back proves that a stored
        // value wins even when it is zero.
        m.SetFloat("_Saturation", 0f);
        // The shader declares none of _Tint, _Rect and _Count, yet values set under those names
        // are kept, and HasProperty then reports _Rect.
        m.SetColor("_Tint", new Color(0.5f, 0.25f, 1f, 0.75f));
        m.SetVector("_Rect", new Vector4(1, 2, 3, 4));
        m.SetInt("_Count", 3);
        m.MainTexture = texture;

        Assert.Equal(0f, m.GetFloat("_Saturation"));
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 0.75f), m.GetColor("_Tint"));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("_Rect"));
        Assert.Equal(3, m.GetInt("_Count"));
        Assert.Same(texture, m.GetTexture("_MainTex"));
        Assert.True(m.HasProperty("_Rect"));
    }

    [Fact]
    public void ACopyChangesIndependently()
    {
        var shared = new Material(MakeShader("Test/Copy"));
        shared.SetFloat("_Saturation", 0.5f);
        // The copy is taken after the shared value was set and shares the shader, but writes to it
        // must not reach the source.
        var own = new Material(shared);

        own.SetFloat("_Saturation", 0f);

        Assert.Same(shared.Shader, own.Shader);
        Assert.Equal(0.5f, shared.GetFloat("_Saturation"));
        Assert.Equal(0f, own.GetFloat("_Saturation"));
    }

    [Fact]
    public void EveryChangeBumpsTheVersion()
    {
        var m = new Material(MakeShader("Test/Version"));
        var v = m.Version;
        m.SetFloat("_Saturation", 0f);
        // Setting null under an undeclared name counts as a change too, so the two calls add
        // exactly 2.
        m.SetTexture("_Mask", null);
        Assert.Equal(v + 2, m.Version);
    }

    [Fact]
    public void ShadersAreFoundByNameOnceRegistered()
    {
        Assert.Null(Shader.Find("Test/NotRegistered"));
        Assert.Null(Shader.Find(null));
        var shader = MakeShader("Test/Registered");
        Shader.Register(shader);
        Assert.Same(shader, Shader.Find("Test/Registered"));
        // The default sprite shader can be found without any registration by the test.
        Assert.Equal("Sprites/Default", Shader.Find("Sprites/Default")?.Name);
        Assert.True(Shader.Default.IsSupported);
    }
}
