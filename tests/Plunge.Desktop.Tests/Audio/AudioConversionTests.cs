/*
 * Checks the conversions of float audio values: samples to 16-bit bytes, playback rate to octaves,
 * and volume to the range 0 to 1, with out-of-range input clamped.
 */
using Plunge.Desktop.Audio;

namespace Plunge.Desktop.Tests.Audio;

public class AudioConversionTests
{
    /// <summary>
    /// Full scale is 32767 both ways, so -1 gives -32767. Half scale is 16383.5 and rounds away
    /// from zero to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(3f, 32767)]       // clipped, not wrapped
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_little_endian_16_bit(float sample, short expected)
    {
        byte[] pcm = AudioConversion.ToPcm16([sample]);
        Assert.Equal(2, pcm.Length);
        // Low byte first; the cast restores the sign, as 0x01, 0x80 become 0x8001, which is
        // -32767.
        Assert.Equal(expected, (short)(pcm[0] | pcm[1] << 8));
    }

    [Fact]
    public void Every_sample_is_kept_in_order()
    {
        byte[] pcm = AudioConversion.ToPcm16([0.25f, -0.25f, 1f]);
        // 0.25 becomes 8192, or 0x2000, stored as 00 20.
        Assert.Equal([0x00, 0x20, 0x00, 0xE0, 0xFF, 0x7F], pcm);
    }

    /// <summary>
    /// Octaves are the base 2 logarithm of the rate. Zero and negative rates have none and get the
    /// lower limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.5f, 0.5849625f)]
    [InlineData(4f, 1f)]          // beyond an octave: clamped
    [InlineData(0.1f, -1f)]
    [InlineData(0f, -1f)]
    [InlineData(-2f, -1f)]
    public void Playback_rate_becomes_octaves(float rate, float octaves) =>
        Assert.Equal(octaves, AudioConversion.RateToOctaves(rate), 5);

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped(float volume, float expected) => Assert.Equal(expected, AudioConversion.ClampVolume(volume));
}
