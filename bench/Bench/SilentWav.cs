namespace Bench;

/// <summary>Sound fixtures for the audio benchmarks.</summary>
internal static class SilentWav
{
    /// <summary>One second of silence as a PCM WAV file, mono at 8 kHz, <paramref name="bitsPerSample"/> (8 or 16) bits a sample.</summary>
    public static byte[] OneSecond(short bitsPerSample)
    {
        var blockAlign = (short)(bitsPerSample / 8);
        var dataLength = 8000 * blockAlign;
        var wav = new byte[44 + dataLength];
        "RIFF"u8.CopyTo(wav);
        BitConverter.TryWriteBytes(wav.AsSpan(4), 36 + dataLength);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BitConverter.TryWriteBytes(wav.AsSpan(16), 16);
        BitConverter.TryWriteBytes(wav.AsSpan(20), (short)1);
        BitConverter.TryWriteBytes(wav.AsSpan(22), (short)1);
        BitConverter.TryWriteBytes(wav.AsSpan(24), 8000);
        BitConverter.TryWriteBytes(wav.AsSpan(28), dataLength);
        BitConverter.TryWriteBytes(wav.AsSpan(32), blockAlign);
        BitConverter.TryWriteBytes(wav.AsSpan(34), bitsPerSample);
        "data"u8.CopyTo(wav.AsSpan(36));
        BitConverter.TryWriteBytes(wav.AsSpan(40), dataLength);
        return wav;
    }
}
