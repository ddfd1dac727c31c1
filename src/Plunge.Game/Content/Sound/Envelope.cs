namespace Plunge.Game.Content.Sound;

/// <summary>
/// The loudness shape of one note, all times in seconds. The level rises from 0 to 1 over
/// <see cref="Attack"/> on a raised cosine, then falls exponentially toward <see cref="Sustain"/> with the
/// time constant <see cref="Decay"/> (0: no fall, the note holds at 1), and in the last
/// <see cref="Release"/> seconds of the note fades to exactly 0. Smooth ends are what keep notes click-free.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level 1 throughout: for loops, whose ends must join rather than fade.</summary>
    public static Envelope Hold => new(0, 0, 1, 0);

    /// <summary>A struck or plucked note: quick rise, exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Envelope Pluck(double decay, double attack = 0.002, double release = 0.02) =>
        new(attack, decay, 0, release);

    /// <summary>A held note that swells in and fades out.</summary>
    public static Envelope Swell(double attack, double release) => new(attack, 0, 1, release);

    /// <summary>The level, 0 to 1, at <paramref name="t"/> seconds into a note <paramref name="duration"/> seconds long.</summary>
    public double Level(double t, double duration)
    {
        if (t < 0 || t > duration) return 0;
        double level;
        if (t < Attack) level = 0.5 - 0.5 * Math.Cos(Math.PI * t / Attack);
        else if (Decay > 0) level = Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Decay);
        else level = 1;

        double left = duration - t;
        if (Release > 0 && left < Release) level *= 0.5 - 0.5 * Math.Cos(Math.PI * left / Release);
        return level;
    }
}
