namespace Client.Frame;

/// <summary>
/// The alert box and loading bar as the folders below the start-up chain reach them (the updater,
/// the first-run copy, the scripts' UI helpers): the chain's built-in panels stand behind it, and
/// tests watch the calls without them. See <see cref="PromptHost"/>.
/// </summary>
internal interface IPrompts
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
