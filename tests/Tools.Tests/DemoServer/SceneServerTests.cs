/*
 * Runs the demo scene server and a socket client together and checks what the server answers, logs
 * and holds in its world. xUnit builds the class anew for each test, so a test starts with its own
 * server, client and world. The usual path is connect, log in, then ask for the scene objects;
 * pushes about the map flow after that third step. Tests move time on with TickAsync. A request
 * hands back its log entry, the replies are read from the client separately, and Inspect reads the
 * world itself to compare the two.
 */
using Client.Network;
using DemoServer.Scene;
using DemoServer.World;
using Message;

namespace Tools.Tests.DemoServer;

// The demo scene server against the client's own socket client, on the demo world, its clock
// stepped by the test: the login and the map entry, the walkers' pushes, the checked moves and
// doors, picks and details, and who holds the hero.
public sealed class SceneServerTests : IDisposable
{
    /// <summary>
    /// Ids on map 1001 in the order the server announces them. The hero, 10001, is absent because
    /// its own client receives it in the login push, not in the player list.
    /// </summary>
    private static readonly long[] m_townPlayers = [10002, 10003, 10004];
    /// <summary>
    /// The ids jump from 20005 to 20010 because 20006 to 20009 stand in the cave, map 1002.
    /// </summary>
    private static readonly long[] m_townMonsters = [20001, 20002, 20003, 20004, 20005, 20010];

    // Each step from the hero's cell as the client claims it; what the server says and whether it
    // puts the hero back. The hero starts on (6, 6); (12, 7) is a wall.
    private static readonly (string Name, int[] Step, Verdict Verdict, ResMove.MoveResult Code, bool Corrected, string Detail)[] m_steps =
    [
        ("a walk east", [6, 6, 7, 6], Verdict.Ok, ResMove.MoveResult.SUCCESS, false, "(6, 6) -> (7, 6)"),
        ("a run of two cells", [7, 6, 9, 6], Verdict.Ok, ResMove.MoveResult.SUCCESS, false, "(7, 6) -> (9, 6) (run)"),
        ("a jump", [9, 6, 12, 9], Verdict.Refused, ResMove.MoveResult.NO_CHANGE, true, "is no step"),
        ("a walk", [9, 6, 10, 6], Verdict.Ok, ResMove.MoveResult.SUCCESS, false, "(9, 6) -> (10, 6)"),
        ("another walk", [10, 6, 11, 6], Verdict.Ok, ResMove.MoveResult.SUCCESS, false, "(10, 6) -> (11, 6)"),
        ("into a wall", [11, 6, 12, 7], Verdict.Refused, ResMove.MoveResult.IS_OBSTRUCT, true, "(12, 7) is a wall; the hero stays on (11, 6)"),
        ("a run across a wall", [11, 6, 13, 8], Verdict.Refused, ResMove.MoveResult.IS_OBSTRUCT, true, "the run's middle cell (12, 7) is a wall"),
        ("from somewhere else", [5, 5, 6, 5], Verdict.Refused, ResMove.MoveResult.NO_CHANGE, true, "the client has the hero on (5, 5), the server on (11, 6)"),
        ("on the spot", [11, 6, 11, 6], Verdict.Refused, ResMove.MoveResult.NO_CHANGE, false, "a step to the cell the hero stands on"),
    ];

    /// <summary>
    /// With the manual clock the world stands still between ticks, so a cell read through Inspect
    /// stays true until the test ticks or the hero acts.
    /// </summary>
    private readonly SceneServer m_server = new(new SceneServerOptions { WorldFile = SceneClient.DemoWorld, ManualClock = true });
    private readonly SceneClient m_client;

    /// <summary>
    /// Field initializers run before the constructor body, so the server exists when the client is
    /// built on it.
    /// </summary>
    public SceneServerTests() => m_client = new SceneClient(m_server);

