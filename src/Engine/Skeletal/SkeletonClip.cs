namespace Engine.Skeletal;

/// <summary>One named animation of a skeleton: keyed bone and slot timelines over its duration.</summary>
public sealed class SkeletonClip
{
    private readonly Timeline[] m_timelines;

    internal SkeletonClip(string name, float duration, Timeline[] timelines)
    {
        Name = name;
        Duration = duration;
        m_timelines = timelines;
    }

    /// <summary>The animation's name.</summary>
    public string Name { get; }

    /// <summary>Its length in seconds: the given duration, or else the time of its last key.</summary>
    public float Duration { get; }

    /// <summary>The number of keyed properties.</summary>
    public int TimelineCount => m_timelines.Length;

    /// <summary>Sets every keyed property of <paramref name="skeleton"/> to its value at <paramref name="time"/> seconds.</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        for (var i = 0; i < m_timelines.Length; i++)
        {
            m_timelines[i].Apply(skeleton, time);
        }
    }
}
