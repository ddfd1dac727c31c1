using Plunge.Game.Stage.Templates;
using Plunge.Game.Trials;

namespace Plunge.Game.Tests.Trials;

public class ChunkCycleTests
{
    private static ChunkCycle Of(string pieces) => ChunkCycle.Of(TrialTemplates.Check($$"""
        { "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "revive", "carriesItem": false,
          "children": [
            { "kind": "marker", "name": "revive", "position": [0, -1] },
            { "kind": "marker", "name": "lowest", "position": [0, -8] },
            { "kind": "basket", "name": "basket", "position": [0, -6] }{{pieces}} ] }
        """));

    public static TheoryData<string, float> Cases() => new()
    {
        // A yoyo goes there and back; a sequence adds its gaps, the start gap once a loop.
        { """{ "kind": "block", "components": [ { "kind": "mover", "moveDelta": [1, 0], "duration": 2, "loopDelay": 0 } ] }""", 4f },
        { """{ "kind": "block", "components": [ { "kind": "mover", "moveDelta": [1, 0], "duration": 2, "loopDelay": 0.5, "startDelay": 1 } ] }""", 6f },
        { """{ "kind": "block", "components": [ { "kind": "spinner", "duration": 3, "loopType": "restart", "loopDelay": 0 } ] }""", 3f },
        // A motion that ends has no cycle.
        { """{ "kind": "block", "components": [ { "kind": "mover", "moveDelta": [1, 0], "loopCount": 2 } ] }""", 0f },
        { """{ "kind": "laser", "trailWarnDuration": 1.5, "duration": 1, "cooldown": 2.5 }""", 5f },
        { """{ "kind": "laser", "cooldown": 0 }""", 0f },
        { """{ "kind": "laserCollider", "size": [1, 0.1], "duration": 1, "trailEffectDuration": 0.2, "cooldown": 2.2 }""", 3.4f },
        // On the 0.01 s grid: 2π s is 6.28.
        { """{ "kind": "pendulum", "ropeLength": 4, "gravity": 4 }""", 6.28f },
        { """{ "kind": "body", "name": "wheel" }, { "kind": "joint", "jointType": "hinge", "bodyA": "wheel", "useMotor": true, "motorSpeed": -90 }""", 4f },
        // Cycles of 2 s and 3 s come round together every 6 s…
        { """{ "kind": "laser", "trailWarnDuration": 1, "duration": 1, "cooldown": 1 }, { "kind": "block", "components": [ { "kind": "mover", "moveDelta": [1, 0], "duration": 1, "loopDelay": 0 } ] }""", 6f },
        // …but 3 s and 3.01 s only after an age: the longest stands for both.
        { """{ "kind": "block", "components": [ { "kind": "spinner", "duration": 3, "loopType": "restart", "loopDelay": 0 } ] }, { "kind": "block", "components": [ { "kind": "spinner", "duration": 3.01, "loopType": "restart", "loopDelay": 0 } ] }""", 3.01f },
        { "", 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_chunks_period_comes_from_the_cycles_of_what_moves_in_it(string pieces, float period)
    {
        var cycle = Of(pieces.Length > 0 ? ", " + pieces : "");

        Assert.Equal(period, cycle.Period, 3);
        Assert.Equal(period / 2, cycle.Moment(4, 8), 3);
    }
}
