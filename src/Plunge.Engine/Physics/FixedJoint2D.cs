using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Plunge.Engine.Physics;

/// <summary>Welds the body to the connected one in the pose they had when the joint was built; softened by <see cref="Frequency"/> above 0.</summary>
public sealed class FixedJoint2D : Joint2D
{
    private float frequency;
    private float dampingRatio;

    /// <summary>Softness as a spring frequency, Hz; 0 is rigid.</summary>
    public float Frequency
    {
        get => frequency;
        set
        {
            frequency = value;
            if (joint is WeldJoint w) w.FrequencyHz = value;
        }
    }

    /// <summary>Spring damping, 0 (none) to 1 (critical).</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set
        {
            dampingRatio = value;
            if (joint is WeldJoint w) w.DampingRatio = value;
        }
    }

    private protected override void Reapply()
    {
        if (joint is not WeldJoint w) return;
        w.FrequencyHz = frequency;
        w.DampingRatio = dampingRatio;
    }

    private protected override Joint Create(Body connected, Body own, Vector2 connectedWorld, Vector2 ownWorld) =>
        new WeldJoint(connected, own, A(connectedWorld), A(ownWorld), true) { FrequencyHz = frequency, DampingRatio = dampingRatio };
}
