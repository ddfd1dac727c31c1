using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Cameras;

namespace Plunge.Game.Gameplay;

/// <summary>Keeps the two side walls level with the view as it descends (the shake is left out, so the walls stay still for the ball).</summary>
public sealed class StageWalls : Component
{
    /// <summary>World units the walls move in; 0 follows the view exactly. A wall's face repeating at this step then stays put on the stage.</summary>
    public float snap;

    protected override void LateUpdate()
    {
        var cam = FollowCameraController.Instance;
        if (cam == null) return;
        var p = Transform.Position;
        float y = cam.VirtualCameraPosition.Y;
        if (snap > 0f) y = MathF.Round(y / snap) * snap;
        Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
