/*
 * Holds the game's synthesised clips to measurable rules: length, level, balance between clips,
 * silent edges, a seamless laser loop and enough loudness on small speakers. The measuring tests
 * read the clips of one shared bank by name, with theory tables supplying names and limits, so
 * they must not change the sample arrays. Further tests cover the bank itself: rebuilding it gives
 * identical samples, clips are distinct and in the order of SoundNames.All, and lookup by property
 * or name gives the same object.
 */
using Plunge.Engine.Audio;
using Plunge.Game.Content.Sound;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Content.Sound;

public sealed class SoundBankTests
{
    private static readonly SoundBank bank = SoundBank.Shared;

    /// <summary>Each clip with the length, seconds, it must have.</summary>
    public static TheoryData<string, double, double> Lengths => new()
    {
        { SoundNames.SfxHop, 0.08, 0.3 },
        { SoundNames.SfxScore, 0.4, 1.2 },
        { SoundNames.SfxHitBasketEdge, 0.15, 0.5 },
        { SoundNames.SfxHitPlatform, 0.08, 0.3 },
        { SoundNames.SfxStar, 0.3, 0.9 },
        { SoundNames.SfxItem, 0.3, 0.9 },
        { SoundNames.SfxDie, 0.4, 1.0 },
        { SoundNames.SfxHighScore, 0.7, 1.6 },
        { SoundNames.SfxReverseWind, 1.0, 2.0 },
        { SoundNames.SfxLaserStart, 1.2, 1.8 },
        { SoundNames.SfxLaserLoop, 0.5, 2.0 },
        { SoundNames.SfxSpin, 1.5, 3.5 },
        { SoundNames.SfxSpinReward, 0.5, 1.5 },
        { SoundNames.SfxButton, 0.03, 0.12 },
        { SoundNames.SfxLaserZap, 0.1, 0.4 },
        { SoundNames.SfxLocked, 0.1, 0.5 },
    };

    /// <summary>
    /// The laser loop is left out because it runs end into start and need not fall silent there;
    /// its seam has a test of its own.
    /// </summary>
    public static TheoryData<string> OneShots =>
        new(SoundNames.All.Where(n => n != SoundNames.SfxLaserLoop));

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EveryClipIsAudibleUnclippedAndAsLongAsItShouldBe(string name, double minSeconds, double maxSeconds)
    {
        var clip = bank.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        var s = clip.Samples;
        // The upper peak limit of 0.95 leaves headroom below full scale, where clipping begins.
        double peak = s.Max(x => Math.Abs(x));
        // RMS is judged in decibels against full scale: −34 dB is an RMS of about 0.02 and −3 dB
        // about 0.71.
        double rms = Math.Sqrt(s.Average(x => (double)x * x));
        Assert.InRange(peak, 0.15, 0.95);
        Assert.InRange(20 * Math.Log10(rms), -34, -3);
        Assert.InRange(s.Average(x => (double)x), -0.005, 0.005); // no offset
    }

    /// <summary>How much louder (short-term RMS, dB, at the volume each is played at) the first clip must be than the second.</summary>
    public static TheoryData<string, float, string, float, double> LouderThan => new()
    {
        { SoundNames.SfxScore, 1f, SoundNames.SfxHop, 1f, 8 },
        { SoundNames.SfxDie, 1f, SoundNames.SfxHop, 1f, 8 },
        { SoundNames.SfxHighScore, 1f, SoundNames.SfxScore, 1f, 1 },
        // The laser's warning plays at a tenth of full volume and must still carry over the taps.
        { SoundNames.SfxLaserStart, 0.1f, SoundNames.SfxHop, 1f, 0 },
        { SoundNames.SfxStar, 1f, SoundNames.SfxHop, 1f, 4 },
        { SoundNames.SfxHop, 1f, SoundNames.SfxButton, 1f, 0 },
    };

