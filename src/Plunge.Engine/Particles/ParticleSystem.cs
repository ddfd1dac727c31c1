using Plunge.Engine.Core;

namespace Plunge.Engine.Particles;

/// <summary>Placeholder: the particle system is being written.</summary>
public sealed class ParticleSystem : Component
{
    public float Duration { get; set; } = 1f;
    public bool IsPlaying { get; private set; }
    public bool IsAlive => IsPlaying;
    public int ParticleCount => 0;
    public ReadOnlySpan<Particle> Particles => ReadOnlySpan<Particle>.Empty;
    public void Play(bool withChildren = true) => IsPlaying = true;
    public void Stop(bool withChildren = true) => IsPlaying = false;
}
