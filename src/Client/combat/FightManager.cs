using Client.Actors;
using Client.Actors.Config;
using Client.Frame;
using Client.Network;
using Client.Scene;
using Message;

namespace Client.Combat;

/// <summary>
/// The combat manager: hears the combat family of messages and the selection events on the event
/// bus, sends the attack requests, and hands the fighters the buffs the server gives them. The
/// scene reaches it when fighters appear (their buffs) and when the viewed fighter goes. The
/// combat messages are played beside this file; the selection events change nothing yet beyond
/// what is said on each. Main thread only.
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

    /// <summary>A fighter is viewed: nothing yet (the target panel belongs to combat).</summary>
    public void OnViewFightActor(object? msg)
    {
    }

    /// <summary>A fighter is locked: nothing yet (the hero's lock belongs to combat).</summary>
    public void OnLockFightActor(object? msg)
    {
    }

    /// <summary>An NPC is selected: nothing yet.</summary>
    public void OnSelectNPC(object? msg)
    {
    }

    /// <summary>The selection is cancelled: the switch-target cycle starts over.</summary>
    public void OnCancelSelectFightActor(object? msg) => CancelSelectTarget();

    /// <summary>A gather item is selected: nothing yet.</summary>
    public void OnSelectGatherItem(object? msg)
    {
    }

    /// <summary>A statue is selected: the server is told which (<see cref="ReqOnclickStatue"/>, 141101).</summary>
    public void OnSelectStatuePlayer(object? msg)
    {
        if (msg is Actor statue)
        {
            NetworkManager.Instance?.Send(ProtocolIds.C2S_ReqOnclickStatue, ProtobufferUtil.Serialize(new ReqOnclickStatue { id = statue.m_ID }));
        }
    }

    /// <summary>Both visited sets of the switch-target cycle are emptied and automatic combat forgets its target.</summary>
    public void CancelSelectTarget()
    {
        GameSceneManager.Instance?.ClearSwitchTarget();
        AutoFightManager.Instance?.ClearTarget();
    }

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

    /// <summary>
    /// An attackable fighter (other player, fighting or pick pet, monster) becomes the hero's lock
    /// for normal attacks and gets the selection ring; any other kind is ignored. (The continue
    /// skill and the selection panels belong to the selection side, not made yet.)
    /// </summary>
    public void SetAttackTarget(FightActor? fighter)
    {
        var tag = fighter?.SceneObject.Tag;
        if (fighter is null || tag is not (GlobalConsts.TAG_OTHER_PLAYER or GlobalConsts.TAG_FIGHT_PET or GlobalConsts.TAG_PICK_PET or GlobalConsts.TAG_MONSTER))
        {
            return;
        }
        (GlobalVariables.CUR_PLAYER as PlayerActor)?.SetLockActorId(fighter.m_ID, false, true);
        GameSceneManager.Instance?.ShowSelectEffect(fighter);
    }

    /// <summary>The scripts' target panel for the viewed monster: not refreshed yet (combat fills it in).</summary>
    public void UpdateMonsterView(FightActor? fighter)
    {
    }

    /// <summary>The hero casts the skill at the cell (the target search of aimed skills belongs to the selection side, not made yet).</summary>
    public void UseActiveSkill(int skillId, System.Numerics.Vector2 cell) => (GlobalVariables.CUR_PLAYER as PlayerActor)?.UseActiveSkill(skillId, cell);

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
