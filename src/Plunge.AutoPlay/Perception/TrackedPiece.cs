using System.Numerics;
using Plunge.AutoPlay.Prediction;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Physics;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay.Perception;

/// <summary>
/// One collider of a chunk, watched frame by frame: where it stands now and how it moved since the last
/// frame, from which its pose over the next steps is predicted (a steady turn about its origin plus a
/// steady drift and stretch). A pendulum's weight is predicted exactly, by running its swing forward.
/// </summary>
internal sealed class TrackedPiece
{
    /// <summary>A piece that moved further than this in one frame was put somewhere else, not moved there, world units.</summary>
    private const float TeleportDistance = 0.5f;

    private readonly PieceGeometry geometry;
    private ShapeAt now, prev;
    private Vector2 pivotNow, pivotPrev;
    private float angleNow, anglePrev;
    private double timeNow = double.NaN, timePrev = double.NaN;

    // The motion estimated at the last observation.
    private Vector2 drift;
    private float turn;
    private Corners stretch;
    private float radiusRate;

    public TrackedPiece(Collider2D collider)
    {
        Collider = collider;
        geometry = new PieceGeometry(collider);
        Pendulum = collider.GetComponent<Pendulum>();
        OwnerBasket = collider.GetComponentInParent<Basket>();
    }

    /// <summary>The basket this piece belongs to (its rim goes when the basket is scored).</summary>
    public Basket? OwnerBasket { get; }

    public Collider2D Collider { get; }

    public Pendulum? Pendulum { get; }

    /// <summary>The basket whose scoring switches this lock off, if it is one.</summary>
    public Basket? UnlockedBy { get; set; }

    /// <summary>Whether the piece moved (or was seen for the first time, so its motion is unknown).</summary>
    public bool IsMoving { get; private set; }

    /// <summary>The piece as it stands now.</summary>
    public ref readonly ShapeAt Now => ref now;

    /// <summary>What the piece means to the ball by its tag now (tags change when blocks are set up).</summary>
    public PieceRole Role
    {
        get
        {
            string tag = Collider.Tag;
            if (tag == Constants.Tag.Trap || tag == Constants.Tag.Lock) return PieceRole.Deadly;
            if (Collider.IsTrigger) return PieceRole.Ignored;
            if (tag == Constants.Tag.NormalBlock || tag == Constants.Tag.InteractiveBlock) return PieceRole.Solid;
            if (tag == Constants.Tag.BasketEdge) return PieceRole.Rim;
            return PieceRole.Ignored;
        }
    }

    /// <summary>Takes in where the piece stands at game time <paramref name="time"/> (once per frame).</summary>
    public void Observe(double time, double frameSeconds)
    {
        if (time == timeNow) return;
        prev = now;
        pivotPrev = pivotNow;
        anglePrev = angleNow;
        timePrev = timeNow;

        var m = Collider.Transform.WorldMatrix;
        geometry.Place(m, ref now);
        pivotNow = m.Translation;
        angleNow = m.Angle;
        timeNow = time;
        EstimateMotion(frameSeconds);
    }

    private void EstimateMotion(double frameSeconds)
    {
        drift = Vector2.Zero;
        turn = 0f;
        radiusRate = 0f;
        stretch = default;
        double dt = timeNow - timePrev;
        // Unseen last frame, or the game was frozen: the motion is unknown.
        bool known = dt > 0 && dt < 2.5 * frameSeconds && prev.Kind == now.Kind && prev.Count == now.Count;
        if (!known)
        {
            // Unknown motion: predicted standing still, with the margin of a moving piece.
            IsMoving = true;
            return;
        }
        Vector2 move = pivotNow - pivotPrev;
        float dA = MathUtil.DeltaAngle(anglePrev * MathUtil.Rad2Deg, angleNow * MathUtil.Rad2Deg) * MathUtil.Deg2Rad;
        if (move.LengthSquared() > TeleportDistance * TeleportDistance || MathF.Abs(dA) > MathF.PI / 4f)
        {
            IsMoving = false;
            return;
        }
        float inv = (float)(1.0 / dt);
        drift = move * inv;
        turn = dA * inv;
        float c = MathF.Cos(dA), s = MathF.Sin(dA);
        bool stretched = false;
        for (int i = 0; i < now.Count; i++)
        {
            Vector2 r = prev.Points[i] - pivotPrev;
            Vector2 turned = new(c * r.X - s * r.Y, s * r.X + c * r.Y);
            Vector2 d = ((now.Points[i] - pivotNow) - turned) * inv;
            if (d.LengthSquared() < 1e-6f) d = Vector2.Zero;
            else stretched = true;
            stretch[i] = d;
        }
        radiusRate = now.Kind == ShapeKind.Circle ? (now.Radius - prev.Radius) * inv : 0f;
        if (MathF.Abs(radiusRate) < 1e-3f) radiusRate = 0f;
        IsMoving = stretched || radiusRate != 0f || drift.LengthSquared() > 1e-6f || MathF.Abs(turn) > 1e-4f;
    }

