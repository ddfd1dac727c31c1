using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Pooling;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;
using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Stage;

/// <summary>
/// The whole headless game (ball hanging at the origin, camera on it, walls at x = ±3.15, sound on)
/// plus chunks built from template text with the laser builders, timed from the moment they are spawned.
/// </summary>
internal sealed class LaserStage : IDisposable
{
    private static readonly PieceKinds Kinds = CreateKinds();
    private double spawnedAt;
    private PoolTemplate? template;

    public LaserStage()
    {
        // The tutorial done, the game waits on the home screen with the ball at the origin and the stage built below the view.
        Host = GameHost.CreateHeadless(new HostOptions { Preferences = HostPlay.TutorialDone() });
        Ball.State = PlayerState.Active; // in play, hanging still until a hop
        GlobalManager.IsSoundOn = true;
    }

    public GameHost Host { get; }
    public Scene Scene => Host.Scene;
    public PlayerController Ball => Host.Context.Ball;

    /// <summary>Seconds of game time since the last chunk was spawned.</summary>
    public double SinceSpawn => Scene.Time.Time - spawnedAt;

    public void Dispose() => Host.Dispose();

    /// <summary>A chunk at <paramref name="at"/> holding the given pieces (JSON objects, comma-separated), taken from a pool and enabled.</summary>
    public GameObject Chunk(string pieces, Vector2 at = default, Action<GameObject>? afterSpawn = null)
    {
        string text = $$"""
            { "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "lowest", "reversePoint": "lowest",
              "children": [ { "kind": "marker", "name": "lowest", "position": [0, -6] }, { "kind": "basket", "name": "basket", "position": [0, -5] }, {{pieces}} ] }
            """;
        var result = new TemplateValidator(Kinds).Validate(TemplateReader.Parse(text, "TrapGroup90.json"));
        Assert.Empty(result.Errors);
        template = TemplateBuilder.ToPoolTemplate(result.Template!);
        var chunk = Scene.Pool.Spawn(template, null);
        chunk.Transform.LocalPosition = new Vector3(at, 0f);
        afterSpawn?.Invoke(chunk);
        spawnedAt = Scene.Time.Time;
        return chunk;
    }

    /// <summary>Hands the last chunk back to the pool and takes it out again, as the spawner reuses chunks.</summary>
    public GameObject Reuse(GameObject chunk)
    {
        Scene.Pool.Recycle(chunk);
        var again = Scene.Pool.Spawn(template!, null);
        Assert.Same(chunk, again);
        spawnedAt = Scene.Time.Time;
        return again;
    }

    /// <summary>A static box at <paramref name="centre"/>, 0.4 square unless sized.</summary>
    public GameObject Box(string tag, Vector2 centre, int layer = 0, Vector2? size = null)
    {
        var go = Scene.CreateObject("box " + tag);
        go.Tag = tag;
        go.Layer = layer;
        go.Transform.LocalPosition = new Vector3(centre, 0f);
        go.AddComponent<BoxCollider2D>().Size = size ?? new Vector2(0.4f);
        return go;
    }

    /// <summary>Runs frames until <see cref="SinceSpawn"/> reaches <paramref name="seconds"/>.</summary>
    public void RunTo(double seconds)
    {
        while (SinceSpawn < seconds - 1e-9) Host.Frame();
    }

    private static PieceKinds CreateKinds()
    {
        var kinds = StageBuilders.RegisterAll(PieceKinds.CreateStandard());
        kinds.SetBuilder(KindNames.TrapGroup, ctx => ctx.Object.AddComponent<TrapGroup>());
        kinds.SetBuilder(KindNames.Basket, _ => { });
        return kinds;
    }
}
