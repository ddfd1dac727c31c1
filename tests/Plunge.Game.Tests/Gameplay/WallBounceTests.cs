/*
 * Checks the wall bounce: with gravity off the ball keeps (-4, 1) until it hits, and once it moves
 * right it must show (3.2, 0.8), the reflected velocity times 0.8, with the platform sound played.
 */
using System.Numerics;

namespace Plunge.Game.Tests.Gameplay;

public class WallBounceTests
{
    [Fact]
    public void The_ball_bounces_off_a_wall_with_its_velocity_reflected_and_slowed()
    {
        using var host = GameHost.CreateHeadless();
        var ball = host.Context.Ball;
        host.Tap();
        ball.rigid2D!.GravityScale = 0f;
        ball.rigid2D.Velocity = new Vector2(-4f, 1f);
        Assert.True(host.RunUntil(() => ball.rigid2D.Velocity.X > 0f, 3.0));
        var v = ball.rigid2D.Velocity;
        Assert.Equal(4f * 0.8f, v.X, 2);
        Assert.Equal(1f * 0.8f, v.Y, 2);
        Assert.Contains(host.Scene.Audio.Backend is Plunge.Engine.Audio.HeadlessAudioBackend h ? h.Played : new(), p => p.Clip == "sfxHitPlatform");
    }
}