    /// <summary>
    /// Fills <paramref name="steps"/>[k] with the piece as it is expected to stand during physics step k
    /// from now (k = 0 is the next step), each widened by <paramref name="margin"/> and that much more per
    /// second ahead while it moves, up to <paramref name="maxMargin"/>.
    /// </summary>
    public void Forecast(Span<ShapeAt> steps, float stepSeconds, float margin, float marginPerSecond, float maxMargin)
    {
        if (Pendulum != null)
        {
            ForecastSwing(steps, stepSeconds, margin);
            return;
        }
        for (int k = 0; k < steps.Length; k++)
        {
            ref var s = ref steps[k];
            float tau = k * stepSeconds;
            s.Kind = now.Kind;
            s.Count = now.Count;
            if (!IsMoving || (drift == Vector2.Zero && turn == 0f && radiusRate == 0f && !HasStretch()))
            {
                s = now;
                s.Margin = IsMoving ? MathF.Min(maxMargin, margin + marginPerSecond * tau) : margin;
                s.Velocity = Vector2.Zero;
                continue;
            }
            float a = turn * tau, c = MathF.Cos(a), sn = MathF.Sin(a);
            Vector2 pivot = pivotNow + drift * tau;
            for (int i = 0; i < now.Count; i++)
            {
                Vector2 r = now.Points[i] - pivotNow + stretch[i] * tau;
                s.Points[i] = pivot + new Vector2(c * r.X - sn * r.Y, sn * r.X + c * r.Y);
            }
            s.Radius = MathF.Max(0f, now.Radius + radiusRate * tau);
            s.Margin = MathF.Min(maxMargin, margin + marginPerSecond * tau);
            s.Finish();
        }
        FillVelocities(steps, stepSeconds);
    }

    private bool HasStretch()
    {
        for (int i = 0; i < now.Count; i++)
            if (stretch[i] != Vector2.Zero) return true;
        return false;
    }

    /// <summary>The swing run forward step by step as the pendulum itself integrates it, the weight placed at each step.</summary>
    private void ForecastSwing(Span<ShapeAt> steps, float stepSeconds, float margin)
    {
        var p = Pendulum!;
        var t = Collider.Transform;
        Affine2 parent = p.isLocal && t.Parent != null ? t.Parent.WorldMatrix : Affine2.Identity;
        Vector3 euler = p.isLocal ? t.LocalEulerAngles : t.EulerAngles;
        Vector3 scale = p.isLocal ? t.LocalScale : t.LossyScale;
        Vector3 pivot = p.Pivot;
        float theta = p.Theta, omega = p.AngularVelocity, k = p.Gravity / p.RopeLength;
        for (int i = 0; i < steps.Length; i++)
        {
            omega -= stepSeconds * (theta * k);
            theta += omega * stepSeconds;
            float rad = theta * MathUtil.Deg2Rad;
            var pos = new Vector2(-pivot.X - p.RopeLength * MathF.Sin(rad), pivot.Y - p.RopeLength * MathF.Cos(rad));
            var local = LocalMatrix(pos, new Vector3(euler.X, euler.Y, -1.1f * theta), scale);
            ref var s = ref steps[i];
            geometry.Place(parent * local, ref s);
            s.Margin = margin;
        }
        FillVelocities(steps, stepSeconds);
    }

    private static void FillVelocities(Span<ShapeAt> steps, float stepSeconds)
    {
        for (int i = 0; i < steps.Length; i++)
        {
            int j = Math.Min(i + 1, steps.Length - 1), h = j == i ? Math.Max(0, i - 1) : i;
            steps[i].Velocity = j == h ? Vector2.Zero : (Centre(steps[j]) - Centre(steps[h])) / ((j - h) * stepSeconds);
        }
    }

    private static Vector2 Centre(in ShapeAt s) => (s.Min + s.Max) * 0.5f;

    /// <summary>The map a transform with these local values has (as the engine builds it: x/y turns projected, then z, then scale).</summary>
    private static Affine2 LocalMatrix(Vector2 position, Vector3 euler, Vector3 scale)
    {
        float cx = MathUtil.CosDeg(euler.X), sx = MathUtil.SinDeg(euler.X);
        float cy = MathUtil.CosDeg(euler.Y), sy = MathUtil.SinDeg(euler.Y);
        float cz = MathUtil.CosDeg(euler.Z), sz = MathUtil.SinDeg(euler.Z);
        float r11 = cy * cz + sy * sx * sz, r12 = -cy * sz + sy * sx * cz;
        float r21 = cx * sz, r22 = cx * cz;
        return new Affine2(r11 * scale.X, r12 * scale.Y, r21 * scale.X, r22 * scale.Y, position.X, position.Y);
    }
}
