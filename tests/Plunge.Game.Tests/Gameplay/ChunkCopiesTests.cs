using Plunge.Game.Gameplay;

namespace Plunge.Game.Tests.Gameplay;

public class ChunkCopiesTests
{
    /// <summary>
    /// The stage of the shipped game laid chunk after chunk as play lays them, the baskets held at each
    /// level the schedule treats apart: the pools the loading made must hold every chunk asked for, so that
    /// nothing is built in play.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(15)]
    [InlineData(25)]
    [InlineData(35)]
    [InlineData(45)]
    [InlineData(60)]
    public void A_long_stage_at_any_level_takes_every_chunk_from_the_pools_the_loading_made(int levels)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 11 + levels, Preferences = HostPlay.TutorialDone() });
        host.Frame();
        var stage = host.Context.Stage;
        int built = host.Scene.Pool.InstancesBuilt;
        for (int i = 0; i < 3000; i++)
        {
            stage.LevelsPassed = levels;
            stage.SpawnTrapGroup(stage.lastTrapGroupReachY);
        }
        Assert.Equal(built, host.Scene.Pool.InstancesBuilt);
        Assert.DoesNotContain(host.Log, line => line.StartsWith("pool:"));
    }

    [Fact]
    public void The_schedule_played_keeps_as_many_chunks_live_as_the_stage_and_never_more_than_six_of_one()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Preferences = HostPlay.TutorialDone() });
        Assert.Equal(ChunkDemand.StageManagerLive, host.Context.Stage.numTrapsLimit);

        // Never scoring keeps every draw among the seventeen easy templates: one comes four times in eleven
        // often, and six (every other chunk) is the most the rule against repeats allows.
        var exceeded = ChunkDemand.Exceeded(new ChunkDemand.Player(Scored: 0, Ended: 0), sessions: 200, chunks: 1800, seed: 5);
        Assert.InRange(exceeded[1, 3], 1, 200);
        Assert.Equal(0, exceeded[1, 6]);
        Assert.Equal(0, exceeded[2, 0]);
        Assert.Equal(0, exceeded[3, 0]);
    }
}
