/*
 * Draws debugging lines onto a canvas over whatever it already holds. Paint gathers the colliders
 * under the scene's roots, has Outline trace each one that is active and enabled, then draws the
 * marker crosses and names on top. Positions go from world units to canvas pixels through
 * toPixels, while line widths and letter sizes are set in pixels and scaled by unit.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;

namespace Plunge.Game.Content.Preview;

/// <summary>Thin outlines of the live colliders (solid green, triggers sky blue) and named marker crosses, over a painted preview.</summary>
internal static class DebugOverlay
{
    private static readonly Color SolidColour = Palette.Lime.WithAlpha(0.9f);
    private static readonly Color TriggerColour = Palette.Sky.WithAlpha(0.9f);
    private static readonly Color MarkerColour = Palette.Magenta;
    private static readonly Color LabelColour = Palette.Lemon;

    /// <param name="unit">Canvas pixels per final pixel, so lines and letters keep their size whatever the supersampling.</param>
    public static void Paint(Canvas canvas, Scene scene, in Affine2 toPixels, IReadOnlyList<PreviewMarker> markers, float unit)
    {
        // One list serves all the roots, which relies on GetComponentsInChildren adding to it
        // rather than clearing it.
        var colliders = new List<Collider2D>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
            if (collider.IsActiveAndEnabled) Outline(canvas, collider, toPixels, 1.25f * unit);

        foreach (var marker in markers)
        {
            // The marker's object may have been destroyed since the marker was made, so this is
            // tested before its position is read.
            if (marker.Transform.GameObject.IsDestroyed) continue;
            var p = marker.Transform.Position;
            Vector2 at = toPixels.TransformPoint(new Vector2(p.X, p.Y));
            // With unit 2 the arm is 10 canvas pixels, so the cross spans 20 each way.
            float arm = 5f * unit, width = 1.5f * unit;
            canvas.DrawLine(at - new Vector2(arm, arm), at + new Vector2(arm, arm), width, MarkerColour);
            canvas.DrawLine(at - new Vector2(arm, -arm), at + new Vector2(arm, -arm), width, MarkerColour);
            StrokeFont.Draw(canvas, marker.Name, at + new Vector2(arm + 2f * unit, -4f * unit), 8f * unit, 1.2f * unit, LabelColour);
        }
    }

    private static void Outline(Canvas canvas, Collider2D collider, in Affine2 toPixels, float width)
    {
        var colour = collider.IsTrigger ? TriggerColour : SolidColour;
        // Applies the object's own transform first and toPixels second, so g takes collider-local
        // points straight to pixels.
        Affine2 g = toPixels * collider.Transform.WorldMatrix;
        switch (collider)
        {
            case BoxCollider2D box:
            {
                // The offset is added before the transform, so it turns and scales with the
                // object. The corners must go round the box in order, or the closed line would
                // cross itself.
                Vector2 h = box.Size / 2, o = box.Offset;
                Span<Vector2> corners =
                [
                    g.TransformPoint(o + new Vector2(-h.X, -h.Y)), g.TransformPoint(o + new Vector2(h.X, -h.Y)),
                    g.TransformPoint(o + new Vector2(h.X, h.Y)), g.TransformPoint(o + new Vector2(-h.X, h.Y)),
                ];
                canvas.DrawPolyline(corners, width, colour, closed: true);
                break;
            }
            case CircleCollider2D circle:
            {
                // A circle stays round under uneven scaling by taking the larger axis: lengths of
                // 100 and 50 pixels with radius 0.5 give r = 50.
                float scale = MathF.Max(g.TransformVector(Vector2.UnitX).Length(), g.TransformVector(Vector2.UnitY).Length());
                float r = circle.Radius * scale;
                if (r > 0f) canvas.StrokeCircle(g.TransformPoint(circle.Offset), r, width, colour);
                break;
            }
            // A polygon of fewer than two points has no line to draw and falls through to the
            // default case.
            case PolygonCollider2D polygon when polygon.Points.Length >= 2:
            {
                var points = new Vector2[polygon.Points.Length];
                for (int i = 0; i < points.Length; i++) points[i] = g.TransformPoint(polygon.Points[i] + polygon.Offset);
                canvas.DrawPolyline(points, width, colour, closed: true);
                break;
            }
            default:
            {
                // The bounds are mapped with toPixels alone, not g, which would apply the object's
                // transform a second time.
                var b = collider.Bounds;
                Vector2 a = toPixels.TransformPoint(b.Min), c = toPixels.TransformPoint(b.Max);
                Span<Vector2> corners = [a, new(c.X, a.Y), c, new(a.X, c.Y)];
                canvas.DrawPolyline(corners, width, colour, closed: true);
                break;
            }
        }
    }
}
