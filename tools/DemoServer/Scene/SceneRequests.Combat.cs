using Client.Network;
using DemoServer.World;
using Message;

namespace DemoServer.Scene;

// The attack requests: the hero's own, checked by the world's fights, answered with their code;
// the attack and its hits follow as the fights' pushes.
internal sealed partial class SceneRequests
{
    private (Verdict, string) AttackAtCell(ClientView view, ReqAttForXY request)
    {
        var (code, detail) = Attack(request.castId, request.skillId, SceneRecords.Value(request.targetId), new Cell(request.x, request.y),
            c => view.Send(ProtocolIds.S2C_ResAttForXY, new ResAttForXY { code = c, attackId = request.castId ?? SceneRecords.Id(0) }));
        return AttackVerdict(code, detail);
    }

    private (Verdict, string) AttackTarget(ClientView view, ReqAttForTargetId request)
    {
        var (code, detail) = Attack(request.castId, request.skillId, SceneRecords.Value(request.targetId), null,
            c => view.Send(ProtocolIds.S2C_ResAttForTar, new ResAttForTar { code = c, attackId = request.castId ?? SceneRecords.Id(0) }));
        return AttackVerdict(code, detail);
    }

    // The answer is sent first, then the attack's pushes follow.
    private (AttResult, string) Attack(Message.Int64? castId, int skillId, long targetId, Cell? cell, Action<AttResult> answer)
    {
        var caster = SceneRecords.Value(castId);
        if (caster != m_world.Hero.Id)
        {
            answer(AttResult.SKILL_NOE);
            return (AttResult.SKILL_NOE, "the caster " + caster + " is not the hero " + m_world.Hero.Id + ": the client casts for its hero only");
        }
        return m_combat.HeroAttack(skillId, targetId, cell, answer);
    }

    private static (Verdict, string) AttackVerdict(AttResult code, string detail) =>
        code == AttResult.SUCCESS ? Ok(detail) : Refused(code + ": " + detail);
}
