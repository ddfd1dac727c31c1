/*
 * Checks scoring, survival, repeatability and memory use on a practice stage. Play builds a new
 * host, stage and player for each call and steps the player before the stage in every frame. The
 * allocation test runs its own loop, because it has to measure the decision apart from the frame
 * that follows it.
 */
using Plunge.AutoPlay.Practice;

namespace Plunge.AutoPlay.Tests.Planning;

/// <summary>The auto-player on a stage of the shipped chunks, without the run around it.</summary>
public class PracticePlayTests
{
    private static readonly int[] Shipped = [0, 1, 2, 3, 4];

    private static (int baskets, int deaths, long taps) Play(AutoPlayOptions options, double seconds, int seed = 1)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = seed });
        var stage = new PracticeStage(host, Shipped, seed);
        var player = new AutoPlayer(host, options);
        for (int f = 0; f < (int)(seconds * 60); f++)
        {
            player.Step();
            stage.Update();
        }
        return (stage.Baskets, stage.Deaths, player.Stats.Taps);
    }

    [Fact]
    public void It_scores_through_the_shipped_chunks_without_dying()
    {
        var (baskets, deaths, _) = Play(new AutoPlayOptions(), 60);
        Assert.Equal(0, deaths);
        Assert.True(baskets >= 6, $"{baskets} baskets in a minute");
    }

    [Fact]
    public void A_slow_and_shaky_player_still_scores()
    {
        var (baskets, _, _) = Play(new AutoPlayOptions { ReactionFrames = 6, TimingNoiseFrames = 1.5 }, 60);
        Assert.True(baskets >= 4, $"{baskets} baskets in a minute");
    }

    [Fact]
    public void The_same_seeds_play_the_same_game()
    {
        var options = new AutoPlayOptions { ReactionFrames = 3, TimingNoiseFrames = 2, NoiseSeed = 7 };
        // Each call builds its own host, and the tuples compare by value, so baskets, deaths and
        // taps must all match.
        Assert.Equal(Play(options, 15, seed: 3), Play(options, 15, seed: 3));
    }

    [Fact]
    public void It_makes_no_garbage_in_steady_play()
    {
        using var host = GameHost.CreateHeadless();
        var stage = new PracticeStage(host, Shipped);
        var player = new AutoPlayer(host);
        // Long enough for every chunk kind to have been seen and every buffer to have grown.
        for (int f = 0; f < 60 * 60; f++)
        {
            player.Step();
            stage.Update();
        }
        long thinking = 0;
        for (int f = 0; f < 60 * 20; f++)
        {
            int known = player.View.KnownChunkCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Only Decide lies between the two readings; Tap, Frame and the stage update come
            // after them, so what they allocate is not counted.
            bool tap = player.Decide();
            // A chunk instance new to the pool is looked over once, which allocates.
            if (player.View.KnownChunkCount == known) thinking += GC.GetAllocatedBytesForCurrentThread() - before;
            if (tap) host.Tap();
            else host.Frame();
            stage.Update();
        }
        // The sum covers up to 1,200 frames with no tolerance, so a single small allocation in one
        // counted decision fails the test.
        Assert.Equal(0, thinking);
    }
}
