using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay;

/// <summary>
/// Runs every pooled instance through its first use, far above the stage: laid, set up, live for half a
/// second, handed back, once either way round; and asks the stage once for every scheduled chunk, so
/// that the stand-ins' log lines are made. What each costs the first time (bodies, joints and motions
/// made, lists grown, texts made) is then paid before a measurement starts, however rarely play would
/// reach it.
/// </summary>
public static class PoolWarmUp
{
    /// <summary>Where the instances are laid: far above anything of the stage, world units.</summary>
    private const float Height = 10_000f, Spacing = 25f;

    public static void Run(GameHost host)
    {
        var chunks = host.Context.Stage.Chunks;
        for (int i = 0; i < TrapSchedule.TemplateCount; i++) chunks.Resolve(i, int.MinValue, true, static _ => { }, out _);
        chunks.NewRun();
        LayAll(host, 1f);
        LayAll(host, -1f);
    }

    private static void LayAll(GameHost host, float mirror)
    {
        var scene = host.Scene;
        var pool = scene.Pool;
        var holder = scene.CreateObject("PoolWarmUp");
        holder.Transform.Position = new Vector3(0f, Height, 0f);
        var taken = new List<GameObject>();
        foreach (var template in pool.Templates)
        {
            int free = pool.FreeCount(template);
            for (int i = 0; i < free; i++)
            {
                var go = pool.Spawn(template, holder.Transform);
                go.Transform.LocalPosition = new Vector3(0f, taken.Count * Spacing, 0f);
                if (go.GetComponent<TrapGroup>() != null) go.Transform.LocalScale = new Vector3(mirror, 1f, 1f);
                go.GetComponent<TrapGroup>()?.SetUp(0, false);
                taken.Add(go);
            }
        }
        host.RunFor(0.5);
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
        host.Frame();
        holder.Destroy();
    }
}
