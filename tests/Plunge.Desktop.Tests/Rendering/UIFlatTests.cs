using System.Numerics;
using Plunge.Desktop.Rendering;

namespace Plunge.Desktop.Tests.Rendering;

public class UIFlatTests
{
    [Theory]
    // scale x, scale y (screen pixels a texel), quad area (screen pixels), the one-level texture made already, drawn flat
    [InlineData(11.25f, 11.25f, 200_000f, false, true)]   // a panel's stretched middle
    [InlineData(1f, 1f, 400f, true, true)]                // its corners at their size, beside it
    [InlineData(1f, 1f, 400f, false, false)]              // a small icon at its size keeps its one texture
    [InlineData(0.99f, 3f, 200_000f, true, false)]        // narrower than its picture: smaller levels are sampled
    [InlineData(3f, 0.5f, 200_000f, true, false)]
    public void Only_a_quad_at_its_pictures_size_or_larger_samples_the_texture_without_smaller_levels(
        float sx, float sy, float area, bool hasFlat, bool flat)
    {
        Assert.Equal(flat, UIRenderer.DrawsFlat(new Vector2(sx, sy), area, hasFlat));
    }
}
