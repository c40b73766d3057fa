/*
 * Forwards each prompt call with its arguments unchanged to the static members of Alert and
 * Loading, so code written against IUpgradePrompts can drive the built-in panels.
 */
using Client.Frame;

namespace Client.Resources;

/// <summary>The prompts of the built-in panels: the alert box and the loading bar.</summary>
internal sealed class PanelPrompts : IUpgradePrompts
{
    /// <summary>
    /// One shared object is enough, since the class keeps no state of its own.
    /// </summary>
    public static readonly PanelPrompts Instance = new();

    /// <summary>
    /// Private, so that no other code can make a second instance.
    /// </summary>
    private PanelPrompts()
    {
    }

    public void Show(string msg, Action? onOk) => Alert.Show(msg, onOk);

    public void Show(string msg, Action? onOk, Action? onCancel) => Alert.Show(msg, onOk, onCancel);

    public void Begin(string tipsMsg, Action? onFinished, bool isShowPercent, float speed) =>
        Loading.Begin(tipsMsg, onFinished, isShowPercent, speed);

    public void SetProgress(float progress) => Loading.SetProgress(progress);

    public void SetLowSpeed() => Loading.SetLowSpeed();

    public void Stop() => Loading.Stop();

    public void SetFinishedCallback(Action? onFinished) => Loading.SetFinishedCallback(onFinished);
}
