/*
 * Checks how AudioClip.Create measures and validates sample data and how WavEncoder.Encode turns a
 * clip into a WAV byte image. Each test builds a small clip in memory, and the encoder tests read
 * the returned bytes back at fixed little-endian offsets. No host or mixer is involved.
 */
using System.Buffers.Binary;
using Grendix.Engine.Audio;

namespace Grendix.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_stereo_clip_counts_frames_per_channel()
    {
        var clip = AudioClip.Create("wind", new float[44100 * 2 * 3], 2, 44100);
        Assert.Equal(44100 * 3, clip.samples);
        Assert.Equal(3f, clip.length, 5);
        Assert.Equal(2, clip.channels);
        Assert.Equal(44100, clip.frequency);
    }

    /// <summary>
    /// The rows give no samples, 3 samples for 2 channels, 100 for 3 channels (neither divides into
    /// whole frames), and a rate of zero or below.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 44100)]
    [InlineData(3, 2, 44100)]
    [InlineData(100, 3, 44100)]
    [InlineData(100, 1, 0)]
    [InlineData(100, 1, -8000)]
    public void Impossible_clips_are_refused_with_the_clip_named(int count, int channels, int frequency)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("broken", new float[count], channels, frequency));
        Assert.Contains("broken", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected values fit a scale of 32767 with rounding: 0.5 gives 16383.5 and becomes 16384.
    /// Out-of-range input is clipped to plus or minus 32767, but NaN and infinity become silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void Float_samples_become_clipped_16_bit_in_the_wav_image(float sample, short expected)
    {
        var clip = AudioClip.Create("one", new[] { 0.25f, sample }, 1, 22050);
        var wav = WavEncoder.Encode(clip);
        // The tested sample is the second one, 2 bytes past the header; the 0.25 before it must
        // read 8192 whatever its neighbour holds.
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavEncoder.HeaderSize + 2)));
        Assert.Equal(8192, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavEncoder.HeaderSize)));
    }

    [Fact]
    public void The_wav_header_describes_the_clip()
    {
        var clip = AudioClip.Create("pcm", new short[] { 1, -1, 300, -300, 7, 8 }, 2, 11025);
        var wav = WavEncoder.Encode(clip);
        var s = wav.AsSpan();

        // Six 16-bit samples take 12 bytes after the 44-byte header; two channels make a frame 4
        // bytes, hence the byte rate of 11025 * 4.
        Assert.Equal(44 + 12, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(11025, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        Assert.Equal(11025 * 4, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        Assert.Equal(-300, BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 6)..]));
    }
}
