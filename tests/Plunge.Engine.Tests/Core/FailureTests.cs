/*
 * Checks that an exception thrown in a component callback, a pointer handler or a coroutine's wait
 * condition ends up in the log while the scene goes on running frames. Faulty throws from the one
 * call named in its Call string, and Counter, on an object of its own, shows whether later updates
 * still happen. The first test uses a physics fixture so that trigger, collision and pointer calls
 * really occur; the second uses a bare scene and counts how often a repeated failure is logged.
 */
using System.Collections;
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Engine.Physics;
using Plunge.Engine.Routines;
using Plunge.Engine.Tests.Physics;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.Core;

public class FailureTests
{
    /// <summary>Throws from the one call it is told to; the ball it sits on lands on a floor through a trigger zone.</summary>
    private sealed class Faulty : Component, IPointerDownHandler
    {
        public string Call = "";

        private void Fail(string call)
        {
            // Each override passes its own name, so at most one of them matches. "WaitUntil"
            // matches none and is picked up in Start instead.
            if (call == Call) throw new InvalidOperationException($"{call} went wrong");
        }

        protected internal override void Start()
        {
            Fail("Start");
            if (Call == "WaitUntil") StartCoroutine(Wait());
        }

        private IEnumerator Wait()
        {
            // The predicate throws when it is evaluated, so the failure comes from the wait
            // condition and not from Start or the iterator body.
            yield return new WaitUntil(() => throw new InvalidOperationException("the condition went wrong"));
        }

        protected internal override void Update() => Fail("Update");
        protected internal override void FixedUpdate() => Fail("FixedUpdate");
        protected internal override void LateUpdate() => Fail("LateUpdate");
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Fail("OnCollisionEnter2D");
        protected internal override void OnTriggerEnter2D(Collider2D other) => Fail("OnTriggerEnter2D");
        public void OnPointerDown(PointerEventData e) => Fail("OnPointerDown");
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Theory]
    [InlineData("Start", "error: Start of Faulty")]
    [InlineData("Update", "error: Update of Faulty")]
    [InlineData("FixedUpdate", "error: FixedUpdate of Faulty")]
    [InlineData("LateUpdate", "error: LateUpdate of Faulty")]
    [InlineData("OnCollisionEnter2D", "error: OnCollisionEnter2D of Faulty")]
    [InlineData("OnTriggerEnter2D", "error: OnTriggerEnter2D of Faulty")]
    [InlineData("OnPointerDown", "error: IPointerDownHandler of Faulty")]
    [InlineData("WaitUntil", "failed in its wait condition")]
    public void A_component_call_that_throws_is_logged_and_the_frames_go_on(string call, string logged)
    {
        var log = new List<string>();
        using var f = new PhysicsFixture(log: log.Add);
        f.Box(0f, -0.1f, 4f, 0.2f, name: "Floor");
        // The zone at 0.3 lies between the ball's start at 0.6 and the floor at -0.1, so a single
        // fall brings both the trigger and the collision call.
        f.Zone(0f, 0.3f, 1f, 0.2f, "Zone");
        var ball = f.Ball(0f, 0.6f);
        ball.GameObject.AddComponent(new Faulty { Call = call });
        var panel = ball.GameObject.AddComponent<UIElement>();
        // The panel sits on the same object as Faulty and its rectangle contains the press at
        // (300, 600), which is how the pointer call reaches Faulty.
        panel.Rect = new RectF(0, 0, 720, 1280);
        var counter = f.Object("counter").AddComponent<Counter>();

        for (int i = 0; i < 60; i++)
        {
            if (i == 5) f.Scene.Input.Enqueue(InputEvent.Down(300, 600));
            f.Scene.Frame(PhysicsFixture.Step);
        }

        // Sixty updates in sixty frames means that not even the frame with the exception was cut
        // short for other components.
        Assert.Equal(60, counter.Updates);
        Assert.Contains(log, l => l.Contains(logged, StringComparison.Ordinal) && l.Contains("went wrong", StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_that_throws_every_frame_is_logged_a_bounded_number_of_times()
    {
        var log = new List<string>();
        using var scene = new Scene(new SceneOptions { Log = log.Add });
        scene.CreateObject("faulty").AddComponent(new Faulty { Call = "Update" });
        for (int i = 0; i < 200; i++) scene.Frame(1.0 / 60);

        Assert.Equal(200, scene.Failures.Count);
        // All 200 failures are counted, but the log stops at MaxLogged + 1 lines that start with
        // "error:".
        Assert.Equal(FailureReport.MaxLogged + 1, log.Count(l => l.StartsWith("error:", StringComparison.Ordinal)));
    }
}
