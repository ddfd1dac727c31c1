/*
 * Checks how a UIBaseScreen shows and hides, with its tweens stepped by hand in a bare UIScene. A
 * test builds a screen with ui.Screen, calls Show or Hide, then advances time with Run (seconds)
 * or Frame (single steps of 1/60 s) and reads alpha, scale, position and callbacks. xUnit makes a
 * new instance per test, so each has its own scene, which Dispose tears down.
 */
using Plunge.Game.UI.Base;

namespace Plunge.Game.Tests.UI;

public sealed class ScreenBaseTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(ScreenTween.None)]
    [InlineData(ScreenTween.Zoom)]
    public void A_screen_fades_in_over_0_15_s_and_its_title_bar_slides_down_from_113_over_0_2_s_with_the_game_frozen(ScreenTween tween)
    {
        var screen = ui.Screen(tween);
        // With the game clock stopped, the tweens below can only finish if they run on real time.
        ui.Scene.Time.TimeScale = 0f;
        ui.Controller.CurrentScreenID = ScreenID.Home;
        screen.Show();
        Assert.Equal((ScreenID.Home, ScreenID.Settings), (ui.Controller.PreviousScreenID, ui.Controller.CurrentScreenID));
        Assert.True(screen.content!.Interactable);
        Assert.Equal(113f, screen.titleBg!.AnchoredPosition.Y);
        if (tween == ScreenTween.Zoom) Assert.Equal(0.5f, screen.content.Transform.LocalScale.X);
        ui.Frame(4);
        Assert.InRange(screen.content.Alpha, 0.05f, 0.95f);
        // Four frames have run, so 0.0833 s more is five frames: nine in all, exactly 0.15 s.
        ui.Run(0.15 - 4 * UIScene.Step);
        Assert.Equal(1f, screen.content.Alpha, 3);
        Assert.True(screen.titleBg.AnchoredPosition.Y > 0f);
        ui.Run(0.05);
        Assert.Equal(0f, screen.titleBg.AnchoredPosition.Y, 3);
        Assert.Equal(1f, screen.content.Transform.LocalScale.X, 3);

        // Shown again while in place, the title bar still slides in.
        screen.Show();
        Assert.Equal(113f, screen.titleBg.AnchoredPosition.Y);
    }

    [Fact]
    public void A_plain_hide_is_instant_and_tells_nobody_while_a_zoom_hide_takes_0_2_s_then_calls_back()
    {
        int plainCalls = 0, zoomCalls = 0;
        var plain = ui.Screen(ScreenTween.None);
        plain.onHidden = () => plainCalls++;
        plain.Show();
        ui.Run(0.3);
        plain.Hide();
        Assert.False(plain.GameObject.ActiveSelf);
        Assert.Equal(0f, plain.content!.Alpha);
        Assert.Equal(0, plainCalls);

        var zoom = ui.Screen(ScreenTween.Zoom);
        zoom.onHidden = () => zoomCalls++;
        zoom.Show();
        ui.Run(0.3);
        zoom.Hide();
        Assert.False(zoom.content!.Interactable);
        // Eleven of the hide's twelve frames, so the single frame after it must be the one that
        // switches the object off.
        ui.Run(0.2 - UIScene.Step);
        Assert.True(zoom.GameObject.ActiveSelf);
        ui.Frame();
        Assert.False(zoom.GameObject.ActiveSelf);
        Assert.Equal(1, zoomCalls);

        // A hidden screen shows with a fade from nothing.
        plain.Show();
        Assert.Equal(0f, plain.content.Alpha);
    }

    [Fact]
    public void Showing_a_screen_during_its_zoom_hide_keeps_it_up_and_calls_no_one()
    {
        int calls = 0;
        var screen = ui.Screen(ScreenTween.Zoom);
        screen.onHidden = () => calls++;
        screen.Show();
        ui.Run(0.3);
        screen.Hide();
        // Six frames stop the hide halfway. The 0.5 s after the second Show outlasts the hide's
        // remaining time, so a leftover end step would show up in the checks.
        ui.Run(0.1);
        screen.Show();
        ui.Run(0.5);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(screen.content!.Interactable);
        Assert.Equal(1f, screen.content.Alpha, 3);
        Assert.Equal(1f, screen.content.Transform.LocalScale.X, 3);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Hiding_a_screen_that_is_not_up_tells_nobody()
    {
        int calls = 0;
        var screen = ui.Screen(ScreenTween.Zoom);
        screen.onHidden = () => calls++;
        screen.Hide();
        ui.Run(0.5);
        Assert.Equal(0, calls);
    }
}
