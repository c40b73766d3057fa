/*
 * Follows pets, drops and the statue from their announcement to the effect of a request in the
 * world. Every test begins with Enter, which logs in and takes the entry messages; most then
 * compare the server's log entry with the messages sent or with what Inspect finds. A step has to
 * name the server's own cell as its start, so walks read that cell afresh before each step.
 * Accepted steps send no move back, which is why a test can expect the answer to a later pick or
 * bite as the very next message.
 */
using Client.Network;
using DemoServer.Scene;
using DemoServer.World;
using Message;

namespace Tools.Tests.DemoServer;

// The demo world's pets, car and statue as the scene server announces them, and the pet requests
// it checks: steps of the hero's own pets (taken without a push back, or refused with a
// correction), the pick pet's picks and absorbs, and the statue's distance.
public sealed class ScenePetTests : IDisposable
{
    /// <summary>
    /// The hero 10001 owns the fighting pet and the pick pet. The car belongs to 10002, which makes
    /// it the case of a pet the hero may not move.
    /// </summary>
    private const long FightPet = 70001;
    private const long PickPet = 70002;
    private const long Car = 70003;

    private readonly SceneServer m_server = new(new SceneServerOptions { WorldFile = SceneClient.DemoWorld, ManualClock = true });
    private readonly SceneClient m_client;

    public ScenePetTests() => m_client = new SceneClient(m_server);

