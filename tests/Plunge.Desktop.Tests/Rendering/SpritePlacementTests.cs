/*
 * Checks how a world-space quad becomes the position, rotation, scale and vertical flip that a
 * sprite batch draws with. CameraView supplies the world-to-design map, a model matrix is
 * multiplied onto it, and SpritePlacement.Compute splits the product up. One test compares the
 * parts with values worked out by hand; another rebuilds the drawing from them and compares its
 * corners with the map itself.
 */
using System.Numerics;
using Plunge.Desktop.Rendering;
using Plunge.Engine.Mathematics;

namespace Plunge.Desktop.Tests.Rendering;

public class SpritePlacementTests
{
    // 100 design pixels per world unit, the camera at the origin.
    private static readonly Affine2 View = CameraView.WorldToDesign(Vector2.Zero, 6.4f);

    [Fact]
    public void The_view_puts_the_camera_in_the_middle_with_y_up()
    {
        var view = CameraView.WorldToDesign(new Vector2(1, 2), 6.4f);
        // The camera's own point lands on (360, 640). One unit right and one up from it adds 100
        // to x and takes 100 from y, since design y runs downwards.
        Assert.Equal(new Vector2(360, 640), view.TransformPoint(new Vector2(1, 2)));
        Assert.Equal(new Vector2(460, 540), view.TransformPoint(new Vector2(2, 3)));
    }

    /// <summary>
    /// The position is where the drawn picture's first corner lands. "Moved and scaled" sends the
    /// top left (-0.5, 0.5) to (0, 2.5), which is design (360, 390). A mirrored quad is drawn
    /// flipped, so its position comes from the bottom left instead.
    /// </summary>
    public static TheoryData<string, Affine2, Vector2, float, Vector2, bool> Cases => new()
    {
        // A 1 × 1 unit quad centred on its origin, from a 50 × 50 texel source: 2 pixels per texel.
        { "plain", Affine2.Identity, new Vector2(310, 590), 0f, new Vector2(2, 2), false },
        { "moved and scaled", new Affine2(2, 0, 0, 3, 1, 1), new Vector2(360, 390), 0f, new Vector2(4, 6), false },
        { "turned a quarter left", Affine2.Rotation(MathF.PI / 2), new Vector2(310, 690), -MathF.PI / 2, new Vector2(2, 2), false },
        { "mirrored in x", new Affine2(-1, 0, 0, 1, 0, 0), new Vector2(410, 690), MathF.PI, new Vector2(2, 2), true },
        { "mirrored in y", new Affine2(1, 0, 0, -1, 0, 0), new Vector2(310, 590), 0f, new Vector2(2, 2), true },
        { "turned half", Affine2.Rotation(MathF.PI), new Vector2(410, 690), MathF.PI, new Vector2(2, 2), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Placement_covers_the_local_quad(string name, Affine2 model, Vector2 position, float rotation, Vector2 scale, bool flip)
    {
        var p = SpritePlacement.Compute(View * model, -0.5f, -0.5f, 0.5f, 0.5f, 50, 50);
        Assert.True(Near(position, p.Position), $"{name}: position {p.Position}");
        // The remainder drops whole turns, so -π and π count as the same angle.
        Assert.True(MathF.Abs(MathF.IEEERemainder(rotation - p.Rotation, 2 * MathF.PI)) < 1e-4f, $"{name}: rotation {p.Rotation}");
        Assert.True(Near(scale, p.Scale), $"{name}: scale {p.Scale}");
        Assert.Equal(flip, p.FlipVertically);
    }

    [Fact]
    public void Every_corner_lands_where_the_map_sends_it()
    {
        // Turned, stretched and mirrored at once: the batch's drawing must match the map at all four corners.
        var model = Affine2.Rotation(0.7f) * new Affine2(-1.5f, 0, 0, 0.8f, 0.3f, -0.2f);
        // The model applies first and the view second; the other order would move and turn the
        // quad in design pixels.
        var toDesign = View * model;
        var p = SpritePlacement.Compute(toDesign, -0.2f, -0.4f, 0.8f, 0.6f, 40, 30);
        var r = Affine2.Rotation(p.Rotation);
        foreach (var (u, v) in new[] { (0f, 0f), (40f, 0f), (0f, 30f), (40f, 30f) })
        {
            // The batch flips by reading texel rows from the bottom.
            float sv = p.FlipVertically ? 30 - v : v;
            var drawn = p.Position + r.TransformVector(new Vector2(u * p.Scale.X, sv * p.Scale.Y));
            // Texel rows run down while local y runs up: v = 0 is the top edge at 0.6 and v = 30
            // the bottom at -0.4.
            var expected = toDesign.TransformPoint(new Vector2(-0.2f + u / 40f, 0.6f - v / 30f));
            Assert.True(Near(expected, drawn), $"texel ({u}, {v}): drawn {drawn}, expected {expected}");
        }
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
}
