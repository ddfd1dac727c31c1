using System.Numerics;
using Plunge.Engine.Physics;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay.Perception;

/// <summary>
/// When a laser of either kind is deadly over the next seconds, from its cycle (the last and the next
/// activation, the warning, the firing time), and where: a ray laser's beam up to the first piece that
/// stops it, a fixed beam's box.
/// </summary>
internal sealed class LaserTrack
{
    private const int MaxWindows = 4;
    private const float PassThroughStep = 0.001f;

    private readonly TimeWindow[] windows = new TimeWindow[MaxWindows];

    public LaserTrack(LaserRaycast ray) => Ray = ray;

    public LaserTrack(LaserCollider beam)
    {
        Beam = beam;
        if (beam.col2D != null) Box = new TrackedPiece(beam.col2D);
    }

    public LaserRaycast? Ray { get; }
    public LaserCollider? Beam { get; }

    /// <summary>The fixed beam's box, watched like any piece.</summary>
    public TrackedPiece? Box { get; }

    public int WindowCount { get; private set; }

    public ReadOnlySpan<TimeWindow> Windows => windows.AsSpan(0, WindowCount);

    /// <summary>Works out the deadly stretches of time from <paramref name="now"/> to <paramref name="until"/>.</summary>
    public void Plan(double now, double until)
    {
        WindowCount = 0;
        if (Ray != null) PlanRay(Ray, now, until);
        else if (Beam != null) PlanBeam(Beam, now, until);
    }

    private void PlanRay(LaserRaycast l, double now, double until)
    {
        if (!l.IsActiveAndEnabled) return;
        double warn = l.trailWarnDuration, fire = l.duration, last = l.LastActivationTime;
        bool once = l.cooldown <= 0f;
        if (l.IsShooting) Add(now, once ? double.PositiveInfinity : last + warn + fire);
        else if (last >= 0 && now < last + warn) Add(last + warn, once ? double.PositiveInfinity : last + warn + fire);
        if (l.NextActivationTime is double next) Repeat(next + warn, fire, once ? 0 : l.ActivationPeriod, until);
    }

    private void PlanBeam(LaserCollider l, double now, double until)
    {
        if (!l.IsActiveAndEnabled) return;
        double fade = l.trailEffectDuration, on = l.duration, last = l.LastActivationTime;
        bool once = l.cooldown <= 0f;
        if (l.IsOn) Add(now, once ? double.PositiveInfinity : last + fade + on);
        else if (last >= 0 && now < last + fade) Add(last + fade, once ? double.PositiveInfinity : last + fade + on);
        if (l.NextActivationTime is double next) Repeat(next + fade, on, once ? 0 : l.ActivationPeriod, until);
    }

    private void Repeat(double start, double length, double period, double until)
    {
        for (int i = 0; i < MaxWindows && start <= until; i++, start += period)
        {
            Add(start, start + length);
            if (period <= 0) break;
        }
    }

    private void Add(double start, double end)
    {
        if (WindowCount < MaxWindows) windows[WindowCount++] = new TimeWindow(start, end);
    }

    /// <summary>
    /// A ray laser's beam as it would run now: from its origin along its aim up to the first piece that
    /// stops beams (passing through the ball and anything else), world units.
    /// </summary>
    public bool BeamSegment(out Vector2 from, out Vector2 to)
    {
        from = to = default;
        var l = Ray;
        if (l == null) return false;
        var beam = l.laserTrail?.Transform ?? l.Transform;
        var p = beam.Position;
        from = new Vector2(p.X, p.Y);
        var m = l.Transform.WorldMatrix;
        var axis = new Vector2(m.M11, m.M21);
        var dir = axis.LengthSquared() > 1e-12f ? Vector2.Normalize(axis) : Vector2.UnitX;
        float reach = Plunge.Game.Persistence.GlobalManager.Instance?.StageWidth ?? LaserRaycast.DefaultStageWidth;
        float travelled = 0f;
        var physics = l.Scene.Physics;
        for (int i = 0; i < 8 && travelled < reach; i++)
        {
            if (!physics.Raycast(from + dir * travelled, dir, reach - travelled, Constants.LaserRaycastMask, out RaycastHit2D hit)) break;
            if (StopsBeam(hit.Collider.Tag))
            {
                to = hit.Point;
                return true;
            }
            travelled += hit.Distance + PassThroughStep;
        }
        to = from + dir * reach;
        return true;
    }

    private static bool StopsBeam(string tag)
    {
        var stoppers = LaserRaycast.StoppingTags;
        for (int i = 0; i < stoppers.Count; i++)
            if (stoppers[i] == tag) return true;
        return false;
    }
}
