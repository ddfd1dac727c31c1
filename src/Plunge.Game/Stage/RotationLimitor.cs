using Plunge.Engine.Core;
using Plunge.Engine.Physics;

namespace Plunge.Game.Stage;

/// <summary>Caps how fast a physics piece may spin.</summary>
public class RotationLimitor : Component
{
    /// <summary>The highest angular speed either way, degrees per second.</summary>
    public float rotationLimit = 360f;

    public Rigidbody2D? rigid2D;

    protected override void FixedUpdate()
    {
        if (rigid2D != null) rigid2D.AngularVelocity = Math.Clamp(rigid2D.AngularVelocity, -rotationLimit, rotationLimit);
    }
}
