/*
 * Converts a four-sample clip with RaylibAudio.ToWav, once as mono and once as stereo, and reads
 * header fields and the first samples back at fixed byte offsets.
 */
using System.Buffers.Binary;
using LiveSeller.Desktop.Backend;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Desktop.Tests;

public class WavTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_clip_becomes_a_wav_file_of_its_channels_with_the_sides_in_order(int channels)
    {
        var clip = new AudioClipData("t", [0.5f, -0.5f, 1f, -1f], 44100, channels);
        var wav = RaylibAudio.ToWav(clip);
        var s = wav.AsSpan();
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        // Bytes per second: 88200 for mono, 176400 for stereo.
        Assert.Equal(44100 * 2 * channels, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(2 * channels, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        // Four samples of two bytes, whatever the channel count.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(s[44..]));
        Assert.Equal(-16384, BinaryPrimitives.ReadInt16LittleEndian(s[46..]));
        // Mono lasts four sample times, stereo two.
        Assert.Equal(4.0 / channels / 44100, clip.LengthSeconds, 9);
    }
}
