using Client.Network;
using DemoServer.World;
using Message;

namespace DemoServer.Scene;

// The hero's pets: a step of its fighting pet, car or pick pet must start on the server's cell
// of that pet and end on a walkable neighbour (or two cells on in a line, as the hero runs); the pick pet picks up the drop it stands on and
// absorbs drops near it; a statue answers a hero within its distance. The server takes the
// hero's own pets' steps without pushing them back: the client walks them itself.
internal sealed partial class SceneRequests
{
    /// <summary>How near the pick pet a drop must lie to be absorbed, in cells.</summary>
    public const int AbsorbReach = 3;

    /// <summary>How far the fighting pet's attacks reach, in cells.</summary>
    public const int PetAttackReach = 2;

    /// <summary>Hit points a bite of the fighting pet takes.</summary>
    public const int PetDamage = 40;

    private void OnPets()
    {
        On<ReqCallMonsterMove>(ProtocolIds.C2S_ReqCallMonsterMove, (view, r) =>
            PetStep(view, SceneRecords.Value(r.id), new Cell(r.curX, r.curY), new Cell(r.endX, r.endY), FigureKind.FightPet, FigureKind.EscortCar));
        On<ReqBabyMove>(ProtocolIds.C2S_ReqBabyMove, (view, r) =>
            PetStep(view, SceneRecords.Value(r.id), new Cell(r.curX, r.curY), new Cell(r.endX, r.endY), FigureKind.PickPet, FigureKind.PickPet, " (" + r.moveType + ")"));
        On<ReqPickGoods>(ProtocolIds.C2S_ReqPickGoods, (view, r) => r.pickUpObject == ReqPickGoods.PickUpObject.BABY ? PetPick(r) : Pick(view, r));
        On<ReqAbsorbGoods>(ProtocolIds.C2S_ReqAbsorbGoods, (_, r) => Absorb(r));
        On<ReqOnclickStatue>(ProtocolIds.C2S_ReqOnclickStatue, (_, r) => StatueClick(r));
        // An attack on a cell cast by the hero's fighting pet is the pet's; any other goes on to
        // the handler registered before (the hero's).
        var attack = m_handlers[ProtocolIds.C2S_ReqAttForXY];
        m_handlers[ProtocolIds.C2S_ReqAttForXY] = (attack.Name, attack.NeedsHero, (view, body) => PetAttackOr(view, body, attack.Run));
    }

    private (Verdict, string) PetAttackOr(ClientView view, byte[] body, Func<ClientView, byte[], (Verdict, string)> other)
    {
        ReqAttForXY request;
        try
        {
            request = ProtobufferUtil.Deserialize<ReqAttForXY>(body);
        }
        catch (Exception)
        {
            return other(view, body);
        }
        return HerosPet(SceneRecords.Value(request.castId), FigureKind.FightPet, FigureKind.FightPet) is { } pet ? PetAttack(view, pet, request) : other(view, body);
    }

    // The answer, the start of the bite and its result on the monster bitten, which dies at no hit points left.
    private (Verdict, string) PetAttack(ClientView view, Pet pet, ReqAttForXY request)
    {
        var cell = new Cell(request.x, request.y);
        var targetId = SceneRecords.Value(request.targetId);
        var what = "skill " + request.skillId + " by fighting pet " + pet.Id + " at " + cell + (targetId == 0 ? "" : " on " + targetId);
        void Answer(AttResult code) => view.Send(ProtocolIds.S2C_ResAttForXY, new ResAttForXY { code = code, attackId = SceneRecords.Id(pet.Id) });
        if (!m_world.Map(pet.MapId).Contains(cell) || pet.Cell.Distance(cell) > PetAttackReach)
        {
            Answer(AttResult.TARGE_OUT_RANGE);
            return Refused(what + ": " + cell + " is out of the pet's reach from " + pet.Cell);
        }
        var monster = m_world.Find(targetId) as Monster;
        if (monster is null || monster.MapId != pet.MapId)
        {
            monster = m_world.On(pet.MapId).OfType<Monster>().FirstOrDefault(m => m.Cell == cell);
        }
        if (monster is not null && pet.Cell.Distance(monster.Cell) > PetAttackReach)
        {
            monster = null;
        }
        Answer(AttResult.SUCCESS);
        pet.Direction = pet.Cell == cell ? pet.Direction : pet.Cell.DirectionTo(cell);
        view.Send(ProtocolIds.S2C_PushReadyAtt, new PushReadyAtt
        {
            attId = SceneRecords.Id(pet.Id), targetId = SceneRecords.Id(monster?.Id ?? 0), useSkillId = request.skillId,
            cx = pet.Cell.X, cy = pet.Cell.Y, tx = cell.X, ty = cell.Y,
        });
        if (monster is null)
        {
            return Ok(what + ": the bite hits nothing");
        }
        monster.Hp = Math.Max(0, monster.Hp - PetDamage);
        var dies = monster.Hp == 0;
        var result = new PushBattleResult { attId = SceneRecords.Id(pet.Id), attHp = SceneRecords.Id(pet.Hp), attMp = SceneRecords.Id(0), skillId = request.skillId, isDie = false };
        result.target.Add(new TargetInfo { targetId = SceneRecords.Id(monster.Id), targetHp = SceneRecords.Id(monster.Hp), isDie = dies });
        view.Send(ProtocolIds.S2C_PushBattleResult, result);
        if (dies)
        {
            m_world.Remove(monster);
        }
        return Ok(what + ": bites " + monster + ", " + monster.Hp + " hit points left" + (dies ? ", it dies" : ""));
    }

