using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Cameras;

namespace Plunge.Game.Gameplay;

/// <summary>Keeps the two side walls level with the view as it descends (the shake is left out, so the walls stay still for the ball).</summary>
public sealed class StageWalls : Component
{
    protected override void LateUpdate()
    {
        var cam = FollowCameraController.Instance;
        if (cam == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, cam.VirtualCameraPosition.Y, p.Z);
    }
}
