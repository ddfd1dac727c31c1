using System.Numerics;
using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;
using Plunge.Game.Audio;
using Plunge.Game.Cameras;
using Plunge.Game.Composition;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.Stage;

/// <summary>
/// A timed laser that casts a ray while it fires: it warns (a stub fading in), fires along its object's
/// world +x axis until the first solid piece, rests, and repeats, on the scaled clock, from each enable.
/// The ball dies when the beam reaches it while it is in play. The beam sounds only while it is in view.
/// </summary>
public sealed class LaserRaycast : Component
{
    /// <summary>Size of the warning stub, in the beam's local units.</summary>
    public static readonly Vector2 StubSize = new(0.1f, 0.3f);

    /// <summary>The beam stops this far short of what it meets (beam local units); the impact effect fills the gap.</summary>
    public const float EndGap = 0.04f;

    /// <summary>Beam length when the game has no stage width yet, world units.</summary>
    public const float DefaultStageWidth = SceneValues.StageWidth;

    /// <summary>Volume of the warning sound.</summary>
    public const float StartSoundVolume = 0.1f;

    private static readonly string[] Stoppers =
        [Constants.Tag.Trap, Constants.Tag.InteractiveBlock, Constants.Tag.Border, Constants.Tag.NormalBlock];

    /// <summary>Tags of the pieces that stop a beam; a beam runs through everything else.</summary>
    public static IReadOnlyList<string> StoppingTags => Stoppers;

    private const string ActivateCall = "Activate";
    private const string StopCall = "Stop";

    // Made with the piece, not on first use: a chunk's first firing may come deep in a run, and a new
    // delegate then is garbage made in play.
    private readonly Action activate, startFiring, stopFiring, coSetUp;

    public LaserRaycast()
    {
        activate = Activate;
        startFiring = StartFiring;
        stopFiring = Stop;
        coSetUp = CoSetUp;
    }

    // Pieces the beam passes through are skipped by stepping this far past where the ray entered them, world units.
    private const float PassThroughStep = 0.001f;
    private const int MaxPassThrough = 8;

    // The timings are always given by the template it is built from; LaserKind holds their defaults.

    /// <summary>Delay from enabling to the first activation, seconds.</summary>
    public float startDelay;

    /// <summary>The beam: a sliced sprite drawn from its left edge along its local +x; its world position is the ray's origin.</summary>
    public SpriteRenderer? laserTrail;

    /// <summary>Length of the warning, seconds.</summary>
    public float trailWarnDuration;

    /// <summary>Length of the firing, seconds.</summary>
    public float duration;

    /// <summary>Rest between a firing and the next activation, seconds; 0 or less fires once, for good.</summary>
    public float cooldown;

    /// <summary>Shown during the warning.</summary>
    public GameObject? laserEnergy;

    /// <summary>Shown while firing.</summary>
    public GameObject? laserStart;

    /// <summary>Impact effect at the beam's end: a child of the beam, placed in the beam's local units.</summary>
    public GameObject? laserHit;

    private Tween warnFade;

    public bool IsShooting { get; private set; }

    /// <summary>Game time, seconds, of the last warning's start; negative before the first since the laser was enabled.</summary>
    public double LastActivationTime { get; private set; } = -1;

    /// <summary>Game time, seconds, of the next scheduled activation; null when none is scheduled.</summary>
    public double? NextActivationTime => TryGetInvokeTime(ActivateCall, out double t) ? t : null;

    /// <summary>Seconds from one activation to the next while the laser repeats.</summary>
    public float ActivationPeriod => trailWarnDuration + cooldown + duration;

    /// <summary>World direction of the ray, a unit vector: the object's world +x axis, so a mirrored chunk fires mirrored.</summary>
    public Vector2 Direction { get; private set; } = Vector2.UnitX;

    /// <summary>Beam length in the beam's local units.</summary>
    public float LaserLength { get; private set; }

    /// <summary>Where the beam last ended on a solid piece; null while it runs at full length.</summary>
    public RaycastHit2D? Hit { get; private set; }

    /// <summary>The solid piece the beam last ended at; null while it runs at full length.</summary>
    public GameObject? HitTarget { get; private set; }

    /// <summary>The voice playing the beam's loop; null when none (sound off, out of view, not firing).</summary>
    public AudioSource? LoopAudioSource { get; private set; }

    private static float StageWidth => GlobalManager.Instance?.StageWidth ?? DefaultStageWidth;

    private Transform Beam => laserTrail?.Transform ?? Transform;

