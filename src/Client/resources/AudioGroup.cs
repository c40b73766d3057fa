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

    private static readonly NotNewObjectPool<AudioGroup> s_pool = new(32);

    private readonly AudioElement?[] mElements = new AudioElement?[TOTAL];
    private readonly Action<AudioElement> mOnPlayCompleted;
    private int mPlayIndex;

    public AudioGroup()
    {
        mOnPlayCompleted = OnPlayCompleted;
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
    public AudioElement? GetElement(int slot) => mElements[slot];

    /// <summary>A group from the pool, or a new one, marked active.</summary>
    public static AudioGroup Get()
    {
        var group = s_pool.Get() ?? new AudioGroup();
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
        mPlayIndex = 0;
        mElements[0] = null;
        mElements[1] = null;
        if (s_pool.count < s_pool.total)
        {
            s_pool.Release(this);
        }
    }

    /// <summary>Stops every player (the group is muted).</summary>
    public virtual void SetMute() => Stop();

    /// <summary>Sets the volume of every player.</summary>
    public virtual void SetVolume(float volume)
    {
        foreach (var element in mElements)
        {
            element?.SetVolume(volume);
        }
    }

    /// <summary>Holds every player.</summary>
    public virtual void Pause()
    {
        foreach (var element in mElements)
        {
            element?.Pause();
        }
    }

    /// <summary>Lets every held player go on.</summary>
    public virtual void UnPause()
    {
        foreach (var element in mElements)
        {
            element?.UnPause();
        }
    }

    /// <summary>Completes every player; the group releases itself when the last one completes.</summary>
    public virtual void Stop()
    {
        var first = mElements[0];
        var second = mElements[1];
        first?.Complete();
        second?.Complete();
    }

    /// <summary>Completes the first player (slot 0 first) playing for <paramref name="key"/>.</summary>
    public virtual void Stop(string? key)
    {
        for (var i = 0; i < TOTAL; i++)
        {
            if (mElements[i] is { } element && SameKey(element.key, key))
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
            foreach (var element in mElements)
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
        var first = mElements[0];
        var second = mElements[1];
        if (first != null && SameKey(first.key, key))
        {
            first.SetVolume(volume);
            first.Restart(clip);
        }
        if (second != null && !ReferenceEquals(second, first) && SameKey(second.key, key) && ReferenceEquals(mElements[1], second))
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
        mPlayIndex = (mPlayIndex + 1) % TOTAL;
        var player = mElements[mPlayIndex];
        if (player == null)
        {
            player = getElement?.Invoke();
            if (player == null)
            {
                return null;
            }
            mElements[mPlayIndex] = player;
            player.index = mPlayIndex;
            player.onPlayCompleted = mOnPlayCompleted;
            return player;
        }
        return !isNew && player.HasClip ? null : player;
    }

    private void OnPlayCompleted(AudioElement element)
    {
        var slot = element.index;
        if (slot >= 0 && slot < TOTAL && ReferenceEquals(mElements[slot], element))
        {
            mElements[slot] = null;
            element.Release();
        }
        if (mElements[0] == null && mElements[1] == null)
        {
            onEmpty?.Invoke(this);
        }
    }

    private static bool SameKey(string? a, string? b) =>
        string.IsNullOrEmpty(a) ? string.IsNullOrEmpty(b) : string.Equals(a, b, StringComparison.Ordinal);
}
