using System.Globalization;
using Plunge.Game.Gameplay;

namespace Plunge.AutoPlay.Tests.Planning;

/// <summary>A long seeded game on the shipped chunks: the stage hardens as the baskets go by.</summary>
public class LongRunTests
{
    private const int HardSetFrom = 57;

    /// <summary>The level from which the schedule draws the hard set most of the time.</summary>
    private const int HardLevel = 41;

    /// <summary>A run that scores nothing for this long is ended where it stands, as a player would give up, seconds.</summary>
    private const double GiveUpAfter = 90;

    [Fact]
    public void A_long_seeded_game_reaches_the_hard_set()
    {
        using var run = new PlayedRun(new AutoPlayOptions(), seed: 8);
        var stage = run.Host.Context.Stage;
        var ball = run.Host.Context.Ball;
        int best = 0, lastLevel = -1;
        string? hardAhead = null;
        double lastScore = 0;
        for (long frame = 0; frame < 60L * 2400 && hardAhead == null; frame++)
        {
            run.Player.Step();
            run.Tally.Observe();
            double now = run.Host.Scene.Time.Time;
            if (stage.LevelsPassed != lastLevel)
            {
                lastLevel = stage.LevelsPassed;
                lastScore = now;
            }
            best = Math.Max(best, stage.LevelsPassed);
            if (stage.LevelsPassed >= HardLevel)
                hardAhead = stage.listTraps.FirstOrDefault(t => Index(t.Name) >= HardSetFrom && t.Transform.Position.Y < ball.Transform.Position.Y)?.Name;
            else if (stage.Phase == RunPhase.Playing && now - lastScore > GiveUpAfter)
            {
                ball.Die(null);
                stage.EndGame();
                lastScore = double.MaxValue;
            }
        }
        Assert.True(best >= HardLevel, $"the best run reached level {best}; runs {string.Join(", ", run.Tally.BasketsPerRun)}");
        Assert.True(hardAhead != null, "no chunk of the hard set lay ahead of the ball at the hard levels");
    }

    private static int Index(string name) =>
        name.StartsWith(Constants.TemplateName.TrapGroupPrefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(Constants.TemplateName.TrapGroupPrefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) ? i : int.MinValue;
}
