/*
 * Runs a crowded scene from a seed and reduces its end state to one number, so that any drift in
 * the simulation shows as a changed hash. Run builds the scene, draws its random values from the
 * scene's own generator, steps it 300 times and feeds bodies, hinge and contact counts through
 * Mix. The order of creation, of random draws and of mixing is part of the result; reordering any
 * of them calls for a new Golden.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;

namespace Plunge.Engine.Tests.Physics;

public class DeterminismTests
{
    private sealed class Tally : Component
    {
        public int Count;

        protected internal override void OnCollisionEnter2D(Collision2D collision) => Count++;

        /// <summary>
        /// Trigger entries weigh 1000, so one number holds both kinds: three hits and one entry
        /// make 1003.
        /// </summary>
        protected internal override void OnTriggerEnter2D(Collider2D other) => Count += 1000;
    }

    /// <summary>
    /// The state after 300 steps of a seeded scene: balls and boxes thrown into a walled pit with a hinged
    /// paddle, a mirrored chunk and a trigger zone. A change in the engine layer or in Aether that alters
    /// the simulation changes this number; if that change is meant, run the test and take the new value.
    /// </summary>
    private const ulong Golden = 8978391766361764233UL;

    [Fact]
    public void A_seeded_run_ends_in_the_same_state()
    {
        Assert.Equal(Golden, Run(seed: 7));
    }

    /// <summary>
    /// Guards against a hash that ignores the scene, which would pass the golden test whatever
    /// happened.
    /// </summary>
    [Fact]
    public void Another_seed_ends_elsewhere()
    {
        Assert.NotEqual(Run(seed: 7), Run(seed: 8));
    }

    private static ulong Run(int seed)
    {
        using var f = new PhysicsFixture(seed);
        var random = f.Scene.Random;
        // The walls' inner faces are at ±3.15, where the 6.3 wide floor ends, so the pit has no
        // gap at its corners.
        f.Box(-3.25f, 2f, 0.2f, 8f, name: "Border");
        f.Box(3.25f, 2f, 0.2f, 8f, name: "Border");
        f.Box(0f, -1.1f, 6.3f, 0.2f, name: "Floor");
        f.Zone(0f, 0f, 1f, 1f, "Star");

        var chunk = f.Object("Chunk", 0f, 1f);
        chunk.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        f.Box(1.5f, 0f, 1.2f, 0.15f, chunk.Transform, "Ledge").Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        var paddle = f.Object("Paddle", -1f, 0f, chunk.Transform);
        paddle.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.1f);
        paddle.AddComponent<Rigidbody2D>().Mass = 0.5f;
        var hinge = paddle.AddComponent<HingeJoint2D>();
        // The hinge has no connected body, so it pins the paddle's end to a fixed point.
        hinge.Anchor = new Vector2(-0.5f, 0f);
        hinge.UseLimits = true;
        hinge.LowerAngle = -45f;
        hinge.UpperAngle = 10f;

        var bodies = new List<Rigidbody2D>();
        var tallies = new List<Tally>();
        for (int i = 0; i < 12; i++)
        {
            // These draws come in a fixed order: place, then size or ball values, then bounciness.
            // One draw more or less shifts all that follow.
            float x = random.Range(-2.8f, 2.8f), y = random.Range(1f, 5f);
            Rigidbody2D rb;
            if (i % 3 == 0)
            {
                var go = f.Object("Crate", x, y);
                go.AddComponent<BoxCollider2D>().Size = new Vector2(random.Range(0.2f, 0.5f), random.Range(0.2f, 0.5f));
                rb = go.AddComponent<Rigidbody2D>();
            }
            else rb = f.Ball(x, y, radius: random.Range(0.05f, 0.2f), mass: random.Range(0.5f, 2f), gravityScale: random.Range(0.3f, 1f));
            rb.GetComponent<Collider2D>()!.Bounciness = random.Range(0f, 0.6f);
            tallies.Add(rb.GameObject.AddComponent<Tally>());
            bodies.Add(rb);
        }
        f.Run(1);
        foreach (var rb in bodies)
        {
            // Scaling by mass makes the change of speed at most 1 along either axis, for light and
            // heavy bodies alike.
            rb.AddForce(new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f)) * rb.Mass, ForceMode2D.Impulse);
            rb.AddTorque(random.Range(-0.05f, 0.05f), ForceMode2D.Impulse);
        }
        f.Run(299);

        ulong hash = 14695981039346656037UL;
        foreach (var rb in bodies)
        {
            Mix(ref hash, rb.Position.X);
            Mix(ref hash, rb.Position.Y);
            Mix(ref hash, rb.Rotation);
            Mix(ref hash, rb.Velocity.X);
            Mix(ref hash, rb.Velocity.Y);
            Mix(ref hash, rb.AngularVelocity);
        }
        Mix(ref hash, hinge.JointAngle);
        foreach (var t in tallies) Mix(ref hash, t.Count);
        return hash;
    }

    /// <summary>
    /// Takes the raw bits without rounding, so a difference in the last digit already changes the
    /// hash.
    /// </summary>
    private static void Mix(ref ulong hash, float value) => Mix(ref hash, BitConverter.SingleToInt32Bits(value));

    /// <summary>
    /// The 64-bit FNV-1a step, over four bytes from the lowest up. Shifting fixes the byte order on
    /// any machine, and the product is meant to wrap around.
    /// </summary>
    private static void Mix(ref ulong hash, int value)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= 1099511628211UL;
        }
    }
}
