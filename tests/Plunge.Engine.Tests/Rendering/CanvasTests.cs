/*
 * Checks what a Canvas paints by drawing on a blank image and reading single pixels back.
 * NewCanvas supplies a square image and Rgba fetches the four stored bytes of one pixel, which are
 * premultiplied by alpha. The tests sample points that lie clearly inside, clearly outside or
 * right on an edge, so the expected bytes follow from the geometry. Pixel (x, y) has its centre at
 * (x + 0.5, y + 0.5), which decides where the edges and gradient ends are placed.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;

namespace Plunge.Engine.Tests.Rendering;

public sealed class CanvasTests
{
    /// <summary>
    /// Opaque, so premultiplying leaves the bytes as they are and the tests can expect 200, 40, 60,
    /// 255 directly.
    /// </summary>
    private static readonly Color Fill = Color.FromBytes(200, 40, 60);

    private static Canvas NewCanvas(int size = 64) => new(new Image("test", size, size));

    /// <summary>
    /// Rows follow each other at four bytes a pixel: (32, 32) in a 64-wide image starts at byte
    /// 8320. The result is a copy, so later painting does not change it.
    /// </summary>
    private static byte[] Rgba(Image img, int x, int y) => img.Pixels.AsSpan((y * img.Width + x) * 4, 4).ToArray();

    /// <summary>
    /// Each shape must cover pixel (32, 32) and keep clear of (1, 1) and (62, 3), because the
    /// theory samples those points for all of them.
    /// </summary>
    public static TheoryData<string, Action<Canvas>> Shapes => new()
    {
        { "circle", c => c.FillCircle(new Vector2(32, 32), 20, Fill) },
        { "rounded rect", c => c.FillRoundedRect(12, 12, 40, 40, 8, Fill) },
        { "polygon", c => c.FillPolygon([new(32, 8), new(56, 52), new(8, 52)], Fill) },
        { "star", c => c.FillStar(new Vector2(32, 34), 26, 12, 5, 0, Fill) },
        { "line", c => c.DrawLine(new Vector2(10, 32), new Vector2(54, 32), 12, Fill) },
        { "ellipse", c => c.FillEllipse(new Vector2(32, 32), new Vector2(24, 12), 30, Fill) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_filled_shape_is_the_fill_colour_inside_and_transparent_far_outside(string name, Action<Canvas> draw)
    {
        var canvas = NewCanvas();
        draw(canvas);

        Assert.True(Rgba(canvas.Image, 32, 32) is [200, 40, 60, 255], name);
        Assert.True(Rgba(canvas.Image, 1, 1) is [0, 0, 0, 0], name);
        Assert.True(Rgba(canvas.Image, 62, 3) is [0, 0, 0, 0], name);
    }

    [Fact]
    public void An_edge_pixel_is_partly_covered_and_stored_premultiplied()
    {
        var canvas = NewCanvas();
        // The circle's edge runs through the centre of pixel (52, 32), at (52.5, 32.5).
        canvas.FillCircle(new Vector2(32, 32.5f), 20.5f, Color.White);

        byte[] edge = Rgba(canvas.Image, 52, 32);
        Assert.InRange(edge[3], 100, 155);
        Assert.Equal(edge[3], edge[0]); // premultiplied white: colour equals alpha
        Assert.Equal(255, Rgba(canvas.Image, 50, 32)[3]);
        Assert.Equal(0, Rgba(canvas.Image, 54, 32)[3]);
    }

    [Fact]
    public void A_ring_is_hollow()
    {
        var canvas = NewCanvas();
        canvas.StrokeCircle(new Vector2(32, 32), 20, 6, Fill);
        Assert.Equal(0, Rgba(canvas.Image, 32, 32)[3]);
        // A width of 6 around radius 20 paints from 17 to 23, and this pixel's centre is about
        // 20.5 from the middle.
        Assert.Equal(255, Rgba(canvas.Image, 52, 32)[3]);
    }

    [Fact]
    public void A_clip_circle_keeps_paint_inside_it()
    {
        var canvas = NewCanvas();
        // The clip must be pushed before the fill, as it limits only what is painted while it is
        // in force.
        canvas.PushClipCircle(new Vector2(32, 32), 16);
        canvas.Fill(CanvasShape.Stripes(new Vector2(32, 32), 0, 8, 4), Fill);
        canvas.PopClip();

        Assert.Equal(255, Rgba(canvas.Image, 32, 32)[3]);  // on a stripe, in the clip
        Assert.Equal(0, Rgba(canvas.Image, 32, 36)[3]);    // between stripes
        Assert.Equal(0, Rgba(canvas.Image, 4, 32)[3]);     // on a stripe's line, outside the clip
        Assert.Equal(0, canvas.ClipDepth);
    }

    [Fact]
    public void Half_transparent_paint_composites_over_what_is_there()
    {
        var canvas = NewCanvas(8);
        canvas.Clear(Color.FromBytes(0, 0, 255));
        canvas.Fill(CanvasShape.Rect(0, 0, 8, 8), Color.White.WithAlpha(0.5f));
        // Half of white over opaque blue gives red and green 127.5, rounded to 128, while blue and
        // alpha stay full.
        Assert.Equal([128, 128, 255, 255], Rgba(canvas.Image, 4, 4));

        canvas.BlendMode = CanvasBlendMode.Erase;
        canvas.Fill(CanvasShape.Rect(0, 0, 8, 8), Color.Black.WithAlpha(0.5f));
        // Erasing at half strength leaves half of the full alpha, about 128.
        Assert.Equal(128, Rgba(canvas.Image, 4, 4)[3]);
    }

    [Fact]
    public void Atop_paints_only_where_something_is_already_drawn()
    {
        var canvas = NewCanvas();
        canvas.FillCircle(new Vector2(16, 32), 10, Color.White);
        canvas.BlendMode = CanvasBlendMode.Atop;
        canvas.Fill(CanvasShape.Rect(0, 0, 64, 64), Fill);
        Assert.Equal([200, 40, 60, 255], Rgba(canvas.Image, 16, 32));
        Assert.Equal(0, Rgba(canvas.Image, 48, 32)[3]);
    }

    [Theory]
    [InlineData(0f, 255, 0)]
    [InlineData(1f, 0, 255)]
    public void A_linear_gradient_runs_between_its_end_colours(float along, int red, int blue)
    {
        var canvas = NewCanvas();
        // The gradient ends lie on the centres of the first and last columns, so those columns get
        // the pure end colours with no blending.
        canvas.Fill(CanvasShape.Rect(0, 0, 64, 64),
            CanvasPaint.Linear(new Vector2(0.5f, 0), new Vector2(63.5f, 0), Color.Red, Color.FromBytes(0, 0, 255)));
        byte[] px = Rgba(canvas.Image, (int)(along * 63), 10);
        Assert.Equal(red, px[0]);
        Assert.Equal(blue, px[2]);
        // Column 32 is 32/63 of the way along, which leaves red near 125.
        Assert.InRange(Rgba(canvas.Image, 32, 10)[0], 120, 135);
    }

    [Fact]
    public void A_halved_image_averages_its_pixels()
    {
        var src = NewCanvas(4);
        src.Fill(CanvasShape.Rect(0, 0, 1, 4), Color.White); // the left column of each 2 × 2 block on the left
        var dst = NewCanvas(2);
        dst.DrawImage(src.Image, Vector2.Zero, 0.5f);
        // Two of the four source pixels are opaque, so their mean alpha is 127.5 and either
        // rounding is accepted.
        Assert.InRange(Rgba(dst.Image, 0, 0)[3], 127, 128);
        Assert.Equal(0, Rgba(dst.Image, 1, 1)[3]);
    }
}
