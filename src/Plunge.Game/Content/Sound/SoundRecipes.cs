namespace Plunge.Game.Content.Sound;

/// <summary>
/// How each of the game's sounds is made. Every recipe is a few notes and noise bursts in a buffer; the
/// numbers were tuned by ear and by measuring the result (peak, loudness, spectrum).
/// </summary>
internal static class SoundRecipes
{
    /// <summary>Highest peak of a finished one-shot, dBFS; the mix limiter keeps overlaps under full scale.</summary>
    public const double PeakDb = -3;

    // Loudness of each clip, short-term RMS in dBFS (the loudest 0.4 s; see Loudness). The hop is tapped
    // three times a second, so it sits well under the reward and the death; the rest fall between.
    public const double HopDb = -26, ButtonDb = -27, PlatformDb = -26, RimDb = -23, StarDb = -19, ItemDb = -18;
    public const double ScoreDb = -16, DieDb = -15, HighScoreDb = -14, WindDb = -19, SpinDb = -21, SpinRewardDb = -16;
    public const double LaserLoopDb = -22, ZapDb = -20, LockedDb = -20;

    /// <summary>Peak of the laser warning, which always plays at a tenth of full volume.</summary>
    public const double WarningPeakDb = -0.5;

    /// <summary>Seconds of the laser hum; a whole number of cycles of every partial, so it loops without a seam.</summary>
    public const double LaserLoopLength = 1.0;

    /// <summary>Highest peak of the hum, which is steady and can go on for seconds.</summary>
    public const double LoopPeakDb = -6;

    public static IReadOnlyList<(string Name, Func<SoundBuffer> Build)> All { get; } =
    [
        (SoundNames.SfxHop, Hop),
        (SoundNames.SfxScore, Score),
        (SoundNames.SfxHitBasketEdge, HitBasketEdge),
        (SoundNames.SfxHitPlatform, HitPlatform),
        (SoundNames.SfxStar, Star),
        (SoundNames.SfxItem, Item),
        (SoundNames.SfxDie, Die),
        (SoundNames.SfxHighScore, HighScore),
        (SoundNames.SfxReverseWind, ReverseWind),
        (SoundNames.SfxLaserStart, LaserStart),
        (SoundNames.SfxLaserLoop, LaserLoop),
        (SoundNames.SfxSpin, Spin),
        (SoundNames.SfxSpinReward, SpinReward),
        (SoundNames.SfxButton, Button),
        (SoundNames.SfxLaserZap, LaserZap),
        (SoundNames.SfxLocked, Locked),
    ];

    /// <summary>A soft blip that springs upward.</summary>
    public static SoundBuffer Hop()
    {
        var b = new SoundBuffer(0.16);
        b.Add(new Tone
        {
            Frequency = 330, EndFrequency = 720, GlideTime = 0.07, Duration = 0.16,
            Envelope = Envelope.Pluck(0.045, attack: 0.003, release: 0.03),
        });
        b.Add(new Tone
        {
            Wave = Waveform.Triangle, Frequency = 660, EndFrequency = 1440, GlideTime = 0.07, Duration = 0.1,
            Amplitude = 0.25, Envelope = Envelope.Pluck(0.025, attack: 0.003),
        });
        return Finish(b, HopDb);
    }

    /// <summary>An airy swish through the net, then two bright chime notes.</summary>
    public static SoundBuffer Score()
    {
        var b = new SoundBuffer(0.95);
        b.Add(new NoiseBurst
        {
            Duration = 0.18, Amplitude = 0.55, Cutoff = 1500, EndCutoff = 6000, Resonance = 1.5,
            Envelope = new Envelope(0.06, 0.05, 0, 0.05), Seed = 11,
        });
        Chime(b, 0.06, Notes.Hz("E6"), 1.0, 0.22);
        Chime(b, 0.13, Notes.Hz("B6"), 0.75, 0.25);
        b.Reverb(0.5, 0.3);
        return Finish(b, ScoreDb, fadeOut: 0.05);
    }

