using Client.Frame;
using Engine.Audio;
using Engine.Core;

namespace Client.Resources;

/// <summary>
/// One cached sound clip: the parameters of the last play request for it, its clip once loaded
/// and its pending load. A second request while the clip loads only updates the parameters.
/// </summary>
public sealed class AudioClipElement
{
    // One pool per engine world.
    private static readonly WorldLocal<NotNewObjectPool<AudioClipElement>> m_pool = new(static () => new(16));

    private static NotNewObjectPool<AudioClipElement> Pool => m_pool.Value!;

    private readonly Action<AudioClip?> m_onLoaded;

    public AudioClipElement()
    {
        m_onLoaded = OnLoaded;
    }

    public string? assetName;
    public string? fileName;
    public bool loop;
    public string? key;
    public bool isNew;

    /// <summary>The loaded clip, or none.</summary>
    public AudioClip? clip;

    /// <summary>The pending load, or none.</summary>
    public AssetRequest? request;

    /// <summary>Whether the clip has loaded.</summary>
    public bool isLoaded;

    /// <summary>Called with the record when its clip has loaded.</summary>
    public Action<AudioClipElement>? callback;

    /// <summary>True from <see cref="Get"/> until <see cref="Release"/>.</summary>
    public bool isActive { get; private set; }

    /// <summary>A record from the pool, or a new one, marked active.</summary>
    public static AudioClipElement Get()
    {
        var element = Pool.Get() ?? new AudioClipElement();
        element.isActive = true;
        return element;
    }

    /// <summary>Takes the parameters of a play request.</summary>
    public void Set(string assetName, string fileName, bool loop, string? key, bool isNew)
    {
        this.assetName = assetName;
        this.fileName = fileName;
        this.loop = loop;
        this.key = key;
        this.isNew = isNew;
    }

    /// <summary>Loads the clip through <paramref name="resources"/> unless a load is pending.</summary>
    public void Load(ResourceManager? resources)
    {
        if (request != null || resources == null || string.IsNullOrEmpty(fileName))
        {
            return;
        }
        request = resources.LoadByteAudioClip(fileName, assetName ?? "", m_onLoaded);
    }

    /// <summary>Cancels a pending load, forgets everything and returns the record to its pool (dropped when full).</summary>
    public void Release()
    {
        if (!isActive)
        {
            Log.Warning(">> AudioClipElement > Repeat Release.");
            return;
        }
        if (request != null)
        {
            ResourceManager.Instance?.CancelAssetLoad(request);
            request = null;
        }
        isActive = false;
        assetName = null;
        fileName = null;
        key = null;
        loop = false;
        isNew = false;
        clip = null;
        isLoaded = false;
        callback = null;
        if (Pool.count < Pool.total)
        {
            Pool.Release(this);
        }
    }

    private void OnLoaded(AudioClip? loaded)
    {
        // The front end recycles its handle after this call; never keep or cancel it afterwards.
        request = null;
        if (!isActive || loaded == null)
        {
            return;
        }
        clip = loaded;
        isLoaded = true;
        callback?.Invoke(this);
    }
}
