namespace Plunge.Engine.Audio;

/// <summary>A mono sound held as samples in [−1, 1].</summary>
public sealed class AudioClip
{
    private readonly Func<AudioClip, float[]>? source;
    private readonly Lock gate = new();
    private volatile float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        this.samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
        blockPeaks = MeasureBlocks(samples);
    }

    /// <summary>
    /// A clip whose samples are made by <paramref name="source"/> when first asked for (read from a file, say),
    /// and can be let go once a device holds the sound (<see cref="ReleaseSamples"/>).
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<AudioClip, float[]> source)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        this.source = source;
    }

    public string Name { get; }

    public float[] Samples => samples ?? Load();

    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public double Length => SampleCount / (double)SampleRate;

    /// <summary>
    /// Lets go of the samples of a clip that can make them again; false (and kept) for any other clip. The
    /// block peaks are measured first: the mix limiter reads them in play, and remaking the samples then
    /// would read the file and allocate mid-frame.
    /// </summary>
    public bool ReleaseSamples()
    {
        if (source == null) return false;
        _ = BlockPeaks;
        samples = null;
        return true;
    }

    /// <summary>Samples in each block of <see cref="BlockPeaks"/>.</summary>
    public const int PeakBlock = 256;

    private float[]? blockPeaks;

    /// <summary>
    /// The largest magnitude in each run of <see cref="PeakBlock"/> samples: what a mix may add up to. Measured
    /// as soon as the samples are held, since the first play of a sound may come deep in a run.
    /// </summary>
    public float[] BlockPeaks => blockPeaks ??= MeasureBlocks(Samples);

    private static float[] MeasureBlocks(float[] samples)
    {
        var peaks = new float[(samples.Length + PeakBlock - 1) / PeakBlock];
        for (int i = 0; i < samples.Length; i++)
        {
            float a = MathF.Abs(samples[i]);
            ref float p = ref peaks[i / PeakBlock];
            if (a > p) p = a;
        }
        return peaks;
    }

    /// <summary>Whatever the audio backend made of this clip (a device buffer), kept so it is made once.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;

    private float[] Load()
    {
        lock (gate)
        {
            if (samples is { } ready) return ready;
            var made = source!(this);
            if (made.Length != SampleCount) throw new InvalidOperationException($"The source of sound '{Name}' gave {made.Length} samples for {SampleCount}.");
            blockPeaks ??= MeasureBlocks(made);
            samples = made;
            return made;
        }
    }
}
