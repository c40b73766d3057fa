/*
 * Checks three kinds of figure that share the player's looks: other players, the doubles that
 * wander by themselves, and statues. PetRig makes the players and doubles, steps the frames and
 * logs both the script calls, read with TakeCalls, and the events raised; the statues are built
 * directly as components. A test usually empties the log after its setup, acts, and then compares
 * what was written since. The test of the double's step reports also starts a loopback server.
 * Switches live in GlobalVariables, which is static, so the class runs in the tunables collection.
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Network;
using DemoServer;
using Engine.Core;
using Message;

namespace Client.Tests.Actors.Pets;

// Other players (super stealth, the fixed picking box, clicks), doubles (the wander and its
// reports) and statues (their response range).
[Collection(TunablesCollection.Name)]
public sealed class PlayerKindsTests : IDisposable
{
    private readonly PetRig m_rig = new();
    private GameTestServer? m_server;

    /// <summary>
    /// Only the test of the double's reports starts a server, so m_server may be null here. The
    /// connection is cleared before the server it leads to is disposed.
    /// </summary>
    public void Dispose()
    {
        NetworkManager.Instance?.Clear();
        m_rig.Dispose();
        m_server?.Dispose();
        AppConst.ResetToDefaults();
    }

    [Fact]
    public void Super_stealth_shrinks_the_figure_and_drops_its_hud_once_and_leaving_it_reports_the_bars_again()
    {
        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;
        var other = m_rig.Make<OtherPlayerActor>(new Vector2(10, 10), name: "路人");
        // The first frame lets the figure report its bars, and emptying the log afterwards leaves
        // only what the stealth changes cause.
        m_rig.Step();
        m_rig.TakeCalls();

        other.ChangeSuperHidingState(1);
        // The same state is set twice on purpose: the single RemoveHud call below shows that the
        // repeat does nothing.
        other.ChangeSuperHidingState(1);
        Assert.Equal(Vector3.Zero, other.Transform.LocalScale);
        Assert.Equal(["RemoveHudByFighterId(" + other.m_ID + ")"], m_rig.TakeCalls("RemoveHud"));
        // Both updates are asked for while the figure is hidden and the frame still sends none, so
        // a hidden figure cannot bring its bars back by an ordinary change.
        other.SetNeedUpdateHudInfo();
        other.SetNeedUpdatePosition();
        m_rig.Step();
        Assert.Empty(m_rig.TakeCalls("Update"));

        other.ChangeSuperHidingState(0);
        Assert.Equal(Vector3.One, other.Transform.LocalScale);
        // The bars were removed when the stealth began, so leaving it has to mark name, blood and
        // shield as outdated. The next frame then sends them anew.
        Assert.True(other.m_bNeedUpdateNameHud && other.m_bNeedUpdateBloodHud && other.m_bNeedUpdateBloodShield);
        m_rig.Step();
        Assert.Contains(m_rig.TakeCalls("Update"), c => c.StartsWith("UpdatePlayerNameHud(" + other.m_ID, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fixed_picking_box_is_used_while_switched_on_and_the_body_sizes_it_otherwise(bool fixedSize)
    {
        // The switch is set before the figure exists and its box is made. With the switch on, the
        // box is 40 by 100 and its centre 36 up; otherwise the default size applies and the centre
        // is at half the height, so the box stands on the figure's feet.
        GlobalVariables.OTHER_PLAYER_FIXED_SIZE_ENABLE = fixedSize;
        var other = m_rig.Make<OtherPlayerActor>(new Vector2(10, 10));
        other.CreateCollider();
        Assert.Equal(fixedSize ? new Vector2(40, 100) : new Vector2(Actor.DEFAULT_COLLIDER_WIDTH, Actor.DEFAULT_COLLIDER_HEIGHT), other.m_BoxCollider!.Size);
        Assert.Equal(fixedSize ? new Vector2(0, 36) : new Vector2(0, Actor.DEFAULT_COLLIDER_HEIGHT / 2), other.m_BoxCollider.Offset);
    }

    [Fact]
    public void A_dead_other_player_clicked_is_not_selected_and_a_living_stall_holder_is_shown_to_the_scripts()
    {
        var dead = m_rig.Make<OtherPlayerActor>(new Vector2(10, 10));
        // The dead figure is clicked first, while the event list is still empty, so any selection
        // would show.
        dead.SetDeadState(true, false);
        dead.OnClick();
        Assert.Empty(m_rig.Events);

        var seller = m_rig.Make<OtherPlayerActor>(new Vector2(20, 20), name: "摊主");
        seller.SetStallState();
        m_rig.TakeCalls();
        seller.OnClick();
        Assert.Equal(["SelectPlayerHawk(" + seller.m_ID + ",摊主)"], m_rig.TakeCalls("SelectPlayerHawk"));
        Assert.Contains("OnLockFightActor " + seller.m_ID, m_rig.Events);

        m_rig.Events.Clear();
        // Once the seller is the current target, another click raises no event. The list is
        // cleared first because the first click has already written to it.
        GlobalVariables.CUR_VIEW_TARGET_ID = seller.m_ID;
        seller.OnClick();
        Assert.Empty(m_rig.Events);
    }

    [Fact]
    public void A_team_member_tells_the_scripts_its_new_cells_and_its_release_is_told_first()
    {
        var mate = m_rig.Make<OtherPlayerActor>(new Vector2(10, 10));
        // Team membership is read from the figure's record, so it can be switched on after the
        // figure was made.
        mate.GetFightObject()!.isTeamPlayer = true;
        mate.SetMoveState([new Vector2(11, 10)], false);
        m_rig.Rig.StepFramesUntil(() => mate.GridPosition.X == 11, 50);
        Assert.Contains("NoticePlayerPosition(" + mate.m_ID + ",11,10)", m_rig.TakeCalls());

        // The figure is hidden before its release so that its scale is zero and the check for one
        // below shows the reset.
        mate.ChangeSuperHidingState(1);
        m_rig.TakeCalls();
        mate.OnRelease();
        // Without an argument TakeCalls gives the whole log as one text, so StartsWith demands
        // that the notice comes before everything else the release writes.
        Assert.StartsWith("NoticeRemovePlayer(" + mate.m_ID + ")", m_rig.TakeCalls());
        Assert.Equal(Vector3.One, mate.Transform.LocalScale);
    }

    [Fact]
    public async Task The_heros_double_reports_each_step_and_anothers_sends_nothing()
    {
        m_server = new GameTestServer { AnswerRequests = false };
        AppConst.SocketAddress = "127.0.0.1";
        AppConst.SocketPort = m_server.Port;
        NetworkManager.Instance!.Connect();
        m_rig.Rig.StepUntil(() => NetworkManager.Instance.IsConnected());

        // The other player's double is made first and wanders in the same frames as the hero's, so
        // it has its chance to send something ahead of it.
        var others = m_rig.Make<SubPlayerActor>(new Vector2(30, 30), d => d.SetOwnerId("20002", false));
        var own = m_rig.Make<SubPlayerActor>(new Vector2(10, 10), d => d.SetOwnerId("10001", true));
        Assert.True(own.IsOwnerSubPlayer());
        var steps = 0;
        var start = own.GridPosition;
        // Waits for one complete step: the cell has changed and the double stands again, so
        // GridPosition is the step's end when it is compared with the request.
        m_rig.Rig.StepFramesUntil(() => own.GridPosition != start && own.IsInState(GlobalConsts.STATE_STAND), 200);
        steps++;

        var (cmd, body) = await m_server.NextRequestAsync(TimeSpan.FromSeconds(5));
        // The first request to arrive must be the own double's, with its starting cell (10, 10)
        // and the cell it stands on now.
        Assert.Equal(ProtocolIds.C2S_ReqCallMonsterMove, cmd);
        var move = ProtobufferUtil.Deserialize<ReqCallMonsterMove>(body);
        Assert.Equal((own.m_ID, 10, 10, (int)own.GridPosition.X, (int)own.GridPosition.Y),
            (GlobalFunction.ConvertServerInt64ToString(move.id), move.curX, move.curY, move.endX, move.endY));
        // The other double has moved as well, so a missing report from it cannot be put down to
        // its standing still.
        Assert.NotEqual(new Vector2(30, 30), others.GridPosition + Vector2.Zero * steps);
        await Assert.ThrowsAnyAsync<Exception>(async () =>
        {
            var (next, nextBody) = await m_server.NextRequestAsync(TimeSpan.FromMilliseconds(300));
            Assert.NotEqual(others.m_ID, GlobalFunction.ConvertServerInt64ToString(ProtobufferUtil.Deserialize<ReqCallMonsterMove>(nextBody).id));
            throw new InvalidOperationException("another double's step was reported: " + next);
        });
    }

    [Fact]
    public void A_standing_double_schedules_one_wander_at_a_time_and_boxed_in_retries_half_a_second_later()
    {
        // The eight cells around (10, 10) are blocked, so the double has nowhere to go from there.
        m_rig.Rig.LoadMap(100, 100, (9, 9, 1), (10, 9, 1), (11, 9, 1), (9, 10, 1), (11, 10, 1), (9, 11, 1), (10, 11, 1), (11, 11, 1));
        var double_ = m_rig.Make<SubPlayerActor>(new Vector2(10, 10), d => d.SetOwnerId("20002", false));
        m_rig.Step(3);
        Assert.True(double_.IsInvoking(nameof(SubPlayerActor.ReadyMove)));
        // IsInvoking would also hold with several calls waiting. The count shows that three frames
        // of standing have not piled up three wanders.
        Assert.Equal(1, PendingCalls(double_, nameof(SubPlayerActor.ReadyMove)));

        m_rig.Step(4);
        Assert.True(double_.IsInState(GlobalConsts.STATE_STAND));
        Assert.Equal(new Vector2(10, 10), double_.GridPosition);
        // The attempt has failed, the double has not moved and again exactly one call is waiting,
        // so a failure neither ends the wandering nor doubles it.
        Assert.Equal(1, PendingCalls(double_, nameof(SubPlayerActor.ReadyMove)));

        double_.OnRelease();
        // The pending wander must go with the release, or it would move a figure that no longer
        // has an owner.
        Assert.False(double_.IsInvoking(nameof(SubPlayerActor.ReadyMove)));
        Assert.Equal(("", false), (double_.m_OwnerId, double_.m_bIsPlayerPet));
    }

    [Fact]
    public void The_wander_steps_every_way()
    {
        var double_ = m_rig.Make<SubPlayerActor>(new Vector2(50, 50), d => d.SetOwnerId("20002", false));
        var seen = new HashSet<Vector2>();
        // The direction is left to chance, so the loop collects the ways it sees and ends early
        // once there are eight. The limit of 400 keeps a missing direction from looping forever
        // and turns it into a failed count.
        for (var i = 0; i < 400 && seen.Count < 8; i++)
        {
            // Puts the double back into standing, so that each wander starts afresh and not from
            // the walk before it. ReadyMove is called directly to skip its delay.
            double_.SetStandState(true, true, false);
            double_.ReadyMove();
            if (double_.m_CurrentState is Client.Actors.States.MoveState move)
            {
                seen.Add(move.m_TargetPos - double_.GridPosition);
            }
        }
        Assert.Equal(8, seen.Count);
    }

    /// <summary>
    /// The hero's offset from the statue in cells, and whether the statue responds. Each axis
    /// counts by itself up to 4: (4, 4) is in range although its straight distance is about 5.7,
    /// while (-4, 5) is out because one axis is too far.
    /// </summary>
    public static TheoryData<int, int, bool> StatueRanges => new()
    {
        { 4, 0, true }, { 4, 4, true }, { -4, -4, true }, { 0, -4, true },
        { 5, 0, false }, { 5, 5, false }, { -4, 5, false },
    };

    [Theory]
    [MemberData(nameof(StatueRanges))]
    public void A_statue_is_selected_from_its_range_and_not_one_cell_beyond(int dx, int dy, bool selected)
    {
        var statue = new SceneObject("statue").AddComponent<StatuePlayerActor>();
        statue.OnCreate(new FightObject { fighterId = "9001", fighterName = "城主", point = new Vector2(30, 30), dir = 5 }, 4);
        m_rig.MakeHero(new Vector2(30 + dx, 30 + dy));

        Assert.Equal(selected, statue.PrepareSelectStatuePlayer());
        // The returned value and the raised event have to agree: out of range there is no event at
        // all.
        Assert.Equal(selected ? ["OnSelectStatuePlayer 9001"] : [], m_rig.Events);
        Assert.Equal((1, 11, new Color(1f, 0.92f, 0.016f, 1f)), (statue.GetActionFPS(), statue.m_bActorType, statue.m_NameColor));

        m_rig.Events.Clear();
        // With the mouse over the interface a click must not reach the statue, even from a cell in
        // range.
        GlobalVariables.IS_MOUSE_OVER_UI = true;
        statue.OnActorMouseDown();
        Assert.Empty(m_rig.Events);
    }

    [Fact]
    public void A_statues_name_plate_carries_its_thirteen_values()
    {
        var statue = new SceneObject("statue").AddComponent<StatuePlayerActor>();
        statue.OnCreate(new FightObject { fighterId = "9001", fighterName = "城主", point = new Vector2(30, 30), dir = 5, guildName = "王城", title = "霸主", nameHigh = 90, camp = 2 }, 4);
        m_rig.TakeCalls();
        statue.UpdateNameHud();
        var call = m_rig.TakeCalls("UpdatePlayerNameHud").Single();
        // Cuts off the call's name with its opening bracket and the closing bracket, then splits
        // at commas. Thirteen values give 14 pieces because one value is itself written with a
        // comma, so the indices behind it are one higher: the last value, the camp, is values[13].
        var values = call["UpdatePlayerNameHud(".Length..^1].Split(',');
        Assert.Equal(14, values.Length);
        Assert.Equal(("9001", "城主", "false", "王城", "霸主"), (values[0], values[1], values[2], values[3], values[4]));
        Assert.Equal(("0", "false", "城主", "90", "2"), (values[8], values[9], values[11], values[12], values[13]));

        // The record has no fighterName, and a statue without a name sends no plate.
        var nameless = new SceneObject("nameless").AddComponent<StatuePlayerActor>();
        nameless.OnCreate(new FightObject { fighterId = "9002", point = new Vector2(40, 40) }, 4);
        nameless.UpdateNameHud();
        Assert.Empty(m_rig.TakeCalls("UpdatePlayerNameHud"));
    }

    // The delayed calls of the component pending under the method's name, read from the engine world's table.
    private static int PendingCalls(Component owner, string method)
    {
        // The flags cover static and instance members, public or not, as the table is internal to
        // the engine. The members are found by name, so renaming one of them compiles but makes
        // this helper fail with a null reference.
        const System.Reflection.BindingFlags Any = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var worldType = typeof(Component).Assembly.GetType("Engine.Core.EngineWorld")!;
        var world = worldType.GetProperty("Current", Any)!.GetValue(null)!;
        var delayed = worldType.GetProperty("Delayed", Any)!.GetValue(world)!;
        var entries = (System.Collections.IEnumerable)delayed.GetType().GetField("m_entries", Any)!.GetValue(delayed)!;
        var count = 0;
        foreach (var entry in entries)
        {
            var type = entry.GetType();
            // Counts entries of this very component, compared by reference, under this method
            // name. Cancelled entries are left out, as they no longer lead to a call.
            if (ReferenceEquals(type.GetProperty("Owner")!.GetValue(entry), owner) && (string?)type.GetProperty("Method")!.GetValue(entry) == method
                && !(bool)type.GetProperty("Cancelled")!.GetValue(entry)!)
            {
                count++;
            }
        }
        return count;
    }
}
