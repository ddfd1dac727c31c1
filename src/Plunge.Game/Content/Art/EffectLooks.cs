using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>
/// The look of the particle effects, set up on a given object: the one-shot bursts ("ePop", "eStar",
/// "eStarTiny") and the looping streaks that trail the ball (smoke and fire). Sizes and speeds are
/// world units for an effect about half a unit across; scale the object's numbers to taste.
/// </summary>
public static class EffectLooks
{
    /// <summary>Sorting order of effects: above the stage pieces and the ball.</summary>
    public const int SortingOrder = 20;

    /// <summary>A pop: a ring of white dots flying out and a shock wave (a child system).</summary>
    public static ParticleSystem AddPop(GameObject target, SpriteLibrary library)
    {
        var ps = Burst(target, library, ArtNames.ParticleDot, duration: 0.7f, count: 18);
        ps.StartLifetime = new FloatRange(0.3f, 0.55f);
        ps.StartSpeed = new FloatRange(2f, 4.5f);
        ps.StartSize = new FloatRange(0.1f, 0.2f);
        ps.EndSizeFactor = 0.2f;
        ps.Drag = 5f;
        ps.ShapeRadius = 0.1f;
        ps.StartColor = Color.White;
        ps.StartColorAlt = Sky.Lighter(0.5f);
        ps.EndColor = Sky.WithAlpha(0f);

        var wave = Burst(Child(target, "Wave"), library, ArtNames.ParticleRing, duration: 0.7f, count: 1);
        wave.StartLifetime = 0.35f;
        wave.StartSpeed = 0f;
        wave.StartSize = 0.25f;
        wave.EndSizeFactor = 5f;
        wave.StartColor = Color.White.WithAlpha(0.8f);
        wave.EndColor = Color.White.WithAlpha(0f);
        return ps;
    }

    /// <summary>A star taken: gold stars spinning out and falling, with white sparks (a child system).</summary>
    public static ParticleSystem AddStar(GameObject target, SpriteLibrary library)
    {
        var ps = Burst(target, library, ArtNames.ParticleStar, duration: 0.9f, count: 10);
        ps.StartLifetime = new FloatRange(0.5f, 0.8f);
        ps.StartSpeed = new FloatRange(1.5f, 3.5f);
        ps.StartSize = new FloatRange(0.14f, 0.24f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-360f, 360f);
        ps.EndSizeFactor = 0.4f;
        ps.GravityModifier = 0.6f;
        ps.Drag = 2.5f;
        ps.StartColor = Gold.Lighter(0.15f);
        ps.StartColorAlt = Lemon;
        ps.EndColor = Gold.WithAlpha(0f);

        var sparks = Burst(Child(target, "Sparks"), library, ArtNames.ParticleSpark, duration: 0.9f, count: 8);
        sparks.StartLifetime = new FloatRange(0.25f, 0.45f);
        sparks.StartSpeed = new FloatRange(0.8f, 2.2f);
        sparks.StartSize = new FloatRange(0.12f, 0.22f);
        sparks.ShapeRadius = 0.15f;
        sparks.Drag = 3f;
        sparks.EndSizeFactor = 0.3f;
        sparks.Additive = true;
        sparks.EndColor = Lemon.WithAlpha(0f);
        return ps;
    }

    /// <summary>A small glint: a few gold sparks.</summary>
    public static ParticleSystem AddStarTiny(GameObject target, SpriteLibrary library)
    {
        var ps = Burst(target, library, ArtNames.ParticleSpark, duration: 0.5f, count: 6);
        ps.StartLifetime = new FloatRange(0.25f, 0.4f);
        ps.StartSpeed = new FloatRange(0.8f, 1.8f);
        ps.StartSize = new FloatRange(0.08f, 0.15f);
        ps.StartRotation = new FloatRange(0f, 90f);
        ps.Drag = 3f;
        ps.EndSizeFactor = 0.2f;
        ps.Additive = true;
        ps.StartColor = Lemon;
        ps.EndColor = Gold.WithAlpha(0f);
        return ps;
    }

