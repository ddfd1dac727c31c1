/*
 * Checks that the light drawn on the ball keeps upright while the ball turns, changes with the
 * skin and hides with the avatar. The light is a child of the avatar, so it has to counter the
 * roll.
 */
using Plunge.Engine.Input;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;

namespace Plunge.Game.Tests.Gameplay;

public class BallLightTests : IDisposable
{
    private readonly GameHost host = GameHost.CreateHeadless().UntilPlaying();

    public void Dispose() => host.Dispose();

    private SpriteRenderer Light => host.Context.Ball.Transform.Find("Avatar/Light")!.GameObject.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void The_light_stays_upright_while_the_ball_rolls_and_follows_its_skin_and_its_showing()
    {
        host.Tap();
        host.RunFor(0.3);
        Assert.NotEqual(0f, host.Context.Ball.Transform.EulerAngles.Z, 1);
        // The remainder makes any number of whole turns count as upright.
        Assert.Equal(0f, MathF.Abs(Light.Transform.EulerAngles.Z % 360f), 3);
        Assert.Equal(BallSkins.LightName(0), Light.Sprite!.Name);

        Plunge.Game.Gameplay.DebugKeys.AddTo(host.Scene);
        host.Scene.Input.Enqueue(InputEvent.KeyPressed(Key.B)); // the next skin
        host.Frame();
        Assert.Equal(BallSkins.LightName(1), Light.Sprite!.Name);

        // The light must follow within one frame.
        host.Context.Ball.avatar!.Enabled = false;
        host.Frame();
        Assert.False(Light.Enabled);
    }
}
