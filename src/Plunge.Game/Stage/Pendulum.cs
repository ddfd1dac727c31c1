using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Game.Stage;

/// <summary>
/// Swings its object back and forth below a pivot, one physics step at a time, and tilts it with the
/// swing. The swing is a linearised pendulum integrated semi-implicitly (the new angular velocity moves
/// the angle), so its energy stays bounded. The pivot is fixed where the object stood when created;
/// its x enters mirrored, so an object starting at x = a swings about x = −a.
/// </summary>
public class Pendulum : Component
{
    private const float Deg2Rad = 0.017453292f;

    /// <summary>Distance from the pivot to the object, world units (never 0).</summary>
    public float RopeLength = 9.81f;

    /// <summary>g of the swing equation, world units per s².</summary>
    public float Gravity = 0.81f;

    /// <summary>Angle at the start, degrees; 0 is straight below the pivot.</summary>
    public float initAngle = 30f;

    /// <summary>Angular velocity at the start, degrees per second.</summary>
    public float initAngularVelocity;

    /// <summary>Swing in the parent's space rather than the world's.</summary>
    public bool isLocal = true;

    /// <summary>Swoosh sound of the piece, by clip name; the pendulum does not play it.</summary>
    public string? sfxSwoosh;

    /// <summary>True while the object passes the bottom of its arc (tilt within ±20°).</summary>
    public bool swooshOn;

    private float thetaK, omegaK, thetaK1, omegaK1;
    private Vector3 p0;

    /// <summary>−1 when the object moved towards −x in the last step, else +1.</summary>
    public int MoveDirection { get; private set; }

    /// <summary>The object's x at the end of the last step, world units.</summary>
    public float LastX { get; private set; }

    /// <summary>The object's local z rotation in (−180, 180], degrees.</summary>
    public float Angle { get; private set; }

    /// <summary>The swing's angle after the last step, degrees.</summary>
    public float Theta => thetaK1;

    /// <summary>The swing's angular velocity after the last step, degrees per second.</summary>
    public float AngularVelocity => omegaK1;

    /// <summary>The pivot the swing was set up with (local or world by <see cref="isLocal"/>), world units.</summary>
    public Vector3 Pivot => p0;

    protected override void Awake()
    {
        omegaK1 = initAngularVelocity;
        thetaK1 = initAngle;
        p0 = isLocal ? Transform.LocalPosition : Transform.Position;
    }

    protected override void FixedUpdate()
    {
        float dt = Scene.Time.FixedDeltaTime;
        omegaK = omegaK1;
        thetaK = thetaK1;
        omegaK1 = omegaK - dt * (thetaK * (Gravity / RopeLength));
        thetaK1 = thetaK + omegaK1 * dt;

        var t = Transform;
        float theta = thetaK1 * Deg2Rad;
        var p = new Vector3(-p0.X - RopeLength * MathF.Sin(theta), p0.Y - RopeLength * MathF.Cos(theta), p0.Z);
        if (isLocal) t.LocalPosition = p;
        else t.Position = p;

        var euler = isLocal ? t.LocalEulerAngles : t.EulerAngles;
        euler.Z = -1.1f * thetaK1;
        if (isLocal) t.LocalEulerAngles = euler;
        else t.EulerAngles = euler;

        float x = isLocal ? t.LocalPosition.X : t.Position.X;
        MoveDirection = LastX > x ? -1 : 1;
        float z = t.LocalEulerAngles.Z;
        Angle = z > 180f ? z - 360f : z;
        if (!swooshOn && Angle > -20f && Angle < 20f) swooshOn = true;
        if (Angle >= 20f || Angle <= -20f) swooshOn = false;
        LastX = x;
    }
}
