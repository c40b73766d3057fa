using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The silent backend, used when there is no audio device. Nothing is heard, but every voice keeps
/// its state on the engine's unscaled clock as if it played: a voice that does not loop stops once
/// its clip's length has passed, so game logic that waits for a sound to end keeps working.
/// </summary>
public class NullAudioBackend : IAudioBackend
{
    // Sums of frame deltas can miss an exact length by a rounding error.
    private const double Tolerance = 1e-5;

    private readonly Dictionary<int, Voice> m_voices = [];
    private int m_lastHandle;

    /// <summary>Seconds a clip of unknown length (an undecoded compressed clip) is taken to last; 1 by default.</summary>
    public float UnknownLength { get; set; } = 1f;

    /// <summary>The volume every voice is multiplied by.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>The number of live voices.</summary>
    public int VoiceCount => m_voices.Count;

    /// <inheritdoc />
    public int CreateVoice(AudioClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.IsDestroyed)
        {
            Log.Warning(">> Audio > the destroyed clip \"" + clip.Name + "\" cannot be played.");
            return 0;
        }
        var length = clip.Length >= 0 ? clip.Length : UnknownLength;
        var voice = new Voice(clip, Math.Max(0, length)) { Loop = loop };
        var handle = ++m_lastHandle;
        m_voices.Add(handle, voice);
        return handle;
    }

    /// <inheritdoc />
    public void DestroyVoice(int voice)
    {
        if (m_voices.Remove(voice, out var v))
        {
            if (v.State != AudioVoiceState.Stopped)
            {
                v.State = AudioVoiceState.Stopped;
                OnCall(AudioCall.Stop, v.Clip, 0);
            }
        }
    }

    /// <inheritdoc />
    public void Play(int voice)
    {
        if (m_voices.TryGetValue(voice, out var v))
        {
            v.State = AudioVoiceState.Playing;
            v.Position = 0;
            OnCall(AudioCall.Play, v.Clip, v.Volume);
        }
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (m_voices.TryGetValue(voice, out var v) && v.State == AudioVoiceState.Playing)
        {
            v.State = AudioVoiceState.Paused;
            OnCall(AudioCall.Pause, v.Clip, 0);
        }
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (m_voices.TryGetValue(voice, out var v) && v.State == AudioVoiceState.Paused)
        {
            v.State = AudioVoiceState.Playing;
            OnCall(AudioCall.Resume, v.Clip, 0);
        }
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (m_voices.TryGetValue(voice, out var v))
        {
            v.Position = 0;
            if (v.State != AudioVoiceState.Stopped)
            {
                v.State = AudioVoiceState.Stopped;
                OnCall(AudioCall.Stop, v.Clip, 0);
            }
        }
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (m_voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            OnCall(AudioCall.Volume, v.Clip, volume);
        }
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop)
    {
        if (m_voices.TryGetValue(voice, out var v) && v.Loop != loop)
        {
            v.Loop = loop;
            OnCall(AudioCall.Loop, v.Clip, loop ? 1 : 0);
        }
    }

    /// <inheritdoc />
    public AudioVoiceState GetState(int voice) => m_voices.TryGetValue(voice, out var v) ? v.State : AudioVoiceState.Stopped;

    /// <summary>Seconds the voice has played since it started (0 for an unknown voice).</summary>
    public float GetPosition(int voice) => m_voices.TryGetValue(voice, out var v) ? (float)v.Position : 0f;

    /// <inheritdoc />
    public void SetMasterVolume(float volume) => MasterVolume = volume;

    /// <summary>Counts the playing voices of clips named <paramref name="clipName"/>.</summary>
    public int PlayingCount(string clipName)
    {
        var count = 0;
        foreach (var v in m_voices.Values)
        {
            if (v.State == AudioVoiceState.Playing && v.Clip.Name == clipName)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Advances every playing voice by the frame's unscaled time; a voice at its end loops or stops.</summary>
    public void Update()
    {
        var delta = (double)Time.UnscaledDeltaTime;
        foreach (var v in m_voices.Values)
        {
            if (v.State != AudioVoiceState.Playing)
            {
                continue;
            }
            if (v.Clip.IsDestroyed)
            {
                v.State = AudioVoiceState.Stopped;
                v.Position = 0;
                OnCall(AudioCall.Stop, v.Clip, 0);
                continue;
            }
            v.Position += delta;
            if (v.Position + Tolerance < v.Length)
            {
                continue;
            }
            if (v.Loop && v.Length > 0)
            {
                v.Position %= v.Length;
                if (v.Length - v.Position <= Tolerance)
                {
                    v.Position = 0;
                }
            }
            else if (!v.Loop)
            {
                v.State = AudioVoiceState.Stopped;
                v.Position = 0;
                OnCall(AudioCall.End, v.Clip, 0);
            }
        }
    }

    /// <summary>Told of every call that changes a voice and of every natural end; does nothing here.</summary>
    /// <param name="call">What happened.</param>
    /// <param name="clip">The voice's clip.</param>
    /// <param name="value">The volume of <see cref="AudioCall.Volume"/> and <see cref="AudioCall.Play"/>, 1 or 0 for <see cref="AudioCall.Loop"/>, else 0.</param>
    protected virtual void OnCall(AudioCall call, AudioClip clip, float value)
    {
    }

    private sealed class Voice(AudioClip clip, double length)
    {
        public AudioClip Clip { get; } = clip;
        public double Length { get; } = length;
        public bool Loop { get; set; }
        public float Volume { get; set; } = 1f;
        public double Position { get; set; }
        public AudioVoiceState State { get; set; }
    }
}
