using Client.Frame;
using Engine.Audio;
using Engine.Core;
using Engine.Lua;

namespace Client.Resources;

/// <summary>
/// Plays the game's sound effects and its background music. Effects are addressed by asset name
/// (the clip's name in its bundle file) and an optional owner key; clips load on first use and stay
/// in a first-in first-out cache; the sounds of one asset name share a group of two players.
/// Music is one track at a time on its own player. Main thread only.
/// </summary>
[LuaClass]
public sealed class AudioManager : ManagerSingleton<AudioManager>
{
    /// <summary>Limit of playing groups for requests that are not new.</summary>
    public static int AUDIO_TOTAL = 32;

    /// <summary>Clip cache limit: a new clip evicts the oldest once more than this many are cached.</summary>
    public static int AUDIO_CLIP_TOTAL = 64;

    private const string AUDIO_NODE_NAME = "AudioListener";
    private const string AUDIO_PREFIX = "Audio_";
    private const string BG_MUSIC_NAME = "Audio_BgMusic";

    private readonly Dictionary<string, AudioGroup> mGroupDic = new(StringComparer.Ordinal);
    private readonly Queue<AudioClipElement> mClipQueue = new(64);
    private readonly Dictionary<string, AudioClipElement> mClipDic = new(StringComparer.Ordinal);
    private readonly List<AudioGroup> mTempGroups = [];
    // Players live with the scene objects of this manager, so their pool does too.
    private readonly ComponentPool<AudioElement> mElementPool = new(64);
    private readonly Action<AudioGroup> mReleaseAudioGroup;
    private readonly Action<AudioClipElement> mOnClipLoaded;
    private readonly Func<AudioElement> mGetElement;
    private readonly Action<AudioClip?> mOnBgMusicLoaded;

    private float mVolume = 1f;
    private float mBgVolume = 1f;
    private bool mIsMute;
    private SceneObject? mAudioNode;
    private int mIndex;
    private ResourceManager? mResourceManager;

    private AudioElement? mBgMusic;
    private string? mBgAssetName;
    private bool mBgLoop;
    private AssetRequest? mBgRequest;
    private AudioClip? mBgClip;

    public AudioManager()
    {
        mReleaseAudioGroup = ReleaseAudioGroup;
        mOnClipLoaded = OnClipLoaded;
        mGetElement = () => AudioElement.Get(mElementPool) ?? CreateAudioElement("");
        mOnBgMusicLoaded = OnBgMusicLoaded;
    }

    /// <summary>Called whenever the music player completes; set by the scripts.</summary>
    public Action? onBgMusicPlayCompleted;

    /// <summary>The effect volume.</summary>
    // The scripts play, stop and tune the sound; the groups and elements behind it are the C# side's.
    [LuaHide]
    public float Volume => mVolume;

    /// <summary>The music volume.</summary>
    [LuaHide]
    public float BgVolume => mBgVolume;

    /// <summary>Whether effects are muted.</summary>
    [LuaHide]
    public bool IsMute => mIsMute;

    /// <summary>The number of playing groups.</summary>
    [LuaHide]
    public int GroupCount => mGroupDic.Count;

    /// <summary>The number of cached clip records.</summary>
    [LuaHide]
    public int ClipCount => mClipQueue.Count;

    /// <summary>Whether the clip cache has a record for the asset name.</summary>
    [LuaHide]
    public bool HasClipRecord(string assetName) => assetName != null && mClipDic.ContainsKey(assetName);

    /// <summary>The playing group of the asset name, or none.</summary>
    [LuaHide]
    public AudioGroup? FindAudioGroup(string assetName) =>
        assetName != null && mGroupDic.TryGetValue(assetName, out var group) ? group : null;

    /// <summary>The music player, once made.</summary>
    [LuaHide]
    public AudioElement? BgMusicPlayer => mBgMusic;

    /// <summary>Sets both volumes, prepares the audio node and keeps the resource front end.</summary>
    public void Initialize(float volume, float bgVolume)
    {
        mVolume = volume;
        mBgVolume = bgVolume;
        GetAudioNode();
        mResourceManager = ResourceManager.Instance;
    }

    /// <summary>The scene object "AudioListener", made with an audio listener and kept across scene loads when none exists.</summary>
    [LuaHide]
    public SceneObject GetAudioNode()
    {
        if (SceneObject.IsAlive(mAudioNode))
        {
            return mAudioNode!;
        }
        var found = SceneObject.Find(AUDIO_NODE_NAME);
        if (SceneObject.IsAlive(found))
        {
            mAudioNode = found;
            return found!;
        }
        mAudioNode = new SceneObject(AUDIO_NODE_NAME);
        mAudioNode.AddComponent<AudioListener>();
        SceneObject.KeepAcrossLoads(mAudioNode);
        return mAudioNode;
    }

