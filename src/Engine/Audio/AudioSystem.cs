using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The engine's sound: the installed backend, the listener's volume and pause, and the sources that
/// have something playing. A host installs its backend with <see cref="Install"/>, which hooks
/// <see cref="Update"/> into the start of every frame of <see cref="Runtime"/>; until then, and when
/// no device is there, the silent <see cref="NullAudioBackend"/> keeps every source's state.
/// <see cref="Runtime.Reset"/> drops the hook, so install again after it. Main thread only.
/// </summary>
public static class AudioSystem
{
    private static readonly Action m_frameHook = Update;
    private static readonly List<AudioSource> m_active = [];
    private static IAudioBackend m_backend = new NullAudioBackend();
    private static float m_volume = 1f;
    private static bool m_paused;

    /// <summary>The backend sources play through; never null.</summary>
    public static IAudioBackend Backend => m_backend;

    /// <summary>The volume every sound is multiplied by, 0 to 1 (1 at start).</summary>
    public static float Volume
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
    public static bool Paused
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
    public static int ActiveSourceCount => m_active.Count;

    /// <summary>
    /// Plays through <paramref name="backend"/> from now on (none: the silent backend) and hooks the
    /// frame update into the runtime (once, however often installed). Whatever played stops.
    /// </summary>
    public static void Install(IAudioBackend? backend)
    {
        StopAll();
        m_backend = backend ?? new NullAudioBackend();
        m_backend.SetMasterVolume(m_volume);
        Runtime.RemoveBeforeFrame(m_frameHook);
        Runtime.AddBeforeFrame(m_frameHook);
    }

    /// <summary>Forgets every source, the backend, the volume and the pause, and unhooks the frame update (for tests).</summary>
    public static void Reset()
    {
        StopAll();
        m_active.Clear();
        Runtime.RemoveBeforeFrame(m_frameHook);
        m_backend = new NullAudioBackend();
        m_volume = 1f;
        m_paused = false;
    }

    /// <summary>
    /// The frame update: lets the backend advance, then every active source take note of ends and
    /// time (ending sources raise <see cref="AudioSource.Finished"/>). Runs at the start of every frame
    /// once installed; a host that drives frames without the runtime calls it itself.
    /// </summary>
    public static void Update()
    {
        m_backend.Update();
        var frame = Time.FrameCount;
        // Backwards, so a source that leaves the list (or whose handler stops another) skips no one;
        // a source moved into a visited place is not run twice thanks to its frame stamp.
        for (var i = m_active.Count - 1; i >= 0; i--)
        {
            if (i < m_active.Count)
            {
                m_active[i].FrameUpdate(frame);
            }
        }
    }

    internal static void Register(AudioSource source)
    {
        if (source.m_activeIndex >= 0)
        {
            return;
        }
        source.m_activeIndex = m_active.Count;
        m_active.Add(source);
    }

    internal static void Unregister(AudioSource source)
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

    private static void StopAll()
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
