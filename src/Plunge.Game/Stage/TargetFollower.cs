using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Stage;

/// <summary>Keeps its object level with <see cref="target"/> on one or both axes, every frame.</summary>
public class TargetFollower : Component
{
    public GameObject? target;

    /// <summary>Horizontal copies the target's world x, Vertical its y, Both both.</summary>
    public Direction followDirection;

    protected override void Update()
    {
        if (target == null) return;
        var own = Transform.Position;
        var to = target.Transform.Position;
        Transform.Position = new Vector3(
            followDirection is Direction.Horizontal or Direction.Both ? to.X : own.X,
            followDirection is Direction.Vertical or Direction.Both ? to.Y : own.Y,
            own.Z);
    }
}
