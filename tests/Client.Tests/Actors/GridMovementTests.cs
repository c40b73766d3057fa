/*
 * Steps recording fighters over an open map frame by frame and checks where they are, what they
 * log and which cells they hold. A walk or chase is started through a Set...State call, the rig
 * advances it, and the fighter's log of hooks (moveStart, next, enter, moveEnd, trackEnd) gives
 * the order of events. The scene keeps two overlays for a cell, the owner of its block and the
 * owner of its reservation, and many tests follow how these pass from cell to cell. TakeLog hands
 * out the log and empties it, so a test drains it before the part it wants to compare.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.States;
using Client.Frame;
using Client.Tests.Frame;
using Engine.Core;

namespace Client.Tests.Actors;

// Walking the grid: speeds, steps and their reservations, the held-cell check, path search with
// lifted end cells, re-planning, chases and snapping, on a real scene manager's open map.
[Collection(TunablesCollection.Name)]
public sealed class GridMovementTests : IDisposable
{
    // 0.05 s a frame at 100 pixels a second: 5 pixels a frame, never a whole fraction of a cell.
    private readonly ActorRig m_rig = new(frameDelta: 0.05);

    public void Dispose() => m_rig.Dispose();

    private Client.Scene.GameSceneManager Scene => m_rig.Scene;

    private static Vector2 Centre(int x, int y) => GlobalFunction.GridToPixel(new Vector2(x, y));

    /// <summary>
    /// Frame counts are distance over speed rounded up, because the last frame covers only the
    /// remainder and lands exactly on the centre. Up: 32 / 3.5 = 9.1, so 10 frames; sideways: 64 /
    /// 5 = 12.8, so 13; diagonally: 71.6 / 5 = 14.3, so 15. Running sideways: 64 / 10 = 6.4, so 7.
    /// </summary>
    public static TheoryData<int, string, int, float> Speeds => new()
    {
        // Direction of the step, how it is made, frames to the next cell's centre, pixels a frame.
        // Straight up and down: 32 px at 0.7 x 5 px; sideways 64 px at 5 px; diagonally 71.6 px at 5 px.
        { 1, "walk", 10, 3.5f }, { 5, "walk", 10, 3.5f },
        { 3, "walk", 13, 5f }, { 7, "walk", 13, 5f },
        { 2, "walk", 15, 5f }, { 4, "walk", 15, 5f }, { 6, "walk", 15, 5f }, { 8, "walk", 15, 5f },
        // Running doubles the speed.
        { 1, "run", 5, 7f }, { 3, "run", 7, 10f }, { 8, "run", 8, 10f },
        // A knock-back slides at its own charge speed (here the same 100 px/s), never doubled.
        { 5, "charge", 10, 3.5f }, { 7, "charge", 13, 5f }, { 2, "charge", 15, 5f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void A_cell_takes_its_directions_frames_at_the_fighters_speed(int dir, string how, int frames, float perFrame)
    {
        var fighter = RecordingFighter.Make("1001", new Vector2(10, 10), speed: 100);
        // Runs is true for the charge rows too, and m_bRunning is set as well, so their undoubled
        // figures show that running does not touch a knock-back.
        fighter.Runs = how != "walk";
        var next = GlobalFunction.GetNearGridByDir(fighter.GridPosition, dir, 1);
        if (how == "charge")
        {
            fighter.m_bRunning = true;
            Assert.True(fighter.SetBeatBackState(next, 100, true, "walk", false));
        }
        else
        {
            Assert.True(fighter.SetMoveState([next], false));
        }

        // The first frame is stepped alone because the speed has to be read while the step is
        // under way; the 1 below adds that frame to the count.
        m_rig.Step();
        Assert.Equal(perFrame, new Vector2(fighter.speedX, fighter.speedY).Length(), 3);
        var taken = 1 + m_rig.StepFramesUntil(() => fighter.PixelPosition == GlobalFunction.GridToPixel(next));

        Assert.Equal(frames, taken);
        Assert.Equal(next, fighter.GridPosition);
    }

    [Fact]
    public void A_step_to_the_own_cell_arrives_at_once_and_no_speed_stays_on_the_spot()
    {
        // Speed 0 is accepted, not refused: after twenty frames the fighter is still in the move
        // state on its starting centre.
        var fighter = RecordingFighter.Make("1001", new Vector2(10, 10), speed: 0);
        Assert.True(fighter.SetMoveState([new Vector2(11, 10)], false));
        m_rig.Step(20);
        Assert.Equal((new Vector2(10, 10), Centre(10, 10)), (fighter.GridPosition, fighter.PixelPosition));
        Assert.True(fighter.IsInState(GlobalConsts.STATE_MOVE));

        // A walk to the own cell finds no path.
        Assert.False(RecordingFighter.Make("1002", new Vector2(20, 20)).SetMoveState(new Vector2(20, 20), false, false, false));

        // A step whose cell is the own one (a kind's continuation) arrives in the frame it starts.
        var stayer = RecordingFighter.Make("1003", new Vector2(30, 30));
        // The state is applied directly, not through SetMoveState, to get a path made of the own
        // cell alone.
        stayer.ApplyState(new MoveState([new Vector2(30, 30)], new Vector2(30, 30)));
        m_rig.Step();
        // A zero m_NextTargetPos means no step is in progress: the one begun in this frame has
        // already arrived. The log has its next entry but no enter, as the fighter never changed
        // cell.
        Assert.Equal(Vector2.Zero, ((MoveState)stayer.m_CurrentState!).m_NextTargetPos);
        Assert.Equal("next 30,30", stayer.TakeLog());
    }

    // The overlays of the cells after every frame, repeated states written once.
    private List<string> Watch(FightActor walker, int maxFrames, params Vector2[] cells)
    {
        // The first entry is the state after the first frame, not the one before the walk. Only
        // neighbouring repeats are dropped, so a state that comes back later is listed again. An
        // entry reads cell:block owner/reservation owner, with a dash for none, and maxFrames ends
        // the loop if the walker never stops.
        var seen = new List<string>();
        for (var frame = 0; frame < maxFrames && walker.IsMoving(); frame++)
        {
            m_rig.Step();
            var state = string.Join(" ", cells.Select(c =>
                RecordingFighter.Cell(c) + ":" + Short(Scene.GetDynamicBlockInfo(c)) + "/" + Short(Scene.GetPreOccupyBlockInfo(c))));
            if (seen.Count == 0 || seen[^1] != state)
            {
                seen.Add(state);
            }
        }
        return seen;
    }

    private static string Short(string id) => id.Length == 0 ? "-" : id;

    [Fact]
    public void A_free_straight_stretch_is_one_step_with_one_reservation_and_a_bend_is_two()
    {
        // Both cells lie in one direction, so they become a single step aimed at (12,10). The
        // expected states are: start held and end reserved; start freed on entering (11,10), when
        // the walker holds no block at all; end held as well as reserved on entering it;
        // reservation dropped on reaching its centre.
        var straight = RecordingFighter.Make("1001", new Vector2(10, 10));
        Assert.True(straight.SetMoveState([new Vector2(11, 10), new Vector2(12, 10)], false));
        var cells = new[] { new Vector2(10, 10), new Vector2(11, 10), new Vector2(12, 10) };
        // Cell: block owner / reservation owner. The middle cell is never held nor reserved.
        Assert.Equal(
            ["10,10:1001/- 11,10:-/- 12,10:-/1001", "10,10:-/- 11,10:-/- 12,10:-/1001", "10,10:-/- 11,10:-/- 12,10:1001/1001", "10,10:-/- 11,10:-/- 12,10:1001/-"],
            Watch(straight, 100, cells));
        Assert.Equal("moveStart|next 12,10|enter 11,10|enter 12,10|moveEnd", straight.TakeLog());

        // Sideways and then diagonally cannot be one straight step, so (11,20) gets a reservation
        // and a block of its own. In the third state the walker reaches that centre: its
        // reservation goes and (12,21) is reserved in the same frame.
        var bend = RecordingFighter.Make("2001", new Vector2(10, 20));
        Assert.True(bend.SetMoveState([new Vector2(11, 20), new Vector2(12, 21)], false));
        Assert.Equal(
            ["10,20:2001/- 11,20:-/2001 12,21:-/-", "10,20:-/- 11,20:2001/2001 12,21:-/-", "10,20:-/- 11,20:2001/- 12,21:-/2001",
             "10,20:-/- 11,20:-/- 12,21:2001/2001", "10,20:-/- 11,20:-/- 12,21:2001/-"],
            Watch(bend, 100, new Vector2(10, 20), new Vector2(11, 20), new Vector2(12, 21)));
        Assert.Equal("moveStart|next 11,20|enter 11,20|next 12,21|enter 12,21|moveEnd", bend.TakeLog());
    }

    [Fact]
    public void A_held_cell_on_the_stretch_makes_two_steps_which_a_checking_walker_does_not_take()
    {
        // Without this block the two cells would be one step, as on a free stretch. The held cell
        // splits it, so that the walker comes to a decision at (11,10) before going on.
        Scene.SetDynamicBlock(new Vector2(12, 10), GlobalVariables.DEFAULT_DYNAMIC_ID);
        var monster = RecordingFighter.Make("1001", new Vector2(10, 10));
        Assert.True(monster.SetMoveState([new Vector2(11, 10), new Vector2(12, 10)], false));
        m_rig.StepFramesUntil(() => !monster.IsMoving());
        // A walker that follows the server walks on into it.
        Assert.Equal("moveStart|next 11,10|enter 11,10|next 12,10|enter 12,10|moveEnd", monster.TakeLog());

        Scene.SetDynamicBlock(new Vector2(12, 20), GlobalVariables.DEFAULT_DYNAMIC_ID);
        var hero = RecordingFighter.Make("2001", new Vector2(10, 20));
        // With the check on, the held cell is refused when the second step is due, so the hero
        // finishes the first step and the walk ends at (11,20).
        hero.m_bNeedCheckDynamicBlock = true;
        Assert.True(hero.SetMoveState([new Vector2(11, 20), new Vector2(12, 20)], false));
        m_rig.StepFramesUntil(() => !hero.IsMoving());
        Assert.Equal("moveStart|next 11,20|enter 11,20|moveEnd", hero.TakeLog());
        Assert.Equal(new Vector2(11, 20), hero.GridPosition);
    }

    [Fact]
    public void A_held_cell_ahead_stops_a_checking_walker_at_once_past_its_cells_centre()
    {
        using var log = new LogCapture();
        var hero = RecordingFighter.Make("1001", new Vector2(10, 10));
        hero.m_bNeedCheckDynamicBlock = true;
        hero.HonoursStop = true;
        // The path bends at (11,10), so the first step aims at that cell alone and the block
        // placed below lies directly ahead.
        Assert.True(hero.SetMoveState([new Vector2(11, 10), new Vector2(12, 11)], false));
        m_rig.Step();
        var pixel = hero.PixelPosition;
        // This is the precondition of the case: the walker is already past the centre of its own
        // cell but has not left it.
        Assert.True(pixel.X > Centre(10, 10).X);

        Scene.SetDynamicBlock(new Vector2(11, 10), GlobalVariables.DEFAULT_DYNAMIC_ID);
        m_rig.Step();

        // There is no enter entry: the walk is cut off inside (10,10), which the amend hook
        // reports, and the fighter stands where it is instead of returning to the centre.
        Assert.Equal("moveStart|next 11,10|amend 10,10|moveEnd", hero.TakeLog());
        Assert.True(hero.IsInState(GlobalConsts.STATE_STAND));
        // The stand rounds the pixel up and gives the reservation back.
        Assert.Equal(new Vector2(MathF.Ceiling(pixel.X), MathF.Ceiling(pixel.Y)), hero.PixelPosition);
        Assert.Equal("", Scene.GetPreOccupyBlockInfo(new Vector2(11, 10)));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.EndsWith("F1001>> 发现下个格子是阻挡，停止移动 > (11, 10) id:1001", StringComparison.Ordinal));
    }

    [Fact]
    public void A_held_cell_ahead_before_the_cells_centre_lets_the_walker_finish_its_step_and_stop()
    {
        var hero = RecordingFighter.Make("1001", new Vector2(10, 10));
        hero.m_bNeedCheckDynamicBlock = true;
        hero.HonoursStop = true;
        Assert.True(hero.SetMoveState([new Vector2(11, 10), new Vector2(12, 10), new Vector2(13, 10)], false));
        // Stops at the first frame that counts as being in (11,10), just over the border and
        // therefore still left of its centre. That is what sets this case apart from an immediate
        // stop.
        m_rig.StepFramesUntil(() => hero.GridPosition == new Vector2(11, 10));
        var pixel = hero.PixelPosition;
        Assert.True(pixel.X < Centre(11, 10).X);

        Scene.SetDynamicBlock(new Vector2(12, 10), GlobalVariables.DEFAULT_DYNAMIC_ID);
        m_rig.Step();
        // In the frame that notices the block the walker does not advance; it only gets the stop
        // request.
        Assert.Equal(pixel, hero.PixelPosition);
        Assert.True(hero.m_bNeedStopMove);

        // The stop pending, the step is finished; the next step honours the request.
        m_rig.StepFramesUntil(() => !hero.IsMoving());
        // The step under way was aimed at (12,10), so the walker still enters that held cell. The
        // step to (13,10) is announced, but the request ends the walk before the cell is entered,
        // and the flag is cleared with it.
        Assert.Equal("moveStart|next 12,10|enter 11,10|enter 12,10|next 13,10|moveEnd", hero.TakeLog());
        Assert.Equal((new Vector2(12, 10), false), (hero.GridPosition, hero.m_bNeedStopMove));
    }

    [Fact]
    public void A_walker_that_does_not_block_leaves_no_overlay_and_a_refused_reservation_does_not_stop_a_walk()
    {
        var ghost = RecordingFighter.Make("1001", new Vector2(10, 10));
        ghost.m_bHasBlock = false;
        // Make has already put the fighter's block on its cell, before m_bHasBlock was turned off,
        // so it is cleared by hand; otherwise the first cell would not read as free.
        Scene.ClearDynamicBlock(new Vector2(10, 10), "");
        Assert.True(ghost.SetMoveState([new Vector2(11, 10), new Vector2(12, 11)], false));
        var seen = Watch(ghost, 100, new Vector2(10, 10), new Vector2(11, 10), new Vector2(12, 11));
        // A single entry for the whole walk means the overlays never changed.
        Assert.Equal(["10,10:-/- 11,10:-/- 12,11:-/-"], seen);

        // The cell is reserved for 2002 before the walk starts. The walker's own reservation then
        // fails, which shows as a zero m_PreOccupyPos and an unchanged owner, yet it still
        // arrives.
        Scene.SetPreOccupyBlock(new Vector2(11, 20), "2002");
        var monster = RecordingFighter.Make("3001", new Vector2(10, 20));
        Assert.True(monster.SetMoveState([new Vector2(11, 20)], false));
        m_rig.Step();
        Assert.Equal((Vector2.Zero, "2002"), (monster.m_PreOccupyPos, Scene.GetPreOccupyBlockInfo(new Vector2(11, 20))));
        m_rig.StepFramesUntil(() => !monster.IsMoving());
        Assert.Equal(new Vector2(11, 20), monster.GridPosition);
    }

    [Fact]
    public void A_walker_crossing_a_corner_reports_the_side_cell_without_standing_on_it()
    {
        var walker = RecordingFighter.Make("1001", new Vector2(10, 10));
        // Ten pixels above its cell's centre, a step down-right passes through the cell to the right.
        walker.PixelPosition = Centre(10, 10) + new Vector2(0, 10);
        // Measured from the centre of (10,10), the step runs from (0,10) to (64,-32). At the right
        // border, x = 32, y is -11 and still above the lower border at -16, so the walker is in
        // (11,10) until about x = 40, where it drops into (11,9).
        Assert.True(walker.SetMoveState([new Vector2(11, 9)], false));
        var held = new List<string>();
        while (walker.IsMoving())
        {
            m_rig.Step();
            // Each entry is the grid position followed by the block owners of the own cell and of
            // the side cell.
            held.Add(RecordingFighter.Cell(walker.GridPosition) + " " + Short(Scene.GetDynamicBlockInfo(new Vector2(10, 10))) + Short(Scene.GetDynamicBlockInfo(new Vector2(11, 10))));
        }

        // Every frame spent in the side cell reports it; the own cell stays until the step's cell is entered.
        Assert.Matches("^moveStart\\|next 11,9(\\|enter 11,10 passing)+\\|enter 11,9\\|moveEnd$", walker.TakeLog());
        // While the side cell is crossed, the grid position still reads (10,10), though its block
        // is already gone and the side cell is not held either.
        Assert.Contains("10,10 --", held);
        Assert.DoesNotContain(held, h => h.StartsWith("11,10", StringComparison.Ordinal));
        Assert.Equal("1001", Scene.GetDynamicBlockInfo(new Vector2(11, 9)));
    }

    [Fact]
    public void The_path_search_goes_through_held_and_reserved_end_cells_and_leaves_every_owner_as_it_was()
    {
        // The start cell is held by the fighter itself and reserved by 3003; the two goals are
        // held by 2002 and reserved by 4004. The cell (20,10) is no end of any search and shows
        // that bystanders are left alone.
        var fighter = RecordingFighter.Make("1001", new Vector2(10, 10));
        Scene.SetPreOccupyBlock(new Vector2(10, 10), "3003");
        Scene.SetDynamicBlock(new Vector2(14, 10), "2002");
        Scene.SetPreOccupyBlock(new Vector2(14, 11), "4004");
        Scene.SetDynamicBlock(new Vector2(20, 10), "5005");
        var cells = new[] { new Vector2(10, 10), new Vector2(14, 10), new Vector2(14, 11), new Vector2(20, 10) };
        string Overlays() => string.Join(" ", cells.Select(c => Short(Scene.GetDynamicBlockInfo(c)) + "/" + Short(Scene.GetPreOccupyBlockInfo(c))));
        var before = Overlays();
        Assert.Equal("1001/3003 2002/- -/4004 5005/-", before);

        var toHeld = fighter.FindPath(new Vector2(14, 10), false, true, false);
        var toReserved = fighter.FindPath(new Vector2(14, 11), false, true, false);
        var toReservedKept = fighter.FindPath(new Vector2(14, 11), false, false, false);

        Assert.Equal(new Vector2(14, 10), toHeld![^1]);
        Assert.Equal(new Vector2(14, 11), toReserved![^1]);
        // Without lifting reservations a reserved end cannot be reached.
        Assert.Null(toReservedKept);
        // Whatever a search lifts it must put back, also when it finds no path, as the last one
        // did. Otherwise other fighters would lose their cells to a mere query.
        Assert.Equal(before, Overlays());

        // Another fighter's block on the own cell is not lifted: only the fighter's own is.
        Scene.SetDynamicBlock(new Vector2(10, 10), "6006");
        // Only the owner is compared afterwards; whether this search finds a path does not matter
        // here.
        fighter.FindPath(new Vector2(12, 12), false, true, false);
        Assert.Equal("6006", Scene.GetDynamicBlockInfo(new Vector2(10, 10)));
    }

    [Fact]
    public void A_new_path_for_a_walk_under_way_is_taken_in_place_when_it_continues_the_step()
    {
        var fighter = RecordingFighter.Make("1001", new Vector2(10, 10));
        Assert.True(fighter.SetMoveState([new Vector2(11, 10), new Vector2(12, 11)], false));
        m_rig.Step();
        // The state object is kept so that later checks can tell a path swapped inside the same
        // walk from a new walk.
        var move = (MoveState)fighter.m_CurrentState!;
        Assert.Equal(new Vector2(11, 10), move.m_NextTargetPos);
        fighter.TakeLog();

        // The server's path starts with the cell being stepped into: it is dropped.
        var first = new List<Vector2> { new(11, 10), new(11, 11), new(11, 12) };
        Assert.True(fighter.SetMoveState(first, false));
        Assert.Equal([new Vector2(11, 11), new Vector2(11, 12)], move.m_Path!);
        Assert.Equal(new Vector2(11, 12), move.m_TargetPos);
        // Its second cell is the one being stepped into: the first two are dropped.
        Assert.True(fighter.SetMoveState([new Vector2(10, 11), new Vector2(11, 10), new Vector2(12, 10)], false));
        Assert.Equal([new Vector2(12, 10)], move.m_Path!);
        // Nothing left after dropping: refused.
        Assert.False(fighter.SetMoveState([new Vector2(11, 10)], false));
        // Any other path only near the old target's centre (21 pixels with 64-pixel cells).
        Assert.False(fighter.SetMoveState([new Vector2(10, 11), new Vector2(10, 12)], false));
        // The distance is taken from the centre of (12,10), the end of the path accepted last, not
        // from (12,11), where the walk was first headed.
        fighter.PixelPosition = Centre(12, 10) - new Vector2(21, 0);
        Assert.True(fighter.SetMoveState([new Vector2(10, 11), new Vector2(10, 12)], false));

        // Swapping the path leaves the current step alone: its goal, its reservation and the state
        // object stay, and no hook is called.
        Assert.Same(move, fighter.m_CurrentState);
        Assert.Equal(new Vector2(11, 10), move.m_NextTargetPos);
        Assert.Equal("1001", Scene.GetPreOccupyBlockInfo(new Vector2(11, 10)));
        Assert.Equal("", fighter.TakeLog());
        // Forced, the same path makes a new walk.
        Assert.True(fighter.SetMoveState([new Vector2(11, 11)], true));
        Assert.NotSame(move, fighter.m_CurrentState);
        Assert.Equal("moveStart", fighter.TakeLog());
    }

    [Fact]
    public void A_chase_ends_in_range_is_planned_anew_when_its_target_moves_and_gives_up_when_it_cannot()
    {
        var target = RecordingFighter.Make("2002", new Vector2(16, 10));
        // The chase needs its target in ActorDic while it runs: once the entry is removed, the
        // chase ends unsuccessfully.
        Scene.ActorDic[target.m_ID] = target;
        var hunter = RecordingFighter.Make("1001", new Vector2(10, 10));
        hunter.ChecksTrack = true;

        Assert.True(hunter.SetTrackState(target, 1, false));
        // The state aims at the target's own cell, although with range 1 the hunter stops beside
        // it.
        Assert.Equal(new Vector2(16, 10), ((TrackState)hunter.m_CurrentState!).m_TargetPos);
        m_rig.StepFramesUntil(() => hunter.GridPosition == new Vector2(12, 10));
        // The target moves: at the next step the chase is planned toward its new cell.
        target.AdjustPosition(new Vector2(16, 14), false);
        // Planning anew replaces the state object, so waiting for a different instance finds the
        // moment of the new plan.
        var chase = hunter.m_CurrentState;
        m_rig.StepFramesUntil(() => hunter.m_CurrentState != chase);
        Assert.Equal(new Vector2(16, 14), ((TrackState)hunter.m_CurrentState!).m_TargetPos);
        m_rig.StepFramesUntil(() => !hunter.IsMoving(), 400);
        Assert.EndsWith("trackEnd 2002 True", hunter.TakeLog(), StringComparison.Ordinal);
        Assert.True(GlobalFunction.CheckGirdForRange(hunter.GridPosition, target.GridPosition, 1));

        // Within range already, without a target, under a move ban: refused at once.
        Assert.False(hunter.SetTrackState(target, 1, false));
        Assert.False(hunter.SetTrackState(null, 1, false));
        hunter.ChangeDisMove(true);
        // Range 0 is used because the hunter already stands within range 1. It is not on the
        // target's cell, so the refusal here comes from the ban and not from being close enough.
        Assert.False(hunter.SetTrackState(target, 0, false));
        hunter.ChangeDisMove(false);

        // The target moves again, and planning anew fails under a ban: the chase is given up.
        target.AdjustPosition(new Vector2(30, 14), false);
        Assert.True(hunter.SetTrackState(target, 1, false));
        m_rig.Step(2);
        target.AdjustPosition(new Vector2(30, 20), false);
        hunter.ChangeDisMove(true);
        hunter.TakeLog();
        m_rig.StepFramesUntil(() => !hunter.IsMoving(), 400);
        Assert.EndsWith("trackEnd 2002 False", hunter.TakeLog(), StringComparison.Ordinal);
    }

    public static TheoryData<string> LostTargets => new() { "dead", "gone", "stopped" };

    [Theory]
    [MemberData(nameof(LostTargets))]
    public void A_chase_whose_target_dies_or_leaves_or_that_is_asked_to_stop_ends_unsuccessfully(string how)
    {
        // Ten columns apart, the hunter is far from its goal after one frame, so the chase cannot
        // end by success first.
        var target = RecordingFighter.Make("2002", new Vector2(20, 10));
        Scene.ActorDic[target.m_ID] = target;
        var hunter = RecordingFighter.Make("1001", new Vector2(10, 10));
        hunter.ChecksTrack = true;
        Assert.True(hunter.SetTrackState(target, 1, false));
        m_rig.Step();
        hunter.TakeLog();

        switch (how)
        {
            case "dead":
                target.SetDeadState(false, false);
                break;
            case "gone":
                // The target object stays alive and in place; only its entry is gone. The end is
                // still reported with the id 2002.
                Scene.ActorDic.Remove(target.m_ID);
                break;
            default:
                hunter.CheckAndStopTrack();
                break;
        }
        m_rig.StepFramesUntil(() => !hunter.IsMoving());

        Assert.EndsWith("trackEnd 2002 False", hunter.TakeLog(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_chase_without_a_free_cell_beside_its_target_is_refused_with_a_warning()
    {
        var walls = new List<(int, int, int)>();
        // Directions 1 to 8 give the whole ring of cells around (13,10), while the target's own
        // cell stays open.
        for (var dir = 1; dir <= 8; dir++)
        {
            var c = GlobalFunction.GetNearGridByDir(new Vector2(13, 10), dir, 1);
            walls.Add(((int)c.X, (int)c.Y, GlobalConsts.GRID_TYPE_BLOCK));
        }
        m_rig.LoadMap(100, 100, [.. walls]);
        using var log = new LogCapture();
        var target = RecordingFighter.Make("2002", new Vector2(13, 10));
        var hunter = RecordingFighter.Make("1001", new Vector2(10, 10));

        Assert.False(hunter.SetTrackState(target, 1, false));
        // The refusal comes before any state is applied, so the new hunter is still without one.
        Assert.Null(hunter.m_CurrentState);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text == "追击失败");
    }

    [Fact]
    public void A_forced_snap_ends_a_walk_through_its_hook_and_stiffens_the_fighter_for_half_a_second()
    {
        var fighter = RecordingFighter.Make("1001", new Vector2(10, 10));
        Assert.True(fighter.SetMoveState([new Vector2(11, 10), new Vector2(12, 11)], false));
        m_rig.Step();
        fighter.TakeLog();

        fighter.AdjustPosition(new Vector2(20, 20), true);

        Assert.Equal("moveEnd", fighter.TakeLog());
        Assert.True(fighter.IsInState(GlobalConsts.STATE_STAND));
        Assert.Equal((new Vector2(20, 20), Centre(20, 20)), (fighter.GridPosition, fighter.PixelPosition));
        // The snap gives back both traces of the old walk, the reservation ahead and the block on
        // the cell left behind, and takes the block on the new cell.
        Assert.Equal(("", "", "1001"), (Scene.GetPreOccupyBlockInfo(new Vector2(11, 10)), Scene.GetDynamicBlockInfo(new Vector2(10, 10)), Scene.GetDynamicBlockInfo(new Vector2(20, 20))));
        Assert.True(fighter.IsStandStiff());
        // Nine frames of 0.05 s are 0.45 s, still stiff; two more make 0.55 s, past the half
        // second. The tenth frame, exactly on the limit, is not checked.
        m_rig.Step(9);
        Assert.True(fighter.IsStandStiff());
        m_rig.Step(2);
        Assert.False(fighter.IsStandStiff());

        // Off the grid nothing moves, but the fighter still stands and stiffens.
        fighter.SetAttackState(new Client.Actors.Config.SkillData { id = 1, resources = "attack" });
        fighter.AdjustPosition(new Vector2(-3, 20), true);
        Assert.Equal((new Vector2(20, 20), true, true), (fighter.GridPosition, fighter.IsInState(GlobalConsts.STATE_STAND), fighter.IsStandStiff()));
    }

    [Fact]
    public void A_move_ban_during_a_walk_asks_it_to_stop_and_a_walk_that_runs_out_of_path_forgets_the_request()
    {
        var fighter = RecordingFighter.Make("1001", new Vector2(10, 10));
        Assert.True(fighter.SetMoveState([new Vector2(11, 10)], false));
        // The ban does not break off the step under way, it only sets the request. With a path of
        // one cell there is no next step to honour it, so reaching the end has to clear the flag,
        // or it would cut short a later walk.
        fighter.ChangeDisMove(true);
        Assert.True(fighter.m_bNeedStopMove);
        m_rig.StepFramesUntil(() => !fighter.IsMoving());
        Assert.Equal((new Vector2(11, 10), false), (fighter.GridPosition, fighter.m_bNeedStopMove));
        // Banned again while standing, the fighter gets no request, because there is no walk to
        // stop.
        fighter.ChangeDisMove(true);
        Assert.False(fighter.m_bNeedStopMove);
    }
}
