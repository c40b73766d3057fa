/*
 * Builds a canonical 44-byte RIFF header followed by zeroed samples, which are silence in signed
 * 16-bit PCM, and wraps the bytes in an AudioClip.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Silent 16-bit mono PCM clips of a chosen length, header written by hand.</summary>
internal static class TestWav
{
    public static byte[] Bytes(double seconds, int sampleRate = 8000)
    {
        // Rounds to whole samples before doubling, so the size is always even: 0.1 s gives 800
        // samples and 1600 bytes.
        var dataSize = (int)Math.Round(seconds * sampleRate) * 2;
        var wav = new byte[44 + dataSize];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: one channel of two-byte samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        return wav;
    }

    public static AudioClip Clip(string name, double seconds) => new(name, Bytes(seconds));
}
