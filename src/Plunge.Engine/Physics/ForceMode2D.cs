namespace Plunge.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> and <see cref="Rigidbody2D.AddTorque"/> read their amount.</summary>
public enum ForceMode2D
{
    /// <summary>A force (newtons, or newton-metres for torque) acting over the next physics step.</summary>
    Force = 0,

    /// <summary>An instant change of momentum (newton-seconds, or newton-metre-seconds for torque).</summary>
    Impulse = 1,
}
