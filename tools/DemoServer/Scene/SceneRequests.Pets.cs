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

    private void OnPets()
    {
        On<ReqCallMonsterMove>(ProtocolIds.C2S_ReqCallMonsterMove, (view, r) =>
            PetStep(view, SceneRecords.Value(r.id), new Cell(r.curX, r.curY), new Cell(r.endX, r.endY), FigureKind.FightPet, FigureKind.EscortCar));
        On<ReqBabyMove>(ProtocolIds.C2S_ReqBabyMove, (view, r) =>
            PetStep(view, SceneRecords.Value(r.id), new Cell(r.curX, r.curY), new Cell(r.endX, r.endY), FigureKind.PickPet, FigureKind.PickPet, " (" + r.moveType + ")"));
        On<ReqPickGoods>(ProtocolIds.C2S_ReqPickGoods, (view, r) => r.pickUpObject == ReqPickGoods.PickUpObject.BABY ? PetPick(r) : Pick(view, r));
        On<ReqAbsorbGoods>(ProtocolIds.C2S_ReqAbsorbGoods, (_, r) => Absorb(r));
        On<ReqOnclickStatue>(ProtocolIds.C2S_ReqOnclickStatue, (_, r) => StatueClick(r));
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
