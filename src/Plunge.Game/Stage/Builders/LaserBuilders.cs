using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Stage.Builders;

/// <summary>Builders of lasers.</summary>
public static class LaserBuilders
{
    /// <summary>Sorting orders: the beam above the stage pieces, its glows above the beam.</summary>
    public const int BeamOrder = 8, EmitterOrder = 10, GlowOrder = 11;

    /// <summary>Names of the parts a ray-cast laser is built with, below its piece's object.</summary>
    public const string TrailName = "Trail", HitName = "Hit", EnergyName = "Energy", StartName = "Start", EmitterName = "Emitter", BeamName = "Beam";

    public static void Register(PieceKinds kinds)
    {
        kinds.SetBuilder(KindNames.Laser, BuildLaser);
        kinds.SetBuilder(KindNames.LaserCollider, BuildLaserCollider);
    }

    /// <summary>
    /// The laser piece: its housing, the beam (hidden until the warning), the impact effect under the beam,
    /// the blinking warning glow and the muzzle flare, all hidden at first, and the <see cref="LaserRaycast"/>.
    /// </summary>
    private static void BuildLaser(BuildContext ctx)
    {
        var go = ctx.Object;
        var library = ctx.Scene.Rendering.Library;
        var s = ctx.Settings;

        // The lens of the housing sits on the laser's position, where the ray starts.
        Picture(Child(go, EmitterName, new Vector2(-0.094f, 0f)), library.Get(LaserArt.Emitter), EmitterOrder);

        var trailObject = Child(go, TrailName, Vector2.Zero);
        var trail = trailObject.AddComponent<SpriteRenderer>();
        trail.DrawMode = SpriteDrawMode.Sliced;
        trail.Sprite = library.Get(LaserArt.Beam);
        trail.Size = LaserRaycast.StubSize;
        trail.Color = Color.White.WithAlpha(0f);
        trail.SortingOrder = BeamOrder;

        var hit = Child(trailObject, HitName, Vector2.Zero);
        Picture(hit, library.Get(LaserArt.Glow), GlowOrder).Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Sparks(hit, library, rate: 45f, angle: 180f, spread: 150f, speed: new FloatRange(1f, 2.6f));

        var energy = Child(go, EnergyName, Vector2.Zero);
        var blink = Picture(energy, library.Get(LaserArt.Glow), GlowOrder);
        energy.AddComponent(new LaserPulse { glow = blink });

        var start = Child(go, StartName, Vector2.Zero);
        var flare = Picture(start, library.Get(LaserArt.Glow), GlowOrder);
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

    /// <summary>
    /// The fixed beam: its picture and box collider on a hidden child that carries the piece's tag and
    /// layer (so the ball's contact rules see a "Trap"), centred on the piece, and the <see cref="LaserCollider"/>.
    /// </summary>
    private static void BuildLaserCollider(BuildContext ctx)
    {
        var go = ctx.Object;
        var library = ctx.Scene.Rendering.Library;
        var s = ctx.Settings;
        var size = s.Vector2("size");
        var sprite = (s.Text("sprite") is { } name ? library.Get(name) : null) ?? library.Get(LaserArt.Beam);

        // The picture is drawn from its sprite's pivot: shift it so that picture and box share the piece's centre.
        var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var shift = new Vector2((pivot.X - 0.5f) * size.X, (pivot.Y - 0.5f) * size.Y);
        var beamObject = Child(go, BeamName, shift);
        beamObject.Tag = go.Tag;
        beamObject.Layer = go.Layer;
        var picture = beamObject.AddComponent<SpriteRenderer>();
        picture.DrawMode = SpriteDrawMode.Sliced;
        picture.Sprite = sprite;
        picture.Size = size;
        picture.Color = Color.White.WithAlpha(0f);
        picture.SortingOrder = BeamOrder;
        var box = beamObject.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = -shift;
        box.IsTrigger = true;
        box.Enabled = false;
        beamObject.SetActive(false);

        // Caps at both ends, always there, and a dim ghost of the beam's path while it is off.
        var cap = library.Get(FeelArt.LaserCap);
        Picture(Child(go, "CapStart", new Vector2(-size.X / 2f, 0f)), cap, EmitterOrder);
        var end = Picture(Child(go, "CapEnd", new Vector2(size.X / 2f, 0f)), cap, EmitterOrder);
        end.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var ghostObject = Child(go, "Ghost", shift);
        var ghost = ghostObject.AddComponent<SpriteRenderer>();
        ghost.DrawMode = SpriteDrawMode.Sliced;
        ghost.Sprite = sprite;
        ghost.Size = size;
        ghost.Color = Color.White.WithAlpha(0.16f);
        ghost.SortingOrder = BeamOrder - 1;

        var collider = new LaserCollider
        {
            startDelay = s.Number("startDelay"),
            duration = s.Number("duration"),
            trailEffectDuration = s.Number("trailEffectDuration"),
            cooldown = s.Number("cooldown"),
            laser = picture,
            col2D = box,
        };
        go.AddComponent(collider);
        go.AddComponent(new Feel.LaserColliderLook { laser = collider, ghost = ghost, sfxZap = Content.Sound.SoundBank.Shared.SfxLaserZap });
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var child = parent.Scene.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = new Vector3(at, 0f);
        return child;
    }

    private static SpriteRenderer Picture(GameObject go, Sprite? sprite, int order)
    {
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.SortingOrder = order;
        return picture;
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
