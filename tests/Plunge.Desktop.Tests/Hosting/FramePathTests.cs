using Plunge.Desktop.Hosting;
using Xunit;

namespace Plunge.Desktop.Tests.Hosting;

public class FramePathTests
{
    [Theory]
    [InlineData(720, 1280, false, true)]
    [InlineData(720, 1280, true, false)] // a screenshot or the share sheet's picture is read from the picture
    [InlineData(450, 800, false, false)]
    [InlineData(1280, 720, false, false)]
    [InlineData(721, 1280, false, false)]
    [InlineData(720, 1400, false, false)] // bars above and below: the letterbox scales from the picture
    [InlineData(360, 640, false, false)]
    public void Only_a_window_of_the_design_size_with_no_picture_wanted_is_drawn_straight_into(int width, int height, bool pictureWanted, bool direct) =>
        Assert.Equal(direct, FramePath.Direct(width, height, pictureWanted));
}
