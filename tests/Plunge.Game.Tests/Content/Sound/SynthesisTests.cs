/*
 * Tests the building blocks of sound synthesis one at a time: note names, envelopes, tones, noise,
 * filters, echo, reverb and the final fade and level. Most tests add a tone or noise burst to a
 * SoundBuffer, chain an effect, and then measure the result instead of comparing it with stored
 * audio. Two helpers do much of the measuring: CrossingRate estimates pitch and Peak finds the
 * loudest sample in a window. Both take sample indices, so times in seconds are first multiplied
 * by Rate.
 */
using Plunge.Game.Content.Sound;

namespace Plunge.Game.Tests.Content.Sound;

public sealed class SynthesisTests
{
    private const int Rate = SoundBuffer.DefaultSampleRate;

    /// <summary>
    /// Pitches follow equal temperament from A4 at 440 Hz: C5 is three semitones up, 440 × 2^(3/12)
    /// = 523.2511. The last case also covers a lower-case letter and a negative octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C5", 523.2511)]
    [InlineData("F#4", 369.9944)]
    [InlineData("Bb3", 233.0819)]
    [InlineData("c-1", 8.1758)]
    public void NoteNamesGiveTheirPitch(string name, double hz) => Assert.Equal(hz, Notes.Hz(name), 3);

    /// <summary>
    /// An unknown letter, a missing octave and an octave that is not a number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void AMalformedNoteNameIsRejected(string name) => Assert.Throws<FormatException>(() => Notes.Hz(name));

