/*
 * Builds each scene from bare colliders and bodies, advances it through Scene.Frame by exactly one
 * fixed step at a time, and prints one line of averages for it. Run owns both scenes and disposes
 * of each after its measurement, so the first is gone before the second is built. The Build
 * methods fill a scene and return the boxes that must slide, or null when nothing slides. Measure
 * moves those boxes itself before every step, outside the timed stretch.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;

namespace Plunge.Bench;

/// <summary>
/// Times the physics step alone on two small scenes of plain engine pieces: microseconds and bytes
/// allocated per step after a warm-up, with the body and contact counts.
/// </summary>
public static class PhysicsStepBench
{
    /// <summary>
    /// Steps 0 to 1199 run unrecorded and steps 1200 to 4199 are measured, so the averages divide
    /// by Steps alone.
    /// </summary>
    private const int WarmupSteps = 1200, Steps = 3000;

    public static int Run()
    {
        using (var small = new Scene()) Measure("two walls, a floor, four blocks, two zones and a ball", small, BuildRoom(small));
        using (var large = new Scene()) Measure("ten mirrored and plain chunks with baskets, paddles and sliding blocks", large, BuildStack(large));
        return 0;
    }

    private static GameObject Object(Scene scene, string name, float x, float y, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>
    /// Adds a collider and no body; the paddle, which needs a body and a hinge, is put together in
    /// BuildStack instead.
    /// </summary>
    private static BoxCollider2D Box(Scene scene, float x, float y, float w, float h, Transform? parent = null, string name = "Box")
    {
        var box = Object(scene, name, x, y, parent).AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        return box;
    }

    /// <summary>
    /// The tag doubles as the object's name. As a trigger the box reports overlaps without
    /// deflecting the ball.
    /// </summary>
    private static void Zone(Scene scene, float x, float y, float w, float h, string tag, Transform? parent = null)
    {
        var box = Box(scene, x, y, w, h, parent, tag);
        box.GameObject.Tag = tag;
        box.IsTrigger = true;
    }

    /// <summary>
    /// Returns the body so that the caller can give the ball its starting velocity.
    /// </summary>
    private static Rigidbody2D Ball(Scene scene, float x, float y, float radius, float gravityScale, float bounciness)
    {
        var go = Object(scene, "Ball", x, y);
        go.Tag = "Player";
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.Bounciness = bounciness;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = gravityScale;
        return rb;
    }

    /// <summary>A ball bouncing between two walls through two zones, over a floor and a few blocks.</summary>
    private static List<BoxCollider2D>? BuildRoom(Scene scene)
    {
        Box(scene, -3.25f, 0f, 0.2f, 8f, name: "Border");
        Box(scene, 3.25f, 0f, 0.2f, 8f, name: "Border");
        Box(scene, 0f, -1f, 6.3f, 0.2f, name: "Floor");
        for (int i = 0; i < 4; i++) Box(scene, -2.2f + 1.5f * i, 2f, 0.6f, 0.3f, name: "NormalBlock");
        Zone(scene, -1.2f, 0f, 0.6f, 0.6f, "BasketTop");
        Zone(scene, 1.2f, 0f, 0.6f, 0.6f, "Star");
        // Without gravity and with full bounce the ball keeps to height 0, between the floor's top
        // at -0.9 and the blocks' underside at 1.85, its centre running from about -3.05 to 3.05.
        Ball(scene, 0f, 0f, 0.1f, 0f, 1f).Velocity = new Vector2(4f, 0f);
        return null;
    }

    /// <summary>Ten chunks of blocks, a basket, a hinged paddle and a sliding block each, with a ball bouncing through.</summary>
    private static List<BoxCollider2D> BuildStack(Scene scene)
    {
        var movers = new List<BoxCollider2D>();
        // The walls reach from y = 4 down to -44, past the chunk origins, which run from 0 to -36.
        Box(scene, -3.25f, -20f, 0.2f, 48f, name: "Border");
        Box(scene, 3.25f, -20f, 0.2f, 48f, name: "Border");
        for (int c = 0; c < 10; c++)
        {
            var chunk = Object(scene, "Chunk", 0f, -4f * c);
            // A negative x scale mirrors every child: the basket at local x = 1 stands at world x
            // = -1 in odd chunks.
            if (c % 2 == 1) chunk.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            for (int i = 0; i < 12; i++) Box(scene, -2.75f + 0.5f * i, -1.5f - 0.1f * (i % 3), 0.3f, 0.1f, chunk.Transform, "NormalBlock");
            var basket = Object(scene, "Basket", 1f, 0f, chunk.Transform);
            Zone(scene, 0f, 0.1f, 0.5f, 0.2f, "BasketTop", basket.Transform);
            Zone(scene, 0f, -0.05f, 0.5f, 0.2f, "BasketBot", basket.Transform);
            foreach (float x in new[] { -0.3f, 0.3f })
                Object(scene, "BasketEdge", x, 0f, basket.Transform).AddComponent<CircleCollider2D>().Radius = 0.04f;
            var paddle = Object(scene, "Paddle", -1f, 0.5f, chunk.Transform);
            paddle.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.08f);
            paddle.AddComponent<Rigidbody2D>();
            // The anchor lies half the paddle's 0.8 width from its centre, so the paddle turns
            // about one end.
            paddle.AddComponent<HingeJoint2D>().Anchor = new Vector2(-0.4f, 0f);
            // Measure rewrites the whole local position, so this height of -0.8 has to agree with
            // the one there.
            movers.Add(Box(scene, 0f, -0.8f, 0.6f, 0.1f, chunk.Transform, "Mover"));
        }
        Ball(scene, 0f, 1f, 0.08f, 0.6f, 0.5f).Velocity = new Vector2(3f, 0f);
        return movers;
    }

    private static void Measure(string name, Scene scene, List<BoxCollider2D>? movers)
    {
        long allocated = 0;
        var watch = new Stopwatch();
        double step = scene.Time.FixedStep;
        for (int i = 0; i < WarmupSteps + Steps; i++)
        {
            if (movers != null)
            {
                // A sweep of 1.5 to either side, repeating about every 314 steps (2π / 0.02). The
                // index runs on from the warm-up, so the boxes do not jump when measuring starts.
                float x = 1.5f * MathF.Sin(i * 0.02f);
                foreach (var m in movers) m.Transform.LocalPosition = new Vector3(x, -0.8f, 0f);
            }
            bool measured = i >= WarmupSteps;
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (measured) watch.Start();
            scene.Frame(step); // one frame of exactly one step: the step, its contact events and an empty frame
            if (measured)
            {
                watch.Stop();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        // These counts are a snapshot after the last step, not averages.
        var w = scene.Physics;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: {1:F1} µs and {2:F1} B per step ({3} bodies, {4} active, {5} contacts)",
            name, watch.Elapsed.TotalMicroseconds / Steps, (double)allocated / Steps, w.BodyCount, w.ActiveBodyCount, w.ContactCount));
    }
}
