namespace Plunge.Engine.Audio;

/// <summary>A mono sound held as samples in [−1, 1].</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public double Length => Samples.Length / (double)SampleRate;

    /// <summary>Samples in each block of <see cref="BlockPeaks"/>.</summary>
    public const int PeakBlock = 256;

    private float[]? blockPeaks;

    /// <summary>The largest magnitude in each run of <see cref="PeakBlock"/> samples, made on first use: what a mix may add up to.</summary>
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
}
