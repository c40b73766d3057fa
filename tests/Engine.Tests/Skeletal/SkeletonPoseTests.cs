using System.Numerics;
using Engine.Core;
using Engine.Skeletal;

namespace Engine.Tests.Skeletal;

// Posing: bones compose down the tree, timelines set values relative to the setup pose, and the
// animation state plays tracks once or looped with its completions.
public class SkeletonPoseTests
{
    private static readonly SkeletonData m_arm = SkeletonData.Parse(SkeletonDataTests.Arm, "arm", out _)!;

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Bones_compose_their_parents_turn_and_scale()
    {
        var skeleton = new Skeleton(m_arm);
        var arm = skeleton.Bones[1];
        var hand = skeleton.Bones[2];

        // The arm sits 10 units right of the root, turned a quarter: the hand's 5 units go up.
        Near(new Vector2(10, 0), new Vector2(arm.WorldX, arm.WorldY));
        Near(new Vector2(10, 5), new Vector2(hand.WorldX, hand.WorldY));
        // The hand's x axis (scaled 2) points up.
        Near(new Vector2(0, 2), new Vector2(hand.A, hand.C));

        var corners = new Vector2[4];
        Assert.True(skeleton.GetAttachmentCorners(1, new Vector2(4, 2), new Vector2(0.5f, 0.5f), corners));
        // The fist (4 x 2 pixels = 2 x 1 units) is turned a quarter on the hand, 2 units along its x.
        // Its centre: the hand's origin plus 2 units along the hand's x axis (scaled 2, pointing up) = (10, 9).
        Near(new Vector2(10, 9), (corners[0] + corners[2]) / 2);
        Assert.False(skeleton.GetAttachmentCorners(0, Vector2.One, Vector2.Zero, corners[..3]));
    }

    public static TheoryData<float, float, float, float, string?, float> WavePoses => new()
    {
        // time, arm rotation, hand x, hand scale x (stepped: 1 until its second key), fist attachment, fist alpha
        { 0f, 90f, 5f, 2f, "fist", 1f },
        { 0.5f, 135f, 6f, 2f, "open", 0.75f },
        { 1f, 180f, 7f, 6f, "open", 0.5f },
        { 1.5f, 180f, 8f, 6f, null, 0.25f },
        { 2f, 180f, 9f, 6f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(WavePoses))]
    public void Timelines_key_values_relative_to_the_setup_pose(float time, float rotation, float handX, float handScale, string? fist, float alpha)
    {
        var skeleton = new Skeleton(m_arm);

        m_arm.FindAnimation("wave")!.Apply(skeleton, time);

        Assert.Equal(rotation, skeleton.Bones[1].Rotation, 3);
        Assert.Equal(handX, skeleton.Bones[2].X, 3);
        Assert.Equal(handScale, skeleton.Bones[2].ScaleX, 3);
        Assert.Equal(fist, skeleton.Slots[1].Attachment?.Name);
        Assert.Equal(alpha, skeleton.Slots[1].Color.A, 3);
    }

    [Fact]
    public void A_once_animation_completes_once_and_holds_its_last_pose_a_looped_one_every_lap()
    {
        var state = new AnimationState(m_arm);
        var skeleton = new Skeleton(m_arm);
        var completions = new List<(int Track, int Count)>();
        state.Complete += e => completions.Add((e.TrackIndex, e.CompleteCount));

        state.SetAnimation(0, "wave", false);
        state.Update(1.5f);
        Assert.Empty(completions);
        state.Update(0.5f);
        state.Update(5f);
        state.Apply(skeleton);
        Assert.Equal([(0, 1)], completions);
        Assert.Equal(180f, skeleton.Bones[1].Rotation, 3);

        completions.Clear();
        state.SetAnimation(0, "wave", true);
        state.Update(1.9f);
        state.Update(0.2f);
        state.Update(1.8f);
        state.Update(0.2f);
        state.Apply(skeleton);
        Assert.Equal([(0, 1), (0, 2)], completions);
        // 4.1 s into a 2 s loop: 0.1 s into its third lap.
        Assert.Equal(90f + 9f, skeleton.Bones[1].Rotation, 3);
    }

    [Fact]
    public void The_time_scale_speeds_tracks_and_a_completion_may_start_the_next_animation()
    {
        var state = new AnimationState(m_arm) { TimeScale = 2f };
        var skeleton = new Skeleton(m_arm);
        state.Complete += e =>
        {
            if (e.Animation.Name == "wave")
            {
                state.SetAnimation(0, "still", true);
            }
        };

        state.SetAnimation(0, "wave", false);
        state.Update(1f);
        Assert.Equal("still", state.GetCurrent(0)!.Animation.Name);
        state.Apply(skeleton);
        // "still" keys nothing: the setup pose.
        Assert.Equal(90f, skeleton.Bones[1].Rotation, 3);

        state.TimeScale = 0f;
        state.Update(10f);
        Assert.Equal(0f, state.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void A_higher_track_wins_where_both_key_and_clearing_it_shows_the_lower_again()
    {
        var data = SkeletonData.Parse("""
            { "bones": [ { "name": "a" } ],
              "animations": { "low": { "bones": { "a": { "rotate": [ { "time": 0, "value": 10 } ], "translate": [ { "time": 0, "x": 3, "y": 0 } ] } } },
                              "high": { "bones": { "a": { "rotate": [ { "time": 0, "value": 50 } ] } } } } }
            """, "tracks", out _)!;
        var state = new AnimationState(data);
        var skeleton = new Skeleton(data);

        state.SetAnimation(0, "low", true);
        state.SetAnimation(2, "high", true);
        state.Apply(skeleton);
        Assert.Equal((50f, 3f), (skeleton.Bones[0].Rotation, skeleton.Bones[0].X));

        state.ClearTrack(2);
        state.Apply(skeleton);
        Assert.Equal((10f, 3f), (skeleton.Bones[0].Rotation, skeleton.Bones[0].X));
        Assert.Null(state.GetCurrent(2));
        Assert.Null(state.SetAnimation(0, "nothing", true));
        Assert.Null(state.SetAnimation(-1, "low", true));
        Assert.Equal("low", state.GetCurrent(0)!.Animation.Name);
    }
}
