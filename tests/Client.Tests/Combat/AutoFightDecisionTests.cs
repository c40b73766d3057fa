/*
 * Tests what automatic combat decides, by placing fighters and drops around a hero in a test
 * world, starting the run and stepping frames. A decision shows in the manager's action, move type
 * and target ids, and its effects show in the calls and picks the world double records. A small
 * Lua script records the counter notices sent to the scripts. Because decisions are spaced by
 * pauses, the number of frames stepped is part of what a test checks. Counter targets have to be
 * registered after Run, since a stopped manager ignores them.
 */
using System.Numerics;
using Client.Actors;
using Client.Combat;
using Client.Frame;
using Client.Scripting;

namespace Client.Tests.Combat;

// Automatic combat's decisions: the order of preference, the counter scan, the pick scan with its
// tries, the attack choice with its memory, the roam, the watchdog and the run's lifecycle.
[Collection("Runtime")]
public sealed class AutoFightDecisionTests : IDisposable
{
    /// <summary>
    /// Stands in for the script side. CounterEnter and CounterExit are noted in order, and
    /// GetDropItemIcon gives fixed values for any drop. TakeCalls joins the notes with a bar and
    /// empties the list, so each reading covers only what came since the last one.
    /// </summary>
    private const string Recorder = """
        Calls = {}
        GameProxyMgr = {}
        local function add(text) Calls[#Calls + 1] = text end
        function GameProxyMgr.CounterEnter() add("CounterEnter") end
        function GameProxyMgr.CounterExit() add("CounterExit") end
        function GameProxyMgr.GetDropItemIcon(id, num) return "coin", 10000, "", "" end
        function TakeCalls() local text = table.concat(Calls, "|"); Calls = {}; return text end
        """;

    private readonly AutoFightRig m_rig = new(new Vector2(50, 50));
    /// <summary>
    /// Must equal the start cell given to the rig, because every fighter and drop is placed
    /// relative to it.
    /// </summary>
    private readonly Vector2 m_hero = new(50, 50);

    /// <summary>
    /// The rig is a field initialiser and so exists before this body runs. CheckGrids fills the
    /// pick scan's list of cells; without it no drop is ever chosen, as the test with the emptied
    /// list shows.
    /// </summary>
    public AutoFightDecisionTests()
    {
        LuaManager.Instance!.DoString(Recorder, "autofight-recorder");
        PickHelper.Instance.CheckGrids();
    }

