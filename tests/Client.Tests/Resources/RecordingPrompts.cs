using Client.Frame;

namespace Client.Tests.Resources;

/// <summary>Stands in for the alert box and the loading bar: records every call and answers alerts on demand.</summary>
internal sealed class RecordingPrompts : IPrompts
{
    public sealed record Alert(string Message, Action? OnOk, Action? OnCancel, bool IsPrompt);

    public List<Alert> Alerts { get; } = new();

    public List<float> Progress { get; } = new();

    /// <summary>Every loading call by name, in order ("Begin:tips", "SetProgress:0.5", "Stop", ...).</summary>
    public List<string> Calls { get; } = new();

    public Action? FinishedCallback { get; private set; }

    public Alert? Open { get; private set; }

    public void Show(string msg, Action? onOk) => Add(new Alert(msg, onOk, null, false));

    public void Show(string msg, Action? onOk, Action? onCancel) => Add(new Alert(msg, onOk, onCancel, true));

    public void Begin(string tipsMsg, Action? onFinished, bool isShowPercent, float speed)
    {
        Calls.Add("Begin:" + tipsMsg + ":" + isShowPercent);
        FinishedCallback = onFinished;
    }

    public void SetProgress(float progress)
    {
        Calls.Add("SetProgress:" + progress);
        Progress.Add(progress);
    }

    public void SetLowSpeed() => Calls.Add("SetLowSpeed");

    public void Stop() => Calls.Add("Stop");

    public void SetFinishedCallback(Action? onFinished)
    {
        Calls.Add("SetFinishedCallback:" + (onFinished is null ? "none" : "set"));
        FinishedCallback = onFinished;
    }

    /// <summary>Presses OK on the open alert, as the panel does: it closes first, then the callback runs.</summary>
    public void Ok()
    {
        var alert = Open ?? throw new InvalidOperationException("no alert is open");
        Open = null;
        alert.OnOk?.Invoke();
    }

    public void Cancel()
    {
        var alert = Open ?? throw new InvalidOperationException("no alert is open");
        Open = null;
        alert.OnCancel?.Invoke();
    }

    /// <summary>The bar has been full for its finish delay: runs the finish callback.</summary>
    public void FinishBar()
    {
        Assert.Equal(1f, Progress[^1]);
        FinishedCallback?.Invoke();
    }

    private void Add(Alert alert)
    {
        Alerts.Add(alert);
        Open = alert;
    }
}
