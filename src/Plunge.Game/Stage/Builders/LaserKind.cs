using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Content.Art.Palette;
using static Plunge.Game.Stage.Builders.PieceParts;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "laser" piece: a ray-cast laser with its beam, warning, start and impact effects.</summary>
internal static class LaserKind
{
    /// <summary>Sorting orders: the beam above the stage pieces, its glows above the beam.</summary>
    public const int BeamOrder = 8, EmitterOrder = 10, GlowOrder = 11;

    /// <summary>Names of the parts a ray-cast laser is built with, below its piece's object.</summary>
    public const string TrailName = "Trail", HitName = "Hit", EnergyName = "Energy", StartName = "Start", EmitterName = "Emitter";

    public static PieceKind Schema() => new(KindNames.Laser, "A ray-cast laser: warns, fires along its +x axis (mirrored with its chunk) until the first solid piece, rests, repeats. Kills the ball when the ball is first on the ray. Its beam, warning, start and impact effects are built with it.")
    {
        Fields =
        [
            FieldSchema.Number("startDelay", "From set-up to the first activation.", 1f, 0, 600, "s"),
            FieldSchema.Number("trailWarnDuration", "Length of the warning (the beam stub fading in).", 1.5f, 0, 600, "s"),
            FieldSchema.Number("duration", "Length of the firing.", 1f, 0, 600, "s"),
            FieldSchema.Number("cooldown", "Rest between a firing and the next activation; 0 or less fires once, for good.", 3f, -1, 600, "s"),
        ],
        IsDeadlyByNature = true,
    };

    /// <summary>
    /// The laser piece: its housing, the beam (hidden until the warning), the impact effect under the beam,
    /// the blinking warning glow and the muzzle flare, all hidden at first, and the <see cref="LaserRaycast"/>.
    /// </summary>
    public static void Build(BuildContext ctx)
    {
        var go = ctx.Object;
        var library = ctx.Scene.Rendering.Library;
        var s = ctx.Settings;

        // The lens of the housing sits on the laser's position, where the ray starts.
        AddPicture(ChildAt(go, EmitterName, new Vector2(-0.094f, 0f)), library.Get(LaserArt.Emitter), EmitterOrder);

        var trailObject = ChildAt(go, TrailName, Vector2.Zero);
        var trail = trailObject.AddComponent<SpriteRenderer>();
        trail.DrawMode = SpriteDrawMode.Sliced;
        trail.Sprite = library.Get(LaserArt.Beam);
        trail.Size = LaserRaycast.StubSize;
        trail.Color = Color.White.WithAlpha(0f);
        trail.SortingOrder = BeamOrder;

        var hit = ChildAt(trailObject, HitName, Vector2.Zero);
        AddPicture(hit, library.Get(LaserArt.Glow), GlowOrder).Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Sparks(hit, library, rate: 45f, angle: 180f, spread: 150f, speed: new FloatRange(1f, 2.6f));

        var energy = ChildAt(go, EnergyName, Vector2.Zero);
        var blink = AddPicture(energy, library.Get(LaserArt.Glow), GlowOrder);
        energy.AddComponent(new LaserPulse { glow = blink });

        var start = ChildAt(go, StartName, Vector2.Zero);
        var flare = AddPicture(start, library.Get(LaserArt.Glow), GlowOrder);
        flare.Transform.LocalScale = new Vector3(1.1f, 0.8f, 1f);
        start.AddComponent(new LaserPulse { glow = flare, minAlpha = 0.7f, halfPeriod = 0.05f });
        Sparks(start, library, rate: 20f, angle: 0f, spread: 50f, speed: new FloatRange(0.6f, 1.4f));

        foreach (var part in new[] { trailObject, hit, energy, start }) part.SetActive(false);

        go.AddComponent(new LaserRaycast
        {
            startDelay = s.Number("startDelay"),
            trailWarnDuration = s.Number("trailWarnDuration"),
            duration = s.Number("duration"),
            cooldown = s.Number("cooldown"),
            laserTrail = trail,
            laserHit = hit,
            laserEnergy = energy,
            laserStart = start,
        });
    }

    /// <summary>Red-hot sparks sprayed towards <paramref name="angle"/> (degrees, in the part's frame).</summary>
    private static void Sparks(GameObject go, SpriteLibrary library, float rate, float angle, float spread, FloatRange speed)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnEnable = true;
        ps.RateOverTime = rate;
        ps.Capacity = (int)MathF.Ceiling(rate * 0.5f) + 8;
        ps.WorldSpace = true;
        ps.StartLifetime = new FloatRange(0.12f, 0.3f);
        ps.StartSpeed = speed;
        ps.StartSize = new FloatRange(0.05f, 0.11f);
        ps.StartRotation = new FloatRange(0f, 90f);
        ps.EndSizeFactor = 0.3f;
        ps.GravityModifier = 0.25f;
        ps.Drag = 2f;
        ps.ShapeRadius = 0.03f;
        ps.ShapeAngle = angle;
        ps.ShapeSpread = spread;
        ps.Additive = true;
        ps.StartColor = Color.White;
        ps.StartColorAlt = Lemon;
        ps.EndColor = Trap.WithAlpha(0f);
        ps.Sprite = library.Get(ArtNames.ParticleSpark);
        ps.SortingOrder = EffectLooks.SortingOrder;
    }
}
