using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Game.Composition;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Content.Preview;

/// <summary>
/// Draws one template file as the game would show it: checked, built into a fresh headless scene with
/// the given sprites, run for a moment so that tweens and set-ups settle, framed and painted.
/// A chunk is framed from its top edge down to its lowest point across the stage's width; any other
/// template by the bounds of its sprites and markers.
/// </summary>
public static class TemplatePreview
{
    /// <summary>Width of the stage, world units.</summary>
    public const float StageWidth = SceneValues.StageWidth;

    /// <summary>Room left round the framed chunk, world units.</summary>
    public const float Margin = 0.3f;

    public const float DefaultSeconds = 0.5f;

    private const string LowestField = "lowestTransform";
    private const double Step = 1.0 / 60.0;

    /// <summary>Checks, builds, settles and paints the file. Faults come back in the result; nothing throws for a bad template.</summary>
    public static TemplatePreviewResult Render(string path, PieceKinds kinds, IReadOnlyList<Sprite> art, TemplatePreviewOptions options)
    {
        var check = new TemplateValidator(kinds).ValidateFile(path);
        string name = Path.GetFileNameWithoutExtension(path);
        if (check.Template == null) return new TemplatePreviewResult(name, null, check.Errors.Select(e => e.ToString()).ToList());

        var logged = new List<string>();
        using var scene = new Scene(new SceneOptions { Log = logged.Add });
        foreach (var sprite in art) scene.Rendering.Library.Add(sprite);
        GameObject root;
        try
        {
            root = TemplateBuilder.Build(check.Template, scene, null);
            Settle(scene, options.Seconds);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A builder's fault, or one met while the pieces run: the picture cannot be made, the rest goes on.
            return new TemplatePreviewResult(name, null, [$"{check.FileName}: {e.Message}"]);
        }

        var markers = Markers(check.Template, root);
        var view = Frame(check.Template, root, scene, markers);
        int width = options.Width;
        int height = options.Height ?? view.HeightFor(width);
        var painter = new ScenePainter(scene) { Debug = options.Debug, Supersample = options.Supersample };
        painter.Markers.AddRange(markers);
        return new TemplatePreviewResult(name, painter.Paint(view, width, height), []);
    }

    /// <summary>Runs the scene <paramref name="seconds"/> of game time in frames of a sixtieth.</summary>
    private static void Settle(Scene scene, float seconds)
    {
        int frames = (int)MathF.Ceiling(MathF.Max(seconds, 0f) / (float)Step);
        scene.Frame(0.0);
        for (int i = 0; i < frames; i++) scene.Frame(Step);
    }

    /// <summary>The built object of every marker piece, found by walking the template and the built tree side by side.</summary>
    private static List<PreviewMarker> Markers(CheckedTemplate template, GameObject root)
    {
        var markers = new List<PreviewMarker>();
        Walk(template.Document.Root, root.Transform);
        return markers;

        void Walk(TemplatePiece piece, Transform built)
        {
            if (piece.Kind == KindNames.Marker) markers.Add(new PreviewMarker(piece.Name ?? built.GameObject.Name, built));
            // Builders may add objects of their own, after the template's: the template's children come first.
            for (int i = 0; i < piece.Children.Count && i < built.ChildCount; i++) Walk(piece.Children[i], built.GetChild(i));
        }
    }

    private static PreviewView Frame(CheckedTemplate template, GameObject root, Scene scene, List<PreviewMarker> markers)
    {
        var top = root.Transform.Position;
        if (template.Chunk != null && template.Settings(template.Document.Root).Reference(LowestField) is { } lowestName
            && markers.Find(m => m.Name == lowestName) is { } lowest)
        {
            float bottom = MathF.Min(lowest.Transform.Position.Y, top.Y - 1f);
            return PreviewView.Around(new Vector2(top.X - StageWidth / 2, bottom), new Vector2(top.X + StageWidth / 2, top.Y), Margin);
        }
        return SpriteBounds(scene, markers, new Vector2(top.X, top.Y));
    }

    /// <summary>The box round every live sprite and marker, or a small square round the root when there are none.</summary>
    private static PreviewView SpriteBounds(Scene scene, List<PreviewMarker> markers, Vector2 origin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in scene.Rendering.Sprites)
        {
            if (renderer.Sprite is not { } sprite) continue;
            var size = renderer.DrawMode == SpriteDrawMode.Simple ? sprite.Size : renderer.Size;
            float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
            var m = renderer.Transform.WorldMatrix;
            foreach (var corner in (ReadOnlySpan<Vector2>)[new(x0, y0), new(x0 + size.X, y0), new(x0, y0 + size.Y), new(x0 + size.X, y0 + size.Y)])
            {
                var p = m.TransformPoint(corner);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        foreach (var marker in markers)
        {
            var p = new Vector2(marker.Transform.Position.X, marker.Transform.Position.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (min.X > max.X) return new PreviewView(origin, 2f, 2f);
        // A lone point or a line still gets some room round it.
        Vector2 centre = (min + max) / 2, half = Vector2.Max((max - min) / 2, new Vector2(0.5f));
        return PreviewView.Around(centre - half, centre + half, 0.25f);
    }
}
