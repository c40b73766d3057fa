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

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(AudioManager));

    private const string AUDIO_NODE_NAME = "AudioListener";
    private const string AUDIO_PREFIX = "Audio_";
    private const string BG_MUSIC_NAME = "Audio_BgMusic";

    private readonly Dictionary<string, AudioGroup> m_groupDic = new(StringComparer.Ordinal);
    private readonly Queue<AudioClipElement> m_clipQueue = new(64);
    private readonly Dictionary<string, AudioClipElement> m_clipDic = new(StringComparer.Ordinal);
    private readonly List<AudioGroup> m_tempGroups = [];
    // Players live with the scene objects of this manager, so their pool does too.
    private readonly ComponentPool<AudioElement> m_elementPool = new(64);
    private readonly Action<AudioGroup> m_releaseAudioGroup;
    private readonly Action<AudioClipElement> m_onClipLoaded;
    private readonly Func<AudioElement> m_getElement;
    private readonly Action<AudioClip?> m_onBgMusicLoaded;

    private float m_volume = 1f;
    private float m_bgVolume = 1f;
    private bool m_isMute;
    private SceneObject? m_audioNode;
    private int m_index;
    private ResourceManager? m_resourceManager;

    private AudioElement? m_bgMusic;
    private string? m_bgAssetName;
    private bool m_bgLoop;
    private AssetRequest? m_bgRequest;
    private AudioClip? m_bgClip;

    public AudioManager()
    {
        m_releaseAudioGroup = ReleaseAudioGroup;
        m_onClipLoaded = OnClipLoaded;
        m_getElement = () => AudioElement.Get(m_elementPool) ?? CreateAudioElement("");
        m_onBgMusicLoaded = OnBgMusicLoaded;
    }

    /// <summary>Called whenever the music player completes; set by the scripts.</summary>
    public Action? onBgMusicPlayCompleted;

    /// <summary>The effect volume.</summary>
    // The scripts play, stop and tune the sound; the groups and elements behind it are the C# side's.
    [LuaHide]
    public float Volume => m_volume;

    /// <summary>The music volume.</summary>
    [LuaHide]
    public float BgVolume => m_bgVolume;

    /// <summary>Whether effects are muted.</summary>
    [LuaHide]
    public bool IsMute => m_isMute;

    /// <summary>The number of playing groups.</summary>
    [LuaHide]
    public int GroupCount => m_groupDic.Count;

    /// <summary>The number of cached clip records.</summary>
    [LuaHide]
    public int ClipCount => m_clipQueue.Count;

    /// <summary>Whether the clip cache has a record for the asset name.</summary>
    [LuaHide]
    public bool HasClipRecord(string assetName) => assetName != null && m_clipDic.ContainsKey(assetName);

    /// <summary>The playing group of the asset name, or none.</summary>
    [LuaHide]
    public AudioGroup? FindAudioGroup(string assetName) =>
        assetName != null && m_groupDic.TryGetValue(assetName, out var group) ? group : null;

    /// <summary>The music player, once made.</summary>
    [LuaHide]
    public AudioElement? BgMusicPlayer => m_bgMusic;

    /// <summary>Sets both volumes, prepares the audio node and keeps the resource front end.</summary>
    public void Initialize(float volume, float bgVolume)
    {
        m_volume = volume;
        m_bgVolume = bgVolume;
        GetAudioNode();
        m_resourceManager = ResourceManager.Instance;
    }

    /// <summary>The scene object "AudioListener", made with an audio listener and kept across scene loads when none exists.</summary>
    [LuaHide]
    public SceneObject GetAudioNode()
    {
        if (SceneObject.IsAlive(m_audioNode))
        {
            return m_audioNode!;
        }
        var found = SceneObject.Find(AUDIO_NODE_NAME);
        if (SceneObject.IsAlive(found))
        {
            m_audioNode = found;
            return found!;
        }
        m_audioNode = new SceneObject(AUDIO_NODE_NAME);
        m_audioNode.AddComponent<AudioListener>();
        SceneObject.KeepAcrossLoads(m_audioNode);
        return m_audioNode;
    }

    /// <summary>A new player object under the audio node; an empty name becomes "Audio_" and the next number.</summary>
    [LuaHide]
    public AudioElement CreateAudioElement(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            name = AUDIO_PREFIX + ++m_index;
        }
        var obj = new SceneObject(name);
        obj.Transform.SetParent(GetAudioNode().Transform, false);
        obj.AddComponent<AudioSource>();
        var element = obj.AddComponent<AudioElement>();
        element.pool = m_elementPool;
        return element;
    }

    /// <summary>The playing group of the asset name, or a new one registered under it.</summary>
    [LuaHide]
    public AudioGroup GetAudioGroup(string assetName)
    {
        if (m_groupDic.TryGetValue(assetName, out var group))
        {
            return group;
        }
        group = AudioGroup.Get();
        group.name = assetName;
        group.onEmpty = m_releaseAudioGroup;
        group.getElement = m_getElement;
        m_groupDic[assetName] = group;
        return group;
    }

    /// <summary>Removes the group from the playing groups and returns it to its pool.</summary>
    [LuaHide]
    public void ReleaseAudioGroup(AudioGroup group)
    {
        if (group.name != null && m_groupDic.TryGetValue(group.name, out var registered) && ReferenceEquals(registered, group))
        {
            m_groupDic.Remove(group.name);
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
        if (!string.IsNullOrEmpty(assetName) && m_groupDic.TryGetValue(assetName, out var group))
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
        m_volume = volume;
        foreach (var group in m_groupDic.Values)
        {
            group.SetVolume(volume);
        }
    }

    /// <summary>Mutes or un-mutes the effects; muting stops every effect, un-muting restarts nothing. Music goes on.</summary>
    public void SetMute(bool mute)
    {
        m_isMute = mute;
        if (mute)
        {
            ForEachGroupCopy(static g => g.SetMute());
        }
    }

    /// <summary>Holds every effect.</summary>
    public void Pause()
    {
        foreach (var group in m_groupDic.Values)
        {
            group.Pause();
        }
    }

    /// <summary>Lets every held effect go on.</summary>
    public void UnPause()
    {
        foreach (var group in m_groupDic.Values)
        {
            group.UnPause();
        }
    }

    /// <summary>Starts a music track; the old one plays on until the new clip has loaded. Nothing for the current track.</summary>
    public void PlayBgMusic(string assetName, string fileName, bool loop = true)
    {
        if (string.Equals(assetName, m_bgAssetName, StringComparison.Ordinal))
        {
            return;
        }
        if (m_bgMusic == null || !SceneObject.IsAlive(m_bgMusic.SceneObject))
        {
            m_bgMusic = CreateAudioElement(BG_MUSIC_NAME);
            m_bgMusic.onPlayCompleted = _ => onBgMusicPlayCompleted?.Invoke();
        }
        m_bgClip = null;
        var resources = Resources;
        if (m_bgRequest != null)
        {
            resources?.CancelAssetLoad(m_bgRequest);
            m_bgRequest = null;
        }
        m_bgAssetName = assetName;
        m_bgLoop = loop;
        m_bgMusic.SetVolume(m_bgVolume);
        m_bgRequest = resources?.LoadByteAudioClip(fileName, assetName, m_onBgMusicLoaded);
    }

    /// <summary>Plays the loaded music clip again from its start, when there is one.</summary>
    public void PlayBgMusic()
    {
        if (m_bgClip != null && m_bgMusic != null)
        {
            m_bgMusic.Play(m_bgLoop, null, m_bgClip);
        }
    }

    /// <summary>Stops the music (its completion callback runs) and forgets the clip and the track's name.</summary>
    public void StopBgMusic()
    {
        m_bgMusic?.Complete();
        m_bgClip = null;
        m_bgAssetName = null;
    }

    /// <summary>Stores the music volume and sets it on the music player.</summary>
    public void SetBgVolume(float volume)
    {
        m_bgVolume = volume;
        m_bgMusic?.SetVolume(volume);
    }

    private ResourceManager? Resources => m_resourceManager is { IsDestroyed: false } ? m_resourceManager : m_resourceManager = ResourceManager.Instance;

    private void Request(string assetName, string fileName, bool isNew, string? key, bool loop)
    {
        if (m_isMute || string.IsNullOrEmpty(assetName) || string.IsNullOrEmpty(fileName))
        {
            return;
        }
        if (!isNew && !m_groupDic.ContainsKey(assetName) && m_groupDic.Count >= AUDIO_TOTAL)
        {
            return;
        }
        m_clipDic.TryGetValue(assetName, out var record);
        if (record is { isLoaded: true, clip: { } clip })
        {
            GetAudioGroup(assetName).Play(loop, key, m_volume, isNew, clip);
            return;
        }
        if (!string.IsNullOrEmpty(key))
        {
            GetAudioGroup(assetName).PlayEmpty(loop, key, isNew, m_volume);
        }
        if (record == null)
        {
            if (m_clipQueue.Count > AUDIO_CLIP_TOTAL)
            {
                var oldest = m_clipQueue.Dequeue();
                if (oldest.assetName != null)
                {
                    m_clipDic.Remove(oldest.assetName);
                }
                oldest.Release();
            }
            record = AudioClipElement.Get();
            record.callback = m_onClipLoaded;
            m_clipDic[assetName] = record;
            m_clipQueue.Enqueue(record);
        }
        record.Set(assetName, fileName, loop, key, isNew);
        record.Load(Resources);
    }

    private void OnClipLoaded(AudioClipElement record)
    {
        var name = record.assetName;
        // Muting stops every effect: a clip that arrives afterwards must not start one.
        if (m_isMute || string.IsNullOrEmpty(name) || record.clip == null)
        {
            return;
        }
        if (string.IsNullOrEmpty(record.key))
        {
            GetAudioGroup(name).Play(record.loop, record.key, m_volume, record.isNew, record.clip);
        }
        else if (m_groupDic.TryGetValue(name, out var group))
        {
            // Only players reserved for the key play; no group means none is waiting, and making an
            // empty one would hold a place in the group limit for good.
            group.CheckPlay(record.loop, record.key, m_volume, record.isNew, record.clip);
        }
    }

    private void PlayGivenClip(string assetName, AudioClip? clip, bool isNew, string? key, bool loop)
    {
        if (m_isMute || clip == null || string.IsNullOrEmpty(assetName))
        {
            return;
        }
        if (!isNew && !m_groupDic.ContainsKey(assetName) && m_groupDic.Count >= AUDIO_TOTAL)
        {
            return;
        }
        GetAudioGroup(assetName).Play(loop, key, m_volume, isNew, clip);
    }

    private void OnBgMusicLoaded(AudioClip? clip)
    {
        m_bgRequest = null;
        if (clip != null && !string.IsNullOrEmpty(m_bgAssetName) && m_bgMusic != null)
        {
            m_bgClip = clip;
            m_bgMusic.Play(m_bgLoop, null, clip);
        }
    }

    // Stopping may release groups, so walk a copy of the group list.
    private void ForEachGroupCopy(Action<AudioGroup> action)
    {
        m_tempGroups.Clear();
        m_tempGroups.AddRange(m_groupDic.Values);
        foreach (var group in m_tempGroups)
        {
            if (group.isActive)
            {
                action(group);
            }
        }
        m_tempGroups.Clear();
    }
}
