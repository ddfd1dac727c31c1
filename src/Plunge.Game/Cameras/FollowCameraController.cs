using System.Collections;
using System.Numerics;
using EngineCamera = Plunge.Engine.Rendering.Camera;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Routines;
using Plunge.Engine.Tweening;
using Plunge.Game.Composition;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.Cameras;

/// <summary>
/// Keeps the stage camera on the falling ball with dead-zone and soft-zone framing, shakes it,
/// blurs it under overlays, switches between the home and in-game look, and answers where the view is.
/// The controller's own transform is the rig; the rendering camera is its child.
/// </summary>
public sealed class FollowCameraController : Component
{
    private static readonly Color InGameBackground = new(54 / 255f, 54 / 255f, 54 / 255f, 0f);
    private static readonly Color HomeBackground = new(20 / 255f, 20 / 255f, 20 / 255f, 0f);

    public static FollowCameraController? Instance
    {
        get => GameSlots.Current.Checked(GameSlots.Current.Camera);
        private set => GameSlots.Current.Camera = value;
    }

    public CameraShake camShake = new();
    public SpriteRenderer? staticBg;
    public EngineCamera? thisCamera;
    public PlayerController? target;

    /// <summary>The ball's place in the view, as a fraction of the view height from the top.</summary>
    public float camScreenY = 0.35f;

    /// <summary>Fractions of the view in which the ball moves without moving the view (1 wide: never sideways).</summary>
    public float camDeadZoneWidth = 1f, camDeadZoneHeight = 0.3f;

    /// <summary>Fractions of the view beyond which the ball never goes; between the zones the view catches up.</summary>
    public float camSoftZoneWidth = 2f, camSoftZoneHeight = 0.42f;

    /// <summary>
    /// Seconds for the view to close about two thirds of a gap in the soft zone. Short, so that in a steady
    /// fall the ball rests near the dead zone's lower edge rather than pinned at the soft zone's.
    /// </summary>
    public float damping = 0.02f;

    private Transform? followTarget;
    private Vector3 virtualPosition;
    private Tween? blurTween;
    private Action? hideBg;

    /// <summary>The follow system's own camera position, world units, before any shake.</summary>
    public Vector3 VirtualCameraPosition => virtualPosition;

    public Transform? FollowTargetTransform => followTarget;

    protected override void Awake()
    {
        Instance = this;
        virtualPosition = thisCamera?.Transform.Position ?? Transform.Position;
    }

    public void StartFollowing() => FollowTarget(target?.Transform);

    public void FollowTarget(Transform? t) => followTarget = t;

    public void UnfollowTarget() => followTarget = null;

    /// <summary>Snaps the rig to the ball's start height and resumes following one frame later.</summary>
    public void StopFollowing(Vector3 atPos, Action? callback)
    {
        var rig = Transform.Position;
        Transform.Position = new Vector3(0f, atPos.Y, rig.Z);
        if (thisCamera != null)
        {
            var local = thisCamera.Transform.LocalPosition;
            thisCamera.Transform.LocalPosition = new Vector3(0f, 0f, local.Z);
        }
        rig = Transform.Position;
        virtualPosition = new Vector3(rig.X, rig.Y, virtualPosition.Z);
        CallAtEndOfFrame(startFollowing ??= StartFollowing, callback);
    }

    // Made once: a restart then allocates nothing.
    private Action<object?>? startFollowing;

    private void StartFollowing(object? state)
    {
        var callback = (Action?)state;
        FollowTarget(target?.Transform);
        callback?.Invoke();
    }

    /// <summary>Shakes both axes for 0.2 s; a new request restarts the clock. Nothing shakes while motion is reduced.</summary>
    public void Shake()
    {
        if (Feel.FeelController.Instance is { ReducedMotion: true }) return;
        camShake.Shake(Direction.Both, 0.2f, Scene.Time.Time);
    }

