using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Feel;

/// <summary>
/// The ball's own feedback: a squash and stretch of its picture on every kick and a gentle stretch in a
/// fast fall (the collider stays round), a ring and a puff where the kick happens, and a soft halo that
/// keeps every skin apart from the dark stage.
/// </summary>
public sealed class BallFeel : Component
{
    public PlayerController? ball;

    /// <summary>The skin's object, squashed; its light layer goes with it.</summary>
    public Transform? avatar;

    /// <summary>The halo behind the ball; shown with the skin.</summary>
    public SpriteRenderer? halo;

    public ParticleSystem? kickRing, kickPuff;

    /// <summary>Stretch along the kick at its start (0.2 is 20 % longer), and how fast it settles, seconds.</summary>
    public float kickStretch = 0.16f, kickSettle = 0.16f;

    /// <summary>Most stretch a fall gives, reached at <see cref="fallStretchAt"/> world units per second.</summary>
    public float fallStretch = 0.1f, fallStretchAt = 18f;

    private float kickAge = float.PositiveInfinity;
    private Action? onHop;

    protected override void OnEnable()
    {
        if (ball == null) return;
        ball.Hopped += onHop ??= Kick;
    }

    protected override void OnDisable()
    {
        if (ball != null && onHop != null) ball.Hopped -= onHop;
    }

    /// <summary>A kick happened: start the squash and burst the ring under the ball, away from where it is kicked.</summary>
    public void Kick()
    {
        kickAge = 0f;
        if (ball == null) return;
        var v = ball.rigid2D?.Velocity ?? Vector2.UnitY;
        var away = v.LengthSquared() > 1e-6f ? -Vector2.Normalize(v) : -Vector2.UnitY;
        float radius = 0.5f * ball.Transform.LossyScale.X;
        var at = new Vector3(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y) + away * radius, 0f);
        Burst(kickRing, at);
        Burst(kickPuff, at);
    }

    private static void Burst(ParticleSystem? ps, Vector3 at)
    {
        if (ps == null) return;
        ps.Transform.Position = at;
        ps.Emit(ps.Bursts.Count > 0 ? ps.Bursts[0].Count : 1);
    }

    protected override void LateUpdate()
    {
        if (ball == null || avatar == null) return;
        if (halo != null) halo.Enabled = ball.avatar != null && ball.avatar.Enabled;
        kickAge += Scene.Time.DeltaTime;
        var v = ball.rigid2D?.Velocity ?? Vector2.Zero;
        float stretch = 0f;
        {
            if (kickAge < kickSettle * 3f)
            {
                // A damped swing: long along the kick, then a little squashed, then round.
                float t = kickAge / kickSettle;
                stretch = kickStretch * MathF.Exp(-t * 1.6f) * MathF.Cos(t * 2.4f);
            }
            if (ball.State == PlayerState.Active) stretch += fallStretch * Math.Clamp(v.Length() / fallStretchAt, 0f, 1f) * 0.5f;
        }
        float along = 1f + stretch, across = 1f / MathF.Sqrt(MathF.Max(along, 0.1f));
        // The picture turns with the ball, and may only stretch along its own axes: the one nearer the velocity.
        var m = avatar.WorldMatrix;
        var xAxis = new Vector2(m.M11, m.M21);
        bool alongX = v.LengthSquared() > 1e-6f && MathF.Abs(Vector2.Dot(Vector2.Normalize(xAxis), Vector2.Normalize(v))) > 0.7071f;
        avatar.LocalScale = alongX ? new Vector3(along, across, 1f) : new Vector3(across, along, 1f);
    }
}
