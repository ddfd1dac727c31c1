using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>The prompt that asks the player to rate the game; its accept and decline actions are the screen controller's.</summary>
public sealed class UIRateUs : UIBaseScreen
{
    public UIRateUs()
    {
        screenID = ScreenID.Rate;
        tweenType = ScreenTween.Zoom;
        onBack = OnDecline;
    }

    public void OnAccept()
    {
        if (!IsShown) return;
        UIController.Instance?.OnRateUs();
        Hide();
    }

    public void OnDecline()
    {
        if (!IsShown) return;
        UIController.Instance?.OnCancelRateUs();
        Hide();
    }
}