    /// <summary>Blur on (growing to 2 iterations over 0.3 s) or off at once.</summary>
    public void DoBlur(bool on)
    {
        if (thisCamera == null) return;
        blurTween?.Kill();
        blurTween = null;
        if (on)
        {
            thisCamera.BlurEnabled = true;
            // Real time: the blur grows behind screens that open with the game frozen (pause, the lucky spin).
            blurTween = thisCamera.TweenBlur(2f, 0.3f).SetUnscaled();
        }
        else
        {
            thisCamera.BlurIterations = 0f;
            thisCamera.BlurEnabled = false;
        }
    }

    /// <summary>The lighter in-game look with the static background, or the darker home look.</summary>
    public void DoLight(bool lighter)
    {
        // Real time, like the blur: the home look comes while a paused run is given up.
        var camera = GlobalManager.Instance?.StageCamera ?? thisCamera;
        // A fade still running from the last switch would otherwise finish later and undo this one.
        if (staticBg != null) Scene.Tweens.Kill(staticBg);
        if (lighter)
        {
            camera?.TweenBackgroundColor(InGameBackground, 0.2f).SetUnscaled();
            if (staticBg == null) return;
            staticBg.GameObject.SetActive(true);
            staticBg.TweenFade(1f, 0.2f).SetUnscaled();
            return;
        }
        staticBg?.TweenFade(0f, 0.2f).SetUnscaled().OnComplete(hideBg ??= HideStaticBg);
        camera?.TweenBackgroundColor(HomeBackground, 0.2f).SetUnscaled();
    }

    private void HideStaticBg() => staticBg?.GameObject.SetActive(false);

    /// <summary>True when the object is more than half the view height above or below the camera.</summary>
    public bool IsObjectOutOfView(Transform t)
    {
        float cameraY = (thisCamera?.Transform ?? Transform).Position.Y;
        return MathF.Abs(t.Position.Y - cameraY) > GlobalManager.ScreenSize.Y / 2f;
    }

    /// <summary>The rendering camera's position: local to the rig, or in the world.</summary>
    public Vector2 GetCameraPos(bool isLocal)
    {
        var t = thisCamera?.Transform ?? Transform;
        var p = isLocal ? t.LocalPosition : t.Position;
        return new Vector2(p.X, p.Y);
    }

    protected override void LateUpdate()
    {
        if (followTarget != null) Follow(followTarget.Position, Scene.Time.DeltaTime);
        if (thisCamera == null) return;
        var offset = camShake.Offset(Scene.Time.Time, Scene.Random);
        thisCamera.Transform.Position = virtualPosition + offset;
    }

    private void Follow(Vector3 ball, float dt)
    {
        var view = GlobalManager.ScreenSize;
        if (view.Y <= 0f) return;
        // Where the ball should sit: camScreenY from the top is (0.5 − camScreenY) above the centre.
        float line = virtualPosition.Y + (0.5f - camScreenY) * view.Y;
        float d = ball.Y - line;
        float dead = camDeadZoneHeight * view.Y / 2f;
        float soft = camSoftZoneHeight * view.Y / 2f;
        float y = virtualPosition.Y;
        if (MathF.Abs(d) > dead)
        {
            float excess = d - MathF.Sign(d) * dead;
            float k = damping <= 0f ? 1f : 1f - MathF.Exp(-dt / damping);
            y += excess * k;
        }
        // Never let the ball leave the soft zone.
        float after = ball.Y - (y + (0.5f - camScreenY) * view.Y);
        if (MathF.Abs(after) > soft) y += after - MathF.Sign(after) * soft;

        float x = virtualPosition.X;
        if (camDeadZoneWidth < 1f)
        {
            float deadX = camDeadZoneWidth * view.X / 2f;
            float dx = ball.X - x;
            if (MathF.Abs(dx) > deadX) x += dx - MathF.Sign(dx) * deadX;
        }
        virtualPosition = new Vector3(x, y, virtualPosition.Z);
    }
}
