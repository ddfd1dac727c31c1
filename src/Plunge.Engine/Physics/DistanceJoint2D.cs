using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Plunge.Engine.Physics;

/// <summary>
/// Keeps the two anchors at <see cref="Distance"/>: a rigid rod, a spring when <see cref="Frequency"/>
/// is above 0, or a rope that only stops them drifting further apart with <see cref="MaxDistanceOnly"/>.
/// </summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float distance = 1f;
    private bool autoConfigureDistance = true;
    private bool maxDistanceOnly;
    private float frequency;
    private float dampingRatio;

    /// <summary>By default the rod runs from the anchor to the connected body's origin.</summary>
    public DistanceJoint2D() => AutoConfigureConnectedAnchor = false;

    /// <summary>Distance between the anchors, world units; with <see cref="AutoConfigureDistance"/> it is measured when the joint is built.</summary>
    public float Distance
    {
        get => distance;
        set { distance = value; autoConfigureDistance = false; Rebuild(); }
    }

    public bool AutoConfigureDistance
    {
        get => autoConfigureDistance;
        set { autoConfigureDistance = value; Rebuild(); }
    }

    /// <summary>Allow the anchors to come closer than <see cref="Distance"/>.</summary>
    public bool MaxDistanceOnly
    {
        get => maxDistanceOnly;
        set { maxDistanceOnly = value; Rebuild(); }
    }

    /// <summary>Spring frequency, Hz; 0 keeps the distance rigid.</summary>
    public float Frequency
    {
        get => frequency;
        set
        {
            frequency = value;
            if (joint is DistanceJoint d) d.Frequency = value;
        }
    }

    /// <summary>Spring damping, 0 (none) to 1 (critical).</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set
        {
            dampingRatio = value;
            if (joint is DistanceJoint d) d.DampingRatio = value;
        }
    }

    /// <summary>The shortest length a joint keeps, world units: at 0 the solver divides by zero and the bodies turn to NaN.</summary>
    public const float MinDistance = 0.005f;

    private protected override void Reapply()
    {
        if (joint is not DistanceJoint d) return;
        d.Frequency = frequency;
        d.DampingRatio = dampingRatio;
    }

    private protected override Joint Create(Body connected, Body own, Vector2 connectedWorld, Vector2 ownWorld)
    {
        if (autoConfigureDistance) distance = Vector2.Distance(connectedWorld, ownWorld);
        distance = MathF.Max(distance, MinDistance);
        if (maxDistanceOnly) return new RopeJoint(connected, own, A(connectedWorld), A(ownWorld), true) { MaxLength = distance };
        return new DistanceJoint(connected, own, A(connectedWorld), A(ownWorld), true)
        {
            Length = distance,
            Frequency = frequency,
            DampingRatio = dampingRatio,
        };
    }
}
