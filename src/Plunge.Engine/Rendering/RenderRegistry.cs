using Plunge.Engine.Core;
using Plunge.Engine.Particles;

namespace Plunge.Engine.Rendering;

/// <summary>The live things a renderer draws, kept up to date as components are enabled and disabled.</summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<ParticleSystem> particles = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;

    public SpriteLibrary Library { get; } = new();

    internal void Register(Component c)
    {
        switch (c)
        {
            case SpriteRenderer s: sprites.Add(s); break;
            case Camera cam: cameras.Add(cam); break;
            case ParticleSystem p: particles.Add(p); break;
        }
    }

    internal void Unregister(Component c)
    {
        switch (c)
        {
            case SpriteRenderer s: sprites.Remove(s); break;
            case Camera cam: cameras.Remove(cam); break;
            case ParticleSystem p: particles.Remove(p); break;
        }
    }
}

/// <summary>Marks an interface element that the renderer draws, in the order of the interface's walk (images, labels).</summary>
public interface IOverlayDrawable
{
}
