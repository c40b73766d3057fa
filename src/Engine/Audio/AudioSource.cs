using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays one clip at a time (<see cref="Clip"/>, started with <see cref="Play"/>) plus any number of
/// fire-and-forget sounds (<see cref="PlayOneShot"/>). Time and ends are taken from the installed
/// backend once per frame, on the unscaled clock, so a source behaves the same with or without an audio
/// device. Playing needs the component enabled on an active object; disabling it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    internal int m_activeIndex = -1;
    private int m_updatedFrame = -1;
    private AudioClip? m_clip;
    private bool m_loop;
    private bool m_mute;
    private float m_volume = 1f;
    private IAudioBackend? m_backend;
    private int m_voice;
    private AudioClip? m_voiceClip;
    private bool m_voiceLoop;
    private bool m_playing;
    private bool m_paused;
    private bool m_held;
    private double m_time;
    private List<OneShot>? m_oneShots;

    /// <summary>The clip <see cref="Play"/> plays; a destroyed clip reads as none. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => m_clip is { IsDestroyed: false } ? m_clip : null;
        set
        {
            if (ReferenceEquals(m_clip, value))
            {
                return;
            }
            StopMain();
            ReleaseVoice();
            m_clip = value;
            LeaveIfIdle();
        }
    }

    /// <summary>Whether the clip starts over at its end; may change while it plays.</summary>
    public bool Loop
    {
        get => m_loop;
        set
        {
            m_loop = value;
            if (HasVoice)
            {
                m_backend!.SetLoop(m_voice, value);
            }
        }
    }

    /// <summary>Volume of this source, 0 to 1 (1 by default); one-shots are scaled by it too.</summary>
    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences the source without stopping it: time runs on and ends come as usual.</summary>
    public bool Mute
    {
        get => m_mute;
        set
        {
            m_mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether the clip plays as soon as the source is enabled (false by default).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip plays: from <see cref="Play"/> to its end or <see cref="Stop"/>, not while paused.</summary>
    public bool IsPlaying => m_playing && !m_paused;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or a new play or stop).</summary>
    public bool IsPaused => m_paused;

    /// <summary>Seconds of the clip played (within the current round of a loop); 0 when stopped.</summary>
    public float Time => (float)m_time;

    /// <summary>The number of one-shot sounds still playing or paused.</summary>
    public int OneShotCount => m_oneShots?.Count ?? 0;

    /// <summary>Raised once when the clip reaches its end by itself (never for loops or <see cref="Stop"/>).</summary>
    public event Action<AudioSource>? Finished;

    private bool HasVoice => m_voice != 0 && ReferenceEquals(m_backend, World.Audio.Backend);

    private float EffectiveVolume => m_mute ? 0f : m_volume;

    /// <summary>Plays the clip from its start (a playing clip starts over). Nothing without a clip or when not active and enabled.</summary>
    public void Play()
    {
        var clip = Clip;
        if (clip == null)
        {
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning(">> AudioSource > cannot play \"" + clip.Name + "\" on a disabled source.");
            return;
        }
        var backend = World.Audio.Backend;
        // A backend may open looping clips differently (streamed, so they loop without a gap).
        if (!HasVoice || !ReferenceEquals(m_voiceClip, clip) || m_voiceLoop != m_loop)
        {
            ReleaseVoice();
            m_voice = backend.CreateVoice(clip, m_loop);
            if (m_voice == 0)
            {
                StopMain();
                LeaveIfIdle();
                return;
            }
            m_backend = backend;
            m_voiceClip = clip;
            m_voiceLoop = m_loop;
        }
        if (m_paused)
        {
            m_paused = false;
            ApplyHold();
        }
        backend.SetLoop(m_voice, m_loop);
        backend.SetVolume(m_voice, EffectiveVolume);
        backend.Play(m_voice);
        m_playing = true;
        m_held = false;
        m_time = 0;
        World.Audio.Register(this);
        ApplyHold();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever plays, at this source's volume times
    /// <paramref name="volumeScale"/>. Stopped by <see cref="Stop"/>, held by <see cref="Pause"/>.
    /// Nothing for a missing or destroyed clip or when not active and enabled.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || clip.IsDestroyed)
        {
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning(">> AudioSource > cannot play \"" + clip.Name + "\" on a disabled source.");
            return;
        }
        var backend = World.Audio.Backend;
        var voice = backend.CreateVoice(clip, false);
        if (voice == 0)
        {
            return;
        }
        var scale = Math.Clamp(float.IsFinite(volumeScale) ? volumeScale : 0f, 0f, 1f);
        backend.SetVolume(voice, EffectiveVolume * scale);
        backend.Play(voice);
        var shot = new OneShot(backend, voice, clip, scale);
        if (m_paused || World.Audio.Paused)
        {
            backend.Pause(voice);
            shot.Held = true;
        }
        (m_oneShots ??= []).Add(shot);
        World.Audio.Register(this);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (m_paused || (!m_playing && OneShotCount == 0))
        {
            return;
        }
        m_paused = true;
        ApplyHold();
    }

    /// <summary>Lets a paused source go on from where it was.</summary>
    public void UnPause()
    {
        if (!m_paused)
        {
            return;
        }
        m_paused = false;
        ApplyHold();
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        StopMain();
        StopOneShots();
        m_paused = false;
        LeaveIfIdle();
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroyed()
    {
        Stop();
        ReleaseVoice();
    }

    /// <summary>Pauses or resumes the backend's voices to match this source's and the listener's pause.</summary>
    internal void ApplyHold()
    {
        var hold = m_paused || World.Audio.Paused;
        if (m_playing && HasVoice && m_held != hold)
        {
            m_held = hold;
            if (hold)
            {
                m_backend!.Pause(m_voice);
            }
            else
            {
                m_backend!.Resume(m_voice);
            }
        }
        if (m_oneShots == null)
        {
            return;
        }
        for (var i = 0; i < m_oneShots.Count; i++)
        {
            var shot = m_oneShots[i];
            if (shot.Held == hold)
            {
                continue;
            }
            shot.Held = hold;
            if (hold)
            {
                shot.Backend.Pause(shot.Voice);
            }
            else
            {
                shot.Backend.Resume(shot.Voice);
            }
        }
    }

    /// <summary>Takes note of this frame's ends and time; called by <see cref="AudioSystem.Update"/>.</summary>
    internal void FrameUpdate(int frame, IAudioBackend current, float unscaledDeltaTime)
    {
        if (m_updatedFrame == frame)
        {
            return;
        }
        m_updatedFrame = frame;
        var finished = false;
        if (m_playing)
        {
            if (m_voice == 0 || !ReferenceEquals(m_backend, current) || m_voiceClip!.IsDestroyed)
            {
                StopMain();
                ReleaseVoice();
            }
            else if (!m_held)
            {
                if (m_backend!.GetState(m_voice) == AudioVoiceState.Stopped)
                {
                    m_playing = false;
                    m_time = 0;
                    finished = true;
                }
                else
                {
                    m_time += unscaledDeltaTime;
                    var length = m_voiceClip.Length;
                    if (m_loop && length > 0 && m_time >= length)
                    {
                        m_time %= length;
                    }
                }
            }
        }
        if (m_oneShots != null)
        {
            for (var i = m_oneShots.Count - 1; i >= 0; i--)
            {
                var shot = m_oneShots[i];
                var gone = !ReferenceEquals(shot.Backend, current);
                if (gone || shot.Clip.IsDestroyed || (!shot.Held && shot.Backend.GetState(shot.Voice) == AudioVoiceState.Stopped))
                {
                    if (!gone)
                    {
                        shot.Backend.DestroyVoice(shot.Voice);
                    }
                    m_oneShots[i] = m_oneShots[^1];
                    m_oneShots.RemoveAt(m_oneShots.Count - 1);
                }
            }
        }
        LeaveIfIdle();
        if (finished && Finished is { } handler)
        {
            try
            {
                handler(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> AudioSource > Finished handler on \"" + SceneObject.Name + "\"");
            }
        }
    }

    /// <summary>Drops everything played on the backend being replaced.</summary>
    internal void Forget()
    {
        Stop();
        ReleaseVoice();
        m_backend = null;
        m_voice = 0;
        m_oneShots?.Clear();
        World.Audio.Unregister(this);
    }

    private void ApplyVolume()
    {
        if (HasVoice)
        {
            m_backend!.SetVolume(m_voice, EffectiveVolume);
        }
        if (m_oneShots == null)
        {
            return;
        }
        foreach (var shot in m_oneShots)
        {
            shot.Backend.SetVolume(shot.Voice, EffectiveVolume * shot.Scale);
        }
    }

    private void StopMain()
    {
        if (m_playing && HasVoice)
        {
            m_backend!.Stop(m_voice);
        }
        m_playing = false;
        m_held = false;
        m_time = 0;
    }

    private void StopOneShots()
    {
        if (m_oneShots == null)
        {
            return;
        }
        foreach (var shot in m_oneShots)
        {
            if (ReferenceEquals(shot.Backend, World.Audio.Backend))
            {
                shot.Backend.DestroyVoice(shot.Voice);
            }
        }
        m_oneShots.Clear();
    }

    private void ReleaseVoice()
    {
        if (m_voice != 0 && m_backend != null)
        {
            m_backend.DestroyVoice(m_voice);
        }
        m_voice = 0;
        m_backend = null;
        m_voiceClip = null;
    }

    private void LeaveIfIdle()
    {
        if (!m_playing && OneShotCount == 0)
        {
            m_paused = false;
            World.Audio.Unregister(this);
        }
    }

    private sealed class OneShot(IAudioBackend backend, int voice, AudioClip clip, float scale)
    {
        public IAudioBackend Backend { get; } = backend;
        public int Voice { get; } = voice;
        public AudioClip Clip { get; } = clip;
        public float Scale { get; } = scale;
        public bool Held { get; set; }
    }
}
