using System.Collections;
using System.Numerics;
using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Engine.Particles;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Routines;
using Plunge.Engine.Tweening;
using Plunge.Game.Audio;
using Plunge.Game.Cameras;
using Plunge.Game.Composition;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;

namespace Plunge.Game.Gameplay;

/// <summary>
/// The ball: a circle driven by physics that each tap kicks up and sideways, alternately left and right.
/// It owns its body, its look, its play state and the per-run counters the contact rules use.
/// </summary>
public sealed partial class PlayerController : Component
{
    public const string LogHopLeft = "hop left";
    public const string LogHopRight = "hop right";

    public static PlayerController? Instance
    {
        get => GameSlots.Current.Checked(GameSlots.Current.Player);
        private set => GameSlots.Current.Player = value;
    }

    /// <summary>Sign of the next hop's sideways kick: −1 left, +1 right.</summary>
    public int hopSide = -1;

    public SpriteRenderer? avatar;
    public Rigidbody2D? rigid2D;
    public CircleCollider2D? col2D;

    /// <summary>The showcase rotation, enabled only while the ball is zoomed in.</summary>
    public Component? spinner;

    /// <summary>Vertical part of a hop, as a velocity change, world units per second.</summary>
    public float hopForceY = 1f;

    /// <summary>Sideways part of a hop, as a velocity change, world units per second.</summary>
    public float hopForceX = 0.2f;

    /// <summary>Gravity scale the body gets on every hop.</summary>
    public float gravityScale = 0.6f;

    /// <summary>Angular impulse of every hop, counter-clockwise.</summary>
    public float hopTorque = 0.03f;

    public ParticleSystem? eSmoke;
    public ParticleSystem? eFire;

    /// <summary>Uniform scale in play.</summary>
    public float minScale = 0.075f;

    /// <summary>Uniform scale when shown on the home screen.</summary>
    public float maxScale = 0.3f;

    public AudioClip? sfxScore, sfxHitBasketEdge, sfxHitPlatform, sfxHop, sfxStar, sfxItem, sfxDie;

    public int hitTop, hitBot;
    public bool isSwish;
    public int hopCount;
    public int swishCount;
    public PlayerState currentState;

    /// <summary>The body's velocity at the last physics step (z = 0), world units per second.</summary>
    public Vector3 oldVel;

    public bool canBeRevived;
    public int RevivedTimes;

    public PlayerState State { get; set; } = PlayerState.Wait;

    /// <summary>Raised after each hop, for the hop's feedback.</summary>
    public event Action? Hopped;

    /// <summary>The run's stage manager; it links itself when it starts.</summary>
    public StageManager? StageManager { get; set; }

    private Tween? zoomTween;

    protected override void Awake()
    {
        Instance = this;
        RevivedTimes = 0;
        isSwish = true;
        canBeRevived = false;
        State = PlayerState.Wait;
    }

    /// <summary>The ball wears the selected skin from the start.</summary>
    protected override void Start() => UpdateAvatar();

    protected override void FixedUpdate()
    {
        if (rigid2D == null) return;
        var v = rigid2D.Velocity;
        oldVel = new Vector3(v.X, v.Y, 0f);
    }

    /// <summary>Kicks the ball up (down while gravity is reversed) and sideways; ignored unless the ball is in play.</summary>
    public void Hop()
    {
        if (State != PlayerState.Active || rigid2D == null) return;
        rigid2D.GravityScale = gravityScale;
        rigid2D.Velocity = Vector2.Zero;
        float up = Scene.Physics.Gravity.Y > 0f ? -1f : 1f;
        rigid2D.AddForce(new Vector2(hopForceX * hopSide, hopForceY * up) * rigid2D.Mass, ForceMode2D.Impulse);
        Scene.Log(hopSide < 0 ? LogHopLeft : LogHopRight);
        hopSide = -hopSide;
        rigid2D.AddTorque(hopTorque, ForceMode2D.Impulse);
        isSwish = true;
        hopCount++;
        Play(sfxHop);
        Hopped?.Invoke();
    }

    /// <summary>Puts the ball into play.</summary>
    public void Activate()
    {
        SetActive();
        canBeRevived = false;
        State = PlayerState.Active;
        isSwish = true;
        swishCount = 0;
        if (GlobalManager.IsTutDone || LevelsPassed > 0) Hop();
        Zoom(false, -1f);
    }

    /// <summary>Shows the ball and makes it solid, without changing its state.</summary>
    public void SetActive()
    {
        UpdateAvatar();
        if (avatar != null) avatar.Enabled = true;
        if (col2D != null) col2D.Enabled = true;
    }

