using Plunge.Game.Persistence;
using Plunge.Game.Services;
using static Plunge.Game.Tests.Services.ServiceHostFixture;

namespace Plunge.Game.Tests.Services;

/// <summary>The stand-in panels in a headless game: what the player's presses do, and how the game waits behind them.</summary>
public class AdPanelTests
{
    private static GameHost WithPanels() => Start(new ServiceSetup { AdPanels = true });

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(4.9, false)]
    [InlineData(5.1, true)]
    public void A_rewarded_video_grants_its_reward_once_only_when_closed_after_its_end(double watchSeconds, bool granted)
    {
        using var host = WithPanels();
        int rewards = 0;
        GlobalManager.Instance!.ShowRewardedVideo(() => rewards++);
        host.RunFor(watchSeconds);
        Assert.Equal(0, rewards);
        Assert.True(host.Click("AdClose"));

        Assert.Equal(granted ? 1 : 0, rewards);
        Assert.Contains($"Closed rewarded from: Plunge House Ads -> Completed {(granted ? "True" : "False")}", host.Log);
        Assert.False(host.Scene.IsHeld);
        Assert.False(host.Click("AdClose"));
        host.RunFor(1);
        Assert.Equal(granted ? 1 : 0, rewards);
    }

    [Fact]
    public void Game_time_stands_still_behind_a_rewarded_video_so_a_five_second_offer_outlasts_it()
    {
        using var host = WithPanels();
        bool expired = false, revived = false;
        // The revival offer's ring runs on game time.
        GlobalManager.Instance!.Invoke("OfferExpires", () => expired = true, 5f);
        host.RunFor(1);
        double gameTime = host.Scene.Time.Time;
        GlobalManager.Instance.ShowRewardedVideo(() => revived = !expired);
        host.RunFor(8);
        Assert.Equal(gameTime, host.Scene.Time.Time, 6);
        host.Click("AdClose");

        Assert.True(revived);
        Assert.False(expired);
        host.RunFor(4.2);
        Assert.True(expired);
    }

    [Fact]
    public void The_game_s_sounds_pause_behind_a_full_screen_advert_and_only_those_play_on()
    {
        using var host = WithPanels();
        var sounds = Plunge.Game.Audio.SoundController.Instance!;
        var loop = sounds.PlaySingle(Plunge.Game.Content.Sound.SoundBank.Shared.SfxLaserLoop, 1f, loop: true)!;
        var pausedByGame = sounds.PlaySingle(Plunge.Game.Content.Sound.SoundBank.Shared.SfxLaserLoop, 1f, loop: true)!;
        pausedByGame.Pause();
        GlobalManager.Instance!.ShowRewardedVideo(null);
        host.Frame();
        Assert.True(loop.IsPaused);

        host.Click("AdClose");
        Assert.True(loop.IsPlaying);
        Assert.True(pausedByGame.IsPaused);
    }

    [Fact]
    public void Without_panels_the_host_option_decides_the_video()
    {
        foreach (bool complete in new[] { false, true })
        {
            using var host = Start(new ServiceSetup(), rewardedVideosComplete: complete);
            int rewards = 0;
            GlobalManager.Instance!.ShowRewardedVideo(() => rewards++);
            Assert.Equal(complete ? 1 : 0, rewards);
            Assert.False(host.Scene.IsHeld);
        }
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_two_seconds()
    {
        using var host = WithPanels();
        Settle(host);
        Hooks.ShowInterstitial();
        host.RunFor(1.5);
        host.Click("AdClose");
        Assert.True(host.Scene.IsHeld);

        host.RunFor(0.6);
        host.Click("AdClose");
        Assert.False(host.Scene.IsHeld);
    }

    [Fact]
    public void The_direct_interstitial_pauses_every_tween_while_it_is_up_and_the_next_one_starts_loading_when_it_closes()
    {
        using var host = WithPanels();
        var controller = Settle(host);
        float value = 0f;
        var tween = host.Scene.Tweens.To(() => value, v => value = v, 1f, 60f);
        controller.controlCheck = true;
        int requests = Direct(host).RequestCount;

        Hooks.ShowInterstitial();
        Assert.False(tween.IsPlaying);
        host.RunFor(2.5);
        host.Click("AdClose");

        Assert.True(tween.IsPlaying);
        Assert.Equal(1, Direct(host).InterstitialsShown);
        Assert.Equal(requests + 1, Direct(host).RequestCount);
    }

    [Fact]
    public void The_bridge_starts_no_second_video_while_one_is_up()
    {
        using var host = WithPanels();
        int first = 0, second = 0;
        GlobalManager.Instance!.ShowRewardedVideo(() => first++);
        GlobalManager.Instance.ShowRewardedVideo(() => second++);
        host.RunFor(5.5);
        host.Click("AdClose");
        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void Banners_let_taps_through_to_the_game()
    {
        using var host = WithPanels();
        Settle(host);
        host.RunFor(0.7); // the start-up cover has gone
        GlobalManager.Instance!.ShowBanner();
        Assert.True(Hooks.Mediation.IsBannerShown);
        var hit = host.Scene.Events.HitTest(new System.Numerics.Vector2(360f, 1230f));
        Assert.Equal("TouchSurface", hit?.Name);
        GlobalManager.Instance.HideBanner();
        Assert.False(Hooks.Mediation.IsBannerShown);
    }
}
