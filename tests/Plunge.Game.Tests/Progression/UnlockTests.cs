using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Progression;

public class UnlockTests
{
    /// <summary>A run that wins the play-count ball at its start and the swish ball on its way.</summary>
    private static ProgressionGame TwoBallsWon()
    {
        var game = new ProgressionGame();
        var stats = DataController.Instance!.Stats;
        stats.GamePlayCount = 49;
        stats.SwishCount = 49;
        game.Host.Play();
        game.Run.DropThroughNextBasket();
        Assert.Equal([StageManager.PlayCountBall, StageManager.SwishBall], game.Run.Stage.listUnlockedBalls);
        game.Run.Ball.Die(null);
        // The run scored a basket, so a revival is offered first: it is turned down.
        Assert.True(game.Host.RunUntil(() => game.Run.Stage.Phase == RunPhase.Offer, 1.0));
        game.Run.Stage.EndGame();
        return game;
    }

    [Fact]
    public void Two_balls_won_in_a_run_are_announced_in_turn_after_the_game_over_and_closing_the_second_ends_it()
    {
        using var game = TwoBallsWon();
        var unlock = game.Unlock;
        game.Host.RunFor(0.75);
        Assert.False(unlock.IsShown);
        Assert.True(game.Host.RunUntil(() => unlock.IsShown, 0.2));
        // It comes up under a finger that may still be tapping at the ball: the first taps press nothing.
        Assert.False(game.Host.Click("btnEquip"));
        Assert.True(game.Host.UntilClickable("btnUnlockClose", 0.5));
        Assert.True(game.UI.gameOverUI!.IsShown);
        Assert.Equal(StageManager.PlayCountBall, unlock.ID);
        Assert.Equal("Start 50 runs.", unlock.txtContent!.Text);
        Assert.True(game.Host.Click("btnUnlockClose"));
        Assert.True(game.Host.UntilClickable("btnUnlockClose", 0.6));
        Assert.Equal(StageManager.SwishBall, unlock.ID);
        Assert.True(game.Host.Click("btnUnlockClose"));
        game.Host.RunFor(1.0);
        Assert.False(unlock.GameObject.ActiveSelf);
        Assert.Equal(0, game.Data.BallID);
        Assert.True(game.Host.UntilClickable("btnReplay", 0.5));
    }

    [Fact]
    public void Using_the_second_announced_ball_leaves_it_in_use_and_saved()
    {
        using var game = TwoBallsWon();
        Assert.True(game.Host.UntilClickable("btnEquip", 1.5));
        Assert.True(game.Host.Click("btnEquip"));
        Assert.Equal(StageManager.PlayCountBall, game.Data.BallID);
        Assert.True(game.Host.UntilClickable("btnEquip", 0.6));
        Assert.True(game.Host.Click("btnEquip"));
        Assert.Equal(StageManager.SwishBall, game.Data.BallID);
        Assert.Contains($"\"BallID\":{StageManager.SwishBall},", game.Store.GetString(DataController.KeyGameData));
        Assert.Same(game.Ball(StageManager.SwishBall).AvatarSprite, game.Run.Ball.avatar!.Sprite);
        game.Host.RunFor(1.0);
        Assert.False(game.Unlock.GameObject.ActiveSelf);
    }
}
