using System.Numerics;
using Client.Frame;
using Client.Startup;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

using static App.SceneBuilder;

namespace App;

/// <summary>
/// The splash scene: on a dark screen the logo in the middle and the health notice below it, which
/// fades in while the splash sound plays; the component <see cref="AppLauncher"/> runs it. The
/// pictures and the sound are the package's "splash/logo.png", "splash/notice.png" and
/// "splash/splash.wav"; a missing one is logged and left out.
/// </summary>
public static class SplashScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Splash";

    /// <summary>Seconds the notice takes to fade in; it ends well before the splash makes way.</summary>
    public const float NoticeFadeSeconds = 0.6f;

    /// <summary>The health notice's words.</summary>
    public const string NoticeText = "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。";

    /// <summary>The background colour.</summary>
    public static readonly Color Background = new(0.06f, 0.07f, 0.1f);

    /// <summary>Builds the splash into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var c = camera.AddComponent<Camera>();
        c.OrthographicSize = 400;
        c.BackgroundColor = Background;

        var canvas = scene.CreateObject("SplashCanvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(AppConst.DEFAULT_WIDTH, AppConst.DEFAULT_HEIGHT);

        var logo = Child(canvas, "Logo", new Vector2(0, 60), new Vector2(360, 160));
        var logoImage = logo.AddComponent<Image>();
        logoImage.Sprite = LoadSprite("logo.png");
        var logoTween = logo.AddComponent<TweenAlpha>();
        // The logo stays as it is: its tween is scene data that only hides the logo when played.
        logoTween.Enabled = false;

        var notice = Child(canvas, "HealthNotice", new Vector2(0, -250), new Vector2(900, 140));
        notice.AddComponent<CanvasGroup>();
        var plate = notice.AddComponent<Image>();
        plate.Sprite = LoadSprite("notice.png");
        var words = Child(notice, "Words", Vector2.Zero, new Vector2(860, 110));
        var text = words.AddComponent<Text>();
        text.Content = NoticeText;
        text.FontSize = 24;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.92f, 0.9f, 0.82f);
        var healthTween = notice.AddComponent<TweenAlpha>();
        healthTween.From = 0f;
        healthTween.To = 1f;
        healthTween.Duration = NoticeFadeSeconds;
        healthTween.Enabled = false;
        notice.SetActive(false);

        var sound = scene.CreateObject("SplashSound");
        var source = sound.AddComponent<AudioSource>();
        source.Clip = LoadClip("splash.wav");

        var launcher = scene.CreateObject("AppLauncher");
        var app = launcher.AddComponent<AppLauncher>();
        app.logo = logo;
        app.logoTween = logoTween;
        app.healthTween = healthTween;
        app.audioSource = source;
    }

    private static byte[]? ReadSplashFile(string name)
    {
        var path = Path.Combine(Application.PackagePath, "splash", name);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(">> Splash > missing " + path);
            return null;
        }
    }

    private static Sprite? LoadSprite(string name)
    {
        var bytes = ReadSplashFile(name);
        var texture = bytes is null ? null : Texture2D.FromImage(bytes, name);
        return texture is null ? null : Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }

    private static AudioClip? LoadClip(string name)
    {
        var bytes = ReadSplashFile(name);
        return bytes is null ? null : new AudioClip(name, bytes);
    }
}
