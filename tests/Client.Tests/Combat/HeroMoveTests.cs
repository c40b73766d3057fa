/*
 * Moves a PlayerActor frame by frame on a rig with a loopback server and checks three outcomes:
 * the requests sent, the script calls made and the callbacks told. End creates a callback that
 * writes its name and result into m_ends, so both the order and the number of callbacks can be
 * compared. TakeMoves, TakeSent and TakeCalls hand over what has gathered since the last take, so
 * tests take once after setup to drop what that caused. Directions are numbers: 1 steps along +Y
 * and 3 along +X.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.States;
using Client.Frame;
using Client.Scene.Map;
using Client.Network;
using Message;

namespace Client.Tests.Combat;

// The hero's walks: the automatic move with its stops, callbacks and re-plans, one move request
// per step as a loopback game server reads them, transfer cells, the pointer events and the long
// press, the target lock, mining, and the scene's automatic move across maps.
[Collection(TunablesCollection.Name)]
public sealed class HeroMoveTests : IDisposable
{
    private readonly HeroRig m_rig = new(withServer: true);
    /// <summary>
    /// Callback results in the order told, such as "first True". A callback told twice or one that
    /// was replaced can be seen here.
    /// </summary>
    private readonly List<string> m_ends = [];

    public void Dispose() => m_rig.Dispose();

    private Action<bool> End(string name) => ok => m_ends.Add(name + " " + ok);

    /// <summary>
    /// Most expected strings start at "10,10" because this is the default cell.
    /// </summary>
    private PlayerActor Hero(int x = 10, int y = 10) => m_rig.AddHero(new Vector2(x, y), speed: 400);

    /// <summary>
    /// Standing alone is not enough: the hero can stand while its automatic move is still pending,
    /// as on a transfer cell. Both conditions must hold, and the bound of 400 keeps a stuck walk
    /// from looping forever.
    /// </summary>
    private int WalkUntilStands(PlayerActor hero) =>
        m_rig.Actors.StepFramesUntil(() => hero.IsInState(GlobalConsts.STATE_STAND) && !hero.IsAutoMove(), 400);

    [Fact]
    public void A_walk_sends_one_move_request_per_step_in_order_and_ends_on_the_target_with_success()
    {
        var hero = Hero();
        // Adding the hero may send requests of its own; they are dropped so that the list holds
        // only the walk.
        m_rig.TakeSent();

        Assert.True(hero.StartAutoMove(new Vector2(14, 12), true, End("first")));
        WalkUntilStands(hero);

        // Two cells at once on the straight stretch, then the diagonal ones.
        var moves = m_rig.TakeMoves();
        Assert.Equal(["10,10->12,10", "12,10->14,12"], moves);
        for (var i = 1; i < moves.Count; i++)
        {
            // Each step starts where the last one ended.
            Assert.Equal(moves[i - 1].Split("->")[1], moves[i].Split("->")[0]);
        }
        Assert.EndsWith("->14,12", moves[^1]);
        Assert.Equal(new Vector2(14, 12), hero.m_GridPosition);
        Assert.Equal(["first True"], m_ends);
        Assert.Contains("NoticePosition 14 12", HeroRig.TakeCalls());
    }

    /// <summary>
    /// The answer and the callback can differ. On its own cell the hero has nothing to walk, so the
    /// answer is false while the callback gets True, as the target is already reached.
    /// </summary>
    public static TheoryData<string, bool, string, string> Starts => new()
    {
        // case, the answer, the callbacks told, where the hero ends
        { "own cell", false, "first True", "10,10" },
        { "blocked target", true, "first True", "13,10" },
        { "no free cell", false, "first False", "10,10" },
        { "move banned", false, "first False", "10,10" },
        { "operation banned", false, "first False", "10,10" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void An_automatic_move_start_answers_and_tells_its_own_callback(string start, bool answer, string told, string ends)
    {
        var hero = Hero();
        // The default target is the hero's own cell, so the "own cell" case needs no branch in the
        // switch.
        var target = new Vector2(10, 10);
        switch (start)
        {
            case "blocked target":
                // A figure holds (14, 10), so the walk ends on the free cell in front of it, (13,
                // 10), and still counts as a success.
                target = new Vector2(14, 10);
                m_rig.AddFighter("20001", target);
                break;
            case "no free cell":
                // Every neighbour of the blocked target is blocked but the hero's own cell.
                target = new Vector2(11, 10);
                // Each triple is x, y and the cell's value, where 1 blocks. Loading replaces the
                // map, so the hero is placed on its cell again afterwards.
                m_rig.Actors.LoadMap(100, 100, (10, 9, 1), (10, 11, 1), (11, 9, 1), (11, 10, 1), (11, 11, 1), (12, 9, 1), (12, 10, 1), (12, 11, 1));
                hero.AdjustPosition(new Vector2(10, 10), false);
                break;
            case "move banned": hero.ChangeDisMove(true); target = new Vector2(12, 10); break;
            case "operation banned": hero.m_bDisOperation = true; target = new Vector2(12, 10); break;
        }

        Assert.Equal(answer, hero.StartAutoMove(target, true, End("first")));
        WalkUntilStands(hero);

        Assert.Equal([told], m_ends);
        Assert.Equal(ends, RecordingFighterCell(hero.m_GridPosition));
    }

    /// <summary>
    /// The third start passes null, so a callback kept from the first two would show up as an extra
    /// entry.
    /// </summary>
    [Fact]
    public void A_failed_start_calls_its_own_callback_and_never_the_one_of_an_earlier_move()
    {
        var hero = Hero();
        Assert.False(hero.StartAutoMove(new Vector2(10, 10), true, End("first")));
        hero.ChangeDisMove(true);
        Assert.False(hero.StartAutoMove(new Vector2(12, 10), true, End("second")));
        hero.ChangeDisMove(false);
        Assert.False(hero.StartAutoMove(new Vector2(10, 10), true, null));
        Assert.Equal(["first True", "second False"], m_ends);

        // A failed start that ends a running move tells that move's caller too.
        Assert.True(hero.StartAutoMove(new Vector2(20, 10), true, End("running")));
        hero.m_bDisOperation = true;
        Assert.False(hero.StartAutoMove(new Vector2(12, 10), true, End("refused")));
        // The refused start tells its own callback first and only then the one of the move it
        // ended.
        Assert.Equal(["first True", "second False", "refused False", "running False"], m_ends);
    }

    [Fact]
    public void A_second_start_while_walking_keeps_the_move_and_turns_it_at_the_next_step()
    {
        var hero = Hero();
        Assert.True(hero.StartAutoMove(new Vector2(20, 10), true, End("first")));
        m_rig.Step();

        // The walk under way cannot take a new path at once: it re-plans at its next step.
        Assert.True(hero.StartAutoMove(new Vector2(10, 16), true, End("second")));
        // The flag says the new target is stored and waits for the next step. The first callback
        // is replaced and never told, so only "second True" is expected at the end.
        Assert.True(hero.m_bWaitReAutoMove);
        WalkUntilStands(hero);

        Assert.Equal(new Vector2(10, 16), hero.m_GridPosition);
        Assert.Equal(["second True"], m_ends);
    }

    /// <summary>
    /// The event has two meanings. During an automatic move it only ends the move and tells False
    /// within the dispatch, and the hero finishes the step it is in. Once the hero stands, the same
    /// event makes one step in MOVE_DIRECTION.
    /// </summary>
    [Fact]
    public void A_left_pointer_event_stops_a_running_move_without_a_step_and_the_next_one_steps()
    {
        var hero = Hero();
        Assert.True(hero.StartAutoMove(new Vector2(20, 10), true, End("move")));
        m_rig.Step();
        m_rig.TakeSent();

        GlobalVariables.MOVE_DIRECTION = 1;
        DelegateManager.Instance.Dispatch(DelegateCommand.OnLeftMouseDown);
        Assert.Equal(["move False"], m_ends);
        Assert.False(hero.IsAutoMove());
        WalkUntilStands(hero);
        // Read only after the hero stands, because the step under way still changes the cell.
        var stoppedAt = hero.m_GridPosition;
        m_rig.TakeSent();

        DelegateManager.Instance.Dispatch(DelegateCommand.OnLeftMouseDown);
        WalkUntilStands(hero);
        Assert.Equal(stoppedAt + new Vector2(0, 1), hero.m_GridPosition);
        Assert.Equal([Cell(stoppedAt) + "->" + Cell(stoppedAt + new Vector2(0, 1))], m_rig.TakeMoves());
        Assert.Contains("CheckStopTaskTrack", HeroRig.TakeCalls());
    }

    /// <summary>
    /// With both buttons down the right one decides the length of the steps, two cells, although
    /// the first step is still the left one's single cell.
    /// </summary>
    public static TheoryData<bool, bool, int> Presses => new()
    {
        // left, right, cells a step
        { true, false, 1 }, { false, true, 2 }, { true, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_long_press_keeps_the_hero_stepping_in_its_direction_until_it_is_lifted(bool left, bool right, int step)
    {
        var hero = Hero();
        GlobalVariables.MOVE_DIRECTION = 3;
        GlobalVariables.LEFT_MOUSE_LONG_DOWN = left;
        GlobalVariables.RIGHT_MOUSE_LONG_DOWN = right;

        // The bound gives room for at least three steps. With both buttons the cells run 11, 13,
        // 15, 17, and 11 + 3 * 2 = 17 is reached on the fourth.
        m_rig.Actors.StepFramesUntil(() => hero.m_GridPosition.X >= 11 + 3 * step, 400);
        GlobalVariables.LEFT_MOUSE_LONG_DOWN = false;
        GlobalVariables.RIGHT_MOUSE_LONG_DOWN = false;
        WalkUntilStands(hero);

        // The left press's own first step is a walk; the path's continuations take the press's step.
        var moves = m_rig.TakeMoves();
        Assert.True(moves.Count >= 3);
        Assert.StartsWith(left ? "10,10->11,10" : "10,10->12,10", moves[0]);
        foreach (var move in moves.Skip(1))
        {
            var parts = move.Split("->");
            Assert.Equal(step, int.Parse(parts[1].Split(',')[0]) - int.Parse(parts[0].Split(',')[0]));
        }
        Assert.Equal(10, hero.m_GridPosition.Y);
    }

    /// <summary>
    /// Two doors are placed: 42 on the hero's way at (13, 10) and 43 at (10, 13). Walking onto the
    /// first must send its request once; being knocked over the second must send none.
    /// </summary>
    [Fact]
    public void A_transfer_cell_sends_one_door_request_and_stands_the_hero_but_not_in_a_knock_back()
    {
        MapProxy.Instance.OnMapTransLoadComplete("""[ { "deliverpoint": [[42, 0, 13, 10, 7, 1, 1, 0, 0, 0], [43, 0, 10, 13, 7, 1, 1, 0, 0, 0]] } ]""");
        m_rig.Actors.LoadMap(100, 100);
        var hero = Hero();
        m_rig.TakeSent();

        Assert.True(hero.StartAutoMove(new Vector2(16, 10), true, End("move")));
        // The hero stands on the transfer cell; its move waits for the server to take it through.
        m_rig.Actors.StepFramesUntil(() => hero.IsInState(GlobalConsts.STATE_STAND), 400);
        // Ten more steps on the door cell would reveal a request that is repeated while the hero
        // waits.
        m_rig.Step(10);
        Assert.True(hero.IsInState(GlobalConsts.STATE_STAND));
        var sent = m_rig.TakeSent();
        // The order counts: both 103101 requests come before the door request 103103, so the
        // server has the hero on the cell before it is asked to take it through.
        Assert.Equal([103101, 103101, 103103], sent.Select(s => s.Cmd));
        Assert.Equal(42, ProtobufferUtil.Deserialize<ReqDoorToMap>(sent[^1].Body).doorId);
        Assert.Equal(new Vector2(13, 10), hero.m_GridPosition);

        // Knocked back across the other door: nothing is sent.
        hero.AdjustPosition(new Vector2(10, 11), true);
        m_rig.Actors.Host.Step(1, 1);
        // The knock-back runs from (10, 11) to (10, 14) and so passes (10, 13).
        Assert.True(hero.SetBeatBackState(new Vector2(10, 14), 400, false, "walk", false));
        m_rig.Actors.StepFramesUntil(() => !hero.IsInState(GlobalConsts.STATE_BEATBACK), 400);
        Assert.DoesNotContain(m_rig.TakeSent(), s => s.Cmd == 103103);
    }

    [Fact]
    public void A_step_into_a_held_cell_stops_and_snaps_the_hero_to_its_own_cell_centre_unless_a_press_is_on()
    {
        var hero = Hero();
        Assert.True(hero.StartAutoMove(new Vector2(16, 10), true, End("move")));
        // While the first run is under way, another figure takes the cell after it.
        m_rig.Actors.StepFramesUntil(() => hero.m_GridPosition == new Vector2(11, 10), 400);
        m_rig.AddFighter("20001", new Vector2(13, 10));

        m_rig.Actors.StepFramesUntil(() => !hero.IsInState(GlobalConsts.STATE_MOVE), 400);

        Assert.Equal(new Vector2(12, 10), hero.m_GridPosition);
        // The cell alone would not show a hero left between two cells, so the pixel position is
        // compared with the cell's centre too.
        Assert.Equal(GlobalFunction.GridToPixel(new Vector2(12, 10)), hero.PixelPosition);
    }

    [Fact]
    public void A_figure_taking_the_cell_ahead_after_the_step_was_sent_lets_the_step_finish_so_the_next_request_starts_where_the_server_has_the_hero()
    {
        var hero = Hero();
        m_rig.TakeSent();
        Assert.True(hero.StartAutoMove(new Vector2(11, 10), true, End("move")));
        // The step (10, 10) -> (11, 10) has left and the hero is past its own cell's centre; then a
        // figure steps onto the cell ahead.
        m_rig.Actors.StepFramesUntil(() => hero.PixelPosition != GlobalFunction.GridToPixel(new Vector2(10, 10)), 400);
        m_rig.AddFighter("20001", new Vector2(11, 10));

        WalkUntilStands(hero);

        // The run the server was told of is finished, and no request leaves from a cell the server does not have.
        var moves = m_rig.TakeMoves();
        Assert.Equal("10,10->11,10", moves[0]);
        for (var i = 1; i < moves.Count; i++)
        {
            Assert.Equal(moves[i - 1].Split("->")[1], moves[i].Split("->")[0]);
        }
        Assert.EndsWith("->" + hero.m_GridPosition.X + "," + hero.m_GridPosition.Y, moves[^1]);
        Assert.Equal(new Vector2(11, 10), hero.m_GridPosition);
        Assert.Equal(["move True"], m_ends);
    }

    /// <summary>
    /// Asking with shift leaves the normal attack unlocked, unless the un-shift switch is on, which
    /// cancels that effect.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Locks => new()
    {
        // id, shift asked, un-shift switch, normal attack locked
        { "20001", false, false, true },
        { "20001", true, false, false },
        { "20001", true, true, true },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_lock_stops_the_automatic_move_and_sets_the_normal_attack_by_the_shift_rules(string id, bool shift, bool unShift, bool locked)
    {
        var hero = Hero();
        // The target stands far off at (30, 30), so the lock has no fighter beside the hero to
        // deal with.
        m_rig.AddFighter("20001", new Vector2(30, 30));
        GlobalVariables.IS_UN_SHIFT_ATTACK = unShift;
        Assert.True(hero.StartAutoMove(new Vector2(20, 10), true, End("move")));

        hero.SetLockActorId(id, shift, true);

        Assert.Equal(["move False"], m_ends);
        // The hero and the skill side take the lock in each row; only the normal attack lock
        // depends on the shift rules.
        Assert.Equal((id, id, locked ? id : ""), (hero.GetLockActorId(), m_rig.Skills.skillLockTargetId, m_rig.Skills.m_NormalAttackLockId));
    }

    [Fact]
    public void An_empty_lock_keeps_the_automatic_move_and_only_clears_the_normal_attack_lock()
    {
        var hero = Hero();
        Assert.True(hero.StartAutoMove(new Vector2(20, 10), true, End("move")));
        // Sets a normal attack lock first, so that there is something for the empty lock to clear.
        m_rig.Skills.LockNormalSkillTarget("20001");

        hero.SetLockActorId("", false, true);

        Assert.True(hero.IsAutoMove());
        Assert.Empty(m_ends);
        Assert.Equal("", m_rig.Skills.m_NormalAttackLockId);
    }

    /// <summary>
    /// The distance of the locked fighter decides. Fighter 20001 on the next cell is attacked at
    /// once; fighter 20002 at (30, 30) is out of reach, so gathering is cancelled by one script
    /// call, whose name depends on mining or collecting.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lock_while_gathering_starts_the_next_attack_or_sends_one_cancel_and_stands(bool mining)
    {
        // The lock attacks with the normal skill, so its id and its row must exist before the
        // first lock.
        GlobalVariables.NORMAL_SKILL_ID = 1001;
        HeroRig.Skill(1001, releaseType: 1, normalSkillType: 10, max: 1);
        var hero = Hero();
        var near = m_rig.AddFighter("20001", new Vector2(11, 10));
        m_rig.AddFighter("20002", new Vector2(30, 30));
        Assert.True(mining ? hero.SetMiningState() : hero.SetCollectState());
        HeroRig.TakeCalls();

        // Beside the hero: the attack starts, nothing is cancelled.
        hero.SetLockActorId(near.m_ID, false, true);
        Assert.Single(m_rig.TakeAttacks());
        // The cooldown notice belongs to the attack and is taken out; anything left, such as a
        // cancel, would fail the test.
        Assert.Equal("", HeroRig.TakeCalls().Replace("NoticeSkillCD", ""));

        hero.SetStandState(false, true, false);
        Assert.True(mining ? hero.SetMiningState() : hero.SetCollectState());
        // Hands in the server's answer to the attack sent above, so that it is not still open when
        // the second lock comes.
        m_rig.Skills.OnServerAttackRes(0);
        hero.SetLockActorId("20002", false, false);
        Assert.Equal(mining ? "ReqCancelMining" : "ReqCancelGather", HeroRig.TakeCalls());
        Assert.True(hero.IsInState(GlobalConsts.STATE_STAND));
    }

    [Fact]
    public void Mining_next_to_the_hero_asks_at_once_and_two_cells_away_only_once_the_walk_beside_it_succeeds()
    {
        // Value 3 is put on the two cells that can be mined here, (11, 10) and (14, 10).
        m_rig.Actors.LoadMap(100, 100, (11, 10, 3), (14, 10, 3));
        var hero = Hero();
        HeroRig.TakeCalls();

        Assert.True(hero.CheckCanMining(new Vector2(11, 10)));
        Assert.Equal("IsHaveMattock|ReqMining 11 10", HeroRig.TakeCalls());
        Assert.Equal(3, hero.m_Dir);

        // Cell (12, 10) does not have the value 3 and is refused. The next request fails for
        // another reason: the cell is right, but the scripts answer that there is no mattock.
        Assert.False(hero.CheckCanMining(new Vector2(12, 10)));
        HeroRig.Lua("answers.mattock = false");
        Assert.False(hero.CheckCanMining(new Vector2(11, 10)));
        HeroRig.Lua("answers.mattock = true");
        HeroRig.TakeCalls();

        Assert.True(hero.CheckCanMining(new Vector2(14, 10)));
        Assert.Equal("IsHaveMattock", HeroRig.TakeCalls().Split('|')[0]);
        Assert.True(hero.IsAutoMove());
        WalkUntilStands(hero);
        Assert.Equal(new Vector2(13, 10), hero.m_GridPosition);
        // The mattock is asked for again on arrival, just before the request, so an answer that
        // changed during the walk would count.
        Assert.EndsWith("IsHaveMattock|ReqMining 14 10", HeroRig.TakeCalls());
    }

    [Fact]
    public void The_scenes_automatic_move_across_maps_walks_to_each_transfer_point_and_shrinks_its_route_only_when_the_hero_accepts()
    {
        // The first row leads from map 2 at cell (15, 10) to map 3, the second from map 3 at (20,
        // 20) to map 5. From map 2 the route to map 5 is therefore [3, 5].
        MapProxy.Instance.OnMapTransLoadComplete("""
            [ { "deliverpoint": [[1, 2, 15, 10, 3, 5, 5, 0, 0, 0], [2, 3, 20, 20, 5, 6, 6, 0, 0, 0]] } ]
            """);
        var scene = m_rig.Scene;
        scene.ChangeScene(2);
        m_rig.Actors.LoadMap(100, 100);
        var hero = Hero();

        // Before the map is confirmed, within its second, nothing moves.
        scene.StartAutoMove(5, 30, 30, 0, "", 0, false);
        Assert.Equal([3, 5], scene.AutoMoveMapPath);
        Assert.False(hero.IsAutoMove());

        // The hero refuses (moves are banned): the route stays.
        hero.ChangeDisMove(true);
        scene.CheckNeedAutoMove();
        Assert.Equal([3, 5], scene.AutoMoveMapPath);
        hero.ChangeDisMove(false);

        // After the second the start goes on at once: to the transfer point toward map 3.
        m_rig.Actors.Host.Step(1, 1.01);
        scene.StartAutoMove(5, 30, 30, 0, "", 0, false);
        // Map 3 leaves the route once the hero has accepted the walk toward its transfer point,
        // not when map 3 is reached.
        Assert.Equal([5], scene.AutoMoveMapPath);
        Assert.Equal(new Vector2(15, 10), hero.m_AutoMovePos);

        // Toward a map with no route: a warning, the target cell dropped, the hero left as it is.
        scene.StartAutoMove(99, 30, 30, 0, "", 0, false);
        Assert.Equal((Vector2.Zero, 0), (scene.AutoMovePos, scene.AutoMoveMapPath.Count));
        Assert.Contains(m_rig.Actors.Log.Lines, l => l.Level == Engine.Core.LogLevel.Warning && l.Text.Contains("地图不可直接到达"));
    }

    /// <summary>
    /// The auto-fight type goes before the track type: track 5 alone starts gathering, but with
    /// auto-fight 1 it starts killing monsters. Types 0 and 9 start nothing.
    /// </summary>
    public static TheoryData<int, int, string> Arrivals => new()
    {
        // track type, auto-fight type, the scripts' calls on a successful arrival
        { 4, 0, "Task.StartTaskKillMonster" },
        { 5, 0, "Task.StartTaskGather" },
        { 5, 1, "Task.StartTaskKillMonster" },
        { 0, 0, "" },
        { 9, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void The_arrival_acts_by_its_track_type_and_always_clears_the_move(int trackType, int autoFight, string calls)
    {
        var scene = m_rig.Scene;
        // Marks the map as confirmed, so the start moves the hero at once without waiting out the
        // second.
        scene.IsMapChanged = true;
        var hero = Hero();
        scene.StartAutoMove(0, 13, 10, trackType, "", autoFight, false);
        HeroRig.TakeCalls();
        WalkUntilStands(hero);

        // The walk makes other script calls too, such as its position notices, so only those
        // starting with "Task." are compared.
        Assert.Equal(calls, string.Join("|", HeroRig.TakeCalls().Split('|').Where(c => c.StartsWith("Task.", StringComparison.Ordinal))));
        Assert.Equal((Vector2.Zero, 0), (scene.AutoMovePos, scene.TrackMapId));
    }

    /// <summary>
    /// The track type is 4, which would start a kill task on arrival, yet only StartTaskAutoFight
    /// is called and the target cell is cleared at once.
    /// </summary>
    [Fact]
    public void Auto_fight_type_2_starts_the_task_and_never_moves_the_hero()
    {
        var scene = m_rig.Scene;
        scene.IsMapChanged = true;
        var hero = Hero();
        HeroRig.TakeCalls();
        scene.StartAutoMove(0, 13, 10, 4, "", 2, false);

        Assert.Equal("Task.StartTaskAutoFight", HeroRig.TakeCalls());
        Assert.False(hero.IsAutoMove());
        Assert.Equal(Vector2.Zero, scene.AutoMovePos);
    }

    /// <summary>
    /// Writes a cell in the same "x,y" form as the move requests, so the two can be compared as
    /// text; fractions are cut off.
    /// </summary>
    private static string Cell(Vector2 c) => (int)c.X + "," + (int)c.Y;

    private static string RecordingFighterCell(Vector2 c) => Cell(c);
}
