using Client.UI;
using Engine.Core;
using Engine.UI;

namespace Client.Startup;

/// <summary>
/// The component of the built-in alert panel: the message, a centred OK button for one-button
/// alerts, OK and Cancel for prompts, and the opening tween played whenever the panel or one of its
/// buttons is shown. OK or Cancel hides the panel, destroys it and runs the matching callback.
/// </summary>
public sealed class AlertPanel : Component
{
    // Bound in the template.
    public Text? msgTet;
    public Button? okCenterBtn;
    public Button? okBtn;
    public Button? cancelBtn;
    public Text? btnOkCenterText;
    public Text? btnOkText;
    public Text? btnCancelText;
    public UIPanelTweener? tweener;

    #pragma warning disable IDE1006 // the game's own field names
    private Action? mOnOkCallback;
    private Action? mOnCancelCallback;
    private AlertLevel mAlertLevel = AlertLevel.Normal;
    #pragma warning restore IDE1006
    private bool m_isClosing;
    private bool m_bound;

    /// <summary>The level of the alert shown, <see cref="AlertLevel.Normal"/> when idle.</summary>
    public AlertLevel Level => mAlertLevel;

    /// <summary>The message shown.</summary>
    public string Message => msgTet?.Content ?? "";

    /// <summary>True once OK, Cancel or a hide has sent the panel away; it is destroyed at the end of the frame.</summary>
    public bool IsClosing => m_isClosing;

    /// <summary>
    /// Shows the panel, then takes the message, callbacks and level unless a higher-level alert is
    /// already shown (which then stays as it is).
    /// </summary>
    public void Open(string msg, AlertType type, Action? onOkCallback, Action? onCancelCallback, AlertLevel level)
    {
        Show();
        if (level < mAlertLevel)
        {
            return;
        }
        if (msgTet is not null)
        {
            msgTet.Content = msg ?? "";
        }
        mOnOkCallback = onOkCallback;
        mOnCancelCallback = onCancelCallback;
        mAlertLevel = level;
        ShowButton(okCenterBtn, type == AlertType.Ok);
        ShowButton(okBtn, type == AlertType.Prompt);
        ShowButton(cancelBtn, type == AlertType.Prompt);
    }

    /// <summary>Hides and clears the panel without destroying it.</summary>
    public void Close()
    {
        Hide();
        Clear();
    }

    /// <summary>The OK buttons' action.</summary>
    public void OnOk() => Finish(mOnOkCallback);

    /// <summary>The Cancel button's action.</summary>
    public void OnCancel() => Finish(mOnCancelCallback);

    /// <summary>Hides and clears the panel and destroys its object; the next alert opens a fresh one.</summary>
    public void DestroyPanel()
    {
        if (m_isClosing)
        {
            return;
        }
        Hide();
        Clear();
        m_isClosing = true;
        Alert.Forget(this);
        var name = SceneObject.Name;
        UIManager.Instance?.DestroyInternalPanel(name);
        if (SceneObject.IsAlive(SceneObject))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnStarted() => BindButtons();

    // Make sure a click arriving before the panel's first frame still reaches the actions.
    protected override void OnEnabled() => BindButtons();

    private void BindButtons()
    {
        if (m_bound)
        {
            return;
        }
        m_bound = true;
        okBtn?.OnClick.AddListener(OnOk);
        okCenterBtn?.OnClick.AddListener(OnOk);
        cancelBtn?.OnClick.AddListener(OnCancel);
    }

    // The panel is sent away before the callback runs, so an alert the callback shows opens on a
    // fresh panel and is not destroyed with this one.
    private void Finish(Action? callback)
    {
        if (m_isClosing)
        {
            return;
        }
        DestroyPanel();
        callback?.Invoke();
    }

    private void Show()
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
            RestartTween();
        }
    }

    private void Hide() => SceneObject.SetActive(false);

    private void Clear()
    {
        if (msgTet is not null)
        {
            msgTet.Content = "";
        }
        mOnOkCallback = null;
        mOnCancelCallback = null;
        mAlertLevel = AlertLevel.Normal;
    }

    private void ShowButton(Button? button, bool show)
    {
        if (button is null)
        {
            return;
        }
        var obj = button.SceneObject;
        if (show && !obj.ActiveSelf)
        {
            obj.SetActive(true);
            RestartTween();
        }
        else if (!show && obj.ActiveSelf)
        {
            obj.SetActive(false);
        }
    }

    private void RestartTween()
    {
        if (tweener is null)
        {
            return;
        }
        tweener.ResetToBeginning();
        tweener.PlayForward();
    }
}
