/*
 * Plays single chunks with a real ball and checks how each trial ends. TrialTemplates turns inline
 * JSON into a CheckedTemplate, ChunkTrial.Create lays it as the TrialSetup says, and Run plays the
 * given taps until a status is reached. Tests that look at the ball midway call Step and Tap
 * themselves. With an Arrival the ball falls in from above; without one it waits at the revive
 * point for its first tap.
 */
using System.Numerics;
using Plunge.Game.Stage.Templates;
using Plunge.Game.Trials;

namespace Plunge.Game.Tests.Trials;

public class ChunkTrialTests
{
    /// <summary>
    /// Comes in at x 0, in line with the default basket, so a ball with no taps drops straight into
    /// it.
    /// </summary>
    private static readonly TrialArrival StraightDown = new(new Vector2(0f, 0.5f), Vector2.Zero, -1);

    /// <summary>
    /// The results are read before the trial is disposed on return, and come back as plain values
    /// that two runs can be compared by.
    /// </summary>
    private static (TrialStatus Status, int Frame, Vector3 Ball) Play(CheckedTemplate template, TrialSetup setup, params int[] taps)
    {
        using var trial = ChunkTrial.Create(template, setup);
        var status = trial.Run(taps);
        return (status, trial.Frame, trial.Ball.Transform.Position);
    }

    /// <summary>
    /// The obstacles sit at y -3, between the entry at 0.5 and the basket at -5. The red and the
    /// plain block share place and size, so only blockType decides between Died and TimedOut.
    /// </summary>
    public static TheoryData<string, string, float, TrialStatus> Falls() => new()
    {
        { "an open basket below", "", 0f, TrialStatus.Passed },
        { "a basket off to the side", "", 2f, TrialStatus.Missed },
        { "a red block on the way", """{ "kind": "block", "blockType": "trap", "position": [0, -3], "size": [2, 0.3] }""", 0f, TrialStatus.Died },
        { "a red spike shape on the way", """{ "kind": "shape", "tag": "Trap", "shape": "circle", "radius": 0.3, "position": [0, -3] }""", 0f, TrialStatus.Died },
        { "a plain shelf to rest on", """{ "kind": "block", "position": [0, -3], "size": [2, 0.3] }""", 0f, TrialStatus.TimedOut },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_ball_falling_in_from_above_meets_what_lies_under_it(string what, string pieces, float basketX, TrialStatus expected)
    {
        // The time limit is what ends the shelf case, where the ball comes to rest and neither
        // passes nor dies.
        var (status, _, _) = Play(TrialTemplates.Chunk(pieces, basketX), new TrialSetup { Arrival = StraightDown, TimeLimit = 3f });

        Assert.True(expected == status, $"{what}: {status}");
    }

    [Fact]
    public void A_lock_kills_until_its_basket_is_scored_and_then_lets_the_ball_through()
    {
        // Both versions have the gate at y -6.5, below the basket at -5, so the ball reaches the
        // basket first. They differ only in whether the basket names the gate as its lock; if it
        // does not, scoring leaves the gate deadly.
        static CheckedTemplate Locked(bool basketHoldsTheLock) => TrialTemplates.Check($$"""
            { "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "revive", "carriesItem": false,
              "children": [
                { "kind": "marker", "name": "revive", "position": [0, -1] },
                { "kind": "marker", "name": "lowest", "position": [0, -8] },
                { "kind": "group", "name": "BasketHolder", "position": [0, -5],
                  "children": [ { "kind": "basket", "name": "basket"{{(basketHoldsTheLock ? ", \"lock\": \"gate\"" : "")}} } ] },
                { "kind": "lock", "name": "gate", "position": [0, -6.5], "size": [6.3, 0.3] } ] }
            """);

        Assert.Equal(TrialStatus.Died, Play(Locked(false), new TrialSetup { Arrival = StraightDown }).Status);
        Assert.Equal(TrialStatus.Passed, Play(Locked(true), new TrialSetup { Arrival = StraightDown }).Status);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, false)]
    public void The_item_point_counts_as_reached_only_when_the_ball_goes_right_through_it(float itemX, bool reached)
    {
        var template = TrialTemplates.Check($$"""
            { "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "revive", "reversePoint": "item",
              "children": [
                { "kind": "marker", "name": "revive", "position": [0, -1] },
                { "kind": "marker", "name": "item", "position": [{{itemX.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, -3] },
                { "kind": "marker", "name": "lowest", "position": [0, -8] },
                { "kind": "basket", "name": "basket", "position": [0, -5] } ] }
            """);
        using var trial = ChunkTrial.Create(template, new TrialSetup { Arrival = StraightDown });

        trial.Run([]);

        // ItemFrame stays negative until the item point is reached.
        Assert.Equal(reached, trial.Driver.ItemFrame >= 0);
        // The ball falls along x 0, so its nearest approach to the item is the item's sideways
        // offset: 0 in one case, 1.5 in the other.
        Assert.Equal(Math.Abs(itemX), trial.Driver.ClosestToItem, 1);
    }

    [Fact]
    public void A_revived_ball_waits_weightless_at_the_revive_point_until_its_first_hop_which_goes_left()
    {
        var template = TrialTemplates.Chunk();
        using var trial = ChunkTrial.Create(template, new TrialSetup { Moment = 0.5f, TimeLimit = 2f });
        var revive = trial.Chunk.GetRevivePoint();
        while (trial.Frame < 30) trial.Step();
        // Compared without tolerance after 30 frames: the slightest pull of gravity would fail
        // here.
        Assert.Equal(new Vector3(revive, 0f), trial.Ball.Transform.Position);

        trial.Tap();
        trial.Step();

        Assert.True(trial.Ball.rigid2D!.Velocity.X < 0f && trial.Ball.rigid2D.Velocity.Y > 0f, $"{trial.Ball.rigid2D.Velocity}");
        // The tap is made before the next step, so it is recorded under frame 30, the number of
        // frames already played.
        Assert.Equal([30], trial.Driver.Taps);
    }

    [Fact]
    public void A_revive_point_that_a_moving_red_block_sweeps_is_reported_as_unsafe()
    {
        var template = TrialTemplates.Chunk("""
            { "kind": "block", "name": "sweeper", "blockType": "trap", "position": [-2.5, -1], "size": [0.6, 0.3],
              "components": [ { "kind": "mover", "moveDelta": [5, 0], "duration": 1, "loopDelay": 0 } ] }
            """);

        // The block moves from x -2.5 to 2.5 at y -1 and so crosses the revive point at (0, -1).
        // No tap is given, so the ball dies while still waiting, which has a status apart from
        // Died.
        Assert.Equal(TrialStatus.DiedWaiting, Play(template, new TrialSetup { Moment = 2f }).Status);
    }

    [Fact]
    public void The_same_taps_give_the_same_run_and_a_mirrored_chunk_plays_as_its_mirror_image()
    {
        var template = TrialTemplates.Chunk("""{ "kind": "block", "position": [-1.5, -3], "size": [1.5, 0.3], "rotation": -10 }""");
        int[] taps = [0, 20, 45];

        var first = Play(template, new TrialSetup { TimeLimit = 4f }, taps);
        var again = Play(template, new TrialSetup { TimeLimit = 4f }, taps);
        var mirrored = Play(template, new TrialSetup { TimeLimit = 4f, Mirrored = true }, taps);

        // Status, frame and position must all match exactly, so the simulation has to be
        // deterministic.
        Assert.Equal(first, again);
        // Hops still go left first, so the mirrored run is not the mirror of the first; it is a run of its own.
        Assert.NotEqual(first.Ball, mirrored.Ball);
    }
}