    /// <summary>A new player object under the audio node; an empty name becomes "Audio_" and the next number.</summary>
    [LuaHide]
    public AudioElement CreateAudioElement(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            name = AUDIO_PREFIX + ++mIndex;
        }
        var obj = new SceneObject(name);
        obj.Transform.SetParent(GetAudioNode().Transform, false);
        obj.AddComponent<AudioSource>();
        var element = obj.AddComponent<AudioElement>();
        element.pool = mElementPool;
        return element;
    }

    /// <summary>The playing group of the asset name, or a new one registered under it.</summary>
    [LuaHide]
    public AudioGroup GetAudioGroup(string assetName)
    {
        if (mGroupDic.TryGetValue(assetName, out var group))
        {
            return group;
        }
        group = AudioGroup.Get();
        group.name = assetName;
        group.onEmpty = mReleaseAudioGroup;
        group.getElement = mGetElement;
        mGroupDic[assetName] = group;
        return group;
    }

    /// <summary>Removes the group from the playing groups and returns it to its pool.</summary>
    [LuaHide]
    public void ReleaseAudioGroup(AudioGroup group)
    {
        if (group.name != null && mGroupDic.TryGetValue(group.name, out var registered) && ReferenceEquals(registered, group))
        {
            mGroupDic.Remove(group.name);
        }
        group.Release();
    }

    /// <summary>Plays a sound once.</summary>
    public void Play(string assetName, string fileName, bool isNew = false, string? key = null) =>
        Request(assetName, fileName, isNew, key, false);

    /// <summary>Plays a sound in a loop until it is stopped.</summary>
    public void PlayLoop(string assetName, string fileName, bool isNew = false, string? key = null) =>
        Request(assetName, fileName, isNew, key, true);

    /// <summary>Plays a given clip once.</summary>
    public void PlayClip(string assetName, AudioClip? clip, bool isNew = false, string? key = null) =>
        PlayGivenClip(assetName, clip, isNew, key, false);

    /// <summary>Plays a given clip in a loop.</summary>
    public void PlayLoopClip(string assetName, AudioClip? clip, bool isNew = false, string? key = null) =>
        PlayGivenClip(assetName, clip, isNew, key, true);

    /// <summary>Stops the sound of <paramref name="key"/> in the asset name's group.</summary>
    public void Stop(string assetName, string? key = null)
    {
        if (!string.IsNullOrEmpty(assetName) && mGroupDic.TryGetValue(assetName, out var group))
        {
            group.Stop(key);
        }
    }

    /// <summary>Stops the looped sound of <paramref name="key"/> in the asset name's group.</summary>
    public void StopLoop(string assetName, string? key = null) => Stop(assetName, key);

    /// <summary>Stops every player of every group (one-shot sounds too).</summary>
    public void StopAllLoop() => ForEachGroupCopy(static g => g.Stop());

    /// <summary>Stores the effect volume and sets it on every player.</summary>
    public void SetVolume(float volume)
    {
        mVolume = volume;
        foreach (var group in mGroupDic.Values)
        {
            group.SetVolume(volume);
        }
    }

    /// <summary>Mutes or un-mutes the effects; muting stops every effect, un-muting restarts nothing. Music goes on.</summary>
    public void SetMute(bool mute)
    {
        mIsMute = mute;
        if (mute)
        {
            ForEachGroupCopy(static g => g.SetMute());
        }
    }

    /// <summary>Holds every effect.</summary>
    public void Pause()
    {
        foreach (var group in mGroupDic.Values)
        {
            group.Pause();
        }
    }

    /// <summary>Lets every held effect go on.</summary>
    public void UnPause()
    {
        foreach (var group in mGroupDic.Values)
        {
            group.UnPause();
        }
    }

    /// <summary>Starts a music track; the old one plays on until the new clip has loaded. Nothing for the current track.</summary>
    public void PlayBgMusic(string assetName, string fileName, bool loop = true)
    {
        if (string.Equals(assetName, mBgAssetName, StringComparison.Ordinal))
        {
            return;
        }
        if (mBgMusic == null || !SceneObject.IsAlive(mBgMusic.SceneObject))
        {
            mBgMusic = CreateAudioElement(BG_MUSIC_NAME);
            mBgMusic.onPlayCompleted = _ => onBgMusicPlayCompleted?.Invoke();
        }
        mBgClip = null;
        var resources = Resources;
        if (mBgRequest != null)
        {
            resources?.CancelAssetLoad(mBgRequest);
            mBgRequest = null;
        }
        mBgAssetName = assetName;
        mBgLoop = loop;
        mBgMusic.SetVolume(mBgVolume);
        mBgRequest = resources?.LoadByteAudioClip(fileName, assetName, mOnBgMusicLoaded);
    }

    /// <summary>Plays the loaded music clip again from its start, when there is one.</summary>
    public void PlayBgMusic()
    {
        if (mBgClip != null && mBgMusic != null)
        {
            mBgMusic.Play(mBgLoop, null, mBgClip);
        }
    }

    /// <summary>Stops the music (its completion callback runs) and forgets the clip and the track's name.</summary>
    public void StopBgMusic()
    {
        mBgMusic?.Complete();
        mBgClip = null;
        mBgAssetName = null;
    }

    /// <summary>Stores the music volume and sets it on the music player.</summary>
    public void SetBgVolume(float volume)
    {
        mBgVolume = volume;
        mBgMusic?.SetVolume(volume);
    }

    private ResourceManager? Resources => mResourceManager is { IsDestroyed: false } ? mResourceManager : mResourceManager = ResourceManager.Instance;

    private void Request(string assetName, string fileName, bool isNew, string? key, bool loop)
    {
        if (mIsMute || string.IsNullOrEmpty(assetName) || string.IsNullOrEmpty(fileName))
        {
            return;
        }
        if (!isNew && !mGroupDic.ContainsKey(assetName) && mGroupDic.Count >= AUDIO_TOTAL)
        {
            return;
        }
        mClipDic.TryGetValue(assetName, out var record);
        if (record is { isLoaded: true, clip: { } clip })
        {
            GetAudioGroup(assetName).Play(loop, key, mVolume, isNew, clip);
            return;
        }
        if (!string.IsNullOrEmpty(key))
        {
            GetAudioGroup(assetName).PlayEmpty(loop, key, isNew, mVolume);
        }
        if (record == null)
        {
            if (mClipQueue.Count > AUDIO_CLIP_TOTAL)
            {
                var oldest = mClipQueue.Dequeue();
                if (oldest.assetName != null)
                {
                    mClipDic.Remove(oldest.assetName);
                }
                oldest.Release();
            }
            record = AudioClipElement.Get();
            record.callback = mOnClipLoaded;
            mClipDic[assetName] = record;
            mClipQueue.Enqueue(record);
        }
        record.Set(assetName, fileName, loop, key, isNew);
        record.Load(Resources);
    }

    private void OnClipLoaded(AudioClipElement record)
    {
        var name = record.assetName;
        // Muting stops every effect: a clip that arrives afterwards must not start one.
        if (mIsMute || string.IsNullOrEmpty(name) || record.clip == null)
        {
            return;
        }
        if (string.IsNullOrEmpty(record.key))
        {
            GetAudioGroup(name).Play(record.loop, record.key, mVolume, record.isNew, record.clip);
        }
        else if (mGroupDic.TryGetValue(name, out var group))
        {
            // Only players reserved for the key play; no group means none is waiting, and making an
            // empty one would hold a place in the group limit for good.
            group.CheckPlay(record.loop, record.key, mVolume, record.isNew, record.clip);
        }
    }

    private void PlayGivenClip(string assetName, AudioClip? clip, bool isNew, string? key, bool loop)
    {
        if (mIsMute || clip == null || string.IsNullOrEmpty(assetName))
        {
            return;
        }
        if (!isNew && !mGroupDic.ContainsKey(assetName) && mGroupDic.Count >= AUDIO_TOTAL)
        {
            return;
        }
        GetAudioGroup(assetName).Play(loop, key, mVolume, isNew, clip);
    }

    private void OnBgMusicLoaded(AudioClip? clip)
    {
        mBgRequest = null;
        if (clip != null && !string.IsNullOrEmpty(mBgAssetName) && mBgMusic != null)
        {
            mBgClip = clip;
            mBgMusic.Play(mBgLoop, null, clip);
        }
    }

    // Stopping may release groups, so walk a copy of the group list.
    private void ForEachGroupCopy(Action<AudioGroup> action)
    {
        mTempGroups.Clear();
        mTempGroups.AddRange(mGroupDic.Values);
        foreach (var group in mTempGroups)
        {
            if (group.isActive)
            {
                action(group);
            }
        }
        mTempGroups.Clear();
    }
}
