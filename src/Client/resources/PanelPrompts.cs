using Engine.Core;

namespace Client.Resources;

/// <summary>
/// The prompts of the built-in panels. Until the alert box and the loading bar are part of the
/// client, an alert is only logged and the loading calls do nothing, as when no panel can open.
/// </summary>
internal sealed class PanelPrompts : IUpgradePrompts
{
    public static readonly PanelPrompts Instance = new();

    private PanelPrompts()
    {
    }

    public void Show(string msg, Action? onOk) => Log.Warning(">> Alert > no alert panel > " + msg);

    public void Show(string msg, Action? onOk, Action? onCancel) => Log.Warning(">> Alert > no alert panel > " + msg);

    public void Begin(string tipsMsg, Action? onFinished, bool isShowPercent, float speed)
    {
    }

    public void SetProgress(float progress)
    {
    }

    public void SetLowSpeed()
    {
    }

    public void Stop()
    {
    }

    public void SetFinishedCallback(Action? onFinished)
    {
    }
}