    /// <summary>A short metallic ring: partials spaced like a struck bar, the high ones dying first.</summary>
    public static SoundBuffer HitBasketEdge()
    {
        var b = new SoundBuffer(0.35);
        const double f = 1400;
        (double Ratio, double Amp, double Decay)[] partials = [(1, 1, 0.09), (2.76, 0.4, 0.05), (5.40, 0.12, 0.025)];
        foreach (var (ratio, amp, decay) in partials)
        {
            b.Add(new Tone
            {
                Frequency = f * ratio * 1.01, EndFrequency = f * ratio, GlideTime = 0.02, Duration = 0.35,
                Amplitude = amp, Envelope = Envelope.Pluck(decay, attack: 0.0008, release: 0.05),
            });
        }
        b.Add(new NoiseBurst
        {
            Duration = 0.02, Amplitude = 0.25, Cutoff = 5000, Resonance = 1,
            Envelope = Envelope.Pluck(0.004, attack: 0.0005, release: 0.005), Seed = 31,
        });
        b.LowPass(9000, passes: 2);
        return Finish(b, RimDb, fadeOut: 0.03);
    }

    /// <summary>
    /// A muted tap: a low falling thump with a puff of dull noise, and a brief knock in the mids so that
    /// small speakers, which drop the thump, still give the tap.
    /// </summary>
    public static SoundBuffer HitPlatform()
    {
        var b = new SoundBuffer(0.18);
        b.Add(new Tone
        {
            Frequency = 220, EndFrequency = 110, GlideTime = 0.06, Duration = 0.18, Amplitude = 0.8,
            Envelope = Envelope.Pluck(0.045, attack: 0.002, release: 0.04),
        });
        b.Add(new Tone
        {
            Wave = Waveform.Triangle, Frequency = 440, EndFrequency = 260, GlideTime = 0.04, Duration = 0.1,
            Amplitude = 0.35, Envelope = Envelope.Pluck(0.02, attack: 0.002),
        });
        b.Add(new Tone
        {
            Wave = Waveform.Triangle, Frequency = 1000, EndFrequency = 700, GlideTime = 0.03, Duration = 0.08,
            Amplitude = 0.85, Envelope = Envelope.Pluck(0.025, attack: 0.001),
        });
        b.Add(new NoiseBurst
        {
            Duration = 0.05, Amplitude = 0.6, Cutoff = 1100, Resonance = 1.2,
            Envelope = Envelope.Pluck(0.008, attack: 0.0008, release: 0.01), Seed = 42,
        });
        b.Add(new NoiseBurst
        {
            Duration = 0.06, Amplitude = 0.7, Filter = NoiseFilter.LowPass, Cutoff = 1200, EndCutoff = 400,
            Envelope = Envelope.Pluck(0.012, attack: 0.001, release: 0.01), Seed = 41,
        });
        b.LowPass(3000);
        return Finish(b, PlatformDb, fadeOut: 0.02);
    }

    /// <summary>A quick run up a major chord with a shimmer on top.</summary>
    public static SoundBuffer Star()
    {
        var b = new SoundBuffer(0.65);
        var note = new Tone
        {
            Wave = Waveform.Triangle, Duration = 0.35, VibratoRate = 7, VibratoCents = 8,
            Envelope = Envelope.Pluck(0.09, attack: 0.002, release: 0.05),
        };
        double[] run = [Notes.Hz("C6"), Notes.Hz("E6"), Notes.Hz("G6"), Notes.Hz("C7")];
        b.AddArpeggio(note, 0, 0.045, run);
        b.AddArpeggio(note with { Wave = Waveform.Sine, Amplitude = 0.25, Duration = 0.2 }, 0, 0.045,
            run.Select(f => f * 2).ToArray());
        b.Add(new NoiseBurst
        {
            Duration = 0.3, Amplitude = 0.12, Cutoff = 7000, Resonance = 4, WobbleRate = 23, WobbleDepth = 0.15,
            Envelope = new Envelope(0.05, 0.08, 0, 0.1), Seed = 51,
        }, 0.05);
        b.LowPass(9000, passes: 2).Reverb(0.6, 0.3);
        return Finish(b, StarDb, fadeOut: 0.05);
    }