    private Pet? HerosPet(long id, FigureKind kind, FigureKind orKind) =>
        m_world.Find(id) is Pet pet && (pet.Kind == kind || pet.Kind == orKind) && pet.OwnerId == m_world.Hero.Id && pet.MapId == m_world.Hero.MapId ? pet : null;

    private Pet? HerosPickPet() =>
        m_world.On(m_world.Hero.MapId).OfType<Pet>().FirstOrDefault(p => p.Kind == FigureKind.PickPet && p.OwnerId == m_world.Hero.Id);

    private (Verdict, string) PetStep(ClientView view, long id, Cell from, Cell to, FigureKind kind, FigureKind orKind, string how = "")
    {
        if (HerosPet(id, kind, orKind) is not { } pet)
        {
            return Refused(kind + " " + id + ": the hero has no such pet on map " + m_world.Hero.MapId);
        }
        var map = m_world.Map(pet.MapId);
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        // As the hero's, a step goes to a neighbour, or two cells in a line on a free stretch.
        var run = from.Distance(to) == 2 && dx % 2 == 0 && dy % 2 == 0;
        var why = from != pet.Cell ? "the client has it on " + from + ", the server on " + pet.Cell
            : from.Distance(to) != 1 && !run ? from + " -> " + to + " is no step"
            : map.WhyNotWalkable(to) is { } blocked ? blocked
            : run && map.WhyNotWalkable(new Cell(from.X + dx / 2, from.Y + dy / 2)) is { } crossed ? "the run's middle cell " + crossed
            : null;
        if (why is not null)
        {
            view.Send(ProtocolIds.S2C_PushMove, new PushMove
            {
                fighterId = SceneRecords.Id(pet.Id),
                curPoint = SceneRecords.Point(pet.Cell),
                tarPoint = SceneRecords.Point(pet.Cell),
                isTeleport = 1,
            });
            return Refused(pet.Kind + " " + id + " " + from + " -> " + to + ": " + why + "; it stays on " + pet.Cell);
        }
        pet.Cell = to;
        return Ok(pet.Kind + " " + id + " " + from + " -> " + to + (run ? " (run)" : "") + how);
    }

    private (Verdict, string) PetPick(ReqPickGoods request)
    {
        var id = SceneRecords.Value(request.id);
        if (HerosPickPet() is not { } pet)
        {
            return Refused("drop " + id + " by the pick pet: the hero has no pick pet here");
        }
        if (m_world.Find(id) is not Drop drop || drop.MapId != pet.MapId)
        {
            return Refused("no drop " + id + " on map " + pet.MapId);
        }
        if (drop.Cell != pet.Cell)
        {
            return Refused("drop " + id + " lies on " + drop.Cell + ", the pick pet stands on " + pet.Cell);
        }
        m_world.Remove(drop);
        return Ok("the pick pet picks up drop " + id + " (" + drop.Count + " x item " + drop.ConfigId + ") on " + drop.Cell);
    }

    private (Verdict, string) Absorb(ReqAbsorbGoods request)
    {
        if (HerosPickPet() is not { } pet)
        {
            return Refused("absorb " + request.ids.Count + " drops: the hero has no pick pet here");
        }
        var taken = new List<long>();
        var refused = new List<long>();
        foreach (var raw in request.ids)
        {
            var id = SceneRecords.Value(raw);
            if (m_world.Find(id) is Drop drop && drop.MapId == pet.MapId && drop.Cell.Distance(pet.Cell) <= AbsorbReach)
            {
                m_world.Remove(drop);
                taken.Add(id);
            }
            else
            {
                refused.Add(id);
            }
        }
        var detail = "the pick pet on " + pet.Cell + " absorbs [" + string.Join(", ", taken) + "]";
        return refused.Count == 0 ? Ok(detail) : Refused(detail + "; not [" + string.Join(", ", refused) + "] (no drop within " + AbsorbReach + " cells)");
    }

    private (Verdict, string) StatueClick(ReqOnclickStatue request)
    {
        var hero = m_world.Hero;
        if (!long.TryParse(request.id, out var id) || m_world.Find(id) is not Statue statue || statue.MapId != hero.MapId)
        {
            return Refused("statue \"" + request.id + "\": no such statue on map " + hero.MapId);
        }
        if (statue.Cell.Distance(hero.Cell) > statue.ResponseDistance)
        {
            return Refused("statue " + id + " on " + statue.Cell + " answers within " + statue.ResponseDistance + " cells; the hero is on " + hero.Cell);
        }
        return Ok("the hero looks at statue " + id + " \"" + statue.Name + "\"");
    }
}
