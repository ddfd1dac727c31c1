using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Game.Cameras;

namespace Plunge.Game.Gameplay;

/// <summary>
/// Keys for trying the ball's death and reset by hand until the stage has deadly pieces:
/// X destroys the ball (burst, shake, death sound), R puts it back at its start point in play.
/// </summary>
public sealed class DebugKeys : Component
{
    protected override void Update()
    {
        var ball = PlayerController.Instance;
        if (ball == null) return;
        if (Scene.Input.WasKeyPressed(Key.X) && ball.State != PlayerState.Dead)
        {
            ball.Destroy();
            FollowCameraController.Instance?.Shake();
            Audio.SoundController.Instance?.PlaySingle(ball.sfxDie, 1f, false, 1f);
        }
        if (Scene.Input.WasKeyPressed(Key.R))
        {
            if (ball.State != PlayerState.Dead) ball.Destroy();
            ball.SelfReset(ball.Activate);
        }
    }
}
