/*
 * Builds a real scene for stage-piece tests, so that templates go through the same check, build
 * and pool steps they take in play. The constructor resets the game's statics, loads the stage
 * art, registers every piece builder, and then adds the manager, effect parent, pools, hint
 * recorder and stage root. A test spawns a chunk from JSON with Spawn or SpawnChunk, moves time on
 * with Run and compares positions with Near. The statics are shared by the whole process, so each
 * scene must be disposed to reset them again.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Pooling;
using Plunge.Engine.Rendering;
using Plunge.Game.Composition;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;
using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;
using Plunge.Game.Tests.Stage.Templates;
using Plunge.Game.UI;

namespace Plunge.Game.Tests.Stage;

/// <summary>The screen controller's hint hooks, recorded.</summary>
internal sealed class RecordingUI : UIController
{
    /// <summary>
    /// Holds the calls in the order they came, as text: ShowTutGroup(1) adds "show 1". A test can
    /// therefore check order and repeats as well as presence.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>
    /// Does not call the base method, so a hint call is only noted here.
    /// </summary>
    public override void ShowTutGroup(int id) => Calls.Add($"show {id}");

    public override void HideTutGroup(int id) => Calls.Add($"hide {id}");
}

/// <summary>A scene with what the stage pieces lean on: the stage art, a global manager (stage 6.3 wide), the effect parent, an "ePop" pool and the item templates.</summary>
internal sealed class StagePieceScene : IDisposable
{
    /// <summary>
    /// The sprites are made once, on first use, and the same instances are added to the library of
    /// every scene.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Sprite>> Art = new(GameArt.CreateStageAndParticleSprites);

    /// <summary>
    /// The references at the top are names of pieces further down, so renaming a piece means
    /// changing both places. The doors sit at -3.15 and 3.15, half of the lock's 6.3 width to
    /// either side of its centre.
    /// </summary>
    public const string Chunk = """
        {
          "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "revive",
          "reversePoint": "itemPoint", "tutPoint": "hint", "tutId": 1,
          "interactiveRigids": ["plank", "crate"], "interactiveJoints": ["hinge"], "tutColliders": ["crate"],
          "children": [
            { "kind": "marker", "name": "revive", "position": [0, -1] },
            { "kind": "marker", "name": "itemPoint", "position": [-1.5, -2.5] },
            { "kind": "marker", "name": "hint", "position": [0.5, -3] },
            { "kind": "marker", "name": "lowest", "position": [0, -8] },
            { "kind": "group", "name": "BasketHolder", "position": [1, -6],
              "children": [ { "kind": "basket", "name": "basket", "lock": "gate", "tutPic": "arrow" } ] },
            { "kind": "picture", "name": "arrow", "sprite": "BasketNet", "position": [1, -5] },
            { "kind": "lock", "name": "gate", "position": [0, -7], "size": [6.3, 0.3], "doors": ["doorL", "doorR"],
              "children": [
                { "kind": "door", "name": "doorL", "position": [-3.15, 0] },
                { "kind": "door", "name": "doorR", "position": [3.15, 0], "flipX": true } ] },
            { "kind": "body", "name": "plank", "position": [1, -4], "size": [2, 0.2], "isKinematic": true },
            { "kind": "body", "name": "crate", "position": [-1, -4], "rotation": 10, "size": [0.5, 0.5], "gravityScale": 0 },
            { "kind": "body", "name": "wheel", "position": [2, -2], "shape": "circle", "radius": 0.3, "gravityScale": 0 },
            { "kind": "joint", "name": "hinge", "jointType": "hinge", "bodyA": "wheel", "position": [2, -2] },
            { "kind": "block", "name": "spike", "blockType": "trap", "position": [-2, -5], "size": [1, 0.3] }
          ]
        }
        """;

    public StagePieceScene()
    {
        // Must come before anything is created, so that statics set by an earlier test do not
        // reach this scene.
        GameComposition.ResetStatics();
        Scene = new Scene();
        foreach (var sprite in Art.Value) Scene.Rendering.Library.Add(sprite);
        // Set before the item pools are made below: CheckFile validates against Kinds, and the
        // builders registered here are the ones those templates are built with.
        Kinds = StageBuilders.RegisterAll(PieceKinds.CreateStandard());
        Scene.CreateObject("GlobalManager").AddComponent<GlobalManager>();
        Effects = Scene.CreateObject("Effects").AddComponent<EffectController>();
        Scene.Pool.CreatePool(new PoolTemplate(Constants.TemplateName.EffectPop, (s, parent) => s.CreateObject("ePop", parent)), 0);
        // These are the shipped item templates, read from the content folder, so an invalid item
        // file fails every test that makes this scene.
        foreach (var name in new[] { "ItemReverse", "ItemLuckySpin", "ItemStar" })
            Scene.Pool.CreatePool(TemplateBuilder.ToPoolTemplate(CheckFile(Path.Combine(TemplateFiles.Content, name + ".json"))), 0);
        UI = Scene.CreateObject("UIController").AddComponent<RecordingUI>();
        Stage = Scene.CreateObject("Stage").Transform;
    }

    public Scene Scene { get; }
    public PieceKinds Kinds { get; }
    public EffectController Effects { get; }
    public RecordingUI UI { get; }
    public Transform Stage { get; }

    public CheckedTemplate CheckFile(string path) => Checked(new TemplateValidator(Kinds).ValidateFile(path));

    /// <summary>
    /// The file name is part of the check, not just a label: the root kind has to suit it, and the
    /// pool template takes its name from it.
    /// </summary>
    public CheckedTemplate Check(string fileName, string json) =>
        Checked(new TemplateValidator(Kinds).Validate(TemplateReader.Parse(json, fileName)));

    /// <summary>Registers the template with the pool and spawns one instance under the stage.</summary>
    public GameObject Spawn(string fileName, string json)
    {
        var template = TemplateBuilder.ToPoolTemplate(Check(fileName, json));
        Scene.Pool.CreatePool(template, 0);
        return Scene.Pool.Spawn(template, Stage);
    }

    /// <summary>
    /// The name must be of the TrapGroup form, since the chunk's root is a trapGroup.
    /// </summary>
    public TrapGroup SpawnChunk() => Spawn("TrapGroup7.json", Chunk).GetComponent<TrapGroup>()!;

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(double seconds)
    {
        // Rounds to whole frames: 0.5 s gives 30 frames, 0.01 s gives 0.6 and so one frame, and
        // 0.005 s gives 0.3 and so none.
        int frames = (int)Math.Round(seconds * 60.0);
        for (int i = 0; i < frames; i++) Scene.Frame(1.0 / 60.0);
    }

    /// <summary>
    /// Measures the straight-line distance over x, y and z together, so a wrong depth fails too.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    public void Dispose()
    {
        // The scene goes first, while the statics its objects may use are still in place.
        Scene.Dispose();
        GameComposition.ResetStatics();
    }

    private static CheckedTemplate Checked(TemplateCheckResult result)
    {
        // Fails the test with every error on its own line, which is also why the template can be
        // taken as non-null below.
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        return result.Template!;
    }
}
