using System.Numerics;
using Plunge.Engine;
using Plunge.Engine.Audio;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;
using Plunge.Game.Tests.Stage.Templates;

namespace Plunge.Game.Tests.Gameplay;

/// <summary>
/// A whole game on content of its own: the shipped catalogue, background block and items, and chunk
/// templates the test writes. By default the only chunk is an open basket in the middle of the stage,
/// 4 below the chunk's top, with its item point between, so a ball dropped straight down falls through
/// basket after basket.
/// </summary>
internal sealed class RunStage : IDisposable
{
    /// <summary>An open basket in the middle; the item point 1.5 above it, the revive point 3 above it.</summary>
    public const string OpenBasket = """
        { "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "revive", "reversePoint": "item",
          "children": [
            { "kind": "marker", "name": "revive", "position": [0, -1] },
            { "kind": "marker", "name": "item", "position": [0, -2.5] },
            { "kind": "marker", "name": "lowest", "position": [0, -6] },
            { "kind": "group", "name": "BasketHolder", "position": [0, -4], "children": [ { "kind": "basket", "name": "basket" } ] }
          ] }
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "plunge-run-" + Guid.NewGuid().ToString("N"));

    /// <param name="chunks">Template files by name ("TrapGroup0.json"); null: the open basket as TrapGroup0.</param>
    /// <param name="store">The saved data; null: a store with the tutorial done.</param>
    /// <param name="videosComplete">Whether a rewarded video is watched to its end.</param>
    public RunStage(IReadOnlyDictionary<string, string>? chunks = null, MemoryPreferenceStore? store = null, Action<StageManager>? configure = null, int seed = 1, bool videosComplete = true)
    {
        var templates = Directory.CreateDirectory(Path.Combine(folder, "templates")).FullName;
        File.Copy(Path.Combine(TemplateFiles.Repository, "content", "balls.json"), Path.Combine(folder, "balls.json"));
        foreach (var name in new[] { "BgBlock", "ItemReverse", "ItemLuckySpin", "ItemStar" })
            File.Copy(Path.Combine(TemplateFiles.Content, name + ".json"), Path.Combine(templates, name + ".json"));
        foreach (var (name, text) in chunks ?? new Dictionary<string, string> { ["TrapGroup0.json"] = OpenBasket })
            File.WriteAllText(Path.Combine(templates, name), text);
        Store = store ?? HostPlay.TutorialDone();
        Host = GameHost.CreateHeadless(new HostOptions { Seed = seed, Preferences = Store, ContentFolder = folder, RewardedVideosComplete = videosComplete });
        GlobalManager.IsSoundOn = true;
        configure?.Invoke(Stage);
    }

    public GameHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public StageManager Stage => Host.Context.Stage;
    public PlayerController Ball => Host.Context.Ball;
    public DataController Data => DataController.Instance!;

    /// <summary>Sounds played so far, by clip name.</summary>
    public int Played(string clip) => ((HeadlessAudioBackend)Host.Scene.Audio.Backend).Played.Count(p => p.Clip == clip);

    /// <summary>The live chunk whose basket is the next one below the ball.</summary>
    public TrapGroup NextBasketChunk()
    {
        float y = Ball.Transform.Position.Y;
        return Stage.listTraps.Where(t => t.basket != null && t.basket.GameObject.ActiveSelf && t.basket.Transform.Position.Y < y)
            .OrderByDescending(t => t.basket!.Transform.Position.Y).First();
    }

    /// <summary>
    /// Drops the ball straight down through the next basket from just above it, at a gentle speed, and
    /// returns the points it scored. <paramref name="before"/> runs once the ball is placed.
    /// </summary>
    public int DropThroughNextBasket(Action? before = null)
    {
        var basket = NextBasketChunk().basket!.Transform.Position;
        Ball.Transform.Position = new Vector3(basket.X, basket.Y + 0.8f, 0f);
        Ball.rigid2D!.Velocity = new Vector2(0f, -2f);
        Ball.rigid2D.GravityScale = Ball.gravityScale;
        before?.Invoke();
        int score = Stage.Score, levels = Stage.LevelsPassed;
        Assert.True(Host.RunUntil(() => Stage.LevelsPassed > levels, 2.0), "the ball did not score the basket");
        return Stage.Score - score;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
