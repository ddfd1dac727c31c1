using Plunge.Engine.Services;

namespace Plunge.Engine.Particles;

/// <summary>A value drawn uniformly between two ends for each new particle; equal ends give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(SeededRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
