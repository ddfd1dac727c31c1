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
        // It comes up at the game over, while the player may still be tapping at the ball.
        armSeconds = 0.4f;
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
