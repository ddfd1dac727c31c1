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
        ps.Sprite = library.Get(GameArt.SoftDot);
        ps.Duration = 0.6f;
        ps.Looping = false;
        ps.PlayOnEnable = true;
        ps.Capacity = 48;
        ps.BurstCount = 28;
        ps.StartLifetimeMin = 0.35f; ps.StartLifetimeMax = 0.6f;
        ps.StartSpeedMin = 2.5f; ps.StartSpeedMax = 6f;
        ps.StartSizeMin = 0.08f; ps.StartSizeMax = 0.2f;
        ps.StartColor = Color.FromBytes(255, 236, 170);
        ps.EndColor = Color.FromBytes(255, 120, 60, 0);
        ps.EndSizeFactor = 0.2f;
        ps.Drag = 3f;
        ps.SortingOrder = 80;
        var recycler = go.AddComponent<ParticleRecycler>();
        recycler.e = ps;
        return go;
    });
}
