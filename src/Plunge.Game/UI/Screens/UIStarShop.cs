using System.Globalization;
using Plunge.Engine.Core;
using Plunge.Engine.UI;
using Plunge.Game.Persistence;
using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>Stars for videos, over the ball shop when a ball costs more than the balance: each video watched to its end grants the reward.</summary>
public sealed class UIStarShop : UIBaseScreen
{
    public GameObject? btnVideoAds;
    public TextLabel? txtStar;

    /// <summary>Stars per video watched to its end.</summary>
    public int starReward = 25;

    private readonly ScreenVideo videos = new();
    private Action? onReward;

    public UIStarShop()
    {
        screenID = ScreenID.StarShop;
        tweenType = ScreenTween.Zoom;
        onBack = Hide;
    }

    public override void Show()
    {
        // Shown twice over, the record of the screen beneath would be lost.
        if (IsShown) return;
        if (txtStar != null) txtStar.Text = (DataController.Instance?.Data.Star ?? 0).ToString(CultureInfo.InvariantCulture);
        base.Show();
        videos.NewShowing();
    }

    /// <summary>Closes, and the screen beneath (the ball shop) counts as current again.</summary>
    public override void Hide()
    {
        PopupRecord.Restore(this);
        videos.NewShowing();
        base.Hide();
    }

    /// <summary>The watch-video control.</summary>
    public void WatchVideoPlusStar()
    {
        if (IsShown) videos.Show(onReward ??= OnRewardStar);
    }

    /// <summary>The video was watched to its end: the reward is saved, then the counters count it in.</summary>
    public void OnRewardStar()
    {
        var data = DataController.Instance;
        if (data == null) return;
        data.Data.AddStars(starReward);
        data.SaveData();
        UIController.Instance?.ShowStarsGain(starReward);
        (UIController.Instance?.customizeThemeUI as UIThemeCustomize)?.RefreshPrices();
    }
}