    /// <summary>A rising, wobbling buzz inside a whoosh that opens upward.</summary>
    public static SoundBuffer Item()
    {
        var b = new SoundBuffer(0.6);
        b.Add(new Tone
        {
            Wave = Waveform.SoftSaw, Harmonics = 6, Brightness = 0.6, Frequency = 200, EndFrequency = 800,
            GlideTime = 0.45, Duration = 0.55, Amplitude = 0.6, VibratoRate = 9, VibratoCents = 25,
            Envelope = new Envelope(0.05, 0, 1, 0.15),
        });
        b.Add(new Tone
        {
            Frequency = 400, EndFrequency = 1600, GlideTime = 0.45, Duration = 0.55, Amplitude = 0.3,
            VibratoRate = 9, VibratoCents = 25, Envelope = new Envelope(0.05, 0, 1, 0.15),
        });
        b.Add(new NoiseBurst
        {
            Duration = 0.55, Amplitude = 0.3, Cutoff = 400, EndCutoff = 5000, Resonance = 1.2,
            Envelope = Envelope.Swell(0.2, 0.25), Seed = 61,
        });
        b.LowPass(6000, passes: 2);
        return Finish(b, ItemDb, fadeOut: 0.03);
    }

    /// <summary>A soft pop, then a sagging tone that falls away.</summary>
    public static SoundBuffer Die()
    {
        var b = new SoundBuffer(0.7);
        b.Add(new NoiseBurst
        {
            Duration = 0.06, Amplitude = 0.7, Filter = NoiseFilter.LowPass, Cutoff = 2500,
            Envelope = Envelope.Pluck(0.012, attack: 0.001, release: 0.01), Seed = 71,
        });
        b.Add(new Tone
        {
            Frequency = 700, EndFrequency = 350, GlideTime = 0.03, Duration = 0.08, Amplitude = 0.6,
            Envelope = Envelope.Pluck(0.02, attack: 0.001),
        });
        var fall = new Tone
        {
            Wave = Waveform.Triangle, Frequency = 620, EndFrequency = 150, GlideTime = 0.55, Duration = 0.65,
            Amplitude = 0.8, VibratoRate = 6, VibratoCents = 30, Envelope = new Envelope(0.01, 0.3, 0.3, 0.2),
        };
        b.Add(fall, 0.03);
        b.Add(fall with { Wave = Waveform.Sine, Frequency = 310, EndFrequency = 75, Amplitude = 0.3 }, 0.03);
        b.LowPass(4000);
        return Finish(b, DieDb, fadeOut: 0.04);
    }

    /// <summary>Two quick pick-up notes and a held major chord, brassy but rounded.</summary>
    public static SoundBuffer HighScore()
    {
        var b = new SoundBuffer(1.2);
        var brass = new Tone
        {
            Wave = Waveform.SoftSquare, Harmonics = 7, Brightness = 0.7, VibratoRate = 5.5, VibratoCents = 6,
            Amplitude = 0.5, Envelope = new Envelope(0.012, 0.35, 0.55, 0.08),
        };
        b.Add(brass.At(Notes.Hz("G4")) with { Duration = 0.1 }, 0);
        b.Add(brass.At(Notes.Hz("C5")) with { Duration = 0.1 }, 0.11);
        b.AddChord(brass with { Duration = 0.85, Envelope = new Envelope(0.015, 0.4, 0.5, 0.3) }, 0.22,
            Notes.Hz("C5"), Notes.Hz("E5"), Notes.Hz("G5"));
        b.Add(new Tone
        {
            Frequency = Notes.Hz("C6"), Duration = 0.85, Amplitude = 0.3, Envelope = Envelope.Pluck(0.3, release: 0.3),
        }, 0.22);
        b.Add(new Tone
        {
            Wave = Waveform.Triangle, Frequency = Notes.Hz("C4"), Duration = 0.85, Amplitude = 0.4,
            Envelope = new Envelope(0.015, 0.4, 0.4, 0.3),
        }, 0.22);
        b.LowPass(6000);
        b.Reverb(0.55, 0.3);
        return Finish(b, HighScoreDb, fadeOut: 0.08);
    }

