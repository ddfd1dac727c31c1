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

    /// <summary>Whatever the audio backend made of this clip (a device buffer), kept so it is made once.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}