    /// <summary>Dresses the ball in the skin of the selected ball.</summary>
    public void UpdateAvatar()
    {
        var catalogue = AssetController.Instance;
        if (avatar == null || catalogue == null) return;
        int id = DataController.Instance?.Data.BallID ?? 0;
        // A selection the catalogue does not have falls back to the first ball.
        if (!catalogue.HasBall(id)) id = 0;
        var skin = catalogue.HasBall(id) ? catalogue.ListBallData[id].AvatarSprite : null;
        if (skin != null) avatar.Sprite = skin;
    }

    /// <summary>Scales the ball in (showcase, spinning) or out, over 0.2 s.</summary>
    /// <param name="outScale">Scale to shrink to; negative means <see cref="minScale"/>.</param>
    public void Zoom(bool zoomIn, float outScale)
    {
        // A new zoom replaces one still running, so the two never fight over the scale.
        zoomTween?.Kill();
        if (zoomIn)
        {
            zoomTween = Transform.TweenScale(maxScale, 0.2f);
            if (spinner != null) spinner.Enabled = true;
            return;
        }
        if (spinner != null) spinner.Enabled = false;
        zoomTween = Transform.TweenScale(outScale < 0f ? minScale : outScale, 0.2f);
    }

    /// <summary>The streak effect switch: 1 fire, 0 smoke, −1 neither; anything else changes nothing.</summary>
    public void ShowEffect(int e)
    {
        switch (e)
        {
            case 1:
                eFire?.Play();
                eSmoke?.Stop();
                break;
            case 0:
                eFire?.Stop();
                eSmoke?.Play();
                break;
            case -1:
                eFire?.Stop();
                eSmoke?.Stop();
                break;
        }
    }

    /// <summary>Freezes the ball and remembers its state; the velocity is not kept.</summary>
    public void Pause()
    {
        currentState = State;
        State = PlayerState.Wait;
        if (rigid2D == null) return;
        rigid2D.Velocity = Vector2.Zero;
        rigid2D.AngularVelocity = 0f;
        rigid2D.GravityScale = 0f;
    }

    /// <summary>Restores the saved state; a ball that was in play continues with a fresh hop.</summary>
    public void Resume()
    {
        State = currentState;
        if (State == PlayerState.Active) Hop();
    }

    public void StopMoving()
    {
        if (rigid2D != null) rigid2D.Velocity = Vector2.Zero;
    }

    /// <summary>Hides and freezes the ball, with a burst where it was.</summary>
    public void Destroy()
    {
        if (avatar != null) avatar.Enabled = false;
        if (col2D != null) col2D.Enabled = false;
        currentState = State = PlayerState.Dead;
        if (rigid2D != null)
        {
            rigid2D.Velocity = Vector2.Zero;
            rigid2D.AngularVelocity = 0f;
            rigid2D.GravityScale = 0f;
        }
        Transform.LocalEulerAngles = Vector3.Zero;
        var effects = EffectController.Instance;
        var pop = Scene.Pool.Spawn(Constants.TemplateName.EffectPop, effects?.Transform);
        if (pop != null) pop.Transform.Position = Transform.Position;
        if (GlobalManager.IsVibrationOn) Scene.Device.Vibrate();
    }

    /// <summary>Returns the ball to its start point at the end of this frame, then calls back.</summary>
    public void SelfReset(Action? callback)
    {
        RevivedTimes = 0;
        canBeRevived = false;
        // Out of play until the next Activate, also when it was not dead: still, weightless and not solid.
        if (col2D != null) col2D.Enabled = false;
        if (rigid2D != null)
        {
            rigid2D.Velocity = Vector2.Zero;
            rigid2D.AngularVelocity = 0f;
            rigid2D.GravityScale = 0f;
        }
        FollowCameraController.Instance?.UnfollowTarget();
        CallAtEndOfFrame(finishReset ??= FinishReset, callback);
        State = PlayerState.Wait;
        hopSide = -1;
        eFire?.Stop();
        eSmoke?.Stop();
    }

    // Made once: a restart then allocates nothing.
    private Action<object?>? finishReset;

    // At the end of the frame of SelfReset, once every late update has seen the ball where it died.
    private void FinishReset(object? state)
    {
        var callback = (Action?)state;
        Transform.LocalPosition = Vector3.Zero;
        if (avatar != null) avatar.Enabled = true;
        var cam = FollowCameraController.Instance;
        if (cam != null) cam.StopFollowing(Transform.Position, callback);
        else callback?.Invoke();
    }

    private void Play(AudioClip? clip) => SoundController.Instance?.PlaySingle(clip, 1f, false, 1f);

    /// <summary>Baskets passed in this run.</summary>
    private int LevelsPassed => StageManager?.LevelsPassed ?? 0;
}
