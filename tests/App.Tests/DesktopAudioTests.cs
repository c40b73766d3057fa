/*
 * Plays one short clip through three sources on the desktop audio backend, and checks that the
 * clip is decoded once and released when destroyed. The same test runs with or without a sound
 * device: a device that opens must yield a RaylibAudioBackend, otherwise another backend takes its
 * place. The backend has to be installed before the sources play, and teardown runs in the reverse
 * order of set-up.
 */
using System.Buffers.Binary;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Raylib_cs;

namespace App.Tests;

public class DesktopAudioTests
{
    // One tenth of a second of silence, 16-bit mono at 8 kHz.
    private static byte[] ShortWav()
    {
        // 1600 bytes at 8000 samples a second and 2 bytes a sample last 1600 / 16000 = 0.1 s.
        const int rate = 8000, dataSize = 1600;
        // The 44 header bytes come before the samples, which stay at the array's initial zero:
        // silence in signed 16-bit sound.
        var wav = new byte[44 + dataSize];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 36 + 1600 = 1636 of 1644.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        return wav;
    }

    [WindowFact]
    public void TheDeviceOpensOrTheGameGoesOnSilently()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // As the host does: the device is asked for only when the machine may have one.
        if (SoundDeviceProbe.HasSoundDevice())
        {
            Raylib.InitAudioDevice();
        }
        // Asked of Raylib itself, because opening can fail even after the probe finds a device.
        bool opened = Raylib.IsAudioDeviceReady();
        var backend = RaylibAudioBackend.ForDevice();
        // The real device plays in real time, the silent one on the stepped clock: a frame of 20 ms serves both.
        using var host = new HeadlessHost(0.02);
        try
        {
            Assert.Equal(opened, backend is RaylibAudioBackend);
            AudioSystem.Install(backend);
            var clip = new AudioClip("beep", ShortWav());
            var first = new SceneObject("a").AddComponent<AudioSource>();
            var second = new SceneObject("b").AddComponent<AudioSource>();
            var music = new SceneObject("m").AddComponent<AudioSource>();
            first.Clip = second.Clip = music.Clip = clip;
            music.Loop = true;
            first.Play();
            second.Play();
            music.Play();

            Assert.True(first.IsPlaying && second.IsPlaying && music.IsPlaying);
            // Without the real backend both sides become -1, so the count is tested only where
            // there is one.
            var device = backend as RaylibAudioBackend;
            // Two players of one short clip share one decoded copy; the looping one streams.
            Assert.Equal(device is null ? -1 : 1, device?.DecodedCount ?? -1);
            var ended = host.StepUntil(() =>
            {
                // On a real device each check waits as long as one stepped frame, so the host's
                // clock does not run ahead of the sound. The silent backend needs no wait.
                Thread.Sleep(opened ? 20 : 0);
                return !first.IsPlaying && !second.IsPlaying;
            }, 250);
            Assert.True(ended, "a tenth of a second of sound never ended");
            // The looping source has the same clip, so outlasting the other two shows that it
            // started over.
            Assert.True(music.IsPlaying);
            music.Stop();
            clip.Destroy();
            // Playing a destroyed clip must not start, and neither its decoded copy nor a voice
            // may remain.
            first.Play();
            Assert.False(first.IsPlaying);
            Assert.Equal(device is null ? -1 : 0, device?.DecodedCount ?? -1);
            Assert.Equal(device is null ? -1 : 0, device?.VoiceCount ?? -1);
        }
        finally
        {
            // The system lets go of the backend before it is disposed, and the device closes last
            // because the backend's sounds live on it.
            AudioSystem.Reset();
            (backend as IDisposable)?.Dispose();
            if (opened)
            {
                Raylib.CloseAudioDevice();
            }
        }
    }
}
