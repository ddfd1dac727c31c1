using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Plunge.Engine.Mathematics;
using Vector2 = System.Numerics.Vector2;

namespace Plunge.Engine.Physics;

/// <summary>
/// Lets the body slide along one axis relative to the connected one, without turning, optionally
/// within limits and driven by a motor. The axis is given in this object's local frame, so it turns and
/// mirrors with the object.
/// </summary>
public sealed class SliderJoint2D : Joint2D
{
    private float angle;
    private bool useLimits;
    private float lowerTranslation;
    private float upperTranslation;
    private bool useMotor;
    private float motorSpeed;
    private float maxMotorForce = 10000f;

    /// <summary>Direction of the axis in this object's local frame, degrees from its x axis.</summary>
    public float Angle
    {
        get => angle;
        set { angle = value; Rebuild(); }
    }

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Apply(); }
    }

    /// <summary>Lowest offset along the axis from where the joint was built, world units.</summary>
    public float LowerTranslation
    {
        get => lowerTranslation;
        set { lowerTranslation = value; Apply(); }
    }

    /// <summary>Highest offset along the axis, world units.</summary>
    public float UpperTranslation
    {
        get => upperTranslation;
        set { upperTranslation = value; Apply(); }
    }

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; Apply(); }
    }

    /// <summary>Motor speed along the axis, world units per second.</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set { motorSpeed = value; Apply(); }
    }

    /// <summary>Largest force the motor may use, N.</summary>
    public float MaxMotorForce
    {
        get => maxMotorForce;
        set { maxMotorForce = value; Apply(); }
    }

    /// <summary>Current offset along the axis, world units (0 before the joint is built).</summary>
    public float JointTranslation => joint is PrismaticJoint p ? p.JointTranslation : 0f;

    private protected override Joint Create(Body connected, Body own, Vector2 connectedWorld, Vector2 ownWorld)
    {
        Vector2 local = new(MathUtil.CosDeg(angle), MathUtil.SinDeg(angle));
        Vector2 axis = Transform.WorldMatrix.TransformVector(local);
        axis = axis.LengthSquared() > 1e-12f ? Vector2.Normalize(axis) : Vector2.UnitX;
        var p = new PrismaticJoint(connected, own, A(connectedWorld), A(ownWorld), A(axis), true);
        joint = p;
        Apply();
        return p;
    }

    private protected override void Reapply() => Apply();

    private void Apply()
    {
        if (joint is not PrismaticJoint p) return;
        p.SetLimits(MathF.Min(lowerTranslation, upperTranslation), MathF.Max(lowerTranslation, upperTranslation));
        p.LimitEnabled = useLimits;
        p.MotorSpeed = motorSpeed;
        p.MaxMotorForce = maxMotorForce;
        p.MotorEnabled = useMotor;
    }
}
