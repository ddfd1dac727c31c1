using System.Numerics;
using System.Runtime.CompilerServices;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Services;

namespace Plunge.Engine.Particles;

/// <summary>
/// Emits and simulates particles on scaled game time; the renderer draws <see cref="Particles"/>.
/// A play cycle lasts <see cref="Duration"/> seconds: the rate emits over it and the bursts fire at their
/// times; a looping system starts the next cycle, a non-looping one stops emitting at the end.
/// Stopping only ends emission: live particles finish their lives. Particles live in a buffer of
/// <see cref="Capacity"/> made once, so steady play allocates nothing; when it is full new particles are skipped.
/// </summary>
/// <remarks>
/// In world space a particle is placed through the transform's position and rotation when born and then
/// stays put when the system moves; the shape, speeds and sizes are world units and ignore the transform's scale.
/// In local space everything is in the transform's local units and the renderer maps particles through it.
/// Each system draws from its own generator, seeded when the system is created from one effects stream per
/// scene, which takes a single number from the scene's generator: emission never shifts the random numbers
/// that play depends on, and runs stay deterministic.
/// </remarks>
public sealed class ParticleSystem : Component
{
    /// <summary>The gravity particles fall with at a modifier of 1, world units per second².</summary>
    public static readonly Vector2 WorldGravity = new(0f, -9.81f);

    private static readonly ConditionalWeakTable<Scene, SeededRandom> EffectStreams = new();

    private readonly List<ParticleBurst> bursts = new();
    // Made with room for a system and a few children, so that a first Play or Stop in play makes nothing.
    private readonly List<ParticleSystem> family = new(4);
    private Particle[] buffer = new Particle[64];
    private int count;
    private float duration = 1f;
    private float cycleTime;
    private float rateDebt;
    private float distanceDebt;
    private bool playing;
    private bool hasLastOrigin;
    private Vector2 lastOrigin;
    private SeededRandom? random;

    // Main -------------------------------------------------------------------------------------

