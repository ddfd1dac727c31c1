using Plunge.Engine.Core;
using Plunge.Engine.UI;
using Plunge.Game.Persistence;
using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>The end of a run: its score, the best score and the balance, with replay, home, the ball shop and stars for a video.</summary>
public sealed class UIGameOver : UIBaseScreen
{
    public const string BestScorePrefix = "BEST SCORE: ";

    public Transform? btnHome, btnReplay, btnTheme, btnVideoAds;
    public TextLabel? txtBestScore, txtScore, txtStar;

    public UIGameOver()
    {
        screenID = ScreenID.GameOver;
        tweenType = ScreenTween.Zoom;
        onBack = OnHome;
        armSeconds = 0.4f;
    }

    public override void Show()
    {
        var data = DataController.Instance?.Data;
        txtBestScore?.SetNumber(data?.BestScore ?? 0, BestScorePrefix);
        txtScore?.SetNumber(UIController.Instance?.StageManager?.Score ?? 0);
        txtStar?.SetNumber(data?.Star ?? 0);
        btnVideoAds?.GameObject.SetActive(true);
        base.Show();
    }

    /// <summary>The replay control: a new run on a fresh stage (once per showing, so a key and a click never replay twice).</summary>
    public void OnReplay()
    {
        var ui = UIController.Instance;
        if (!IsShown || ui == null) return;
        ui.HideGameOverUI();
        ui.ShowGameUI();
        ui.StageManager?.RestartGame();
    }

    /// <summary>The home control: the home screen over a fresh stage.</summary>
    public void OnHome()
    {
        var ui = UIController.Instance;
        if (!IsShown || ui == null) return;
        ui.HideGameOverUI();
        ui.ShowHomeUI(true);
        ui.StageManager?.ResetStage();
    }

    public void OnTheme() => UIController.Instance?.ShowCustomizeThemeUI();

    /// <summary>Stars for a video, once per game over: the control goes until the next one.</summary>
    public void OnVideoAds()
    {
        if (!IsShown) return;
        btnVideoAds?.GameObject.SetActive(false);
        UIController.Instance?.StageManager?.WatchVideoPlusStar();
    }
}
