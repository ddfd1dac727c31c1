namespace Plunge.Game.Content.Sound;

/// <summary>
/// One oscillator note: a waveform whose pitch can glide from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/> on an exponential curve (a chirp), shaped by an envelope, with optional
/// vibrato and tremolo. Frequencies in hertz, times in seconds.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Pitch at the start, hertz.</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>Pitch at the end of the glide, hertz; 0 keeps <see cref="Frequency"/>.</summary>
    public double EndFrequency { get; init; }

    /// <summary>Seconds the glide takes; 0 spreads it over the whole note.</summary>
    public double GlideTime { get; init; }

    /// <summary>Length of the note, seconds, release included.</summary>
    public double Duration { get; init; } = 0.2;

    public double Amplitude { get; init; } = 1;

    public Envelope Envelope { get; init; } = Envelope.Pluck(0.08);

    /// <summary>Most harmonics a shaped waveform uses; those above 18 kHz are always dropped.</summary>
    public int Harmonics { get; init; } = 8;

    /// <summary>Extra fall per harmonic for the square and saw, 0 to 1: lower is duller.</summary>
    public double Brightness { get; init; } = 0.75;

    /// <summary>Vibrato rate, hertz, and depth, cents either side.</summary>
    public double VibratoRate { get; init; }
    public double VibratoCents { get; init; }

    /// <summary>Tremolo rate, hertz, and depth, 0 to 1 (1 dips to silence).</summary>
    public double TremoloRate { get; init; }
    public double TremoloDepth { get; init; }

    /// <summary>The same note at another pitch, its glide scaled alike.</summary>
    public Tone At(double frequency) => this with
    {
        Frequency = frequency,
        EndFrequency = EndFrequency > 0 ? EndFrequency * frequency / Frequency : 0,
    };
}
