using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Plunge.Engine.Mathematics;
using Vector2 = System.Numerics.Vector2;

namespace Plunge.Engine.Physics;

/// <summary>
/// Lets the body turn about the anchor, optionally within limits and driven by a motor. Angles are
/// this body's turn relative to the connected one since the joint was built, degrees, counter-clockwise
/// positive as seen in this object's own frame: in a mirrored chunk the same settings swing the mirrored way.
/// </summary>
public sealed class HingeJoint2D : Joint2D
{
    private bool useLimits;
    private float lowerAngle;
    private float upperAngle;
    private bool useMotor;
    private float motorSpeed;
    private float maxMotorTorque = 10000f;
    private bool mirrored;

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Apply(); }
    }

    /// <summary>Lowest angle, degrees.</summary>
    public float LowerAngle
    {
        get => lowerAngle;
        set { lowerAngle = value; Apply(); }
    }

    /// <summary>Highest angle, degrees.</summary>
    public float UpperAngle
    {
        get => upperAngle;
        set { upperAngle = value; Apply(); }
    }

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; Apply(); }
    }

    /// <summary>Motor speed, degrees per second.</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set { motorSpeed = value; Apply(); }
    }

    /// <summary>Largest torque the motor may use, N·m.</summary>
    public float MaxMotorTorque
    {
        get => maxMotorTorque;
        set { maxMotorTorque = value; Apply(); }
    }

    /// <summary>Current angle, degrees (0 before the joint is built).</summary>
    public float JointAngle => joint is RevoluteJoint r ? Sign * r.JointAngle * MathUtil.Rad2Deg : 0f;

    /// <summary>Current turning speed, degrees per second.</summary>
    public float JointSpeed => joint is RevoluteJoint r ? Sign * r.JointSpeed * MathUtil.Rad2Deg : 0f;

    private float Sign => mirrored ? -1f : 1f;

    private protected override Joint Create(Body connected, Body own, Vector2 connectedWorld, Vector2 ownWorld)
    {
        mirrored = Mirrored;
        var r = new RevoluteJoint(connected, own, A(connectedWorld), A(ownWorld), true);
        joint = r;
        Apply();
        return r;
    }

    private protected override void Reapply()
    {
        mirrored = Mirrored;
        Apply();
    }

    private void Apply()
    {
        if (joint is not RevoluteJoint r) return;
        float lo = lowerAngle * MathUtil.Deg2Rad, hi = upperAngle * MathUtil.Deg2Rad;
        if (mirrored) (lo, hi) = (-hi, -lo);
        r.SetLimits(MathF.Min(lo, hi), MathF.Max(lo, hi));
        r.LimitEnabled = useLimits;
        r.MotorSpeed = Sign * motorSpeed * MathUtil.Deg2Rad;
        r.MaxMotorTorque = maxMotorTorque;
        r.MotorEnabled = useMotor;
    }
}
