/*
 * Checks decisions WorldPass takes about drawing less: whether a sprite hides what is drawn before
 * it, and whether a tile's rows of marks can run across neighbouring tiles. The first tests put
 * one SpriteRenderer in a scene and ask CoversPicture. The others pass the runs found by
 * TextureAtlas.FilledRuns to InsideEdges, and check RunAcross on plain numbers.
 */
using System.Numerics;
using Plunge.Desktop.Rendering;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Desktop.Tests.Rendering;

public class CoverTests
{
    // 100 design pixels per world unit, the camera at the origin: the picture spans ±3.6 × ±6.4 units.
    private static readonly Plunge.Engine.Mathematics.Affine2 View = CameraView.WorldToDesign(Vector2.Zero, 6.4f);

    /// <summary>
    /// The picture is 7.2 × 12.8 units, so the first case fits exactly and a shift of 0.01 units
    /// bares one design pixel column. The 20 × 20 sprite would still reach every edge when turned
    /// by one degree, but any such turn rules it out. At one unit a tile, 4000 × 4000 means 16
    /// million tiles.
    /// </summary>
    public static TheoryData<string, SpriteDrawMode, float, float, float, float, bool> Cases => new()
    {
        // name, mode, width and height (units), x offset, turn (degrees), covers
        { "simple, just the picture", SpriteDrawMode.Simple, 7.2f, 12.8f, 0f, 0f, true },
        { "simple, a column short", SpriteDrawMode.Simple, 7.2f, 12.8f, 0.01f, 0f, false },
        { "tiled, larger than the picture", SpriteDrawMode.Tiled, 9f, 14f, 0.5f, 0f, true },
        { "tiled, too short", SpriteDrawMode.Tiled, 9f, 12f, 0f, 0f, false },
        { "turned a little", SpriteDrawMode.Tiled, 20f, 20f, 0f, 1f, false },
        { "too many tiles to draw", SpriteDrawMode.Tiled, 4000f, 4000f, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_an_upright_picture_reaching_every_edge_covers_what_is_drawn_before_it(
        string name, SpriteDrawMode mode, float width, float height, float x, float turn, bool covers)
    {
        using var scene = new Scene();
        var renderer = scene.CreateObject(name).AddComponent<SpriteRenderer>();
        // A 100-texel tile of one world unit, pivot in the middle.
        var image = new Image("tile", 100, 100);
        renderer.Sprite = mode == SpriteDrawMode.Simple
            ? new Sprite("whole", image, 100f / width) // stretched to width × width
            : new Sprite("tile", image, 100f);
        renderer.DrawMode = mode;
        renderer.Size = new Vector2(width, height);
        renderer.Transform.Position = new Vector3(x, 0f, 0f);
        renderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        // The sprite is square, 7.2 units each way in these cases, so a y scale of 12.8 / 7.2
        // makes it 12.8 high.
        if (mode == SpriteDrawMode.Simple) renderer.Transform.LocalScale = new Vector3(1f, height / width, 1f);
        Assert.Equal(covers, WorldPass.CoversPicture(View, renderer));
    }
}

public class MarkRowTests
{
    private const uint Ground = 0xff302010u, Mark = 0xffffffffu;

    /// <summary>
    /// The answer goes by the cells drawn, not by the mark's texel alone. A mark at (1, 1) leaves
    /// the edges ground, but its cell starts at the tile's corner, so the run touches the edge and
    /// the answer is false.
    /// </summary>
    public static TheoryData<string, int, int, bool> Marks => new()
    {
        // name, mark's texel (x, y) in a 32-texel tile, the rows may repeat across tiles
        { "in the middle", 16, 16, true },
        { "five texels in from the left, six from the bottom", 5, 26, true },
        { "on the left edge", 0, 16, false },
        { "on the right edge", 31, 16, false },
        { "on the top edge", 16, 0, false },
        { "on the bottom edge", 16, 31, false },
        { "a texel in from a corner", 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void A_tile_repeats_its_rows_of_marks_only_where_its_edges_are_ground(string name, int x, int y, bool repeats)
    {
        const int size = 32;
        var texels = new uint[size * size];
        Array.Fill(texels, Ground);
        texels[y * size + x] = Mark;
        // The bytes keep the machine's own order, so each texel still matches the uint Ground
        // given to FilledRuns.
        var pixels = System.Runtime.InteropServices.MemoryMarshal.AsBytes(texels.AsSpan()).ToArray();
        var runs = TextureAtlas.FilledRuns(pixels, size, size, TextureAtlas.GroundCell, Ground, spanRows: true);
        Assert.NotNull(runs);
        Assert.True(repeats == WorldPass.InsideEdges(runs!, size, size), name);
        // However the runs lie, a tile said to repeat has nothing but ground on its edges.
        bool edgesGround = Enumerable.Range(0, size).All(i =>
            texels[i] == Ground && texels[(size - 1) * size + i] == Ground && texels[i * size] == Ground && texels[i * size + size - 1] == Ground);
        // Checked one way only: ground on the edges does not have to mean that the tile repeats,
        // as the mark at (1, 1) shows.
        Assert.True(!repeats || edgesGround, name);
    }

    [Fact]
    public void A_run_across_tiles_ends_where_it_ends_in_the_last_tile()
    {
        // The result is start and end: the last of four 128-texel tiles begins at 384, and its run
        // ends at 384 + 8 + 112 = 504. The 16 texels between runs are spanned too.
        Assert.Equal((8, 8 + 3 * 128 + 112), WorldPass.RunAcross(8, 112, 128, 4));
        Assert.Equal((8, 120), WorldPass.RunAcross(8, 112, 128, 1));
    }
}
