/*
 * Checks that a share stays pending and asks for a picture of the next frame, while a second share
 * started meanwhile completes at once with a problem and leaves the first one's request standing.
 */
using Plunge.Desktop.Services;
using Xunit;

namespace Plunge.Desktop.Tests.Services;

public class ShareSheetTests
{
    [Fact]
    public async Task A_share_under_way_wants_the_next_frame_picture_and_a_second_is_refused()
    {
        var sheet = new DesktopShareSheet("/nonexistent-home", _ => null, () => new DateTime(2026, 1, 1));
        Assert.False(sheet.PictureWanted);

        var first = sheet.Share("a score");
        Assert.True(sheet.PictureWanted); // the window draws that frame into the picture, which can be read back
        Assert.False(first.IsCompleted);

        var second = sheet.Share("another");
        Assert.True(second.IsCompleted);
        Assert.NotNull((await second).Problem);
        Assert.True(sheet.PictureWanted);
    }
}
