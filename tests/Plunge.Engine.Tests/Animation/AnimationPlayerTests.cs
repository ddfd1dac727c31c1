/*
 * Checks that AnimationPlayer plays named states by writing their curves to its own object and to
 * children found by path, and by calling events on a receiver beside it. The constructor builds
 * the shared scene with a "Zoom" state; the tests start a state and step the scene's frames
 * through Run. A second class checks that a state prepared ahead allocates nothing when first
 * played.
 */
using Plunge.Engine.Animation;
using Plunge.Engine.Core;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.Animation;

public class AnimationPlayerTests : IDisposable
{
    private sealed class Ears : Component, IAnimationEventReceiver
    {
        public readonly List<string> Heard = new();
        public void OnAnimationEvent(string functionName) => Heard.Add(functionName);
    }

    private readonly Scene scene = new();
    private readonly AnimationPlayer player;
    private readonly Ears ears;
    private readonly TextLabel label;

    public AnimationPlayerTests()
    {
        var go = scene.CreateObject("bonus");
        player = go.AddComponent<AnimationPlayer>();
        ears = go.AddComponent<Ears>();
        label = scene.CreateObject("text", go.Transform).AddComponent<TextLabel>();
        // The empty path means the player's own object and "text" its child. The scale settles by
        // 0.3 s, the fade runs from 0.6 s to 1 s, and the event falls exactly on the last key.
        var zoom = new AnimationClip("zoom")
            .Add("", AnimatedProperty.Scale, AnimationCurve.Smooth((0f, 0f), (0.2f, 1.2f), (0.3f, 1f)))
            .Add("text", AnimatedProperty.Alpha, AnimationCurve.Linear(0.6f, 1f, 1f, 0f))
            .AddEvent(1f, "OnAnimationFinish");
        player.AddState("Zoom", zoom);
    }

    public void Dispose() => scene.Dispose();

    private void Run(double seconds, double frame = 0.1)
    {
        // The small margin absorbs rounding: ten steps of 0.1 add up to slightly less than 1,
        // which would otherwise cost an eleventh frame.
        for (double t = 0; t < seconds - 1e-9; t += frame) scene.Frame(frame);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 1.2f)]
    [InlineData(0.3f, 1f)]
    [InlineData(5f, 1f)]
    public void A_smooth_curve_passes_through_its_points_and_holds_the_last(float time, float value) =>
        Assert.Equal(value, AnimationCurve.Smooth((0f, 0f), (0.2f, 1.2f), (0.3f, 1f)).Evaluate(time), 4);

    [Fact]
    public void A_state_writes_its_curves_as_it_plays_and_calls_its_end_event_once()
    {
        player.Play("Zoom", 0, 0f);
        // Play writes the values at time 0 at once, before any frame, so the object is never seen
        // at its old scale.
        Assert.Equal(0f, player.Transform.LocalScale.X);
        Run(0.2);
        Assert.Equal(1.2f, player.Transform.LocalScale.X, 3);
        Run(0.7);
        Assert.Empty(ears.Heard);
        // At 0.9 s the fade is three quarters through its 0.4 s, so 0.25 is left.
        Assert.Equal(0.25f, label.Color.A, 3);
        Run(0.1);
        Assert.Equal(["OnAnimationFinish"], ears.Heard);
        Assert.Equal(0f, label.Color.A, 3);
        // Another second past the end shows that the event does not repeat.
        Run(1.0);
        Assert.Single(ears.Heard);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Playing_again_starts_over_and_a_state_stands_still_while_game_time_does()
    {
        player.Play("Zoom");
        Run(0.5);
        player.Play("Zoom");
        // The first play was at 0.5 s with the scale at 1; zero here proves that the second began
        // again.
        Assert.Equal(0f, player.Transform.LocalScale.X);
        scene.Time.TimeScale = 0f;
        Run(2);
        Assert.Empty(ears.Heard);
        // Time stays frozen for the scene, yet the player now advances by real frame time and
        // reaches its event after one second.
        player.UnscaledTime = true;
        Run(1);
        Assert.Equal(["OnAnimationFinish"], ears.Heard);
    }

    [Fact]
    public void A_looping_clip_calls_its_events_on_every_pass()
    {
        var pulse = new AnimationClip("pulse") { Loop = true }
            .Add("", AnimatedProperty.Scale, AnimationCurve.Smooth((0f, 1f), (0.25f, 1.1f), (0.5f, 1f)))
            .AddEvent(0f, "Beat");
        player.AddState("Pulse", pulse);
        player.Play("Pulse");
        Run(1.2);
        // The clip is 0.5 s long, so in 1.2 s passes begin at 0, 0.5 and 1.0. The event at time 0
        // counts on the first pass too.
        Assert.Equal(["Beat", "Beat", "Beat"], ears.Heard);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void An_unknown_state_is_a_clear_error()
    {
        var e = Assert.Throws<ArgumentException>(() => player.Play("Spin"));
        Assert.Contains("no state 'Spin'", e.Message);
    }
}

[Collection(AllocationCollection.Name)]
public class AnimationPlayerPrepareTests
{
    [Fact]
    public void A_prepared_state_makes_nothing_when_first_played_and_still_plays_its_child_track()
    {
        using var scene = new Scene();
        var go = scene.CreateObject("bonus");
        var player = go.AddComponent<AnimationPlayer>();
        var label = scene.CreateObject("text", go.Transform).AddComponent<TextLabel>();
        player.AddState("Fade", new AnimationClip("fade").Add("text", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 0.5f, 1f, 0f)));
        player.AddState("Other", new AnimationClip("other").Add("", AnimatedProperty.Scale, AnimationCurve.Linear(0f, 1f, 1f, 2f)));
        player.Prepare();
        // Playing another state first gets the one-time cost of Play itself out of the way, so the
        // count below covers only what "Fade" adds.
        player.Play("Other");
        long before = GC.GetAllocatedBytesForCurrentThread();
        player.Play("Fade");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // No frame has run, so 0.5 can only come from Play writing the child's first value.
        Assert.Equal(0.5f, label.Color.A, 3);
    }
}
