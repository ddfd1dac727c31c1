using Plunge.Engine.Core;
using Plunge.Engine.Particles;

namespace Plunge.Engine.Rendering;

/// <summary>The live things a renderer draws, kept up to date as components are enabled and disabled.</summary>
public sealed class RenderRegistry
{
    private readonly RenderList<Camera> cameras = new();
    private readonly RenderList<SpriteRenderer> sprites = new();
    private readonly RenderList<ParticleSystem> particles = new();

    public IReadOnlyList<Camera> Cameras => cameras.Items;
    public IReadOnlyList<SpriteRenderer> Sprites => sprites.Items;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles.Items;

    public SpriteLibrary Library { get; } = new();

    internal long SweptSlots => cameras.SweptSlots + sprites.SweptSlots + particles.SweptSlots;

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
