using Plunge.Desktop.Rendering;

namespace Plunge.Desktop.Tests.Rendering;

/// <summary>
/// Which levels a blur's strength shows: the sharp picture only below one (it is drawn first and the blur
/// blended over it), a whole strength its one level alone, a fractional one the two around it.
/// </summary>
public class BlurPlanTests
{
    [Theory]
    [InlineData(-1f, 1, 0f, true)]
    [InlineData(0.25f, 1, 0.25f, true)]
    [InlineData(1f, 1, 1f, false)]
    [InlineData(1.5f, 2, 0.5f, false)]
    [InlineData(2f, 2, 1f, false)]
    [InlineData(2.75f, 3, 0.75f, false)]
    [InlineData(9f, BlurPlan.MaxLevels, 1f, false)]
    public void Strength_picks_the_levels_and_their_blend(float iterations, int levels, float weight, bool sharpBelow)
    {
        var plan = BlurPlan.For(iterations);

        Assert.Equal(levels, plan.Levels);
        Assert.Equal(weight, plan.Weight, 5);
        Assert.Equal(sharpBelow, plan.SharpBelow);
    }
}
