using Plunge.Game.Persistence;

namespace Plunge.AutoPlay.Tests.Planning;

/// <summary>The auto-player in real runs on the shipped chunks.</summary>
[Collection(AllocationCollection.Name)]
public class RunPlayTests
{
    [Fact]
    public void It_starts_from_the_home_screen_and_scores_without_dying()
    {
        using var run = new PlayedRun(new AutoPlayOptions());
        run.Play(60);
        Assert.Equal(1, run.Tally.RunsStarted);
        Assert.Equal(0, run.Tally.Deaths);
        Assert.True(run.Tally.Baskets >= 8, $"{run.Tally.Baskets} baskets in a minute");
    }

    [Fact]
    public void It_plays_the_tutorial_through()
    {
        using var run = new PlayedRun(new AutoPlayOptions(), tutorialDone: false);
        run.Play(40);
        Assert.True(GlobalManager.IsTutDone, "the tutorial did not end");
        Assert.True(run.Tally.Baskets >= 4, $"{run.Tally.Baskets} baskets");
    }
}

/// <summary>Each shipped chunk template, played on its own.</summary>
public class ChunkPassTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_shipped_chunk_is_passed(int template)
    {
        using var run = new PlayedRun(new AutoPlayOptions(), templates: [template]);
        run.Play(25);
        Assert.Equal(0, run.Tally.Deaths);
        Assert.True(run.Tally.Baskets >= 2, $"{run.Tally.Baskets} baskets of template {template}");
    }
}

/// <summary>An imperfect player, the same game twice, and what thinking costs in memory.</summary>
public class PlayQualityTests
{
    [Fact]
    public void A_slow_and_shaky_player_still_scores()
    {
        using var run = new PlayedRun(new AutoPlayOptions { ReactionFrames = 6, TimingNoiseFrames = 1.5 });
        run.Play(60);
        Assert.True(run.Tally.Baskets >= 5, $"{run.Tally.Baskets} baskets in a minute");
    }

    [Fact]
    public void The_same_seeds_play_the_same_game()
    {
        (int, int, long) Play()
        {
            using var run = new PlayedRun(new AutoPlayOptions { ReactionFrames = 3, TimingNoiseFrames = 2, NoiseSeed = 7 }, seed: 3);
            run.Play(15);
            return (run.Tally.Baskets, run.Tally.Deaths, run.Player.Stats.Taps);
        }
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void It_makes_no_garbage_while_it_thinks()
    {
        using var run = new PlayedRun(new AutoPlayOptions());
        // Long enough for every chunk kind to have been seen and every buffer to have grown (the longest
        // look ahead comes in the easy set's slow descents).
        run.Play(90);
        long thinking = 0;
        for (int f = 0; f < 60 * 20; f++)
        {
            int known = run.Player.View.KnownCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool tap = run.Player.Decide();
            // A chunk instance new to the pool is looked over once, which allocates.
            if (run.Player.View.KnownCount == known) thinking += GC.GetAllocatedBytesForCurrentThread() - before;
            if (tap) run.Host.Tap();
            else run.Host.Frame();
        }
        Assert.Equal(0, thinking);
    }
}
