using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Game.Audio;
using Plunge.Game.Cameras;
using Plunge.Game.Stage;

namespace Plunge.Game.Feel;

/// <summary>
/// Warns of a fixed beam: caps at both ends are always there, a dim ghost line shows its path while it
/// is off, the ghost flickers (glows, with motion reduced) for <see cref="warnSeconds"/> before the beam comes on, and the beam
/// switches on with a zap. It follows the beam's own schedule, on the scaled clock from each enable.
/// </summary>
public sealed class LaserColliderLook : Component
{
    public LaserCollider? laser;
    public SpriteRenderer? ghost;
    public Engine.Audio.AudioClip? sfxZap;

    /// <summary>Seconds of flicker before each firing.</summary>
    public float warnSeconds = 0.5f;

    /// <summary>Opacity of the ghost line at rest, and at the bright end of its flicker.</summary>
    public float restAlpha = 0.16f, flickerAlpha = 0.6f;

    private float clock;
    private bool wasOn;

    /// <summary>Seconds until the next firing begins; infinity when none is due.</summary>
    public float UntilNextFiring()
    {
        if (laser == null) return float.PositiveInfinity;
        float first = laser.startDelay;
        if (laser.cooldown <= 0f) return float.PositiveInfinity;
        if (clock < first) return first - clock;
        float period = laser.cooldown + laser.duration + laser.trailEffectDuration;
        float into = (clock - first) % period;
        return period - into;
    }

    protected override void OnEnable()
    {
        clock = 0f;
        wasOn = false;
    }

    protected override void Update()
    {
        if (laser == null || ghost == null) return;
        clock += Scene.Time.DeltaTime;
        var beam = laser.laser;
        bool on = beam != null && beam.GameObject.ActiveSelf;
        if (on && !wasOn && InView()) SoundController.Instance?.PlaySingle(sfxZap, 1f, false, 1f);
        wasOn = on;
        float until = UntilNextFiring();
        float alpha = restAlpha;
        if (!on && until <= warnSeconds)
        {
            // Faster and brighter as the firing nears; with motion reduced a steady glow warns instead of a flicker.
            float rate = 10f + 18f * (1f - until / warnSeconds);
            alpha = !FeelController.FullMotion || MathF.Sin(clock * rate * MathF.Tau) > 0f ? flickerAlpha : restAlpha * 0.5f;
        }
        ghost.Enabled = !on;
        ghost.Color = ghost.Color.WithAlpha(alpha);
    }

    private bool InView()
    {
        var cam = FollowCameraController.Instance;
        return cam == null || !cam.IsObjectOutOfView(Transform);
    }
}
