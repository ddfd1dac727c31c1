namespace Plunge.Game.Content.Sound;

/// <summary>How a noise burst is coloured.</summary>
public enum NoiseFilter
{
    /// <summary>White: every frequency alike. Rarely pleasant on its own.</summary>
    None,
    LowPass,
    HighPass,

    /// <summary>A resonant band around the cutoff: whooshes, swishes and wind.</summary>
    BandPass,
}
