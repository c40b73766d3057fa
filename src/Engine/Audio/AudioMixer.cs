using Engine.Core;

namespace Engine.Audio;

/// <summary>The sound of one world (see <see cref="AudioSystem"/>).</summary>
internal sealed class AudioMixer
{
    private readonly EngineWorld m_world;

    private readonly Action m_frameHook;
    private readonly List<AudioSource> m_active = [];
    private IAudioBackend m_backend = new NullAudioBackend();
    private float m_volume = 1f;
    private bool m_paused;

    public AudioMixer(EngineWorld world)
    {
        m_world = world;
        m_frameHook = Update;
    }

    /// <summary>The backend sources play through; never null.</summary>
    public IAudioBackend Backend => m_backend;

    /// <summary>The volume every sound is multiplied by, 0 to 1 (1 at start).</summary>
    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            m_backend.SetMasterVolume(m_volume);
        }
    }

    /// <summary>
    /// Holds every sound where it is while set; clearing it lets them go on. Sources keep their own
    /// state meanwhile (a held source still counts as playing) and their time stands still.
    /// </summary>
    public bool Paused
    {
        get => m_paused;
        set
        {
            if (m_paused == value)
            {
                return;
            }
            m_paused = value;
            for (var i = m_active.Count - 1; i >= 0; i--)
            {
                if (i < m_active.Count)
                {
                    m_active[i].ApplyHold();
                }
            }
        }
    }

    /// <summary>The number of sources with something playing or paused.</summary>
    public int ActiveSourceCount => m_active.Count;

    /// <summary>
    /// Plays through <paramref name="backend"/> from now on (none: the silent backend) and hooks the
    /// frame update into the runtime (once, however often installed). Whatever played stops.
    /// </summary>
    public void Install(IAudioBackend? backend)
    {
        StopAll();
        m_backend = backend ?? new NullAudioBackend();
        m_backend.SetMasterVolume(m_volume);
        m_world.Loop.RemoveBeforeFrame(m_frameHook);
        m_world.Loop.AddBeforeFrame(m_frameHook);
    }

    /// <summary>Stops every sound and forgets the sources when the world is dropped.</summary>
    public void Drop()
    {
        StopAll();
        m_active.Clear();
        m_backend = new NullAudioBackend();
    }

    /// <summary>Forgets every source, the backend, the volume and the pause, and unhooks the frame update.</summary>
    public void Reset()
    {
        StopAll();
        m_active.Clear();
        m_world.Loop.RemoveBeforeFrame(m_frameHook);
        m_backend = new NullAudioBackend();
        m_volume = 1f;
        m_paused = false;
    }

    /// <summary>
    /// The frame update: lets the backend advance, then every active source take note of ends and
    /// time (ending sources raise <see cref="AudioSource.Finished"/>). Runs at the start of every frame
    /// once installed; a host that drives frames without the runtime calls it itself.
    /// </summary>
    public void Update()
    {
        var backend = m_backend;
        backend.Update();
        var frame = m_world.Timing.FrameCount;
        var delta = m_world.Timing.UnscaledDeltaTime;
        var active = m_active;
        // Backwards, so a source that leaves the list (or whose handler stops another) skips no one;
        // a source moved into a visited place is not run twice thanks to its frame stamp. A handler
        // that installs another backend forgets every source first, so the rest see no voice.
        for (var i = active.Count - 1; i >= 0; i--)
        {
            if (i < active.Count)
            {
                active[i].FrameUpdate(frame, backend, delta);
            }
        }
    }

    internal void Register(AudioSource source)
    {
        if (source.m_activeIndex >= 0)
        {
            return;
        }
        source.m_activeIndex = m_active.Count;
        m_active.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        var index = source.m_activeIndex;
        if (index < 0)
        {
            return;
        }
        var last = m_active.Count - 1;
        if (index != last)
        {
            var moved = m_active[last];
            m_active[index] = moved;
            moved.m_activeIndex = index;
        }
        m_active.RemoveAt(last);
        source.m_activeIndex = -1;
    }

    private void StopAll()
    {
        for (var i = m_active.Count - 1; i >= 0; i--)
        {
            if (i < m_active.Count)
            {
                m_active[i].Forget();
            }
        }
    }
}
