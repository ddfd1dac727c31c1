/*
 * Checks how a ball's unlock progress moves and when the ball counts as unlocked. Progress is held
 * twice, in the catalogue entry and in the saved record, and an update has to change both.
 */
using Plunge.Engine;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.Tests.Persistence;

namespace Plunge.Game.Tests.Progression;

public class AssetControllerTests
{
    [Fact]
    public void Progress_never_goes_down_and_unlocking_raises_it_to_the_total()
    {
        var store = new MemoryPreferenceStore();
        // Thirty balls make id 23 valid while 99 and -1 stay outside the catalogue.
        var data = SavedDataFixture.Load(store, balls: 30);
        var assets = AssetController.Instance!;
        assets.UpdateBallUC(23, 9);
        assets.UpdateBallUC(23, 7);
        Assert.Equal(9, assets.ListBallData[23].UCCurrent);
        Assert.Equal(9, data.Data.BUCProgress[23]);

        assets.UnlockBall(23);
        Assert.True(assets.ListBallData[23].IsUnlocked);
        Assert.Equal(10, data.Data.BUCProgress[23]);
        Assert.DoesNotContain(23, data.Data.BallIDs); // owning is the caller's business

        assets.UpdateBallUC(99, 5); // not in the catalogue: ignored
        assets.UnlockBall(-1);
        // The refused id 99 must not stretch the list to 100 entries.
        Assert.Equal(30, data.Data.BUCProgress.Count);
    }

    [Fact]
    public void A_video_ball_reads_unlocked_after_its_last_video_and_not_before()
    {
        // Called only for its setup of the statics; the ball below is not part of the catalogue.
        SavedDataFixture.Load(new MemoryPreferenceStore());
        var ball = new BallData { ID = 1, UnlockBy = UnlockConditions.VideoReward, UCTotal = 3 };
        ball.UCCurrent = 2;
        Assert.False(ball.IsUnlocked);
        ball.UCCurrent = 3;
        Assert.True(ball.IsUnlocked);
    }
}