    /// <summary>Two bands of wind crossing, one rising and one falling, with a faint whistle.</summary>
    public static SoundBuffer ReverseWind()
    {
        var b = new SoundBuffer(1.8);
        b.Add(new NoiseBurst
        {
            Duration = 1.8, Cutoff = 250, EndCutoff = 2000, Resonance = 4, WobbleRate = 0.7, WobbleDepth = 0.25,
            Envelope = Envelope.Swell(0.5, 0.8), Seed = 91,
        });
        b.Add(new NoiseBurst
        {
            Duration = 1.8, Amplitude = 0.5, Cutoff = 900, EndCutoff = 400, Resonance = 3, WobbleRate = 1.3,
            WobbleDepth = 0.2, Envelope = Envelope.Swell(0.4, 0.9), Seed = 92,
        });
        b.Add(new NoiseBurst
        {
            Duration = 1.8, Amplitude = 0.4, Filter = NoiseFilter.LowPass, Cutoff = 500,
            Envelope = Envelope.Swell(0.3, 0.9), Seed = 93,
        });
        b.Add(new Tone
        {
            Frequency = 600, EndFrequency = 1400, Duration = 1.6, Amplitude = 0.05, VibratoRate = 4,
            VibratoCents = 30, Envelope = Envelope.Swell(0.6, 0.7),
        }, 0.1);
        b.HighPass(60).LowPass(3500, passes: 2);
        return Finish(b, WindDb, fadeOut: 0.1);
    }

    /// <summary>
    /// A charge building up over the whole warning: a buzzing sweep that climbs and grows louder, with a
    /// hiss that opens upward, so it peaks as the beam fires. It plays quietly, so it is kept dense and
    /// bright enough to carry from its start.
    /// </summary>
    public static SoundBuffer LaserStart()
    {
        const double length = 1.5;
        var b = new SoundBuffer(length);
        var rise = new Envelope(1.0, 0, 1, 0.05);
        var body = new Envelope(0.15, 0, 1, 0.05);
        var buzz = new Tone
        {
            Wave = Waveform.SoftSaw, Harmonics = 10, Brightness = 0.8, Frequency = 140, EndFrequency = 900,
            GlideTime = length, Duration = length, Amplitude = 0.6, TremoloRate = 18, TremoloDepth = 0.3,
        };
        b.Add(buzz with { Envelope = rise });
        b.Add(buzz with { Frequency = 142, EndFrequency = 912, TremoloRate = 0, TremoloDepth = 0, Amplitude = 0.8, Envelope = body });
        b.Add(new Tone
        {
            Frequency = 280, EndFrequency = 1800, GlideTime = length, Duration = length, Amplitude = 0.25,
            Envelope = rise,
        });
        b.Add(new NoiseBurst
        {
            Duration = length, Amplitude = 0.8, Cutoff = 800, EndCutoff = 5000, Resonance = 2,
            WobbleRate = 18, WobbleDepth = 0.2, Envelope = rise, Seed = 101,
        });
        b.LowPass(7000);
        // It plays at a tenth of full volume, under the taps: as dense as it can be for its peak.
        b.HighPass(20).FadeEdges(0.002, 0.02).Saturate(2.6);
        return b.NormalizeLoudness(0, WarningPeakDb);
    }

    /// <summary>
    /// An electric hum: a 110 Hz buzz with its harmonics up to the mids, where small speakers still play it,
    /// and a soft 55 Hz floor beneath. Every partial and modulation is a whole number of hertz and starts at phase 0, so a
    /// one-second buffer holds whole cycles of each and its end runs straight into its start. No filter or
    /// fade touches it: either would leave a seam.
    /// </summary>
    public static SoundBuffer LaserLoop()
    {
        var b = new SoundBuffer(LaserLoopLength);
        var hold = new Tone { Duration = LaserLoopLength, Envelope = Envelope.Hold };
        b.Add(hold with
        {
            Wave = Waveform.SoftSaw, Frequency = 110, Harmonics = 14, Brightness = 0.95, Amplitude = 0.5,
            TremoloRate = 6, TremoloDepth = 0.25,
        });
        b.Add(hold with { Frequency = 220, Amplitude = 0.3 });
        b.Add(hold with { Frequency = 223, Amplitude = 0.2 }); // beats against 220 at 3 Hz
        b.Add(hold with { Frequency = 55, Amplitude = 0.2 });
        b.Add(hold with { Frequency = 440, Amplitude = 0.35, TremoloRate = 6, TremoloDepth = 0.25 });
        b.Add(hold with { Frequency = 663, Amplitude = 0.18 }); // a slow shimmer against the saw's 660
        b.Add(hold with { Wave = Waveform.Triangle, Frequency = 880, Amplitude = 0.1, TremoloRate = 12, TremoloDepth = 0.6 });
        return b.NormalizeLoudness(LaserLoopDb, LoopPeakDb);
    }

