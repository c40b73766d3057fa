/*
 * Drives an escort car through its route and checks what it does and what it tells the scripts.
 * xUnit builds a new instance for every test case, so each gets its own rig and its own monster
 * row 6001 on map 7, and Dispose hands the rig back. Tests either step frames and let the car's
 * own logic move it, or call OnMoveEnd and TryMoveOneGrid directly to look at one decision. Calls
 * to the scripts pile up in the rig until TakeCalls empties them, so several tests take them once
 * before the part they judge.
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;

namespace Client.Tests.Actors.Pets;

// The escort car: reaching route points, one-cell moves toward the next point while the owner
// keeps close, the wait with its notice while the owner falls behind, and another player's car.
[Collection(TunablesCollection.Name)]
public sealed class EscortCarTests : IDisposable
{
    private readonly PetRig m_rig = new();

    public EscortCarTests()
    {
        PetRig.Monsters("""[ { "id": 6001, "name": "镖车", "modelRes": "demo_wolf", "stand": 4, "run": 9, "type": 3 } ]""");
        m_rig.SetMapId(7);
    }

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Builds a car whose route is given as points of map, x, y. The two limits are set while the
    /// car is being made, so a script answer that should count has to be given before this is
    /// called. The old route is cleared before the points are added, and they are reached in the
    /// order given.
    /// </summary>
    private EscortCarActor Car(Vector2 cell, bool heros, params int[][] route) =>
        m_rig.Make<EscortCarActor>(cell, car =>
        {
            car.SetOwnerId(heros ? "10001" : "20002", heros);
            car.SetCanMoveCondition();
            car.SetReachPointRange();
            car.ClearPathPoint();
            foreach (var point in route)
            {
                car.AddPathPoint(point[0], point[1], point[2]);
            }
            car.ChangeCallState(0);
        }, configId: 6001);

    /// <summary>
    /// All rows run on map 7 with a reach range of 2. From (8,10) the point (10,10) is 2 cells off
    /// and the next point is on map 7 too, so it is dropped; from (7,10) it is 3 off and stays.
    /// (12,12) counts as 2, since the diagonal is not added up. A last point, or one followed by a
    /// point on map 9, goes only when the car stands exactly on it: (19,10) keeps (20,10).
    /// </summary>
    public static TheoryData<string, int, int, int> Reached => new()
    {
        // Route, the car's cell after a step, route points left.
        { "7,10,10;7,20,10", 8, 10, 1 },
        { "7,10,10;7,20,10", 7, 10, 2 },
        { "7,10,10;7,20,10", 12, 12, 1 },
        { "7,20,10", 19, 10, 1 },
        { "7,20,10", 20, 10, 0 },
        { "7,30,5;9,2,2", 29, 5, 2 },
        { "7,30,5;9,2,2", 30, 5, 1 },
    };

    [Theory]
    [MemberData(nameof(Reached))]
    public void A_point_is_reached_within_the_range_when_the_next_lies_on_this_map_and_only_exactly_otherwise(string route, int x, int y, int left)
    {
        m_rig.Answer("GetReachPointRange", "2");
        m_rig.MakeHero(new Vector2(x, y + 5));
        var points = route.Split(';').Select(p => p.Split(',').Select(int.Parse).ToArray()).ToArray();
        var car = Car(new Vector2(x, y), true, points);
        Assert.Equal(2, car.mReachPoineRange);

        car.OnMoveEnd();

        Assert.Equal(left, car.mEndPointList.Count);
        Assert.True(car.IsInState(GlobalConsts.STATE_STAND));
        Assert.Contains($"NoticeEscortPosition({x},{y})", m_rig.TakeCalls());
    }

    [Fact]
    public void Without_the_scripts_answers_both_limits_are_5()
    {
        var car = Car(new Vector2(10, 10), true);
        Assert.Equal((5, 5), (car.mCanMoveCondition, car.mReachPoineRange));
        m_rig.Answer("GetMaxFartoPlayer", "3");
        car.SetCanMoveCondition();
        Assert.Equal(3, car.mCanMoveCondition);
    }

    [Fact]
    public void The_car_drives_one_cell_at_a_time_and_waits_with_a_notice_while_its_owner_is_behind()
    {
        var hero = m_rig.MakeHero(new Vector2(10, 12));
        var car = Car(new Vector2(10, 10), true, [7, 20, 10]);
        m_rig.TakeCalls();

        // Call state 0 from the helper leaves the car in REST even while it drives, unlike the
        // fighting pet, which the same call state turns to FIGHT.
        m_rig.Rig.StepFramesUntil(() => car.GridPosition.X == 11, 100);
        Assert.Equal(PetState.REST, car.m_PetState);

        // The owner stays where he is: two steps on the car is 3 cells from him and waits.
        m_rig.Rig.StepFramesUntil(() => car.GridPosition.X == 13 && car.IsInState(GlobalConsts.STATE_STAND), 100);
        Assert.Contains("AddSysNoticeByLanguageId(1700003)", m_rig.TakeCalls());
        m_rig.Step(40);
        Assert.Equal(new Vector2(13, 10), car.GridPosition);

        // Back within 2 cells, the rest step moves it again within a second.
        hero.AdjustPosition(new Vector2(13, 12), false);
        // The result is a number of frames, counted here at 0.05 s each: the limit of 40 allows 2
        // s, the assertion only 20 frames.
        var frames = m_rig.Rig.StepFramesUntil(() => car.IsInState(GlobalConsts.STATE_MOVE), 40);
        Assert.InRange(frames * 0.05, 0, 1.0);
    }

    [Fact]
    public void The_last_point_reached_leaves_an_empty_route_and_a_standing_car()
    {
        m_rig.MakeHero(new Vector2(11, 11));
        var car = Car(new Vector2(10, 10), true, [7, 11, 10]);
        m_rig.Rig.StepFramesUntil(() => car.mEndPointList.Count == 0, 100);
        m_rig.Step(30);
        Assert.True(car.IsInState(GlobalConsts.STATE_STAND));
        Assert.Equal(new Vector2(11, 10), car.GridPosition);
        Assert.False(car.TryMoveOneGrid());
    }

    [Fact]
    public void A_path_that_a_figure_steps_into_is_dropped_and_searched_again()
    {
        // The path is planted by hand so that its first cell, (11,10), is the one the monster then
        // takes. The first call finds it occupied, empties the path and reports no move; only the
        // second call, starting without a path, searches a way round.
        m_rig.MakeHero(new Vector2(10, 12));
        var car = Car(new Vector2(10, 10), true, [7, 20, 10]);
        car.mCheckMoveTime = float.MaxValue;
        car.mPath.AddRange([new Vector2(11, 10), new Vector2(12, 10)]);
        m_rig.MakeMonster(new Vector2(11, 10));

        Assert.False(car.TryMoveOneGrid());
        Assert.Empty(car.mPath);
        Assert.True(car.TryMoveOneGrid());
    }

    [Fact]
    public void Boxed_in_the_car_does_not_move_and_says_so()
    {
        // Blocks all eight neighbours of (10,10). TryMoveOneGrid also returns false for an empty
        // route, so the log line is what shows that the blocked cells were the reason.
        m_rig.Rig.LoadMap(100, 100, (9, 9, 1), (10, 9, 1), (11, 9, 1), (9, 10, 1), (11, 10, 1), (9, 11, 1), (10, 11, 1), (11, 11, 1));
        var car = Car(new Vector2(10, 10), true, [7, 20, 10]);
        Assert.False(car.TryMoveOneGrid());
        Assert.Contains(m_rig.Rig.Log.Lines, l => l.Text.Contains("全是阻挡"));
    }

    [Fact]
    public void Another_players_car_has_no_ai_no_notices_and_a_press_locks_it()
    {
        m_rig.MakeHero(new Vector2(10, 12));
        var car = Car(new Vector2(10, 10), false, [7, 20, 10]);
        // Drops the calls made during set-up. OnMoveEnd is then called by hand, because a car that
        // does not drive would not get there itself and the missing notice would prove little.
        m_rig.TakeCalls();
        m_rig.Step(30);
        Assert.Equal(new Vector2(10, 10), car.GridPosition);
        car.OnMoveEnd();
        Assert.DoesNotContain("Escort", m_rig.TakeCalls());

        car.OnActorMouseDown();
        Assert.Equal(["OnLockFightActor " + car.m_ID], m_rig.Events);
        Assert.Equal((GlobalConsts.TAG_ESCORTCAR, 12), (car.SceneObject.Tag, car.m_bActorType));
    }

    [Fact]
    public void The_heros_car_forgets_its_route_on_release_and_tells_the_scripts()
    {
        var car = Car(new Vector2(10, 10), true, [7, 20, 10]);
        m_rig.TakeCalls();
        car.OnRelease();
        Assert.Empty(car.mEndPointList);
        Assert.Contains("NoticeDeleteEscortPosition()", m_rig.TakeCalls());
    }
}
