using System.Diagnostics;
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Xunit.Abstractions;

namespace Plunge.Engine.Tests.Physics;

public class SteadyPlayTests(ITestOutputHelper output)
{
    /// <summary>Counts reports without allocating, so that it can sit in the measured loop.</summary>
    private sealed class Counter : Component
    {
        public int Hits, Enters, Exits;

        protected internal override void OnCollisionEnter2D(Collision2D collision) => Hits++;

        protected internal override void OnTriggerEnter2D(Collider2D other) => Enters++;

        protected internal override void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    /// <summary>A ball bouncing between the two side walls through two zones, over a floor and a few blocks.</summary>
    private static (PhysicsFixture f, Counter counter) Stage()
    {
        var f = new PhysicsFixture();
        f.Box(-3.25f, 0f, 0.2f, 8f, name: "Border");
        f.Box(3.25f, 0f, 0.2f, 8f, name: "Border");
        f.Box(0f, -1f, 6.3f, 0.2f, name: "Floor");
        for (int i = 0; i < 4; i++) f.Box(-2.2f + 1.5f * i, 2f, 0.6f, 0.3f, name: "NormalBlock");
        f.Zone(-1.2f, 0f, 0.6f, 0.6f, "BasketTop");
        f.Zone(1.2f, 0f, 0.6f, 0.6f, "Star");
        var ball = f.Ball(0f, 0f, radius: 0.1f, gravityScale: 0f);
        ball.GetComponent<CircleCollider2D>()!.Bounciness = 1f;
        ball.Velocity = new Vector2(4f, 0f);
        return (f, ball.GameObject.AddComponent<Counter>());
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_step()
    {
        var (f, counter) = Stage();
        using (f)
        {
            f.Run(1200); // long enough for the runtime to finish compiling the hot paths
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Run(600);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(counter.Hits > 10 && counter.Enters > 10 && counter.Exits > 10, $"the ball kept bouncing through the zones ({counter.Hits} hits, {counter.Enters} enters)");
            Assert.Equal(0, allocated);
        }
    }

    /// <summary>Ten chunks of blocks, a basket, a hinged paddle and a sliding block each, with a ball bouncing through.</summary>
    private static (PhysicsFixture f, List<BoxCollider2D> movers) Stack()
    {
        var f = new PhysicsFixture();
        var movers = new List<BoxCollider2D>();
        f.Box(-3.25f, -20f, 0.2f, 48f, name: "Border");
        f.Box(3.25f, -20f, 0.2f, 48f, name: "Border");
        for (int c = 0; c < 10; c++)
        {
            var chunk = f.Object("Chunk", 0f, -4f * c);
            if (c % 2 == 1) chunk.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            for (int i = 0; i < 12; i++) f.Box(-2.75f + 0.5f * i, -1.5f - 0.1f * (i % 3), 0.3f, 0.1f, chunk.Transform, "NormalBlock");
            var basket = f.Object("Basket", 1f, 0f, chunk.Transform);
            f.Zone(0f, 0.1f, 0.5f, 0.2f, "BasketTop", basket.Transform);
            f.Zone(0f, -0.05f, 0.5f, 0.2f, "BasketBot", basket.Transform);
            foreach (float x in new[] { -0.3f, 0.3f })
                f.Object("BasketEdge", x, 0f, basket.Transform).AddComponent<CircleCollider2D>().Radius = 0.04f;
            var paddle = f.Object("Paddle", -1f, 0.5f, chunk.Transform);
            paddle.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.08f);
            paddle.AddComponent<Rigidbody2D>();
            paddle.AddComponent<HingeJoint2D>().Anchor = new Vector2(-0.4f, 0f);
            movers.Add(f.Box(0f, -0.8f, 0.6f, 0.1f, chunk.Transform, "Mover"));
        }
        var ball = f.Ball(0f, 1f, radius: 0.08f, gravityScale: 0.6f);
        ball.GetComponent<CircleCollider2D>()!.Bounciness = 0.5f;
        ball.Velocity = new Vector2(3f, 0f);
        return (f, movers);
    }

    [Fact]
    public void Measure_the_step()
    {
        var (small, _) = Stage();
        using (small) Measure("two walls, a floor, four blocks, two zones and a ball", small, null);
        var (large, movers) = Stack();
        using (large) Measure("ten mirrored and plain chunks with baskets, paddles and sliding blocks", large, movers);
    }

    private void Measure(string name, PhysicsFixture f, List<BoxCollider2D>? movers)
    {
        const int steps = 3000;
        long allocated = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < 1200 + steps; i++)
        {
            if (movers != null)
            {
                float x = 1.5f * MathF.Sin(i * 0.02f);
                foreach (var m in movers) m.Transform.LocalPosition = new Vector3(x, -0.8f, 0f);
            }
            bool measured = i >= 1200;
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (measured) watch.Start();
            f.World.Step(1f / 60f);
            f.World.DispatchEvents();
            if (measured)
            {
                watch.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        output.WriteLine($"{name}: {watch.Elapsed.TotalMicroseconds / steps:F1} µs and {(double)allocated / steps:F1} B per step " +
            $"({f.World.BodyCount} bodies, {f.World.ActiveBodyCount} active, {f.World.ContactCount} contacts)");
    }
}
