using System.Runtime.CompilerServices;
using Client.Frame;

namespace Client.Startup;

/// <summary>The prompts of the built-in panels: the alert box and the loading bar.</summary>
internal sealed class PanelPrompts : IPrompts
{
    public static readonly PanelPrompts Instance = new();

    private PanelPrompts()
    {
    }

    // The folders below the chain reach the panels through the prompt host, from the start. The
    // assembly is the game's own, never a library loaded by others, so wiring its layers when it
    // loads surprises no one.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Install() => PromptHost.Install(Instance);
#pragma warning restore CA2255

    public void Show(string msg, Action? onOk) => Alert.Show(msg, onOk);

    public void Show(string msg, Action? onOk, Action? onCancel) => Alert.Show(msg, onOk, onCancel);

    public void Begin(string tipsMsg, Action? onFinished, bool isShowPercent, float speed) =>
        Loading.Begin(tipsMsg, onFinished, isShowPercent, speed);

    public void SetProgress(float progress) => Loading.SetProgress(progress);

    public void SetLowSpeed() => Loading.SetLowSpeed();

    public void Stop() => Loading.Stop();

    public void SetFinishedCallback(Action? onFinished) => Loading.SetFinishedCallback(onFinished);
}
