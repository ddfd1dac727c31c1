using System.Numerics;
using Plunge.Engine.Services;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Cameras;

/// <summary>
/// The shake add-on of the follow camera: a fresh random offset every frame while it lasts, within a
/// range that shrinks to nothing by its end, so a shake settles instead of stopping dead.
/// </summary>
public sealed class CameraShake
{
    /// <summary>Largest offset on each axis, world units.</summary>
    public float range = 0.5f;

    private Direction direction;
    private double endsAt = double.NegativeInfinity;
    private float length = 1f;

    public bool IsShaking(double now) => now < endsAt;

    /// <summary>Starts a shake along <paramref name="axes"/> for <paramref name="seconds"/>; a new request replaces the end of the last.</summary>
    public void Shake(Direction axes, float seconds, double now)
    {
        direction = axes;
        endsAt = now + seconds;
        length = seconds > 0f ? seconds : 1f;
    }

    public Vector3 Offset(double now, SeededRandom random)
    {
        if (!IsShaking(now)) return Vector3.Zero;
        float left = (float)Math.Clamp((endsAt - now) / length, 0.0, 1.0);
        float r = range * left;
        float x = direction is Direction.Horizontal or Direction.Both ? random.Range(-r, r) : 0f;
        float y = direction is Direction.Vertical or Direction.Both ? random.Range(-r, r) : 0f;
        float z = random.Range(-r, r);
        return new Vector3(x, y, z);
    }
}
