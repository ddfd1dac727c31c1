using Plunge.Engine.Rendering;
using Plunge.Game.Content.Cache;

namespace Plunge.Game.Content.Art;

/// <summary>
/// Generates all of the game's pictures at start-up and registers them by name: the stage and particle
/// sprites of <see cref="ArtNames"/>, then every ball's skin and icon (<see cref="BallSkins"/>).
/// Pictures are drawn on several threads at once; the result is the same on every run.
/// </summary>
public static class GameArt
{
    /// <summary>Every sprite other than the balls, in a fixed order.</summary>
    public static IReadOnlyList<Sprite> CreateStageAndParticleSprites() => Run(StageJobs());

    /// <summary>All generated sprites: stage and particles, then the skins 0..39, the icons 0..39 and the skins' light layers 0..39.</summary>
    public static IReadOnlyList<Sprite> CreateAll()
    {
        var jobs = new List<Func<Sprite>>(StageJobs());
        for (int id = 0; id < BallSkins.Count; id++)
        {
            int ball = id;
            jobs.Add(() => BallSkins.CreateSkin(ball));
        }
        for (int id = 0; id < BallSkins.Count; id++)
        {
            int ball = id;
            jobs.Add(() => BallSkins.CreateIcon(ball));
        }
        for (int id = 0; id < BallSkins.Count; id++)
        {
            int ball = id;
            jobs.Add(() => BallSkins.CreateLight(ball));
        }
        return Run(jobs);
    }

    private static readonly Lock Gate = new();
    private static IReadOnlyList<Sprite>? shared;

    /// <summary>
    /// Makes the shared sprites now, if not done yet, reading them from <paramref name="cache"/> when it
    /// holds them (and saving them there when it does not); safe from any thread.
    /// </summary>
    public static void Prepare(ContentCache? cache = null) => _ = Shared(cache);

    private static IReadOnlyList<Sprite> Shared(ContentCache? cache = null)
    {
        lock (Gate) return shared ??= cache != null ? cache.Art(CreateAll) : CreateAll();
    }

    /// <summary>
    /// Adds every sprite to <paramref name="library"/> (replacing any of the same name). The pictures are
    /// generated once per process and shared: they never change once drawn, and every headless game of a
    /// test run or an auto-player would otherwise draw them again.
    /// </summary>
    public static void Register(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        foreach (var sprite in Shared()) library.Add(sprite);
    }

    private static List<Func<Sprite>> StageJobs() =>
    [
        .. BasketArt.Jobs(),
        .. ItemArt.Jobs(),
        .. LaserArt.Jobs(),
        .. InterfaceArt.Jobs(),
        .. ProgressionArt.Jobs(),
        StageArt.Block,
        StageArt.BlockTrap,
        StageArt.BlockLock,
        StageArt.Background,
        StageArt.StarItem,
        .. FeelArt.Jobs(),
        ParticleArt.Dot,
        ParticleArt.Spark,
        ParticleArt.Star,
        ParticleArt.Smoke,
        ParticleArt.Ring,
    ];

    private static Sprite[] Run(IReadOnlyList<Func<Sprite>> jobs)
    {
        var sprites = new Sprite[jobs.Count];
        Parallel.For(0, jobs.Count, i => sprites[i] = jobs[i]());
        return sprites;
    }
}
