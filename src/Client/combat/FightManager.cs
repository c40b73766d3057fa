using Client.Frame;

namespace Client.Combat;

/// <summary>
/// The combat manager: hears the combat family of messages on the event bus and applies them to
/// the fighters (its receiving side is beside this file). A minimal stand-in for the manager's own
/// part, built in full beside this work: it only registers the combat handler. Main thread only.
/// </summary>
public sealed partial class FightManager : ManagerSingleton<FightManager>
{
    private Action<object?>? m_onFightInfo;

    protected override void OnStarted()
    {
        m_onFightInfo = OnReceivedMsg;
        DelegateManager.Instance.AddListener(DelegateCommand.FightInfoMsg, m_onFightInfo);
    }

    // A world that is dropped whole (a test's) must not leave the handler on the process-wide bus.
    protected override void OnDestroyed()
    {
        if (m_onFightInfo != null)
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.FightInfoMsg, m_onFightInfo);
        }
    }
}
