using System.Numerics;
using Plunge.Desktop.Input;

namespace Plunge.Desktop.Tests.Input;

public class LetterboxTests
{
    [Theory]
    [InlineData(720, 1280, 0, 0, 720, 1280)]      // exact fit
    [InlineData(450, 800, 0, 0, 450, 800)]        // same shape, smaller
    [InlineData(1000, 800, 275, 0, 450, 800)]     // wide: bars left and right
    [InlineData(450, 1000, 0, 100, 450, 800)]     // tall: bars above and below
    [InlineData(451, 800, 0, 0, 450, 800)]        // one spare column goes to the right bar
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 800, 0, 0, 0, 0)]              // minimised
    public void Fit_keeps_the_aspect_and_centres(int w, int h, int x, int y, int bw, int bh) =>
        Assert.Equal(new Letterbox(x, y, bw, bh), Letterbox.Fit(w, h));

    [Theory]
    [InlineData(450, 800, 0, 0, 0, 0)]
    [InlineData(450, 800, 225, 400, 360, 640)]
    [InlineData(450, 800, 449, 799, 718.4f, 1278.4f)]
    [InlineData(1000, 800, 275, 0, 0, 0)]         // left edge of a pillarboxed picture
    [InlineData(1000, 800, 500, 400, 360, 640)]
    [InlineData(450, 1000, 225, 100, 360, 0)]     // top edge of a letterboxed picture
    [InlineData(450, 1000, 225, 500, 360, 640)]
    public void Points_on_the_picture_map_to_design_pixels(int w, int h, float px, float py, float dx, float dy)
    {
        Assert.True(Letterbox.Fit(w, h).TryToDesign(new Vector2(px, py), out var d));
        Assert.Equal(dx, d.X, 2);
        Assert.Equal(dy, d.Y, 2);
    }

    [Theory]
    [InlineData(1000, 800, 274, 400)]  // left bar
    [InlineData(1000, 800, 725, 400)]  // right bar, just past the picture
    [InlineData(450, 1000, 225, 99)]   // top bar
    [InlineData(450, 1000, 225, 900)]  // bottom bar
    [InlineData(450, 800, -1, 10)]     // outside the window
    [InlineData(0, 0, 0, 0)]           // minimised
    public void Points_in_the_bars_are_not_on_the_picture(int w, int h, float px, float py) =>
        Assert.False(Letterbox.Fit(w, h).TryToDesign(new Vector2(px, py), out _));

    [Fact]
    public void A_point_in_a_bar_clamps_to_the_nearest_edge()
    {
        var box = Letterbox.Fit(1000, 800);
        Assert.Equal(new Vector2(0, 640), box.ToDesignClamped(new Vector2(10, 400)));
        Assert.Equal(new Vector2(720, 1280), box.ToDesignClamped(new Vector2(990, 2000)));
    }
}
