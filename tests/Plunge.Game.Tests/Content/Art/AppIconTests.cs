using Plunge.Game.Content.Art;

namespace Plunge.Game.Tests.Content.Art;

public sealed class AppIconTests
{
    public static TheoryData<int> Sizes => new(AppIcon.Sizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_theme_size_is_an_opaque_tile_with_the_ball_in_it(int size)
    {
        var icon = AppIcon.Draw(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        // The tile's centre is covered; at the small sizes that is the ball, a bright sky blue.
        int centre = (size / 2 * size + size / 2) * 4;
        Assert.Equal(255, icon.Pixels[centre + 3]);
        Assert.True(icon.Pixels[centre + 2] > icon.Pixels[centre], "the centre is the blue ball, not the navy tile");
        // The rounded corner stays clear, so the icon sits on any panel colour.
        Assert.True(icon.Pixels[3] < 32);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(2048)]
    public void Sizes_out_of_reason_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Draw(size));
}
