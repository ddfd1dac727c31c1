using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;

namespace Plunge.Game.Stage;

/// <summary>
/// A fixed beam with a collider, on the scaled clock from each enable: the picture fades in, the collider
/// switches on, and after <see cref="duration"/> it switches off and the picture fades out. It kills
/// through the ball's own contact rules, so its collider's object carries the tag "Trap".
/// </summary>
public sealed class LaserCollider : Component
{
    /// <summary>Length of the fade-out after the collider switches off, seconds.</summary>
    public const float FadeOutDuration = 0.1f;

    private const string ActivateCall = "Activate";
    private const string EndCall = "End";

    // Made once: the beam fires every few seconds for as long as its chunk is in play.
    // Made with the piece, not on first use: a chunk's first firing may come deep in a run, and a new
    // delegate then is garbage made in play.
    private readonly Action activate, switchOn, endFiring, hideBeam;

    public LaserCollider()
    {
        activate = Activate;
        switchOn = SwitchOn;
        endFiring = EndFiring;
        hideBeam = HideBeam;
    }

    // The timings are always given by the template it is built from; LaserColliderKind holds their defaults.

    /// <summary>Delay from enabling to the first activation, seconds.</summary>
    public float startDelay;

    /// <summary>Time the collider stays on, seconds.</summary>
    public float duration;

    /// <summary>Fade-in time, seconds; the collider switches on when it ends.</summary>
    public float trailEffectDuration;

    /// <summary>Rest, seconds; 0 or less activates once and stays on.</summary>
    public float cooldown;

    /// <summary>The beam picture; its object is shown and hidden with the beam.</summary>
    public SpriteRenderer? laser;

    /// <summary>The deadly collider; the box collider on <see cref="laser"/>'s object when left unset.</summary>
    public BoxCollider2D? col2D;

    private Tween fade;

    /// <summary>The deadly collider is on.</summary>
    public bool IsOn => col2D != null && col2D.Enabled;

    /// <summary>Game time, seconds, of the last activation's start; negative before the first since the beam was enabled.</summary>
    public double LastActivationTime { get; private set; } = -1;

    /// <summary>Game time, seconds, of the next scheduled activation; null when none is scheduled.</summary>
    public double? NextActivationTime => TryGetInvokeTime(ActivateCall, out double t) ? t : null;

    /// <summary>Seconds from one activation to the next while the beam repeats.</summary>
    public float ActivationPeriod => cooldown + duration + trailEffectDuration;

    protected override void OnEnable()
    {
        LastActivationTime = -1;
        col2D ??= laser?.GetComponent<BoxCollider2D>();
        if (cooldown > 0f) InvokeRepeating(ActivateCall, activate, startDelay, cooldown + duration + trailEffectDuration);
        else Activate();
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        // A chunk back from the pool must not start with a lit, deadly beam that never warned.
        fade.Kill();
        if (col2D != null) col2D.Enabled = false;
        laser?.GameObject.SetActive(false);
    }

    /// <summary>One activation: fade in, collider on, and, unless the beam stays for good, off and out after <see cref="duration"/>.</summary>
    public void Activate()
    {
        fade.Kill();
        LastActivationTime = Scene.Time.Time;
        if (laser != null)
        {
            laser.Color = Color.White.WithAlpha(0f);
            laser.GameObject.SetActive(true);
            fade = laser.TweenFade(1f, trailEffectDuration).OnComplete(switchOn);
        }
        else
        {
            SwitchOn();
        }
        if (cooldown > 0f && GameObject.ActiveInHierarchy) Invoke(EndCall, endFiring, duration + trailEffectDuration);
        else CancelInvoke(ActivateCall);
    }

    private void SwitchOn()
    {
        if (col2D != null) col2D.Enabled = true;
    }

    private void EndFiring()
    {
        // A fade-in still running (a zero-length firing) must not switch the collider back on behind the fade-out.
        fade.Kill();
        if (col2D != null) col2D.Enabled = false;
        if (laser == null) return;
        fade = laser.TweenFade(0f, FadeOutDuration).OnComplete(hideBeam);
    }

    private void HideBeam() => laser?.GameObject.SetActive(false);
}
