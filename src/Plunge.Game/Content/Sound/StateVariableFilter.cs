namespace Plunge.Game.Content.Sound;

/// <summary>
/// A two-pole filter in trapezoidal form: stable at any cutoff below the Nyquist frequency, even when the
/// cutoff changes every sample, which is what sweeps need.
/// </summary>
internal struct StateVariableFilter
{
    private double ic1, ic2;

    /// <summary>Filters one sample at <paramref name="cutoff"/> hertz; returns (low, band, high).</summary>
    public (double Low, double Band, double High) Process(double input, double cutoff, double resonance, int sampleRate)
    {
        double fc = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        double g = Math.Tan(Math.PI * fc / sampleRate);
        double k = 1 / Math.Max(0.1, resonance);
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return (v2, v1, input - k * v1 - v2);
    }
}
