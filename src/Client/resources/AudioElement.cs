using Client.Frame;
using Engine.Audio;
using Engine.Core;

namespace Client.Resources;

/// <summary>
/// One sound player: a scene object under the audio node with one audio source. A one-shot sound
/// ends by the real-time clock (its clip's length after it started); loops play until stopped. A
/// player reserved for a key whose clip is still loading ends by itself after 10 seconds.
/// </summary>
public sealed class AudioElement : Component
{
    /// <summary>Seconds a player reserved for a clip still loading waits before it gives up.</summary>
    public const float RESERVE_TIME = 10f;

    private bool m_isEndCheck;
    private float m_endTime;
    private float m_remainTime;
    private bool m_loop;
    private bool m_paused;
    private bool m_resumeEndCheck;
    private bool m_waitSourceEnd;

    /// <summary>Its slot in the group.</summary>
    public int index;

    /// <summary>The owner key of the current sound (may be null).</summary>
    public string? key;

    /// <summary>The player's audio source.</summary>
    public AudioSource? audioSource;

    /// <summary>Called with the player when it completes.</summary>
    public Action<AudioElement>? onPlayCompleted;

    /// <summary>True from <see cref="Get"/> (or creation) until <see cref="Release"/>.</summary>
    public bool isActive { get; private set; } = true;

    /// <summary>Whether the current sound loops.</summary>
    public bool loop => m_loop;

    /// <summary>Whether the end check runs.</summary>
    public bool IsEndCheck => m_isEndCheck;

    /// <summary>Whether the player's source holds a clip (reserved and completed players hold none).</summary>
    public bool HasClip => audioSource != null && audioSource.Clip != null;

    /// <summary>The pool the player goes back to (the manager's); none: it is destroyed on release.</summary>
    internal ComponentPool<AudioElement>? pool;

    /// <summary>A pooled player whose object still exists, marked active; none when the pool is empty.</summary>
    public static AudioElement? Get(ComponentPool<AudioElement> pool)
    {
        while (pool.Get() is { } element)
        {
            if (SceneObject.IsAlive(element.SceneObject) && !element.IsDestroyed)
            {
                element.isActive = true;
                return element;
            }
        }
        return null;
    }

    /// <summary>Returns the player to its pool; one that does not fit is destroyed with its object.</summary>
    public void Release()
    {
        if (!isActive)
        {
            Log.Warning(">> AudioElement > Repeat Release.");
            return;
        }
        isActive = false;
        onPlayCompleted = null;
        key = null;
        index = 0;
        if (pool != null && pool.count < pool.total)
        {
            pool.Release(this);
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>Sets the source's volume.</summary>
    public void SetVolume(float volume)
    {
        if (audioSource != null)
        {
            audioSource.Volume = volume;
        }
    }

    /// <summary>Plays <paramref name="clip"/> for <paramref name="soundKey"/>; a missing clip completes the player at once.</summary>
    public void Play(bool isLoop, string? soundKey, AudioClip? clip)
    {
        key = soundKey;
        m_loop = isLoop;
        m_paused = false;
        if (clip == null || audioSource == null)
        {
            Complete();
            return;
        }
        SceneObject.SetActive(true);
        audioSource.Loop = isLoop;
        audioSource.Clip = clip;
        audioSource.Play();
        m_isEndCheck = false;
        m_waitSourceEnd = false;
        if (!isLoop)
        {
            // The length is read after the start: a backend may learn it only when it decodes the clip.
            if (clip.Length >= 0)
            {
                m_endTime = Time.RealtimeSinceStartup + clip.Length;
                m_isEndCheck = true;
            }
            else
            {
                m_waitSourceEnd = true;
            }
        }
    }

    /// <summary>Plays a new clip with the current key and loop flag.</summary>
    public void Restart(AudioClip? clip) => Play(m_loop, key, clip);

    /// <summary>
    /// Holds the player for <paramref name="soundKey"/> while its clip loads: nothing plays, and the
    /// player completes after <see cref="RESERVE_TIME"/> seconds unless the clip comes first.
    /// </summary>
    public void Reserve(bool isLoop, string? soundKey)
    {
        key = soundKey;
        m_loop = isLoop;
        m_paused = false;
        m_waitSourceEnd = false;
        if (audioSource != null)
        {
            audioSource.Stop();
            audioSource.Clip = null;
        }
        // Shown, so the end check runs: a pooled (hidden) player would otherwise stay reserved for
        // good when the clip never comes, holding its slot and its group's place in the limit.
        SceneObject.SetActive(true);
        m_endTime = Time.RealtimeSinceStartup + RESERVE_TIME;
        m_isEndCheck = true;
    }

    /// <summary>Ends the sound: end check off, source stopped and emptied, player hidden, then its completion callback.</summary>
    public void Complete()
    {
        m_isEndCheck = false;
        m_waitSourceEnd = false;
        m_paused = false;
        if (audioSource != null)
        {
            audioSource.Stop();
            audioSource.Clip = null;
        }
        SceneObject.SetActive(false);
        onPlayCompleted?.Invoke(this);
    }

    /// <summary>Holds the sound; a one-shot keeps the time it has left.</summary>
    public void Pause()
    {
        if (m_paused)
        {
            return;
        }
        m_paused = true;
        audioSource?.Pause();
        m_resumeEndCheck = m_isEndCheck;
        if (!m_loop && m_isEndCheck)
        {
            m_isEndCheck = false;
            m_remainTime = m_endTime - Time.RealtimeSinceStartup;
        }
    }

    /// <summary>Lets a held sound go on; a one-shot ends the time it had left from now.</summary>
    public void UnPause()
    {
        if (!m_paused)
        {
            // Only a held sound has a kept remainder; resuming one that never paused would end it early.
            return;
        }
        m_paused = false;
        audioSource?.UnPause();
        if (!m_loop && m_resumeEndCheck)
        {
            m_endTime = Time.RealtimeSinceStartup + m_remainTime;
            m_isEndCheck = true;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        audioSource = SceneObject.GetComponent<AudioSource>();
        if (audioSource != null)
        {
            audioSource.Finished += OnSourceFinished;
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (m_isEndCheck && Time.RealtimeSinceStartup > m_endTime)
        {
            Complete();
        }
    }

    // A clip whose length nobody knows ends when its source says so.
    private void OnSourceFinished(AudioSource source)
    {
        if (m_waitSourceEnd && !m_loop)
        {
            Complete();
        }
    }
}
