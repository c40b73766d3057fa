/*
 * Calls the scene manager's send methods directly and decodes what reaches a loopback server. The
 * constructor lays out a map with one wall and one reserved cell and then connects, so every test
 * starts with no request waiting. Requests are read in the order they were sent, and one left
 * unread would be taken for the next, so a test reads each before it relies on a later one.
 * Refused requests are tested in batches, with a single marker after them.
 */
using System.Numerics;
using Client.Frame;
using Client.Network;
using DemoServer;
using Engine.Core;
using Message;
using static Client.Tests.Scene.RegistryRig;

namespace Client.Tests.Scene;

// Every scene request as a real loopback game server reads it: the fields each fills, cells cut to
// whole numbers, ids as their two 32-bit halves (a text that is no number as 0), and the guards
// that drop a request without a word. A request that must not go is followed by a marker request:
// the marker is then the next thing the server reads.
[Collection(TunablesCollection.Name)]
public sealed class SceneRequestTests : IDisposable
{
    private static readonly TimeSpan m_wait = TimeSpan.FromSeconds(5);
    private readonly GameTestServer m_server = new() { AnswerRequests = false };
    private readonly RegistryRig m_rig = new();

    public SceneRequestTests()
    {
        // A wall at (30, 30), a cell another walker has reserved at (31, 30); the map is in
        // place before the connection, which would otherwise carry its scene-objects request.
        m_rig.Actors.LoadMap(100, 100, (30, 30, 1));
        m_rig.Scene.SetPreOccupyBlock(new Vector2(31, 30), "walker");
        m_rig.ConnectTo(m_server);
    }

