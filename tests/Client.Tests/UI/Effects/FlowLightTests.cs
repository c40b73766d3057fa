/*
 * Tests the flow light effect by stepping a host with a fixed frame time and reading the values
 * the effect wrote into its material. Lit builds an image with a known sprite block and adds the
 * effect; the material appears on the first step, and later steps advance its sweep time.
 * Time.TimeScale is static, so Dispose puts it back to 1 after each case.
 */
using System.Numerics;
using Client.Tests.Frame;
using Client.UI.Effects;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.UI.Effects;

[Collection(TunablesCollection.Name)]
public sealed class FlowLightTests : IDisposable
{
    private readonly ListenerScene m_scene = new();

    /// <summary>
    /// A fixed 0.1 seconds per frame makes the sweep time predictable: three steps add 0.3.
    /// </summary>
    public FlowLightTests() => m_scene.Host.FrameDelta = 0.1;

    public void Dispose()
    {
        Time.TimeScale = 1f;
        m_scene.Dispose();
    }

    // An image showing the 64 x 32 block at (64, 32) of a 256 x 128 texture.
    private (Image Image, UIEffectFlowLight Light) Lit(Action<UIEffectFlowLight>? set = null)
    {
        var obj = m_scene.Box("Lit");
        var image = obj.GetComponent<Image>()!;
        image.Sprite = Sprite.Create(new Texture2D(256, 128), new Rect(64, 32, 64, 32), new Vector2(0.5f, 0.5f));
        var light = obj.AddComponent<UIEffectFlowLight>();
        set?.Invoke(light);
        return (image, light);
    }

    [Fact]
    public void The_sweep_feeds_every_property_and_advances_with_the_scaled_frame_time()
    {
        var (image, light) = Lit();
        // Adding the component alone does not change the image; it still has the default material
        // until the first step.
        Assert.Same(Graphic.DefaultGraphicMaterial, image.Material);

        m_scene.Host.Step();
        var mat = light.ImageMaterial!;
        Assert.Same(mat, image.Material);
        Assert.Equal(UIEffectFlowLight.ShaderName, mat.Shader.Name);
        Assert.Equal(new Color(1f, 0.92f, 0.016f, 1f), mat.GetColor("_FlowlightColor"));
        (string, float)[] fixedValues =
        [
            ("_Power", 0.55f), ("_MoveSpeed", 5f), ("_LargeWidth", 0.003f), ("_LittleWidth", 0.0003f), ("_SkewRadio", 0.2f),
            ("_Lengthlitandlar", 0.1f), ("_WidthRate", 0.25f), ("_HeightRate", 0.25f), ("_XOffset", 0.25f), ("_YOffset", 0.25f),
        ];
        // Each value is read back under its own name and paired with it, so a failed comparison
        // shows which property is wrong.
        Assert.Equal(fixedValues, fixedValues.Select(p => (p.Item1, mat.GetFloat(p.Item1))));

        var start = mat.GetFloat("_MoveTime");
        Assert.Equal(light.MoveTime, start);
        m_scene.Host.Step(3);
        Assert.Equal(start + 0.3f, mat.GetFloat("_MoveTime"), 4);
        Time.TimeScale = 0.5f;
        m_scene.Host.Step(2);
        // Two more frames at half speed add 2 * 0.1 * 0.5 = 0.1 to the earlier 0.3.
        Assert.Equal(start + 0.4f, mat.GetFloat("_MoveTime"), 4);
    }

    /// <summary>
    /// Slant is held within 0 to 1 and length within 0 to 0.5. The third row lies inside both
    /// ranges and passes unchanged.
    /// </summary>
    [Theory]
    // Slant and length as set, as stored and sent.
    [InlineData(1.5f, -1f, 1f, 0f)]
    [InlineData(-0.2f, 0.7f, 0f, 0.5f)]
    [InlineData(0.4f, 0.3f, 0.4f, 0.3f)]
    public void Slant_and_length_are_clamped_before_they_are_sent(float skew, float length, float sentSkew, float sentLength)
    {
        var (_, light) = Lit(l => (l.skewRadio, l.length) = (skew, length));
        m_scene.Host.Step();

        Assert.Equal((sentSkew, sentLength), (light.skewRadio, light.length));
        Assert.Equal((sentSkew, sentLength), (light.ImageMaterial!.GetFloat("_SkewRadio"), light.ImageMaterial.GetFloat("_Lengthlitandlar")));
    }

    [Fact]
    public void Disabling_stops_the_sweep_until_it_is_started_again()
    {
        var (image, light) = Lit();
        m_scene.Host.Step(3);

        light.Enabled = false;
        Assert.Same(Graphic.DefaultGraphicMaterial, image.Material);
        var stopped = light.MoveTime;
        // Enabling again is not enough to restart: three more frames leave the sweep time where it
        // stopped.
        light.Enabled = true;
        m_scene.Host.Step(3);
        Assert.Equal(stopped, light.MoveTime);
        Assert.False(light.IsSweeping);

        light.OnWaitAnim();
        Assert.Same(light.ImageMaterial, image.Material);
        // No step lies between the call and this check, so the 0.1 is one frame's time added
        // inside OnWaitAnim itself.
        Assert.Equal(0.1f, light.MoveTime, 4);
    }

    [Fact]
    public void Without_a_sprite_no_flow_light_is_made()
    {
        var obj = m_scene.Box("Plain");
        using var log = new LogCapture();
        var light = obj.AddComponent<UIEffectFlowLight>();
        m_scene.Host.Step(2);

        Assert.Null(light.ImageMaterial);
        Assert.False(light.IsSweeping);
        Assert.Same(Graphic.DefaultGraphicMaterial, obj.GetComponent<Image>()!.Material);
        // Two frames pass but a single error is logged, so the failure is not repeated on each
        // frame.
        Assert.Equal(1, log.Count(LogLevel.Error));
    }
}
