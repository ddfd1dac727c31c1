using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;

namespace Plunge.ArtSheet;

/// <summary>The sheet of everything but the balls: particles, blocks sliced at several sizes, tiles and effects.</summary>
internal static class SpriteSheet
{
    private static readonly Color Backdrop = Color.FromBytes(22, 26, 43);

    public static Image Draw(SpriteLibrary library)
    {
        var image = new Image("art-sprites", 1280, 1180);
        var c = new Canvas(image);
        c.Clear(Backdrop);

        // Particles, large, on the dark stage and on a lighter panel.
        string[] particles = [ArtNames.ParticleDot, ArtNames.ParticleSpark, ArtNames.ParticleStar, ArtNames.ParticleSmoke, ArtNames.ParticleRing];
        for (int i = 0; i < particles.Length; i++)
        {
            var tex = library[particles[i]].Texture;
            c.DrawImage(tex, new Vector2(40 + i * 150, 40), 128f / tex.Width);
        }
        c.FillRoundedRect(790, 30, 450, 150, 20, Color.FromBytes(60, 66, 92));
        Color[] tints = [Color.FromBytes(255, 201, 60), Color.FromBytes(76, 201, 240), Color.FromBytes(255, 94, 87)];
        for (int i = 0; i < tints.Length; i++)
        {
            var centre = new Vector2(860 + i * 150, 105);
            c.Fill(CanvasShape.Rect(centre.X - 60, centre.Y - 60, 120, 120),
                CanvasPaint.Picture(library[particles[i + 1]].Texture, centre, new Vector2(110), 0f, tints[i]));
        }

        // Blocks: the sliced pictures stretched to a slab, a square and a post.
        string[] blocks = [ArtNames.Block, ArtNames.BlockTrap, ArtNames.BlockLock];
        for (int i = 0; i < blocks.Length; i++)
        {
            var s = library[blocks[i]];
            float y = 230 + i * 110;
            Sliced(c, s, 40, y, 520, 64);
            Sliced(c, s, 600, y - 10, 84, 84);
            Sliced(c, s, 720, y - 10, 38, 84);
            Sliced(c, s, 790, y + 16, 320, 32);
        }

        // The background tiled three by two, and the collectible star on it.
        var tile = library[ArtNames.StageBackground].Texture;
        for (int y = 0; y < 2; y++)
        for (int x = 0; x < 3; x++)
            c.DrawImage(tile, new Vector2(40 + x * 128, 570 + y * 128));
        var star = library[ArtNames.StarItem].Texture;
        c.DrawImage(star, new Vector2(470, 570));
        c.DrawImage(star, new Vector2(610, 600), 0.5f);
        c.DrawImage(star, new Vector2(680, 615), 0.25f);

        // Effects caught part-way through, on the stage background.
        c.FillRoundedRect(20, 850, 1240, 310, 20, Color.FromBytes(30, 35, 58));
        EffectSnapshot.DrawAll(c, library, new Vector2(40, 870), new Vector2(240, 270));
        return image;
    }

    /// <summary>Nine-slice drawing as the renderer does it: corners kept, edges and middle stretched.</summary>
    private static void Sliced(Canvas c, Sprite s, float x, float y, float w, float h)
    {
        var tex = s.Texture;
        // Borders are left, bottom, right, top in pixels; the sheet shows them 1:1.
        float l = s.Border.X, b = s.Border.Y, r = s.Border.Z, t = s.Border.W;
        float[] sx = [0, l, tex.Width - r, tex.Width], dx = [x, x + l, x + w - r, x + w];
        float[] sy = [0, t, tex.Height - b, tex.Height], dy = [y, y + t, y + h - b, y + h];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (dx[i + 1] <= dx[i] || dy[j + 1] <= dy[j]) continue;
            float scaleX = (dx[i + 1] - dx[i]) / (sx[i + 1] - sx[i]);
            float scaleY = (dy[j + 1] - dy[j]) / (sy[j + 1] - sy[j]);
            var size = new Vector2(tex.Width * scaleX, tex.Height * scaleY);
            var centre = new Vector2(dx[i] - sx[i] * scaleX, dy[j] - sy[j] * scaleY) + size / 2;
            c.Fill(CanvasShape.Rect(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]),
                CanvasPaint.Picture(tex, centre, size, 0f, Color.White));
        }
    }
}
