using System.Numerics;
using Plunge.AutoPlay.Perception;
using Plunge.AutoPlay.Prediction;

namespace Plunge.AutoPlay.Tests.Prediction;

public class ShapeAtTests
{
    private static ShapeAt Box(bool clockwise)
    {
        var s = new ShapeAt { Kind = ShapeKind.Polygon, Count = 4 };
        Vector2[] corners = [new(-1, -0.5f), new(1, -0.5f), new(1, 0.5f), new(-1, 0.5f)];
        if (clockwise) Array.Reverse(corners);
        for (int i = 0; i < 4; i++) s.Points[i] = corners[i];
        s.Finish();
        return s;
    }

    [Theory]
    [InlineData(false, 0f, 0f, -0.5f)]      // inside: the shallowest way out
    [InlineData(true, 0f, 0f, -0.5f)]       // a mirrored (clockwise) outline is the same shape
    [InlineData(false, 0f, 1.5f, 1f)]       // above the top edge
    [InlineData(true, 3f, 0f, 2f)]          // right of the right edge
    [InlineData(false, 2f, 1.5f, 1.41421f)] // off a corner: the corner's distance, not the edge line's
    public void Distance_to_a_box(bool clockwise, float x, float y, float expected) =>
        Assert.Equal(expected, Box(clockwise).Distance(new Vector2(x, y)), 4);

    [Fact]
    public void The_way_out_of_a_box_points_away_from_it()
    {
        float d = Box(false).DistanceAndNormal(new Vector2(0.9f, 0.1f), out var n);
        Assert.Equal(-0.1f, d, 4);
        Assert.Equal(Vector2.UnitX, n);
    }

    [Fact]
    public void A_segment_and_a_circle_measure_to_their_outline()
    {
        var ray = new ShapeAt { Kind = ShapeKind.Segment, Count = 2 };
        ray.Points[0] = new Vector2(-3, 0);
        ray.Points[1] = new Vector2(3, 0);
        ray.Finish();
        Assert.Equal(0.4f, ray.Distance(new Vector2(1, 0.4f)), 4);
        Assert.True(ray.Touches(new Vector2(1, 0.2f), 0.21f, 0f));
        Assert.False(ray.Touches(new Vector2(4, 0f), 0.21f, 0f)); // past the end of the beam

        var disc = new ShapeAt { Kind = ShapeKind.Circle, Count = 1, Radius = 0.5f };
        disc.Points[0] = new Vector2(1, 1);
        disc.Finish();
        Assert.Equal(0.5f, disc.Distance(new Vector2(2, 1)), 4);
    }

    [Fact]
    public void A_concave_outline_counts_as_its_hull()
    {
        // An L of six corners: the notch corner (0.5, 0.5) is not on the hull.
        Vector2[] l = [new(0, 0), new(1, 0), new(1, 0.5f), new(0.5f, 0.5f), new(0.5f, 1), new(0, 1)];
        var hull = PieceGeometry.ConvexHull(l);
        Assert.Equal(5, hull.Length);
        Assert.DoesNotContain(new Vector2(0.5f, 0.5f), hull);
    }
}
