using System.Numerics;
using Client.UI.Effects;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

using static App.SceneBuilder;

namespace App;

/// <summary>
/// A scene that has every registered shader compiled by the GPU: a row of small squares along the
/// top, one drawn with each shader (the backend compiles a shader on first use and logs a line
/// for each one that fails), and two outlined white texts on a dark ground, one with the custom
/// outline and one with the text effect's shader outline, both in <see cref="OutlineColor"/>.
/// </summary>
public static class ShaderCheckScene
{
    /// <summary>The scene's name for "--scene".</summary>
    public const string Name = "shader-check";

    /// <summary>What the outlined texts say.</summary>
    public const string Content = "OUTLINE 0123";

    /// <summary>Their font size.</summary>
    public const int FontSize = 48;

    /// <summary>Their outline width in canvas units.</summary>
    public const float OutlineWidth = 3f;

    /// <summary>The outlines' colour.</summary>
    public static readonly Color OutlineColor = new(1f, 0f, 0f);

    /// <summary>The custom-outlined text's centre, relative to the screen's centre.</summary>
    public static readonly Vector2 CustomOffset = new(0, 40);

    /// <summary>The text effect's text centre, relative to the screen's centre.</summary>
    public static readonly Vector2 EffectOffset = new(0, -80);

    /// <summary>The size of both texts' rectangles.</summary>
    public static readonly Vector2 TextSize = new(700, 80);

    /// <summary>The first line the check logs: the shaders it draws follow, by name.</summary>
    public const string CheckLine = "Shader check draws: ";

    /// <summary>Creates the camera, the shader row and the outlined texts in the active scene.</summary>
    public static void Build()
    {
        UIEffectShaders.EnsureRegistered();
        MainCamera(new SceneObject("Main Camera"), new Color(0.08f, 0.08f, 0.1f));

        var canvasObject = new SceneObject("UICanvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 800);

        var white = new Texture2D(4, 4) { Name = "White" };
        white.Fill(0, 0, 4, 4, Color.White);
        white.Apply();
        var sprite = Sprite.Create(white, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        var shaders = Shader.GetRegistered();
        Log.Info(CheckLine + string.Join(", ", shaders.Select(s => s.Name)));
        for (var i = 0; i < shaders.Length; i++)
        {
            var square = Child(canvasObject, "Shader " + shaders[i].Name, new Vector2(-600 + i * 50, 360), new Vector2(40, 40));
            var image = square.AddComponent<Image>();
            image.Sprite = sprite;
            image.Material = new Material(shaders[i]);
        }

        var custom = OutlinedText(canvasObject, "Custom outline", CustomOffset);
        var outline = custom.SceneObject.AddComponent<CustomOutlineEx>();
        outline.OutlineColor = OutlineColor;
        outline.OutlineWidth = OutlineWidth;

        var effectText = OutlinedText(canvasObject, "Text effect", EffectOffset);
        var effect = effectText.SceneObject.AddComponent<TextEffect>();
        effect.SetGradientType(GradientType.OneColor);
        effect.SetEnableOutline(true);
        effect.SetOutLineColor(OutlineColor);
        effect.SetOutLineWidth(OutlineWidth);
        effect.SetShaderOutLine(true);
    }

    private static Text OutlinedText(SceneObject canvas, string name, Vector2 offset)
    {
        var text = Child(canvas, name, offset, TextSize).AddComponent<Text>();
        text.Content = Content;
        text.FontSize = FontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return text;
    }
}
