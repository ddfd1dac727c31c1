/*
 * Checks how SpriteLayout cuts a sprite into quads in the simple, sliced and tiled draw modes.
 * Every test goes through Pieces, which sets up a 40 by 40 pixel sprite at 40 pixels per unit, so
 * a whole sprite is one world unit, and returns the pieces in the order they were emitted.
 * Expected corners are in units round the pivot, source rectangles in texels.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Engine.Tests.Rendering;

public class SpriteLayoutTests
{
    private static List<SpritePiece> Pieces(SpriteDrawMode mode, Vector2 size, Vector4 border = default)
    {
        var scene = new Scene();
        var image = new Image("tile", 40, 40);
        var renderer = scene.CreateObject("r").AddComponent<SpriteRenderer>();
        renderer.DrawMode = mode;
        renderer.Sprite = new Sprite("s", image, pixelsPerUnit: 40, border: border);
        renderer.Size = size;
        var pieces = new List<SpritePiece>();
        SpriteLayout.ForEachPiece(renderer, ref pieces, static (ref List<SpritePiece> list, in SpritePiece p) => list.Add(p));
        return pieces;
    }

    [Fact]
    public void A_simple_sprite_is_one_quad_round_its_pivot()
    {
        // The 5 by 5 size has no effect here: a simple sprite stays one unit square.
        var p = Assert.Single(Pieces(SpriteDrawMode.Simple, new Vector2(5, 5)));
        Assert.Equal(new SpritePiece(-0.5f, -0.5f, 0.5f, 0.5f, 0, 0, 40, 40), p);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_shrinks_them_together_when_too_small()
    {
        var border = new Vector4(10, 10, 10, 10); // a quarter unit each
        var wide = Pieces(SpriteDrawMode.Sliced, new Vector2(3, 1), border);
        Assert.Equal(9, wide.Count);
        Assert.Equal(new SpritePiece(-1.5f, -0.5f, -1.25f, -0.25f, 0, 30, 10, 10), wide[0]); // bottom-left corner, bottom texel rows
        Assert.Equal(0.25f, wide[8].X1 - wide[8].X0, 4);

        // Two 0.25 borders cannot fit in a width of 0.25, so each shrinks to 0.125. Nothing is
        // left for the middle column, which must be dropped, not emitted with no width.
        var tiny = Pieces(SpriteDrawMode.Sliced, new Vector2(0.25f, 1), border);
        Assert.Equal(0.125f, tiny[0].X1 - tiny[0].X0, 4); // both corners fit in half each
        Assert.DoesNotContain(tiny, p => p.X1 - p.X0 <= 0f);
    }

    [Fact]
    public void A_tiled_sprite_repeats_whole_tiles_and_cuts_the_last_one()
    {
        // A width of 2.5 gives tiles of 1, 1 and 0.5. The last reads 20 of the 40 texels, so it is
        // cut and not squeezed.
        var pieces = Pieces(SpriteDrawMode.Tiled, new Vector2(2.5f, 1));
        Assert.Equal(3, pieces.Count);
        var last = pieces[2];
        Assert.Equal(0.5f, last.X1 - last.X0, 4);
        Assert.Equal(20, last.SourceWidth);
        Assert.Equal(40, last.SourceHeight);
        Assert.Empty(Pieces(SpriteDrawMode.Tiled, new Vector2(1000, 1000))); // a million tiles: refused rather than drawn for ever
    }
}
