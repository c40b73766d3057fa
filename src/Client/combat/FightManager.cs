using Client.Frame;
using Client.Network;
using Message;

namespace Client.Combat;

/// <summary>The combat manager: of it, only the attack request the casting fighters send is here yet.</summary>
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
}