    /// <summary>The two-swish streak: soft grey puffs left behind the ball. Played and stopped by the ball.</summary>
    public static ParticleSystem AddSmoke(GameObject target, SpriteLibrary library)
    {
        var ps = Streak(target, library, ArtNames.ParticleSmoke, rate: 14f, perUnit: 16f);
        ps.StartLifetime = new FloatRange(0.35f, 0.6f);
        ps.StartSpeed = new FloatRange(0.05f, 0.25f);
        ps.StartSize = new FloatRange(0.32f, 0.44f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.EndSizeFactor = 2f;
        ps.GravityModifier = -0.03f;
        ps.StartColor = Color.White.WithAlpha(0.55f);
        ps.StartColorAlt = Paper.Darker(0.15f).WithAlpha(0.5f);
        ps.EndColor = Hex("#8a90a8").WithAlpha(0f);
        ps.SortingOrder = -1;
        return ps;
    }

    /// <summary>The three-swish streak: a glowing flame trail with rising embers (a child system).</summary>
    public static ParticleSystem AddFire(GameObject target, SpriteLibrary library)
    {
        var ps = Streak(target, library, ArtNames.ParticleDot, rate: 24f, perUnit: 20f);
        ps.StartLifetime = new FloatRange(0.22f, 0.4f);
        ps.StartSpeed = new FloatRange(0.1f, 0.4f);
        ps.StartSize = new FloatRange(0.36f, 0.48f);
        ps.EndSizeFactor = 0.25f;
        ps.GravityModifier = -0.15f;
        ps.Additive = true;
        ps.StartColor = Lemon;
        ps.StartColorAlt = Orange;
        ps.EndColor = Hex("#e8370c").WithAlpha(0f);
        ps.SortingOrder = -1;

        var embers = Streak(Child(target, "Embers"), library, ArtNames.ParticleSpark, rate: 14f);
        embers.StartLifetime = new FloatRange(0.4f, 0.7f);
        embers.StartSpeed = new FloatRange(0.3f, 0.8f);
        embers.StartSize = new FloatRange(0.06f, 0.11f);
        embers.ShapeRadius = 0.12f;
        embers.GravityModifier = -0.2f;
        embers.Additive = true;
        embers.StartColor = Lemon;
        embers.EndColor = Orange.WithAlpha(0f);
        embers.SortingOrder = -1;
        return ps;
    }

    private static ParticleSystem Burst(GameObject target, SpriteLibrary library, string sprite, float duration, int count)
    {
        var ps = target.GetComponent<ParticleSystem>() ?? target.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.PlayOnEnable = true;
        ps.Duration = duration;
        ps.RateOverTime = 0f;
        ps.Bursts.Clear();
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.Capacity = Math.Max(count, 4);
        ps.WorldSpace = true;
        ps.Sprite = library.Get(sprite);
        ps.SortingOrder = SortingOrder;
        return ps;
    }

    /// <summary>Fastest the ball falls that a trail is sized for, world units per second.</summary>
    private const float TrailTopSpeed = 26f;

    /// <summary>
    /// A trail emitted by the distance the ball travels (<paramref name="perUnit"/> a world unit), so it
    /// stays one stroke at fall speed, plus a little by time so a slow ball still smokes.
    /// </summary>
    private static ParticleSystem Streak(GameObject target, SpriteLibrary library, string sprite, float rate, float perUnit = 0f)
    {
        var ps = target.GetComponent<ParticleSystem>() ?? target.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnEnable = false;
        ps.Duration = 1f;
        ps.RateOverTime = rate;
        ps.RateOverDistance = perUnit;
        ps.Bursts.Clear();
        ps.Capacity = (int)MathF.Ceiling((rate + perUnit * TrailTopSpeed) * 0.75f) + 8;
        ps.WorldSpace = true;
        ps.Sprite = library.Get(sprite);
        // Added to a live object it has already started on enable; a streak waits for the ball.
        ps.Stop(false);
        ps.Clear(false);
        return ps;
    }

    private static GameObject Child(GameObject parent, string name) =>
        parent.Scene.CreateObject(name, parent.Transform);
}
