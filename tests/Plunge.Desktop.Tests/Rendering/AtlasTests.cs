using System.Numerics;
using Plunge.Desktop.Rendering;
using Plunge.Engine.Mathematics;

namespace Plunge.Desktop.Tests.Rendering;

public class AtlasTests
{
    [Fact]
    public void The_packer_keeps_rectangles_apart_aligned_and_inside_the_page()
    {
        var packer = new SkylinePacker(256, 256, 16);
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (80, 80), (80, 80), (40, 30), (100, 20), (60, 60), (33, 47), (16, 16), (90, 70), (50, 50) };
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out int x, out int y), $"{w} x {h} found no room");
            Assert.Equal(0, x % 16);
            Assert.Equal(0, y % 16);
            Assert.InRange(x + w, 0, 256);
            Assert.InRange(y + h, 0, 256);
            placed.Add((x, y, w, h));
        }
        for (int i = 0; i < placed.Count; i++)
        for (int j = i + 1; j < placed.Count; j++)
        {
            var (a, b) = (placed[i], placed[j]);
            bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
            Assert.True(apart, $"{a} overlaps {b}");
        }
    }

    [Fact]
    public void A_full_page_says_so_instead_of_overlapping()
    {
        var packer = new SkylinePacker(64, 64, 16);
        for (int i = 0; i < 4; i++) Assert.True(packer.TryPlace(32, 32, out _, out _));
        Assert.False(packer.TryPlace(16, 16, out _, out _));
        Assert.False(new SkylinePacker(64, 64, 16).TryPlace(65, 10, out _, out _));
    }

    [Fact]
    public void Short_pictures_fill_the_room_beside_a_tall_one_and_a_limited_page_keeps_to_its_rows()
    {
        var packer = new SkylinePacker(256, 1024, 16);
        Assert.True(packer.TryPlace(128, 256, out _, out _));
        // Beside the tall one, not in rows of their own below it.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(packer.TryPlace(64, 64, out int x, out int y));
            Assert.True(x >= 128 && y + 64 <= 256, $"({x}, {y})");
        }
        Assert.Equal(256, packer.UsedHeight);
        packer.Limit(256);
        Assert.True(packer.TryPlace(128, 128, out int gx, out int gy)); // the room still free beside it
        Assert.Equal((128, 128), (gx, gy));
        Assert.False(packer.TryPlace(16, 16, out _, out _));
        Assert.Equal(256, packer.Height);
    }

    [Theory]
    [InlineData(80, 256, 256)]
    [InlineData(257, 256, 512)]
    [InlineData(80, 128, 128)]
    [InlineData(1000, 128, 1024)]
    public void A_page_for_an_unplanned_picture_is_the_power_of_two_that_holds_it(int needed, int least, int side)
    {
        Assert.Equal(side, TextureAtlas.LatePageSide(needed, least));
    }

    [Fact]
    public void A_cell_holds_the_picture_with_its_edge_repeated_around_it()
    {
        // A 2 x 2 picture whose texels are 1, 2 / 3, 4 (each texel's four bytes the same).
        byte[] picture = [.. Texel(1), .. Texel(2), .. Texel(3), .. Texel(4)];
        var cell = AtlasCell.WithBorder(picture, 2, 2, 2, out int w, out int h);
        Assert.Equal((6, 6), (w, h));
        int[,] expected =
        {
            { 1, 1, 1, 2, 2, 2 },
            { 1, 1, 1, 2, 2, 2 },
            { 1, 1, 1, 2, 2, 2 },
            { 3, 3, 3, 4, 4, 4 },
            { 3, 3, 3, 4, 4, 4 },
            { 3, 3, 3, 4, 4, 4 },
        };
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            Assert.Equal(expected[y, x], cell[(y * w + x) * 4]);
    }

    private static byte[] Texel(byte v) => [v, v, v, v];

    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    [InlineData(0, false)]
    public void Only_a_picture_covered_everywhere_counts_as_opaque(byte lastAlpha, bool opaque)
    {
        byte[] pixels = [10, 20, 30, 255, 1, 2, 3, 255, 0, 0, 0, lastAlpha];
        Assert.Equal(opaque, TextureAtlas.IsOpaque(pixels));
    }

    /// <summary>A clear picture with the given texels shown (each given byte in all four channels, or only in one).</summary>
    private static byte[] Sparse(int width, int height, params (int X, int Y)[] shown)
    {
        var pixels = new byte[width * height * 4];
        foreach (var (x, y) in shown) pixels[(y * width + x) * 4 + 3] = 200;
        return pixels;
    }

    public static TheoryData<string, int, int, (int, int)[], int[]> RunCases => new()
    {
        // A mark inside a cell shows that cell alone.
        { "inside", 96, 64, [(40, 10)], [32, 0, 32, 32] },
        // A mark on a cell's edge reaches into its neighbour through linear sampling: both are kept.
        { "left edge", 96, 64, [(32, 10)], [0, 0, 64, 32] },
        { "right edge", 96, 64, [(31, 10)], [0, 0, 64, 32] },
        { "bottom edge", 96, 96, [(40, 31)], [32, 0, 32, 64] },
        // The same run in two rows of cells is one rectangle; the last cells are cut to the picture.
        { "stacked", 80, 96, [(70, 5), (70, 40)], [64, 0, 16, 64] },
        { "two runs", 128, 96, [(5, 5), (100, 5)], [0, 0, 32, 32, 96, 0, 32, 32] },
    };

    [Theory]
    [MemberData(nameof(RunCases))]
    public void A_mostly_clear_picture_is_drawn_from_the_runs_of_cells_that_show(string name, int width, int height, (int, int)[] shown, int[] runs)
    {
        Assert.True(runs.SequenceEqual(TextureAtlas.FilledRuns(Sparse(width, height, shown), width, height) ?? []),
            $"{name}: {string.Join(", ", TextureAtlas.FilledRuns(Sparse(width, height, shown), width, height) ?? [])}");
    }

    [Fact]
    public void A_picture_that_mostly_shows_is_drawn_whole_and_a_clear_texel_with_colour_counts_as_shown()
    {
        var busy = Sparse(64, 64, (5, 5), (40, 5), (5, 40));
        Assert.Null(TextureAtlas.FilledRuns(busy, 64, 64));
        // Premultiplied colour with no alpha adds light: it shows.
        var glow = new byte[64 * 64 * 4];
        glow[(40 * 64 + 40) * 4] = 90;
        Assert.Equal([32, 32, 32, 32], TextureAtlas.FilledRuns(glow, 64, 64)!);
    }

    /// <summary>An opaque tile of one ground colour with dots of another, as the stage's backdrop tile.</summary>
    private static byte[] DottedTile(int size, byte[] ground, byte[] dot, params (int X, int Y)[] dots)
    {
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < pixels.Length; i += 4) ground.CopyTo(pixels, i);
        foreach (var (x, y) in dots) dot.CopyTo(pixels, (y * size + x) * 4);
        return pixels;
    }

    [Fact]
    public void An_opaque_tile_of_one_colour_is_drawn_from_the_cells_round_its_marks_alone()
    {
        byte[] ground = [40, 50, 90, 255], dot = [60, 70, 110, 255];
        var tile = DottedTile(32, ground, dot, (9, 9), (24, 4));
        uint groundTexel = BitConverter.ToUInt32(ground);
        var runs = TextureAtlas.FilledRuns(tile, 32, 32, TextureAtlas.GroundCell, groundTexel, spanRows: true);
        // In 4-texel cells: a dot inside a cell keeps that cell alone; a dot on a cell's first row and column
        // is within a texel of the cells before it too, which sampling there reaches into.
        Assert.Equal([20, 0, 8, 8, 8, 8, 4, 4], runs!);
        // A dot on a cell's edge keeps the neighbour cell, which sampling reaches into.
        var edge = TextureAtlas.FilledRuns(DottedTile(32, ground, dot, (8, 9)), 32, 32, TextureAtlas.GroundCell, groundTexel);
        Assert.Equal([4, 8, 8, 4], edge!);
        // Two marks in a row of cells are one run, the ground between them drawn too: one quad, not two.
        var row = TextureAtlas.FilledRuns(DottedTile(32, ground, dot, (5, 17), (25, 17)), 32, 32, TextureAtlas.GroundCell, groundTexel, spanRows: true);
        Assert.Equal([4, 16, 24, 4], row!);
        // A texel differing in alpha alone is a mark too.
        var faint = TextureAtlas.FilledRuns(DottedTile(32, ground, [40, 50, 90, 254], (17, 17)), 32, 32, TextureAtlas.GroundCell, groundTexel);
        Assert.Equal([16, 16, 4, 4], faint!);
        // Marks everywhere: the tile is drawn whole.
        var busy = DottedTile(16, ground, dot, (1, 1), (5, 1), (9, 1), (13, 1), (1, 5), (5, 5), (9, 5), (13, 5), (1, 9), (5, 9), (9, 9), (13, 9));
        Assert.Null(TextureAtlas.FilledRuns(busy, 16, 16, TextureAtlas.GroundCell, groundTexel));
    }

    [Fact]
    public void Runs_leave_out_only_texels_whose_neighbourhood_is_all_clear_and_never_overlap()
    {
        var random = new Random(7);
        const int width = 200, height = 150;
        var marks = Enumerable.Range(0, 12).Select(_ => (random.Next(width), random.Next(height))).ToArray();
        var pixels = Sparse(width, height, marks);
        var runs = TextureAtlas.FilledRuns(pixels, width, height);
        Assert.NotNull(runs);
        var cover = new int[width, height];
        for (int i = 0; i < runs.Length; i += 4)
        for (int y = runs[i + 1]; y < runs[i + 1] + runs[i + 3]; y++)
        for (int x = runs[i]; x < runs[i] + runs[i + 2]; x++)
            cover[x, y]++;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            Assert.True(cover[x, y] <= 1, $"({x}, {y}) is drawn twice");
            if (cover[x, y] == 1) continue;
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = Math.Clamp(x + dx, 0, width - 1), ny = Math.Clamp(y + dy, 0, height - 1);
                Assert.True(pixels[(ny * width + nx) * 4 + 3] == 0, $"({x}, {y}) is left out next to a mark");
            }
        }
    }

    [Fact]
    public void A_plan_places_each_picture_once_with_its_cells_while_they_are_current()
    {
        var images = new[] { new Plunge.Engine.Rendering.Image("A", 40, 20), new Plunge.Engine.Rendering.Image("B", 64, 64), new Plunge.Engine.Rendering.Image("C", 8, 100) };
        var plan = AtlasPlan.For([.. images, images[0]], prepare: true);
        Assert.Equal(3, plan.Count);
        images[2].MarkChanged(); // drawn anew after the plan was made: its cells are stale

        Assert.True(plan.TryTake(images[0], out _, out _, out var cellsA));
        Assert.Equal(TextureAtlas.Levels, cellsA!.Data.Length);
        Assert.Equal(40 + 2 * TextureAtlas.Border, cellsA.Widths[0]);
        Assert.True(plan.TryTake(images[2], out _, out _, out var cellsC));
        Assert.Null(cellsC);
        Assert.False(plan.TryTake(images[0], out _, out _, out _)); // taken once
        Assert.False(plan.TryTake(new Plunge.Engine.Rendering.Image("Unplanned", 4, 4), out _, out _, out _));
        Assert.Equal(0, plan.Height % TextureAtlas.Alignment);
    }

    [Fact]
    public void A_plan_keeps_backdrops_off_the_pages_and_sizes_each_page_to_what_it_holds()
    {
        Plunge.Engine.Rendering.Image Picture(string name, int w, int h) => new(name, w, h);
        var backdrops = new[] { Picture("Far", 512, 512), Picture("Menu", 360, 640) };
        // Ten pictures 470 tall with their border (512 rows) take five shelves of two: more than one page holds.
        var tall = Enumerable.Range(0, 10).Select(i => Picture("Tall" + i, 470, 470)).ToArray();
        var small = Enumerable.Range(0, 5).Select(i => Picture("Small" + i, 40, 40)).ToArray();

        var plan = AtlasPlan.For([.. backdrops, .. tall, .. small], prepare: false);

        Assert.All(backdrops, b => Assert.False(plan.Holds(b)));
        Assert.Equal(tall.Length + small.Length, plan.Count);
        int shelf = 512, smallShelf = (40 + 2 * TextureAtlas.Border + TextureAtlas.Alignment - 1) / TextureAtlas.Alignment * TextureAtlas.Alignment;
        // The second page holds the last row of tall ones and one of small ones, and no more rows.
        Assert.Equal([4 * shelf, shelf + smallShelf], plan.PageHeights);
        var spots = tall.Concat(small).Select(i =>
        {
            Assert.True(plan.TryTake(i, out int page, out int x, out int y, out _));
            return (Page: page, X: x, Y: y, W: i.Width + 2 * TextureAtlas.Border, H: i.Height + 2 * TextureAtlas.Border);
        }).ToList();
        foreach (var s in spots)
        {
            Assert.InRange(s.Y + s.H, 0, plan.PageHeights[s.Page]);
            Assert.InRange(s.X + s.W, 0, TextureAtlas.PageSize);
            Assert.InRange(plan.PageHeights[s.Page], 0, TextureAtlas.PlannedPageHeight);
            Assert.DoesNotContain(spots, o => o != s && o.Page == s.Page && o.X < s.X + s.W && s.X < o.X + o.W && o.Y < s.Y + s.H && s.Y < o.Y + o.H);
        }
    }

    [Fact]
    public void A_planned_page_leaves_its_free_room_to_pictures_that_come_later_and_no_more()
    {
        var tall = new Plunge.Engine.Rendering.Image("Tall", 300, 600);
        var wide = new Plunge.Engine.Rendering.Image("Wide", 600, 100);
        var plan = AtlasPlan.For([tall, wide], prepare: false);
        Assert.True(plan.TryTake(tall, out _, out int tx, out int ty, out _));
        Assert.True(plan.TryTake(wide, out _, out int wx, out int wy, out _));
        var packer = plan.Packer(0);
        int b = 2 * TextureAtlas.Border;
        Assert.Equal(plan.PageHeights[0], packer.Height);
        Assert.True(packer.TryPlace(100 + b, 100 + b, out int x, out int y));
        bool Apart(int ax, int ay, int aw, int ah) => x + 100 + b <= ax || ax + aw <= x || y + 100 + b <= ay || ay + ah <= y;
        Assert.True(Apart(tx, ty, 300 + b, 600 + b) && Apart(wx, wy, 600 + b, 100 + b), $"({x}, {y})");
        Assert.InRange(y + 100 + b, 0, plan.PageHeights[0]);
        Assert.False(packer.TryPlace(TextureAtlas.PageSize, 16, out _, out _));
    }

    [Fact]
    public void A_plan_of_nothing_has_no_page()
    {
        var plan = AtlasPlan.For([new Plunge.Engine.Rendering.Image("Backdrop", 720, 1280), new Plunge.Engine.Rendering.Image("Huge", 2000, 40)], prepare: false);
        Assert.Empty(plan.PageHeights);
        Assert.Equal(0, plan.Height);
    }

    public static TheoryData<string, float, float, float, bool> Views => new()
    {
        // A 1 x 1 unit square at (x, y), 100 px a unit, the picture 720 x 1280 with y down.
        { "inside", 3f, -6f, 0f, true },
        { "just past the right edge", 7.71f, -6f, 0f, false },
        { "straddling the top edge", 3f, 0.5f, 0f, true },
        { "above the picture", 3f, 1.01f, 0f, false },
        { "below the picture", 3f, -13.81f, 0f, false },
        { "turned, its corner reaching in", 7.85f, -6f, 45f, true },
        { "turned, wholly out", 7.95f, -6f, 45f, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Culling_keeps_what_touches_the_picture_and_only_that(string what, float x, float y, float degrees, bool visible)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a) * 100f, s = MathF.Sin(a) * 100f;
        // World to picture: 100 px a unit, y flipped; the square's own turn and place folded in.
        var toDesign = new Affine2(c, -s, -s, -c, x * 100f, -y * 100f);
        Assert.True(WorldPass.InView(toDesign, new Vector4(-0.5f, -0.5f, 0.5f, 0.5f)) == visible, what);
    }
}
