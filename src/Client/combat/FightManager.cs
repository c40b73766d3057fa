using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Network;
using Client.Scene;
using Message;

namespace Client.Combat;

/// <summary>
/// The combat manager, as far as the hero's casting and the map input need it yet: it sends the
/// attack requests and takes a tapped fighter as the hero's attack target. Main thread only.
/// </summary>
public sealed class FightManager : ManagerSingleton<FightManager>
{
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

    /// <summary>An attackable fighter becomes the hero's lock for normal attacks, with its selection ring.</summary>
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

    /// <summary>The hero casts the skill at the cell.</summary>
    public void UseActiveSkill(int skillId, Vector2 cell) => (GlobalVariables.CUR_PLAYER as PlayerActor)?.UseActiveSkill(skillId, cell);
}