    /// <summary>A ratchet of wooden ticks that speeds up, then slows to a stop like a wheel.</summary>
    public static SoundBuffer Spin()
    {
        const double length = 2.8;
        var b = new SoundBuffer(length);
        double t = 0.005;
        for (int i = 0; t < length - 0.1; i++)
        {
            double pitch = i % 2 == 0 ? 2100 : 1900;
            b.Add(new Tone
            {
                Frequency = pitch, EndFrequency = pitch * 0.8, GlideTime = 0.01, Duration = 0.03, Amplitude = 0.5,
                Envelope = Envelope.Pluck(0.007, attack: 0.0005, release: 0.01),
            }, t);
            b.Add(new Tone
            {
                Wave = Waveform.Triangle, Frequency = 600, Duration = 0.04, Amplitude = 0.3,
                Envelope = Envelope.Pluck(0.01, attack: 0.0005, release: 0.01),
            }, t);
            b.Add(new NoiseBurst
            {
                Duration = 0.02, Amplitude = 0.6, Cutoff = 3500, Resonance = 2,
                Envelope = Envelope.Pluck(0.004, attack: 0.0005, release: 0.005), Seed = 100 + i,
            }, t);
            t += TickInterval(t / length);
        }
        b.LowPass(6000, passes: 2);
        return Finish(b, SpinDb, fadeOut: 0.05);
    }

    /// <summary>A bright rising jingle that lands on a ringing chord.</summary>
    public static SoundBuffer SpinReward()
    {
        var b = new SoundBuffer(1.1);
        var bell = new Tone { Duration = 0.5, Envelope = Envelope.Pluck(0.18, release: 0.08) };
        double[] run = [Notes.Hz("G5"), Notes.Hz("C6"), Notes.Hz("E6"), Notes.Hz("G6")];
        b.AddArpeggio(bell, 0, 0.07, run);
        b.AddArpeggio(bell with { Wave = Waveform.Triangle, Amplitude = 0.3 }, 0, 0.07, run.Select(f => f * 2).ToArray());
        var ring = new Tone
        {
            Wave = Waveform.Triangle, Duration = 0.75, Amplitude = 0.45, VibratoRate = 6, VibratoCents = 6,
            Envelope = Envelope.Pluck(0.3, release: 0.2),
        };
        b.AddChord(ring, 0.3, Notes.Hz("C6"), Notes.Hz("E6"), Notes.Hz("G6"));
        Chime(b, 0.3, Notes.Hz("C7"), 0.5, 0.25);
        b.LowPass(8000, passes: 2).Reverb(0.6, 0.3);
        return Finish(b, SpinRewardDb, fadeOut: 0.06);
    }

    /// <summary>A crisp, tiny click.</summary>
    public static SoundBuffer Button()
    {
        var b = new SoundBuffer(0.07);
        b.Add(new Tone
        {
            Frequency = 1500, EndFrequency = 900, GlideTime = 0.01, Duration = 0.05, Amplitude = 0.8,
            Envelope = Envelope.Pluck(0.008, attack: 0.0008, release: 0.01),
        });
        b.Add(new Tone
        {
            Wave = Waveform.Triangle, Frequency = 3000, Duration = 0.02, Amplitude = 0.15,
            Envelope = Envelope.Pluck(0.004, attack: 0.0005, release: 0.005),
        });
        b.Add(new NoiseBurst
        {
            Duration = 0.015, Amplitude = 0.5, Cutoff = 4000, Resonance = 1,
            Envelope = Envelope.Pluck(0.003, attack: 0.0005, release: 0.004), Seed = 141,
        });
        b.HighPass(200).LowPass(10000, passes: 2);
        return Finish(b, ButtonDb, fadeOut: 0.005);
    }

