using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The headless host's backend: silent like <see cref="NullAudioBackend"/>, with playback simulated
/// on the stepped clock, and every call that changes a voice recorded with its frame and clip name,
/// so tests can tell exactly what was played, when, and when it ended.
/// </summary>
public sealed class RecordingAudioBackend : NullAudioBackend
{
    private readonly List<AudioCallRecord> m_records = [];

    /// <summary>Every recorded call, oldest first.</summary>
    public IReadOnlyList<AudioCallRecord> Records => m_records;

    /// <summary>Forgets the records (the voices stay).</summary>
    public void ClearRecords() => m_records.Clear();

    /// <summary>The records of one kind of call, oldest first.</summary>
    public IEnumerable<AudioCallRecord> Calls(AudioCall call) => m_records.Where(r => r.Call == call);

    /// <summary>How often <paramref name="call"/> happened to voices of clips named <paramref name="clipName"/>.</summary>
    public int Count(AudioCall call, string clipName) => m_records.Count(r => r.Call == call && r.ClipName == clipName);

    /// <inheritdoc />
    protected override void OnCall(AudioCall call, AudioClip clip, float value) =>
        m_records.Add(new AudioCallRecord(Time.FrameCount, call, clip.Name, value));
}
