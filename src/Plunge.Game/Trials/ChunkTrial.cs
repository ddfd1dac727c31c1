using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Trials;

/// <summary>
/// One chunk laid alone with its top edge at y 0, between the stage walls, with the ball resting at its
/// revive point as after a revival. The chunk goes live as it does in play; the ball is released
/// <see cref="TrialSetup.Moment"/> seconds later and from then on hops on the steps it is given.
/// A trial is deterministic: the same template, setup and taps give the same run on any machine.
/// </summary>
public sealed class ChunkTrial : IDisposable
{
    private static readonly Lazy<IReadOnlyList<Sprite>> StageArt = new(GameArt.CreateStageAndParticleSprites);

    private readonly bool ownsScene;
    private readonly TrialWorld world;
    private GameObject? stage, followOn;

    private ChunkTrial(Scene scene, TrialDriver driver, TrialWorld world, bool ownsScene)
    {
        Scene = scene;
        Driver = driver;
        this.world = world;
        this.ownsScene = ownsScene;
    }

    public Scene Scene { get; }
    public TrialDriver Driver { get; }
    public TrapGroup Chunk { get; private set; } = null!;
    public PlayerController Ball { get; private set; } = null!;
    public TrialStatus Status => Driver.Status;

    /// <summary>Steps since the release; negative while the ball waits.</summary>
    public int Frame => Driver.Frame;

    /// <summary>Physics steps from the chunk's set-up to the release at <paramref name="moment"/> s after it goes live.</summary>
    public static int ReleaseStep(float moment) =>
        (int)Math.Ceiling((TrapGroup.SettleDelay + TrapGroup.FreezeDuration + Math.Max(0f, moment)) * TrialSetup.FramesPerSecond - 1e-6) + 2;

    /// <summary>A trial in a scene of its own, with no window.</summary>
    /// <exception cref="TemplateBuildException">A piece of the template cannot be built.</exception>
    public static ChunkTrial Create(CheckedTemplate template, TrialSetup setup, Action<string>? log = null)
    {
        var scene = new Scene(new Engine.Core.SceneOptions { Seed = setup.Seed, FixedStep = TrialSetup.FrameSeconds, Log = log ?? (_ => { }) });
        try
        {
            return Lay(scene, template, setup, ownsScene: true);
        }
        catch
        {
            scene.Dispose();
            throw;
        }
    }

    /// <summary>Lays the trial into an empty scene the caller owns (a window's).</summary>
    public static ChunkTrial Lay(Scene scene, CheckedTemplate template, TrialSetup setup) => Lay(scene, template, setup, ownsScene: false);

    private static ChunkTrial Lay(Scene scene, CheckedTemplate template, TrialSetup setup, bool ownsScene)
    {
        if (template.Chunk == null) throw new ArgumentException($"{template.Name} is not a chunk template", nameof(template));
        // The driver is the scene's first component, so its hops land before anything else of a step sees the ball.
        var driver = scene.CreateObject("Trial").AddComponent<TrialDriver>();
        foreach (var sprite in setup.Art ?? StageArt.Value) scene.Rendering.Library.Add(sprite);
        var trial = new ChunkTrial(scene, driver, TrialWorld.Build(scene), ownsScene);
        trial.Relay(template, setup);
        return trial;
    }

    /// <summary>
    /// Takes the chunk and the ball away and lays them anew, as <see cref="Create"/> would, in the same
    /// scene; the stage walls, camera and effects stay.
    /// </summary>
    /// <exception cref="TemplateBuildException">A piece of the template cannot be built; the old chunk is gone then.</exception>
    public void Relay(CheckedTemplate template, TrialSetup setup)
    {
        if (template.Chunk == null) throw new ArgumentException($"{template.Name} is not a chunk template", nameof(template));
        stage?.Destroy();
        followOn?.Destroy();
        followOn = null;
        if (Ball != null) Ball.GameObject.Destroy();

        stage = Scene.CreateObject("Stage");
        stage.SetActive(false);
        var root = TemplateBuilder.Build(template, Scene, stage.Transform);
        var chunk = root.GetComponent<TrapGroup>() ?? throw new ArgumentException($"{template.Name} has no chunk root", nameof(template));
        stage.SetActive(true);
        root.Transform.LocalPosition = Vector3.Zero;
        if (setup.Mirrored) root.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        chunk.SetUp(ItemCode.None, hasStar: false);
        if (setup.FollowOn) followOn = LayFollowOn(Scene, template.Kinds, chunk.GetY());

        var ball = TrialWorld.BuildBall(Scene, world);
        var revive = chunk.GetRevivePoint();
        // An arriving ball hangs where it comes in until its release.
        ball.Transform.Position = new Vector3(setup.Arrival?.Position ?? revive, 0f);
        ball.SetActive();
        // A revived ball waits weightless in play until its first hop; an arriving one is out of play until it comes in.
        ball.State = setup.Arrival == null ? PlayerState.Active : PlayerState.Wait;
        var camera = world.Camera;
        camera.target = ball;
        camera.Transform.Position = new Vector3(0f, ball.Transform.Position.Y - 2f, camera.Transform.Position.Z);
        camera.StartFollowing();

        Chunk = chunk;
        Ball = ball;
        Driver.Begin(ball, chunk, setup);
    }

    /// <summary>The chunk laid below the one tried: an open basket in the middle and nothing else.</summary>
    private const string FollowOnChunk = """
        { "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "revive", "carriesItem": false,
          "children": [
            { "kind": "marker", "name": "revive", "position": [0, -1] },
            { "kind": "marker", "name": "lowest", "position": [0, -6] },
            { "kind": "group", "name": "BasketHolder", "position": [0, -3.5], "children": [ { "kind": "basket", "name": "basket" } ] } ] }
        """;

    private static GameObject LayFollowOn(Scene scene, PieceKinds kinds, float top)
    {
        var check = new TemplateValidator(kinds).Validate(TemplateReader.Parse(FollowOnChunk, "TrapGroup90.json"));
        var holder = scene.CreateObject("FollowOn");
        holder.SetActive(false);
        var root = TemplateBuilder.Build(check.Template ?? throw new InvalidOperationException(string.Join("; ", check.Errors)), scene, holder.Transform);
        holder.SetActive(true);
        root.Transform.LocalPosition = new Vector3(0f, top, 0f);
        root.GetComponent<TrapGroup>()?.SetUp(ItemCode.None, hasStar: false);
        return holder;
    }

    /// <summary>One frame of a sixtieth of a second.</summary>
    public void Step() => Scene.Frame(TrialSetup.FrameSeconds);

    /// <summary>Hops the ball at the next step.</summary>
    public void Tap() => Driver.Tap();

    /// <summary>Runs to the end with hops on <paramref name="taps"/> (steps after the release); a run with no hops left whose ball is still for <paramref name="stillFrames"/> frames stops early as timed out.</summary>
    public TrialStatus Run(IEnumerable<int> taps, int stillFrames = int.MaxValue)
    {
        foreach (int t in taps) Driver.tapSteps.Add(t);
        int last = Driver.tapSteps.Count > 0 ? Driver.tapSteps.Max : -1;
        while (Status == TrialStatus.Playing)
        {
            Step();
            if (Driver.Frame > last && Driver.StillFrames >= stillFrames) return TrialStatus.TimedOut;
        }
        return Status;
    }

    public void Dispose()
    {
        if (ownsScene) Scene.Dispose();
    }
}
