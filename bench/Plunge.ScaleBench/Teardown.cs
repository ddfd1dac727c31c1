/*
 * Times four ways of tearing down a scene, each on a fresh one. Every builder fills the scene it
 * is given and returns the action that tears it down, so Time can leave the building out of the
 * figure.
 */
using System.Diagnostics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.ScaleBench;

/// <summary>Seconds to destroy a large tree: all under one parent, as many roots, and as chunk-sized groups.</summary>
internal static class Teardown
{
    public static int Run(int pieces)
    {
        Console.WriteLine($"teardown of {pieces} pieces");
        Time("one parent, destroyed", pieces, scene =>
        {
            var parent = scene.CreateObject("parent");
            for (int i = 0; i < pieces; i++) scene.CreateObject("piece", parent.Transform);
            return () => parent.Destroy();
        });
        Time("one parent, sprites, destroyed", pieces, scene =>
        {
            var parent = scene.CreateObject("parent");
            for (int i = 0; i < pieces; i++) scene.CreateObject("piece", parent.Transform).AddComponent<SpriteRenderer>();
            return () => parent.Destroy();
        });
        Time("all roots, scene disposed", pieces, scene =>
        {
            for (int i = 0; i < pieces; i++) scene.CreateObject("piece");
            return scene.Dispose;
        });
        Time("groups of 50, scene disposed", pieces, scene =>
        {
            // The group object counts as one of its 50, so the total stays at pieces: 120 gives 3
            // groups with 49, 49 and 19 children.
            for (int i = 0; i < pieces; i += 50)
            {
                var group = scene.CreateObject("group");
                for (int j = 1; j < 50 && i + j < pieces; j++) scene.CreateObject("piece", group.Transform);
            }
            return scene.Dispose;
        });
        return 0;
    }

    private static void Time(string what, int pieces, Func<Scene, Action> build)
    {
        var scene = new Scene();
        var teardown = build(scene);
        var watch = Stopwatch.StartNew();
        teardown();
        Console.WriteLine($"  {what,-30} {watch.Elapsed.TotalSeconds,8:F3} s");
        // Runs after the time is printed. The first two cases destroy only the parent and still
        // need it; in the scene-disposed cases it is a second call, which Dispose has to accept.
        scene.Dispose();
    }
}