    public void Dispose()
    {
        m_client.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// Only the test of the announcements looks at the returned messages, but they have to be taken
    /// in each test, or later reads would meet them first.
    /// </summary>
    private async Task<List<(int Cmd, byte[] Body)>> Enter()
    {
        await m_client.ConnectAsync();
        await m_client.LoginAsync();
        return await m_client.EnterAsync();
    }

    [Fact]
    public async Task The_map_announces_the_heros_pets_brins_car_with_its_route_and_the_statue()
    {
        var entry = await Enter();

        var called = ProtobufferUtil.Deserialize<PushCallMonsteList>(entry.Single(m => m.Cmd == ProtocolIds.S2C_PushCallMonsteList).Body).callList;
        Assert.Equal([(FightPet, 10001L, 2101, 1, 8), (Car, 10002L, 2102, 4, 8)],
            called.Select(c => (SceneRecords.Value(c.attr!.fighterId), SceneRecords.Value(c.belongId), c.configId, c.callType, c.lockEnemyRange)));
        // The order of the list was just asserted, so index 1 is the car. Its route stays on map
        // 1001 and turns at (17, 5) towards (30, 5).
        Assert.Equal([(1001, 17, 10), (1001, 17, 5), (1001, 30, 5)], called[1].lastPathPoint.Select(p => (p.mapId, p.x, p.y)));
        Assert.Equal(CallState.NORMAL, called[0].callState);

        var baby = Assert.Single(ProtobufferUtil.Deserialize<PushBabyList>(entry.Single(m => m.Cmd == ProtocolIds.S2C_PushBabyList).Body).list);
        Assert.Equal((PickPet, 10001L, 4001, 5, 5, 160), (SceneRecords.Value(baby.id), SceneRecords.Value(baby.master), baby.configId, baby.point!.x, baby.point.y, baby.speed));

        var statue = Assert.Single(ProtobufferUtil.Deserialize<PushStatueList>(entry.Single(m => m.Cmd == ProtocolIds.S2C_PushStatueList).Body).list);
        Assert.Equal((80001L, "Founder Ilse", 3, "demo_hero"), (SceneRecords.Value(statue.fighterId), statue.fighterName, statue.respDis, statue.clothes));

        var npcs = ProtobufferUtil.Deserialize<PushNpcs>(entry.Single(m => m.Cmd == ProtocolIds.S2C_PushNpcs).Body).npcList;
        Assert.Equal([3001, 3002, 3003], npcs.Select(n => n.configId));
    }

    /// <summary>
    /// The second row fails on its start alone, since (6, 5) to (7, 5) would be a neighbour step.
    /// The third is a run, two cells straight along the row. The fourth also goes two columns but
    /// one row up as well, so it is neither a neighbour nor a straight run.
    /// </summary>
    public static TheoryData<string, int, int, int, int, Verdict, string> Steps => new()
    {
        // Which pet, claimed step, verdict, what the log says.
        { "fight", 7, 5, 8, 5, Verdict.Ok, "FightPet 70001 (7, 5) -> (8, 5)" },
        { "fight", 6, 5, 7, 5, Verdict.Refused, "the client has it on (6, 5), the server on (7, 5)" },
        { "fight", 7, 5, 9, 5, Verdict.Ok, "FightPet 70001 (7, 5) -> (9, 5) (run)" },
        { "fight", 7, 5, 9, 4, Verdict.Refused, "is no step" },
        { "pick", 5, 5, 4, 4, Verdict.Ok, "PickPet 70002 (5, 5) -> (4, 4) (PICK_MOVE)" },
        { "car", 3, 10, 4, 10, Verdict.Refused, "the hero has no such pet" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public async Task Steps_of_the_heros_pets_start_on_the_servers_cell_and_go_to_a_neighbour(string which, int x0, int y0, int x1, int y1, Verdict verdict, string detail)
    {
        await Enter();
        // The pick pet has a request of its own with a move type. The fighting pet and the car
        // share the other one, so the car's refusal comes from its owner and not from the kind of
        // request.
        var answer = which == "pick"
            ? await m_client.RequestAsync(ProtocolIds.C2S_ReqBabyMove, new ReqBabyMove { id = SceneRecords.Id(PickPet), curX = x0, curY = y0, endX = x1, endY = y1, moveType = MoveType.PICK_MOVE })
            : await m_client.RequestAsync(ProtocolIds.C2S_ReqCallMonsterMove, new ReqCallMonsterMove { id = SceneRecords.Id(which == "car" ? Car : FightPet), curX = x0, curY = y0, endX = x1, endY = y1 });

        Assert.Equal(verdict, answer.Verdict);
        Assert.Contains(detail, answer.Detail);
        var id = which switch { "pick" => PickPet, "car" => Car, _ => FightPet };
        var cell = m_server.Inspect(w => w.Find(id)!.Cell);
        // A refused step leaves the pet where the world file put it.
        var start = which switch { "pick" => new Cell(5, 5), "car" => new Cell(3, 10), _ => new Cell(7, 5) };
        // Reads the world and not the answer, so a step that was logged as refused but still
        // carried out would fail here.
        Assert.Equal(verdict == Verdict.Ok ? new Cell(x1, y1) : start, cell);
        // A refused step of the fighting pet is answered with a push that puts it back on (7, 5),
        // marked as a teleport. It has to be taken here, or the last check would find it. For the
        // car and for accepted steps, that check shows that no such push is waiting.
        if (verdict == Verdict.Refused && which == "fight")
        {
            var back = await m_client.ExpectAsync<PushMove>(ProtocolIds.S2C_PushMove);
            Assert.Equal((FightPet, 7, 5, 1), (SceneRecords.Value(back.fighterId), back.tarPoint!.x, back.tarPoint.y, back.isTeleport));
        }
        Assert.DoesNotContain(m_client.Pending(), m => m.Cmd == ProtocolIds.S2C_PushMove);
    }

    [Fact]
    public async Task The_pick_pet_picks_the_drop_it_stands_on_and_absorbs_those_near_it()
    {
        await Enter();
        // The drop is five columns away from the pet, and the refusal names both cells.
        Assert.Contains("lies on (10, 3), the pick pet stands on (5, 5)",
            (await m_client.RequestAsync(ProtocolIds.C2S_ReqPickGoods, new ReqPickGoods { id = SceneRecords.Id(50001), pickUpObject = ReqPickGoods.PickUpObject.BABY })).Detail);

        // Each pair is a neighbour of the one before, counted from (5, 5), and the last is the
        // drop's own cell, because the pet has to stand on what it picks.
        await WalkPickPet((6, 4), (7, 3), (8, 3), (9, 3), (10, 3));
        var pick = await m_client.RequestAsync(ProtocolIds.C2S_ReqPickGoods, new ReqPickGoods { id = SceneRecords.Id(50001), pickUpObject = ReqPickGoods.PickUpObject.BABY });
        Assert.Equal(Verdict.Ok, pick.Verdict);
        // The ids come as the very next message, so neither the refused pick nor the five steps
        // left one in the queue.
        Assert.Equal(50001, SceneRecords.Value(Assert.Single((await m_client.ExpectAsync<PushGridObjIds>(ProtocolIds.S2C_PushGridObjIds)).ids)));

        await WalkPickPet((11, 4), (12, 5), (13, 5));
        // One drop within reach and one beyond it go into the same request, to show that the ids
        // are judged one by one.
        var absorb = new ReqAbsorbGoods();
        absorb.ids.Add(SceneRecords.Id(50002));
        absorb.ids.Add(SceneRecords.Id(50003));
        var answer = await m_client.RequestAsync(ProtocolIds.C2S_ReqAbsorbGoods, absorb);
        // One id that fails makes the whole verdict Refused, although the other drop is absorbed:
        // a refusal here does not mean that nothing changed.
        Assert.Equal(Verdict.Refused, answer.Verdict);
        Assert.Equal("the pick pet on (13, 5) absorbs [50002]; not [50003] (no drop within 3 cells)", answer.Detail);
        // The absorbed drop is gone from the world in spite of the verdict.
        Assert.Null(m_server.Inspect(w => w.Find(50002)));
    }

    [Fact]
    public async Task The_fighting_pet_bites_a_monster_within_its_reach_and_others_attacks_go_on_to_their_own_handler()
    {
        await Enter();
        // The pet still stands on (7, 5), five columns short of the target's cell (12, 6).
        var far = await m_client.RequestAsync(ProtocolIds.C2S_ReqAttForXY, new ReqAttForXY { castId = SceneRecords.Id(FightPet), targetId = SceneRecords.Id(20010), skillId = 101, x = 12, y = 6 });
        Assert.Equal((Verdict.Refused, AttResult.TARGE_OUT_RANGE), (far.Verdict, (await m_client.ExpectAsync<ResAttForXY>(ProtocolIds.S2C_ResAttForXY)).code));

        // Two runs of two cells bring the pet from (7, 5) over (9, 5) to (11, 5), diagonally
        // beside (12, 6). The start is read inside the loop because the first run changes it.
        foreach (var (x, y) in new[] { (9, 5), (11, 5) })
        {
            var from = m_server.Inspect(w => w.Find(FightPet)!.Cell);
            Assert.Equal(Verdict.Ok, (await m_client.RequestAsync(ProtocolIds.C2S_ReqCallMonsterMove,
                new ReqCallMonsterMove { id = SceneRecords.Id(FightPet), curX = from.X, curY = from.Y, endX = x, endY = y })).Verdict);
        }
        var bite = await m_client.RequestAsync(ProtocolIds.C2S_ReqAttForXY, new ReqAttForXY { castId = SceneRecords.Id(FightPet), targetId = SceneRecords.Id(20010), skillId = 101, x = 12, y = 6 });
        Assert.Equal(Verdict.Ok, bite.Verdict);
        Assert.Contains("skill 101 by fighting pet 70001 at (12, 6) on 20010: bites Monster 20010", bite.Detail);
        var answer = await m_client.ExpectAsync<ResAttForXY>(ProtocolIds.S2C_ResAttForXY);
        Assert.Equal((AttResult.SUCCESS, FightPet), (answer.code, SceneRecords.Value(answer.attackId)));
        // The start follows the answer directly. A hero's first hit has a PushBattleState in
        // between, and one here would fail this call.
        var start = await m_client.ExpectAsync<PushReadyAtt>(ProtocolIds.S2C_PushReadyAtt);
        Assert.Equal((FightPet, 20010L, 101, 11, 5, 12, 6), (SceneRecords.Value(start.attId), SceneRecords.Value(start.targetId), start.useSkillId, start.cx, start.cy, start.tx, start.ty));
        var result = await m_client.ExpectAsync<PushBattleResult>(ProtocolIds.S2C_PushBattleResult);
        // The hit points left are compared exactly, so this bite has to do the same damage in
        // every run, unlike the hero's blows with their range.
        Assert.Equal((20010L, 960L, false), (SceneRecords.Value(result.target[0].targetId), SceneRecords.Value(result.target[0].targetHp), result.target[0].isDie));

        // The same kind of request with the hero as caster. Only the wording of the log entry is
        // checked, which tells the handler that took it; the verdict does not matter here.
        var heros = await m_client.RequestAsync(ProtocolIds.C2S_ReqAttForXY, new ReqAttForXY { castId = SceneRecords.Id(10001), skillId = 101, x = 7, y = 6 });
        Assert.DoesNotContain("fighting pet", heros.Detail);
    }

    // The pick pet's steps as its client reports them, each taken by the server.
    private async Task WalkPickPet(params (int X, int Y)[] cells)
    {
        // The cells have to form a chain of legal steps from where the pet stands, as each claimed
        // start is the server's current cell. A refused step stops the walk at once.
        foreach (var (x, y) in cells)
        {
            var from = m_server.Inspect(w => w.Find(PickPet)!.Cell);
            var step = await m_client.RequestAsync(ProtocolIds.C2S_ReqBabyMove,
                new ReqBabyMove { id = SceneRecords.Id(PickPet), curX = from.X, curY = from.Y, endX = x, endY = y, moveType = MoveType.PICK_MOVE });
            Assert.Equal(Verdict.Ok, step.Verdict);
        }
    }

    [Theory]
    [InlineData(6, 6, Verdict.Ok)]
    [InlineData(7, 6, Verdict.Refused)]
    public async Task A_statue_answers_a_hero_within_its_distance(int x, int y, Verdict verdict)
    {
        await Enter();
        // The case (6, 6) sends no step and asks from the cell on which the hero enters. One
        // column further east, the statue no longer answers.
        if (x != 6 || y != 6)
        {
            await m_client.WalkAsync(new Cell(x, y));
        }
        Assert.Equal(verdict, (await m_client.RequestAsync(ProtocolIds.C2S_ReqOnclickStatue, new ReqOnclickStatue { id = "80001" })).Verdict);
        // The id 80002 is refused from either cell, so the accepted case depends on the id as well
        // as on the distance.
        Assert.Equal(Verdict.Refused, (await m_client.RequestAsync(ProtocolIds.C2S_ReqOnclickStatue, new ReqOnclickStatue { id = "80002" })).Verdict);
    }
}
