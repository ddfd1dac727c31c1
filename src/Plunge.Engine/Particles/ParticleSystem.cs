using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Engine.Particles;

/// <summary>Placeholder: the particle system is being written.</summary>
public sealed class ParticleSystem : Component
{
    public float Duration { get; set; } = 1f;
    public bool IsPlaying { get; private set; }
    public bool IsAlive => IsPlaying;
    public int ParticleCount => 0;
    public ReadOnlySpan<Particle> Particles => ReadOnlySpan<Particle>.Empty;

    /// <summary>Drawn once per particle; null draws a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Particle positions are in world units when true, else relative to this object's transform.</summary>
    public bool WorldSpace { get; set; } = true;

    public void Play(bool withChildren = true) => IsPlaying = true;
    public void Stop(bool withChildren = true) => IsPlaying = false;
}