    protected override void OnEnable()
    {
        LastActivationTime = -1;
        // Timed by name, as a timed routine would wait, without making one each time the chunk is laid.
        Invoke(nameof(CoSetUp), coSetUp, Scene.Time.FixedDeltaTime);
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        CancelInvoke();
        // Killed without completing, so that a half-done warning never starts a firing.
        warnFade.Kill();
        Stop();
        laserEnergy?.SetActive(false);
        ResetStub();
        // Back at the beam's origin, as a fresh laser's is, until a firing meets something solid.
        if (laserHit != null) laserHit.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>One physics step after the enable (the spawner mirrors a chunk right after taking it from the pool): aim, and schedule the activations.</summary>
    private void CoSetUp()
    {
        Direction = Aim();
        if (cooldown > 0f) InvokeRepeating(ActivateCall, activate, startDelay, trailWarnDuration + cooldown + duration);
        else Invoke(ActivateCall, activate, startDelay);
    }

    /// <summary>One activation: the warning, then the firing, which ends after <see cref="duration"/> unless the laser fires for good.</summary>
    public void Activate()
    {
        ShowTrail();
        if (cooldown <= 0f || !GameObject.ActiveInHierarchy) CancelInvoke(ActivateCall);
    }

    /// <summary>Starts the warning: the stub fades in over <see cref="trailWarnDuration"/>, then the laser fires.</summary>
    public void ShowTrail()
    {
        warnFade.Kill();
        LastActivationTime = Scene.Time.Time;
        ResetStub();
        laserEnergy?.SetActive(true);
        if (laserTrail != null)
        {
            laserTrail.GameObject.SetActive(true);
            warnFade = laserTrail.TweenFade(1f, trailWarnDuration).OnComplete(startFiring);
        }
        else
        {
            Invoke(ActivateCall + "Fire", startFiring, trailWarnDuration);
        }
        if (IsInView()) SoundController.Instance?.PlaySingle(EffectController.Instance?.SfxLaserStart, 1f, false, StartSoundVolume);
    }

    /// <summary>Ends the firing: the beam and its effects go, and the loop sound stops.</summary>
    public void Stop()
    {
        laserTrail?.GameObject.SetActive(false);
        laserHit?.SetActive(false);
        IsShooting = false;
        laserStart?.SetActive(false);
        HitTarget = null;
        Hit = null;
        StopLoopSound();
    }

    /// <summary>Stops the beam's loop if this laser still holds its voice.</summary>
    public void StopLoopSound()
    {
        var source = LoopAudioSource;
        if (source == null) return;
        LoopAudioSource = null;
        // A voice taken over by another sound is no longer ours to stop.
        if (HoldsLoop(source)) source.Stop();
    }

    private void StartFiring()
    {
        laserStart?.SetActive(true);
        laserEnergy?.SetActive(false);
        IsShooting = true;
        // Reach out at once, so the beam is never drawn as a stub while firing.
        CastBeam();
        if (IsInView()) StartLoop();
        // Timed from the firing's own start, so that even a zero-length firing ends.
        if (cooldown > 0f && GameObject.ActiveInHierarchy) Invoke(StopCall, stopFiring, duration);
    }

    protected override void FixedUpdate()
    {
        if (IsShooting) CastBeam();
    }

    protected override void Update()
    {
        // A voice that another sound took over, or that stopped, no longer plays this beam.
        if (LoopAudioSource is { } voice && !(HoldsLoop(voice) && (voice.IsPlaying || voice.IsPaused))) LoopAudioSource = null;
        if (!IsInView())
        {
            StopLoopSound();
            return;
        }
        // Asked again every frame: with sound off nothing comes back, and the loop starts once sound is on.
        if (IsShooting && LoopAudioSource == null) StartLoop();
    }

    /// <summary>
    /// Casts the ray from the beam's origin over the stage width and fits the beam to it. Pieces whose tag
    /// does not stop a beam are passed through; the ball is killed when the beam reaches it while in play.
    /// The ray is cast in full every step, so the beam follows pieces that move along it.
    /// </summary>
    private void CastBeam()
    {
        Direction = Aim();
        var p = Beam.Position;
        var origin = new Vector2(p.X, p.Y);
        float reach = StageWidth;
        float travelled = 0f;
        RaycastHit2D? stop = null;
        for (int i = 0; i < MaxPassThrough && travelled < reach; i++)
        {
            if (!Scene.Physics.Raycast(origin + Direction * travelled, Direction, reach - travelled, Constants.LaserRaycastMask, out var hit)) break;
            string tag = hit.Collider.Tag;
            if (tag == Constants.Tag.Player) Kill();
            if (StopsBeam(tag))
            {
                stop = hit;
                break;
            }
            travelled += hit.Distance + PassThroughStep;
        }

        float world = reach;
        if (stop is { } s)
        {
            world = Vector2.Distance(origin, s.Point);
            laserHit?.SetActive(true);
        }
        Hit = stop;
        HitTarget = stop?.Collider.GameObject;
        float scale = MathF.Abs(Beam.LossyScale.X);
        LaserLength = MathF.Max(0f, world / (scale > 1e-6f ? scale : 1f) - EndGap);
        if (laserHit != null && laserHit.ActiveSelf) laserHit.Transform.LocalPosition = new Vector3(LaserLength + EndGap, 0f, 0f);
        if (laserTrail != null) laserTrail.Size = new Vector2(LaserLength, laserTrail.Size.Y);
    }

    private static bool StopsBeam(string tag)
    {
        // A plain loop over the array: this runs every physics step and must not allocate.
        foreach (var t in Stoppers)
            if (t == tag) return true;
        return false;
    }

    private void Kill()
    {
        var ball = PlayerController.Instance;
        if (ball == null || ball.State != PlayerState.Active) return;
        ball.Die(GetComponentInParent<TrapGroup>());
    }

    private Vector2 Aim()
    {
        var m = Transform.WorldMatrix;
        var axis = new Vector2(m.M11, m.M21);
        return axis.LengthSquared() > 1e-12f ? Vector2.Normalize(axis) : Vector2.UnitX;
    }

    private void ResetStub()
    {
        if (laserTrail == null) return;
        laserTrail.Size = StubSize;
        laserTrail.Color = Color.White.WithAlpha(0f);
    }

    private bool IsInView()
    {
        var cam = FollowCameraController.Instance;
        return cam == null || !cam.IsObjectOutOfView(Transform);
    }

    private void StartLoop() =>
        LoopAudioSource = SoundController.Instance?.PlaySingle(EffectController.Instance?.SfxLaserLoop, 1f, true, 1f);

    private static bool HoldsLoop(AudioSource source) => ReferenceEquals(source.Clip, EffectController.Instance?.SfxLaserLoop);
}
