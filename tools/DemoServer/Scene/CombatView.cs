using Client.Network;
using DemoServer.World;
using Message;

namespace DemoServer.Scene;

/// <summary>
/// What one client sees of the world's fights: the combat messages of the figures on its hero's
/// map, gathered with the scene pushes and sent at the end of the tick or request. A figure's fight
/// state is told only when it changes.
/// </summary>
internal sealed class CombatView : ICombatObserver
{
    private readonly ClientView m_view;
    private readonly HashSet<long> m_inBattle = [];

    public CombatView(ClientView view)
    {
        m_view = view;
    }

    public void BattleState(Figure figure, bool inBattle)
    {
        if (!Sees(figure) || (inBattle ? !m_inBattle.Add(figure.Id) : !m_inBattle.Remove(figure.Id)))
        {
            return;
        }
        m_view.Queue(ProtocolIds.S2C_PushBattleState, new PushBattleState { heroId = SceneRecords.Id(figure.Id), isBattle = inBattle });
    }

    public void AttackStarted(Figure attacker, Figure? target, int skillId, Cell cell)
    {
        if (Sees(attacker))
        {
            m_view.Queue(ProtocolIds.S2C_PushReadyAtt, new PushReadyAtt
            {
                attId = SceneRecords.Id(attacker.Id),
                targetId = SceneRecords.Id(target?.Id ?? 0),
                useSkillId = skillId,
                cx = attacker.Cell.X,
                cy = attacker.Cell.Y,
                tx = cell.X,
                ty = cell.Y,
            });
        }
    }

    public void BattleResult(Figure attacker, int skillId, IReadOnlyList<Hit> hits)
    {
        if (!Sees(attacker))
        {
            return;
        }
        var push = new PushBattleResult
        {
            attId = SceneRecords.Id(attacker.Id),
            attHp = SceneRecords.Id(attacker.Hp),
            attMp = SceneRecords.Id(attacker.Mp),
            skillId = skillId,
            attackName = attacker.Name,
            killAttackName = "",
        };
        foreach (var hit in hits)
        {
            var target = new TargetInfo { targetId = SceneRecords.Id(hit.Target.Id), targetHp = SceneRecords.Id(hit.Target.Hp), isDie = hit.Dies };
            target.OutWordInfo.Add(new OutWordInfo { type = hit.Critical ? CriticalHurt : NormalHurt, value = hit.Change });
            push.target.Add(target);
        }
        m_view.Queue(ProtocolIds.S2C_PushBattleResult, push);
    }

    public void Returned(Monster monster, Cell from)
    {
        if (Sees(monster))
        {
            m_view.Queue((int)PushMonsterRevive.MsgID.eMsgID, new PushMonsterRevive { monster = SceneRecords.Monster(monster) });
        }
    }

    // The damage number kinds: a plain hit and a critical one.
    private const int NormalHurt = 0;
    private const int CriticalHurt = 6;

    private bool Sees(Figure figure) => m_view.Ready && figure.MapId == m_view.MapId;
}
