using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Game.Gameplay;

/// <summary>Turns its object steadily while enabled: the ball's slow spin when it is shown off on the home screen.</summary>
public sealed class ShowcaseSpin : Component
{
    /// <summary>Degrees per second, counter-clockwise; real time, so it keeps turning behind paused screens.</summary>
    public float degreesPerSecond = 45f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + degreesPerSecond * Scene.Time.UnscaledDeltaTime);
    }
}