    public void Dispose()
    {
        m_rig.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// The command is checked before the body is decoded, because protobuf bytes do not say which
    /// message they hold and could decode as the wrong type without an error.
    /// </summary>
    private async Task<T> Next<T>(int cmd)
    {
        var (got, body) = await m_server.NextRequestAsync(m_wait);
        Assert.Equal(cmd, got);
        return ProtobufferUtil.Deserialize<T>(body);
    }

    // The marker: a turn to direction 8.
    private void Marker() => m_rig.Scene.SendChangeDirToServer(8);

    /// <summary>
    /// Requests sent earlier must have been read already, or the first of them is taken here and
    /// fails on its command.
    /// </summary>
    private async Task NothingBeforeTheMarker()
    {
        Marker();
        Assert.Equal(8, (await Next<ReqChangeDir>(ProtocolIds.C2S_ReqChangeDir)).dir);
    }

    /// <summary>
    /// The value is high * 2^32 plus the low half read as unsigned. So 4294967301 gives (5, 1), -2
    /// gives (-2, -1) and -4294967297 gives (-1, -2).
    /// </summary>
    private static (int Low, int High) Halves(Message.Int64? id) => (id!.low, id.high);

    [Fact]
    public async Task A_step_goes_to_a_free_cell_on_the_map_cut_to_whole_cells_and_nowhere_else()
    {
        // The fractions tell cutting from rounding: 1.9 and 2.7 must arrive as 1 and 2, where
        // rounding would give 2 and 3.
        m_rig.Scene.SendMoveToServer(new Vector2(1.9f, 2.7f), new Vector2(3.9f, 4.2f));
        var move = await Next<ReqMove>(ProtocolIds.C2S_ReqMove);
        Assert.Equal((3, 4, 1, 2), (move.endX, move.endY, move.curX, move.curY));

        // The source is not tested: a step out of a wall is sent.
        m_rig.Scene.SendMoveToServer(new Vector2(30, 30), new Vector2(29, 30));
        Assert.Equal(30, (await Next<ReqMove>(ProtocolIds.C2S_ReqMove)).curX);

        // In turn: the wall, the reserved cell, a cell left of the map, and the first column and
        // row past a 100 by 100 map, whose cells run from 0 to 99. The hero and the fight pet
        // share these guards, so all ten calls must send nothing.
        foreach (var target in new[] { new Vector2(30, 30), new Vector2(31, 30), new Vector2(-1, 4), new Vector2(100, 4), new Vector2(4, 100) })
        {
            m_rig.Scene.SendMoveToServer(new Vector2(29, 30), target);
            m_rig.Scene.SendFightPetMoveToServer("9", new Vector2(29, 30), target);
        }
        await NothingBeforeTheMarker();

        // The id needs more than 32 bits, so a send that kept only the low half would show up as
        // (5, 0).
        m_rig.Scene.SendFightPetMoveToServer("4294967301", new Vector2(5, 6), new Vector2(6, 7));
        var pet = await Next<ReqCallMonsterMove>(ProtocolIds.C2S_ReqCallMonsterMove);
        Assert.Equal(((5, 1), 6, 7, 5, 6), (Halves(pet.id), pet.endX, pet.endY, pet.curX, pet.curY));
    }

    [Fact]
    public async Task A_pick_pets_step_goes_whatever_blocks_its_cell()
    {
        // The target is the wall that stops both the hero and the fight pet in the test above;
        // this request goes out all the same.
        m_rig.Scene.SendPickPetMoveToServer((int)MoveType.PICK_MOVE, "-2", new Vector2(29, 30), new Vector2(30, 30));
        var move = await Next<ReqBabyMove>(ProtocolIds.C2S_ReqBabyMove);
        Assert.Equal(((-2, -1), 30, 30, 29, 30, MoveType.PICK_MOVE), (Halves(move.id), move.endX, move.endY, move.curX, move.curY, move.moveType));
    }

    /// <summary>
    /// Each row holds a name, the call, the command it must arrive as, a reader that picks the
    /// fields out of the body, and the value expected from that reader. An empty absorb list is
    /// still sent, with no ids in it. A text that is no number keeps its place in the list as 0:0,
    /// and 4294967296 becomes 0:1.
    /// </summary>
    public static TheoryData<string, Action<Client.Scene.GameSceneManager>, int, Func<byte[], object>, object> Requests => new()
    {
        { "pick by the hero", s => s.SendPickGoodsToServer("7", ReqPickGoods.PickUpObject.HERO), ProtocolIds.C2S_ReqPickGoods,
            b => { var r = ProtobufferUtil.Deserialize<ReqPickGoods>(b); return (Halves(r.id), r.pickUpObject); }, ((7, 0), ReqPickGoods.PickUpObject.HERO) },
        { "pick by the pet, a 64-bit id", s => s.SendPickGoodsToServer("-4294967297", ReqPickGoods.PickUpObject.BABY), ProtocolIds.C2S_ReqPickGoods,
            b => { var r = ProtobufferUtil.Deserialize<ReqPickGoods>(b); return (Halves(r.id), r.pickUpObject); }, ((-1, -2), ReqPickGoods.PickUpObject.BABY) },
        { "absorb none", s => s.SendAbsorbGoodsToServer([]), ProtocolIds.C2S_ReqAbsorbGoods,
            b => ProtobufferUtil.Deserialize<ReqAbsorbGoods>(b).ids.Count, 0 },
        { "absorb in order, no number as 0", s => s.SendAbsorbGoodsToServer(["3", "x", "4294967296"]), ProtocolIds.C2S_ReqAbsorbGoods,
            b => string.Join(" ", ProtobufferUtil.Deserialize<ReqAbsorbGoods>(b).ids.Select(i => i.low + ":" + i.high)), "3:0 0:0 0:1" },
        { "turn", s => s.SendChangeDirToServer(3), ProtocolIds.C2S_ReqChangeDir,
            b => ProtobufferUtil.Deserialize<ReqChangeDir>(b).dir, 3 },
        { "details, no number as 0", s => s.SendReqObjDetailToServer("abc"), ProtocolIds.C2S_ReqHeroDetail,
            b => Halves(ProtobufferUtil.Deserialize<ReqObjDetail>(b).id), (0, 0) },
        { "details", s => s.SendReqObjDetailToServer("12"), ProtocolIds.C2S_ReqHeroDetail,
            b => Halves(ProtobufferUtil.Deserialize<ReqObjDetail>(b).id), (12, 0) },
        { "change body", s => s.SendFightPetChangeBodyToServer("8"), ProtocolIds.C2S_ReqCallMonsterChangeModel,
            b => Halves(ProtobufferUtil.Deserialize<ReqCallMonsterChangeModel>(b).id), (8, 0) },
        { "revive", s => s.SendReqReviveToServer(2), ProtocolIds.C2S_ReqRevive,
            b => ProtobufferUtil.Deserialize<ReqRevive>(b).type, 2 },
        { "pet state 6, no fields", s => s.SendChangePetStateToServer(6), ProtocolIds.C2S_ReqCallMonsterUpdateState,
            b => b.Length, 0 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_request_fills_its_fields(string what, Action<Client.Scene.GameSceneManager> send, int cmd, Func<byte[], object> read, object expected)
    {
        send(m_rig.Scene);
        var (got, body) = await m_server.NextRequestAsync(m_wait);
        // Assert.True is used so that a mismatch names the row.
        Assert.True(cmd == got, what);
        Assert.Equal(expected, read(body));
    }

    [Fact]
    public async Task Only_the_pet_states_normal_rest_follow_and_recall_are_sent()
    {
        // These lie below, between and above the accepted values 0, 1, 5 and 6, so a plain range
        // check from 0 to 6 would let 2, 3 and 4 through and fail here.
        foreach (var state in new[] { -1, 2, 3, 4, 7, 100 })
        {
            m_rig.Scene.SendChangePetStateToServer(state);
        }
        await NothingBeforeTheMarker();
        foreach (var state in new[] { 0, 1, 5, 6 })
        {
            m_rig.Scene.SendChangePetStateToServer(state);
            // Read straight after each send, so every accepted state has to produce a request of
            // its own.
            await Next<ReqCallMonsterUpdateState>(ProtocolIds.C2S_ReqCallMonsterUpdateState);
        }
    }

    [Fact]
    public async Task Revive_and_change_body_write_their_log_lines()
    {
        m_rig.Scene.SendReqReviveToServer(4);
        m_rig.Scene.SendFightPetChangeBodyToServer("1");
        await Next<ReqRevive>(ProtocolIds.C2S_ReqRevive);
        // Both lines are logged at error level although nothing has failed, so the filter looks
        // there. The second is matched by its ending only, leaving the start of the text open.
        var errors = m_rig.Actors.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains(">> SendReqReviveToServer 4", errors);
        Assert.Contains(errors, e => e.EndsWith("神兽请求变身", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_reconnect_clears_everything_but_the_hero_and_asks_for_the_scene_again()
    {
        // The first round has no hero, so the reconnect must leave the scene empty.
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(2, 4, 4) } });
        m_rig.Scene.OnServerReconnect();
        Assert.Empty(m_rig.Ids());
        // Read before the second round begins; otherwise this request could satisfy the check at
        // the end even if the second reconnect sent none.
        await Next<ReqSceneObjs>(ProtocolIds.C2S_ReqSceneObjs);

        var hero = m_rig.AddHero(5);
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(3, 4, 4) } });
        m_rig.Push(ProtocolIds.S2C_PushFlopGoods, new PushFlopGoods { goodsInfo = { Drop(4, 6, 6) } });
        m_rig.Step();
        m_rig.Scene.OnServerReconnect();
        Assert.Equal(["5"], m_rig.Ids());
        // Drops are checked through their own collection as well as the ids, so one left behind
        // there is noticed too.
        Assert.Empty(m_rig.Scene.DropItems);
        Assert.True(hero.IsInState(GlobalConsts.STATE_STAND));
        await Next<ReqSceneObjs>(ProtocolIds.C2S_ReqSceneObjs);
    }
}