    /// <summary>Length of one play cycle, seconds (positive).</summary>
    public float Duration
    {
        get => duration;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A duration is a positive number of seconds.");
            duration = value;
        }
    }

    /// <summary>Starts a new cycle at the end of each one instead of stopping.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Plays (this system alone) each time the component is enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Most particles alive at once. Setting it makes a new buffer, keeping the oldest live particles.</summary>
    public int Capacity
    {
        get => buffer.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "A particle system holds at least one particle.");
            if (value == buffer.Length) return;
            var next = new Particle[value];
            count = Math.Min(count, value);
            Array.Copy(buffer, next, count);
            buffer = next;
        }
    }

    /// <summary>Simulate in world space (particles stay where born) rather than in the transform's local space.</summary>
    public bool WorldSpace { get; set; }

    // Emission ---------------------------------------------------------------------------------

    /// <summary>Particles per second of game time while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>
    /// Particles per world unit the emitter moves while playing (world space only), on top of the rate over
    /// time: a trail stays one even stroke at any speed instead of breaking into beads.
    /// </summary>
    public float RateOverDistance { get; set; }

    /// <summary>Bursts of the cycle; edit freely between cycles.</summary>
    public IList<ParticleBurst> Bursts => bursts;

    // Start values -----------------------------------------------------------------------------

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>World units per second, along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Diameter at birth, world units.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Spin, degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    /// <summary>Colour at birth (straight alpha).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>A second colour: when set, each particle is born with a colour drawn between it and <see cref="StartColor"/>.</summary>
    public Color? StartColorAlt { get; set; }

    // Over lifetime ----------------------------------------------------------------------------

    /// <summary>Colour at the end of life, blended from the start colour over the lifetime; null keeps the start colour.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Size at the end of life as a factor of the start size, reached linearly.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Factor on <see cref="WorldGravity"/>; 0 floats, negative rises.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Velocity lost per second: v decays as e^(−drag·t), drag in 1/s.</summary>
    public float Drag { get; set; }

    // Shape ------------------------------------------------------------------------------------

    /// <summary>Radius of the emission disc, world units. Each particle starts on its own ray from the centre.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Start on the disc's edge rather than anywhere inside it.</summary>
    public bool EmitFromEdge { get; set; }

    /// <summary>Centre of the emission cone, degrees counter-clockwise from +x (90 is up).</summary>
    public float ShapeAngle { get; set; } = 90f;

    /// <summary>Full width of the emission cone, degrees; 360 emits in every direction.</summary>
    public float ShapeSpread { get; set; } = 360f;

    // Rendering --------------------------------------------------------------------------------

    /// <summary>Picture of each particle, drawn <see cref="Particle.Size"/> across; null draws a plain square.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Higher draws on top, shared with sprite renderers.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Draw with additive blending, for glows.</summary>
    public bool Additive { get; set; }

    // State ------------------------------------------------------------------------------------

    /// <summary>Emitting: between Play and Stop, or until the end of a non-looping cycle.</summary>
    public bool IsPlaying => playing;

    /// <summary>Emitting or holding live particles, this system or any child system.</summary>
    public bool IsAlive
    {
        get
        {
            if (SelfAlive) return true;
            CollectFamily();
            foreach (var ps in family)
                if (ps != this && ps.SelfAlive) return true;
            return false;
        }
    }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    public int ParticleCount => count;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => new(buffer, 0, count);

    private bool SelfAlive => playing || count > 0;

    private SeededRandom Random => random ??= new SeededRandom((int)EffectStreams
        .GetValue(Scene, static scene => new SeededRandom((int)scene.Random.NextUInt())).NextUInt());

    // Control ----------------------------------------------------------------------------------

    /// <summary>Starts emitting from the start of a cycle; a system already playing carries on.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (!withChildren) return;
        CollectFamily();
        foreach (var ps in family)
            if (ps != this) ps.PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        playing = false;
        if (!withChildren) return;
        CollectFamily();
        foreach (var ps in family) ps.playing = false;
    }

    /// <summary>Removes every live particle at once, without stopping emission.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (!withChildren) return;
        CollectFamily();
        foreach (var ps in family) ps.count = 0;
    }

    /// <summary>Emits <paramref name="particles"/> particles at once, playing or not.</summary>
    public void Emit(int particles)
    {
        Vector2 origin = Origin(out Affine2 toWorld);
        for (int i = 0; i < particles; i++) Spawn(origin, toWorld, 0f);
    }

    // Lifecycle --------------------------------------------------------------------------------

    protected internal override void Awake() => _ = Random;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play(false);
    }

    protected internal override void OnDisable()
    {
        playing = false;
        count = 0;
    }

    protected internal override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (playing) EmitFor(dt);
    }

    // Simulation -------------------------------------------------------------------------------

    private void PlaySelf()
    {
        if (playing) return;
        playing = true;
        cycleTime = 0f;
        rateDebt = 0f;
        distanceDebt = 0f;
        hasLastOrigin = false;
    }

    private void CollectFamily()
    {
        family.Clear();
        if (GameObjectOrNull != null) GameObject.GetComponentsInChildren(family);
    }

    private void Simulate(float dt)
    {
        Vector2 gravity = WorldGravity * GravityModifier;
        if (!WorldSpace && gravity != Vector2.Zero) gravity = Transform.WorldMatrix.Inverse().TransformVector(gravity);
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        bool fadeColour = EndColor.HasValue;
        Color end = EndColor.GetValueOrDefault();
        float endSize = EndSizeFactor;

        int write = 0;
        for (int read = 0; read < count; read++)
        {
            ref Particle p = ref buffer[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (endSize - 1f) * t);
            p.Color = fadeColour ? Color.Lerp(p.StartColor, end, t) : p.StartColor;
            if (write != read) buffer[write] = p;
            write++;
        }
        count = write;
    }

    private void EmitFor(float dt)
    {
        float start = cycleTime;
        float end = start + dt;
        float emitting = dt;
        FireBursts(start, Math.Min(end, duration));
        if (end >= duration)
        {
            if (Looping)
            {
                end -= duration * MathF.Floor(end / duration);
                FireBursts(0f, end);
            }
            else
            {
                emitting = duration - start;
                end = duration;
                playing = false;
            }
        }
        cycleTime = end;

        Vector2 origin = Origin(out Affine2 toWorld);
        Vector2 from = hasLastOrigin ? lastOrigin : origin;
        lastOrigin = origin;
        hasLastOrigin = true;

        rateDebt += RateOverTime * emitting;
        if (WorldSpace && RateOverDistance > 0f) EmitAlong(from, origin, toWorld, emitting);
        int due = (int)rateDebt;
        rateDebt -= due;
        for (int i = 0; i < due; i++)
        {
            // Spread the frame's particles along the emitter's path and age them to match, so fast
            // trails stay continuous at any frame rate.
            float f = (i + 1f) / due;
            Spawn(Vector2.Lerp(from, origin, f), toWorld, (1f - f) * emitting);
        }
    }

    /// <summary>The distance share of emission: one particle at each whole step of 1/<see cref="RateOverDistance"/> along the path.</summary>
    private void EmitAlong(Vector2 from, Vector2 to, Affine2 toWorld, float emitting)
    {
        float steps = Vector2.Distance(from, to) * RateOverDistance;
        if (steps <= 0f) return;
        float total = distanceDebt + steps;
        int due = (int)total;
        for (int k = 0; k < due; k++)
        {
            float f = (k + 1 - distanceDebt) / steps;
            Spawn(Vector2.Lerp(from, to, f), toWorld, (1f - f) * emitting);
        }
        distanceDebt = total - due;
    }

    private void FireBursts(float from, float to)
    {
        if (to <= from) return;
        Vector2 origin = default;
        Affine2 toWorld = default;
        bool placed = false;
        foreach (var b in bursts)
        {
            if (b.Time < from || b.Time >= to) continue;
            if (!placed) { origin = Origin(out toWorld); placed = true; }
            for (int i = 0; i < b.Count; i++) Spawn(origin, toWorld, 0f);
        }
    }

    /// <summary>Where particles are born: the world position in world space, the local origin otherwise.</summary>
    private Vector2 Origin(out Affine2 toWorld)
    {
        toWorld = WorldSpace ? Transform.WorldMatrix : Affine2.Identity;
        return WorldSpace ? toWorld.Translation : Vector2.Zero;
    }

    private void Spawn(Vector2 origin, Affine2 toWorld, float age)
    {
        if (count >= buffer.Length) return;
        var rng = Random;
        float angle = (ShapeAngle + (rng.Value - 0.5f) * ShapeSpread) * MathUtil.Deg2Rad;
        if (WorldSpace) angle += toWorld.Angle;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float reach = EmitFromEdge ? ShapeRadius : ShapeRadius * MathF.Sqrt(rng.Value);
        float lifetime = MathF.Max(StartLifetime.Sample(rng), 1e-4f);
        Color colour = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, rng.Value) : StartColor;
        float size = StartSize.Sample(rng);

        ref Particle p = ref buffer[count++];
        p.Velocity = dir * StartSpeed.Sample(rng);
        p.Position = origin + dir * reach + p.Velocity * age;
        p.Rotation = StartRotation.Sample(rng);
        p.AngularVelocity = AngularVelocity.Sample(rng);
        p.StartSize = size;
        p.Size = size;
        p.StartColor = colour;
        p.Color = colour;
        p.Age = age;
        p.Lifetime = lifetime;
    }
}
