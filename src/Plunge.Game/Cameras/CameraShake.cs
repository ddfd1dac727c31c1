using System.Numerics;
using Plunge.Engine.Services;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Cameras;

/// <summary>The shake add-on of the follow camera: a fresh random offset every frame while it lasts.</summary>
public sealed class CameraShake
{
    /// <summary>Largest offset on each axis, world units.</summary>
    public float range = 0.5f;

    private Direction direction;
    private double endsAt = double.NegativeInfinity;

    public bool IsShaking(double now) => now < endsAt;

    /// <summary>Starts a shake along <paramref name="axes"/> for <paramref name="seconds"/>; a new request replaces the end of the last.</summary>
    public void Shake(Direction axes, float seconds, double now)
    {
        direction = axes;
        endsAt = now + seconds;
    }

    public Vector3 Offset(double now, SeededRandom random)
    {
        if (!IsShaking(now)) return Vector3.Zero;
        float x = direction is Direction.Horizontal or Direction.Both ? random.Range(-range, range) : 0f;
        float y = direction is Direction.Vertical or Direction.Both ? random.Range(-range, range) : 0f;
        float z = random.Range(-range, range);
        return new Vector3(x, y, z);
    }
}