    /// <summary>A beam snapping on: a bright crackle over a fast falling buzz.</summary>
    public static SoundBuffer LaserZap()
    {
        var b = new SoundBuffer(0.22);
        b.Add(new Tone
        {
            Wave = Waveform.SoftSaw, Harmonics = 12, Brightness = 0.85, Frequency = 1800, EndFrequency = 220,
            GlideTime = 0.12, Duration = 0.2, Amplitude = 0.7, TremoloRate = 60, TremoloDepth = 0.5,
            Envelope = Envelope.Pluck(0.05, attack: 0.001, release: 0.04),
        });
        b.Add(new NoiseBurst
        {
            Duration = 0.08, Amplitude = 0.6, Cutoff = 4000, Resonance = 2, WobbleRate = 90, WobbleDepth = 0.5,
            Envelope = Envelope.Pluck(0.02, attack: 0.0005, release: 0.02), Seed = 151,
        });
        b.LowPass(9000);
        return Finish(b, ZapDb, fadeOut: 0.02);
    }

    /// <summary>A shut lock's refusal: a heavy latch clunk with a short rattle.</summary>
    public static SoundBuffer Locked()
    {
        var b = new SoundBuffer(0.3);
        b.Add(new Tone
        {
            Wave = Waveform.SoftSquare, Harmonics = 5, Brightness = 0.6, Frequency = 260, EndFrequency = 170,
            GlideTime = 0.05, Duration = 0.2, Amplitude = 0.6, Envelope = Envelope.Pluck(0.05, attack: 0.001, release: 0.04),
        });
        b.Add(new Tone
        {
            Wave = Waveform.Triangle, Frequency = 900, EndFrequency = 820, GlideTime = 0.02, Duration = 0.12,
            Amplitude = 0.9, Envelope = Envelope.Pluck(0.02, attack: 0.0008),
        });
        for (int i = 0; i < 3; i++)
        {
            b.Add(new NoiseBurst
            {
                Duration = 0.02, Amplitude = 0.5 - 0.12 * i, Cutoff = 2500, Resonance = 2,
                Envelope = Envelope.Pluck(0.005, attack: 0.0005, release: 0.005), Seed = 161 + i,
            }, 0.035 * i);
        }
        b.LowPass(5000);
        return Finish(b, LockedDb, fadeOut: 0.03);
    }

    /// <summary>Seconds to the next tick at <paramref name="progress"/> (0 to 1) through the spin.</summary>
    private static double TickInterval(double progress) =>
        progress < 0.3
            ? Lerp(0.13, 0.055, progress / 0.3)
            : Lerp(0.055, 0.26, Math.Pow((progress - 0.3) / 0.7, 1.5));

    private static double Lerp(double a, double b, double t) => a + (b - a) * t;

    /// <summary>A bell-like note: the fundamental with an octave and a slightly stretched twelfth that fade faster.</summary>
    private static void Chime(SoundBuffer b, double at, double frequency, double amplitude, double decay)
    {
        (double Ratio, double Amp, double DecayScale)[] partials = [(1, 1, 1), (2, 0.35, 0.55), (3.01, 0.12, 0.3)];
        foreach (var (ratio, amp, scale) in partials)
        {
            b.Add(new Tone
            {
                Frequency = frequency * ratio, Duration = Math.Min(b.Length - at, decay * 4), Amplitude = amplitude * amp,
                Envelope = Envelope.Pluck(decay * scale, attack: 0.002, release: 0.08),
            }, at);
        }
    }

    /// <summary>Takes any offset away, fades the ends to silence and sets the loudness (short-term RMS), the peak kept under <see cref="PeakDb"/>.</summary>
    private static SoundBuffer Finish(SoundBuffer b, double loudnessDb, double fadeIn = 0.002, double fadeOut = 0.01) =>
        b.HighPass(20).FadeEdges(fadeIn, fadeOut).NormalizeLoudness(loudnessDb, PeakDb);
}
