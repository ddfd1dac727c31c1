using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;

namespace Plunge.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: a few lines per body, and time advanced one fixed step per frame.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public const double Step = 1.0 / 60.0;

    public PhysicsFixture(int seed = 1, Action<string>? log = null) => Scene = new Scene(new SceneOptions { Seed = seed, Log = log });

    public Scene Scene { get; }

    public PhysicsWorld World => Scene.Physics;

    /// <summary>
    /// Runs frames of 1/60 s until <paramref name="steps"/> more physics steps have been taken (a frame
    /// of 1/60.0 s is a hair shorter than the float step, so now and then a frame takes none).
    /// </summary>
    public void Run(int steps)
    {
        long target = Scene.Time.FixedStepCount + steps;
        while (Scene.Time.FixedStepCount < target) Scene.Frame(Step);
    }

    public GameObject Object(string name, float x = 0f, float y = 0f, Transform? parent = null)
    {
        var go = Scene.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    public Rigidbody2D Ball(float x, float y, float radius = 0.1f, float mass = 1f, float gravityScale = 1f, Transform? parent = null)
    {
        var go = Object("Ball", x, y, parent);
        go.Tag = "Player";
        go.AddComponent<CircleCollider2D>().Radius = radius;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = mass;
        rb.GravityScale = gravityScale;
        return rb;
    }

    public BoxCollider2D Box(float x, float y, float width, float height, Transform? parent = null, string name = "Box")
    {
        var go = Object(name, x, y, parent);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        return box;
    }

    public BoxCollider2D Zone(float x, float y, float width, float height, string tag, Transform? parent = null)
    {
        var box = Box(x, y, width, height, parent, tag);
        box.GameObject.Tag = tag;
        box.IsTrigger = true;
        return box;
    }

    public static Vector2 Xy(Transform t) => new(t.Position.X, t.Position.Y);

    public void Dispose() => Scene.Dispose();
}

/// <summary>Writes down every contact report its object receives, in order.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    public readonly List<Collision2D> Collisions = new();

    protected internal override void OnTriggerEnter2D(Collider2D other) => Lines.Add($"enter {other.Name}");

    protected internal override void OnTriggerExit2D(Collider2D other) => Lines.Add($"exit {other.Name}");

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Lines.Add($"hit {collision.Collider.Name}");
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => Lines.Add($"left {collision.Collider.Name}");
}
