namespace Engine.Skeletal;

/// <summary>One animation playing on one track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    /// <summary>The track it plays on.</summary>
    public int TrackIndex { get; }

    /// <summary>The animation played.</summary>
    public SkeletonClip Animation { get; }

    /// <summary>Whether it starts over at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds played since it was set (the state's time scale applied).</summary>
    public float TrackTime { get; set; }

    /// <summary>How many times it has reached its end.</summary>
    public int CompleteCount { get; internal set; }

    /// <summary>The time within the animation at which the pose is taken now.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (duration <= 0f)
            {
                return 0f;
            }
            return Loop ? TrackTime % duration : MathF.Min(TrackTime, duration);
        }
    }
}
