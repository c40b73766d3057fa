/*
 * Feeds server messages to a scene through the rig and checks what follows: the figure's cell and
 * state, the script calls the rig records, and the requests a loopback server reads. xUnit builds
 * a new instance for every test, so each starts with its own rig and server, already connected.
 * GlobalVariables and DelegateManager are static and outlive the instance, which is why tests that
 * add a listener take it off in a finally block. Most checks clear the recorded calls after setup,
 * push one message and then compare the whole list of calls, so a repeated call fails as surely as
 * a missing one.
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Network;
using DemoServer;
using Engine.Core;
using Message;
using static Client.Tests.Scene.RegistryRig;

namespace Client.Tests.Scene;

// The scene pushes that move, revive and remove figures and move the hero between maps, fed
// through the scene manager's dispatch; what they ask of the server read by a loopback server.
[Collection(TunablesCollection.Name)]
public sealed class ScenePushTests : IDisposable
{
    /// <summary>
    /// Given to each read of the server separately, so a test expecting four requests may wait up
    /// to four times this before it fails.
    /// </summary>
    private static readonly TimeSpan m_wait = TimeSpan.FromSeconds(5);
    /// <summary>
    /// Answers are switched off; where a test needs one, such as ResMove, it pushes the answer
    /// itself.
    /// </summary>
    private readonly GameTestServer m_server = new() { AnswerRequests = false };
    private readonly RegistryRig m_rig = new();

    public ScenePushTests() => m_rig.ConnectTo(m_server);

    public void Dispose()
    {
        m_rig.Dispose();
        m_server.Dispose();
    }

    private Client.Scene.GameSceneManager Scene => m_rig.Scene;

    /// <summary>
    /// Brings a figure in through a join push, as the game would, then looks it up by the decimal
    /// text of its id, the key the scene uses. The default cell (10, 10) is the starting point that
    /// the Moves rows are measured from.
    /// </summary>
    private FightActor Walker(long id = 40, int x = 10, int y = 10)
    {
        m_rig.Push(ProtocolIds.S2C_PushJoinScene, new PushJoinScene { heroInfo = Hero(id, "walker" + id, x, y) });
        return Scene.GetFightActor(id.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
    }

    private static PushMove Move(long id, (int X, int Y) cur, (int X, int Y) tar, int teleport = 0) =>
        new() { fighterId = Id(id), curPoint = Point(cur.X, cur.Y), tarPoint = Point(tar.X, tar.Y), isTeleport = teleport };

    // The details request and then the marker (a turn to direction 8): nothing else went between.
    private async Task ExpectDetailsOf(params int[] ids)
    {
        // The marker goes out after everything the test has caused, so it must be read last. A
        // request too many is read where the turn is expected, and one too few puts the turn where
        // a details request is expected; both fail on the command.
        Scene.SendChangeDirToServer(8);
        foreach (var id in ids)
        {
            var (cmd, body) = await m_server.NextRequestAsync(m_wait);
            Assert.Equal(ProtocolIds.C2S_ReqHeroDetail, cmd);
            // Only the low half is compared, which is enough for the small ids used here.
            Assert.Equal(id, ProtobufferUtil.Deserialize<ReqObjDetail>(body).id!.low);
        }
        Assert.Equal(ProtocolIds.C2S_ReqChangeDir, (await m_server.NextRequestAsync(m_wait)).Cmd);
    }

    /// <summary>
    /// The figure stands on (10, 10) in each row. A curPoint of (12, 10) is two cells off and
    /// leaves it there, while (13, 10) is three off and puts it on that cell before it walks. An
    /// empty last column means no script call, which goes with a target equal to the cell the
    /// figure is on once any snap is done. The teleport row is told to the scripts although nothing
    /// walks.
    /// </summary>
    public static TheoryData<string, (int, int), (int, int), int, (int, int), bool, string> Moves => new()
    {
        // what, curPoint, tarPoint, isTeleport -> cell right after, walking, scripts told
        { "a step", (10, 10), (11, 10), 0, (10, 10), true, "SetSelectPosition 11 10" },
        { "two cells off: no snap", (12, 10), (13, 10), 0, (10, 10), true, "SetSelectPosition 13 10" },
        { "three cells off: snap", (13, 10), (14, 10), 0, (13, 10), true, "SetSelectPosition 14 10" },
        { "three cells off diagonally: snap", (7, 13), (7, 14), 0, (7, 13), true, "SetSelectPosition 7 14" },
        { "to its own cell", (12, 10), (10, 10), 0, (10, 10), false, "" },
        { "snapped onto the target", (13, 10), (13, 10), 0, (13, 10), false, "" },
        { "teleport", (10, 10), (30, 31), 1, (30, 31), false, "SetSelectPosition 30 31" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_push_walks_one_cell_snapping_first_when_the_figure_is_more_than_two_cells_off(
        string what, (int X, int Y) cur, (int X, int Y) tar, int teleport, (int X, int Y) after, bool walking, string told)
    {
        var walker = Walker();
        // Scripts hear of a move only for the view target, so the figure is made that target
        // before the push. The calls are cleared next, leaving out those made while it joined.
        GlobalVariables.CUR_VIEW_TARGET_ID = "40";
        m_rig.Calls.Clear();

        m_rig.Push(ProtocolIds.S2C_PushMove, Move(40, cur, tar, teleport));

        // Assert.True is used for its message: a failure names the row and the cell actually
        // reached.
        Assert.True(new Vector2(after.X, after.Y) == walker.GridPosition, what + ": " + walker.GridPosition);
        Assert.Equal(walking, walker.IsInState(GlobalConsts.STATE_MOVE));
        Assert.Equal(told.Length == 0 ? [] : [told], m_rig.Take("SetSelectPosition"));
        // The push only starts a walk: the cell checked above is where it begins, and the target
        // is reached after frames have run, when the move state ends.
        if (walking)
        {
            m_rig.Actors.StepFramesUntil(() => !walker.IsInState(GlobalConsts.STATE_MOVE));
            Assert.Equal(new Vector2(tar.X, tar.Y), walker.GridPosition);
        }
        else if (teleport == 1)
        {
            Assert.True(walker.IsInState(GlobalConsts.STATE_STAND));
        }
    }

    [Fact]
    public void A_figure_sent_back_to_its_cell_before_it_has_left_it_turns_back_and_ends_there()
    {
        var walker = Walker();
        m_rig.Push(ProtocolIds.S2C_PushMove, Move(40, (10, 10), (11, 10)));
        // Two frames start the walk without carrying the figure into the next cell. The two checks
        // below hold the test to that moment, since a figure already counted on (11, 10) would
        // make this an ordinary walk back.
        m_rig.Actors.Step(2);
        Assert.True(walker.IsInState(GlobalConsts.STATE_MOVE));
        Assert.Equal(new Vector2(10, 10), walker.GridPosition);

        // The server has it step back before the client has carried it past the middle.
        m_rig.Push(ProtocolIds.S2C_PushMove, Move(40, (11, 10), (10, 10)));
        // The second push has a curPoint one cell from the figure's, too near for a snap, and its
        // target is the cell the figure still counts as being on. The move state must nevertheless
        // come to an end, with the figure on (10, 10).
        m_rig.Actors.StepFramesUntil(() => !walker.IsInState(GlobalConsts.STATE_MOVE));

        Assert.Equal(new Vector2(10, 10), walker.GridPosition);
    }

    [Fact]
    public void A_move_push_tells_the_scripts_only_for_the_view_target()
    {
        // No view target is set in this test, so the push that yields "SetSelectPosition 11 10" in
        // the "a step" row yields no call here.
        Walker();
        m_rig.Calls.Clear();
        m_rig.Push(ProtocolIds.S2C_PushMove, Move(40, (10, 10), (11, 10)));
        Assert.Empty(m_rig.Take("SetSelectPosition"));
    }

    /// <summary>
    /// Each kind of push has its own id, so the ids read back show which push asked. The leave push
    /// for 44 is absent from the expected list because there is nothing to remove; a request for it
    /// would turn up in the marker's place.
    /// </summary>
    [Fact]
    public async Task Pushes_for_a_figure_not_in_view_ask_once_for_its_details_and_make_nothing()
    {
        m_rig.Push(ProtocolIds.S2C_PushMove, Move(41, (10, 10), (11, 10)));
        m_rig.Push(ProtocolIds.S2C_PushNextGridInfo, new PushNextGridInfo { objId = Id(42), x = 3, y = 3 });
        m_rig.Push(ProtocolIds.S2C_PushHeroRevive, new PushHeroRevive { heroId = Id(43), curHp = Id(5), x = 3, y = 3 });
        m_rig.Push(ProtocolIds.S2C_PushLeaveScene, new PushLeaveScene { heroId = Id(44) });
        Assert.Empty(m_rig.Ids());
        await ExpectDetailsOf(41, 42, 43);
    }

    [Fact]
    public void The_server_puts_a_figure_on_a_cell_and_revives_it_there()
    {
        var walker = Walker();
        // The cell is checked with no frames run in between: this push sets the figure down at
        // once, five and six cells away, instead of walking it.
        m_rig.Push(ProtocolIds.S2C_PushNextGridInfo, new PushNextGridInfo { objId = Id(40), x = 15, y = 16 });
        Assert.Equal(new Vector2(15, 16), walker.GridPosition);

        // Killed first, so that the standing state below can only come from the revival.
        walker.SetDeadState(true, true);
        m_rig.Calls.Clear();
        m_rig.Push(ProtocolIds.S2C_PushHeroRevive, new PushHeroRevive { heroId = Id(40), curHp = Id(37), x = 20, y = 21 });
        Assert.Equal((new Vector2(20, 21), "37"), (walker.GridPosition, walker.m_Object!.hp));
        Assert.True(walker.IsInState(GlobalConsts.STATE_STAND));
        // Figure 40 is not the hero, so its revival stays unannounced; the next test covers the
        // hero's.
        Assert.Empty(m_rig.Take("NoticeCurPlayerRevive"));
    }

    [Fact]
    public void The_heros_revival_ends_the_grey_view_and_tells_the_scripts()
    {
        m_rig.AddHero(5);
        m_rig.Calls.Clear();
        // The id matches the hero added above, which is what makes the scripts hear of it. The
        // test does not put the hero in the dead state first, so the call and the new cell come
        // from the push alone.
        m_rig.Push(ProtocolIds.S2C_PushHeroRevive, new PushHeroRevive { heroId = Id(5), curHp = Id(90), x = 12, y = 12 });
        Assert.Equal(["NoticeCurPlayerRevive"], m_rig.Take("NoticeCurPlayerRevive"));
        Assert.Equal(new Vector2(12, 12), ((Actor)GlobalVariables.CUR_PLAYER!).GridPosition);
    }

    [Fact]
    public void A_monster_revives_from_its_record_or_is_created_when_not_in_view()
    {
        m_rig.Push(ProtocolIds.S2C_PushMonsterRevive, new PushMonsterRevive { monster = Monster(50, 5, 5) });
        var monster = Scene.GetFightActor("50")!;
        monster.SetDeadState(true, true);
        // The second record has the same id but another cell and hit points. The existing object
        // must take these over, hence the Assert.Same: a replacement object would leave holders of
        // the old one with a stale figure.
        var record = Monster(50, 8, 9);
        record.attribute!.hp = Id(64);
        m_rig.Push(ProtocolIds.S2C_PushMonsterRevive, new PushMonsterRevive { monster = record });
        Assert.Same(monster, Scene.GetFightActor("50"));
        Assert.Equal((new Vector2(8, 9), "64"), (monster.GridPosition, monster.m_Object!.hp));
        Assert.False(monster.IsInState(GlobalConsts.STATE_DEAD));
    }

    [Fact]
    public void Objects_removed_by_the_server_cancel_the_view_selection_before_they_go()
    {
        Walker(40);
        Walker(45, 12, 12);
        GlobalVariables.CUR_VIEW_TARGET_ID = "45";
        var seen = new List<string>();
        // The lookup runs at the moment of the dispatch, so the text records whether 45 was still
        // registered then. Both figures are removed but only 45 is the view target, so exactly one
        // entry is expected.
        Action<object?> onCancel = _ => seen.Add("cancel while registered: " + (Scene.GetActor("45") is not null));
        DelegateManager.Instance.AddListener(DelegateCommand.CancelSelectActor, onCancel);
        try
        {
            m_rig.Push(ProtocolIds.S2C_PushGridObjIds, new PushGridObjIds { ids = { Id(40), Id(45) } });
        }
        finally
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.CancelSelectActor, onCancel);
        }
        Assert.Equal(["cancel while registered: True"], seen);
        Assert.Empty(m_rig.Ids());
    }

    [Fact]
    public void A_transfer_on_the_map_moves_the_hero_and_to_another_map_starts_the_change_both_raising_transfer()
    {
        var hero = m_rig.AddHero(5, 10, 10);
        var transfers = 0;
        Action<object?> onTransfer = _ => transfers++;
        DelegateManager.Instance.AddListener(DelegateCommand.Transfer, onTransfer);
        try
        {
            m_rig.Calls.Clear();
            m_rig.Push(ProtocolIds.S2C_PushTransferToMap, new PushTransferToMap { toMapId = Scene.GetMapId(), toX = 20, toY = 22, dir = 4 });
            // The hero's cell and direction and the raised event are all in place when the push
            // returns, with no frames needed.
            Assert.Equal((new Vector2(20, 22), 4, 1), (hero.GridPosition, hero.m_Dir, transfers));
            Assert.Equal(new Vector2(20, 22), Scene.BornPoint);
            // The hero's forced correction tells the scripts its cell, and so does the transfer.
            Assert.Equal(["NoticePosition 20 22", "NoticePosition 20 22"], m_rig.Take("NoticePosition", "NoticeBeginSwitchMap"));

            // 4242 differs from the current map, so this takes the map change path. The switch is
            // announced before the position, and the position is told once instead of twice. The
            // counter runs on from the first transfer, so 2 means one event for each push.
            m_rig.Push(ProtocolIds.S2C_PushTransferToMap, new PushTransferToMap { toMapId = 4242, toX = 3, toY = 4, dir = 2 });
            Assert.Equal(2, transfers);
            Assert.Equal(4242, Scene.GetMapId());
            Assert.Equal(["NoticeBeginSwitchMap", "NoticePosition 3 4"], m_rig.Take("NoticePosition", "NoticeBeginSwitchMap"));
            Assert.Contains((LogLevel.Info, ">> OnReceivedHeroTransfer"), m_rig.Actors.Log.Lines);
        }
        finally
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.Transfer, onTransfer);
        }
    }

    [Fact]
    public void A_transfer_without_a_hero_still_tells_the_scripts_and_raises_transfer()
    {
        var transfers = 0;
        Action<object?> onTransfer = _ => transfers++;
        DelegateManager.Instance.AddListener(DelegateCommand.Transfer, onTransfer);
        try
        {
            // With no hero there is no forced correction, so the position is told once, where the
            // same transfer with a hero tells it twice.
            m_rig.Push(ProtocolIds.S2C_PushTransferToMap, new PushTransferToMap { toMapId = Scene.GetMapId(), toX = 2, toY = 3 });
        }
        finally
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.Transfer, onTransfer);
        }
        Assert.Equal(1, transfers);
        Assert.Equal(["NoticePosition 2 3"], m_rig.Take("NoticePosition"));
    }

    [Fact]
    public void The_scene_objects_answer_counts_for_the_current_map_only()
    {
        m_rig.Actors.Recorder.Log.Clear();
        // An answer for a map other than the current one must leave the flag down. The matching
        // one raises it at once and writes nothing to the recorder by itself.
        m_rig.Push(ProtocolIds.S2C_ResSceneObjs, new ResSceneObjs { mapId = Scene.GetMapId() + 1 });
        Assert.False(Scene.IsMapChanged);
        Assert.Empty(m_rig.Actors.Recorder.Log);
        m_rig.Push(ProtocolIds.S2C_ResSceneObjs, new ResSceneObjs { mapId = Scene.GetMapId() });
        Assert.True(Scene.IsMapChanged);
        Assert.Empty(m_rig.Actors.Recorder.Log);
    }

    /// <summary>
    /// A null text means that the code logs no warning; the others are compared as whole lines.
    /// </summary>
    public static TheoryData<ResMove.MoveResult, string?> MoveAnswers => new()
    {
        { ResMove.MoveResult.SUCCESS, null },
        { ResMove.MoveResult.NO_CHANGE, "位置无修改" },
        { ResMove.MoveResult.HERO_ONLINE, "英雄离线" },
        { ResMove.MoveResult.SCENE_NULL, "场景为空" },
        { ResMove.MoveResult.IS_OBSTRUCT, "请求移动的目标位置有阻挡" },
    };

    [Theory]
    [MemberData(nameof(MoveAnswers))]
    public void A_move_answer_only_logs_why_a_step_was_refused(ResMove.MoveResult code, string? warning)
    {
        var hero = m_rig.AddHero(5, 10, 10);
        // Counted after the hero is added, so warnings from the setup do not matter and only the
        // difference made by the answer is tested.
        var before = m_rig.Actors.Log.Count(LogLevel.Warning);
        m_rig.Push(ProtocolIds.S2C_ResMove, new ResMove { code = code });
        Assert.Equal(warning is null ? before : before + 1, m_rig.Actors.Log.Count(LogLevel.Warning));
        if (warning is not null)
        {
            Assert.Equal((LogLevel.Warning, warning), m_rig.Actors.Log.Lines[^1]);
        }
        // A refusal does not move the hero either: the answer carries no correction of its cell.
        Assert.Equal(new Vector2(10, 10), hero.GridPosition);
    }

    [Fact]
    public void Pushes_without_a_handler_change_nothing_and_the_server_time_and_hero_point_are_taken()
    {
        var walker = Walker();
        m_rig.Calls.Clear();
        // The body names the walker's own id, so treating this message as a leave would remove the
        // figure; the Assert.Same below shows that it stays.
        DelegateManager.Instance.Dispatch(DelegateCommand.SceneInfoMsg, new NetworkData(ProtocolIds.S2C_PushForceStand, ProtobufferUtil.Serialize(new PushLeaveScene { heroId = Id(40) })));
        DelegateManager.Instance.Dispatch(DelegateCommand.SceneInfoMsg, new NetworkData(103238, [8, 1]));
        Assert.Same(walker, Scene.GetActor("40"));
        Assert.Empty(m_rig.Calls);

        // The value is larger than 32 bits can hold, so it comes out right only if both halves of
        // the id type are joined.
        m_rig.Push(ProtocolIds.S2C_SyncServerTime, new SyncServerTime { timeStamp = GlobalFunction.ConvertStringToServerInt64("1735477200123") });
        Assert.Equal(1735477200123L, GlobalVariables.SERVER_TIME);
        m_rig.Push(ProtocolIds.S2C_PushHeroPoint, new PushHeroPoint { heroPoint = Point(6, 7) });
        // Taken without a filter, so the server time push before it must have told the scripts
        // nothing.
        Assert.Equal(["NoticeTestPosition 6 7"], m_rig.Take());
    }

    [Fact]
    public void A_body_that_does_not_decode_fails_the_dispatch_and_the_next_push_is_handled()
    {
        var walker = Walker();
        // The exception passes through Dispatch to the caller, and its type is left open. The
        // valid push that follows shows that the scene's listener is still in place afterwards.
        Assert.ThrowsAny<Exception>(() =>
            DelegateManager.Instance.Dispatch(DelegateCommand.SceneInfoMsg, new NetworkData(ProtocolIds.S2C_PushMove, [0xFF, 0xFF, 0xFF])));
        m_rig.Push(ProtocolIds.S2C_PushMove, Move(40, (10, 10), (11, 10)));
        Assert.True(walker.IsInState(GlobalConsts.STATE_MOVE));
    }
}
