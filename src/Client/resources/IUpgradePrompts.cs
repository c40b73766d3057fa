namespace Client.Resources;

/// <summary>
/// The alert box and loading bar calls that the updater and the first-run copy make, in one
/// place, so both can run (and be watched) without the built-in panels.
/// </summary>
internal interface IUpgradePrompts
{
    /// <summary>A one-button alert.</summary>
    void Show(string msg, Action? onOk);

    /// <summary>A two-button prompt (OK and Cancel).</summary>
    void Show(string msg, Action? onOk, Action? onCancel);

    void Begin(string tipsMsg, Action? onFinished, bool isShowPercent, float speed);

    void SetProgress(float progress);

    void SetLowSpeed();

    void Stop();

    void SetFinishedCallback(Action? onFinished);
}
