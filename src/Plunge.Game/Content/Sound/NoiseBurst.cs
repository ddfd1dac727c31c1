namespace Plunge.Game.Content.Sound;

/// <summary>
/// A burst of seeded noise through a filter whose cutoff can sweep from <see cref="Cutoff"/> to
/// <see cref="EndCutoff"/> (exponentially, over the whole burst). Frequencies in hertz, times in seconds.
/// The same seed always gives the same samples.
/// </summary>
public sealed record NoiseBurst
{
    public double Duration { get; init; } = 0.1;
    public double Amplitude { get; init; } = 1;
    public Envelope Envelope { get; init; } = Envelope.Pluck(0.03);
    public NoiseFilter Filter { get; init; } = NoiseFilter.BandPass;

    /// <summary>Cutoff or band centre at the start, hertz.</summary>
    public double Cutoff { get; init; } = 2000;

    /// <summary>Cutoff at the end, hertz; 0 keeps <see cref="Cutoff"/>.</summary>
    public double EndCutoff { get; init; }

    /// <summary>Sharpness of the filter: 0.7 is gentle, 4 and up is narrow and whistly.</summary>
    public double Resonance { get; init; } = 0.7;

    /// <summary>A slow wobble of the cutoff: rate, hertz, and depth, as a fraction of the cutoff.</summary>
    public double WobbleRate { get; init; }
    public double WobbleDepth { get; init; }

    public int Seed { get; init; } = 1;
}
