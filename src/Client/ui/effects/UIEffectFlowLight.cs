using System.Collections;
using Engine.Core;
using Engine.Lua;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// A band of light sweeping across an image, drawn by the flow-light shader whose properties this
/// component feeds every frame. It needs a UI image with a sprite on its own object; the sprite's
/// place in its texture is handed to the shader so the band runs across the sprite alone.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class UIEffectFlowLight : Component
{
    /// <summary>The flow-light shader's name.</summary>
    public const string ShaderName = UIEffectShaders.FlowlightName;

    #pragma warning disable IDE1006 // the game's own field names
    private float widthRate = 1f;
    private float heightRate = 1f;
    private float xOffsetRate;
    private float yOffsetRate;
    #pragma warning restore IDE1006

    /// <summary>The light's colour.</summary>
    public Color color = new(1f, 0.92f, 0.016f, 1f);

    /// <summary>Brightness.</summary>
    public float power = 0.55f;

    /// <summary>Sweep speed.</summary>
    public float speed = 5f;

    /// <summary>Width of the broad band.</summary>
    public float largeWidth = 0.003f;

    /// <summary>Width of the thin band.</summary>
    public float littleWidth = 0.0003f;

    /// <summary>Length of the band, kept within 0 to 0.5.</summary>
    public float length = 0.1f;

    /// <summary>Slant of the band, kept within 0 to 1.</summary>
    public float skewRadio = 0.2f;

    #pragma warning disable IDE1006 // the game's own field names
    private float moveTime;
    private MaskableGraphic? maskableGraphic;
    private Image? image;
    private Material? imageMat;
    #pragma warning restore IDE1006
    private Routine? m_sweep;

    /// <summary>Seconds since the sweep started.</summary>
    public float MoveTime => moveTime;

    /// <summary>The component's own flow-light material; none when set-up failed.</summary>
    public Material? ImageMaterial => imageMat;

    /// <summary>Whether the sweep routine runs.</summary>
    public bool IsSweeping => m_sweep is { IsDone: false };

    /// <summary>Clamps the band's slant and length and hands every value to the material.</summary>
    [Lua]
    public void SetShader()
    {
        skewRadio = Math.Clamp(skewRadio, 0f, 1f);
        length = Math.Clamp(length, 0f, 0.5f);
        var mat = imageMat;
        if (mat is null)
        {
            return;
        }
        mat.SetColor("_FlowlightColor", color);
        mat.SetFloat("_Power", power);
        mat.SetFloat("_MoveSpeed", speed);
        mat.SetFloat("_LargeWidth", largeWidth);
        mat.SetFloat("_LittleWidth", littleWidth);
        mat.SetFloat("_SkewRadio", skewRadio);
        mat.SetFloat("_Lengthlitandlar", length);
        mat.SetFloat("_MoveTime", moveTime);
        mat.SetFloat("_WidthRate", widthRate);
        mat.SetFloat("_HeightRate", heightRate);
        mat.SetFloat("_XOffset", xOffsetRate);
        mat.SetFloat("_YOffset", yOffsetRate);
    }

    /// <summary>Starts the sweep from the beginning (a running sweep is replaced).</summary>
    [Lua]
    public void OnWaitAnim()
    {
        if (imageMat is null || image is null)
        {
            return;
        }
        StopRoutine(m_sweep);
        m_sweep = StartRoutine(Sweep());
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        UIEffectShaders.EnsureRegistered();
        var shader = Shader.Find(ShaderName);
        maskableGraphic = SceneObject.GetComponent<MaskableGraphic>();
        image = maskableGraphic as Image;
        if (shader is null || image?.Sprite is not { } sprite)
        {
            Log.Error("UIEffectFlowLight needs an Image with a Sprite on '" + SceneObject.Name + "'.");
            return;
        }
        imageMat = new Material(shader) { Name = ShaderName };
        var texture = sprite.Texture;
        var tw = Math.Max(1, texture.Width);
        var th = Math.Max(1, texture.Height);
        var r = sprite.Rect;
        widthRate = r.Width / tw;
        heightRate = r.Height / th;
        xOffsetRate = r.X / tw;
        yOffsetRate = r.Y / th;
        image.Material = null!;
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        SetShader();
        OnWaitAnim();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (image is not null)
        {
            image.Material = null!;
        }
        StopRoutine(m_sweep);
        m_sweep = null;
    }

    private IEnumerator Sweep()
    {
        image!.Material = imageMat!;
        moveTime = 0f;
        while (true)
        {
            moveTime += Time.DeltaTime;
            SetShader();
            yield return null;
        }
    }
}