    [Theory]
    [MemberData(nameof(LouderThan))]
    public void ClipsAreBalancedByLoudnessAsTheyArePlayed(string loud, float loudVolume, string quiet, float quietVolume, double atLeastDb)
    {
        // Playback volume becomes a decibel offset: 1 adds nothing and 0.1 takes off 20 dB. The
        // laser's warning must therefore be at least 20 dB louder than the hop at equal volume to
        // pass with a margin of 0.
        double Level(string name, float volume) =>
            Loudness.ShortTermDb(bank.Get(name).Samples, 44100) + 20 * Math.Log10(volume);
        Assert.True(Level(loud, loudVolume) - Level(quiet, quietVolume) >= atLeastDb,
            $"{loud} is {Level(loud, loudVolume) - Level(quiet, quietVolume):0.0} dB over {quiet}, not {atLeastDb} dB");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotsStartAndEndInSilence(string name)
    {
        // The check of the last 50 samples covers about 1.1 ms at 44100 a second. Even the
        // shortest length allowed above, 0.03 s, gives 1323 samples, so the slice always fits.
        var s = bank.Get(name).Samples;
        Assert.InRange(Math.Abs(s[0]), 0, 0.001);
        Assert.InRange(Math.Abs(s[^1]), 0, 0.001);
        // And get there smoothly: the last few milliseconds are quiet, not a sudden cut.
        Assert.InRange(s[^50..].Max(x => Math.Abs(x)), 0, 0.02);
    }

    [Fact]
    public void TheLaserLoopRunsFromItsEndIntoItsStartWithoutASeam()
    {
        // With last samples 0.1 and 0.2 the line predicts 0.3, and the seam is how far the first
        // sample lies from that. This catches a jump in slope as well as in value.
        var s = bank.SfxLaserLoop.Samples;
        // Continuing the last two samples in a straight line must land on the first one, as it does everywhere inside.
        double seam = Math.Abs(2 * s[^1] - s[^2] - s[0]);
        double worstInside = 0;
        // The same measure at every inner sample, starting at 2 because it needs two earlier ones.
        // The clip's own roughest spot thus sets the limit for its seam.
        for (int i = 2; i < s.Length; i++) worstInside = Math.Max(worstInside, Math.Abs(2 * s[i - 1] - s[i - 2] - s[i]));
        Assert.True(seam <= worstInside, $"seam {seam} against {worstInside} inside");
        // An absolute limit as well, since a rough clip would raise the relative one and let a
        // larger step through.
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, 0.05);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySoundKeepsMostOfItsLoudnessOnSpeakersWithoutBass(string name)
    {
        // A small speaker gives next to nothing below about 300 Hz: two 300 Hz Butterworth high-pass sections stand in for it.
        var clip = bank.Get(name);
        // A copy in doubles: the filter below works in place, and the clip belongs to the shared
        // bank.
        double[] x = clip.Samples.Select(v => (double)v).ToArray();
        // Second-order high-pass coefficients. Dividing the sine by √2 gives the Butterworth
        // response, 3 dB down at 300 Hz.
        double w = 2 * Math.PI * 300 / clip.SampleRate, alpha = Math.Sin(w) / Math.Sqrt(2), cos = Math.Cos(w);
        // Everything is divided by a0 beforehand, so the loop needs no division. The input weights
        // b0, b1, b0 sum to zero, which removes any constant offset.
        double a0 = 1 + alpha, b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        // Two passes double the slope, and a tone at 300 Hz loses about 6 dB in total.
        for (int pass = 0; pass < 2; pass++)
        {
            // The history starts from silence on each pass, so nothing carries over from the end
            // of the one before.
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < x.Length; i++)
            {
                double y = b0 * x[i] + b1 * x1 + b0 * x2 - a1 * y1 - a2 * y2;
                (x2, x1, y2, y1) = (x1, x[i], y1, y);
                // Stored only after the history has taken the unfiltered x[i]; written earlier,
                // the output would be fed back as input.
                x[i] = y;
            }
        }
        // Original over filtered, so a loss comes out positive. The 7 dB limit means that about
        // 45% of the RMS must survive.
        double lost = 20 * Math.Log10(Rms(clip.Samples.Select(v => (double)v)) / Rms(x));
        Assert.InRange(lost, 0, 7);
    }

    /// <summary>
    /// Ties the clip to the laser piece's default warning time, to two decimals. Changing that
    /// default means changing the clip's length too.
    /// </summary>
    [Fact]
    public void TheLaserWarningLastsAsLongAsTheLaserWarns() =>
        Assert.Equal((float)PieceKinds.Standard.Piece(KindNames.Laser).Field("trailWarnDuration")!.Default!, bank.SfxLaserStart.Length, 2);

    public static TheoryData<string> AllNames => new(SoundNames.All);

    private static double Rms(IEnumerable<double> s) => Math.Sqrt(s.Average(v => v * v));

    [Fact]
    public void BuildingAgainGivesTheSameSamples()
    {
        var again = new SoundBank();
        Assert.Equal(bank.All.Count, again.All.Count);
        // Compared without tolerance, so anything random in the synthesis has to come from a fixed
        // seed.
        for (int i = 0; i < bank.All.Count; i++) Assert.Equal(bank.All[i].Samples, again.All[i].Samples);
    }

    [Fact]
    public void EverySoundIsItsOwn()
    {
        var clips = bank.All;
        // Order matters as well as content: the bank must list its clips just as SoundNames.All
        // does.
        Assert.Equal(SoundNames.All, clips.Select(c => c.Name));
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].Samples.AsSpan().SequenceEqual(clips[j].Samples), $"{clips[i].Name} = {clips[j].Name}");
    }

    [Fact]
    public void PropertiesAndNamesGiveTheSameClips()
    {
        (AudioClip Clip, string Name)[] pairs =
        [
            (bank.SfxHop, "sfxHop"), (bank.SfxScore, "sfxScore"), (bank.SfxHitBasketEdge, "sfxHitBasketEdge"),
            (bank.SfxHitPlatform, "sfxHitPlatform"), (bank.SfxStar, "sfxStar"), (bank.SfxItem, "sfxItem"),
            (bank.SfxDie, "sfxDie"), (bank.SfxHighScore, "sfxHighScore"), (bank.SfxReverseWind, "sfxReverseWind"),
            (bank.SfxLaserStart, "SfxLaserStart"), (bank.SfxLaserLoop, "SfxLaserLoop"), (bank.SfxSpin, "sfxSpin"),
            (bank.SfxSpinReward, "sfxSpinReward"), (bank.SfxButton, "SfxButton"),
        ];
        // The names are spelled out instead of taken from SoundNames, so changing a constant's
        // text fails here. Three of them start with a capital S, and lookup is case-sensitive.
        foreach (var (clip, name) in pairs)
        {
            Assert.Equal(name, clip.Name);
            // Must be the same object, not merely an equal clip.
            Assert.Same(clip, bank.Get(name));
        }
    }

    [Fact]
    public void AnUnknownNameIsReported()
    {
        Assert.False(bank.TryGet("sfxhop", out _)); // names are case-sensitive
        // Get throws and names the missing key, while TryGet only returns false.
        var e = Assert.Throws<KeyNotFoundException>(() => bank.Get("sfxNothing"));
        Assert.Contains("sfxNothing", e.Message);
    }
}
