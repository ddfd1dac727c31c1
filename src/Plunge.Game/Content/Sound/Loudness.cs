namespace Plunge.Game.Content.Sound;

/// <summary>
/// How loud a sound is, as the game balances its clips: short-term RMS, the highest mean square over any
/// <see cref="WindowSeconds"/> stretch of the sound, in decibels of full scale. A clip shorter than the
/// window counts as the window with silence after it, so a short blip measures as quieter than a held note
/// of the same peak, much as it sounds.
/// </summary>
public static class Loudness
{
    public const double WindowSeconds = 0.4;

    /// <summary>Short-term RMS of <paramref name="samples"/>, dBFS; −∞ for silence.</summary>
    public static double ShortTermDb(ReadOnlySpan<float> samples, int sampleRate)
    {
        int window = Math.Max(1, (int)Math.Round(WindowSeconds * sampleRate));
        double sum = 0, best = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += (double)samples[i] * samples[i];
            if (i >= window) sum -= (double)samples[i - window] * samples[i - window];
            if (sum > best) best = sum;
        }
        return best <= 0 ? double.NegativeInfinity : 10 * Math.Log10(best / window);
    }

    /// <summary>Peak level of <paramref name="samples"/>, dBFS.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak <= 0f ? double.NegativeInfinity : 20 * Math.Log10(peak);
    }
}
