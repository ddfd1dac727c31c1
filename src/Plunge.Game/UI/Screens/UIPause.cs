using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>The screen over a paused run: resume, home and the ball shop.</summary>
public sealed class UIPause : UIBaseScreen
{
    public UIPause()
    {
        screenID = ScreenID.Pause;
        tweenType = ScreenTween.Zoom;
        onBack = OnResume;
    }

    /// <summary>The resume control: the run goes on, and the HUD's controls come back.</summary>
    public void OnResume()
    {
        var ui = UIController.Instance;
        if (!IsShown || ui == null) return;
        ui.StageManager?.ResumeGame();
        ui.gameUI?.OnResume();
        ui.CurrentScreenID = ScreenID.InGame;
    }

    /// <summary>The home control: the run is given up for the home screen over a fresh stage.</summary>
    public void OnHome()
    {
        var ui = UIController.Instance;
        if (!IsShown || ui == null) return;
        ui.ShowHomeUI(true);
        ui.HidePauseUI();
        ui.HideGameUI();
        ui.StageManager?.ResetStage();
    }

    public void OnShop() => UIController.Instance?.ShowCustomizeThemeUI();
}
