using System.Buffers.Binary;

namespace Grendix.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file image (a 44-byte header, then the samples), for back ends that load WAV from memory.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    /// <summary>Bytes of the WAV image of <paramref name="clip"/>.</summary>
    public static int ByteCount(AudioClip clip) => HeaderSize + clip.valueCount * 2;

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[ByteCount(clip)];
        Write(clip, bytes);
        return bytes;
    }

    /// <summary>Writes the image into <paramref name="destination"/>, which must hold <see cref="ByteCount"/> bytes.</summary>
    public static void Write(AudioClip clip, Span<byte> destination)
    {
        int dataBytes = clip.valueCount * 2;
        if (destination.Length < HeaderSize + dataBytes) throw new ArgumentException($"WAV of '{clip.name}' needs {HeaderSize + dataBytes} bytes.", nameof(destination));
        int blockAlign = clip.channels * 2;
        var h = destination;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.frequency * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        var samples = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(destination.Slice(HeaderSize, dataBytes));
        clip.CopyPcm16(samples);
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReverseEndianness(samples[i]);
        }
    }
}
