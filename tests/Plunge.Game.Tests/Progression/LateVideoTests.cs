/*
 * Starts a rewarded video, closes the screen that asked for it, then ends the video as watched and
 * checks that nothing is granted or saved. Each case supplies how its screen opens, which control
 * starts the video and how the screen closes, and one theory runs the same steps over them.
 */
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Progression;

public class LateVideoTests
{
    private sealed record Case(string Name, Action<ProgressionGame> Open, string Control, Action<ProgressionGame> Close);

    private static readonly Case[] All =
    [
        new Case("a video ball of the shop", g => g.OpenShop(), "btnBall17", g => g.Shop.Hide()),
        new Case("the star shop", g =>
        {
            g.OpenShop();
            g.UI.ShowStarShopUI();
        }, "btnStarVideo", g => g.StarShop.Hide()),
        new Case("the daily bonus's double claim", g => g.Daily.Show(), "btnClaim2x", g => g.Daily.Hide()),
        new Case("the spin again", g =>
        {
            g.Host.Play();
            g.Run.Stage.ShowLuckySpin();
            Assert.True(g.Host.UntilClickable("btnSpin", 1.0));
            g.Host.Click("btnSpin");
            Assert.True(g.Host.RunUntil(() => !g.Spin.IsSpinning, 8.0));
        }, "btnSpinAgain", g => g.Spin.Close()),
    ];

    /// <summary>
    /// The theory gets only names and looks the case up again with Single, so two cases must not
    /// share a name.
    /// </summary>
    public static TheoryData<string> Names => [.. All.Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_rewarded_video_that_ends_after_its_screen_has_closed_changes_nothing(string name)
    {
        var c = All.Single(x => x.Name == name);
        using var game = new ProgressionGame("{\"Star\":30}");
        var videos = game.HoldVideos();
        c.Open(game);
        // A ball tile may lie outside the visible grid, so it is scrolled into view before the
        // press.
        if (c.Control.StartsWith("btnBall", StringComparison.Ordinal))
        {
            game.TapTile(17);
        }
        else
        {
            Assert.True(game.Host.UntilClickable(c.Control, 1.0), game.Host.ClickFailure);
            Assert.True(game.Host.Click(c.Control));
        }
        Assert.Equal(1, videos.Open);
        c.Close(game);
        game.Host.RunFor(0.5);
        // Taken after the close has settled, so that a save made by closing is not blamed on the
        // video.
        string stored = game.Store.GetString(DataController.KeyGameData);
        int saves = game.Store.SaveCount, stars = game.Data.Star, spins = game.Spin.SpinsTaken;

        videos.End(watched: true);
        game.Host.RunFor(0.5);
        Assert.Equal((saves, stars, spins), (game.Store.SaveCount, game.Data.Star, game.Spin.SpinsTaken));
        Assert.Equal(stored, game.Store.GetString(DataController.KeyGameData));
        Assert.Equal(0, game.Ball(17).UCCurrent);
        Assert.False(game.Spin.IsSpinning);
    }
}
