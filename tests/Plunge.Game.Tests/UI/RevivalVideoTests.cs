using Plunge.Game.Gameplay;
using Plunge.Game.Services;
using Plunge.Game.UI;
using Plunge.Game.UI.Base;

namespace Plunge.Game.Tests.UI;

/// <summary>The revival offer with the rewarded video's stand-in on the screen over it.</summary>
public sealed class RevivalVideoTests
{
    private static UIController UI => UIController.Instance!;

    // frames left on the ring when revive is pressed, whether the video is watched to its end
    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(3, true)]
    [InlineData(3, false)]
    public void A_revive_pressed_in_the_rings_last_frames_lets_the_video_decide_the_run(int framesLeft, bool watched)
    {
        using var host = GameHost.CreateHeadless(new HostOptions
        {
            Preferences = HostPlay.TutorialDone(),
            Services = new ServiceSetup { AdPanels = true },
        });
        host.Play();
        var ball = PlayerController.Instance!;
        ball.canBeRevived = true;
        ball.Die(null);
        Assert.True(host.RunUntil(() => UI.revivalOptionUI!.GameObject.ActiveSelf, 2.0));
        host.RunFor(5.0 - (framesLeft + 1) / 60.0);
        Assert.True(UI.revivalOptionUI!.imgRevivalOption!.FillAmount > 0f);
        Assert.True(host.Click("btnRevive"), host.ClickFailure);
        host.RunFor(watched ? 6.0 : 1.0);
        Assert.True(host.Click("AdClose"), host.ClickFailure);
        var wait = UI.hud!.reviveWait!.GameObject;
        // The game over may bring an interstitial of its own: it is closed as soon as it lets itself be.
        bool Settled()
        {
            if (host.Scene.IsHeld) host.Click("AdClose");
            return UI.gameOverUI!.IsShown || wait.ActiveSelf;
        }
        Assert.True(host.RunUntil(Settled, 10.0));
        host.RunFor(1.5);

        // Watched: the ball is back and waits for a tap; not watched: the run is over. Never both.
        Assert.True((watched, !watched) == (wait.ActiveSelf, UI.gameOverUI!.IsShown), $"wait {wait.ActiveSelf}, over {UI.gameOverUI.IsShown}, " + string.Join("|", host.Log.Where(l => !l.StartsWith("input")).TakeLast(10)));
        Assert.Equal(watched ? ScreenID.InGame : ScreenID.GameOver, UI.CurrentScreenID);
    }
}
