using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays sound through raylib's audio device. Short clips are decoded once into samples and every
/// voice of a clip is an alias of them, so two players of one clip cost one copy; long clips, clips
/// of unknown length with a lot of data, and looping clips are streamed from their encoded bytes,
/// which stay pinned while the stream reads them. Music streams are fed from <see cref="Update"/>.
/// Needs an open audio device: use <see cref="ForDevice"/> to fall back to silence without one.
/// Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Beyond this, decoding the whole clip would hold a lot of samples for a long time: stream it.
    private const float StreamLongerThan = 10f;
    // Compressed clips do not tell their length before decoding; this much data is a long one.
    private const int StreamUnknownLargerThan = 256 * 1024;

    // Decoded samples no voice uses any more are kept for this many clips, so a sound played over
    // and over (its player dropping the clip between plays) is not decoded every time.
    private const int IdleDecodedKept = 32;

    private readonly Dictionary<AudioClip, Decoded> m_decoded = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> m_idle = [];
    private readonly Dictionary<int, Voice> m_voices = [];
    private readonly Action<AudioClip> m_onClipDestroyed;
    private int m_lastHandle;
    private bool m_disposed;

    /// <summary>Makes the backend; the audio device must be open.</summary>
    public RaylibAudioBackend() => m_onClipDestroyed = DropClip;

    /// <summary>The number of live voices.</summary>
    public int VoiceCount => m_voices.Count;

    /// <summary>The number of clips whose samples are decoded and kept.</summary>
    public int DecodedCount => m_decoded.Count;

    /// <summary>
    /// The backend for the current device: this one when raylib's audio device is ready, the silent
    /// <see cref="NullAudioBackend"/> otherwise (the game then runs on without sound).
    /// </summary>
    public static IAudioBackend ForDevice()
    {
        bool ready;
        try
        {
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> Audio > asking for the audio device failed");
            ready = false;
        }
        return ready ? new RaylibAudioBackend() : new NullAudioBackend();
    }

    /// <inheritdoc />
    public int CreateVoice(AudioClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (m_disposed)
        {
            return 0;
        }
        if (clip.IsDestroyed)
        {
            Log.Warning(">> Audio > the destroyed clip \"" + clip.Name + "\" cannot be played.");
            return 0;
        }
        if (FileType(clip.Format) is not { } type)
        {
            Log.Warning(">> Audio > \"" + clip.Name + "\" is in no known sound format.");
            return 0;
        }
        var stream = loop || clip.Length > StreamLongerThan || (clip.Length < 0 && clip.Data.Length > StreamUnknownLargerThan);
        var voice = stream ? OpenStream(clip, type) : OpenAlias(clip, type);
        if (voice == null)
        {
            return 0;
        }
        voice.Loop = loop;
        if (voice.IsMusic)
        {
            voice.Music.Looping = loop;
        }
        var handle = ++m_lastHandle;
        m_voices.Add(handle, voice);
        return handle;
    }

    /// <inheritdoc />
    public void DestroyVoice(int voice)
    {
        if (m_voices.Remove(voice, out var v))
        {
            Unload(v);
            if (!v.IsMusic && m_decoded.TryGetValue(v.Clip, out var decoded) && --decoded.Voices == 0)
            {
                m_idle.Add(v.Clip);
                if (m_idle.Count > IdleDecodedKept)
                {
                    var oldest = m_idle[0];
                    m_idle.RemoveAt(0);
                    ForgetDecoded(oldest);
                }
            }
        }
    }

    /// <inheritdoc />
    public void Play(int voice)
    {
        if (!m_voices.TryGetValue(voice, out var v))
        {
            return;
        }
        v.Paused = false;
        v.Playing = true;
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            Raylib.PlaySound(v.Sound);
        }
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (!m_voices.TryGetValue(voice, out var v) || !v.Playing || v.Paused)
        {
            return;
        }
        v.Paused = true;
        if (v.IsMusic)
        {
            Raylib.PauseMusicStream(v.Music);
        }
        else
        {
            Raylib.PauseSound(v.Sound);
        }
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (!m_voices.TryGetValue(voice, out var v) || !v.Paused)
        {
            return;
        }
        v.Paused = false;
        if (v.IsMusic)
        {
            Raylib.ResumeMusicStream(v.Music);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (m_voices.TryGetValue(voice, out var v))
        {
            StopVoice(v);
        }
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (!m_voices.TryGetValue(voice, out var v))
        {
            return;
        }
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
        }
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop)
    {
        if (m_voices.TryGetValue(voice, out var v))
        {
            // A decoded sound has no loop flag of its own: Update starts it again at its end.
            v.Loop = loop;
            if (v.IsMusic)
            {
                v.Music.Looping = loop;
            }
        }
    }

    /// <inheritdoc />
    public AudioVoiceState GetState(int voice)
    {
        if (!m_voices.TryGetValue(voice, out var v) || !v.Playing)
        {
            return AudioVoiceState.Stopped;
        }
        return v.Paused ? AudioVoiceState.Paused : AudioVoiceState.Playing;
    }

    /// <inheritdoc />
    public void SetMasterVolume(float volume)
    {
        if (!m_disposed)
        {
            Raylib.SetMasterVolume(volume);
        }
    }

    /// <summary>Feeds the music streams, starts looping sounds over and notices the ends of the others.</summary>
    public void Update()
    {
        foreach (var v in m_voices.Values)
        {
            if (!v.Playing || v.Paused)
            {
                continue;
            }
            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!Raylib.IsMusicStreamPlaying(v.Music))
                {
                    v.Playing = false;
                }
            }
            else if (!Raylib.IsSoundPlaying(v.Sound))
            {
                if (v.Loop)
                {
                    Raylib.PlaySound(v.Sound);
                }
                else
                {
                    v.Playing = false;
                }
            }
        }
    }

    /// <summary>Frees every voice and decoded clip; the backend plays nothing afterwards. Call before closing the device.</summary>
    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }
        m_disposed = true;
        foreach (var v in m_voices.Values)
        {
            Unload(v);
        }
        m_voices.Clear();
        foreach (var (clip, decoded) in m_decoded)
        {
            clip.Destroyed -= m_onClipDestroyed;
            Raylib.UnloadSound(decoded.Samples);
        }
        m_decoded.Clear();
        m_idle.Clear();
    }

    private Voice? OpenAlias(AudioClip clip, byte[] type)
    {
        if (!m_decoded.TryGetValue(clip, out var decoded))
        {
            Wave wave;
            fixed (byte* t = type)
            fixed (byte* data = clip.Data)
            {
                wave = Raylib.LoadWaveFromMemory((sbyte*)t, data, clip.Data.Length);
            }
            if (!Raylib.IsWaveValid(wave))
            {
                Log.Warning(">> Audio > \"" + clip.Name + "\" could not be decoded.");
                return null;
            }
            if (clip.Length < 0 && wave.SampleRate > 0)
            {
                clip.Length = wave.SampleCount / (float)wave.SampleRate;
            }
            var samples = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(samples))
            {
                Log.Warning(">> Audio > \"" + clip.Name + "\" could not be loaded into the device.");
                return null;
            }
            decoded = new Decoded(samples);
            m_decoded.Add(clip, decoded);
            clip.Destroyed += m_onClipDestroyed;
        }
        else if (decoded.Voices == 0)
        {
            m_idle.Remove(clip);
        }
        decoded.Voices++;
        return new Voice(clip, isMusic: false) { Sound = Raylib.LoadSoundAlias(decoded.Samples) };
    }

    private static Voice? OpenStream(AudioClip clip, byte[] type)
    {
        // The stream decodes from these bytes for as long as it lives.
        var pin = GCHandle.Alloc(clip.Data, GCHandleType.Pinned);
        Music music;
        fixed (byte* t = type)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, (byte*)pin.AddrOfPinnedObject(), clip.Data.Length);
        }
        if (!Raylib.IsMusicValid(music))
        {
            pin.Free();
            Log.Warning(">> Audio > \"" + clip.Name + "\" could not be opened as a stream.");
            return null;
        }
        if (clip.Length < 0)
        {
            clip.Length = Raylib.GetMusicTimeLength(music);
        }
        return new Voice(clip, isMusic: true) { Music = music, Pin = pin };
    }

    private static void StopVoice(Voice v)
    {
        v.Playing = false;
        v.Paused = false;
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
        }
    }

    private static void Unload(Voice v)
    {
        StopVoice(v);
        if (v.IsMusic)
        {
            Raylib.UnloadMusicStream(v.Music);
            v.Pin.Free();
        }
        else
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    // Aliases must go before the samples they play.
    private void DropClip(AudioClip clip)
    {
        List<int>? gone = null;
        foreach (var (handle, v) in m_voices)
        {
            if (ReferenceEquals(v.Clip, clip))
            {
                (gone ??= []).Add(handle);
            }
        }
        if (gone != null)
        {
            foreach (var handle in gone)
            {
                DestroyVoice(handle);
            }
        }
        m_idle.Remove(clip);
        ForgetDecoded(clip);
    }

    private void ForgetDecoded(AudioClip clip)
    {
        if (m_decoded.Remove(clip, out var decoded))
        {
            clip.Destroyed -= m_onClipDestroyed;
            Raylib.UnloadSound(decoded.Samples);
        }
    }

    private static byte[]? FileType(AudioFormat format) => format switch
    {
        AudioFormat.Wav => ".wav\0"u8.ToArray(),
        AudioFormat.Ogg => ".ogg\0"u8.ToArray(),
        AudioFormat.Mp3 => ".mp3\0"u8.ToArray(),
        _ => null,
    };

    private sealed class Decoded(Sound samples)
    {
        public Sound Samples { get; } = samples;
        public int Voices { get; set; }
    }

    private sealed class Voice(AudioClip clip, bool isMusic)
    {
        public AudioClip Clip { get; } = clip;
        public bool IsMusic { get; } = isMusic;
        public Sound Sound;
        public Music Music;
        public GCHandle Pin;
        public bool Loop;
        public bool Playing;
        public bool Paused;
    }
}