    public void Dispose()
    {
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    /// <summary>
    /// Reading also clears the record, so a test can call this just to discard earlier notices.
    /// </summary>
    private static string TakeScriptCalls() => LuaManager.Instance!.Lua!.GetFunction("TakeCalls")!.Invoke<string>() ?? "";

    private AutoFightManager Fight => m_rig.Fight;

    private WorldDouble World => m_rig.World;

    // Starts the run and lets the first late pass decide.
    private void Decide()
    {
        Fight.Run();
        m_rig.Step(1);
    }

    // What the preference chooses with a counter target (an attacker of the hero), a drop and a
    // monster near the hero, each there or not.
    public static TheoryData<bool, bool, bool, string> Preferences => new()
    {
        { true, true, true, "Attack 30" },
        { false, true, true, "Move Pick 900" },
        { false, false, true, "Attack 20" },
        { true, false, false, "Attack 30" },
        { false, false, false, "Move PathFinding" },
    };

    [Theory]
    [MemberData(nameof(Preferences))]
    public void Counter_attack_comes_before_picking_before_attacking_before_roaming(bool attacker, bool drop, bool monster, string expected)
    {
        // The attacker stands 4 cells away and the monster only 3, so a win for the attacker comes
        // from the order of preference and not from distance.
        GlobalVariables.IS_AUTO_COUNTER_ATTACK = true;
        if (attacker)
        {
            World.Add<OtherPlayerActor>("30", m_hero + new Vector2(4, 0));
        }
        if (drop)
        {
            World.Drop("900", m_hero + new Vector2(0, 3));
        }
        if (monster)
        {
            World.Monster("20", m_hero + new Vector2(-3, 0));
        }
        Fight.Run();
        if (attacker)
        {
            Fight.CheckAddCounter(World.GetFightActor("30"));
        }
        m_rig.Step(1);

        // Turns the decision into one comparable text. The pick arm has to stand before the
        // general move arm, which would otherwise catch it and lose the drop's id.
        var got = Fight.Action switch
        {
            AutoFightAction.Attack => "Attack " + Fight.AttackTargetId,
            AutoFightAction.Move when Fight.MoveType == AutoFightMoveType.Pick => "Move Pick " + Fight.PickPropId,
            AutoFightAction.Move => "Move " + Fight.MoveType,
            var a => a.ToString(),
        };
        Assert.Equal(expected, got);
    }

    [Fact]
    public void The_counter_scan_keeps_the_first_of_equals_takes_a_near_one_at_once_and_never_one_100_cells_away()
    {
        GlobalVariables.IS_AUTO_COUNTER_ATTACK = true;
        Fight.Run();
        // Both stand 5 cells from the hero, one on each side, so only their order in the list can
        // decide.
        foreach (var (id, dx) in new[] { ("31", 5), ("32", -5) })
        {
            Fight.CheckAddCounter(World.Add<OtherPlayerActor>(id, m_hero + new Vector2(dx, 0)));
        }
        m_rig.Step(1);
        Assert.Equal(("31", "lock 31"), (Fight.AttackTargetId, World.Calls.Last(c => c.StartsWith("lock", StringComparison.Ordinal))));

        // Drops the current choice so that a new decision is made; the counter list is kept, as
        // the check for all four ids below shows.
        Fight.Clear();
        World.SetLockActorId(null, false, false);
        // Both newcomers are neighbours of the hero. 33 must win over 31 and 32, which come
        // earlier in the list but stand 5 cells off, and over 34, which comes after it.
        Fight.CheckAddCounter(World.Add<OtherPlayerActor>("33", m_hero + new Vector2(1, 1)));
        Fight.CheckAddCounter(World.Add<OtherPlayerActor>("34", m_hero + new Vector2(0, 1)));
        m_rig.Step(12);
        Assert.Equal("33", Fight.AttackTargetId);
        Assert.Equal(["31", "32", "33", "34"], Fight.CounterList);

        // The near fighters have to leave the list here, or one of them would be chosen before the
        // far ones.
        Fight.ClearCounter();
        Fight.Clear();
        World.SetLockActorId(null, false, false);
        // The hero is at (50, 50), so 35 lands on (50, 1) and 36 on (99, 99), each 49 cells off
        // along its longer axis.
        Fight.CheckAddCounter(World.Add<OtherPlayerActor>("35", new Vector2(m_hero.X, m_hero.Y - 49)));
        Fight.CheckAddCounter(World.Add<OtherPlayerActor>("36", new Vector2(m_hero.X + 49, 99)));
        m_rig.Step(12);
        // 49 cells away on the map is the farthest there is on 100 x 100; with SearchMax below that
        // the roam takes over when no counter target is near enough.
        Assert.Equal("35", Fight.AttackTargetId);
    }

    [Fact]
    public void A_counter_list_whose_fighters_are_gone_is_emptied_once_and_the_same_decision_picks_up()
    {
        GlobalVariables.IS_AUTO_COUNTER_ATTACK = true;
        Fight.Run();
        Fight.CheckAddCounter(World.Add<OtherPlayerActor>("31", m_hero + new Vector2(5, 0)));
        Fight.CheckAddCounter(World.Add<OtherPlayerActor>("32", m_hero + new Vector2(6, 0)));
        // One target is missing from the world and the other is present but dead; the scan has to
        // discard both. The drop on the hero's own cell gives the same decision something to go on
        // with.
        World.Remove("31");
        World.Kill("32");
        World.Drop("900", m_hero);
        // Discards the CounterEnter of the registration, so the later check sees only the exit,
        // and sees it once.
        TakeScriptCalls();

        m_rig.Step(1);

        Assert.Empty(Fight.CounterList);
        Assert.Equal("CounterExit", TakeScriptCalls());
        Assert.Equal((AutoFightAction.Pick, "900"), (Fight.Action, Fight.PickPropId));
    }

    [Fact]
    public void A_counter_target_unlocks_a_locked_monster()
    {
        GlobalVariables.IS_AUTO_COUNTER_ATTACK = true;
        World.Monster("20", m_hero + new Vector2(1, 0));
        World.SetLockActorId("20", false, false);
        Fight.Run();
        Fight.CheckAddCounter(World.Add<OtherPlayerActor>("31", m_hero + new Vector2(5, 0)));
        Assert.Equal("CounterEnter", TakeScriptCalls());

        m_rig.Step(1);

        Assert.Equal(("31", "31"), (Fight.AttackTargetId, World.Lock));
        // The lock ends on 31, so this release of the monster's lock came before it.
        Assert.Contains("lock none", World.Calls);
    }

    [Fact]
    public void Counter_registration_takes_only_other_players_once_and_only_while_running()
    {
        var player = World.Add<OtherPlayerActor>("31", m_hero + new Vector2(5, 0));
        // The run has not started, so even a valid attacker is ignored.
        Fight.CheckAddCounter(player);
        Assert.Empty(Fight.CounterList);

        Fight.Run();
        Fight.CheckAddCounter(World.Monster("20", m_hero + new Vector2(2, 0)));
        Fight.CheckAddCounter(player);
        Fight.CheckAddCounter(player);
        Fight.CheckAddCounter(null);

        Assert.Equal(["31"], Fight.CounterList);
        // The repeated player, the monster and null add nothing, and the scripts hear of the
        // counter state only once.
        Assert.Equal("CounterEnter", TakeScriptCalls());
        Fight.Stop();
        // Stopping does not empty the list.
        Assert.Equal(["31"], Fight.CounterList);
    }

    [Fact]
    public void A_drop_the_server_leaves_is_asked_for_twice_then_skipped_until_a_scan_finds_nothing()
    {
        World.Drop("900", m_hero);
        // With SearchTotal at 0 a decision that finds nothing to do leaves the action empty
        // instead of roaming, so the hero stays on the drop's cell.
        AutoFightManager.SearchTotal = 0;
        Decide();

        // Pick, decision, pick: a frame each.
        m_rig.Step(3);
        Assert.Equal(["900", "900"], World.Picks);
        // The count runs one behind the requests: two requests leave it at 1. A drop without an
        // entry reads -1, as after the clearing below.
        Assert.Equal(1, Fight.GetPickTries("900"));

        // The next scan skips it, finds nothing else and clears the tries; without news of new
        // drops the scan after that waits two seconds.
        m_rig.Step(12);
        Assert.Equal(-1, Fight.GetPickTries("900"));
        // These 25 frames are 1.25 s, still inside the two-second wait. The next 20 pass its end,
        // and the drop, its tries forgotten, is asked for twice more.
        m_rig.Step(25);
        Assert.Equal(2, World.Picks.Count);
        m_rig.Step(20);
        Assert.Equal(4, World.Picks.Count);
        Assert.All(World.Picks, p => Assert.Equal("900", p));
    }

    [Fact]
    public void A_drop_on_the_heros_own_cell_is_picked_even_there_and_one_on_a_blocked_neighbour_is_skipped()
    {
        World.Drop("901", m_hero + new Vector2(1, 0));
        World.Monster("20", m_hero + new Vector2(1, 0));
        World.Kill("20");
        // The neighbouring cell now holds a dead monster and an NPC. The hero's own cell is
        // occupied too, by himself, but that must not keep him from the drop there.
        World.Add<NPCActor>("21", m_hero + new Vector2(1, 0));
        World.Drop("900", m_hero);
        Decide();

        Assert.Equal((AutoFightAction.Pick, "900"), (Fight.Action, Fight.PickPropId));
        m_rig.Step(3);
        Assert.Equal("900", World.Picks[0]);
        World.RemoveDrop("900");
        // With 900 gone, a second of further decisions must still pass over 901.
        m_rig.Step(20);
        Assert.DoesNotContain("901", World.Picks);
    }

    /// <summary>
    /// Each row fails one condition only: a full bag with picking on, then a bag with room but
    /// picking off.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_full_bag_or_a_pick_pet_of_the_hero_leaves_drops_alone(bool bagFull, bool heroPicks)
    {
        Setting.IsBagFull = bagFull;
        GlobalVariables.IS_PLAYER_PICK = heroPicks;
        World.Drop("900", m_hero + new Vector2(2, 0));

        Decide();

        // The move type is compared only while the action is a move; otherwise PathFinding takes
        // its place and the check passes.
        Assert.NotEqual(AutoFightMoveType.Pick, Fight.Action == AutoFightAction.Move ? Fight.MoveType : AutoFightMoveType.PathFinding);
        Assert.Null(Fight.PickPropId);
    }

    [Fact]
    public void An_empty_scan_list_never_chooses_a_drop_and_waits_two_seconds_for_the_next_scan()
    {
        // Empties the list of cells filled in the constructor, so even a drop under the hero goes
        // unseen.
        PickHelper.Instance.Reset();
        World.Drop("900", m_hero);
        AutoFightManager.SearchTotal = 0;

        Decide();

        Assert.Equal(AutoFightAction.None, Fight.Action);
        // With no news of new drops flagged, nothing cuts the wait for the next scan short.
        Assert.False(PickHelper.Instance.isNewPlayerPick);
        Assert.Empty(World.Picks);
    }

    [Fact]
    public void A_walk_to_a_drop_ends_on_the_drop_cell_and_the_next_decision_picks_it()
    {
        World.Drop("900", m_hero + new Vector2(3, 2));
        Decide();
        Assert.Equal((AutoFightAction.Move, AutoFightMoveType.Pick), (Fight.Action, Fight.MoveType));

        m_rig.StepUntil(() => World.Picks.Count > 0);

        // At the first request the hero is already on the drop's cell. Unlike an attack, a pick is
        // not made from a neighbouring cell.
        Assert.Equal(m_hero + new Vector2(3, 2), m_rig.Hero.m_GridPosition);
        Assert.Equal(["900"], World.Picks);
    }

    [Fact]
    public void A_remembered_target_chosen_again_is_still_the_attack_target()
    {
        World.Monster("20", m_hero + new Vector2(1, 0));
        Decide();
        Assert.True(Fight.IsMoveSearchTarget("20"));
        m_rig.Step(2);
        // The player cancels the selection: the id goes, the memory stays; the attack step loses
        // the target and the next decision takes the remembered monster again, with its id.
        Fight.ClearTarget();
        m_rig.Step(12);
        Assert.True(Fight.IsMoveSearchTarget("20"));
        Assert.Equal((AutoFightAction.Attack, "20"), (Fight.Action, Fight.AttackTargetId));

        // And it stays the target: the hero does not stand idle beside it.
        var idle = 0;
        for (var i = 0; i < 60; i++)
        {
            m_rig.Step(1);
            // Counts every frame whose action is anything but an attack, so a single lapse within
            // the three seconds fails the test.
            idle += Fight.Action == AutoFightAction.Attack ? 0 : 1;
        }
        Assert.Equal(0, idle);
    }

    [Fact]
    public void A_hero_on_the_targets_own_cell_walks_to_a_free_cell_beside_it()
    {
        var monster = World.Monster("20", m_hero);
        Decide();
        m_rig.Step(3);

        // The decision was to attack; within three frames the attack step has turned it into a
        // walk, because the hero shares the monster's cell.
        Assert.Equal((AutoFightAction.Move, AutoFightMoveType.Attack), (Fight.Action, Fight.MoveType));
        m_rig.StepUntil(() => Fight.Action == AutoFightAction.Attack);
        Assert.Equal(1, GlobalFunction.CountDistance(m_rig.Hero.m_GridPosition, monster.m_GridPosition));
    }

    /// <summary>
    /// Each axis is limited on its own by the smaller of the map's size and 100: on 300 x 30 the
    /// columns stop at 100 and the rows at 30. The limit itself is excluded, hence the - 1 in the
    /// checks.
    /// </summary>
    [Theory]
    [InlineData(60, 40, 60, 40)]
    [InlineData(300, 300, 100, 100)]
    [InlineData(300, 30, 100, 30)]
    public void Roam_offsets_are_drawn_between_the_least_offset_and_the_map_size_or_the_bound(int columns, int rows, int maxX, int maxY)
    {
        m_rig.Rig.LoadMap(columns, rows);
        var centre = new Vector2(columns / 2, rows / 2);
        m_rig.Hero.AdjustPosition(centre, true);
        // Refused moves keep the hero at the centre, so target minus centre is exactly the offset
        // drawn.
        World.AcceptMoves = false;
        var seen = new List<Vector2>();
        Fight.Run();
        for (var i = 0; i < 60; i++)
        {
            Fight.Clear();
            m_rig.Step(5);
            // A round may find no usable cell, since many offsets from the centre leave the map;
            // such rounds are skipped, and the check for a non-empty list guards against skipping
            // all of them.
            if (Fight.Action == AutoFightAction.Move)
            {
                seen.Add(Fight.MoveTargetPosition - centre);
            }
        }

        Assert.NotEmpty(seen);
        Assert.All(seen, o =>
        {
            Assert.InRange(MathF.Abs(o.X), 4, maxX - 1);
            Assert.InRange(MathF.Abs(o.Y), 4, maxY - 1);
        });
    }

    [Fact]
    public void Ten_blocked_roam_cells_leave_the_action_empty_and_the_next_decision_comes_after_the_short_pause()
    {
        // On 8 x 8 cells the offsets of 4 to 7 from (4, 4) reach the map only in column and row 0.
        var edge = Enumerable.Range(0, 8).SelectMany(i => new[] { (i, 0, 1), (0, i, 1) }).ToArray();
        m_rig.Rig.LoadMap(8, 8, edge);
        m_rig.Hero.AdjustPosition(new Vector2(4, 4), true);

        Decide();

        Assert.Equal(AutoFightAction.None, Fight.Action);
        Assert.Equal(Vector2.Zero, Fight.MoveTargetPosition);
        // A failed roam waits about 0.2 s, less than the 0.5 s that follows a transfer.
        Assert.InRange(Fight.NextCheckTime - m_rig.Now, 0.19f, 0.21f);
    }

    [Fact]
    public void A_refused_roam_is_retried_twice_a_second_and_the_watchdog_ends_it_after_twenty_seconds()
    {
        World.AcceptMoves = false;
        Decide();
        Assert.Equal(AutoFightMoveType.PathFinding, Fight.MoveType);
        var started = m_rig.Now;

        // The limit of 500 frames is 25 s, which leaves room beyond the expected 20.
        m_rig.StepUntil(() => Fight.Action == AutoFightAction.None, 500);

        Assert.InRange(m_rig.Now - started, 19.9f, 20.2f);
        var tries = World.Calls.Count(c => c.StartsWith("move", StringComparison.Ordinal));
        // Two tries a second for 20 s make 40, with two either way for frame rounding.
        Assert.InRange(tries, 38, 42);
        Assert.Contains(m_rig.Rig.Log.Lines, l => l.Text.Contains(">> AutoFight > Enter Handle Clear. > ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dead_hero_stops_automatic_combat_for_good()
    {
        World.Monster("20", m_hero + new Vector2(3, 0));
        Decide();
        m_rig.Hero.SetDeadState(true, true);

        m_rig.Step(2);

        Assert.False(AutoFightManager.IsRunning);
        Assert.False(Fight.Enabled);
        Assert.Contains(m_rig.Rig.Log.Lines, l => l.Text.Contains(">> Auto Fight > Stop", StringComparison.Ordinal));
        Assert.Contains("stopAutoFight", World.Calls);
        // Standing the hero up again does not resume the run.
        m_rig.Hero.SetStandState(true, true, false);
        m_rig.Step(20);
        Assert.False(AutoFightManager.IsRunning);
    }

    [Fact]
    public void A_transfer_clears_the_action_and_delays_the_next_decision_a_map_switch_alone_does_not()
    {
        World.Monster("20", m_hero + new Vector2(3, 0));
        Decide();
        DelegateManager.Instance.Dispatch(DelegateCommand.BeginSwitchMap);
        Assert.Equal(AutoFightAction.Attack, Fight.Action);

        DelegateManager.Instance.Dispatch(DelegateCommand.Transfer);

        Assert.Equal(AutoFightAction.None, Fight.Action);
        Assert.InRange(Fight.NextCheckTime - m_rig.Now, 0.49f, 0.51f);
        // Five frames are 0.25 s of the half-second delay; six more make 0.55 s, and the monster
        // is chosen again.
        m_rig.Step(5);
        Assert.Equal(AutoFightAction.None, Fight.Action);
        m_rig.Step(6);
        Assert.NotEqual(AutoFightAction.None, Fight.Action);
        Assert.Equal("20", Fight.AttackTargetId);
    }

    [Fact]
    public void Without_a_hero_nothing_starts_and_a_script_call_while_stopped_uses_the_last_passes_time()
    {
        World.HeroGone = true;
        // Run checks for the hero and leaves the manager stopped without one.
        Fight.Run();
        Assert.False(AutoFightManager.IsRunning);

        World.HeroGone = false;
        World.Monster("20", m_hero + new Vector2(3, 0));
        Decide();
        var decided = Fight.NextCheckTime;
        Fight.Stop();
        m_rig.Step(40);

        // Two seconds later by the clock, but the stored time is the last pass's: still too early.
        Fight.CheckNextAction();
        // An unchanged check time shows that the call returned before making any decision.
        Assert.Equal((AutoFightAction.None, decided), (Fight.Action, Fight.NextCheckTime));
    }
}
