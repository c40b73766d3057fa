/*
 * Runs an AppLauncher in a small splash scene and checks its timing: Game loads after one second
 * of real time, the sound is played and stopped once, and LaunchAnimFinished is dispatched once
 * for a short or a long fade. SceneManager calls Build when Splash is loaded, and Build leaves the
 * launcher in m_launcher for the test to watch. The constructor resets AppConst and adds a
 * listener; Dispose undoes both, as they are static state shared with other tests.
 */
using Client.Frame;
using Client.Startup;
using Client.Tests.Frame;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Client.Tests.Startup;

[Collection(TunablesCollection.Name)]
public sealed class AppLauncherTests : IDisposable
{
    private readonly ManagerHost m_host = new();
    /// <summary>
    /// Held in a field so that Dispose removes the same delegate the constructor added; the lambda
    /// written out again would be a different one.
    /// </summary>
    private readonly Action<object?> m_onAnimFinished;
    private int m_animFinishedCount;
    private AppLauncher? m_launcher;

    public AppLauncherTests()
    {
        AppConst.ResetToDefaults();
        m_onAnimFinished = _ => m_animFinishedCount++;
        DelegateManager.Instance.AddListener(DelegateCommand.LaunchAnimFinished, m_onAnimFinished);
    }

    public void Dispose()
    {
        DelegateManager.Instance.RemoveListener(DelegateCommand.LaunchAnimFinished, m_onAnimFinished);
        m_host.Dispose();
        AppConst.ResetToDefaults();
    }

    // A notice fade that ends before the splash's second, and one that outlasts the splash: either
    // way "Game" loads after one second of real time and the launch animation is reported once.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(5f)]
    public void The_splash_loads_Game_after_one_second_and_always_reports_its_animation(float fadeSeconds)
    {
        SceneManager.Register("Splash", scene => Build(scene, fadeSeconds));
        SceneManager.Register("Game", _ => { });
        SceneManager.LoadScene("Splash");

        Assert.False(AppConst.IsLaunchAnimFinished);
        Assert.Equal((AppConst.DEFAULT_WIDTH, AppConst.DEFAULT_HEIGHT), (AppConst.Width, AppConst.Height));

        var host = m_host.Host;
        // Stops just short of the second. The 0.5 s fade has ended by then and been reported,
        // count 1; the 5 s fade is still running, count 0.
        host.StepUntil(() => Time.RealtimeSinceStartup > 0.95, 200);
        Assert.Equal("Splash", SceneManager.ActiveScene.Name);
        Assert.Equal(fadeSeconds < 1f ? 1 : 0, m_animFinishedCount);
        Assert.Equal(fadeSeconds < 1f, AppConst.IsLaunchAnimFinished);
        Assert.True(SceneObject.IsAlive(m_launcher), "the splash stays until it has started loading Game");
        Assert.Equal(1, host.Audio.Count(AudioCall.Play, "splash"));

        // These frames cross the second. The long fade must now be reported although its tween is
        // unfinished, and the short one must not be reported again.
        host.Step(10);

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.False(SceneObject.IsAlive(m_launcher));
        Assert.True(AppConst.IsLaunchAnimFinished);
        Assert.Equal(1, m_animFinishedCount);
        Assert.Equal(1, host.Audio.Count(AudioCall.Stop, "splash"));
    }

    private void Build(Engine.Core.Scene scene, float fadeSeconds)
    {
        var notice = scene.CreateObject("HealthNotice");
        notice.AddComponent<CanvasGroup>();
        var fade = notice.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = fadeSeconds;
        // Both the tween and its object start switched off, so the fade runs only once the
        // launcher turns them on.
        fade.Enabled = false;
        notice.SetActive(false);
        var sound = scene.CreateObject("Sound").AddComponent<AudioSource>();
        // 66150 samples at 22050 a second last three seconds, so the sound outlasts the splash and
        // has to be stopped.
        sound.Clip = new AudioClip("splash", Wav(22050 * 3));
        m_launcher = scene.CreateObject("AppLauncher").AddComponent<AppLauncher>();
        m_launcher.healthTween = fade;
        m_launcher.audioSource = sound;
        m_launcher.logo = scene.CreateObject("Logo");
    }

    // A mono 16-bit PCM WAV of silence.
    private static byte[] Wav(int samples)
    {
        var data = samples * 2;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The u8 literals write bare bytes; a string would get a length prefix from BinaryWriter
        // and spoil the header.
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        // Format block: 16 bytes long, PCM, one channel, 22050 samples a second, 22050 * 2 = 44100
        // bytes a second, 2 bytes a sample, 16 bits.
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(22050);
        w.Write(44100);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        w.Write(new byte[data]);
        return stream.ToArray();
    }
}
