using System.Globalization;
using System.Numerics;
using System.Text;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Stage;
using Plunge.Game.Stage.Templates;
using Plunge.Game.Tests.Stage.Templates;

namespace Plunge.Game.Tests.Stage;

/// <summary>
/// A chunk back from the pool must play like a fresh one, whichever side it was mirrored to before: every
/// shipped chunk is played roughly, recycled and set up again, then its layout is compared with a fresh
/// instance's over its first seconds.
/// </summary>
public class ChunkReuseTests
{
    public static TheoryData<string, bool, bool> Chunks()
    {
        var cases = new TheoryData<string, bool, bool>();
        foreach (var file in Directory.GetFiles(TemplateFiles.Content, "TrapGroup*.json").Order(StringComparer.Ordinal))
            foreach (bool before in new[] { false, true })
                foreach (bool now in new[] { false, true })
                    cases.Add(Path.GetFileName(file), before, now);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Chunks))]
    public void A_reused_chunk_lays_out_and_moves_like_a_fresh_one(string file, bool mirroredBefore, bool mirrored)
    {
        var fresh = Play(file, reuse: false, mirroredBefore, mirrored);
        var reused = Play(file, reuse: true, mirroredBefore, mirrored);

        var differences = fresh.Zip(reused).Where(p => p.First != p.Second).Take(3).Select(p => $"fresh  {p.First}\nreused {p.Second}");
        Assert.True(fresh.Count == reused.Count && !differences.Any(), string.Join("\n", differences));
    }

    private static List<string> Play(string file, bool reuse, bool mirroredBefore, bool mirrored)
    {
        using var world = new StagePieceScene();
        var template = TemplateBuilder.ToPoolTemplate(world.CheckFile(Path.Combine(TemplateFiles.Content, file)));
        world.Scene.Pool.CreatePool(template, 1);
        var root = world.Scene.Pool.Spawn(template, world.Stage)!;
        var chunk = root.GetComponent<TrapGroup>()!;
        if (reuse)
        {
            Mirror(root, mirroredBefore);
            chunk.SetUp(1, true);
            world.Run(2.7);
            // Rough play: every loose body knocked about, a mirrored pair led, the basket scored.
            foreach (var body in chunk.interactiveRigids)
            {
                body.IsKinematic = false;
                body.Velocity = new Vector2(2f, 3f);
                body.AngularVelocity = 200f;
            }
            root.GetComponentsInChildren<MovementMirrorer>().FirstOrDefault()?.Lead();
            world.Run(0.5);
            chunk.basket?.Pop();
            world.Run(0.7);
            chunk.RecycleSelf();
            world.Run(0.1);
            Assert.Same(root, world.Scene.Pool.Spawn(template, world.Stage));
        }
        Mirror(root, mirrored);
        chunk.SetUp(0, false);

        var lines = new List<string>();
        double played = 0;
        foreach (double at in new[] { 0.35, 1.0, 2.0, 4.0 })
        {
            world.Run(at - played);
            played = at;
            Describe(root.Transform, root.Name, $"{at:0.00}s ", lines);
        }
        return lines;
    }

    private static void Mirror(GameObject root, bool mirrored) =>
        root.Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);

    /// <summary>One line per object: what places it and what it does, not how its pictures blink.</summary>
    private static void Describe(Transform t, string path, string when, List<string> lines)
    {
        var go = t.GameObject;
        // A pendulum swings on its own clock, set-up or not, and so does a piece that follows one.
        if (go.GetComponent<Pendulum>() != null || go.GetComponent<TargetFollower>()?.target?.GetComponent<Pendulum>() != null) return;
        var line = new StringBuilder(when).Append(path)
            .Append($" active={go.ActiveSelf} tag={go.Tag} pos={V(t.LocalPosition)} rot={Angles(t.LocalEulerAngles)} scale={V(t.LocalScale)}");
        var colliders = new List<Collider2D>();
        go.GetComponents(colliders);
        foreach (var c in colliders) line.Append($" collider={c.Enabled}/{c.IsTrigger}");
        if (go.GetComponent<SpriteRenderer>() is { } sprite) line.Append($" size={V(new Vector3(sprite.Size, 0f))}");
        if (go.GetComponent<Rigidbody2D>() is { } body) line.Append($" kinematic={body.IsKinematic}");
        lines.Add(line.ToString());
        for (int i = 0; i < t.ChildCount; i++)
            Describe(t.GetChild(i), path + "/" + t.GetChild(i).GameObject.Name, when, lines);
    }

    /// <summary>Angles in [0, 360) to two places: a body resting a hair below 0° is the same pose as one a hair above.</summary>
    private static string Angles(Vector3 a) => V(new Vector3(Turn(a.X), Turn(a.Y), Turn(a.Z)));

    private static float Turn(float degrees)
    {
        float r = MathF.Round(((degrees % 360f) + 360f) % 360f, 2);
        return r >= 360f ? 0f : r;
    }

    private static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({Part(v.X)},{Part(v.Y)},{Part(v.Z)})");

    /// <summary>To two places, with no sign on a value that rounds to zero: a hair left of 0 is the same place as a hair right of it.</summary>
    private static string Part(float value)
    {
        float r = MathF.Round(value, 2);
        return (r == 0f ? 0f : r).ToString("0.00", CultureInfo.InvariantCulture);
    }
}
