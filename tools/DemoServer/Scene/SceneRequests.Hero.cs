using System.Text;
using System.Text.Json;
using Client.Network;
using DemoServer.World;
using Message;

namespace DemoServer.Scene;

// The hero's attacks and mining, checked and answered as a game server does: an attack by the
// hero within reach is answered (106201, 106202), the attack is pushed to start (106205) and its
// result follows (106204): the monster it hits loses hit points and, at none left, dies and
// leaves the map. Mining (the demo's own message 100102, JSON {"x", "y"}, sent by the demo
// scripts) must be of a mineral vein next to the hero, which then mines until it moves.
internal sealed partial class SceneRequests
{
    /// <summary>The demo's mining request: JSON with the cell, "x" and "y".</summary>
    public const int ReqMining = 100102;

    /// <summary>How far the hero reaches with any skill, in cells.</summary>
    public const int AttackReach = 8;

    /// <summary>What one hit of the hero takes from a monster.</summary>
    public const int HeroDamage = 40;

    // The server's role states sent with a state push.
    private const int RoleStateStand = 0;
    private const int RoleStateMining = 8;

    private void OnHeroRequests()
    {
        On<ReqAttForXY>(ProtocolIds.C2S_ReqAttForXY, AttackAtCell);
        On<ReqAttForTargetId>(ProtocolIds.C2S_ReqAttForTargeId, AttackTarget);
        m_handlers[ReqMining] = ("ReqMining", true, Mining);
    }

    private (Verdict, string) AttackAtCell(ClientView view, ReqAttForXY request)
    {
        var target = SceneRecords.Value(request.targetId);
        var cell = new Cell(request.x, request.y);
        var what = "skill " + request.skillId + " at " + cell + (target == 0 ? "" : " on " + target);
        return Attack(view, SceneRecords.Value(request.castId), request.skillId, cell, target, what,
            code => view.Send(ProtocolIds.S2C_ResAttForXY, new ResAttForXY { code = code, attackId = SceneRecords.Id(m_world.Hero.Id) }));
    }

    private (Verdict, string) AttackTarget(ClientView view, ReqAttForTargetId request)
    {
        var target = SceneRecords.Value(request.targetId);
        var cell = m_world.Find(target) is { } figure && figure.MapId == m_world.Hero.MapId ? figure.Cell : m_world.Hero.Cell;
        return Attack(view, SceneRecords.Value(request.castId), request.skillId, cell, target, "skill " + request.skillId + " on " + target,
            code => view.Send(ProtocolIds.S2C_ResAttForTar, new ResAttForTar { code = code, attackId = SceneRecords.Id(m_world.Hero.Id) }));
    }

    // The checks, the answer, the start of the attack and its result on the monster hit.
    private (Verdict, string) Attack(ClientView view, long caster, int skillId, Cell cell, long targetId, string what, Action<AttResult> answer)
    {
        var hero = m_world.Hero;
        var map = m_world.Map(hero.MapId);
        if (caster != hero.Id)
        {
            answer(AttResult.SKILL_NOE);
            return Refused(what + ": the caster " + caster + " is not the hero " + hero.Id);
        }
        if (!map.Contains(cell) || hero.Cell.Distance(cell) > AttackReach)
        {
            answer(AttResult.TARGE_OUT_RANGE);
            return Refused(what + ": " + cell + " is out of the hero's reach from " + hero.Cell);
        }
        var monster = m_world.Find(targetId) as Monster;
        if (monster is null || monster.MapId != hero.MapId)
        {
            monster = m_world.On(hero.MapId).OfType<Monster>().FirstOrDefault(m => m.Cell == cell);
        }
        if (monster is not null && hero.Cell.Distance(monster.Cell) > AttackReach)
        {
            monster = null;
        }
        answer(AttResult.SUCCESS);
        hero.Direction = hero.Cell == cell ? hero.Direction : hero.Cell.DirectionTo(cell);
        view.Send(ProtocolIds.S2C_PushReadyAtt, new PushReadyAtt
        {
            attId = SceneRecords.Id(hero.Id), targetId = SceneRecords.Id(monster?.Id ?? 0), useSkillId = skillId,
            cx = hero.Cell.X, cy = hero.Cell.Y, tx = cell.X, ty = cell.Y,
        });
        if (monster is null)
        {
            return Ok(what + ": the attack hits nothing");
        }
        monster.Hp = Math.Max(0, monster.Hp - HeroDamage);
        var dies = monster.Hp == 0;
        var result = new PushBattleResult { attId = SceneRecords.Id(hero.Id), attHp = SceneRecords.Id(hero.Hp), attMp = SceneRecords.Id(hero.Mp), skillId = skillId, isDie = false };
        result.target.Add(new TargetInfo { targetId = SceneRecords.Id(monster.Id), targetHp = SceneRecords.Id(monster.Hp), isDie = dies });
        view.Send(ProtocolIds.S2C_PushBattleResult, result);
        if (dies)
        {
            m_world.Remove(monster);
        }
        return Ok(what + ": hits " + monster + ", " + monster.Hp + " hit points left" + (dies ? ", it dies" : ""));
    }

    private (Verdict, string) Mining(ClientView view, byte[] body)
    {
        Cell cell;
        try
        {
            using var json = JsonDocument.Parse(Encoding.UTF8.GetString(body));
            cell = new Cell(json.RootElement.GetProperty("x").GetInt32(), json.RootElement.GetProperty("y").GetInt32());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            return (Verdict.Bad, "the body (" + body.Length + " bytes) is no mining request {\"x\", \"y\"}: " + e.Message);
        }
        var hero = m_world.Hero;
        var map = m_world.Map(hero.MapId);
        if (!map.Contains(cell) || map.CodeAt(cell) != MineralCode)
        {
            return Refused("mining " + cell + ": no mineral vein there");
        }
        if (hero.Cell.Distance(cell) != 1)
        {
            return Refused("mining " + cell + ": the hero stands on " + hero.Cell + ", not next to it");
        }
        hero.Direction = hero.Cell.DirectionTo(cell);
        view.Send(ProtocolIds.S2C_PushChangeState, new PushChangeState { id = SceneRecords.Id(hero.Id), state = RoleStateMining, dir = hero.Direction });
        m_heroMining = true;
        return Ok("the hero mines " + cell + " from " + hero.Cell);
    }

    // A hero that walks off stops mining, and the client is told it stands.
    private void StopMining(ClientView view)
    {
        var hero = m_world.Hero;
        if (!m_heroMining)
        {
            return;
        }
        m_heroMining = false;
        view.Send(ProtocolIds.S2C_PushChangeState, new PushChangeState { id = SceneRecords.Id(hero.Id), state = RoleStateStand, dir = hero.Direction });
    }

    // The cell code of a mineral vein in the map sources.
    private const byte MineralCode = 3;

    private bool m_heroMining;
}
