using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Stage.Templates;

public class TemplateBuildTests
{
    /// <summary>Stands in for the chunk's own component: what its builder wired up.</summary>
    private sealed class ChunkProbe : Component
    {
        public GameObject? Basket;
        public GameObject? Lowest;
    }

    /// <summary>
    /// Carries no data: its presence shows that the basket's builder has run.
    /// </summary>
    private sealed class BasketProbe : Component;

    /// <summary>The standard registry with stand-in builders for the two kinds the build fixture needs besides groups and markers.</summary>
    private static PieceKinds KindsWithStandIns()
    {
        // A registry of its own for each call, so that replacing builders here or in a test does
        // not touch PieceKinds.Standard.
        var kinds = PieceKinds.CreateStandard();
        kinds.SetBuilder(KindNames.TrapGroup, ctx =>
        {
            var probe = ctx.Object.AddComponent<ChunkProbe>();
            probe.Lowest = ctx.Reference("lowestTransform");
            // The basket's component is added by a later builder: reach for it once all have run.
            ctx.Defer(() => probe.Basket = ctx.Reference("basket")!.GetComponent<BasketProbe>()?.GameObject);
        });
        kinds.SetBuilder(KindNames.Basket, ctx => ctx.Object.AddComponent<BasketProbe>());
        return kinds;
    }

    /// <summary>
    /// The registry given here also decides how the template is built later, because the build
    /// calls take only the template. Any builder a test wants to replace must be set before this
    /// call.
    /// </summary>
    private static CheckedTemplate Load(PieceKinds kinds)
    {
        var result = new TemplateValidator(kinds).ValidateFile(TemplateFiles.Fixture("Build", "TrapGroup5.json"));
        Assert.Empty(result.Errors);
        return result.Template!;
    }

    [Fact]
    public void A_checked_template_keeps_its_typed_settings_alone_and_is_not_checked_again()
    {
        var kinds = KindsWithStandIns();
        var read = TemplateReader.ReadFile(TemplateFiles.Fixture("Build", "TrapGroup5.json"));
        // Makes sure the raw fields are there before the check; without this, the empty-field
        // assertions below could pass on a fixture that never had any.
        Assert.Contains(read.Document!.Root.DescendantsAndSelf(), p => p.Fields.Count > 0);
        var template = new TemplateValidator(kinds).Validate(read).Template!;

        Assert.True(template.Document.Checked);
        Assert.All(template.Document.Root.DescendantsAndSelf(), p =>
        {
            Assert.Empty(p.Fields);
            Assert.All(p.Components, c => Assert.Empty(c.Fields));
        });
        var revive = template.Find("revive")!;
        // The raw JSON fields are gone by now, so a value such as the position has to come from
        // the typed settings.
        Assert.Equal(new Vector2(0.5f, -1f), template.Settings(revive).Vector2(CommonFields.Position));
        // Validating uses up the document it is given, so a second check of the same read must
        // throw. To check again, read the file again.
        Assert.Throws<InvalidOperationException>(() => new TemplateValidator(kinds).Validate(read));
    }

    [Fact]
    public void The_pool_template_builds_the_tree_with_names_places_flips_tags_and_layers()
    {
        var kinds = KindsWithStandIns();
        var template = Load(kinds);
        using var scene = new Scene();
        var pool = TemplateBuilder.ToPoolTemplate(template);
        var stage = scene.CreateObject("stage").Transform;

        var chunk = scene.Pool.Spawn(pool, stage);

        Assert.Equal("TrapGroup5", pool.Name);
        Assert.Equal("TrapGroup5", chunk.Name);
        // The children must keep the order of the file, since the array is compared entry by
        // entry.
        Assert.Equal(["revive", "itemPoint", "Mirrored", "Upside", "group", "lowest"], Children(chunk));
        var t = chunk.Transform;
        Assert.Equal(new Vector3(0.5f, -1f, 0f), t.Find("revive")!.LocalPosition);
        Assert.Equal("Star", t.Find("itemPoint")!.GameObject.Tag);
        Assert.Equal(GameObject.UntaggedTag, t.Find("revive")!.GameObject.Tag);

        var mirrored = t.Find("Mirrored")!;
        // A flip is a half turn, not a negative scale: about y for Mirrored here, and about x for
        // Upside below, whose scale stays positive.
        Assert.Equal(new Vector3(0f, 180f, 0f), mirrored.LocalEulerAngles);
        Assert.Equal(5, mirrored.GameObject.Layer);
        var tip = t.Find("Mirrored/tip")!;
        Assert.Equal("Trap", tip.GameObject.Tag);
        Near(new Vector2(1f, -2.5f), tip.Position); // (1, 0.5) mirrored to (−1, 0.5), then moved by (2, −3)

        var upside = t.Find("Upside")!;
        Assert.Equal(new Vector3(180f, 0f, 90f), upside.LocalEulerAngles);
        Assert.Equal(new Vector3(2f, 1f, 1f), upside.LocalScale);
        Near(new Vector2(-2f, -5f), t.Find("Upside/end")!.Position); // scaled to (2, 0), turned to (0, 2), flipped to (0, −2)

        var probe = chunk.GetComponent<ChunkProbe>()!;
        Assert.Same(t.Find("lowest")!.GameObject, probe.Lowest);
        // Holds only if the deferred step ran after the basket's builder. Had it run earlier,
        // GetComponent would have found no BasketProbe and Basket would be null.
        Assert.Same(t.Find("group/basket")!.GameObject, probe.Basket);
    }

