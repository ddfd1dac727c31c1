using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
using Plunge.Engine.Pooling;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Content.Effects;

/// <summary>The particle bursts the pool makes: each a one-shot system that recycles itself when done.</summary>
public static class EffectTemplates
{
    /// <summary>"ePop": the burst when the ball dies, a basket pops or the reverse-gravity item is taken.</summary>
    public static PoolTemplate Pop(SpriteLibrary library) => new(Constants.TemplateName.EffectPop, (scene, parent) =>
    {
        var go = scene.CreateObject(Constants.TemplateName.EffectPop, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = library.Get(ArtNames.ParticleDot);
        ps.Duration = 0.6f;
        ps.Looping = false;
        ps.PlayOnEnable = true;
        ps.Capacity = 48;
        ps.WorldSpace = true;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 28));
        ps.StartLifetime = new FloatRange(0.35f, 0.6f);
        ps.StartSpeed = new FloatRange(2.5f, 6f);
        ps.StartSize = new FloatRange(0.08f, 0.2f);
        ps.StartColor = Color.FromBytes(255, 236, 170);
        ps.EndColor = Color.FromBytes(255, 120, 60, 0);
        ps.EndSizeFactor = 0.2f;
        ps.Drag = 3f;
        ps.SortingOrder = 80;
        var recycler = go.AddComponent<ParticleRecycler>();
        recycler.e = ps;
        return go;
    });

    /// <summary>The smoke trail of a two-swish streak: soft grey puffs left behind the ball.</summary>
    public static ParticleSystem Smoke(GameObject ball, SpriteLibrary library)
    {
        var ps = Trail(ball, "eSmoke", library.Get(ArtNames.ParticleSmoke) ?? library.Get(ArtNames.ParticleDot));
        ps.RateOverTime = 28f;
        ps.StartLifetime = new FloatRange(0.45f, 0.7f);
        ps.StartSpeed = new FloatRange(0.1f, 0.4f);
        ps.StartSize = new FloatRange(0.22f, 0.34f);
        ps.EndSizeFactor = 2.2f;
        ps.StartColor = Color.FromBytes(200, 200, 210, 150);
        ps.EndColor = Color.FromBytes(120, 120, 130, 0);
        return ps;
    }

    /// <summary>The fire trail of a streak of three or more: hot sparks streaming off the ball.</summary>
    public static ParticleSystem Fire(GameObject ball, SpriteLibrary library)
    {
        var ps = Trail(ball, "eFire", library.Get(ArtNames.ParticleDot));
        ps.RateOverTime = 70f;
        ps.StartLifetime = new FloatRange(0.25f, 0.45f);
        ps.StartSpeed = new FloatRange(0.3f, 1.2f);
        ps.StartSize = new FloatRange(0.18f, 0.32f);
        ps.EndSizeFactor = 0.15f;
        ps.StartColor = Color.FromBytes(255, 230, 120);
        ps.EndColor = Color.FromBytes(255, 60, 20, 0);
        ps.GravityModifier = -0.15f;
        ps.Additive = true;
        return ps;
    }

    private static ParticleSystem Trail(GameObject ball, string name, Sprite? sprite)
    {
        var go = ball.Scene.CreateObject(name, ball.Transform);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = sprite;
        ps.Looping = true;
        ps.PlayOnEnable = false;
        ps.WorldSpace = true;
        ps.Duration = 1f;
        ps.Capacity = 64;
        ps.ShapeRadius = 0.15f;
        ps.SortingOrder = 45;
        return ps;
    }
}
