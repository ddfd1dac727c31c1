/*
 * Runs each particle effect in a scene of its own for a set time, then paints the particles alive
 * at that moment onto a shared canvas, one cell per effect from left to right. DrawAll steps the
 * scene and, for trailing effects, moves the emitter along a falling path and adds the ball at its
 * end. Paint draws a single particle system, turning scene units into pixels.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;

namespace Plunge.ArtSheet;

/// <summary>Plays each particle effect in a small scene and paints its particles as the renderer would.</summary>
internal static class EffectSnapshot
{
    private const float PixelsPerUnit = 200f;
    private const double Frame = 1.0 / 60;

    public static void DrawAll(Canvas c, SpriteLibrary library, Vector2 origin, Vector2 cell)
    {
        (Func<GameObject, SpriteLibrary, ParticleSystem> Add, double Seconds, bool Moving)[] effects =
        [
            (EffectLooks.AddPop, 0.12, false),
            (EffectLooks.AddStar, 0.18, false),
            (EffectLooks.AddStarTiny, 0.12, false),
            (EffectLooks.AddSmoke, 0.6, true),
            (EffectLooks.AddFire, 0.6, true),
        ];
        for (int i = 0; i < effects.Length; i++)
        {
            var (add, seconds, moving) = effects[i];
            // Cells stand 8 pixels apart. With an origin of (40, 870) and cells of 240 by 270, the
            // first two centres are (160, 1005) and (408, 1005).
            var centre = origin + new Vector2(i * (cell.X + 8) + cell.X / 2, cell.Y / 2);
            // A fixed seed per effect keeps the scene's random draws the same from one run to the
            // next.
            using var scene = new Scene(new SceneOptions { Seed = 7 + i });
            var go = scene.CreateObject("fx");
            var ps = add(go, library);
            ps.Play();
            int frames = (int)Math.Round(seconds / Frame);
            Vector2 head = Vector2.Zero;
            for (int f = 0; f < frames; f++)
            {
                if (moving)
                {
                    // Fall and swerve like a ball between taps.
                    float t = (f + 1) * (float)Frame;
                    head = new Vector2(0.35f * MathF.Sin(t * 6f), 0.5f - 1.6f * t);
                    // The emitter moves before the frame is stepped, so that frame's particles
                    // start from the new place and form a trail.
                    go.Transform.Position = new Vector3(head, 0f);
                }
                scene.Frame(Frame);
            }
            // After 0.6 s the ball is at y = -0.46, or 92 pixels below the start. Raising the
            // picture by 60 pixels keeps the path nearer the middle of the cell.
            var world = new Vector2(centre.X, centre.Y - (moving ? 0.3f * PixelsPerUnit : 0f));
            var all = new List<ParticleSystem>();
            go.GetComponentsInChildren(all);
            foreach (var system in all.OrderBy(s => s.SortingOrder)) Paint(c, system, world);
            if (moving)
            {
                var ball = library[BallSkins.SkinName(0)].Texture;
                var at = world + new Vector2(head.X, -head.Y) * PixelsPerUnit;
                float size = 0.3f * PixelsPerUnit;
                // The clipping circle is one pixel wider in radius than the 60-pixel picture, so
                // it does not shave the ball's edge.
                c.Fill(CanvasShape.Circle(at, size / 2 + 1), CanvasPaint.Picture(ball, at, new Vector2(size), 0f, Color.White));
            }
        }
    }

    private static void Paint(Canvas c, ParticleSystem ps, Vector2 world)
    {
        var tex = ps.Sprite?.Texture;
        c.BlendMode = ps.Additive ? CanvasBlendMode.Add : CanvasBlendMode.Over;
        foreach (var p in ps.Particles)
        {
            // World y grows upwards, image y downwards; rotation is counter-clockwise in the world.
            var at = world + new Vector2(p.Position.X, -p.Position.Y) * PixelsPerUnit;
            float size = MathF.Max(p.Size * PixelsPerUnit, 1f);
            if (tex == null) { c.FillCircle(at, size / 2, p.Color); continue; }
            // The area reaches a full size from the centre on each side, which holds the picture
            // at any angle: a 40-pixel square's corners lie about 28 pixels out.
            c.Fill(CanvasShape.Rect(at.X - size, at.Y - size, 2 * size, 2 * size),
                CanvasPaint.Picture(tex, at, new Vector2(size), -p.Rotation, p.Color));
        }
        // The canvas is shared, so normal blending must be restored for the ball and whatever is
        // drawn next.
        c.BlendMode = CanvasBlendMode.Over;
    }
}
