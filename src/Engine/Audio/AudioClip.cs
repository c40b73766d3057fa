using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// A sound kept in its encoded form. Decoding is the audio backend's business, so a clip can be
/// loaded, cached and played on a machine without an audio device.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Makes a clip from encoded bytes; the format is told from the bytes themselves.</summary>
    public AudioClip(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        Name = name;
        Data = data;
        Format = DetectFormat(data);
        Length = Format == AudioFormat.Wav ? WavLength(data) : -1f;
    }

    /// <summary>The clip's name (lower case when it comes from a bundle).</summary>
    public string Name { get; set; }

    /// <summary>The encoded bytes.</summary>
    public byte[] Data { get; }

    /// <summary>The encoding, from the bytes' signature.</summary>
    public AudioFormat Format { get; }

    /// <summary>Duration in seconds; -1 while unknown (the backend may fill it in once decoded).</summary>
    public float Length { get; set; }

    /// <summary>True once destroyed; a destroyed clip is not played.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Marks the clip destroyed and lets the backend drop what it decoded.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        Destroyed?.Invoke(this);
    }

    /// <summary>Raised once when the clip is destroyed.</summary>
    public event Action<AudioClip>? Destroyed;

    /// <summary>Tells the encoding from the first bytes.</summary>
    public static AudioFormat DetectFormat(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return AudioFormat.Wav;
        }
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8))
        {
            return AudioFormat.Ogg;
        }
        if (data.Length >= 3 && (data[..3].SequenceEqual("ID3"u8) || (data[0] == 0xFF && (data[1] & 0xE0) == 0xE0)))
        {
            return AudioFormat.Mp3;
        }
        return AudioFormat.Unknown;
    }

    // Walks the RIFF chunks for "fmt " and "data"; a damaged header gives an unknown length.
    private static float WavLength(ReadOnlySpan<byte> data)
    {
        var byteRate = 0u;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            if (id.SequenceEqual("fmt "u8) && size >= 16 && pos + 8 + 16 <= data.Length)
            {
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 8 + 8, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate == 0)
                {
                    return -1f;
                }
                var available = (uint)Math.Min(size, (uint)(data.Length - pos - 8));
                return available / (float)byteRate;
            }
            if (size > int.MaxValue - pos - 9)
            {
                return -1f;
            }
            pos += 8 + (int)size + (int)(size & 1);
        }
        return -1f;
    }
}
