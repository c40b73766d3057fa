/*
 * Checks that the grey and highlight materials rest on shaders that are registered and supported.
 * One test looks up the grey UI shader by name, one switches an image to grey and back through
 * UIUtil, and one reads the starting values of the highlight material.
 */
using Client.Frame;
using Client.Tests.Frame;
using Client.UI;
using Client.UI.Effects;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.UI;

/// <summary>The grey and highlight materials of the game, drawn by shaders every build has.</summary>
[Collection(TunablesCollection.Name)]
public sealed class GrayShaderTests : IDisposable
{
    private readonly PanelScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void TheUIGreyShaderIsRegisteredForTheUIVertex()
    {
        // Registration comes before the lookup, as Shader.Find goes by name and the test must not
        // depend on another having registered it.
        UIEffectShaders.EnsureRegistered();
        var shader = Shader.Find("UI/Default Gray");
        Assert.NotNull(shader);
        Assert.True(shader.IsSupported);
        Assert.Contains("in vec4 vertexColor;", shader.VertexSource);
        Assert.True(shader.TryGetProperty(Material.MainTextureProperty, out _));
        // A new material with no colour set reads white.
        Assert.Equal(Color.White, new Material(shader).GetColor(Material.ColorProperty));
    }

    [Fact]
    public void UIUtilGreysAGraphicWithARealShaderAndRestoresIt()
    {
        var image = new SceneObject("Icon").AddComponent<Image>();
        UIUtil.SetImageGray(image, true);
        Assert.True(image.HasCustomMaterial);
        Assert.Equal(UIUtil.GRAY_SHADER, image.Material.Shader.Name);
        Assert.True(image.Material.Shader.IsSupported);
        UIUtil.SetImageGray(image, false);
        // Turning grey off must take the custom material away again, not merely swap in another
        // one.
        Assert.False(image.HasCustomMaterial);
    }

    [Fact]
    public void TheHighlightMaterialIsAnHsvMaterialAtNormalColour()
    {
        var material = GlobalFunction.GetHighLightMat();
        Assert.NotNull(material);
        Assert.True(material.Shader.IsSupported);
        Assert.Equal(1f, material.GetFloat("_Saturation"));
        Assert.Equal(1f, material.GetFloat("_Value"));
    }
}
