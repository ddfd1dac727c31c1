using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.Game.Composition;

/// <summary>
/// Runs every pooled instance through its first use, far above the stage: laid, set up, live for half a
/// second, handed back, once either way round, and one of each template once more for a few seconds; and asks the stage once for every scheduled chunk, so
/// that the stand-ins' log lines are made. What each costs the first time (bodies, joints and motions
/// made, lists grown, texts made, code compiled) is then paid while loading, however rarely play would
/// reach it. The game's slots must be the calling thread's.
/// </summary>
public static class PoolWarmUp
{
    /// <summary>Where the instances are laid: far above anything of the stage, world units.</summary>
    private const float Height = 10_000f, Spacing = 25f;

    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Instances laid in one step at most.</summary>
    private const int SpawnsPerStep = 48;

    /// <summary>Frames each pass keeps the instances live: half a second.</summary>
    private const int LiveFrames = 30;

    /// <summary>
    /// Frames one instance of each template is then kept live: long enough for a laser's first warning and
    /// firing (a second's delay, a warning of a second and a half, a second's beam), and for the slower motions.
    /// </summary>
    private const int LongFrames = 60 * 4;

    public static void Run(Scene scene, StageManager stage)
    {
        var steps = Steps(scene, stage);
        while (steps.MoveNext()) { }
    }

    /// <summary>The same, one scene frame at a time: the window spreads it over its first frames.</summary>
    public static IEnumerator<bool> Steps(Scene scene, StageManager stage)
    {
        // The copies a run can have out at once, where loading built none.
        var filling = PoolBuilder.FillPools(scene);
        while (filling.MoveNext()) yield return true;
        var chunks = stage.Chunks;
        for (int i = 0; i < TrapSchedule.TemplateCount; i++) chunks.Resolve(i, int.MinValue, true, static _ => { }, out _);
        chunks.NewRun();
        var passes = LayAll(scene, 1f, int.MaxValue, LiveFrames);
        while (passes.MoveNext()) yield return true;
        passes = LayAll(scene, -1f, int.MaxValue, LiveFrames);
        while (passes.MoveNext()) yield return true;
        passes = LayAll(scene, 1f, 1, LongFrames);
        while (passes.MoveNext()) yield return true;
        // The pooled pieces keep the sequences their motions took while laid; the screens' own come from what
        // is left, which the pieces may have emptied (the lucky spin's first prize made one then).
        scene.Tweens.Reserve(tweeners: 0, sequences: FreeSequences);
    }

    /// <summary>Sequences left free once every pooled piece holds its own: more than the screens play at once.</summary>
    private const int FreeSequences = 16;

    private static IEnumerator<bool> LayAll(Scene scene, float mirror, int perTemplate, int frames)
    {
        var pool = scene.Pool;
        var holder = scene.CreateObject("PoolWarmUp");
        holder.Transform.Position = new Vector3(0f, Height, 0f);
        var taken = new List<GameObject>();
        foreach (var template in pool.Templates)
        {
            int free = Math.Min(perTemplate, pool.FreeCount(template));
            for (int i = 0; i < free; i++)
            {
                var go = pool.Spawn(template, holder.Transform, new Vector3(0f, taken.Count * Spacing, 0f));
                if (go.GetComponent<TrapGroup>() != null) go.Transform.LocalScale = new Vector3(mirror, 1f, 1f);
                go.GetComponent<TrapGroup>()?.SetUp(0, false);
                taken.Add(go);
                // Hundreds laid in one step would hold one frame of the window up for tens of milliseconds.
                if (taken.Count % SpawnsPerStep == 0) yield return true;
            }
        }
        for (int i = 0; i < frames; i++)
        {
            scene.Frame(FrameSeconds);
            yield return true;
        }
        ShowHiddenParts(scene, taken);
        yield return true;
        // A chunk's item hangs under its root and its star under its basket: let their child lists grow for one more.
        var probe = scene.CreateObject("PoolWarmUpProbe");
        foreach (var go in taken)
        {
            if (go.GetComponent<TrapGroup>() is not { } c) continue;
            probe.Transform.SetParent(c.Transform, false);
            if (c.basket != null) probe.Transform.SetParent(c.basket.Transform, false);
            probe.Transform.SetParent(holder.Transform, false);
        }
        probe.Destroy();
        foreach (var go in taken)
        {
            if (go.GetComponent<TrapGroup>() is { } chunk) chunk.RecycleSelf();
            else pool.Recycle(go);
        }
        scene.Frame(FrameSeconds);
        holder.Destroy();
    }

    /// <summary>
    /// Parts that wait hidden (a beam and its collider, a laser's flare and sparks) make their first things
    /// when first shown, which in play may be deep in a run: each is shown, and each collider switched on,
    /// for two frames, then put back as it was.
    /// </summary>
    private static void ShowHiddenParts(Scene scene, List<GameObject> taken)
    {
        var hidden = new List<GameObject>();
        var colliders = new List<Collider2D>();
        var found = new List<Collider2D>();
        foreach (var go in taken) Collect(go.Transform, hidden);
        foreach (var go in taken)
        {
            found.Clear();
            go.GetComponentsInChildren(found, includeInactive: true);
            foreach (var c in found)
                if (!c.Enabled) colliders.Add(c);
        }
        foreach (var go in hidden) go.SetActive(true);
        foreach (var c in colliders) c.Enabled = true;
        scene.Frame(FrameSeconds);
        scene.Frame(FrameSeconds);
        foreach (var c in colliders) c.Enabled = false;
        for (int i = hidden.Count - 1; i >= 0; i--) hidden[i].SetActive(false);
        scene.Frame(FrameSeconds);

        static void Collect(Transform t, List<GameObject> into)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (!child.GameObject.ActiveSelf) into.Add(child.GameObject);
                Collect(child, into);
            }
        }
    }
}
