using Plunge.Engine.Audio;
using Plunge.Engine.Services;

namespace Plunge.Game.Content.Sound;

/// <summary>
/// A mono mixing buffer of fixed length that sounds are built in: notes and noise are added at a time
/// offset, then the whole is filtered, given a tail, faded at both ends, normalised and turned into a clip.
/// Times in seconds, frequencies in hertz. The same calls always give the same samples.
/// </summary>
public sealed class SoundBuffer
{
    public const int DefaultSampleRate = 44100;

    // Harmonics above this are dropped: they add nothing pleasant and small speakers hiss with them.
    private const double HarmonicCeiling = 18000;

    private readonly double[] samples;

    public SoundBuffer(double seconds, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound needs a positive length.");
        SampleRate = sampleRate;
        samples = new double[(int)Math.Round(seconds * sampleRate)];
    }

    public int SampleRate { get; }
    public int Count => samples.Length;

    /// <summary>Length, seconds.</summary>
    public double Length => samples.Length / (double)SampleRate;

    public double this[int index] => samples[index];

    /// <summary>Largest absolute sample.</summary>
    public double Peak
    {
        get
        {
            double peak = 0;
            foreach (double s in samples) peak = Math.Max(peak, Math.Abs(s));
            return peak;
        }
    }

    /// <summary>Adds one note starting <paramref name="at"/> seconds in; whatever falls past the end is cut.</summary>
    public SoundBuffer Add(Tone tone, double at = 0)
    {
        int start = (int)Math.Round(at * SampleRate);
        int count = (int)Math.Round(tone.Duration * SampleRate);
        double f0 = tone.Frequency;
        double f1 = tone.EndFrequency > 0 ? tone.EndFrequency : f0;
        double glide = tone.GlideTime > 0 ? tone.GlideTime : tone.Duration;
        double logRatio = Math.Log(f1 / f0);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            double t = n / (double)SampleRate;
            double f = f0 * Math.Exp(logRatio * Math.Min(1, t / glide));
            if (tone.VibratoCents != 0)
                f *= Math.Pow(2, tone.VibratoCents / 1200 * Math.Sin(2 * Math.PI * tone.VibratoRate * t));

            int i = start + n;
            if (i >= samples.Length) break;
            if (i >= 0)
            {
                double amp = tone.Amplitude * tone.Envelope.Level(t, tone.Duration);
                if (tone.TremoloDepth != 0)
                    amp *= 1 - tone.TremoloDepth * (0.5 - 0.5 * Math.Cos(2 * Math.PI * tone.TremoloRate * t));
                samples[i] += amp * Wave(tone, phase, f);
            }

            phase += 2 * Math.PI * f / SampleRate;
            if (phase >= 2 * Math.PI) phase -= 2 * Math.PI;
        }
        return this;
    }

    /// <summary>Adds the same note at several pitches at once.</summary>
    public SoundBuffer AddChord(Tone tone, double at, params double[] frequencies)
    {
        foreach (double f in frequencies) Add(tone.At(f), at);
        return this;
    }

    /// <summary>Adds the note at each pitch in turn, <paramref name="step"/> seconds apart.</summary>
    public SoundBuffer AddArpeggio(Tone tone, double at, double step, params double[] frequencies)
    {
        for (int i = 0; i < frequencies.Length; i++) Add(tone.At(frequencies[i]), at + i * step);
        return this;
    }

    /// <summary>Adds a burst of filtered noise starting <paramref name="at"/> seconds in.</summary>
    public SoundBuffer Add(NoiseBurst burst, double at = 0)
    {
        var random = new SeededRandom(burst.Seed);
        var filter = new StateVariableFilter();
        int start = (int)Math.Round(at * SampleRate);
        int count = (int)Math.Round(burst.Duration * SampleRate);
        double c0 = burst.Cutoff;
        double c1 = burst.EndCutoff > 0 ? burst.EndCutoff : c0;
        double logRatio = Math.Log(c1 / c0);
        double k = 1 / Math.Max(0.1, burst.Resonance);
        for (int n = 0; n < count; n++)
        {
            int i = start + n;
            if (i >= samples.Length) break;
            double t = n / (double)SampleRate;
            double white = random.Value * 2 - 1;
            double cutoff = c0 * Math.Exp(logRatio * t / burst.Duration);
            if (burst.WobbleDepth != 0) cutoff *= 1 + burst.WobbleDepth * Math.Sin(2 * Math.PI * burst.WobbleRate * t);
            var (low, band, high) = filter.Process(white, cutoff, burst.Resonance, SampleRate);
            double v = burst.Filter switch
            {
                NoiseFilter.LowPass => low,
                NoiseFilter.HighPass => high,
                NoiseFilter.BandPass => band * k, // unity gain at the centre, whatever the resonance
                _ => white,
            };
            if (i >= 0) samples[i] += v * burst.Amplitude * burst.Envelope.Level(t, burst.Duration);
        }
        return this;
    }

    /// <summary>Mixes another buffer in, <paramref name="at"/> seconds in, scaled by <paramref name="gain"/>.</summary>
    public SoundBuffer Mix(SoundBuffer other, double at = 0, double gain = 1)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("Both buffers need the same sample rate.", nameof(other));
        int start = (int)Math.Round(at * SampleRate);
        for (int n = 0; n < other.Count; n++)
        {
            int i = start + n;
            if (i >= samples.Length) break;
            if (i >= 0) samples[i] += other.samples[n] * gain;
        }
        return this;
    }

    /// <summary>One-pole low-pass at <paramref name="cutoff"/> hertz, applied <paramref name="passes"/> times (6 dB per octave each).</summary>
    public SoundBuffer LowPass(double cutoff, int passes = 1)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
        for (int p = 0; p < passes; p++)
        {
            double y = 0;
            for (int i = 0; i < samples.Length; i++) samples[i] = y += a * (samples[i] - y);
        }
        return this;
    }

    /// <summary>One-pole high-pass at <paramref name="cutoff"/> hertz; at 20 Hz or so it only takes the offset away.</summary>
    public SoundBuffer HighPass(double cutoff, int passes = 1)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
        for (int p = 0; p < passes; p++)
        {
            double y = 0;
            for (int i = 0; i < samples.Length; i++)
            {
                y += a * (samples[i] - y);
                samples[i] -= y;
            }
        }
        return this;
    }

    /// <summary>Repeats of the sound every <paramref name="delay"/> seconds, each <paramref name="feedback"/> times the last.</summary>
    public SoundBuffer Echo(double delay, double feedback, double mix)
    {
        int d = Math.Max(1, (int)Math.Round(delay * SampleRate));
        var wet = new double[samples.Length];
        for (int i = d; i < samples.Length; i++) wet[i] = samples[i - d] + feedback * wet[i - d];
        for (int i = 0; i < samples.Length; i++) samples[i] += mix * wet[i];
        return this;
    }

    /// <summary>A small, soft room: <paramref name="size"/> 0 to 1 sets how long the tail rings.</summary>
    public SoundBuffer Reverb(double size, double mix)
    {
        var wet = Room.Render(samples, SampleRate, size);
        for (int i = 0; i < samples.Length; i++) samples[i] += mix * wet[i];
        return this;
    }

    /// <summary>Raised-cosine fades at both ends, so the first and last samples are silent and nothing clicks.</summary>
    public SoundBuffer FadeEdges(double fadeIn = 0.002, double fadeOut = 0.01)
    {
        int inCount = Math.Min(samples.Length, Math.Max(1, (int)Math.Round(fadeIn * SampleRate)));
        int outCount = Math.Min(samples.Length, Math.Max(1, (int)Math.Round(fadeOut * SampleRate)));
        for (int i = 0; i < inCount; i++) samples[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / inCount);
        for (int i = 0; i < outCount; i++)
            samples[samples.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / outCount);
        return this;
    }

    /// <summary>Scales the whole so that its peak sits at <paramref name="peakDb"/> decibels below full scale.</summary>
    public SoundBuffer Normalize(double peakDb = -3)
    {
        double peak = Peak;
        if (peak == 0) return this;
        double scale = Math.Pow(10, peakDb / 20) / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        return this;
    }

    /// <summary>
    /// Scales the whole so that its short-term RMS (<see cref="Loudness"/>) sits at <paramref name="loudnessDb"/>,
    /// unless that would lift its peak above <paramref name="peakCapDb"/>, where the peak then sits.
    /// </summary>
    public SoundBuffer NormalizeLoudness(double loudnessDb, double peakCapDb)
    {
        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = (float)samples[i];
        double now = Loudness.ShortTermDb(copy, SampleRate);
        double peak = Peak;
        if (peak == 0 || double.IsNegativeInfinity(now)) return this;
        double gainDb = Math.Min(loudnessDb - now, peakCapDb - 20 * Math.Log10(peak));
        double scale = Math.Pow(10, gainDb / 20);
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        return this;
    }

    /// <summary>Soft saturation: <paramref name="drive"/> above 1 thickens a sound (more loudness for its peak) without hard clipping.</summary>
    public SoundBuffer Saturate(double drive)
    {
        double norm = Math.Tanh(drive);
        double peak = Peak;
        if (peak == 0) return this;
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Tanh(drive * samples[i] / peak) / norm * peak;
        return this;
    }

    /// <summary>The finished sound as an engine clip (a copy: the buffer can go on being changed).</summary>
    public AudioClip ToClip(string name)
    {
        var data = new float[samples.Length];
        for (int i = 0; i < data.Length; i++) data[i] = (float)Math.Clamp(samples[i], -1, 1);
        return new AudioClip(name, data, SampleRate);
    }

    private static double Wave(Tone tone, double phase, double frequency)
    {
        if (tone.Wave == Waveform.Sine) return Math.Sin(phase);
        int limit = (int)Math.Min(tone.Harmonics, HarmonicCeiling / Math.Max(1, frequency));
        double sum = 0, weight = 1;
        switch (tone.Wave)
        {
            case Waveform.Triangle:
                for (int k = 1, sign = 1; k <= limit; k += 2, sign = -sign) sum += sign * Math.Sin(k * phase) / (k * k);
                return sum * (8 / (Math.PI * Math.PI));
            case Waveform.SoftSquare:
                for (int k = 1; k <= limit; k += 2, weight *= tone.Brightness) sum += weight * Math.Sin(k * phase) / k;
                return sum * (4 / Math.PI);
            default:
                for (int k = 1; k <= limit; k++, weight *= tone.Brightness) sum += weight * Math.Sin(k * phase) / k;
                return sum * (2 / Math.PI);
        }
    }
}
