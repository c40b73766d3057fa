/*
 * Runs FollowManager against a world double that logs "follow" and "move x,y" orders, and advances
 * time in frames of 0.1 s. CheckStart finds a fighter by name and enables the manager; from then
 * on the manager works only while m_rig.Step runs. Tests therefore count frames: 10 are one
 * second, and 100 are the ten seconds after which a lost fighter ends the follow. The manager is a
 * shared instance, so Dispose stops it and removes the callback.
 */
using System.Numerics;
using Client.Actors;
using Client.Combat;
using Client.Tests.Actors;

namespace Client.Tests.Combat;

// Following another fighter: the polls, the walks after it, the loss countdown and the end.
[Collection("Runtime")]
public sealed class FollowManagerTests : IDisposable
{
    private readonly ActorRig m_rig = new(frameDelta: 0.1);
    private readonly WorldDouble m_world;
    private readonly FollowManager m_follow;
    /// <summary>
    /// Counts the end callbacks, so that an end told twice shows up as 2.
    /// </summary>
    private int m_ends;

    public FollowManagerTests()
    {
        m_world = new WorldDouble(m_rig, new Vector2(10, 10));
        m_follow = FollowManager.Instance!;
        m_follow.onFollowEnd = () => m_ends++;
    }

    public void Dispose()
    {
        m_follow.Stop();
        m_follow.onFollowEnd = null;
        // The interval is static; it is put back to ten seconds, the value the loss tests count
        // on.
        FollowManager.CheckEndInterval = 10f;
        IAutoPlayWorld.Current = GameAutoPlayWorld.Instance;
        m_rig.Dispose();
    }

    /// <summary>
    /// Counts the walks asked for, including those the world refused; m_world.Moves counts the
    /// accepted ones.
    /// </summary>
    private int Walks() => m_world.Calls.Count(c => c.StartsWith("move", StringComparison.Ordinal));

    /// <summary>
    /// Fighter 7 is registered under the name "F7" but dead, so the name is known and still must
    /// not start a follow.
    /// </summary>
    [Fact]
    public void A_name_no_living_fighter_carries_starts_nothing()
    {
        m_world.Add<OtherPlayerActor>("7", new Vector2(20, 10));
        m_world.Kill("7");

        Assert.False(m_follow.CheckStart("F7"));
        Assert.False(m_follow.CheckStart("nobody"));
        Assert.False(m_follow.Enabled);
        Assert.Empty(m_world.Calls);
    }

    [Fact]
    public void The_hero_walks_to_the_fighter_once_while_it_stands_and_again_when_it_moves()
    {
        var other = m_world.Add<OtherPlayerActor>("7", new Vector2(20, 10));

        Assert.True(m_follow.CheckStart("F7"));
        Assert.True(m_follow.Enabled);
        // Two seconds hold about ten walk checks, yet one move is logged, because the fighter's
        // cell has not changed.
        m_rig.Step(20);
        Assert.Equal(["follow", "move 20,10"], m_world.Calls);

        other.AdjustPosition(new Vector2(25, 12), true);
        m_rig.Step(5);
        Assert.Equal("move 25,12", m_world.Calls[^1]);
        Assert.Equal(2, Walks());
    }

    [Fact]
    public void A_fighter_that_left_ends_the_follow_after_ten_seconds_once()
    {
        m_world.Add<OtherPlayerActor>("7", new Vector2(20, 10));
        m_follow.CheckStart("F7");
        m_rig.Step(2);
        m_world.Remove("7");

        // After 9.5 s the follow must still be on, and 1 s later it must have ended.
        m_rig.Step(95);
        Assert.True(m_follow.Enabled);
        m_rig.Step(10);

        Assert.False(m_follow.Enabled);
        Assert.Equal(1, m_ends);
        Assert.Null(m_follow.FollowActorId);
        // The hero may still be finishing a step, so a pending stop request counts as well as
        // standing still.
        Assert.True(m_world.Hero.m_bNeedStopMove || !m_world.Hero.IsMoving());
        m_rig.Step(50);
        Assert.Equal(1, m_ends);
    }

    // Seen again before the countdown runs out, on another cell or on the one it was lost on,
    // the fighter is followed again and the follow does not end.
    [Theory]
    [InlineData(30, 10)]
    [InlineData(20, 10)]
    public void A_fighter_seen_again_before_the_end_is_followed_again(int x, int y)
    {
        m_world.Add<OtherPlayerActor>("7", new Vector2(20, 10));
        m_follow.CheckStart("F7");
        m_rig.Step(2);
        m_world.Remove("7");
        // Three seconds, well inside the countdown of ten.
        m_rig.Step(30);

        var back = m_world.Add<OtherPlayerActor>("7", new Vector2(x, y));
        // Fifteen seconds are longer than the whole countdown, so one that was not cancelled on
        // the return would have ended the follow by now. The returned fighter is a new object with
        // the old id, and FollowActor must point to it.
        m_rig.Step(150);

        Assert.True(m_follow.Enabled);
        Assert.Equal(0, m_ends);
        Assert.Same(back, m_follow.FollowActor);
        Assert.Equal("move " + x + "," + y, m_world.Calls.Last(c => c.StartsWith("move", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_dead_hero_ends_the_follow_at_the_next_walk_check()
    {
        m_world.Add<OtherPlayerActor>("7", new Vector2(20, 10));
        m_follow.CheckStart("F7");
        m_rig.Step(1);
        m_world.Hero.SetDeadState(true, true);

        // Three frames are 0.3 s, enough to include one check at the 0.2 s period.
        m_rig.Step(3);

        Assert.False(m_follow.Enabled);
        Assert.Equal(1, m_ends);
    }

    [Fact]
    public void A_refused_walk_is_tried_again_at_the_walk_period()
    {
        m_world.Add<OtherPlayerActor>("7", new Vector2(20, 10));
        m_world.AcceptMoves = false;
        m_follow.CheckStart("F7");

        m_rig.Step(10);

        // One second at 0.2 s a check: five tries (the first frame's among them).
        Assert.InRange(Walks(), 4, 6);
        m_world.AcceptMoves = true;
        m_rig.Step(10);
        // Once a walk is accepted the tries stop, since the fighter still stands on the same cell.
        Assert.Equal(1, m_world.Moves);
    }
}