    [Fact]
    public void The_pose_a_tool_computes_from_the_settings_is_the_one_the_scene_builds()
    {
        var template = Load(KindsWithStandIns());
        using var scene = new Scene();
        var chunk = TemplateBuilder.Build(template, scene, null);

        // Pieces without a name are left out, because the built object is looked up by name.
        foreach (var piece in template.Document.Root.DescendantsAndSelf().Where(p => p.Name != null))
        {
            var inRoot = PiecePose.InRoot(piece, template.Settings)!.Value;
            var built = FindByName(chunk.Transform, piece.Name!)!;
            // Build was given no parent, so world positions can be compared with poses in the
            // root. Only x and y of the place are compared, not rotation or scale.
            Near(inRoot.Translation, built.Position);
        }
    }

    [Fact]
    public void Each_instance_is_built_afresh_and_a_mirrored_chunk_mirrors_its_pieces()
    {
        var template = Load(KindsWithStandIns());
        using var scene = new Scene();
        var pool = TemplateBuilder.ToPoolTemplate(template);
        scene.Pool.CreatePool(pool, 2);
        var a = scene.Pool.Spawn(pool, null);
        var b = scene.Pool.Spawn(pool, null);
        // Only b is mirrored. Its tip must move from x 1 to x -1 while a's stays at 1, which shows
        // that the two instances share no transforms.
        b.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        Assert.NotSame(a, b);
        // The pool was made with a count of 2, and two spawns must leave its total at 2.
        Assert.Equal(2, scene.Pool.TotalCount(pool));
        Near(new Vector2(1f, -2.5f), a.Transform.Find("Mirrored/tip")!.Position);
        Near(new Vector2(-1f, -2.5f), b.Transform.Find("Mirrored/tip")!.Position);
    }

    [Fact]
    public void A_builder_that_fails_leaves_nothing_behind_and_names_the_piece()
    {
        var kinds = KindsWithStandIns();
        kinds.SetBuilder(KindNames.Basket, _ => throw new InvalidOperationException("no net sprite"));
        var template = Load(kinds);
        using var scene = new Scene();

        var e = Assert.Throws<TemplateBuildException>(() => TemplateBuilder.Build(template, scene, null));

        // The piece is given by name and by path: child 4 of the root is the group, and the basket
        // is its first child.
        Assert.Equal("\"basket\" ($.children[4].children[0])", e.Piece);
        Assert.Contains("no net sprite", e.Message);
        // The half-built chunk must be gone from the scene, not left as a stray root.
        Assert.Empty(scene.Roots);
    }

    private static string[] Children(GameObject go) =>
        Enumerable.Range(0, go.Transform.ChildCount).Select(i => go.Transform.GetChild(i).GameObject.Name).ToArray();

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns the first match,
    /// or null when no object has the name.
    /// </summary>
    private static Transform? FindByName(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindByName(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Compares x and y rounded to four decimals, which absorbs the rounding error of the turns.
    /// The z value is ignored.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    [Fact]
    public void The_game_registers_a_builder_for_every_kind_a_template_may_hold()
    {
        var kinds = Plunge.Game.Stage.Builders.StageBuilders.RegisterAll(PieceKinds.CreateStandard());
        var missing = kinds.Pieces.Where(k => k.Builder == null).Select(k => k.Name)
            .Concat(kinds.Components.Where(k => k.Builder == null).Select(k => k.Name));
        Assert.Empty(missing);
    }
}