    public void Dispose()
    {
        // The client goes first, while the server it is connected to still exists.
        m_client.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// Login and map entry are two requests. The first yields a JSON answer and the hero's own
    /// record, the second a burst of pushes that ends with ResSceneObjs.
    /// </summary>
    [Fact]
    public async Task The_login_pushes_the_hero_with_its_map_and_the_scene_objects_announce_the_map_s_figures()
    {
        await m_client.ConnectAsync();

        var (answer, self) = await m_client.LoginAsync();

        Assert.Equal(0, answer.GetProperty("code").GetInt32());
        Assert.Equal("10001", answer.GetProperty("heroId").GetString());
        Assert.Equal("Aster", answer.GetProperty("name").GetString());
        Assert.Equal(1001, answer.GetProperty("mapId").GetInt32());
        Assert.Equal(1001, self.mapId);
        var hero = self.heroInfo!;
        Assert.Equal(10001, SceneRecords.Value(hero.attribute!.fighterId));
        Assert.Equal(("Aster", 12, 1200L, 6, 6), (hero.attribute.fighterName, hero.attribute.lv, SceneRecords.Value(hero.attribute.hp), hero.attribute.point!.x, hero.attribute.point.y));
        Assert.Equal(("demo_hero", "demo_sword", "demo_wing", "demo_hat", "demo_horse", ""), (hero.clothes, hero.weapon, hero.wing, hero.dou_li, hero.mount, hero.shield));

        var entry = await m_client.EnterAsync();

        // The order is part of the check: the lines below pick bodies out of the burst by index,
        // so a kind added in the middle would make them deserialize the wrong message.
        Assert.Equal(
            [ProtocolIds.S2C_PushHeros, ProtocolIds.S2C_PushMonsters, ProtocolIds.S2C_PushNpcs, ProtocolIds.S2C_PushFlopGoods, ProtocolIds.S2C_PushGatherList,
                ProtocolIds.S2C_PushCallMonsteList, ProtocolIds.S2C_PushBabyList, ProtocolIds.S2C_PushStatueList, ProtocolIds.S2C_ResSceneObjs],
            entry.Select(m => m.Cmd));
        var players = ProtobufferUtil.Deserialize<PushHeros>(entry[0].Body).heroList;
        Assert.Equal(m_townPlayers, players.Select(p => SceneRecords.Value(p.attribute!.fighterId)));
        Assert.Equal(["Brin", "Cora", "Dara"], players.Select(p => p.attribute!.fighterName));
        var monsters = ProtobufferUtil.Deserialize<PushMonsters>(entry[1].Body).monsterList;
        Assert.Equal(m_townMonsters, monsters.Select(m => SceneRecords.Value(m.attribute!.fighterId)));
        // The fifth entry is the one monster of config 2003, id 20005. Its cell is checked next
        // because no tick has run yet that could have moved anything.
        Assert.Equal([2001, 2001, 2001, 2001, 2003, 2001], monsters.Select(m => m.configId));
        Assert.Equal((31, 12), (monsters[4].attribute!.point!.x, monsters[4].attribute!.point!.y));
        var npc = ProtobufferUtil.Deserialize<PushNpcs>(entry[2].Body).npcList[0];
        Assert.Equal((30001L, "Elder Maren", "demo_elder", 3001), (SceneRecords.Value(npc.fighterId), npc.fighterName, npc.resources, npc.configId));
        var drops = ProtobufferUtil.Deserialize<PushFlopGoods>(entry[3].Body);
        Assert.Equal(0, drops.delayTime);
        Assert.Equal([(50001L, 6001, 3, 10, 3), (50002L, 6002, 1, 15, 5)], drops.goodsInfo.Select(d => (SceneRecords.Value(d.id), d.configId, d.dropNum, d.x, d.y)));
        Assert.Equal(5001, Assert.Single(ProtobufferUtil.Deserialize<PushGatherList>(entry[4].Body).list).configId);
        Assert.Equal(1001, ProtobufferUtil.Deserialize<ResSceneObjs>(entry[8].Body).mapId);

        // Exactly two entries, one for each request and none for the pushes. A line holds the
        // running number, message id, name, verdict and detail. The counts cover 3 NPCs, although
        // just the first is compared above.
        Assert.Equal(
            ["1 100101 ReqLogin ok: account \"demo\": hero 10001 \"Aster\" enters map 1001 at (6, 6)",
             "2 103102 ReqSceneObjs ok: map 1001: 3 Player, 6 Monster, 3 Npc, 2 Drop, 1 Gather, 1 FightPet, 1 PickPet, 1 EscortCar, 1 Statue"],
            m_server.Log.All.Select(e => e.Line));
    }

    /// <summary>
    /// Replays the pushes over a snapshot of the map: each push must continue from the cell where
    /// the last one left that figure, and the result must equal the server's own cells.
    /// </summary>
    [Fact]
    public async Task Ticks_push_the_walks_of_the_hero_s_map_one_cell_at_a_time_and_nothing_else()
    {
        await m_client.ConnectAsync();
        await m_client.LoginAsync();
        // The world already runs these five ticks, but the client has not asked for the scene
        // objects, so it is sent nothing.
        Assert.Empty(await m_client.TickAsync(5));
        await m_client.EnterAsync();
        // Taken after the entry and before the next tick, so the snapshot matches what the client
        // was just told. The homes cover the monsters of the whole world; the check against cells
        // keeps other maps out.
        var (map, cells, homes) = m_server.Inspect(w => (
            w.Map(1001),
            w.On(1001).ToDictionary(f => f.Id, f => f.Cell),
            w.Figures.OfType<Monster>().ToDictionary(m => m.Id, m => (m.Home, m.Wander))));

        // Cora reaches the east door at the 33rd tick: 30 ticks show walks only.
        var pushes = await m_client.TickAsync(25);

        Assert.All(pushes, p => Assert.Equal(ProtocolIds.S2C_PushMove, p.Cmd));
        var moved = new HashSet<long>();
        foreach (var move in pushes.Select(p => ProtobufferUtil.Deserialize<PushMove>(p.Body)))
        {
            // Example: with (6, 6) recorded for a figure, a push from (6, 6) to (7, 6) passes and
            // records (7, 6); a following push must then start on (7, 6). A lost or doubled push
            // breaks this chain.
            var id = SceneRecords.Value(move.fighterId);
            var from = new Cell(move.curPoint!.x, move.curPoint.y);
            var to = new Cell(move.tarPoint!.x, move.tarPoint.y);
            Assert.True(cells.ContainsKey(id), "a push for " + id + ", which is not on the hero's map");
            Assert.Equal(cells[id], from);
            Assert.Equal(1, from.Distance(to));
            Assert.True(map.IsWalkable(to), to + " is not walkable");
            // A walk carries 0 here; the push that puts a refused hero back carries 1.
            Assert.Equal(0, move.isTeleport);
            // Monsters alone have a home and a wander distance, and the limit itself is still
            // allowed. Players follow routes and skip this check.
            if (homes.TryGetValue(id, out var home))
            {
                Assert.True(to.Distance(home.Home) <= home.Wander, id + " strayed to " + to);
            }
            cells[id] = to;
            moved.Add(id);
        }
        // One moving monster of the four is enough, since their walks depend on the seed. The two
        // players on routes must both move, while 10004 and 20005 must stay where they are.
        Assert.Contains(moved, id => id is >= 20001 and <= 20004);
        Assert.Contains(10002L, moved);
        Assert.Contains(10003L, moved);
        Assert.DoesNotContain(10004L, moved);
        Assert.DoesNotContain(20005L, moved);
        // Figures that were not pushed keep their snapshot cell, so equality here also proves that
        // no figure moved without a push.
        Assert.Equal(cells, m_server.Inspect(w => w.On(1001).ToDictionary(f => f.Id, f => f.Cell)));
    }

    [Fact]
    public async Task The_same_seed_plays_the_same_walks()
    {
        // Builds its own pair because the seed is fixed when the server is created. The bodies are
        // copied into a list before the client and then the server are disposed on return.
        async Task<List<byte[]>> Walks(int seed)
        {
            using var server = new SceneServer(new SceneServerOptions { WorldFile = SceneClient.DemoWorld, ManualClock = true, Seed = seed });
            using var client = new SceneClient(server);
            await client.ConnectAsync();
            await client.LoginAsync();
            await client.EnterAsync();
            return (await client.TickAsync(60)).Select(p => p.Body).ToList();
        }

        var first = await Walks(7);

        // xUnit compares the nested byte arrays by content, so the same moves must come in the
        // same order, byte for byte.
        Assert.Equal(first, await Walks(7));
        Assert.NotEqual(first, await Walks(8));
    }

    /// <summary>
    /// The steps form one chain on a single hero: each starts from the cell the earlier ones left
    /// it on, so reordering or dropping a row changes the outcome of those after it.
    /// </summary>
    [Fact]
    public async Task Moves_are_checked_against_the_server_s_hero_and_map_and_a_refused_step_puts_the_hero_back()
    {
        await m_client.ConnectAsync();
        // A move before the login is refused but still answered, with HERO_ONLINE. That answer is
        // read here so that the loop below does not take it for its own.
        var early = await m_client.RequestAsync(ProtocolIds.C2S_ReqMove, new ReqMove { curX = 6, curY = 6, endX = 7, endY = 6 });
        Assert.Equal((Verdict.Refused, "no hero is logged in on this connection"), (early.Verdict, early.Detail));
        Assert.Equal(ResMove.MoveResult.HERO_ONLINE, (await m_client.ExpectAsync<ResMove>(ProtocolIds.S2C_ResMove)).code);
        await m_client.LoginAsync();

        foreach (var (name, step, verdict, code, corrected, detail) in m_steps)
        {
            var entry = await m_client.RequestAsync(ProtocolIds.C2S_ReqMove, new ReqMove { curX = step[0], curY = step[1], endX = step[2], endY = step[3] });

            // Contains is used because some rows give just the telling part of the detail, such as
            // "is no step". The name and full log line show which row failed.
            Assert.True(entry.Verdict == verdict && entry.Detail.Contains(detail, StringComparison.Ordinal), name + ": " + entry.Line);
            Assert.Equal(code, (await m_client.ExpectAsync<ResMove>(ProtocolIds.S2C_ResMove)).code);
            // After a refusal the server sends its own cell as both start and target, marked as a
            // teleport. The refused jump from (9, 6) to (12, 9) gives (9, 6, 9, 6, 1). The step on
            // the spot is refused without this push, as client and server already agree.
            if (corrected)
            {
                var back = await m_client.ExpectAsync<PushMove>(ProtocolIds.S2C_PushMove);
                var (x, y) = m_server.Inspect(w => (w.Hero.Cell.X, w.Hero.Cell.Y));
                Assert.Equal((10001L, x, y, x, y, 1), (SceneRecords.Value(back.fighterId), back.curPoint!.x, back.curPoint.y, back.tarPoint!.x, back.tarPoint.y, back.isTeleport));
            }
        }
        // Four accepted steps bring the hero from (6, 6) over (7, 6), (9, 6) and (10, 6) to (11,
        // 6); the five refused ones leave no trace in the world.
        Assert.Equal(new Cell(11, 6), m_server.Inspect(w => w.Hero.Cell));

        // Bodies that are no message of their id, and ids the server does not know, are logged and not answered.
        Assert.Equal(Verdict.Bad, (await m_client.RequestAsync(ProtocolIds.C2S_ReqMove, new byte[] { 0x08 })).Verdict);
        Assert.Equal("unknown message id 103199 (2 bytes)", (await m_client.RequestAsync(103199, new byte[] { 1, 2 })).Detail);
        // An ordinary move after the two bad messages shows that the connection survived them.
        await m_client.RequestAsync(ProtocolIds.C2S_ReqMove, new ReqMove { curX = 11, curY = 6, endX = 10, endY = 6 });
        Assert.Equal(ResMove.MoveResult.SUCCESS, (await m_client.ExpectAsync<ResMove>(ProtocolIds.S2C_ResMove)).code);
        // Thirteen entries: the move before the login, the nine steps, the two bad messages and
        // the last move. The login is filtered out.
        Assert.Equal(
            ["refused", "ok", "ok", "refused", "ok", "ok", "refused", "refused", "refused", "refused", "bad", "bad", "ok"],
            m_server.Log.All.Where(e => e.Cmd != DemoLogin.ReqLogin).Select(e => e.Verdict.ToString().ToLowerInvariant()));
    }

    /// <summary>
    /// Doors are checked in both directions. The hero arrives one cell beside the door that leads
    /// back: (2, 6) next to (1, 6) in the cave, and (33, 10) next to (34, 10) in the town.
    /// </summary>
    [Fact]
    public async Task The_east_door_takes_the_hero_into_the_cave_and_the_cave_door_brings_it_back()
    {
        await m_client.ConnectAsync();
        await m_client.LoginAsync();
        await m_client.EnterAsync();
        Assert.Equal("door 1 stands on (34, 10), the hero on (6, 6)",
            (await m_client.RequestAsync(ProtocolIds.C2S_ReqDoorToMap, new ReqDoorToMap { doorId = 1 })).Detail);
        // Standing on the door cell does not move the hero to the other map; the next request is
        // still judged on map 1001. The passage needs its own request.
        await m_client.WalkAsync(new Cell(34, 10));
        Assert.Equal("map 1001 has no door 2 (its doors: 1)",
            (await m_client.RequestAsync(ProtocolIds.C2S_ReqDoorToMap, new ReqDoorToMap { doorId = 2 })).Detail);
        // Clears the messages that came in during the walk, so the transfer is looked for among
        // new ones.
        m_client.Pending();

        var through = await m_client.RequestAsync(ProtocolIds.C2S_ReqDoorToMap, new ReqDoorToMap { doorId = 1 });

        Assert.Equal((Verdict.Ok, "door 1 of map 1001 to map 1002 at (2, 6)"), (through.Verdict, through.Detail));
        var transfer = await m_client.ExpectAsync<PushTransferToMap>(ProtocolIds.S2C_PushTransferToMap);
        Assert.Equal((1002, 2, 6), (transfer.toMapId, transfer.toX, transfer.toY));
        // Until the client asks for the cave's objects, nothing of either map reaches it.
        Assert.Empty(await m_client.TickAsync(10));

        // The entry works like the one after the login, but kinds without figures on the map are
        // left out: the cave sends monsters and drops, then the closing ResSceneObjs.
        var cave = await m_client.EnterAsync();

        Assert.Equal([ProtocolIds.S2C_PushMonsters, ProtocolIds.S2C_PushFlopGoods, ProtocolIds.S2C_ResSceneObjs], cave.Select(m => m.Cmd));
        Assert.Equal([20006L, 20007, 20008, 20009], ProtobufferUtil.Deserialize<PushMonsters>(cave[0].Body).monsterList.Select(m => SceneRecords.Value(m.attribute!.fighterId)));
        Assert.Equal(1002, ProtobufferUtil.Deserialize<ResSceneObjs>(cave[2].Body).mapId);
        // Read after the entry, these ids show that the client now hears of cave figures and no
        // longer of those in the town.
        var caveIds = m_server.Inspect(w => w.On(1002).Select(f => f.Id).ToHashSet());
        Assert.All(await m_client.TickAsync(20), p => Assert.Contains(SceneRecords.Value(ProtobufferUtil.Deserialize<PushMove>(p.Body).fighterId), caveIds));

        await m_client.WalkAsync(new Cell(1, 6));
        await m_client.RequestAsync(ProtocolIds.C2S_ReqDoorToMap, new ReqDoorToMap { doorId = 2 });
        var back = await m_client.ExpectAsync<PushTransferToMap>(ProtocolIds.S2C_PushTransferToMap);
        Assert.Equal((1001, 33, 10), (back.toMapId, back.toX, back.toY));
        // ResSceneObjs closes the burst, so the last message is taken, however many pushes come
        // before it.
        Assert.Equal(1001, ProtobufferUtil.Deserialize<ResSceneObjs>((await m_client.EnterAsync())[^1].Body).mapId);
    }

    /// <summary>
    /// Follows the player 10003, Cora, from the hero's side: her last move onto the door cell, the
    /// leave, then the join when her route brings her back.
    /// </summary>
    [Fact]
    public async Task A_player_on_its_route_leaves_the_hero_s_map_through_the_door_and_comes_back_through_it()
    {
        await m_client.ConnectAsync();
        await m_client.LoginAsync();
        await m_client.EnterAsync();

        var pushes = new List<(int Cmd, byte[] Body)>();
        // Ticks in tens until a join arrives, with a limit of 200 ticks so that a player who does
        // not return cannot keep the test running forever.
        for (var ticks = 0; ticks < 200 && !pushes.Any(p => p.Cmd == ProtocolIds.S2C_PushJoinScene); ticks += 10)
        {
            pushes.AddRange(await m_client.TickAsync(10));
        }

        // The three messages keep the figure's id in different fields, so each is unpacked by its
        // command. Other commands get id 0 and fall out in the filter, which leaves Cora's
        // messages in order.
        var cora = pushes.Select(p => (p.Cmd, Id: p.Cmd switch
        {
            ProtocolIds.S2C_PushMove => SceneRecords.Value(ProtobufferUtil.Deserialize<PushMove>(p.Body).fighterId),
            ProtocolIds.S2C_PushLeaveScene => SceneRecords.Value(ProtobufferUtil.Deserialize<PushLeaveScene>(p.Body).heroId),
            ProtocolIds.S2C_PushJoinScene => SceneRecords.Value(ProtobufferUtil.Deserialize<PushJoinScene>(p.Body).heroInfo!.attribute!.fighterId),
            _ => 0,
        }, p.Body)).Where(p => p.Id == 10003).ToList();
        var leave = cora.FindIndex(p => p.Cmd == ProtocolIds.S2C_PushLeaveScene);
        // FindIndex gives -1 when there is no leave, and 0 would mean no move came before it. Both
        // fail here, so index leave - 1 below is valid.
        Assert.True(leave > 0, "Cora never left");
        var last = ProtobufferUtil.Deserialize<PushMove>(cora[leave - 1].Body);
        Assert.Equal((34, 10), (last.tarPoint!.x, last.tarPoint.y));
        // The join must be the very next message about her, so nothing of her walk on the other
        // map reached this client.
        Assert.Equal(ProtocolIds.S2C_PushJoinScene, cora[leave + 1].Cmd);
        var join = ProtobufferUtil.Deserialize<PushJoinScene>(cora[leave + 1].Body).heroInfo!;
        Assert.Equal(("Cora", 33, 10, "demo_wing"), (join.attribute!.fighterName, join.attribute.point!.x, join.attribute.point.y, join.wing));
    }

    /// <summary>
    /// Runs the remaining requests against one world, in an order that matters: the drop must be
    /// refused from afar before the walk, and be gone after the pick.
    /// </summary>
    [Fact]
    public async Task Details_picks_and_turns_are_checked_against_the_world()
    {
        await m_client.ConnectAsync();
        await m_client.LoginAsync();
        await m_client.EnterAsync();

        // The reply depends on the kind of figure: a monster comes back as a PushMonsters with one
        // entry, a player as a PushJoinScene.
        Assert.Equal(Verdict.Ok, (await m_client.RequestAsync(ProtocolIds.C2S_ReqHeroDetail, new ReqObjDetail { id = SceneRecords.Id(20003) })).Verdict);
        var detail = Assert.Single((await m_client.ExpectAsync<PushMonsters>(ProtocolIds.S2C_PushMonsters)).monsterList);
        Assert.Equal((20003L, 24, 14), (SceneRecords.Value(detail.attribute!.fighterId), detail.attribute.point!.x, detail.attribute.point.y));
        Assert.Equal(Verdict.Ok, (await m_client.RequestAsync(ProtocolIds.C2S_ReqHeroDetail, new ReqObjDetail { id = SceneRecords.Id(10002) })).Verdict);
        Assert.Equal(10002, SceneRecords.Value((await m_client.ExpectAsync<PushJoinScene>(ProtocolIds.S2C_PushJoinScene)).heroInfo!.attribute!.fighterId));
        // A figure on another map is refused as if it did not exist, and so is the hero itself on
        // the next line.
        Assert.Equal("no figure 20006 on map 1001", (await m_client.RequestAsync(ProtocolIds.C2S_ReqHeroDetail, new ReqObjDetail { id = SceneRecords.Id(20006) })).Detail);
        Assert.Equal("no figure 10001 on map 1001", (await m_client.RequestAsync(ProtocolIds.C2S_ReqHeroDetail, new ReqObjDetail { id = SceneRecords.Id(10001) })).Detail);

        Assert.Equal("drop 50001 lies on (10, 3), the hero stands on (6, 6)",
            (await m_client.RequestAsync(ProtocolIds.C2S_ReqPickGoods, new ReqPickGoods { id = SceneRecords.Id(50001) })).Detail);
        await m_client.WalkAsync(new Cell(10, 3));
        // The pick succeeds once the hero stands on the drop's own cell, and the push names the
        // removed id. Asking for it again finds no drop.
        Assert.Equal(Verdict.Ok, (await m_client.RequestAsync(ProtocolIds.C2S_ReqPickGoods, new ReqPickGoods { id = SceneRecords.Id(50001) })).Verdict);
        Assert.Equal(50001, SceneRecords.Value(Assert.Single((await m_client.ExpectAsync<PushGridObjIds>(ProtocolIds.S2C_PushGridObjIds)).ids)));
        Assert.Equal("no drop 50001 on map 1001", (await m_client.RequestAsync(ProtocolIds.C2S_ReqPickGoods, new ReqPickGoods { id = SceneRecords.Id(50001) })).Detail);
        // The loader starts counting gathers at 60001, so an id from another kind's range does not
        // pass for a drop.
        Assert.Equal("no drop 60001 on map 1001", (await m_client.RequestAsync(ProtocolIds.C2S_ReqPickGoods, new ReqPickGoods { id = SceneRecords.Id(60001) })).Detail);
        // With BABY the distance is measured from the pick pet's cell instead of the hero's. The
        // pet's cell is left out of the expected text.
        Assert.Contains("lies on (15, 5), the pick pet stands on", (await m_client.RequestAsync(ProtocolIds.C2S_ReqPickGoods,
            new ReqPickGoods { id = SceneRecords.Id(50002), pickUpObject = ReqPickGoods.PickUpObject.BABY })).Detail);
        // A fresh entry shows that the pick changed the world, and not just the client's view:
        // 50002 is the one drop left.
        var drops = (await m_client.EnterAsync()).Single(m => m.Cmd == ProtocolIds.S2C_PushFlopGoods);
        Assert.Equal([50002L], ProtobufferUtil.Deserialize<PushFlopGoods>(drops.Body).goodsInfo.Select(d => SceneRecords.Value(d.id)));

        Assert.Equal(Verdict.Ok, (await m_client.RequestAsync(ProtocolIds.C2S_ReqChangeDir, new ReqChangeDir { dir = 3 })).Verdict);
        Assert.Equal(3, m_server.Inspect(w => w.Hero.Direction));
        Assert.Equal("direction 9 is not 1 to 8", (await m_client.RequestAsync(ProtocolIds.C2S_ReqChangeDir, new ReqChangeDir { dir = 9 })).Detail);
        // The refused attack is answered with a code as well as logged. The expected text stops
        // before the hero's own cell.
        var attack = await m_client.RequestAsync(ProtocolIds.C2S_ReqAttForTargeId, new ReqAttForTargetId { targetId = SceneRecords.Id(20001), skillId = 101, castId = SceneRecords.Id(10001) });
        Assert.Equal(Verdict.Refused, attack.Verdict);
        Assert.StartsWith("TARGE_OUT_RANGE: (15, 18) is out of the hero's reach from ", attack.Detail);
        Assert.Equal(AttResult.TARGE_OUT_RANGE, (await m_client.ExpectAsync<ResAttForTar>(ProtocolIds.S2C_ResAttForTar)).code);
        // Fails if a message is still waiting that no step above has accounted for.
        Assert.Empty(m_client.Pending());
    }

    /// <summary>
    /// First the refused logins on one connection, then a second connection that takes the hero
    /// away from the first.
    /// </summary>
    [Fact]
    public async Task One_client_holds_the_hero_and_a_later_login_takes_it_over()
    {
        await m_client.ConnectAsync();
        var empty = await m_client.RequestAsync(DemoLogin.ReqLogin, []);
        Assert.Equal((Verdict.Refused, "an account name is 1 to 64 bytes of UTF-8, this one 0"), (empty.Verdict, empty.Detail));
        // A refused login is answered with code 1 in its JSON, where a successful one has code 0.
        Assert.Contains("\"code\":1", System.Text.Encoding.UTF8.GetString((await m_client.NextAsync()).Body));
        // The bytes 0xFF and 0xFE cannot occur in UTF-8, so this name fails although its length is
        // within the limit.
        Assert.Equal(Verdict.Refused, (await m_client.RequestAsync(DemoLogin.ReqLogin, [0xFF, 0xFE])).Verdict);
        // Takes the refusal off the queue so that the later login reads its own answer.
        await m_client.NextAsync();
        Assert.Equal(Verdict.Refused, (await m_client.RequestAsync(ProtocolIds.C2S_ReqSceneObjs, new ReqSceneObjs())).Verdict);
        await m_client.LoginAsync();
        Assert.Equal("this connection has logged in already", (await m_client.RequestAsync(DemoLogin.ReqLogin, "again"u8.ToArray())).Detail);
        await m_client.NextAsync();
        Assert.True(m_server.Inspect(w => w.Hero.Online));

        using var second = new SceneClient(m_server);
        await second.ConnectAsync();
        // The other account name gets the same hero, since the world holds one. The newer login
        // wins and the server closes the older connection.
        await second.LoginAsync("other");

        Assert.Equal(SocketState.Closed, await m_client.NextStateAsync());
        await second.EnterAsync();
        Assert.NotEmpty(await second.TickAsync(10));
        second.Socket.Close();
        await m_server.Log.WaitForCountAsync(m_server.Log.Count, SceneClient.Patience);
        // The server notices the closed socket in its own time, so the flag is polled, up to 100
        // times 20 ms or about two seconds.
        for (var i = 0; i < 100 && m_server.Inspect(w => w.Hero.Online); i++)
        {
            await Task.Delay(20);
        }
        Assert.False(m_server.Inspect(w => w.Hero.Online));
    }
}
