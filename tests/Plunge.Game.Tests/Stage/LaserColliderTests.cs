/*
 * Checks the laser whose beam is a trigger-like box switched on and off on a timer. Each test lays
 * a chunk from a JSON piece in its own LaserStage, runs the stage to a time counted from the
 * spawn, and reduces the beam to one of three looks. Those looks are then compared with a
 * timeline, or with what a reused chunk should show.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public sealed class LaserColliderTests : IDisposable
{
    public enum Look { Hidden, Shown, Deadly }

    private readonly LaserStage stage = new();

    public void Dispose() => stage.Dispose();

    private static LaserCollider BeamOf(GameObject chunk) => chunk.GetComponentInChildren<LaserCollider>()!;

    /// <summary>
    /// IsOn is tested first because the picture is active while the beam is deadly too. Fade-in and
    /// fade-out both read as Shown.
    /// </summary>
    private static Look LookOf(LaserCollider beam) =>
        beam.IsOn ? Look.Deadly : beam.laser!.GameObject.ActiveSelf ? Look.Shown : Look.Hidden;

    /// <summary>Seconds after the spawn and the look then.</summary>
    public static TheoryData<float, float, (double At, Look Look)[]> Timelines => new()
    {
        // Defaults: activations at 1 s and every 4.1 s; fade-in 0.1 s, on for 1 s, fade-out 0.1 s.
        { 3f, 1f, [(0.9, Look.Hidden), (1.05, Look.Shown), (1.2, Look.Deadly), (2.05, Look.Deadly), (2.15, Look.Shown),
               (2.3, Look.Hidden), (5.15, Look.Shown), (5.3, Look.Deadly), (6.4, Look.Hidden)] },
        // A zero-length firing never switches the collider on.
        { 3f, 0f, [(1.05, Look.Shown), (1.3, Look.Hidden), (4.05, Look.Hidden), (4.15, Look.Shown), (4.3, Look.Hidden)] },
        // No rest: at once, and for good.
        { 0f, 1f, [(0.05, Look.Shown), (0.2, Look.Deadly), (10, Look.Deadly)] },
    };

    /// <summary>
    /// A cycle is fade-in + duration + cooldown, with the fade-out inside the cooldown: 0.1 + 1 + 3
    /// = 4.1 s, so the second activation comes at 5.1 s. With zero duration it is 3.1 s, hence the
    /// change between 4.05 and 4.15 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timelines))]
    public void A_collider_beam_fades_in_kills_and_fades_out_on_its_cycle(float cooldown, float duration, (double At, Look Look)[] timeline)
    {
        var beam = BeamOf(stage.Chunk($$"""{ "kind": "laserCollider", "position": [0, 2], "size": [6.3, 0.2], "cooldown": {{cooldown}}, "duration": {{duration}} }"""));
        // Times in a row must ascend, since one stage is carried forward through them all.
        foreach (var (at, look) in timeline)
        {
            stage.RunTo(at);
            Assert.True(look == LookOf(beam), $"at {at} s: {LookOf(beam)}, expected {look}");
        }
    }

    [Fact]
    public void The_deadly_box_is_tagged_Trap_and_centred_on_the_piece_with_its_picture()
    {
        var beam = BeamOf(stage.Chunk("""{ "kind": "laserCollider", "position": [1, 2], "size": [3, 0.2], "layer": 4 }"""));
        var box = beam.col2D!;
        Assert.Equal((Constants.Tag.Trap, 4), (box.GameObject.Tag, box.GameObject.Layer));
        Assert.Same(beam.laser!.GameObject, box.GameObject);
        var bounds = box.Bounds;
        Assert.Equal(new Vector2(1f, 2f), bounds.Center, new Vector2Comparer());
        Assert.Equal(new Vector2(3f, 0.2f), bounds.Size, new Vector2Comparer());
        Assert.Equal(new Vector2(3f, 0.2f), beam.laser.Size);
    }

    [Fact]
    public void A_chunk_recycled_while_its_beam_is_on_comes_back_dark_and_waits_its_start_delay()
    {
        var chunk = stage.Chunk("""{ "kind": "laserCollider", "position": [0, 2], "size": [6.3, 0.2] }""");
        var beam = BeamOf(chunk);
        // Inside the first deadly stretch, about 1.1 to 2.1 s.
        stage.RunTo(1.5);
        Assert.Equal(Look.Deadly, LookOf(beam));

        stage.Reuse(chunk);
        Assert.Equal(Look.Hidden, LookOf(beam));
        // Time counts from the reuse here, not from the first spawn: dark at 0.9 s and deadly at
        // 1.2 s, as on a first run.
        stage.RunTo(0.9);
        Assert.Equal(Look.Hidden, LookOf(beam));
        stage.RunTo(1.2);
        Assert.Equal(Look.Deadly, LookOf(beam));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
