using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;

namespace Plunge.Game.UI.Screens;

// The two mission actions a tile's go control can be wired to.
public sealed partial class UIThemeCustomize
{
    /// <summary>Opens the page of social channel <paramref name="id"/> (0 photos, 1 messages, 2 videos, 3 community); opening it is the mission.</summary>
    public void OnMissionSocial(int id)
    {
        var done = new MissionSuccessEvent();
        done.AddListener(OnMissionSocialComplete);
        switch (id)
        {
            case 0: GlobalManager.LikePageInstagram(done.Invoke); break;
            case 1: GlobalManager.FollowTwitter(done.Invoke); break;
            case 2: GlobalManager.SubscribeYoutube(done.Invoke); break;
            case 3: GlobalManager.LikePageFacebook(done.Invoke); break;
        }
    }

    /// <summary>A social mission was done: its ball is won and becomes the ball in use; the mission screen stays and shows it done.</summary>
    public void OnMissionSocialComplete(int id)
    {
        if ((uint)id >= (uint)socialBallID.Length) return;
        int ball = socialBallID[id];
        var data = DataController.Instance;
        if ((uint)ball >= (uint)ballItems.Length || data == null) return;
        var item = ballItems[ball];
        if (!data.Data.BallIDs.Contains(ball)) data.Data.BallIDs.Add(ball);
        AssetController.Instance?.UnlockBall(ball);
        SelectBall(item);
        if (item.Data is { } e && missionUI != null && missionUI.IsShown)
            missionUI.SetUp(e.AvatarSprite, e.UCDesc, e.UCCurrent, e.UCTotal, null, item.missionCaption);
    }

    /// <summary>
    /// The play mission: straight into a run. From home a new run starts; from the game over it replays; from a
    /// paused run the run goes on (a second run cannot start on top of one in play).
    /// </summary>
    public void OnMissionPlay()
    {
        var ui = UIController.Instance;
        var stage = ui?.StageManager;
        if (ui == null || stage == null) return;
        missionUI?.Hide();
        switch (stage.Phase)
        {
            case RunPhase.Paused:
                ui.HideCustomizeThemeUI();
                ui.pauseUI?.OnResume();
                return;
            case RunPhase.Ready:
                stage.StartGame();
                ui.ShowGameUI();
                ui.HideCustomizeThemeUI();
                return;
            default:
                ui.HideGameOverUI();
                ui.HideCustomizeThemeUI();
                ui.ShowGameUI();
                stage.RestartGame();
                return;
        }
    }
}
