namespace Plunge.Game.Content.Sound;

/// <summary>
/// The shapes an oscillator can take. All but <see cref="Sine"/> are built from a limited number of
/// harmonics, so they stay round and never alias into a fizz.
/// </summary>
public enum Waveform
{
    Sine,

    /// <summary>Odd harmonics falling as 1/k²: mellow, a little hollow.</summary>
    Triangle,

    /// <summary>Odd harmonics falling as 1/k, rolled off further by the tone's brightness.</summary>
    SoftSquare,

    /// <summary>Every harmonic falling as 1/k, rolled off further by the tone's brightness.</summary>
    SoftSaw,
}
