using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Client.Network;
using Client.Scene;
using Message;

namespace Client.Combat;

/// <summary>
/// The combat manager: hears the combat family of messages and the selection events on the event
/// bus, sends the attack requests, and keeps the buffs the server gives the fighters. The scene
/// reaches it when fighters appear (their buffs) and when the viewed fighter goes. Of combat
/// itself, only what the scene uses is in place yet: the combat messages are decoded and not yet
/// played. The selection side and the scripts' combat entries are in its own part. Main thread only.
/// </summary>
public sealed partial class FightManager : ManagerSingleton<FightManager>
{
    private static readonly (DelegateCommand Command, string Name)[] m_listened =
    [
        (DelegateCommand.FightInfoMsg, nameof(OnReceivedMsg)),
        (DelegateCommand.OnViewFightActor, nameof(OnViewFightActor)),
        (DelegateCommand.OnLockFightActor, nameof(OnLockFightActor)),
        (DelegateCommand.OnSelectNPC, nameof(OnSelectNPC)),
        (DelegateCommand.CancelSelectActor, nameof(OnCancelSelectFightActor)),
        (DelegateCommand.OnSelectGatherItem, nameof(OnSelectGatherItem)),
        (DelegateCommand.OnSelectStatuePlayer, nameof(OnSelectStatuePlayer)),
    ];

    private Action<object?>[]? m_handlers;

    /// <summary>Asks to use a skill on a cell (106101): both ids as 64-bit records, the cell cut to whole numbers.</summary>
    public void ReqAttackForGrid(string? attackerId, float x, float y, int skillId, string? targetId) =>
        NetworkManager.Instance?.Send(ProtocolIds.C2S_ReqAttForXY, ProtobufferUtil.Serialize(new ReqAttForXY
        {
            castId = GlobalFunction.ConvertStringToServerInt64(attackerId),
            targetId = GlobalFunction.ConvertStringToServerInt64(targetId),
            skillId = skillId,
            x = (int)x,
            y = (int)y,
        }));

    /// <summary>Asks to use a skill on a fighter (106102).</summary>
    public void ReqAttackTarget(string? attackerId, string? targetId, int skillId) =>
        NetworkManager.Instance?.Send(ProtocolIds.C2S_ReqAttForTargeId, ProtobufferUtil.Serialize(new ReqAttForTargetId
        {
            castId = GlobalFunction.ConvertStringToServerInt64(attackerId),
            targetId = GlobalFunction.ConvertStringToServerInt64(targetId),
            skillId = skillId,
        }));

    protected override void OnStarted()
    {
        m_handlers = new Action<object?>[m_listened.Length];
        m_handlers[0] = OnReceivedMsg;
        m_handlers[1] = OnViewFightActor;
        m_handlers[2] = OnLockFightActor;
        m_handlers[3] = OnSelectNPC;
        m_handlers[4] = OnCancelSelectFightActor;
        m_handlers[5] = OnSelectGatherItem;
        m_handlers[6] = OnSelectStatuePlayer;
        for (var i = 0; i < m_handlers.Length; i++)
        {
            DelegateManager.Instance.AddListener(m_listened[i].Command, m_handlers[i]);
        }
    }

    // The game never takes them off; a world that is dropped whole (a test's) must not leave them
    // on the process-wide bus.
    protected override void OnDestroyed()
    {
        if (m_handlers is null)
        {
            return;
        }
        for (var i = 0; i < m_handlers.Length; i++)
        {
            DelegateManager.Instance.RemoveListener(m_listened[i].Command, m_handlers[i]);
        }
    }
}
