using System.Numerics;
using Plunge.Engine.Audio;
using Plunge.Engine.Mathematics;
using Plunge.Game.Content.Art;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Gameplay;

public class RimTouchTests
{
    [Fact]
    public void Touching_a_rim_spoils_the_swish_and_flashes_the_rim_red_back_to_white()
    {
        using var host = GameHost.CreateHeadless().UntilPlaying();
        var ball = host.Context.Ball;
        var chunk = host.Scene.Pool.Spawn<TrapGroup>("TrapGroup-3", null)!;
        // The tutorial chunk's basket stands 5.5 below its top: put its left rim cap right under the ball.
        chunk.Transform.Position = new Vector3(BasketArt.RimCapX, ball.Transform.Position.Y + 3f, 0f);
        host.Tap();
        ball.rigid2D!.Velocity = Vector2.Zero; // fall straight down
        var rim = chunk.GetComponentInChildren<Basket>()!.avatar!;

        Assert.True(host.RunUntil(() => !ball.isSwish, 3.0), "the ball never touched the rim");
        Assert.Equal(1f, rim.Color.R); // red, one frame into its fade back
        Assert.True(rim.Color.G < 0.1f && rim.Color.B < 0.1f, $"{rim.Color}");
        var played = ((HeadlessAudioBackend)host.Scene.Audio.Backend).Played;
        Assert.Contains(played, p => p.Clip == "sfxHitBasketEdge");
        host.RunFor(1.1);
        Assert.Equal(Color.White, rim.Color);
    }
}