    [Fact]
    public void AnEnvelopeRisesFallsAndEndsAtSilence()
    {
        var e = new Envelope(0.01, 0.05, 0.2, 0.02);
        Assert.Equal(0, e.Level(0, 0.5), 9);
        Assert.Equal(1, e.Level(0.01, 0.5), 9);
        // The fall begins at 0.01, so 0.06 is one time constant of 0.05 later: 0.2 + 0.8/e, about
        // 0.494.
        Assert.Equal(0.2 + 0.8 * Math.Exp(-1), e.Level(0.06, 0.5), 9);
        Assert.InRange(e.Level(0.4, 0.5), 0.2, 0.21);
        Assert.Equal(0, e.Level(0.5, 0.5), 9);
        // Times past the note's duration must give exactly zero, not a negative level.
        Assert.Equal(0, e.Level(0.6, 0.5));
        Assert.Equal(1, Envelope.Hold.Level(0, 1));
        Assert.Equal(1, Envelope.Hold.Level(1, 1));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.SoftSquare)]
    [InlineData(Waveform.SoftSaw)]
    public void EveryWaveformSoundsAtItsFrequency(Waveform wave)
    {
        var b = new SoundBuffer(0.5).Add(new Tone { Wave = wave, Frequency = 300, Duration = 0.5, Envelope = Envelope.Hold });
        // Precision 0 compares to the nearest whole hertz, as crossings fall on whole samples.
        Assert.Equal(300, CrossingRate(b, 0, b.Count), 0);
    }

    [Fact]
    public void AChirpGlidesToItsEndPitchAndHoldsIt()
    {
        var b = new SoundBuffer(1).Add(new Tone
        {
            Frequency = 200, EndFrequency = 800, GlideTime = 0.5, Duration = 1, Envelope = Envelope.Hold,
        });
        // The pitch is already rising during this first twentieth of a second, so its average gets
        // a range; after the glide it must be 800.
        Assert.InRange(CrossingRate(b, 0, Rate / 20), 190, 230);
        Assert.Equal(800, CrossingRate(b, Rate / 2, Rate), 0);
    }

    [Fact]
    public void AShapedWaveDropsHarmonicsAboveTheCeiling()
    {
        // A 10 kHz saw has no room for a second harmonic, so it must come out a pure sine.
        var saw = new SoundBuffer(0.05).Add(new Tone { Wave = Waveform.SoftSaw, Frequency = 10000, Duration = 0.05, Envelope = Envelope.Hold });
        var sine = new SoundBuffer(0.05).Add(new Tone { Frequency = 10000, Duration = 0.05, Envelope = Envelope.Hold });
        // A full-scale sawtooth's first harmonic has amplitude 2/π, about 0.64, hence the factor
        // on the plain sine.
        for (int i = 0; i < saw.Count; i++) Assert.Equal(sine[i] * 2 / Math.PI, saw[i], 9);
    }

    [Fact]
    public void NoiseIsSeeded()
    {
        static SoundBuffer Burst(int seed) => new SoundBuffer(0.05).Add(new NoiseBurst { Duration = 0.05, Seed = seed });
        var a = Burst(7);
        var b = Burst(7);
        var c = Burst(8);
        Assert.True(Enumerable.Range(0, a.Count).All(i => a[i] == b[i]));
        // One differing sample is enough to pass.
        Assert.False(Enumerable.Range(0, a.Count).All(i => a[i] == c[i]));
    }

    [Fact]
    public void ALowPassKeepsTheLowsAndCutsTheHighs()
    {
        double Through(double hz) =>
            new SoundBuffer(0.2).Add(new Tone { Frequency = hz, Duration = 0.2, Envelope = Envelope.Hold }).LowPass(1000, passes: 2).Peak;
        // The two probes lie a factor of ten below and above the 1000 Hz cutoff, far from the
        // slope around it.
        Assert.InRange(Through(100), 0.95, 1.0);
        Assert.InRange(Through(10000), 0, 0.05);
    }

    [Fact]
    public void NotesAreMixedInAtTheirTime()
    {
        var b = new SoundBuffer(0.3).Add(new Tone { Frequency = 1000, Duration = 0.05 }, at: 0.2);
        // Exactly zero, so nothing may leak in ahead of the start time.
        Assert.Equal(0, Peak(b, 0, (int)(0.2 * Rate)));
        Assert.True(Peak(b, (int)(0.2 * Rate), (int)(0.25 * Rate)) > 0.5);
    }

    [Fact]
    public void EchoAndReverbRingOnAfterTheSoundStops()
    {
        var tone = new Tone { Frequency = 800, Duration = 0.05 };
        var echo = new SoundBuffer(0.5).Add(tone).Echo(0.2, 0.5, 0.5);
        // The tone is over by 0.05 s, so each window holds only a repeat: about half strength at
        // 0.2 s and about a quarter at 0.4 s.
        Assert.InRange(Peak(echo, (int)(0.2 * Rate), (int)(0.25 * Rate)), 0.3, 0.7);
        Assert.InRange(Peak(echo, (int)(0.4 * Rate), (int)(0.45 * Rate)), 0.1, 0.3);

        var room = new SoundBuffer(0.5).Add(tone).Reverb(0.5, 0.5);
        Assert.True(Peak(room, (int)(0.1 * Rate), (int)(0.2 * Rate)) > 0.01);
    }

    [Fact]
    public void FinishingTouchesSilenceTheEdgesAndSetThePeak()
    {
        var b = new SoundBuffer(0.1).Add(new Tone { Frequency = 300, Duration = 0.1, Envelope = Envelope.Hold, Amplitude = 3 });
        // Fading comes first because it can lower the peak; normalising afterwards makes the final
        // peak exact.
        b.FadeEdges(0.005, 0.005).Normalize(-6);
        Assert.Equal(0, b[0]);
        Assert.InRange(Math.Abs(b[b.Count - 1]), 0, 1e-3);
        Assert.Equal(Math.Pow(10, -6 / 20.0), b.Peak, 9);
        // −6 dB is about 0.501, so 0.51 leaves a little room for conversion to the clip's samples.
        Assert.True(b.ToClip("x").Samples.All(s => Math.Abs(s) < 0.51));
    }

    [Fact]
    public void AnEmptyOrSilentBufferIsHandled()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundBuffer(0));
        // A zero peak cannot be scaled up to a target; the buffer must stay silent and not fill
        // with NaN.
        var silent = new SoundBuffer(0.01).Normalize();
        Assert.Equal(0, silent.Peak);
    }

    /// <summary>Upward zero crossings per second between two sample indices.</summary>
    private static double CrossingRate(SoundBuffer b, int from, int to)
    {
        // The first crossing only starts the clock; count holds the whole periods after it.
        // Crossings at 100, 247 and 394 give 2 periods over 294 samples, which is 300 Hz at 44100
        // samples a second. With fewer than two crossings the result is 0/0, NaN.
        int first = -1, last = -1, count = 0;
        // Starts at 1 at the earliest, because each step looks at the sample before.
        for (int i = Math.Max(1, from); i < to; i++)
        {
            if (b[i - 1] < 0 && b[i] >= 0)
            {
                if (first < 0) first = i;
                else count++;
                last = i;
            }
        }
        return count * (double)Rate / (last - first);
    }

    /// <summary>
    /// The end index is exclusive, and an empty window gives 0.
    /// </summary>
    private static double Peak(SoundBuffer b, int from, int to)
    {
        double p = 0;
        for (int i = from; i < to; i++) p = Math.Max(p, Math.Abs(b[i]));
        return p;
    }
}
