namespace Plunge.Desktop.Audio;

/// <summary>From the engine's audio terms to the sound device's.</summary>
public static class AudioConversion
{
    /// <summary>Samples in [−1, 1] as little-endian signed 16-bit PCM; values beyond the range are clipped, NaN is silence.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            short v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    /// <summary>
    /// A playback rate (1 normal, 2 an octave up) as the device's pitch in octaves, which only reaches one
    /// octave either way: log2(rate) clamped to [−1, 1]. A rate of zero or less, or NaN, plays an octave down.
    /// </summary>
    public static float RateToOctaves(float rate) =>
        rate > 0f ? Math.Clamp(MathF.Log2(rate), -1f, 1f) : -1f;

    /// <summary>Volume clamped to [0, 1]; NaN is silence.</summary>
    public static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
