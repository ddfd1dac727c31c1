/*
 * Steps the real game headless beside the auto-player's forecast and compares the two frame by
 * frame. The constructor brings the game into play on an empty stage; a test then places the ball
 * or lays one chunk, lets some time pass and calls Look, which fills the shared forecast. From
 * there the host is stepped and each engine frame is held against the matching forecast entry, so
 * no extra frame may slip in between Look and the comparison. xUnit builds a new instance for each
 * case, so host, view and forecast start fresh.
 */
using System.Numerics;
using Plunge.AutoPlay.Perception;
using Plunge.AutoPlay.Prediction;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay.Tests.Prediction;

/// <summary>The forecast against what the engine then does, step by step.</summary>
public sealed class ForecastAccuracyTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, which already needs the host.
    /// TutorialDone is static because an initializer cannot call an instance method.
    /// </summary>
    private readonly GameHost host = GameHost.CreateHeadless(new HostOptions { Preferences = TutorialDone() });

    private static Engine.MemoryPreferenceStore TutorialDone()
    {
        var store = new Engine.MemoryPreferenceStore();
        store.SetInt(DataController.KeyTutDone, 1);
        return store;
    }
    private readonly StageView view;
    private readonly Forecast forecast = new();

    public ForecastAccuracyTests()
    {
        // In play on an empty stage: the tests lay the chunks they need themselves.
        var stage = host.Context.Stage;
        host.Frame(); // the screens start on the home screen
        stage.isStageReady = false;
        Plunge.Game.UI.UIController.Instance!.ShowGameUI();
        stage.StartGame();
        view = new StageView(host.Scene, new AutoPlayOptions());
    }

    public void Dispose() => host.Dispose();

    private PlayerController Ball => host.Context.Ball;

    /// <summary>Frames with the view watching, as the auto-player watches every frame.</summary>
    private void Watch(double seconds)
    {
        // Rounded, because a bare cast would lose a frame whenever the product lands just under a
        // whole number; 1.0 s gives 60 frames.
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            host.Frame();
            view.Observe();
        }
    }

    /// <summary>
    /// Observes the present frame first so that the forecast starts from it, then refills the
    /// shared forecast field for the given number of steps. A refused build fails the test here,
    /// before stale entries could be compared.
    /// </summary>
    private (BallModel, BallState) Look(int steps)
    {
        view.Observe();
        Assert.True(view.Build(forecast, steps, out var model, out var state));
        return (model, state);
    }

    [Theory]
    [InlineData(0f, new[] { 25 })]          // up, over and down, with a second hop
    [InlineData(-2.7f, new int[0])]         // into the left wall: the border bounce
    [InlineData(2.5f, new[] { 1, 30 })]     // a double tap turns it right, into the right wall
    public void The_ball_flies_as_forecast(float startX, int[] taps)
    {
        // Placed by hand and given one plain frame before the tap, so the forecast starts with the
        // hop already under way.
        Ball.Transform.Position = new Vector3(startX, 0f, 0f);
        Ball.hopSide = -1;
        host.Frame();
        host.Tap(); // a hop leftwards
        const int steps = 60;
        var (model, state) = Look(steps);
        Assert.Equal(0.21f, model.Radius, 3);
        var run = Rollout.Start(BallFlight.ClearanceCap);
        var predicted = new Vector2[steps];
        // The whole flight is worked out before the engine moves again, so each position rests
        // only on the state Look returned and errors add up over the 60 steps instead of being
        // corrected.
        for (int k = 0; k < steps; k++)
        {
            Assert.True(BallFlight.Step(ref state, model, taps.Contains(k), forecast, k, ref run));
            predicted[k] = state.Position;
        }
        for (int k = 0; k < steps; k++)
        {
            // A tap takes the place of the plain frame, so each pass is one step either way: with
            // taps at 1 and 30, those two passes tap and the others just run.
            if (taps.Contains(k)) host.Tap();
            else host.Frame();
            var p = Ball.Transform.Position;
            // Both positions are those after step k. The tolerance of 0.02 is under a tenth of the
            // ball's radius of 0.21.
            Assert.True(Vector2.Distance(predicted[k], new Vector2(p.X, p.Y)) < 0.02f, $"step {k}: forecast {predicted[k]}, engine ({p.X}, {p.Y})");
        }
    }

    /// <summary>
    /// Puts one pooled chunk on the stage by hand, half a unit below the origin, and adds it to the
    /// stage's own list of traps. A mirror of -1 flips it left to right through its horizontal
    /// scale.
    /// </summary>
    private TrapGroup Lay(int template, float mirror = 1f)
    {
        var stage = host.Context.Stage;
        var chunk = host.Scene.Pool.Spawn<TrapGroup>(Constants.TemplateName.TrapGroup(template), stage.Transform)!;
        chunk.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        chunk.Transform.LocalScale = new Vector3(mirror, 1f, 1f);
        chunk.SetUp(0, false);
        stage.listTraps.Add(chunk);
        return chunk;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_pendulum_swings_as_forecast(float mirror)
    {
        var chunk = Lay(1, mirror);
        host.RunFor(0.5);
        var weight = chunk.GetComponentInChildren<Pendulum>()!.GetComponent<Engine.Physics.CircleCollider2D>()!;
        const int steps = 90;
        Look(steps);
        // Looked up once, after Look has filled the forecast; the same index then names the weight
        // at each step.
        int index = IndexOfCircleHazard();
        for (int k = 0; k < steps; k++)
        {
            host.Frame();
            var c = weight.Bounds.Center;
            var at = forecast.Hazard(index, k).Points[0];
            Assert.True(Vector2.Distance(at, c) < 1e-3f, $"step {k}: forecast {at}, engine {c}");
        }
    }

    private int IndexOfCircleHazard()
    {
        // Searches step 0 only and takes the first circle. Throwing makes a missing weight fail
        // with a clear message rather than with a bad index later.
        for (int i = 0; i < forecast.HazardCount; i++)
            if (forecast.Hazard(i, 0).Kind == ShapeKind.Circle) return i;
        throw new InvalidOperationException("no round deadly piece in the forecast");
    }

    [Theory]
    [InlineData(0, 0.2)]  // a ray laser, before its first warning
    [InlineData(0, 2.0)]  // … during a warning
    [InlineData(2, 0.3)]  // a fixed beam, before it first lights
    [InlineData(2, 1.0)]  // … while it is on
    public void A_laser_is_deadly_when_forecast(int template, double after)
    {
        var chunk = Lay(template);
        host.RunFor(after);
        // One of these two may be null, depending on the template. The ray is asked first below,
        // and the beam only when there is no ray.
        var ray = chunk.GetComponentInChildren<LaserRaycast>();
        var beam = chunk.GetComponentInChildren<LaserCollider>();
        const int steps = 360;
        Look(steps);
        int index = forecast.HazardCount - 1; // lasers are added last
        int extra = 0, slack = new AutoPlayOptions().LaserSlackFrames;
        for (int k = 0; k < steps; k++)
        {
            host.Frame();
            bool on = ray?.IsShooting ?? beam!.IsOn;
            bool forecastOn = forecast.Hazard(index, k).Kind != ShapeKind.None;
            // The two kinds of error are not equal: a laser that fires unforecast fails at once,
            // while a forecast of fire that does not come is only counted and bounded at the end.
            Assert.True(!on || forecastOn, $"step {k}: the laser fires but the forecast has it off");
            if (forecastOn && !on) extra++;
        }
        // Only the slack around each of the (at most three) firings is extra.
        Assert.InRange(extra, 0, 3 * (2 * slack + 2));
    }

    [Fact]
    public void A_spinning_bar_is_forecast_by_its_turn()
    {
        var chunk = Lay(0);
        // Watched rather than only run, so the view has seen the bar turn for 60 frames before it
        // has to forecast it.
        Watch(1.0);
        var bar = chunk.Transform.Find("sweeper")!.GameObject.GetComponentInChildren<Engine.Physics.BoxCollider2D>()!;
        const int steps = 40;
        Look(steps);
        int index = -1;
        float best = float.MaxValue;
        // The chunk can hold other hazards, so the bar is picked as the one whose centre at step 0
        // lies nearest to the collider's.
        for (int i = 0; i < forecast.HazardCount; i++)
        {
            float d = Vector2.Distance(Forecast.Centre(forecast.Hazard(i, 0)), bar.Bounds.Center);
            if (d < best) (best, index) = (d, i);
        }
        // Reads entry k + 1, so the loop stops one short: with 40 steps the last pass has k = 38
        // and reads entry 39.
        for (int k = 0; k + 1 < steps; k++)
        {
            host.Frame();
            // The bar as the engine will have it during the next step: its transform now.
            var m = bar.Transform.WorldMatrix;
            var h = bar.Size / 2f;
            Vector2[] actual = [m.TransformPoint(new(-h.X, -h.Y)), m.TransformPoint(new(h.X, -h.Y)), m.TransformPoint(new(h.X, h.Y)), m.TransformPoint(new(-h.X, h.Y))];
            var at = forecast.Hazard(index, k + 1);
            for (int i = 0; i < 4; i++)
            {
                var corner = at.Points[i];
                // The forecast may list its corners from another start or the other way round, so
                // each is matched to the nearest real corner instead of by index.
                float nearest = actual.Min(p => Vector2.Distance(p, corner));
                Assert.True(nearest < 0.03f, $"step {k}: forecast corner {corner} is {nearest} from the bar");
            }
        }
    }
}
