using Client.Frame;
using Engine.Audio;
using Engine.Core;

namespace Client.Resources;

/// <summary>
/// The sounds of one asset name: two players used in turn, so repeated sounds of one kind reuse the
/// same two sources. The group lives while any of its players plays and then releases itself.
/// </summary>
public class AudioGroup
{
    /// <summary>Players per group.</summary>
    public const int TOTAL = 2;

    // One pool per engine world.
    private static readonly WorldLocal<NotNewObjectPool<AudioGroup>> m_pool = new(static () => new(32));

    private static NotNewObjectPool<AudioGroup> Pool => m_pool.Value!;

    private readonly AudioElement?[] m_elements = new AudioElement?[TOTAL];
    private readonly Action<AudioElement> m_onPlayCompleted;
    private int m_playIndex;

    public AudioGroup()
    {
        m_onPlayCompleted = OnPlayCompleted;
    }

    /// <summary>The asset name.</summary>
    public string? name;

    /// <summary>Called with the group when both its slots are empty; the manager releases it then.</summary>
    public Action<AudioGroup>? onEmpty;

    /// <summary>Gives a player: one from the manager's pool, or a new one from its <c>CreateAudioElement</c>.</summary>
    internal Func<AudioElement>? getElement;

    /// <summary>True from <see cref="Get"/> until <see cref="Release"/>.</summary>
    public bool isActive { get; private set; }

    /// <summary>The player in a slot, or none.</summary>
    public AudioElement? GetElement(int slot) => m_elements[slot];

    /// <summary>A group from the pool, or a new one, marked active.</summary>
    public static AudioGroup Get()
    {
        var group = Pool.Get() ?? new AudioGroup();
        group.isActive = true;
        return group;
    }

    /// <summary>Forgets everything and returns the group to its pool (dropped when full).</summary>
    public void Release()
    {
        if (!isActive)
        {
            Log.Warning(">> AudioGroup > Repeat Release.");
            return;
        }
        isActive = false;
        name = null;
        onEmpty = null;
        getElement = null;
        m_playIndex = 0;
        m_elements[0] = null;
        m_elements[1] = null;
        if (Pool.count < Pool.total)
        {
            Pool.Release(this);
        }
    }

    /// <summary>Stops every player (the group is muted).</summary>
    public virtual void SetMute() => Stop();

    /// <summary>Sets the volume of every player.</summary>
    public virtual void SetVolume(float volume)
    {
        foreach (var element in m_elements)
        {
            element?.SetVolume(volume);
        }
    }

    /// <summary>Holds every player.</summary>
    public virtual void Pause()
    {
        foreach (var element in m_elements)
        {
            element?.Pause();
        }
    }

    /// <summary>Lets every held player go on.</summary>
    public virtual void UnPause()
    {
        foreach (var element in m_elements)
        {
            element?.UnPause();
        }
    }

    /// <summary>Completes every player; the group releases itself when the last one completes.</summary>
    public virtual void Stop()
    {
        var first = m_elements[0];
        var second = m_elements[1];
        first?.Complete();
        second?.Complete();
    }

    /// <summary>Completes the first player (slot 0 first) playing for <paramref name="key"/>.</summary>
    public virtual void Stop(string? key)
    {
        for (var i = 0; i < TOTAL; i++)
        {
            if (m_elements[i] is { } element && SameKey(element.key, key))
            {
                element.Complete();
                return;
            }
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/>: a player already holding the key starts over with it;
    /// otherwise the other slot's player plays it, unless that one still plays and the request is not new.
    /// </summary>
    public virtual void Play(bool loop, string? key, float volume, bool isNew, AudioClip? clip)
    {
        if (!string.IsNullOrEmpty(key))
        {
            foreach (var element in m_elements)
            {
                if (element != null && SameKey(element.key, key))
                {
                    element.SetVolume(volume);
                    element.Restart(clip);
                    return;
                }
            }
        }
        var player = NextPlayer(isNew);
        if (player == null)
        {
            return;
        }
        player.SetVolume(volume);
        player.Play(loop, key, clip);
    }

    /// <summary>Starts <paramref name="clip"/> on every player holding <paramref name="key"/>.</summary>
    public virtual void CheckPlay(bool loop, string? key, float volume, bool isNew, AudioClip? clip)
    {
        var first = m_elements[0];
        var second = m_elements[1];
        if (first != null && SameKey(first.key, key))
        {
            first.SetVolume(volume);
            first.Restart(clip);
        }
        if (second != null && !ReferenceEquals(second, first) && SameKey(second.key, key) && ReferenceEquals(m_elements[1], second))
        {
            second.SetVolume(volume);
            second.Restart(clip);
        }
    }

    /// <summary>Reserves the next player for <paramref name="key"/> while its clip loads.</summary>
    public virtual void PlayEmpty(bool loop, string? key, bool isNew, float volume)
    {
        var player = NextPlayer(isNew);
        if (player == null)
        {
            return;
        }
        player.SetVolume(volume);
        player.Reserve(loop, key);
    }

    // Advances to the other slot and gives its player (taken from the pool or made when the slot is
    // empty); none when that player still plays and the request is not new.
    private AudioElement? NextPlayer(bool isNew)
    {
        m_playIndex = (m_playIndex + 1) % TOTAL;
        var player = m_elements[m_playIndex];
        if (player == null)
        {
            player = getElement?.Invoke();
            if (player == null)
            {
                return null;
            }
            m_elements[m_playIndex] = player;
            player.index = m_playIndex;
            player.onPlayCompleted = m_onPlayCompleted;
            return player;
        }
        return !isNew && player.HasClip ? null : player;
    }

    private void OnPlayCompleted(AudioElement element)
    {
        var slot = element.index;
        if (slot >= 0 && slot < TOTAL && ReferenceEquals(m_elements[slot], element))
        {
            m_elements[slot] = null;
            element.Release();
        }
        if (m_elements[0] == null && m_elements[1] == null)
        {
            onEmpty?.Invoke(this);
        }
    }

    private static bool SameKey(string? a, string? b) =>
        string.IsNullOrEmpty(a) ? string.IsNullOrEmpty(b) : string.Equals(a, b, StringComparison.Ordinal);
}
