using Engine.Core;

namespace Engine.Skeletal;

/// <summary>
/// What a skeleton plays: one animation per track, looped or once, advanced by a scaled time.
/// Tracks apply in their order over the setup pose, so a higher track wins where both key the same
/// property. Each time an animation reaches its end (every lap of a looped one, the first time for
/// one played once) <see cref="Complete"/> is raised. Advancing and applying allocate nothing.
/// </summary>
public sealed class AnimationState
{
    private TrackEntry?[] m_tracks = new TrackEntry?[1];

    /// <summary>A state for skeletons of <paramref name="data"/>.</summary>
    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    /// <summary>The skeleton whose animations are played.</summary>
    public SkeletonData Data { get; }

    /// <summary>Multiplies the time every track advances by (1: real speed; 0 stops them).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Raised with the entry each time an animation reaches its end.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>The number of tracks that may hold an animation.</summary>
    public int TrackCount => m_tracks.Length;

    /// <summary>
    /// Plays the animation of that name on the track from its start, replacing what the track
    /// played. Null (logged) for an unknown name or a negative track; the track is then left as it was.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string? animationName, bool loop)
    {
        var clip = Data.FindAnimation(animationName);
        if (clip is null || trackIndex < 0)
        {
            Log.Warning(">> AnimationState > \"" + Data.Name + "\" has no animation \"" + animationName + "\" for track " + trackIndex + ".");
            return null;
        }
        if (trackIndex >= m_tracks.Length)
        {
            Array.Resize(ref m_tracks, trackIndex + 1);
        }
        var entry = new TrackEntry(trackIndex, clip, loop);
        m_tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>The entry playing on the track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < m_tracks.Length ? m_tracks[trackIndex] : null;

    /// <summary>Stops the track; the skeleton goes back to what the other tracks make of the setup pose.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < m_tracks.Length)
        {
            m_tracks[trackIndex] = null;
        }
    }

    /// <summary>Stops every track.</summary>
    public void ClearTracks() => Array.Clear(m_tracks);

    /// <summary>
    /// Advances every track by <paramref name="delta"/> seconds times <see cref="TimeScale"/> and
    /// raises <see cref="Complete"/> for each animation that reached its end (at most once per track
    /// and call). A handler may set or clear animations; a track set by a handler starts counting from the next call.
    /// </summary>
    public void Update(float delta)
    {
        var step = delta * TimeScale;
        if (!(step > 0f))
        {
            return;
        }
        for (var i = 0; i < m_tracks.Length; i++)
        {
            var entry = m_tracks[i];
            if (entry is null)
            {
                continue;
            }
            var before = entry.TrackTime;
            var after = before + step;
            entry.TrackTime = after;
            var duration = entry.Animation.Duration;
            bool completed;
            if (entry.Loop)
            {
                completed = duration <= 0f || MathF.Floor(after / duration) > MathF.Floor(before / duration);
            }
            else
            {
                completed = entry.CompleteCount == 0 && after >= duration;
            }
            if (completed)
            {
                entry.CompleteCount++;
                Complete?.Invoke(entry);
            }
        }
    }

    /// <summary>Poses <paramref name="skeleton"/>: the setup pose, then every track's animation at its time.</summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        skeleton.SetToSetupPose();
        for (var i = 0; i < m_tracks.Length; i++)
        {
            var entry = m_tracks[i];
            entry?.Animation.Apply(skeleton, entry.AnimationTime);
        }
    }
}
