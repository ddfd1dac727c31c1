/*
 * Turns a checked template into live objects through Run, which makes a private instance to hold
 * the state of that one build. Create fills the piece-to-object map for the whole tree before any
 * builder runs, so a builder can reach the object of a piece that comes later. Builders receive
 * the instance through a BuildContext, and actions left in Deferred run once the last builder has
 * returned.
 */
using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Game.Stage.Templates;

/// <summary>
/// One build of a checked template into scene objects. First every piece gets its object (named,
/// placed, tagged, on its layer, under its parent); then the builders run, parents before children and
/// each piece before its components; then the deferred work. A failure destroys what was built.
/// </summary>
internal sealed class TemplateBuild
{
    /// <summary>
    /// Keyed by reference, so two pieces with equal contents still keep separate objects.
    /// </summary>
    private readonly Dictionary<TemplatePiece, GameObject> objects = new(ReferenceEqualityComparer.Instance);

    private TemplateBuild(CheckedTemplate template, Scene scene)
    {
        Template = template;
        Scene = scene;
    }

    public CheckedTemplate Template { get; }
    public Scene Scene { get; }
    public List<Action> Deferred { get; } = new();

    public GameObject ObjectOf(TemplatePiece piece) => objects[piece];

    public static GameObject Run(CheckedTemplate template, Scene scene, Transform? parent)
    {
        var build = new TemplateBuild(template, scene);
        var root = build.Create(template.Document.Root, parent);
        // Tracks the piece being built so that the catch block can name it; null there means the
        // failure came from a deferred action.
        string? piece = null;
        try
        {
            foreach (var p in template.Document.Root.DescendantsAndSelf())
            {
                piece = p.Label;
                var kind = template.KindOf(p);
                var builder = kind.Builder ?? throw build.Missing(p, $"piece kind \"{kind.Name}\"");
                builder(new BuildContext(build, p, null));
                foreach (var c in p.Components)
                {
                    var ck = template.Kinds.Component(c.Kind!);
                    var componentBuilder = ck.Builder ?? throw build.Missing(p, $"component kind \"{ck.Name}\"");
                    componentBuilder(new BuildContext(build, p, c));
                }
            }
            piece = null;
            // An action must not add to Deferred, since changing the list during this loop makes
            // the enumeration throw and fails the build.
            foreach (var action in build.Deferred) action();
            return root;
        }
        catch (Exception e)
        {
            root.Destroy();
            // Such an exception already names its template and piece, as those from Missing do, so
            // it is not wrapped again.
            if (e is TemplateBuildException) throw;
            string where = piece != null ? $" at piece {piece}" : " in a deferred step";
            throw new TemplateBuildException($"{template.Name}: building failed{where}: {e.Message}", template.Name.Text, piece, e);
        }
    }

    private GameObject Create(TemplatePiece piece, Transform? parent)
    {
        var s = Template.Settings(piece);
        // An unnamed root takes the template's name and any other unnamed piece its kind, so a
        // nameless child basket is called "basket".
        string name = s.Text(CommonFields.Name) ?? (piece.Parent == null ? Template.Name.Text : piece.Kind!);
        var go = Scene.CreateObject(name, parent);
        var t = go.Transform;
        var position = s.Vector2(CommonFields.Position);
        var scale = s.Vector2(CommonFields.Scale);
        t.LocalPosition = new Vector3(position, 0f);
        // The flips cross over: FlipX turns 180 degrees about y, which negates x, and FlipY turns
        // about x. PiecePose.LocalMatrix computes the same map and must change along with this.
        t.LocalEulerAngles = new Vector3(s.Bool(CommonFields.FlipY) ? 180f : 0f, s.Bool(CommonFields.FlipX) ? 180f : 0f, s.Number(CommonFields.Rotation));
        t.LocalScale = new Vector3(scale, 1f);
        go.Tag = Template.TagOf(piece);
        go.Layer = s.Int(CommonFields.Layer);
        objects[piece] = go;
        foreach (var child in piece.Children) Create(child, t);
        return go;
    }

    private TemplateBuildException Missing(TemplatePiece piece, string what) =>
        new($"{Template.Name}: {what} has no builder yet (piece {piece.Label})", Template.Name.Text, piece.Label);
}
