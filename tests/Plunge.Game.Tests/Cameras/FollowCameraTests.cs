/*
 * Plays a headless game and checks how the follow camera frames the ball, shakes, blurs and
 * changes its look. The test object builds its own host, and the controller is then read from the
 * static instance that this host fills. A test calls the controller, advances game time with
 * RunFor or Frame, and only then reads camera state, because the effects unfold over simulated
 * time.
 */
using System.Numerics;
using Plunge.Game.Cameras;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Cameras;

public class FollowCameraTests : IDisposable
{
    private readonly GameHost host = GameHost.CreateHeadless();
    private FollowCameraController Cam => FollowCameraController.Instance!;

    /// <summary>
    /// Closing the host lets the next test build one on the same thread, where a second live game
    /// is refused.
    /// </summary>
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_view_follows_the_falling_ball_and_keeps_it_in_the_soft_zone()
    {
        host.Tap();
        host.RunFor(3.0);
        var ball = host.Context.Ball.Transform.Position.Y;
        var cam = Cam.GetCameraPos(false).Y;
        float h = GlobalManager.ScreenSize.Y;
        Assert.True(cam < -3f, $"camera at {cam}");
        // The view's top edge is cam + h / 2, so this is the ball's distance below it as a share
        // of the view height. The accepted range is 0.14 to 0.56.
        float fromTop = (cam + h / 2f - ball) / h;
        Assert.InRange(fromTop, 0.35f - 0.21f, 0.35f + 0.21f);
    }

    [Fact]
    public void An_object_exactly_half_a_view_away_is_in_view_and_a_hair_further_is_out()
    {
        float half = GlobalManager.ScreenSize.Y / 2f;
        var probe = host.Scene.CreateObject("probe").Transform;
        float camY = Cam.GetCameraPos(false).Y;
        probe.Position = new Vector3(0f, camY + half, 0f);
        Assert.False(Cam.IsObjectOutOfView(probe));
        probe.Position = new Vector3(5f, camY - half - 0.001f, 0f);
        Assert.True(Cam.IsObjectOutOfView(probe));
    }

    [Fact]
    public void Two_shakes_a_tenth_apart_shake_for_three_tenths()
    {
        Cam.Shake();
        host.RunFor(0.1);
        Cam.Shake();
        // Checks fall at 0.28 s and 0.32 s after the first shake, which are 0.18 s and 0.22 s
        // after the second. The second call therefore restarts the time; two durations added
        // together would still be shaking at the last check.
        host.RunFor(0.18);
        Assert.True(Cam.camShake.IsShaking(host.Scene.Time.Time));
        host.RunFor(0.04);
        Assert.False(Cam.camShake.IsShaking(host.Scene.Time.Time));
        Assert.Equal(Cam.VirtualCameraPosition.X, Cam.GetCameraPos(false).X);
    }

    [Fact]
    public void Blur_grows_to_two_iterations_and_turning_it_off_mid_tween_leaves_none()
    {
        var camera = Cam.thisCamera!;
        Cam.DoBlur(true);
        host.RunFor(0.35);
        Assert.True(camera.BlurEnabled);
        Assert.Equal(2f, camera.BlurIterations, 3);
        // Off and on again within one frame, then off after 0.1 s, leaves tweens overlapping. None
        // of them may bring the blur back after the last call.
        Cam.DoBlur(false);
        Cam.DoBlur(true);
        host.RunFor(0.1);
        Cam.DoBlur(false);
        host.RunFor(0.3);
        Assert.False(camera.BlurEnabled);
        Assert.Equal(0f, camera.BlurIterations);
    }

    [Fact]
    public void The_in_game_look_shows_the_static_background_and_the_home_look_hides_it()
    {
        host.RunFor(1.0); // past the launch, whose tutorial start switches the look itself
        Cam.DoLight(true);
        host.RunFor(0.3);
        Assert.True(Cam.staticBg!.GameObject.ActiveSelf);
        Assert.Equal(1f, Cam.staticBg.Color.A, 3);
        Assert.Equal(54 / 255f, host.Context.StageCamera.BackgroundColor.R, 3);
        Cam.DoLight(false);
        host.RunFor(0.3);
        Assert.False(Cam.staticBg.GameObject.ActiveSelf);
        Assert.Equal(20 / 255f, host.Context.StageCamera.BackgroundColor.R, 3);
    }

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.15)]
    public void Switching_back_to_the_in_game_look_during_the_home_fade_keeps_the_background(double gap)
    {
        // Both gaps interrupt the fade to the home look. The final 0.4 s gives a leftover hide
        // step time to fire, which would switch the background off again.
        Cam.DoLight(true);
        host.RunFor(0.3);
        Cam.DoLight(false);
        host.RunFor(gap);
        Cam.DoLight(true);
        host.RunFor(0.4);
        Assert.True(Cam.staticBg!.GameObject.ActiveSelf);
        Assert.Equal(1f, Cam.staticBg.Color.A, 3);
    }

    [Fact]
    public void Stop_following_snaps_the_rig_and_resumes_one_frame_later()
    {
        Cam.UnfollowTarget();
        bool called = false;
        Cam.StopFollowing(new Vector3(3f, -12f, 0f), () => called = true);
        // The given X of 3 is dropped: the rig moves at once to X 0 and takes only the height. The
        // target stays null until the next frame, which runs the callback and follows the ball
        // again.
        Assert.Equal(new Vector3(0f, -12f, 0f), Cam.Transform.Position);
        Assert.Null(Cam.FollowTargetTransform);
        host.Frame();
        Assert.True(called);
        Assert.Same(host.Context.Ball.Transform, Cam.FollowTargetTransform);
    }
}
