using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;

namespace Plunge.Engine.Tests.Physics;

[Collection(AllocationCollection.Name)]
public class SteadyPlayTests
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
}
