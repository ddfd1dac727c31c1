/*
 * Checks the geometry that ImageLayout computes for a UIImage, without drawing anything. Sliced
 * and simple pictures go through ForEachPiece, which yields rectangles with their source pixels;
 * filled ones go through Fan, which writes points and texture fractions into the caller's buffers
 * and returns how many it used. The tests share one 200 by 100 box and compare the results with
 * hand-worked numbers.
 */
using System.Numerics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.UI;

public class ImageLayoutTests
{
    /// <summary>
    /// With the pivot in the middle, local coordinates run from (-100, -50) at the bottom left to
    /// (100, 50) at the top right, y up. The expected numbers below all rest on this.
    /// </summary>
    private static readonly UIGeometry Box = new(Plunge.Engine.Mathematics.Affine2.Identity, new Vector2(200, 100), new Vector2(0.5f, 0.5f));

    private static List<SpritePiece> Pieces(UIImage image, UIGeometry g)
    {
        var list = new List<SpritePiece>();
        // The list travels as the ref state argument, so the static lambda can add to it without
        // capturing anything.
        ImageLayout.ForEachPiece(image, g, ref list, static (ref List<SpritePiece> l, in SpritePiece p) => l.Add(p));
        return list;
    }

    [Fact]
    public void A_sliced_picture_keeps_its_corners_and_stretches_the_rest()
    {
        using var ui = new UIFixture();
        var image = ui.Add<UIImage>("panel");
        image.Sprite = new Sprite("s", new Image("s", 32, 32), border: new Vector4(8, 8, 8, 8));
        image.Type = UIImage.ImageType.Sliced;
        var pieces = Pieces(image, Box);
        Assert.Equal(9, pieces.Count);
        var corner = pieces[0]; // bottom-left
        Assert.Equal((-100f, -50f, -92f, -42f), (corner.X0, corner.Y0, corner.X1, corner.Y1));
        // Source rows count from the top of the image, while the box has y up: the bottom 8 rows
        // of a 32 high picture start at 32 - 8 = 24.
        Assert.Equal((0, 24, 8, 8), (corner.SourceX, corner.SourceY, corner.SourceWidth, corner.SourceHeight));
        var middle = pieces[4];
        Assert.Equal((-92f, -42f, 92f, 42f), (middle.X0, middle.Y0, middle.X1, middle.Y1));

        image.BorderScale = 2f;
        // The 8 pixel border is drawn 16 wide, so the corner ends at -100 + 16 = -84.
        Assert.Equal(-84f, Pieces(image, Box)[0].X1);
    }

    [Fact]
    public void A_simple_picture_that_keeps_its_shape_is_centred()
    {
        using var ui = new UIFixture();
        var image = ui.Add<UIImage>("icon");
        image.Sprite = new Sprite("s", new Image("s", 10, 10));
        image.PreserveAspect = true;
        var p = Assert.Single(Pieces(image, Box));
        // The 10 by 10 sprite grows by the smaller of 200/10 and 100/10, giving 100 by 100.
        Assert.Equal((-50f, -50f, 50f, 50f), (p.X0, p.Y0, p.X1, p.Y1));
    }

    // amount, origin, clockwise → points of the fan's rim (texture fractions), after the centre
    public static TheoryData<float, int, bool, Vector2[]> Fans => new()
    {
        { 0.25f, 0, true, [new(0.5f, 0), new(0, 0), new(0, 0.5f)] },
        { 0.125f, 2, false, [new(0.5f, 1), new(0, 1)] },
        { 0.5f, 2, true, [new(0.5f, 1), new(1, 1), new(1, 0), new(0.5f, 0)] },
        { 1f, 0, true, [new(0.5f, 0), new(0, 0), new(0, 1), new(1, 1), new(1, 0), new(0.5f, 0)] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void A_radial_fill_sweeps_from_its_origin_through_the_corners(float amount, int origin, bool clockwise, Vector2[] rim)
    {
        using var ui = new UIFixture();
        var ring = ui.Add<UIImage>("ring");
        ring.Type = UIImage.ImageType.Filled;
        ring.FillOrigin = origin;
        ring.FillClockwise = clockwise;
        ring.FillAmount = amount;
        Span<Vector2> points = stackalloc Vector2[ImageLayout.MaxFanPoints];
        var uvs = new Vector2[ImageLayout.MaxFanPoints];
        int n = ImageLayout.Fan(ring, Box, points, uvs);
        // The centre comes before the rim, hence one more point.
        Assert.Equal(rim.Length + 1, n);
        Assert.Equal(new Vector2(0.5f, 0.5f), uvs[0]);
        for (int i = 0; i < rim.Length; i++)
        {
            Assert.Equal(rim[i].X, uvs[i + 1].X, 3);
            Assert.Equal(rim[i].Y, uvs[i + 1].Y, 3);
        }
        Assert.Equal(Vector2.Zero, points[0]); // the rectangle's centre
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_bar_fills_from_its_origin()
    {
        using var ui = new UIFixture();
        var bar = ui.Add<UIImage>("bar");
        bar.Type = UIImage.ImageType.Filled;
        bar.Method = UIImage.FillMethod.Horizontal;
        var points = new Vector2[ImageLayout.MaxFanPoints];
        var uvs = new Vector2[ImageLayout.MaxFanPoints];
        bar.FillAmount = 0f;
        Assert.Equal(0, ImageLayout.Fan(bar, Box, points, uvs));

        bar.FillAmount = 0.25f;
        Assert.Equal(4, ImageLayout.Fan(bar, Box, points, uvs));
        // A quarter of the 200 width is 50, so the bar is a quad from x = -100 to -50.
        Assert.Equal([-100f, -50f, -50f, -50f, -50f, 50f, -100f, 50f], points.Take(4).SelectMany(p => new[] { p.X, p.Y }));
        bar.FillOrigin = 1;
        ImageLayout.Fan(bar, Box, points, uvs);
        Assert.Equal(50f, points[0].X);
        Assert.Equal(0.75f, uvs[0].X);
    }
}
