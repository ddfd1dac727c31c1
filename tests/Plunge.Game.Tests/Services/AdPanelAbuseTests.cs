using Plunge.Game.Persistence;
using Plunge.Game.Services;
using static Plunge.Game.Tests.Services.ServiceHostFixture;

namespace Plunge.Game.Tests.Services;

/// <summary>The full-screen adverts against a player who does not play along.</summary>
public class AdPanelAbuseTests
{
    private static GameHost WithPanels() => Start(new ServiceSetup { AdPanels = true });

    [Fact]
    public void A_rewarded_video_left_in_the_background_does_not_play_on_unseen()
    {
        using var host = WithPanels();
        int rewards = 0;
        GlobalManager.Instance!.ShowRewardedVideo(() => rewards++);
        host.RunFor(1);
        host.SendToBackground();
        host.RunFor(10);
        host.BringToFront();
        host.Click("AdClose");
        Assert.Equal(0, rewards);

        // Watched in front for the rest of its length, it does grant the reward.
        GlobalManager.Instance.ShowRewardedVideo(() => rewards++);
        host.RunFor(1);
        host.SendToBackground();
        host.RunFor(10);
        host.BringToFront();
        host.RunFor(4.2);
        host.Click("AdClose");
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void An_interstitial_s_close_delay_does_not_run_out_in_the_background()
    {
        using var host = WithPanels();
        Settle(host);
        Hooks.ShowInterstitial();
        host.SendToBackground();
        host.RunFor(5);
        host.BringToFront();
        host.Click("AdClose");
        Assert.True(host.Scene.IsHeld);
        host.RunFor(2.1);
        host.Click("AdClose");
        Assert.False(host.Scene.IsHeld);
    }

    [Fact]
    public void A_second_interstitial_asked_for_while_the_direct_one_is_up_leaves_the_game_s_animations_able_to_resume()
    {
        using var host = WithPanels();
        var controller = Settle(host);
        controller.controlCheck = true;
        float value = 0f;
        var tween = host.Scene.Tweens.To(() => value, v => value = v, 1f, 60f);

        Hooks.ShowInterstitial();
        Hooks.ShowInterstitial();
        host.RunFor(2.5);
        host.Click("AdClose");

        Assert.False(host.Scene.IsHeld);
        Assert.True(tween.IsPlaying);
        Assert.Equal(1, Direct(host).InterstitialsShown);
        // The next one loads, and shows at the next call.
        host.RunFor(0.5);
        Hooks.ShowInterstitial();
        Assert.Equal(2, Direct(host).InterstitialsShown);
    }
}
