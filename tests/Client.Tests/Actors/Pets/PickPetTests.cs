/*
 * Drives a PickPetActor frame by frame on a PetRig map and checks which drop it chooses, where it
 * walks and what it asks the server for. A test places a hero, pets made by Pet and drops on
 * cells, steps the rig and then reads the pet's fields. Tests about requests call Connect first,
 * so that a loopback GameTestServer receives the bytes, and NextRequest takes them out by kind.
 * PickHelper, Setting, GlobalVariables and AppConst are static state, which is why the class joins
 * the tunables collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.States;
using Client.Combat;
using Client.Frame;
using Client.Network;
using DemoServer;
using Message;

namespace Client.Tests.Actors.Pets;

// The pick pet: its row, the drop choice, the distance rule, single picks and the absorb square
// as a real loopback server reads them, the follow rule, its steps' reports and its release.
[Collection(TunablesCollection.Name)]
public sealed class PickPetTests : IDisposable
{
    /// <summary>
    /// The rows differ in stayTime and suction. Row 4001 stays 500 ms and has suction 1, which
    /// leads to single picks; row 4002 stays only 100 ms, below the shortest interval, and has
    /// suction 3, which allows the absorb.
    /// </summary>
    private const string BabyRows = """
        [ { "id": 4001, "model": "demo_cat", "run": 10, "stand": 6, "stayTime": 500, "speed": 160, "followSpeed": 200, "distance": 5, "suction": 1 },
          { "id": 4002, "model": "demo_cat", "run": 10, "stand": 6, "stayTime": 100, "speed": 160, "followSpeed": 200, "distance": 5, "suction": 3 } ]
        """;

    private readonly PetRig m_rig = new();
    /// <summary>
    /// Stays null unless the test called Connect, hence the null check in Dispose.
    /// </summary>
    private GameTestServer? m_server;

    public PickPetTests()
    {
        // The rows must be loaded before a pet is made, because Pet looks its row up by id.
        PetRig.Babies(BabyRows);
        PickHelper.Instance.CheckGrids();
    }

    public void Dispose()
    {
        // The connection is dropped while the rig and the server still exist. AppConst is static,
        // so the address and port that Connect wrote would outlast the test without the reset at
        // the end.
        NetworkManager.Instance?.Clear();
        m_rig.Dispose();
        m_server?.Dispose();
        AppConst.ResetToDefaults();
    }

    /// <summary>
    /// Makes a pet that is ready to pick. The hero's pet gets the shared PickHelper, a raised news
    /// flag and the owner id 10001; another player's gets no helper and the id 20002.
    /// ChangeCallState(0) puts it in the PICK state, where 1 would make it rest.
    /// </summary>
    private PickPetActor Pet(Vector2 cell, int configId = 4001, bool heros = true)
    {
        var config = Client.Actors.Config.BabyProxy.Instance.GetConfigById(configId);
        return m_rig.Make<PickPetActor>(cell, p =>
        {
            if (heros)
            {
                p.pickHelper = PickHelper.Instance;
                PickHelper.Instance.SetNewPick();
            }
            p.SetConfigData(config);
            p.SetOwnerId(heros ? "10001" : "20002", heros);
            p.ChangeCallState(0);
        });
    }

    private void Connect()
    {
        // The server only collects requests and never replies, so a drop stays on the ground after
        // it was asked for. Its port is known once it exists, so it is made before AppConst is
        // filled in. Connect returns before the link is up, which is why frames are stepped until
        // IsConnected holds.
        m_server = new GameTestServer { AnswerRequests = false };
        AppConst.SocketAddress = "127.0.0.1";
        AppConst.SocketPort = m_server.Port;
        var net = NetworkManager.Instance!;
        net.Connect();
        m_rig.Rig.StepUntil(() => net.IsConnected());
    }

    /// <summary>
    /// Requests already read from the server that no test has asked for yet, oldest first.
    /// </summary>
    private readonly List<(int Cmd, byte[] Body)> m_seen = [];

    // The next request of the kind, in the order the server got them; others are kept for later.
    private async Task<(int Cmd, byte[] Body)> NextRequest(int cmd)
    {
        // The backlog is searched before the server is asked, so a test can ask for the pick first
        // and then for the move that reached the server before it. Each turn adds one request to
        // the backlog and searches again.
        while (true)
        {
            var index = m_seen.FindIndex(r => r.Cmd == cmd);
            if (index >= 0)
            {
                var found = m_seen[index];
                m_seen.RemoveAt(index);
                return found;
            }
            m_seen.Add(await m_server!.NextRequestAsync(TimeSpan.FromSeconds(5)));
        }
    }

    [Fact]
    public void The_row_gives_the_stay_interval_at_least_both_waits_and_the_ranges()
    {
        var pet = Pet(new Vector2(10, 10), 4002);
        // The stay time of 100 ms would be 0.1 s, less than the 0.18 s that both waits take
        // together, so the waits win. With 500 ms the row's own 0.5 s stands. The follow range is
        // the row's distance and the absorb range its suction.
        Assert.Equal((0.18f, 5f, 3), (pet.mStayInterval, pet.mFollowMaxRange, pet.mAbsorbRange));
        Assert.Equal(0.5f, Pet(new Vector2(20, 20)).mStayInterval);
        Assert.Equal((GlobalConsts.TAG_PICK_PET, 8, 2, false), (pet.SceneObject.Tag, pet.m_bActorType, pet.m_PetType, pet.m_bIsInitShowHp));
        Assert.Null(pet.m_BoxCollider);
        Assert.False(pet.m_bNeedCheckDynamicBlock);
        Assert.Equal(PetState.PICK, pet.m_PetState);
    }

    [Fact]
    public void Of_three_drops_on_a_cell_a_newest_that_the_pet_sets_aside_gives_way_to_the_next()
    {
        var cell = new Vector2(12, 10);
        m_rig.MakeDrop(cell, 100);
        var second = m_rig.MakeDrop(cell, 101);
        m_rig.MakeDrop(cell, 102);
        // Drop 102 is the newest, so it would be chosen without the filter. The expected 101 also
        // shows that the search goes on from newest to oldest, as 100 would be acceptable too.
        Setting.AddPetNotPickFilter(102);
        Assert.Same(second, PickPetActor.ChooseDrop(cell));

        // A currency is taken whatever the set says; gifts and the drops of the dead never.
        Setting.AddCurrencyPropFilter(102);
        Assert.NotSame(second, PickPetActor.ChooseDrop(cell));
        var gifts = new Vector2(14, 10);
        m_rig.MakeDrop(gifts, 100, DropType.GIVE_GOODS);
        m_rig.MakeDrop(gifts, 100, DropType.DEAD_DROP);
        Assert.Null(PickPetActor.ChooseDrop(gifts));
        // A cell without drops gives null, just as a cell whose drops are all refused.
        Assert.Null(PickPetActor.ChooseDrop(new Vector2(30, 30)));
    }

    [Fact]
    public void A_drop_beyond_the_distance_from_the_hero_is_never_chosen_even_beside_the_pet()
    {
        m_rig.MakeHero(new Vector2(10, 10));
        var pet = Pet(new Vector2(15, 10));
        // The drop is one cell from the pet but six from the hero, and the row's distance is 5.
        // The range is thus measured from the owner and not from the pet.
        m_rig.MakeDrop(new Vector2(16, 10), 100);

        m_rig.Step();
        Assert.Equal(PickPetState.None, pet.mPickPetState);
        // A scan that finds nothing still lowers the news flag, so it has to be raised again below
        // before the pet looks at the nearer drop, four cells right of the hero and one off in y.
        Assert.False(PickHelper.Instance.isNewPetPick);

        var near = m_rig.MakeDrop(new Vector2(14, 11), 100);
        PickHelper.Instance.SetNewPick();
        m_rig.Step();
        Assert.Equal((PickPetState.Pick, new Vector2(14, 11), MoveType.PICK_MOVE), (pet.mPickPetState, pet.mPickGrid, pet.mMoveType));
        Assert.Equal(near.m_ID, pet.mTempPickId);
    }

    [Fact]
    public async Task A_single_pick_walks_onto_the_cell_waits_asks_the_server_and_stays_its_interval()
    {
        Connect();
        m_rig.MakeHero(new Vector2(10, 10));
        var pet = Pet(new Vector2(10, 12));
        var drop = m_rig.MakeDrop(new Vector2(11, 13), 100);

        // The drop's id enters mPickDict when the pet tries to pick it, so this runs through the
        // walk and the wait before the request.
        m_rig.Rig.StepFramesUntil(() => pet.mPickDict.ContainsKey(drop.m_ID), 100);

        var (_, body) = await NextRequest(ProtocolIds.C2S_ReqPickGoods);
        var request = ProtobufferUtil.Deserialize<ReqPickGoods>(body);
        Assert.Equal((drop.m_ID, ReqPickGoods.PickUpObject.BABY), (GlobalFunction.ConvertServerInt64ToString(request.id), request.pickUpObject));
        Assert.Equal(new Vector2(11, 13), pet.GridPosition);
        // The count starts at 0 with the first try, not at 1.
        Assert.Equal(0, pet.mPickDict[drop.m_ID]);
        // The next check is due after the stay interval less the wait already spent before the
        // pick, so that wait is not counted twice. The 3 is the number of decimals compared.
        Assert.Equal(pet.mTempTime + 0.5f - PickHelper.PetPickBeginStayTime, pet.mWaitCheckTime, 3);

        // The pet's steps went with their kind.
        var (_, move) = await NextRequest(ProtocolIds.C2S_ReqBabyMove);
        // From (10, 12) to (11, 13) is one diagonal step, so the first reported move already ends
        // on the drop's cell.
        var step = ProtobufferUtil.Deserialize<ReqBabyMove>(move);
        Assert.Equal((MoveType.PICK_MOVE, 11, 13), (step.moveType, step.endX, step.endY));
    }

    [Fact]
    public void A_refused_drop_is_tried_three_times_and_then_skipped_until_a_scan_finds_nothing()
    {
        m_rig.MakeHero(new Vector2(10, 10));
        var pet = Pet(new Vector2(10, 10));
        var drop = m_rig.MakeDrop(new Vector2(10, 10), 100);

        // The first try stores 0, so the tries show up as the counts 0, 1 and 2. No server is
        // connected here and nothing takes the drop away. Each turn raises the news flag, waits
        // for the count and then lets the stay interval run out, since the pet does not try again
        // before that.
        for (var tries = 0; tries < 3; tries++)
        {
            PickHelper.Instance.SetNewPick();
            m_rig.Rig.StepFramesUntil(() => pet.mPickDict.TryGetValue(drop.m_ID, out var n) && n == tries, 100);
            m_rig.Rig.StepFramesUntil(() => pet.mTempTime > pet.mWaitCheckTime, 100);
        }
        // The scan after the third try found nothing (the drop is skipped) and forgot the counts,
        // so the next news of drops tries it again from the start.
        Assert.Equal(PickPetState.None, pet.mPickPetState);
        Assert.Empty(pet.mPickDict);
        Assert.False(PickHelper.Instance.isNewPetPick);
        PickHelper.Instance.SetNewPick();
        m_rig.Step();
        Assert.Equal(PickPetState.Pick, pet.mPickPetState);
    }

    [Fact]
    public async Task The_absorb_takes_the_square_one_cell_farther_left_and_down_in_one_request()
    {
        Connect();
        GlobalVariables.IS_PICK_PET_ABSORB = true;
        m_rig.MakeHero(new Vector2(10, 10));
        var pet = Pet(new Vector2(10, 10), 4002);
        // With range 3 and the pet on (10, 10) the square runs from 8 to 11 on both axes: two
        // cells to the lower side and one to the upper. These drops include its four corners; the
        // ones below lie at 7 or 12, just outside each edge.
        var inside = new[] { (8, 8), (11, 11), (8, 11), (11, 8), (10, 10), (9, 10) }
            .Select(c => m_rig.MakeDrop(new Vector2(c.Item1, c.Item2), 100).m_ID).ToHashSet();
        foreach (var (x, y) in new[] { (12, 10), (10, 12), (7, 10), (10, 7) })
        {
            m_rig.MakeDrop(new Vector2(x, y), 100);
        }

        m_rig.Rig.StepFramesUntil(() => pet.mPickDict.Count > 0, 100);

        var (_, body) = await NextRequest(ProtocolIds.C2S_ReqAbsorbGoods);
        var ids = ProtobufferUtil.Deserialize<ReqAbsorbGoods>(body).ids.Select(i => GlobalFunction.ConvertServerInt64ToString(i) ?? "").ToHashSet();
        Assert.Equal(inside, ids);
        // The list of collected ids is emptied once the request has gone out, so a later absorb
        // does not send them again.
        Assert.Empty(pet.mAbsorbList);
    }

    [Fact]
    public async Task With_suction_1_the_single_pick_is_used_even_with_absorbing_on()
    {
        Connect();
        GlobalVariables.IS_PICK_PET_ABSORB = true;
        m_rig.MakeHero(new Vector2(10, 10));
        // Row 4001 has suction 1, so the switch alone is not enough for an absorb: the range must
        // be larger too.
        var pet = Pet(new Vector2(10, 10));
        var drop = m_rig.MakeDrop(new Vector2(10, 10), 100);
        m_rig.Rig.StepFramesUntil(() => pet.mPickDict.Count > 0, 100);

        var (_, body) = await NextRequest(ProtocolIds.C2S_ReqPickGoods);

        Assert.Equal(drop.m_ID, GlobalFunction.ConvertServerInt64ToString(ProtobufferUtil.Deserialize<ReqPickGoods>(body).id));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_pet_follows_from_its_owners_cell_or_three_cells_away_and_stays_at_one_or_two(int distance, bool follows)
    {
        // Direction 3 faces right, so the cell behind the owner is (19, 20). A pet at distance 1
        // is already there and one at distance 2 is still near enough; at distance 0 it stands on
        // the owner and has to step off.
        m_rig.MakeHero(new Vector2(20, 20), dir: 3);
        var pet = Pet(new Vector2(20 - distance, 20));

        m_rig.Step();

        Assert.Equal(follows, pet.IsInState(GlobalConsts.STATE_MOVE));
        if (follows)
        {
            // Behind the owner, who faces right.
            Assert.Equal(new Vector2(19, 20), ((MoveState)pet.m_CurrentState!).m_TargetPos);
            Assert.Equal(MoveType.FOLLOW_MOVE, pet.mMoveType);
            // The follow walk uses the row's followSpeed of 200 and not its speed of 160.
            Assert.Equal(200f, pet.GetMoveSpeed());
        }
    }

    [Fact]
    public void Another_players_pick_pet_never_scans_and_walks_at_the_speed_its_moves_say()
    {
        m_rig.MakeHero(new Vector2(10, 10));
        var pet = Pet(new Vector2(12, 10), heros: false);
        // The drop lies on the pet's own cell, so distance cannot be the reason why it is ignored.
        m_rig.MakeDrop(new Vector2(12, 10), 100);
        m_rig.Step(3);
        Assert.Equal(PickPetState.None, pet.mPickPetState);
        Assert.Empty(pet.mPickDict);

        pet.SetMoveType(MoveType.PICK_MOVE);
        // The pick walk of another player's pet goes at 100 although the row's speed is 160.
        Assert.Equal(100f, pet.GetMoveSpeed());
        pet.SetMoveType(MoveType.FOLLOW_MOVE);
        Assert.Equal(200f, pet.GetMoveSpeed());
    }

    [Fact]
    public void The_heros_pet_turns_the_heros_picking_off_and_its_release_turns_it_back_on()
    {
        var pet = Pet(new Vector2(10, 10));
        // While the hero has a pick pet, the pet picks instead of the hero, so the two flags are
        // opposite before and after the release. The scripts are told of each change.
        Assert.Equal((true, false), (GlobalVariables.IS_OWEN_PICK_PET, GlobalVariables.IS_PLAYER_PICK));
        Assert.Contains("NoticePickPetStatus(true)", m_rig.TakeCalls());

        pet.OnRelease();

        Assert.Equal((false, true), (GlobalVariables.IS_OWEN_PICK_PET, GlobalVariables.IS_PLAYER_PICK));
        Assert.Contains("NoticePickPetStatus(false)", m_rig.TakeCalls());
        Assert.Equal(("", PickPetState.None, false), (pet.m_OwnerId, pet.mPickPetState, pet.m_bIsPlayerPet));
    }

    [Fact]
    public void A_full_bag_stops_the_scan_and_the_resting_pet_neither_scans_nor_follows()
    {
        m_rig.MakeHero(new Vector2(20, 20));
        Setting.IsBagFull = true;
        var pet = Pet(new Vector2(20, 20));
        m_rig.MakeDrop(new Vector2(21, 21), 100);
        m_rig.Step();
        Assert.Equal(PickPetState.None, pet.mPickPetState);
        // Only the scan is stopped by the full bag. The pet stands on its owner's cell, distance
        // 0, and so still walks off to follow.
        Assert.True(pet.IsInState(GlobalConsts.STATE_MOVE));

        // This pet is fifteen cells from the hero on each axis and would follow if it were not
        // resting. The bag is emptied again, so that resting is the only thing left to hold it
        // back.
        var resting = Pet(new Vector2(5, 5));
        resting.ChangeCallState(1);
        Setting.IsBagFull = false;
        m_rig.Step(3);
        Assert.Equal(PetState.REST, resting.m_PetState);
        Assert.True(resting.IsInState(GlobalConsts.STATE_STAND));
    }
}
