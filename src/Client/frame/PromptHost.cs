using Engine.Core;

namespace Client.Frame;

/// <summary>
/// Where the alert box and the loading bar are found from below the start-up chain, which
/// installs its built-in panels here when the assembly loads. A prompt made while none is
/// installed is logged, so it is not lost without a trace.
/// </summary>
internal static class PromptHost
{
    /// <summary>The installed prompts; a logging stand-in until the panels are installed.</summary>
    public static IPrompts Current { get; private set; } = LoggedPrompts.Instance;

    public static void Install(IPrompts prompts) => Current = prompts ?? throw new ArgumentNullException(nameof(prompts));

    private sealed class LoggedPrompts : IPrompts
    {
        public static readonly LoggedPrompts Instance = new();

        public void Show(string msg, Action? onOk) => Log.Error(">> Alert > no panel: " + msg);

        public void Show(string msg, Action? onOk, Action? onCancel) => Log.Error(">> Alert > no panel: " + msg);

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
}
